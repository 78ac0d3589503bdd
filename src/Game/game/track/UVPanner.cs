using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// The texture offset of a sliding surface (water). It only advances <see cref="Offset"/>: the course's surfaces are
/// drawn untextured, and rewriting the mesh's coordinates every frame made the whole mesh upload again each frame.
/// </summary>
public class UVPanner : Behaviour
{
    public float AnimationSpeed;
    public Vector2 UVPanDirection;
    public Vector2 UVScale = Vector2.One;
    public MeshFilter? MeshHolder;

    /// <summary>How far the surface's texture has slid, in texture units.</summary>
    public Vector2 Offset { get; private set; }

    protected override void Update() => Offset += UVPanDirection * AnimationSpeed * Time.DeltaTime;
}
