/*
 * Steps particle effects through a headless runtime and checks when they emit, how many particles
 * live, what state a particle starts with, how it moves and how an effect ends. A test sets up a
 * component, plays, restarts or emits by hand, then steps and reads counts or copies the live
 * particles out with GetParticles. The expected counts and distances follow from the 0.1 s frame,
 * so changing it shifts them.
 */
using System.Linq;
using System.Numerics;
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
        // The burst of 2 comes at once; the rate of 10 a second adds about one particle per frame,
        // and whether the first lands in this step is left open.
        Assert.InRange(ps.AliveCount, 2, 3);
        Assert.True(ps.IsEmitting);

        rt.Step(5);
        Assert.False(ps.IsEmitting);
        // The 0.5 s duration has passed after six steps, but particles last 0.35 s, so the late
        // ones are still alive.
        Assert.True(ps.IsEmittingOrAlive);

        // Four more steps, 0.4 s, outlast the 0.35 s lifetime of the last particle.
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
        // Ten frames make 1 s, or five cycles of 0.2 s with one particle each; a sixth appears if
        // a new cycle has just begun. The 10 s lifetime keeps them all alive to be counted.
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
        // Changed after the first burst and before the next, which falls within the coming three
        // steps, so the buffer ends up holding both colours.
        ps.StartColor = Color.White;
        rt.Step(3);

        var buffer = new Particle[8];
        int n = ps.GetParticles(buffer);
        Assert.True(n >= 2);
        Assert.Equal(green, buffer[0].Color);
        // Relies on GetParticles giving the oldest particle first and the newest last.
        Assert.Equal(Color.White, buffer[n - 1].Color);
    }

    // A squirt played at every cut: a one-shot effect bursts again each time it is played after its cycle
    // ended, or after it was stopped.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_shot_effect_played_again_bursts_again(bool stopFirst)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var ps = new SceneObject("Fx").AddComponent<ParticleSystem>();
        ps.BurstCount = 3;
        ps.Duration = 0.2f;
        ps.StartLifetime = 0.15f;
        ps.Play();
        rt.Step(1);
        Assert.Equal(3, ps.AliveCount);
        // After four steps both the 0.2 s cycle and the 0.15 s lifetimes are over, so a further
        // burst can only come from the second Play.
        rt.Step(3);
        Assert.Equal(0, ps.AliveCount);
        if (stopFirst)
        {
            ps.Stop();
        }

        ps.Play();
        rt.Step(1);
        Assert.Equal(3, ps.AliveCount);
    }

    [Fact]
    public void Emitted_particles_take_the_start_size_and_a_seeded_spread_of_velocity_and_turn()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        // Makes a new effect on each call, so two calls share nothing but their settings and equal
        // results must come from the seed.
        Particle[] Burst(uint seed)
        {
            var ps = new SceneObject("Fx").AddComponent<ParticleSystem>();
            ps.RandomSeed = seed;
            ps.BurstCount = 16;
            ps.StartLifetime = 1f;
            ps.StartSize = 0.4f;
            ps.StartVelocity = new Vector3(0f, -2f, 0f);
            ps.StartVelocityRandom = new Vector3(1f, 0.5f, 0f);
            ps.StartRotationRandom = 90f;
            ps.Emit(16);
            var buffer = new Particle[16];
            Assert.Equal(16, ps.GetParticles(buffer));
            return buffer;
        }

        Particle[] a = Burst(7), b = Burst(7), c = Burst(8);
        // The spread reaches both ways from the start velocity, so Y stays within -2 plus or minus
        // 0.5 and Z, with no spread, is exactly 0; the rotation runs only upwards from 0.
        Assert.All(a, p =>
        {
            Assert.Equal(0.4f, p.StartSize);
            Assert.InRange(p.Velocity.X, -1f, 1f);
            Assert.InRange(p.Velocity.Y, -2.5f, -1.5f);
            Assert.Equal(0f, p.Velocity.Z);
            Assert.InRange(p.Rotation, 0f, 90f);
        });
        Assert.True(a.Select(p => p.Velocity.X).Distinct().Count() > 8);
        Assert.Equal(a.Select(p => (p.Velocity, p.Rotation)), b.Select(p => (p.Velocity, p.Rotation)));
        Assert.NotEqual(a.Select(p => p.Velocity), c.Select(p => p.Velocity));
    }

    // Live particles gain the scene's gravity times the effect's modifier each frame and move by the new speed.
    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(1f, -9.81f, -3.3955f)]
    [InlineData(0.5f, -4.905f, -0.69775f)]
    public void Live_particles_fall_by_their_share_of_gravity(float modifier, float speedChange, float rise)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var ps = new SceneObject("Fx").AddComponent<ParticleSystem>();
        ps.BurstCount = 1;
        ps.Duration = 5f;
        ps.StartLifetime = 10f;
        ps.StartVelocity = new Vector3(0f, 2f, 0f);
        ps.GravityModifier = modifier;
        ps.Play();
        rt.Step(1);
        var buffer = new Particle[4];
        Assert.Equal(1, ps.GetParticles(buffer));
        Vector3 start = buffer[0].Position;
        Vector3 startSpeed = buffer[0].Velocity;

        rt.Step(10);
        ps.GetParticles(buffer);
        Assert.Equal(speedChange, buffer[0].Velocity.Y - startSpeed.Y, tolerance: 1e-3f); // over a second
        // Speed changes before the move, so ten frames at full gravity fall 9.81 * 0.01 * (1 + 2 +
        // ... + 10) = 5.3955, and the 2 units of rise become -3.3955. Moving first would give a
        // different sum.
        Assert.Equal(rise, buffer[0].Position.Y - start.Y, tolerance: 1e-3f);
    }

    [Theory]
    [InlineData(ParticleSystemStopAction.Destroy, false, true)]
    [InlineData(ParticleSystemStopAction.Disable, false, false)]
    [InlineData(ParticleSystemStopAction.None, true, false)]
    public void A_copy_that_does_not_loop_ends_itself_by_its_stop_action_once_played_out(ParticleSystemStopAction action, bool stillPlaying, bool destroyed)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var ps = new SceneObject("Splash").AddComponent<ParticleSystem>();
        ps.BurstCount = 3;
        ps.Duration = 0.3f;
        ps.StartLifetime = 0.2f;
        ps.StopAction = action;
        ps.Play();

        // Eight steps, 0.8 s, outlast the 0.3 s cycle plus the 0.2 s lifetime. With no stop action
        // the effect still counts as playing after that.
        rt.Step(8);

        Assert.Equal(stillPlaying, ps.IsPlaying);
        Assert.Equal(destroyed, ps.SceneObject.IsDestroyed);
        if (action == ParticleSystemStopAction.Disable)
        {
            Assert.False(ps.SceneObject.ActiveSelf);
        }
    }
}
