using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>An authoring action: every label under this node, hidden ones included, takes <see cref="Font"/>.</summary>
public class FontChanger : Behaviour
{
    public Font? Font;

    public void ChangeFont()
    {
        if (Font == null) return;
        foreach (var label in GetComponentsInChildren<Text>(includeInactive: true))
        {
            label.Font = Font;
            // The normal style: rich-text bold runs still pick the font's heavier face.
            label.Value = label.Value;
        }
    }
}
