using System.Numerics;

namespace Varnik.Game;

/// <summary>The follow camera, and the skies of normal (index 0) and secret (index 1) levels.</summary>
public class CameraVariablesEditor
{
    public float DistanceFromPlayer = 5f;
    public float DistanceFromGround = 3f;
    public float CameraYRot;
    public float CameraXRotMultipliedBySpeed;
    public Vector2 CameraXRotLerpSpeedHeightLerp = new(6f, 20f);
    public Vector2 CameraXRotLerpSpeed = new(2f, 2f);
    public float CameraXRotLerpSpeedGrounded = 2f;
    public SkyMaterial[] Skyboxes = [];
    public Vector2 CameraXRotLimits;
    public float CameraXRotLimitOnGrind;
    public Vector3 LookAtOffset;
}
