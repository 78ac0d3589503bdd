using Halfspin.Engine;

namespace Varnik.Game.Look;

/// <summary>One-shot particle effects of the ride's look, built in code: the crash's dust and sparks, the finish's confetti.</summary>
public static class Bursts
{
    /// <summary>Soft puffs that billow up from an impact and thin out.</summary>
    public static ParticleSystem Dust(Transform i_Parent)
    {
        var ps = Make(i_Parent, "Crash Dust");
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.4f;
        ps.StartSpeed = 2.2f;
        ps.StartVariance = 0.5f;
        ps.StartSize = 0.45f;
        ps.StartLifetime = 0.9f;
        ps.StartColor = new Color(0.86f, 0.82f, 0.74f, 0.55f);
        ps.StartColorMax = new Color(0.95f, 0.92f, 0.86f, 0.4f);
        ps.GravityModifier = -0.05f;
        ps.Drag = 2.5f;
        ps.ColorOverLifetime = Fade(0.5f);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        // The half-sphere of puffs opens upwards.
        ps.Transform.Rotation = VectorMath.FromToRotation(VectorMath.Forward, VectorMath.Up);
        return ps;
    }

    /// <summary>Bright sparks thrown off a hard obstacle, falling fast.</summary>
    public static ParticleSystem Sparks(Transform i_Parent)
    {
        var ps = Make(i_Parent, "Crash Sparks");
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartSpeed = 6f;
        ps.StartVariance = 0.5f;
        ps.StartSize = 0.09f;
        ps.StartLifetime = 0.45f;
        ps.StartColor = new Color(1f, 0.85f, 0.4f);
        ps.StartColorMax = new Color(1f, 0.55f, 0.15f);
        ps.GravityModifier = 1.2f;
        ps.Additive = true;
        ps.ColorOverLifetime = Fade(0.6f);
        ps.StretchSeconds = 0.03f;
        return ps;
    }

    /// <summary>Paper squares in several colours, thrown up and fluttering down slowly.</summary>
    public static ParticleSystem Confetti(Transform i_Parent, FinishLook i_Look)
    {
        var ps = Make(i_Parent, "Finish Confetti");
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 40f;
        ps.ShapeRadius = 1.5f;
        ps.StartSpeed = i_Look.ConfettiSpeed;
        ps.StartVariance = 0.4f;
        ps.StartSize = i_Look.ConfettiSize;
        ps.StartLifetime = i_Look.ConfettiLife;
        ps.GravityModifier = 0.35f;
        ps.Drag = 1.2f;
        ps.MaxParticles = Math.Max(i_Look.ConfettiCount * 3, 64);
        ps.SquareSprites = true;
        ps.ColorOverLifetime = Fade(0.85f);
        return ps;
    }

    private static ParticleSystem Make(Transform i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.EmissionRate = 0f;
        ps.Duration = 0.5f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    /// <summary>Full colour until <paramref name="i_HoldUntil"/> of the life, then fading out.</summary>
    private static Gradient Fade(float i_HoldUntil) =>
        new([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, i_HoldUntil), new GradientAlphaKey(0f, 1f)]);
}
