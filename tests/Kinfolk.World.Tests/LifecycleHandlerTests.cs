/*
 * Checks how LifecycleHandler runs its registered actions when the set changes between runs,
 * during a run, or when a run starts inside another. The first test keeps a HashSet beside the
 * handler, makes the same changes to both, and compares the calls with the set's order; it does so
 * with the frame caches on and off. The second spells out the expected calls of a nested run by
 * hand.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.World;

public class LifecycleHandlerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_run_calls_the_set_as_it_stood_when_the_run_began_in_the_set_s_order(bool caches)
    {
        bool was = FrameCaches.Enabled;
        try
        {
            FrameCaches.Enabled = caches;
            var handler = new LifecycleHandler();
            var calls = new List<string>();
            // Serves as the model: a HashSet ignores duplicates and can refill a freed place, so
            // its order need not be the order of registration.
            var mirror = new HashSet<Action>();
            var names = new Dictionary<Action, string>();
            Action Named(string name)
            {
                Action action = () => calls.Add(name);
                names[action] = name;
                return action;
            }

            void Register(Action action)
            {
                handler.RegisterOnUpdate(action);
                mirror.Add(action);
            }

            void Unregister(Action action)
            {
                handler.UnregisterOnUpdate(action);
                mirror.Remove(action);
            }

            // Takes the expected names before triggering, since an action may change the mirror
            // mid-run. In Assert.Equal(Run(), calls) the run comes first, and calls is then read
            // already filled.
            List<string> Run()
            {
                var expected = mirror.Select(a => names[a]).ToList();
                calls.Clear();
                handler.TriggerOnUpdateActions();
                return expected;
            }

            Action a = Named("a"), b = Named("b"), c = Named("c"), d = Named("d"), e = Named("e");
            // In the first run b has been called before this removes it, and d must wait for the
            // next run.
            Action changer = () =>
            {
                calls.Add("changer");
                Unregister(b);
                Register(d);
            };
            names[changer] = "changer";
            foreach (Action action in new[] { a, b, changer, c })
            {
                Register(action);
            }

            // The run that changes the set still calls what it began with; the next one sees the change.
            Assert.Equal(Run(), calls);
            Unregister(changer);
            Assert.Equal(Run(), calls);
            Assert.Equal(Run(), calls);

            // Changes between runs, a freed place filled again among them, show at the next run.
            Unregister(a);
            Register(e);
            Register(b);
            Assert.Equal(Run(), calls);
            Assert.Equal(new[] { "c", "d", "e", "b" }.Order(), calls.Order());
            // Registering e again and removing the absent a must both change nothing.
            Register(e);
            Unregister(a);
            Assert.Equal(Run(), calls);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void A_run_started_inside_a_run_calls_the_whole_set_and_the_outer_run_goes_on()
    {
        var handler = new LifecycleHandler();
        var calls = new List<string>();
        bool nested = false;
        handler.RegisterOnLateUpdate(() => calls.Add("first"));
        handler.RegisterOnLateUpdate(() =>
        {
            calls.Add("second");
            // Without this flag the nested run would nest again without end.
            if (!nested)
            {
                nested = true;
                handler.RegisterOnLateUpdate(() => calls.Add("added"));
                handler.TriggerOnLateUpdateActions();
            }
        });
        handler.RegisterOnLateUpdate(() => calls.Add("third"));

        handler.TriggerOnLateUpdateActions();

        // The inner run yields first, second, third, added; the outer one then finishes with its
        // own third and leaves out added, which came after it began.
        Assert.Equal(new[] { "first", "second", "first", "second", "third", "added", "third" }, calls);
    }
}
