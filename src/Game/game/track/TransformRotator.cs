using Halfspin.Engine;

namespace Varnik.Game.Track;

public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>Turns its object about one of its own axes at a steady number of rotations per minute.</summary>
public class TransformRotator : Behaviour
{
    public float m_RotationsPerMinute;
    public bool m_IsCounterClockWise;
    public RotationAxis m_RotationAxis;

    protected override void Update()
    {
        float degrees = m_RotationsPerMinute * Time.DeltaTime * 6f;
        if (m_IsCounterClockWise) degrees = -degrees;
        var axis = m_RotationAxis switch
        {
            RotationAxis.X => VectorMath.Right,
            RotationAxis.Y => VectorMath.Up,
            _ => VectorMath.Forward,
        };
        Transform.Rotate(axis, degrees, Space.Self);
    }
}

/// <summary>Turns its object in its own frame by Euler angles per second.</summary>
public class SimpleRotatorV2 : Behaviour
{
    public float Speed;
    public System.Numerics.Vector3 RotationVector;

    protected override void Update() => Transform.Rotate(RotationVector * Speed * Time.DeltaTime, Space.Self);
}
