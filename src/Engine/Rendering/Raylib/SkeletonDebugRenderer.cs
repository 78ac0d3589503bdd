/*
 * Draws a sphere at each bone of the built skeletons and a line to its parent, with depth testing
 * off so meshes can't hide them.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>Bones of every enabled skeleton as lines from joint to joint, over the scene, while the F3 view is on.</summary>
internal static class SkeletonDebugRenderer
{
    private static readonly Rl.Color s_Bone = new(255, 230, 40, 255);
    private static readonly Rl.Color s_Joint = new(255, 60, 200, 255);

    public static void Draw()
    {
        if (!Physics.DebugDraw || RenderRegistry.Skeletons.Count == 0) return;
        // Flushes what is already batched, which would otherwise be drawn without the depth test.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthTest();
        foreach (var k in RenderRegistry.Skeletons)
        {
            if (!k.IsBuilt) continue;
            for (int i = 0; i < HumanBones.Count; i++)
            {
                var bone = k.Bone((HumanBone)i);
                int parent = HumanBones.Parent((HumanBone)i);
                if (parent >= 0) DrawLine3D(k.Bone((HumanBone)parent).Position, bone.Position, s_Bone);
                DrawSphere(bone.Position, 0.015f, s_Joint);
            }
        }
        // Bones must be flushed before depth testing returns, or scene geometry could cover them.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthTest();
    }
}
