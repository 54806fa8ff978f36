/*
 * Checks how authored animation events reach components and how their times are found in repeating
 * clips. Handlers sit in a static registry under a name, a target type and exact argument types,
 * and Invoke answers whether any target was served. Registrations outlast a test, so the nested
 * receiver registers its handlers in its static constructor and the caching test makes up a name
 * for each case. The later tests need no runtime: they check parameter conversion, event crossings
 * between two times and stepping to neighbouring floats directly.
 */
using System;
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Xunit;
using static Corvane.AnimationStateMachine.InvokeEventUtils;

namespace Kinfolk.Tests.Animation.Invoke;

public sealed class InvokeEventTests
{
    /// <summary>
    /// The handlers take the receiver as an argument and capture nothing, so each component keeps
    /// its own record of calls.
    /// </summary>
    private sealed class Receiver : Component
    {
        /// <summary>
        /// The leading word of an entry tells which Mark handler ran, so picking the long one for
        /// an int argument would show.
        /// </summary>
        public readonly List<string> Calls = new();

        /// <summary>
        /// A bare counter keeps the Tick handler itself free of allocations, which the allocation
        /// test relies on when it expects zero bytes.
        /// </summary>
        public int Ticks;

        /// <summary>
        /// Runs once, before the first receiver is created, so the handlers are registered by the
        /// time a test has a receiver to invoke on.
        /// </summary>
        static Receiver()
        {
            InvokeEventRegistry.Register<Receiver, string>("Tick", static (r, _) => r.Ticks++);
            InvokeEventRegistry.Register<Receiver, int, string>("Mark", static (r, n, s) => r.Calls.Add("int " + n + " " + s));
            InvokeEventRegistry.Register<Receiver, long, string>("Mark", static (r, n, s) => r.Calls.Add("long " + n + " " + s));
        }
    }

    /// <summary>
    /// Has no handler registered for it, so events pass it by.
    /// </summary>
    private sealed class Bystander : Component
    {
    }

    /// <summary>
    /// The parameters stand in the order of the handler's arguments: Int then String matches a Mark
    /// handler, a lone Float matches none.
    /// </summary>
    private static InvokeEvent Mark(params InvokeParameter[] parameters) => new() { _functionName = "Mark", _parameters = new List<InvokeParameter>(parameters) };

    [Fact]
    public void An_event_calls_the_handler_of_its_exact_argument_types_on_every_object_that_has_it()
    {
        using var rt = HeadlessRuntime.Simulated();
        var a = new SceneObject("a").AddComponent<Receiver>();
        var b = new SceneObject("b").AddComponent<Bystander>();
        var c = new SceneObject("c").AddComponent<Receiver>();
        var e = Mark(new InvokeParameter { _type = InvokeParameterType.Int, _i = 7 }, new InvokeParameter { _type = InvokeParameterType.String, _s = "go" });

        // True although b has no handler: one served target is enough.
        Assert.True(e.Invoke(new object?[] { a, b, c }));
        Assert.Equal(new[] { "int 7 go" }, a.Calls);
        Assert.Equal(new[] { "int 7 go" }, c.Calls);
        // Nothing here can be served, and the null target is skipped rather than thrown on.
        Assert.False(e.Invoke(new object?[] { b, null }));
        // The name is known, but no Mark handler takes a single float, so nothing is called.
        Assert.False(Mark(new InvokeParameter { _type = InvokeParameterType.Float, _d = 1 }).Invoke(new object?[] { a }));
        Assert.False(new InvokeEvent().Invoke(new object?[] { a }));
    }

    /// <summary>
    /// The handler is registered for this type only; Derived is served through inheritance.
    /// </summary>
    private class Base : Component
    {
        public readonly List<string> Calls = new();
    }

    private sealed class Derived : Base
    {
    }

    /// <summary>
    /// Related to Base only through Component, so a handler for Base does not serve it and it needs
    /// one of its own.
    /// </summary>
    private sealed class Other : Component
    {
        public readonly List<string> Calls = new();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_handler_serves_every_type_derived_from_its_target_and_a_later_registration_is_seen_by_the_next_call(bool caches)
    {
        // The switch is static, so its old value is put back in the finally block even when an
        // assertion fails.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            // Gives HopTrue and HopFalse. Handlers stay registered after a case ends, so under one
            // shared name the second case would start with the handler for Other already there and
            // the first False check would fail.
            string name = "Hop" + caches;
            InvokeEventRegistry.Register<Base>(name, static b => b.Calls.Add("base"));
            var derived = new SceneObject("d").AddComponent<Derived>();
            var other = new SceneObject("o").AddComponent<Other>();
            var plain = new SceneObject("b").AddComponent<Base>();
            var e = new InvokeEvent { _functionName = name };

            // Alternating types through one handler: what it found of one type must not answer for another.
            for (int i = 0; i < 2; i++)
            {
                // The first call is true through derived and plain; the second, with other alone,
                // must be false. The second round repeats both calls after each type has been
                // looked up once, and leaves two entries in each list.
                Assert.True(e.Invoke(new object?[] { derived, other, plain }));
                Assert.False(e.Invoke(new object?[] { other }));
            }

            Assert.Equal(new[] { "base", "base" }, derived.Calls);
            Assert.Equal(new[] { "base", "base" }, plain.Calls);

            // The event has already failed on this very target, so a remembered miss must not
            // outlive the new registration.
            InvokeEventRegistry.Register<Other>(name, static o => o.Calls.Add("other"));
            Assert.True(e.Invoke(new object?[] { other }));
            Assert.Equal(new[] { "other" }, other.Calls);

            // Registering the base's handler again replaces it and moves it after the other's.
            InvokeEventRegistry.Register<Base>(name, static b => b.Calls.Add("again"));
            Assert.True(e.Invoke(new object?[] { derived, other }));
            // One "again" and no third "base": the old handler is gone, not run beside the new
            // one.
            Assert.Equal(new[] { "base", "base", "again" }, derived.Calls);
            Assert.Equal(new[] { "other", "other" }, other.Calls);
            Assert.True(InvokeEventRegistry.IsKnown(name));
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void An_unregistered_name_is_skipped_with_one_warning_and_never_looked_up_on_the_target()
    {
        using var rt = HeadlessRuntime.Simulated();
        var warnings = new List<string>();
        // Held in a variable so that the same delegate can be removed at the end; the log event is
        // static and would otherwise keep calling into this test's list.
        LogMessageHandler handler = (m, _, k) =>
        {
            if (k == LogKind.Warning)
            {
                warnings.Add(m);
            }
        };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            // ToString exists on every object; an authored name must not reach it.
            var target = new SceneObject("a").AddComponent<Receiver>();
            var e = new InvokeEvent { _functionName = "ToString" };
            Assert.False(e.Invoke(new object?[] { target }));
            Assert.False(e.Invoke(new object?[] { target }));
            // Two failed calls, one warning. Only messages that name ToString are counted, so
            // unrelated warnings do not disturb the test.
            Assert.Single(warnings, w => w.Contains("'ToString'", StringComparison.Ordinal));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    [Fact]
    public void An_authored_event_converts_its_arguments_when_read_so_its_first_call_allocates_nothing()
    {
        using var rt = HeadlessRuntime.Simulated();
        // The first event's String argument fits the Tick handler. The second's Byte holds -1,
        // below the range of 0 to 255, and reading must still succeed.
        const string json = """
            {"type": "Corvane.AnimationStateMachine.Context", "fields": {"_name": "Test", "_states": [{"_name": "A"}],
             "_transitions": [{"_destinationStateIndex": 0, "_preEnterEvents": [
               {"_functionName": "Tick", "_parameters": [{"_type": "String", "_s": "endRootMove"}]},
               {"_functionName": "Tick", "_parameters": [{"_type": "Byte", "_i": -1}]}]}]}}
            """;
        var events = Kinfolk.Platform.Assets.AuthoredReader.ReadDataAsset<Context>(json, "Test.json")._transitions[0]._preEnterEvents!;
        // Built before the measurement, since the array and the component are the test's
        // allocations and not the call's.
        var targets = new object?[] { new SceneObject("a").AddComponent<Receiver>() };

        // The same path once on an event made in code, so that what is measured is the call and not its compilation.
        var warm = new InvokeEvent { _functionName = "Tick", _parameters = events[0]._parameters };
        warm.Invoke(targets);
        warm.Invoke(targets);

        // Counts this thread only, so work on other threads does not change the figure. The result
        // goes into a local and is asserted after the second reading, because an assertion may
        // allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool called = events[0].Invoke(targets);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(called);
        // Two warm-up calls and the measured one.
        Assert.Equal(3, ((Receiver)targets[0]!).Ticks);
        Assert.Equal(0, allocated);

        // An argument that does not fit its type is still the call's error, not the reading's.
        Assert.Throws<OverflowException>(() => events[1].Invoke(targets));
    }

    /// <summary>
    /// The stored value is a long whatever the kind. A Bool of 2 is true, and a UInt64 of -1 keeps
    /// its 64 bits and reads as 18446744073709551615, a value no long could hold as a number.
    /// </summary>
    [Theory]
    [InlineData(InvokeParameterType.SByte, -128L, (sbyte)-128)]
    [InlineData(InvokeParameterType.Byte, 255L, (byte)255)]
    [InlineData(InvokeParameterType.UInt64, -1L, ulong.MaxValue)]
    [InlineData(InvokeParameterType.Bool, 2L, true)]
    [InlineData(InvokeParameterType.Int16, -3L, (short)-3)]
    public void Integer_kinds_convert_to_their_argument_types(InvokeParameterType type, long stored, object expected)
    {
        var p = new InvokeParameter { _type = type, _i = stored };
        Assert.Equal(expected, p.GetValue());
        Assert.Equal(expected.GetType(), p.GetValueType());
    }

    /// <summary>
    /// 128 is one above the sbyte top of 127, -1 lies below zero, and 1L &lt;&lt; 40 is
    /// 1099511627776 against an int top of 2147483647. UInt rejects the same -1 that UInt64 takes
    /// as bits.
    /// </summary>
    [Theory]
    [InlineData(InvokeParameterType.SByte, 128L)]
    [InlineData(InvokeParameterType.Byte, -1L)]
    [InlineData(InvokeParameterType.Int, 1L << 40)]
    [InlineData(InvokeParameterType.UInt, -1L)]
    public void Integers_outside_the_argument_range_are_overflow_errors(InvokeParameterType type, long stored) =>
        Assert.Throws<OverflowException>(() => new InvokeParameter { _type = type, _i = stored }.GetValue());

    [Fact]
    public void Float_vector_and_unknown_kinds_convert_or_fail_as_authored()
    {
        // 1e300 is finite but far above the float range of about 3.4e38, so narrowing it would
        // turn it into infinity. An infinity stored as such passes, as checked below.
        var overflow = Assert.Throws<OverflowException>(() => new InvokeParameter { _type = InvokeParameterType.Float, _d = 1e300 }.GetValue());
        Assert.Equal("1E+300 would convert into float +/- infinity (Infinity)", overflow.Message);
        Assert.Equal(float.PositiveInfinity, new InvokeParameter { _type = InvokeParameterType.Float, _d = double.PositiveInfinity }.GetValue());
        // The fourth component is dropped.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), new InvokeParameter { _type = InvokeParameterType.Vector3, _v = new System.Numerics.Vector4(1, 2, 3, 4) }.GetValue());
        // The exception adds parameter details in brackets after its text, so only the part before
        // the first bracket is compared.
        Assert.Equal("Invalid type", Assert.Throws<ArgumentOutOfRangeException>(() => new InvokeParameter { _type = (InvokeParameterType)50 }.GetValue()).Message.Split(" (")[0]);
    }

    /// <summary>
    /// A row holds the mode, the event's time in a clip of length 1, the start and end times, and
    /// each crossing as a share of the way between them. From 0.25 to 2.75 the event at 0.5 is met
    /// at 0.5, 1.5 and 2.5, and (1.5 - 0.25) / 2.5 = 0.5. Ping-pong gives the same, as 0.5 is its
    /// own mirror. Going back from 0.75 to 0.25 meets it halfway, an event on the clip's end counts
    /// once, and 0.75 to 0.9 meets none.
    /// </summary>
    public static TheoryData<FindRepeatEventsMode, float, float, float, float[]> RepeatCases => new()
    {
        { FindRepeatEventsMode.Loop, 0.5f, 0.25f, 2.75f, new[] { 0.1f, 0.5f, 0.9f } },
        { FindRepeatEventsMode.PingPong, 0.5f, 0.25f, 2.75f, new[] { 0.1f, 0.5f, 0.9f } },
        { FindRepeatEventsMode.Loop, 0.5f, 0.75f, 0.25f, new[] { 0.5f } },
        { FindRepeatEventsMode.Loop, 1.0f, 0.9f, 1.1f, new[] { 0.5f } },
        { FindRepeatEventsMode.Loop, 0.5f, 0.75f, 0.9f, Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(RepeatCases))]
    public void Repeating_clips_find_each_crossing_with_its_place_in_the_frame(FindRepeatEventsMode mode, float eventTime, float from, float to, float[] expected)
    {
        var found = new List<FoundInvokeEventTime>();
        FindRepeatEvents(new[] { new InvokeEventTime { _functionName = "Mark", _time = eventTime } }, 1f, from, to, mode, found);
        // The expected shares are listed in ascending order and compared by index, so the found
        // events are sorted first.
        SortFoundEvents(found);

        Assert.Equal(expected.Length, found.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], found[i]._normalizedDeltaTime, 4);
        }
    }

    [Fact]
    public void Ping_pong_passes_alternate_direction()
    {
        // An event at 0.2 in a 1 s clip from 0.1 to 2.1: forward at 0.2, backward at 1.8, forward at 2.2 (not reached).
        var found = new List<FoundInvokeEventTime>();
        FindRepeatEvents(new[] { new InvokeEventTime { _time = 0.2f } }, 1f, 0.1f, 2.1f, FindRepeatEventsMode.PingPong, found);
        SortFoundEvents(found);

        // The span is 2, so the shares are (0.2 - 0.1) / 2 = 0.05 and (1.8 - 0.1) / 2 = 0.85.
        Assert.Equal(new[] { 0.05f, 0.85f }, new[] { found[0]._normalizedDeltaTime, found[1]._normalizedDeltaTime }, new ToleranceComparer());
    }

    /// <summary>
    /// Floats lie twice as far apart just above 1 as just below it, so the two neighbours of 1
    /// differ in distance. For -1 they are mirrored: the bigger one is nearer to zero. Positive
    /// infinity stays as it is in both directions.
    /// </summary>
    [Theory]
    [InlineData(0f, float.Epsilon, -1.0842023e-19f)]
    [InlineData(1f, 1.0000001f, 0.99999994f)]
    [InlineData(-1f, -0.99999994f, -1.0000001f)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity)]
    public void Adjacent_floats_step_one_representable_value(float f, float bigger, float smaller)
    {
        Assert.Equal(bigger, NextBiggerFloat(f));
        Assert.Equal(smaller, NextSmallerFloat(f));
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which only a constant
        /// can promise.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
