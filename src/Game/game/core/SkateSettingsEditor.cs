using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>The board's look, applied by the rider.</summary>
public class SkateSettingsEditor
{
    /// <summary>The board material's "_Color".</summary>
    public Color SkateColor;
    /// <summary>The board material's "_EmissionColor".</summary>
    public Color SkateEmitColor;
    public Gradient RisingFireColorOverLifeTime = new();
    public Color GlowStartColor;
    public Gradient GlowColorOverLifeTime = new();

    /// <summary>Re-applies the look to the rider the game manager holds.</summary>
    public void UpdateSkateSettings() => GameManager.Instance.Player?.SetSkateSettings();
}
