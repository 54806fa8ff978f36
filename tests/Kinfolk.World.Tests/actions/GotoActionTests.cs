/*
 * Checks walking to a target, from path and arrival to footstep surfaces, speeds, break animations
 * and memory use. NavFixture lays out a grid of named areas and supplies the goto action and the
 * characters; a test sets the target on the character's GoToActionState, then either lets fx.Walk
 * run the frames or calls OnStart and OnUpdate itself. The target must be set before the action
 * starts. Results are read from the state, the agent and the character's position. Some tests go
 * below the action and drive the agent or the surface look-up directly.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Tests.Animation;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Actions;

public sealed class GotoActionTests
{
    /// <summary>
    /// A turn of -90 degrees about Y takes +Z to -X, so in the wall test the character must end
    /// facing back towards the side it came from.
    /// </summary>
    private static readonly Quaternion FacingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    [Fact]
    public void ACharacterWalksAroundAnObstacleAlongARealPathAndArrivesInPose()
    {
        using var fx = new NavFixture();
        var wall = new SceneObject("wall").AddComponent<NavMeshObstacle>();
        // Centred on z = 4 and 7.5 long, the wall spans z = 0.25 to 7.75 and cuts the straight
        // line at z = 1.5 from start to target.
        wall.Transform.Position = new Vector3(5, 0, 4);
        wall.Size = new Vector3(1.5f, 1, 7.5f);
        NavMesh.AddObstacle(wall);
        var rufo = fx.AddCharacter("Rufo", new Vector3(1.5f, 0, 1.5f));
        // An odd speed that no walk or run uses here: finding it again at the end shows that the
        // action put back what it had replaced.
        NavFixture.Agent(rufo)._speed = 0.25f;
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPositionRotation(new Vector3(8.5f, 0, 1.5f), FacingLeft);

        // Arriving alone would not show which way was taken, so the farthest z is kept to prove
        // the detour round the wall's far end.
        float highestZ = 0;
        int frames = fx.Walk(rufo, eachFrame: _ => highestZ = MathF.Max(highestZ, rufo.Position.Z));

        Assert.True(frames < 2000);
        Assert.Equal(GotoResult.Arrived, state._result);
        Assert.True(Vector3.Distance(rufo.Position, new Vector3(8.5f, 0, 1.5f)) < 1e-4f);
        Assert.True(RotationMath.Angle(rufo.Rotation, FacingLeft) <= 1f);
        Assert.True(highestZ >= 7.99f, "the character went round the end of the wall");
        Assert.Equal(0.25f, NavFixture.Agent(rufo)._speed); // restored to what it had
    }

    [Fact]
    public void FootstepSurfacesFollowTheMeshAreasAndTheirOverrides()
    {
        using var fx = new NavFixture(10, 1, (x, _) => x < 4 ? "FootstepsGravel" : "FootstepsSand");
        // The override replaces the surface found on the mesh, so the walker's current surface
        // must become Snow on the sand cells and Sand must not appear.
        GotoAction.SurfaceOverrides[WalkParams.Sand] = WalkParams.Snow;
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 0.5f));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(9.5f, 0, 0.5f));
        var seen = new List<WalkParams>();
        fx.Walk(rufo, eachFrame: _ =>
        {
            // Only changes are recorded: many frames on gravel give one entry, and flickering at
            // the border would show up as extra ones.
            if (seen.Count == 0 || seen[^1] != state._currentSurface)
            {
                seen.Add(state._currentSurface);
            }
        });

        Assert.Equal(new[] { WalkParams.Gravel, WalkParams.Snow }, seen);
    }

    [Fact]
    public void AnUnreachableTargetIsReportedAsSuchAndNeverAsAnArrival()
    {
        // Water between x = 4 and x = 6 that walkers may not use.
        using var fx = new NavFixture(10, 3, (x, _) => x is 4 or 5 ? "Water" : "Walkable");
        var rufo = fx.AddCharacter("Rufo", new Vector3(1.5f, 0, 1.5f));
        var agent = NavFixture.Agent(rufo);
        // The mask leaves out Water, whose cells fill all three rows, so there is no way round to
        // x = 8.5.
        agent._areaMask = NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable"));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(8.5f, 0, 1.5f));

        fx.Goto.OnStart(null, rufo);
        // The loop is bounded to 300 frames, 10 s of walking, so a walk that fails to finish fails
        // the assertions below instead of hanging.
        for (int i = 0; i < 300 && !fx.Goto.IsFinished(rufo); i++)
        {
            fx.Goto.OnUpdate(1f / 30f, rufo);
        }

        // The partial path took it to the water's edge, and there it is stuck, not arrived.
        Assert.Equal(NavmeshAgent.StateT.GotStuck, agent.State);
        Assert.False(agent.HasArrived);
        Assert.Equal(GotoResult.Unreachable, state._result);
        Assert.Equal(4f, rufo.Position.X, 3);

        // With no mesh at all there is no path: stuck at once, and the nearest point is absent rather than infinite.
        NavMesh.RemoveAllNavMeshData();
        Assert.Null(NavmeshUtils.TryGetClosestPointOnNavmesh(NavMesh.AllAreas, rufo.Position));
        Assert.Null(agent.GetPositionOnNavmesh(rufo.Position));
        // Reset clears the stuck state of the walk before; the target is set before navigation
        // starts, and no update is needed for the agent to find that it is stuck.
        agent.Reset();
        agent.SetTargetPosition(new Vector3(1, 0, 1));
        agent.StartNavigation();
        Assert.True(agent.HasGotStuck);
        Assert.Equal(0, agent.PointsCount);
    }

    [Fact]
    public void APathLongerThanTheCornerBufferIsWalkedToItsEnd()
    {
        // A serpentine: every odd row is water but for one gap, alternately at the right and at the left end.
        using var fx = new NavFixture(3, 9, (x, z) => z % 2 == 1 && x != (z % 4 == 1 ? 2 : 0) ? "Water" : "Walkable");
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 0.5f));
        var agent = NavFixture.Agent(rufo);
        agent._areaMask = NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable"));
        // The full path is worked out apart from the agent, to make sure it really has more
        // corners than the buffer set below.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, 8.5f), agent._areaMask, path));
        Assert.True(path.CornerCount > 3, "the test path needs more corners than the small buffer");

        // Three corners hold only a part of the path, so the agent must fetch further parts on its
        // way; taking the end of a part for the target would stop it short.
        agent._capacity = 3;
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(0.5f, 0, 8.5f));
        int frames = fx.Walk(rufo, 5000);

        Assert.True(frames < 5000);
        Assert.Equal(GotoResult.Arrived, state._result);
        Assert.True(Vector3.Distance(rufo.Position, new Vector3(0.5f, 0, 8.5f)) < 1e-4f);
    }

    // A walker standing still keeps its polygon without measuring it again, but only while that polygon's mesh is
    // loaded: a mesh swapped under a standing walker is looked up afresh. Each step gives the surface a plain look-up
    // gives, and looks up again exactly where the walker has left its polygon or the polygon's mesh has gone.
    [Fact]
    public void A_walker_standing_still_keeps_its_surface_until_it_moves_or_its_mesh_is_swapped()
    {
        using var fx = new NavFixture(10, 1, (x, _) => x < 4 ? "FootstepsGravel" : "FootstepsSand");
        var onGravel = new Vector3(0.5f, 0, 0.5f);
        var onSand = new Vector3(5.5f, 0, 0.5f);
        // Each row is a position, what is done before the look-up, whether a fresh look-up is
        // expected, and the surface. The names of the two positions hold for the first mesh only:
        // after the swap in the third row the whole grid is sand, so the last row expects Sand at
        // the gravel position.
        var steps = new (Vector3 Position, bool SwapMesh, bool Forget, bool LooksUp, WalkParams Surface)[]
        {
            (onGravel, false, false, true, WalkParams.Gravel),
            (onGravel, false, false, false, WalkParams.Gravel),
            (onGravel, true, false, true, WalkParams.Sand),
            (onGravel, false, false, false, WalkParams.Sand),
            (onSand, false, false, true, WalkParams.Sand),
            (onSand, false, true, true, WalkParams.Sand),
            (onGravel, false, false, true, WalkParams.Sand),
        };

        // These three are the walker's memory between calls. FollowSurface gets them by reference,
        // reads them to decide whether to look up, and leaves its findings in them for the next
        // step.
        NavMeshPolygonRef standingOn = default;
        Vector3 standingAt = default;
        WalkParams surface = default;
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step.SwapMesh)
            {
                NavMesh.RemoveAllNavMeshData();
                NavMesh.AddNavMeshData(NavFixture.Grid(10, 1, (_, _) => "FootstepsSand"));
            }

            if (step.Forget)
            {
                // A default reference names no polygon, so a look-up is due although the position
                // has not changed.
                standingOn = default;
            }

            bool looked = GotoAction.FollowSurface(step.Position, ref standingOn, ref standingAt, ref surface);
            Assert.True(step.LooksUp == looked, "step " + i);
            Assert.Equal(step.Surface, surface);
            // The remembered answer is held against a look-up without memory, so a stale surface
            // cannot pass.
            Assert.Equal(GotoAction.DetectSurface(step.Position), surface);
            Assert.True(NavMesh.IsInside(standingOn, step.Position), "step " + i);
        }
    }

    // With no facing asked for, a walker blends into its path's last direction near the end; a path walked in parts
    // (a small corner buffer) changes that last direction at every part. Each frame's pose must be the one the plain
    // path gives.
    [Theory]
    [InlineData(1024)]
    [InlineData(3)]
    public void A_walk_without_a_final_facing_turns_the_same_with_the_frame_caches_on_and_off(int capacity)
    {
        // At capacity 1024 the path fits in the buffer whole, at 3 it is walked in parts; the
        // caches must make no difference in either case.
        var cached = SerpentinePoses(capacity, caches: true);
        var uncached = SerpentinePoses(capacity, caches: false);

        // Two empty or very short lists would also be equal, so a walk of some length is asked for
        // first.
        Assert.True(cached.Count > 100, "frames: " + cached.Count);
        Assert.Equal(uncached, cached);
    }

    /// <summary>
    /// Walks the serpentine with the agent alone and returns one line per frame with its position,
    /// rotation and target rotation. The cache switch is global, so the old value is put back in
    /// the finally block, also when an assertion fails; the fixture is disposed before that, still
    /// under the setting it was used with.
    /// </summary>
    private static List<string> SerpentinePoses(int capacity, bool caches)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            using var fx = new NavFixture(3, 9, (x, z) => z % 2 == 1 && x != (z % 4 == 1 ? 2 : 0) ? "Water" : "Walkable");
            var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 0.5f));
            var agent = NavFixture.Agent(rufo);
            agent._areaMask = NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable"));
            agent._capacity = capacity;
            agent._angularVelocity = 90f;
            agent.SetTargetPosition(new Vector3(0.5f, 0, 8.5f));
            // Null asks for no final facing, which makes the agent take its target rotation from
            // the path itself.
            agent.SetTargetRotation(null);
            agent.StartNavigation();
            var poses = new List<string>();
            for (int frame = 0; frame < 5000 && !agent.HasArrived; frame++)
            {
                agent.OnUpdate(1f / 30f);
                poses.Add(Bits(rufo.Position.X) + " " + Bits(rufo.Position.Z) + " " + Bits(rufo.Rotation.Y) + " " + Bits(rufo.Rotation.W)
                    + " " + Bits(agent.CurrentTargetRotation.Y) + " " + Bits(agent.CurrentTargetRotation.W));
            }

            Assert.True(agent.HasArrived);
            return poses;
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }

        // Floats are compared by their bits: a difference in the last place counts, which rounding
        // in a printed number could hide.
        static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
    }

    /// <summary>
    /// The limit itself still counts as walking: 6 is walked at speed 1, and 6.01 is run at speed
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(6.01f, true)]
    public void ATargetFartherThanSixIsRunAndOneAtSixIsWalked(float distance, bool runs)
    {
        using var fx = new NavFixture(10, 2);
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 1));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(0.5f + distance, 0, 1));
        fx.Goto.OnStart(null, rufo);
        Assert.Equal(runs, state._isRunningToTarget);
        // The step is tiny, so the speed is set while the distance to go is practically the one at
        // the start.
        fx.Goto.OnUpdate(0.001f, rufo);
        Assert.Equal(runs ? 3f : 1f, NavFixture.Agent(rufo)._speed, 3);
    }

    /// <summary>
    /// Between 2 and 1 units before the target the parameter falls from 1 to 0, and the agent's
    /// speed follows as 1 + 2 times it: with 1.5 units left, 0.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 3f)]
    [InlineData(1.5f, 0.5f, 2f)]
    [InlineData(1f, 0f, 1f)]
    public void TheRunBlendsDownToAWalkOverTheLastUnits(float remaining, float speedParameter, float agentSpeed)
    {
        using var fx = new NavFixture(10, 2);
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 1));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(9.5f, 0, 1));
        // The start is 9 units away, beyond the walking limit of 6, so the action begins as a run.
        fx.Goto.OnStart(null, rufo);
        // The speed is zeroed so that the value checked below can only come from the update, and
        // the character is then placed at the wanted distance. A step of 0 s leaves it there.
        NavFixture.Agent(rufo)._speed = 0f;
        rufo.Position = new Vector3(9.5f - remaining, 0, 1);
        fx.Goto.OnUpdate(0f, rufo);
        Assert.Equal(speedParameter, rufo._animationController!.GetSpeed(), 4);
        Assert.Equal(agentSpeed, NavFixture.Agent(rufo)._speed, 4);
    }

    [Fact]
    public void ModeFlagsAndTargetSettersFollowTheirRules()
    {
        var state = new GoToActionState();
        state.ApplyGotoModeFlags(GotoModeFlags.Run | GotoModeFlags.SkipOffScreen | GotoModeFlags.DisableInterruptBySocialize);
        Assert.False(state._canBeInterruptedBySocialize);
        state.SetPositionRotation(Vector3.One, Quaternion.Identity);
        Assert.True(state._run);
        // SetPosition drops the run request, so a caller who wants a run has to ask for it after
        // setting the target, as the speed table test does with _run.
        state.SetPosition(Vector3.One);
        Assert.False(state._run);
        // Applying no flags does not undo them all: the off-screen flag stays set, while being
        // interruptible by socializing is worked out anew from the flags given.
        state.ApplyGotoModeFlags(GotoModeFlags.None);
        Assert.True(state._skipOffscreen);
        Assert.True(state._canBeInterruptedBySocialize);
    }

    [Fact]
    public void BreakAnimationsComeEveryTwoToFourWalkCyclesAndNeverOverlap()
    {
        using var fx = new NavFixture(40, 2);

        // The break clip spans two walk cycles (of 0.5 s) and ends with its authored event, which lifts the play guard.
        TestAnimation.Triggered(fx.Goto._walkContextAdditive!, 1, 9, 4, 1.25f, GotoAction.WalkAndRunAdditiveFinishedToken);
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 1));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(39.5f, 0, 1));
        // Both this and the raised run distance are needed to keep the character walking: 39 units
        // would otherwise be far enough to run.
        state._run = false;
        var animation = rufo._animationController!;
        var cyclesBetween = new List<int>();
        int cycles = 0;
        bool guardWasOn = false;
        fx.Goto._walkSpeeds = new[] { 0.5f };
        fx.Goto._startRunDistance = 100f;
        animation.RegisterOnPhaseFinish(_ => cycles++);
        // 900 frames are 30 s, or about 60 cycles of 0.5 s. At a speed of 0.5 that covers only 15
        // of the 39 units, so the walk does not end early, and even at the widest spacing the
        // third break comes by cycle 4 + 6 + 6 = 16.
        fx.Walk(rufo, 900, 1f / 30f, _ =>
        {
            bool on = GotoAction.GetPlayGuardIsOn(animation);
            // A break is counted as the guard goes from off to on, so one that lasts many frames
            // counts once, and the cycles since the previous start are noted.
            if (on && !guardWasOn)
            {
                cyclesBetween.Add(cycles);
                cycles = 0;
            }

            guardWasOn = on;
        });

        Assert.True(cyclesBetween.Count >= 3);
        Assert.InRange(cyclesBetween[0], 2, 4);
        for (int i = 1; i < cyclesBetween.Count; i++)
        {
            // Two cycles pass uncounted while the break plays, then two to four counted ones.
            Assert.InRange(cyclesBetween[i], 4, 6);
        }
    }

    [Theory]
    [InlineData(false, 0.7f)]
    [InlineData(true, 2.5f)]
    public void Walk_and_run_speeds_come_from_the_characters_animation_tables(bool run, float speed)
    {
        using var fx = new NavFixture(20, 2);
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 1));
        var animation = rufo._animationController!;
        animation._walkSpeedPerCharacter = new[] { 0.7f };
        animation._runSpeedPerCharacter = new[] { 2.5f };
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        // The target is only 2 units away, below the running distance, so _run alone decides which
        // table is read. It is set after SetPosition, which would clear it.
        state.SetPosition(new Vector3(2.5f, 0, 1));
        state._run = run;
        fx.Goto.OnStart(null, rufo);
        Assert.Equal(speed, NavFixture.Agent(rufo)._speed);
    }

    [Fact]
    public void WalkingDoesNotAllocatePerFrame()
    {
        // Sand lies in diagonal stripes where x + z divides by 7. The way along x = z crosses them
        // at 7, 14, 21 and so on, so changes of surface fall within the measured frames too.
        using var fx = new NavFixture(40, 40, (x, z) => (x + z) % 7 == 0 ? "FootstepsSand" : "FootstepsGrass");
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 0.5f));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(39.5f, 0, 39.5f));
        fx.Goto.OnStart(null, rufo);
        // A second of walking lets whatever is created once on first use come into being before
        // the measurement.
        for (int i = 0; i < 30; i++)
        {
            fx.Goto.OnUpdate(1f / 30f, rufo);
            rufo._animationController!.OnUpdate(1f / 30f);
        }

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            fx.Goto.OnUpdate(1f / 30f, rufo);
            rufo._animationController!.OnUpdate(1f / 30f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A walker that had arrived or got stuck would allocate nothing either; it must still be
        // on its way for the zero to mean anything.
        Assert.Equal(NavmeshAgent.StateT.Moving, NavFixture.Agent(rufo).State);
    }

    [Fact]
    public void A_walk_started_again_on_the_same_state_allocates_nothing()
    {
        using var fx = new NavFixture(40, 40);
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 0.5f));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        // Sets a target, starts, takes one frame and breaks off, always on the same state object.
        // It is called directly and not made into a delegate, so the call itself adds nothing to
        // the count.
        void Walk(Vector3 to)
        {
            state.SetPosition(to);
            fx.Goto.OnStart(null, rufo);
            fx.Goto.OnUpdate(1f / 30f, rufo);
            fx.Goto.OnFinished(null, rufo, ActionFinishReason.Interrupted);
        }

        // The first walk may allocate what the state then keeps; the second is measured, and must
        // reuse the same loop break trigger instead of making a new one.
        Walk(new Vector3(20.5f, 0, 20.5f));
        var trigger = state._loopBreakTrigger;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(new Vector3(30.5f, 0, 5.5f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(trigger, state._loopBreakTrigger);
    }
}
