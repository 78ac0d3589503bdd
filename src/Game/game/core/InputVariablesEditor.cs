namespace Varnik.Game;

/// <summary>Drag tuning of the touch input; air rotation runs at the spin speed, so nothing reads it.</summary>
public class InputVariablesEditor
{
    public bool DragToRotateOnAir = true;
    public bool UseDeltaDrag = true;
    public float StaticDragMultiplier = 0.1f;
    public float DragMultiplierOnGround = 1f;
    public float DragMultiplierOnAir = 1f;
}
