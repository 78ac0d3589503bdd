namespace Halfspin.Engine;

/// <summary>
/// The drawing surface in pixels. The window host sets the size every frame; headless runs keep the
/// portrait default (or what a test sets) so layout and projection behave as on a phone.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static Rect? s_SafeAreaOverride;

    static Screen() => Runtime.RegisterEngineReset(Reset);

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The part of the screen not covered by notches or system bars, in pixels from the bottom-left.</summary>
    public static Rect SafeArea
    {
        get
        {
            var full = new Rect(0, 0, Width, Height);
            if (s_SafeAreaOverride is not { } r) return full;
            // Keep the override inside the screen even after a resize.
            float x0 = Math.Clamp(r.XMin, 0, Width), y0 = Math.Clamp(r.YMin, 0, Height);
            float x1 = Math.Clamp(r.XMax, x0, Width), y1 = Math.Clamp(r.YMax, y0, Height);
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>Bumps whenever the size or safe area changes, so layouts know to recompute.</summary>
    public static int Version { get; private set; }

    /// <summary>Sets the surface size (the host does this; tests use it to lay out for a given device).</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Simulates a device with a notch or rounded corners; null restores the full screen.</summary>
    public static void SetSafeArea(Rect? safeArea)
    {
        s_SafeAreaOverride = safeArea;
        Version++;
    }

    private static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        s_SafeAreaOverride = null;
        Version++;
    }
}
