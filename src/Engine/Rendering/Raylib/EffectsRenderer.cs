/*
 * Draws every registered particle system and trail in two passes, alpha-blended ones first and
 * additive ones second, by feeding vertices to raylib's batch. Draw changes the depth and culling
 * state, hands each system to DrawParticles and each trail to DrawTrail, then puts the state back.
 * SceneRenderer calls it while the camera's 3D matrices are loaded, so all vertices are given in
 * world space. DrawTrail relies on FadeAlong having filled the shared s_Fade buffer for that same
 * trail, which ties the code to one thread and one trail at a time.
 */
using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// Particles as camera-facing quads (or streaks along their velocity) and trails as strips facing the camera or lying on
/// the surface they were recorded on, blended over the scene without writing depth.
/// </summary>
internal static class EffectsRenderer
{
    public static void Draw(Camera camera, Rl.Texture2D particleTexture)
    {
        var systems = RenderRegistry.ParticleSystems;
        var trails = RenderRegistry.Trails;
        if (systems.Count == 0 && trails.Count == 0) return;
        // Batched vertices reach GL only on a flush, while state changes act at once. Without this
        // flush, earlier geometry still waiting would be drawn with depth writes and culling off.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var camPos = camera.Transform.Position;

        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            bool begun = false;
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if (ps.Additive != additive || ps.ParticleCount == 0) continue;
                // The blend mode is switched on by the first system or trail that needs it, and
                // both loops share the flag, so a pass with nothing to draw changes no state and
                // EndBlendMode runs once per Begin.
                if (!begun) { Begin(additive); begun = true; }
                DrawParticles(ps, camera, right, up, camPos, particleTexture);
            }
            for (int i = 0; i < trails.Count; i++)
            {
                var tr = trails[i];
                if (tr.Additive != additive || tr.PositionCount == 0) continue;
                if (!begun) { Begin(additive); begun = true; }
                DrawTrail(tr, camPos);
            }
            if (begun) EndBlendMode();
        }
        // Flushes the effects while their state still holds; restoring first would draw them with
        // culling and depth writes on.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private static void Begin(bool additive) => BeginBlendMode(additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);

    private static void DrawParticles(ParticleSystem ps, Camera camera, Vector3 right, Vector3 up, Vector3 camPos, Rl.Texture2D texture)
    {
        bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var world = ps.Transform.LocalToWorldMatrix;
        // World-space particles ignore the transform's scale. The absolute value keeps a mirrored
        // transform from giving a negative size, which the h test below would skip.
        float scale = local ? MathF.Abs(ps.Transform.LossyScale.X) : 1f;
        var particles = ps.Particles;
        // Texture after Begin: a change of draw mode resets the batch's texture.
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.SetTexture(ps.SquareSprites ? Rl.Rlgl.GetTextureIdDefault() : texture.Id);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var pos = local ? Vector3.Transform(p.Position, world) : p.Position;
            // Half the drawn width: a size of 0.4 under a scale of 2 gives 0.4 to each side of the
            // centre.
            float h = ps.SizeOf(p) * scale * 0.5f;
            if (h <= 0f) continue;
            // Like meshes, particles fade out before they can fill the lens (the camera's own speed lines never get that close).
            float near = camera.NearFadeAt(Vector3.Distance(pos, camPos) - h, h);
            if (near <= 0f) continue;
            var color = ps.ColorOf(p);
            var c = RlConvert.ToRl(near < 1f ? color.WithAlpha(color.A * near) : color);
            Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // The streak runs from where the particle was StretchSeconds ago to where it is now:
            // at speed 10 and 0.05 seconds it is 0.5 long.
            if (ps.StretchSeconds > 0f)
            {
                var velocity = local ? Vector3.TransformNormal(p.Velocity, world) : p.Velocity;
                var tail = pos - velocity * ps.StretchSeconds;
                var along = pos - tail;
                // Perpendicular to both the motion and the line of sight, so the streak turns its
                // broad side to the camera. It vanishes when the particle is still or moves
                // straight along that line, and the plain quad below is drawn instead.
                var across = Vector3.Cross(along, pos - camPos);
                if (across.LengthSquared() > 1e-12f)
                {
                    across = Vector3.Normalize(across) * h;
                    // With u fixed at 0.5 the texture varies only across the streak, not along its
                    // length.
                    Vertex(tail - across, 0.5f, 1f);
                    Vertex(tail + across, 0.5f, 0f);
                    Vertex(pos + across, 0.5f, 0f);
                    Vertex(pos - across, 0.5f, 1f);
                    continue;
                }
            }
            var r = right * h;
            var u = up * h;
            Vertex(pos - r - u, 0f, 1f);
            Vertex(pos + r - u, 1f, 1f);
            Vertex(pos + r + u, 1f, 0f);
            Vertex(pos - r + u, 0f, 0f);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rl.Rlgl.TexCoord2f(u, t);
        Rl.Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Scratch space overwritten for each trail and kept between frames to avoid allocating.
    /// Entries past the current trail's count are leftovers.
    /// </summary>
    private static float[] s_Fade = new float[64];

    private static void DrawTrail(TrailRenderer tr, Vector3 camPos)
    {
        int n = tr.PositionCount;
        var head = tr.Transform.Position;
        // An emitting trail gets one extra point, index n, at the object's current position, so it
        // reaches the object between recordings. It is left out within 0.0001 units of the newest
        // recorded point. Needs n of at least 1, which Draw ensures.
        bool withHead = tr.Emitting && Vector3.DistanceSquared(head, tr.GetPosition(n - 1)) > 1e-8f;
        int count = withHead ? n + 1 : n;
        if (count < 2) return;
        FadeAlong(tr, count, n, head);
        bool flat = tr.Alignment == TrailAlignment.Surface;
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.SetTexture(Rl.Rlgl.GetTextureIdDefault());
        var prev = PointAt(tr, 0, n, head);
        float prevT = s_Fade[0];
        for (int i = 1; i < count; i++)
        {
            var cur = PointAt(tr, i, n, head);
            float curT = s_Fade[i];
            var dir = cur - prev;
            // The live head has no recorded entry to ask about, so it counts as joined to the
            // newest point.
            bool joined = i >= n || !tr.StartsPiece(i);
            // Skips gaps between pieces, segments too short to have a direction, and those fully
            // faded at both ends. prev must still advance, or the next segment would bridge the
            // gap.
            if (!joined || dir.LengthSquared() < 1e-10f || prevT >= 1f && curT >= 1f) { prev = cur; prevT = curT; continue; }
            // Crossing the direction with the surface normal keeps the strip's width in the
            // surface; crossing it with the line of sight turns the strip to the camera.
            var across = flat ? NormalAt(tr, i, n) : (prev + cur) * 0.5f - camPos;
            var side = Vector3.Cross(dir, across);
            // A segment parallel to that vector gives a near-zero cross product, which would
            // normalize to garbage, so a fixed axis stands in.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : VectorMath.Right;
            var a0 = side * (tr.WidthAt(prevT) * 0.5f);
            var a1 = side * (tr.WidthAt(curT) * 0.5f);
            var c0 = RlConvert.ToRl(tr.ColorAt(prevT));
            var c1 = RlConvert.ToRl(tr.ColorAt(curT));
            Tri(prev - a0, c0, prev + a0, c0, cur + a1, c1);
            Tri(prev - a0, c0, cur + a1, c1, cur - a1, c1);
            prev = cur;
            prevT = curT;
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>Fade of each drawn point, 0 at the head to 1 gone: by age, and by distance from the head when the trail has a length.</summary>
    private static void FadeAlong(TrailRenderer tr, int count, int n, Vector3 head)
    {
        // Growing to at least double keeps reallocations rare: 100 points in a buffer of 64 give
        // 128. Nothing is copied over, since the loop below writes all count entries.
        if (s_Fade.Length < count) s_Fade = new float[Math.Max(count, s_Fade.Length * 2)];
        float length = 0f;
        var next = PointAt(tr, count - 1, n, head);
        // Walks from newest to oldest so that length is the path distance back from the head; the
        // first step adds zero.
        for (int i = count - 1; i >= 0; i--)
        {
            var p = PointAt(tr, i, n, head);
            length += Vector3.Distance(p, next);
            next = p;
            float t = i < n ? tr.AgeOf(i) : 0f;
            // The stronger fade wins: at age 0.5, a point 3 units back on a trail of length 4 gets
            // 0.75.
            if (tr.MaxLength > 0f) t = MathF.Max(t, Mathf.Clamp01(length / tr.MaxLength));
            s_Fade[i] = t;
        }
    }

    // Index 0 is the oldest point; the last one (when emitting) is the object's current position.
    private static Vector3 PointAt(TrailRenderer tr, int i, int n, Vector3 head) => i < n ? tr.GetPosition(i) : head;
    private static Vector3 NormalAt(TrailRenderer tr, int i, int n) => i < n ? tr.GetNormal(i) : tr.Transform.Up;

    private static void Tri(Vector3 a, Rl.Color ca, Vector3 b, Rl.Color cb, Vector3 c, Rl.Color cc)
    {
        V(a, ca); V(b, cb); V(c, cc);
    }

    private static void V(Vector3 p, Rl.Color c)
    {
        // Colour and texture coordinate must come before the position, because Vertex3f stores the
        // vertex with whatever values are current.
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rl.Rlgl.TexCoord2f(0.5f, 0.5f);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
