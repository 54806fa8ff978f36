/*
 * Checks the script's sweep step, from its frame-by-frame path to the ways it can fail. The path
 * test drives a TouchScriptPlayer by hand through ProcessFrameInput and reads the finger from its
 * Simulator, while the failure test attaches the player to the runtime and lets Step drive it. In
 * both, the outcome is read from the player's Failure, and a story line reaches the player only
 * through Signal.
 */
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

/// <summary>A sweep: a story wait during which a held finger goes to and fro between two points.</summary>
public sealed class TouchScriptSweepTests : System.IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        TouchInput.Reset();
        _rt.Dispose();
    }

    [Fact]
    public void The_finger_goes_to_and_fro_until_the_line_is_told_and_the_next_step_follows()
    {
        var player = new TouchScriptPlayer(TouchScript.Parse("down 0 100 500\nsweep 0 100 500 500 500 over 4 until the stage is cleared within 60\n+1 up 0\n", "sweep.touch"));
        var xs = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            player.ProcessFrameInput();
            Assert.True(player.Simulator.TryGetPosition(0, out Vector2 at));
            xs.Add(at.X);
        }

        // Frame 0 puts the finger down; the sweep then runs 100 → 500 over 4 frames and back over the next 4.
        Assert.Equal(new[] { 100f, 200f, 300f, 400f, 500f, 400f, 300f, 200f, 100f, 200f }, xs);

        // The told line only has to contain the awaited text, so the prefix does no harm.
        player.Signal(TouchScriptSignal.Story, "VR: the stage is cleared");
        // Leaves room for the sweep to end and for the up that follows one frame later.
        for (int i = 0; i < 3; i++)
        {
            player.ProcessFrameInput();
        }

        Assert.Null(player.Failure);
        Assert.True(player.Finished);
        Assert.False(player.Simulator.IsDown(0));
    }

    /// <summary>
    /// In order: no finger is down, 'over N' is missing, the text after 'until' is empty, and no
    /// matching line is told in time.
    /// </summary>
    [Theory]
    [InlineData("sweep 0 100 500 500 500 over 4 until the stage is cleared", "sweep.touch:1: finger 0 is not down to sweep")]
    [InlineData("down 0 1 1\nsweep 0 100 500 500 500 until cleared", "sweep.touch:2: 'sweep' is sweep FINGER FROM TO over N until TEXT")]
    [InlineData("down 0 1 1\nsweep 0 100 500 500 500 over 4 until", "sweep.touch:2: 'sweep' is sweep FINGER FROM TO over N until TEXT")]
    [InlineData("down 0 1 1\nsweep 0 100 500 500 500 over 4 until cleared within 1", "sweep.touch:2: the story told no line containing \"cleared\" within 1 s")]
    public void A_sweep_without_its_finger_a_malformed_sweep_and_one_that_times_out_each_stop_with_one_line(string script, string error)
    {
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, TouchScript.Parse(script, "sweep.touch"));
        // The timeout of 1 s has to pass within these 120 frames; the loop stops as soon as a
        // failure is set.
        for (int i = 0; i < 120 && player.Failure is null; i++)
        {
            _rt.Step();
        }

        Assert.NotNull(player.Failure);
        Assert.Contains(error, player.Failure, System.StringComparison.Ordinal);
    }
}
