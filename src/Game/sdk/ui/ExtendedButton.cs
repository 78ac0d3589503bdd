using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>A button with two more hooks: <see cref="onDown"/> after its own press handling, <see cref="onUp"/> after its release.</summary>
public class ExtendedButton : Button
{
    public Action onDown = static () => { };
    public Action onUp = static () => { };

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        onDown();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        onUp();
    }
}
