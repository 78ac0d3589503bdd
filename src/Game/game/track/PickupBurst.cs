using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>Sets up the pickup sparkle of a coin or key: a single burst, nothing emitted until it is played.</summary>
public class PickupBurst : Behaviour
{
    public Color Color = Color.White;
    public int Count = 12;

    protected override void Awake()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps == null) return;
        ps.Stop(true);
        ps.Loop = false;
        ps.Duration = 0.8f;
        ps.EmissionRate = 0f;
        ps.StartColor = Color;
        ps.StartSize = 0.16f;
        ps.StartSpeed = 3.5f;
        ps.StartLifetime = 0.6f;
        ps.AddBurst(0f, Count);
    }
}
