using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>A particle effect advanced by whole physics steps, so its look does not depend on the frame rate.</summary>
public class FixedStepParticles : Behaviour
{
    public ParticleSystem? ps;
    public bool playing;

    public void Play()
    {
        if (ps == null) return;
        ps.Simulate(0f, withChildren: true, restart: true);
        playing = true;
    }

    public void Stop() => playing = false;

    protected override void FixedUpdate()
    {
        if (!playing || ps == null) return;
        ps.Simulate(Time.FixedDeltaTime, withChildren: true, restart: false);
    }
}
