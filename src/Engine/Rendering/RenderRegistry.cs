/*
 * Holds shared lists that components such as TrailRenderer join and leave, and that drawing code
 * walks; an engine reset empties them in place.
 */
namespace Halfspin.Engine;

/// <summary>What is enabled and drawable right now; components add themselves on enable and leave on disable.</summary>
internal static class RenderRegistry
{
    public static readonly List<MeshRenderer> MeshRenderers = new(256);
    public static readonly List<Camera> Cameras = new(4);
    public static readonly List<Light> Lights = new(4);
    public static readonly List<ParticleSystem> ParticleSystems = new(32);
    public static readonly List<TrailRenderer> Trails = new(16);
    public static readonly List<Skeleton> Skeletons = new(4);

    static RenderRegistry() => Runtime.RegisterEngineReset(Reset);

    /// <summary>
    /// The empty body is enough: a first call runs the static constructor, registering Reset before
    /// any list is used.
    /// </summary>
    public static void Touch() { }

    private static void Reset()
    {
        MeshRenderers.Clear();
        Cameras.Clear();
        Lights.Clear();
        ParticleSystems.Clear();
        Trails.Clear();
        Skeletons.Clear();
    }
}
