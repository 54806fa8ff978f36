using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class ParticleEmissionTests
{
    [Fact]
    public void An_effect_emits_its_burst_and_rate_for_its_duration_and_finishes_once_every_particle_died()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var ps = new SceneObject("Fx").AddComponent<ParticleSystem>();
        ps.BurstCount = 2;
        ps.EmissionRate = 10f;
        ps.Duration = 0.5f;
        ps.StartLifetime = 0.35f;
        Assert.False(ps.IsEmittingOrAlive);

        ps.Play();
        rt.Step(1);
        Assert.InRange(ps.AliveCount, 2, 3);
        Assert.True(ps.IsEmitting);

        rt.Step(5);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsEmittingOrAlive);

        rt.Step(4);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsEmittingOrAlive);
    }

    [Fact]
    public void A_looping_effect_keeps_emitting_and_bursts_at_each_cycle()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var ps = new SceneObject("Fx").AddComponent<ParticleSystem>();
        ps.BurstCount = 1;
        ps.Duration = 0.2f;
        ps.StartLifetime = 10f;
        ps.Looping = true;
        ps.Restart();
        rt.Step(10);
        Assert.True(ps.IsEmitting);
        Assert.InRange(ps.AliveCount, 5, 6);
    }

    [Fact]
    public void Particles_start_in_the_colour_of_their_emission_and_keep_it()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var ps = new SceneObject("Fx").AddComponent<ParticleSystem>();
        ps.BurstCount = 1;
        ps.Duration = 0.2f;
        ps.StartLifetime = 10f;
        ps.Looping = true;
        var green = new Color(0.2f, 0.9f, 0.3f);
        ps.StartColor = green;
        ps.Restart();
        rt.Step(1);
        ps.StartColor = Color.White;
        rt.Step(3);

        var buffer = new Particle[8];
        int n = ps.GetParticles(buffer);
        Assert.True(n >= 2);
        Assert.Equal(green, buffer[0].Color);
        Assert.Equal(Color.White, buffer[n - 1].Color);
    }
}
