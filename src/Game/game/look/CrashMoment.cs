using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game.Look;

/// <summary>
/// The moment of a crash, while the camera holds still: a burst of dust (and sparks off a hard obstacle) at the
/// impact, coins next to it put away so nothing spins over the fallen rider, and the view darkening into the screen
/// that follows. A game reset undoes all of it. (The shadow follows the fallen body through the director.)
/// </summary>
public sealed class CrashMoment : Behaviour
{
    public Player? Player;
    public ParticleSystem? Dust;
    public ParticleSystem? Sparks;
    /// <summary>The darkening over the whole view, shown from a crash until the reset.</summary>
    public Image? Veil;

    private float m_SinceCrash = -1f;

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelFailed += OnLevelLost;
        GameManagerBase.OnLevelFailedNoContinue += OnLevelLost;
        GameManagerBase.OnGameReset += OnGameReset;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelFailed -= OnLevelLost;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelLost;
        GameManagerBase.OnGameReset -= OnGameReset;
    }

    /// <summary>True from a crash until the next reset.</summary>
    public bool Playing => m_SinceCrash >= 0f;

    // A lost level is a crash only when the rider has fallen (too few spins at the finish loses it too).
    private void OnLevelLost()
    {
        var player = Player;
        if (player == null || !player.m_HasFallen || Playing) return;
        Play(player.Transform.Position, player.LastCrash == eCrashMessages.Obstacle);
    }

    /// <summary>Starts the crash moment at <paramref name="i_Impact"/>; <paramref name="i_Hard"/> adds sparks.</summary>
    public void Play(Vector3 i_Impact, bool i_Hard)
    {
        var look = RideLook.Instance.Crash;
        m_SinceCrash = 0f;
        Burst(Dust, i_Impact, look.DustCount);
        if (i_Hard) Burst(Sparks, i_Impact + new Vector3(0f, 0.5f, 0f), look.SparkCount);
        PutAwayCoinsNear(i_Impact, look.ClearCoinsRadius, Halfspin.Engine.Camera.Main?.Transform.Position);
        SetVeil(0f);
    }

    private static void Burst(ParticleSystem? i_System, Vector3 i_At, int i_Count)
    {
        if (i_System == null || i_Count <= 0) return;
        i_System.Transform.Position = i_At;
        i_System.Clear();
        i_System.Play();
        i_System.Emit(i_Count);
    }

    /// <summary>
    /// Puts away the coins round the impact and those between the camera and it, so that nothing hangs over the
    /// fallen rider or in front of the still camera.
    /// </summary>
    private static void PutAwayCoinsNear(Vector3 i_At, float i_Radius, Vector3? i_Camera)
    {
        if (PipeManager.Instance?.CurrPipe is not { } pipe) return;
        foreach (var coin in pipe.Coins)
        {
            if (coin == null) continue;
            var p = coin.Transform.Position;
            bool near = Vector3.Distance(p, i_At) <= i_Radius;
            bool inView = i_Camera is { } eye && CrashMath.DistanceToSegment(p, eye, i_At) <= i_Radius * 0.5f;
            if (!near && !inView) continue;
            coin.CoinObject?.SetActive(false);
            if (coin.Collider != null) coin.Collider.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!Playing) return;
        var look = RideLook.Instance.Crash;
        m_SinceCrash += Time.UnscaledDeltaTime;
        float t = look.FadeDuration > 0f ? Mathf.Clamp01((m_SinceCrash - look.FadeDelay) / look.FadeDuration) : (m_SinceCrash >= look.FadeDelay ? 1f : 0f);
        SetVeil(t * t * (3f - 2f * t) * look.FadeOpacity);
    }

    private void OnGameReset()
    {
        m_SinceCrash = -1f;
        SetVeil(0f);
        Dust?.Clear();
        Sparks?.Clear();
    }

    private void SetVeil(float i_Alpha)
    {
        if (Veil == null) return;
        Veil.Color = new Color(0.02f, 0.02f, 0.05f, i_Alpha);
        Veil.GameObject.SetActive(i_Alpha > 0.001f);
    }
}

public static class CrashMath
{
    /// <summary>Distance from <paramref name="i_Point"/> to the segment from <paramref name="i_A"/> to <paramref name="i_B"/>.</summary>
    public static float DistanceToSegment(Vector3 i_Point, Vector3 i_A, Vector3 i_B)
    {
        var ab = i_B - i_A;
        float len = ab.LengthSquared();
        float t = len > 1e-8f ? Mathf.Clamp01(Vector3.Dot(i_Point - i_A, ab) / len) : 0f;
        return Vector3.Distance(i_Point, i_A + ab * t);
    }
}
