/*
 * Checks the particle simulator in its main-thread and job forms by stepping it by hand and
 * reading back positions, velocities, constraints and contact counts. Some checks run on the
 * set-up a new component comes with, others replace it through SetUp with their own particles and
 * no links. The expected resting heights follow from a floor at -3 and a radius of 0.1. The test
 * framework creates the class anew for each test, so each one gets its own runtime and disposes
 * it.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.ProceduralAnimation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation.Procedural;

public sealed class AVBDSimulatorTests : IDisposable
{
    /// <summary>
    /// The time passed to each step: 50 steps add up to 1 and 200 to 4, which leaves the falling
    /// particles time to settle.
    /// </summary>
    private const float H = 0.02f;
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void With_the_defaults_the_pin_holds_the_hard_link_keeps_its_length_and_the_soft_link_stretches()
    {
        var sim = new SceneObject("Sim").AddComponent<AVBDSimulatorMainThread>();
        for (int i = 0; i < 50; i++)
        {
            sim.Step(H);
        }

        // Compared exactly, since the pinned particle may not drift at all, while the hard link is
        // held to its length only within two decimals.
        Assert.Equal(Vector3.Zero, sim.Positions[0]);
        Assert.Equal(1f, Vector3.Distance(sim.Positions[0], sim.Positions[1]), 2);
        Assert.True(Vector3.Distance(sim.Positions[1], sim.Positions[2]) > 1.05f, "the soft link stretches under gravity");
        var hard = sim.PersistentConstraints[0];
        var soft = sim.PersistentConstraints[1];
        // The bounds are the rule here, not the values: the hard link's stiffness may reach 1e10,
        // the soft one's no more than 10.
        Assert.InRange(hard._stiffness, 0f, 1e10f);
        Assert.InRange(hard._lambda, -1e8f, 1e8f);
        Assert.InRange(soft._stiffness, 0f, 10f);
    }

    [Fact]
    public void A_falling_particle_comes_to_rest_its_radius_above_the_floor()
    {
        var sim = Single(new[] { new Vector3(0f, -2.5f, 0f) }, new[] { 1f });
        for (int i = 0; i < 200; i++)
        {
            sim.Step(H);
        }

        // The centre rests at -2.9, one radius above the floor, after a fall of 0.4.
        Assert.Equal(-3f + 0.1f, sim.Positions[0].Y, 2);
    }

    [Fact]
    public void Touching_spheres_are_pushed_apart_to_the_sum_of_their_radii_but_never_pulled_together()
    {
        // The first two overlap by 0.05, being 0.15 apart with radii that add up to 0.2. The third
        // is far from both and must stay where it is.
        var sim = Single(new[] { new Vector3(0f, 0f, 0f), new Vector3(0.15f, 0f, 0f), new Vector3(5f, 0f, 0f) }, new[] { 1f, 1f, 1f });
        // Without gravity only contacts can move the spheres, so any change in distance comes from
        // them.
        sim._gravity = Vector3.Zero;
        for (int i = 0; i < 30; i++)
        {
            sim.Step(H);
        }

        Assert.True(Vector3.Distance(sim.Positions[0], sim.Positions[1]) >= 0.2f - 1e-3f, sim.Positions[1].ToString());
        Assert.Equal(5f, sim.Positions[2].X, 3);
    }

    [Fact]
    public void Without_iterations_the_positions_stay_and_every_velocity_becomes_zero()
    {
        var sim = new SceneObject("Sim").AddComponent<AVBDSimulatorMainThread>();
        sim._maxIterations = 0;
        // Copied before the step, so that the comparison is with the old values.
        var before = sim.Positions.ToArray();
        sim.Step(H);
        Assert.Equal(before, sim.Positions.ToArray());
        // Gravity is left on, yet no speed builds up when no iteration runs.
        Assert.All(sim.Velocities.ToArray(), v => Assert.Equal(Vector3.Zero, v));
    }

    [Fact]
    public void The_job_form_holds_the_pin_and_the_hard_link_and_rests_a_falling_particle_on_the_floor()
    {
        var sim = new SceneObject("Jobs").AddComponent<AVBDSimulatorJobified>();
        for (int i = 0; i < 50; i++)
        {
            sim.Step(H);
        }

        Assert.Equal(Vector3.Zero, sim.Positions[0]);
        Assert.Equal(1f, Vector3.Distance(sim.Positions[0], sim.Positions[1]), 2);
        Assert.InRange(sim.GetPersistentConstraint(1)._stiffness, 0f, 10f);

        // SetUp on a simulator that has already been stepped replaces its particles and links, so
        // index 0 is now the falling particle and no longer the pin.
        sim.SetUp(new[] { new Vector3(0f, -2.5f, 0f) }, new[] { 1f }, new[] { 0.1f }, Array.Empty<AVBDConstraint>());
        for (int i = 0; i < 200; i++)
        {
            sim.Step(H);
        }

        Assert.Equal(-3f + 0.1f, sim.Positions[0].Y, 2);
    }

    [Fact]
    public void The_job_form_drops_contacts_beyond_its_capacity_with_one_warning_per_step()
    {
        var warnings = new System.Collections.Generic.List<string>();
        Kinfolk.Platform.Logging.LogMessageHandler handler = (message, _, kind) =>
        {
            if (kind == Kinfolk.Platform.Logging.LogKind.Warning)
            {
                // The log event can be raised from several threads, and a List does not allow
                // adding from more than one at a time.
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            // 20 spheres on one spot below the floor: 190 pairs and 20 floor contacts, far beyond the room for 100.
            var positions = new Vector3[20];
            // At -3.05 each centre is already under the floor at -3, so each sphere has a floor
            // contact besides its 19 partners.
            Array.Fill(positions, new Vector3(0f, -3.05f, 0f));
            var masses = new float[20];
            Array.Fill(masses, 1f);
            var radii = new float[20];
            Array.Fill(radii, 0.1f);
            var sim = new SceneObject("Jobs").AddComponent<AVBDSimulatorJobified>();
            sim.SetUp(positions, masses, radii, Array.Empty<AVBDConstraint>());
            sim._maxIterations = 1;
            sim.Step(H);

            Assert.Equal(AVBDSimulatorJobified.TransientCapacity, sim.ContactCount);
            // 20 * 19 / 2 = 190 pairs and 20 floor contacts make 210, so with room for 100 the
            // step drops 110.
            Assert.Equal(210 - AVBDSimulatorJobified.TransientCapacity, sim.DroppedContactCount);
            // One step was run, hence one warning. The text spells out 100, so it has to change
            // along with the capacity constant.
            Assert.Single(warnings, w => w.Contains("contacts beyond the capacity of 100 were dropped", StringComparison.Ordinal));
        }
        finally
        {
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    /// <summary>
    /// Gives each particle the radius of 0.1 that the expected distances and heights are worked out
    /// from, and passes no links, so only gravity and contacts act.
    /// </summary>
    private static AVBDSimulatorMainThread Single(Vector3[] positions, float[] inverseMasses)
    {
        var sim = new SceneObject("Sim").AddComponent<AVBDSimulatorMainThread>();
        var radii = new float[positions.Length];
        Array.Fill(radii, 0.1f);
        sim.SetUp(positions, inverseMasses, radii, Array.Empty<AVBDConstraint>());
        return sim;
    }
}
