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
        foreach (var p in ps.GetComponentsInChildren<ParticleSystem>(true)) p.Simulate(0f, restart: true);
        playing = true;
    }

    public void Stop() => playing = false;

    protected override void FixedUpdate()
    {
        if (!playing || ps == null) return;
        foreach (var p in ps.GetComponentsInChildren<ParticleSystem>(true)) p.Simulate(Time.FixedDeltaTime, restart: false);
    }
}
