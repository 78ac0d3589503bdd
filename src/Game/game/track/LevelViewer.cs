using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// Shows one course on its own: its scenery theme, the sky and fog of normal or secret levels, light, and a camera
/// flying slowly along the course. For looking at levels (App --level N); nothing of the game's flow runs.
/// </summary>
public static class LevelViewer
{
    public const string SceneName = "Level Viewer";

    /// <summary>"7" is normal level 7, "s2" secret level 2 (as the player counts them).</summary>
    public static bool TryParse(string? i_Text, out bool o_Secret, out int o_Number, out string o_Error)
    {
        o_Secret = false;
        o_Number = 0;
        o_Error = "";
        var text = (i_Text ?? "").Trim().ToLowerInvariant();
        if (text.StartsWith('s'))
        {
            o_Secret = true;
            text = text[1..];
        }
        var levels = GameConfig.Instance.Levels;
        int count = o_Secret ? levels.SecretLevelsData.Length : levels.LevelsData.Length;
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out o_Number) || o_Number < 1 || o_Number > count)
        {
            o_Error = $"--level expects a level from 1 to {levels.LevelsData.Length}, or s1 to s{levels.SecretLevelsData.Length} for a secret level, not '{i_Text}'";
            return false;
        }
        return true;
    }

    /// <summary>Loads the viewer scene for a level; false (with the reason logged) when its template does not load.</summary>
    public static bool Load(bool i_Secret, int i_Number)
    {
        var levels = GameConfig.Instance.Levels;
        var entry = (i_Secret ? levels.SecretLevelsData : levels.LevelsData)[i_Number - 1];
        if (!LevelTemplate.TryLoad(entry.LevelPath, out var template, out string error))
        {
            Log.Error("LevelViewer: " + error);
            return false;
        }
        Scene.Load(SceneName, () => Build(template!, i_Secret));
        return true;
    }

    private static void Build(LevelTemplate i_Level, bool i_Secret)
    {
        CourseLayers.EnsureDefined();
        var skies = GameConfig.Instance.Camera.Skyboxes;
        if (skies.Length > 0)
        {
            var sky = skies[Math.Min(i_Secret ? 1 : 0, skies.Length - 1)];
            RenderSettings.Skybox = Material.Sky(sky.TopColor, sky.BottomColor);
            RenderSettings.FogColor = sky.BottomColor;
        }
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 260f;
        RenderSettings.AmbientLight = i_Secret ? new Color(0.45f, 0.4f, 0.6f) : new Color(0.5f, 0.52f, 0.58f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = VectorMath.Euler(48f, -30f, 0f);
        sun.Color = i_Secret ? new Color(0.85f, 0.75f, 1f) : new Color(1f, 0.96f, 0.88f);

        // The course wakes without its run-time rules (the key and coin rules read the saved game).
        var holder = new GameObject("Course");
        holder.SetActive(false);
        var root = i_Level.Instantiate(holder.Transform);
        var pipe = root.GetComponent<Pipe>();
        if (pipe != null) pipe.Enabled = false;
        holder.SetActive(true);

        int theme = pipe?.ThemeToSelect ?? -1;
        if (theme >= 0)
        {
            if (LevelTemplate.TryLoad($"{PipeManager.k_ThemesFolder}/theme_{theme}", out var scenery, out string error)) scenery!.Instantiate();
            else Log.Error("LevelViewer: " + error);
        }

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 600f;
        var fly = cam.AddComponent<FlyThroughCamera>();
        fly.Course = pipe;
    }
}

/// <summary>A camera gliding along a course from its start flag to its end flag and round again, a little to one side.</summary>
public class FlyThroughCamera : Behaviour
{
    public Pipe? Course;
    /// <summary>Metres per second along the course.</summary>
    public float Speed = 6f;
    public float Height = 7.5f;
    public float Behind = 13f;
    public float Side = 7f;

    private float m_Z;
    private float m_EndZ;
    private float m_Ground;

    protected override void Start()
    {
        var start = Course?.StartFlag?.Position ?? Vector3.Zero;
        m_EndZ = Course?.EndFlag?.Position.Z ?? 200f;
        m_Z = start.Z - 4f;
        m_Ground = start.Y;
        Place(1f);
    }

    protected override void LateUpdate()
    {
        m_Z += Speed * Time.DeltaTime;
        if (m_Z > m_EndZ + 10f) m_Z = (Course?.StartFlag?.Position.Z ?? 0f) - 4f;
        Place(Time.DeltaTime);
    }

    private void Place(float dt)
    {
        // Follow the height of the ride surface ahead, smoothly, so jumps and drops read.
        int ground = Layers.GetMask(CourseLayers.Ground);
        if (Physics.Raycast(new Vector3(0, 200f, m_Z + 6f), VectorMath.Down, out var hit, 400f, ground))
            m_Ground = Mathf.Lerp(m_Ground, hit.Point.Y, Mathf.Clamp01(dt * 1.5f));
        float sway = Side + MathF.Sin(m_Z * 0.03f) * 2.5f;
        var target = new Vector3(0, m_Ground + 0.5f, m_Z + 10f);
        Transform.Position = new Vector3(sway, m_Ground + Height, m_Z - Behind);
        Transform.LookAt(target);
    }
}
