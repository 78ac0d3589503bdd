/*
 * Each update callback checks the chosen phase and passes its own time step to one shared turn, so
 * a node is turned from a single phase and its pace doesn't depend on the frame rate.
 */
using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim.Roulette;

/// <summary>Turns its node steadily, in degrees per second about <see cref="RotationVector"/>, in the update phase chosen.</summary>
public class SimpleRotator : Behaviour
{
    public eUpdateType UpdateType;
    public float Speed = 1f;
    /// <summary>
    /// Degrees per second on each axis, multiplied by Speed: its length counts, not just its
    /// direction.
    /// </summary>
    public Vector3 RotationVector = new(0f, 0f, 30f);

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

    private void Turn(float i_Step)
    {
        // Degrees to radians: with the defaults, a 0.02 s step gives 0.6 degrees, about 0.0105
        // rad, on z.
        var euler = RotationVector * (Speed * i_Step * MathF.PI / 180f);
        // Yaw, pitch, roll take y, x, z in that order; multiplying on the right turns the node
        // about its own axes.
        Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(euler.Y, euler.X, euler.Z);
    }
}
