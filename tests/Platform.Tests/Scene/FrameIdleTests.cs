using System.Collections.Generic;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Scene;

public sealed class FrameIdleTests : System.IDisposable
{
    private static readonly List<string> Calls = new();

    public FrameIdleTests() => Calls.Clear();

    public void Dispose() => FrameCaches.Enabled = true;

    // Works through the steps it is given, one a frame, and asks to be passed by once it has none left.
    private class Sleeper : Component
    {
        public string Label = "s";
        public int Work;
        public int Stepped;
        public bool ThrowAfterAsking;

        public void Give(int steps)
        {
            Work += steps;
            SetFrameIdle(false);
        }

        protected override void OnFrame()
        {
            Stepped++;
            if (Work > 0)
            {
                Calls.Add(Label + ".work");
                Work--;
            }

            if (Work == 0)
            {
                SetFrameIdle(true);
                if (ThrowAfterAsking)
                {
                    throw new System.InvalidOperationException("boom");
                }
            }
        }
    }

    private sealed class LateThrower : Sleeper
    {
        protected override void OnLateFrame() => throw new System.InvalidOperationException("boom");
    }

    // Equal to every other of its type, as game types that compare by an id can be.
    private sealed class EqualToAll : Sleeper
    {
        public override bool Equals(object? obj) => obj is EqualToAll;

        public override int GetHashCode() => 1;
    }

    // Gives the sleeper a step in its own frame step on the frames listed.
    private sealed class Waker : Component
    {
        public string Label = "w";
        public Sleeper? Target;
        public readonly HashSet<int> On = new();
        private int _frame;

        protected override void OnFrame()
        {
            Calls.Add(Label + ".frame");
            if (On.Contains(++_frame))
            {
                Target!.Give(1);
            }
        }
    }

    // An idle component is passed by only with the caches on, and it does the same work at the same point of the walk
    // either way: woken by an earlier step it works in that frame in its place, woken by a later one in the next.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_idle_component_keeps_its_place_and_works_when_woken_with_the_caches_on_as_off(bool caches)
    {
        FrameCaches.Enabled = caches;
        using var rt = HeadlessRuntime.Simulated();
        var before = rt.Add<Waker>();
        before.Label = "a";
        var sleeper = rt.Add<Sleeper>();
        var after = rt.Add<Waker>();
        after.Label = "b";
        before.Target = sleeper;
        after.Target = sleeper;
        before.On.Add(3);
        after.On.Add(5);
        rt.Step(6);

        Assert.Equal(
            new[]
            {
                "a.frame", "b.frame", "a.frame", "b.frame", "a.frame", "s.work", "b.frame", "a.frame", "b.frame",
                "a.frame", "b.frame", "a.frame", "s.work", "b.frame",
            },
            Calls);
        Assert.Equal(caches ? 3 : 6, sleeper.Stepped);
    }

    // The mark never changes which steps count as failed in a row: it is dropped when the component becomes live again
    // and when its step throws, and a component whose late step fails is stepped as ever, so the failures in a row
    // the frame step's success clears are cleared.
    [Fact]
    public void The_idle_mark_is_dropped_or_refused_where_passing_by_would_change_what_happens()
    {
        using var rt = HeadlessRuntime.Simulated();
        var sleeper = rt.Add<Sleeper>();
        var lateThrower = rt.Add<LateThrower>();
        var throwsAfterAsking = rt.Add<Sleeper>();
        throwsAfterAsking.ThrowAfterAsking = true;
        rt.Step(2);
        Assert.Equal(1, sleeper.Stepped);

        sleeper.Enabled = false;
        sleeper.Enabled = true;
        rt.Step(2);
        Assert.Equal(2, sleeper.Stepped);

        rt.Step((2 * Engine.MaxFailedSteps) - 4);
        Assert.True(lateThrower.Enabled);
        Assert.Equal(2 * Engine.MaxFailedSteps, lateThrower.Stepped);
        Assert.False(throwsAfterAsking.Enabled);
        Assert.Equal(Engine.MaxFailedSteps, throwsAfterAsking.Stepped);
    }

    // The mark goes on the component's own place, not on that of another component equal to it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_going_idle_leaves_a_busy_one_equal_to_it_stepped(bool caches)
    {
        FrameCaches.Enabled = caches;
        using var rt = HeadlessRuntime.Simulated();
        var busy = rt.Add<EqualToAll>();
        busy.Work = 10;
        var idle = rt.Add<EqualToAll>();
        rt.Step(6);

        Assert.Equal(6, busy.Stepped);
        Assert.Equal(4, busy.Work);
        Assert.Equal(caches ? 1 : 6, idle.Stepped);
    }

    // Leaving the walk takes the component's own place, not that of another component equal to it, which would
    // never be stepped again.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_component_leaving_the_walk_leaves_one_equal_to_it_stepped(bool caches, bool duringWalk)
    {
        FrameCaches.Enabled = caches;
        using var rt = HeadlessRuntime.Simulated();
        var stays = rt.Add<EqualToAll>();
        stays.Work = 100;
        var leaves = rt.Add<EqualToAll>();
        leaves.Work = 100;
        rt.Step(2);
        if (duringWalk)
        {
            // Disabled from the first one's step: the walk is open, and the place is emptied at its end.
            var disabler = rt.Add<Disabler>();
            disabler.Target = leaves;
        }
        else
        {
            leaves.Enabled = false;
        }

        rt.Step(3);

        Assert.Equal(5, stays.Stepped);
        Assert.True(leaves.Stepped <= 3);
    }

    // Disables its target from its own frame step, once.
    private sealed class Disabler : Component
    {
        public Component? Target;

        protected override void OnFrame()
        {
            if (Target is { } target)
            {
                target.Enabled = false;
                Target = null;
            }
        }
    }
}
