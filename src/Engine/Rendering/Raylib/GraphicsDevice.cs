using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// The GPU side of rendering, alive while a window is open: the lit shader, the particle sprite and the
/// caches. Headless runs never create it, so nothing draws and no GL call is made.
/// </summary>
internal sealed class GraphicsDevice
{
    private readonly LitShader m_Shader;
    private readonly Rl.Texture2D m_ParticleTexture;
    private readonly SceneRenderer m_Scene;
    private readonly UiRenderer m_Ui = new();

    public static GraphicsDevice? Current { get; private set; }

    private GraphicsDevice()
    {
        m_Shader = new LitShader();
        if (!m_Shader.IsValid) Log.Error("Lit shader failed to compile; meshes draw with raylib's default shader");
        var dot = GenImageGradientRadial(64, 64, 0f, new Rl.Color { R = 255, G = 255, B = 255, A = 255 }, new Rl.Color { R = 255, G = 255, B = 255, A = 0 });
        m_ParticleTexture = LoadTextureFromImage(dot);
        UnloadImage(dot);
        SetTextureFilter(m_ParticleTexture, Rl.TextureFilter.Bilinear);
        m_Scene = new SceneRenderer(m_Shader, m_ParticleTexture);
    }

    /// <summary>Creates the device; call after the window opened.</summary>
    public static GraphicsDevice Open() => Current ??= new GraphicsDevice();

    public int DrawnMeshes => m_Scene.DrawnMeshes;

    /// <summary>Draws the frame: the main camera's view (or a plain background), then the UI.</summary>
    public void RenderFrame()
    {
        var camera = Camera.Main;
        if (camera != null) m_Scene.Render(camera);
        else ClearBackground(new Rl.Color { R = 0, G = 0, B = 0, A = 255 });
        m_Ui.Render();
        GpuMeshCache.EndFrame();
    }

    public void Close()
    {
        GpuMeshCache.UnloadAll();
        GpuTextureCache.UnloadAll();
        FontAtlasCache.UnloadAll();
        UnloadTexture(m_ParticleTexture);
        m_Shader.Unload();
        Current = null;
    }
}

/// <summary>Draws at the frame loop's render phase while a graphics device is open.</summary>
internal sealed class RenderSystem : IFrameSystem
{
    public static readonly RenderSystem Instance = new();
    public int Order => FrameSystemOrder.Rendering;

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.Render) GraphicsDevice.Current?.RenderFrame();
    }
}
