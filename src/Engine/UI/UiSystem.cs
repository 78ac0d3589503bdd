namespace Halfspin.Engine;

/// <summary>At the start of each frame: fits canvases to the screen, applies safe areas and routes the pointer.</summary>
internal sealed class UiSystem : IFrameSystem
{
    public static readonly UiSystem Instance = new();

    static UiSystem()
    {
        Runtime.RegisterEngineReset(static () => Runtime.RegisterSystem(Instance));
        Runtime.RegisterSystem(Instance);
    }

    public static void Install() => Input.Install();

    public int Order => FrameSystemOrder.Ui;

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.FrameStart) return;
        RefreshLayout();
        EventSystem.Process();
    }

    /// <summary>Brings every canvas up to date with the screen (also done before drawing).</summary>
    public static void RefreshLayout()
    {
        var canvases = UiRegistry.Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].RefreshIfScreenChanged();
        var safe = UiRegistry.SafeAreas;
        for (int i = 0; i < safe.Count; i++) safe[i].Apply();
    }
}
