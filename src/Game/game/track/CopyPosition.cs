using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>Keeps one screen rectangle on top of another, with the same size.</summary>
public class CopyPosition : Behaviour
{
    public RectTransform? RectNode;
    public RectTransform? OriginalNode;

    protected override void Update()
    {
        if (RectNode == null || OriginalNode == null) return;
        RectNode.Transform.Position = OriginalNode.Transform.Position;
        RectNode.SizeDelta = OriginalNode.SizeDelta;
    }
}

/// <summary>Keeps its own object where a screen rectangle is.</summary>
public class CopyPosition_v2 : Behaviour
{
    public RectTransform? OriginalNode;

    protected override void Update()
    {
        if (OriginalNode != null) Transform.Position = OriginalNode.Transform.Position;
    }
}
