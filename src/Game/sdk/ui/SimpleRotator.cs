using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Turns its object in its own frame by <see cref="RotationVector"/> × <see cref="Speed"/> degrees a second, on the tick chosen.</summary>
public class SimpleRotator : Behaviour
{
    public eUpdateType UpdateType;
    public float Speed = 1f;
    public Vector3 RotationVector;

    protected override void Update()
    {
        if (UpdateType == eUpdateType.EveryFrame) Turn(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (UpdateType == eUpdateType.EveryPhysicsStep) Turn(Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (UpdateType == eUpdateType.EveryFrameLate) Turn(Time.DeltaTime);
    }

    private void Turn(float i_Seconds) => Transform.Rotate(RotationVector * Speed * i_Seconds, Space.Self);
}
