using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

public sealed class TouchScriptOrderTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        TouchInput.Reset();
        _rt.Dispose();
    }

    // Numbered steps are put in frame order once after reading, steps of one frame in their written order; a script
    // written backwards reads in time linear in its length rather than quadratic.
    [Theory]
    [InlineData("forward", 200_000)]
    [InlineData("backward", 200_000)]
    [InlineData("shuffled", 200_000)]
    [InlineData("backward", 1_000_000)]
    public void Numbered_steps_of_any_order_are_sorted_once_and_stably(string order, int count)
    {
        var text = new StringBuilder(count * 16);
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            int frame = order switch
            {
                "forward" => i / 2,
                "backward" => (count - i) / 2,
                _ => random.Next(count / 2),
            };
            // The point marks the written place: y thousands, x the rest.
            text.Append(frame).Append(" move 0 ").Append(i % 1000).Append(' ').Append(i / 1000).Append('\n');
        }

        var steps = TouchScript.Parse(text.ToString(), "long.touch").Steps;

        Assert.Equal(count, steps.Count);
        for (int i = 1; i < steps.Count; i++)
        {
            Assert.True(steps[i - 1].Frame < steps[i].Frame || (steps[i - 1].Frame == steps[i].Frame && Place(steps[i - 1]) < Place(steps[i])), "step " + i);
        }
    }

    private static int Place(TouchScriptStep step) => ((int)step.Position.Y * 1000) + (int)step.Position.X;

    // A script with waits or +N keeps its written order.
    [Fact]
    public void A_script_with_relative_steps_keeps_its_written_order()
    {
        var steps = TouchScript.Parse("5 down 0 1 1\n+0 up 0\n2 back\n", "mixed.touch").Steps;

        Assert.Equal(new[] { TouchScriptOp.Down, TouchScriptOp.Up, TouchScriptOp.Back }, new[] { steps[0].Op, steps[1].Op, steps[2].Op });
    }

    // The touch screen refuses a finger off its edges with one warning: nothing is reported for it.
    [Theory]
    [InlineData(-1e30f, 1e30f)]
    [InlineData(5000f, 5000f)]
    [InlineData(-1f, 500f)]
    [InlineData(1920f, 500f)]
    [InlineData(500f, 1080f)]
    public void An_off_screen_touch_is_refused_with_one_warning(float x, float y)
    {
        var screen = TouchSimulator.AttachTo(_rt.Engine);
        var warnings = new List<string>();
        LogMessageHandler handler = (m, _, k) => { if (k == LogKind.Warning) warnings.Add(m); };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            screen.Down(0, new Vector2(x, y));
            _rt.Step();
            Assert.Equal(0, TouchInput.TouchCount);

            // A finger on the screen that is moved off it stays where it was.
            screen.Down(1, new Vector2(10, 10));
            _rt.Step();
            screen.MoveTo(1, new Vector2(x, y));
            _rt.Step();
            Assert.Equal(new Vector2(10, 10), TouchInput.GetTouch(0).Position);
            Assert.Equal(TouchPhase.Stationary, TouchInput.GetTouch(0).Phase);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("off the 1920 by 1080 screen", w, StringComparison.Ordinal));
    }

    // A straight move and a drag write a down, even steps and an up, aimed through the scene.
    [Fact]
    public void A_drag_between_aims_writes_the_down_straight_moves_and_the_up()
    {
        var a = new Kinfolk.Platform.Scene.SceneObject("A");
        a.AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        a.Transform.Position = new Vector3(100, 100, 0);
        var b = new Kinfolk.Platform.Scene.SceneObject("B");
        b.AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        b.Transform.Position = new Vector3(400, 100, 0);
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, TouchScript.Parse("+1 drag 3 @A @B+0,50 over 3\n", "drag.touch"), new SceneTouchTargets(_rt.Engine));
        var seen = new List<string>();
        for (int f = 0; f < 7; f++)
        {
            _rt.Step();
            for (int i = 0; i < TouchInput.TouchCount; i++)
            {
                Vector2 p = TouchInput.GetTouch(i).Position;
                seen.Add(TouchInput.GetTouch(i).Phase + "@" + MathF.Round(p.X) + "," + MathF.Round(p.Y));
            }
        }

        Assert.True(player.Finished);
        Assert.Equal(new[] { "Began@100,100", "Moved@200,117", "Moved@300,133", "Moved@400,150", "Ended@400,150" }, seen);
    }

    // A player who answers what the game asks again and again: the steps after "repeat" play once per answer for as
    // long as the run lasts, and the script counts as played out once it has come to them.
    [Fact]
    public void Steps_after_repeat_answer_every_time_the_game_asks()
    {
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, TouchScript.Parse("+1 back\nrepeat\nwait story asks\n+2 down 0 10 10\n+1 up 0\n", "again.touch"));
        int taps = 0;
        for (int f = 0; f < 60; f++)
        {
            if (f % 20 == 5)
            {
                player.Signal(TouchScriptSignal.Story, "the game asks");
            }

            _rt.Step();
            for (int i = 0; i < TouchInput.TouchCount; i++)
            {
                taps += TouchInput.GetTouch(i).Phase == TouchPhase.Began ? 1 : 0;
            }
        }

        Assert.Equal(3, taps);
        Assert.True(player.Finished);
        Assert.Null(player.Failure);
    }

    // A story wait counts lines told after the last touch; with "since wait" also a line told since the previous
    // wait began, touches between notwithstanding, but none told before it.
    [Theory]
    [InlineData("", "after the tap", true)]
    [InlineData("", "before the tap", false)]
    [InlineData(" since wait", "before the tap", true)]
    [InlineData(" since wait", "during the first wait", true)]
    [InlineData(" since wait", "before the first wait", false)]
    public void A_story_wait_since_the_previous_wait_counts_a_line_told_before_the_touches_between(string since, string when, bool seen)
    {
        var script = TouchScript.Parse("+1 back\nwait story first\n+3 down 0 10 10\n+1 up 0\nwait story joins" + since + " within 1\n", "since.touch");
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, script);
        void Tell(string moment, string line)
        {
            if (moment == when)
            {
                player.Signal(TouchScriptSignal.Story, line);
            }
        }

        Tell("before the first wait", "Quill joins the water fight");
        _rt.Step(3);
        Tell("during the first wait", "Quill joins the water fight");
        player.Signal(TouchScriptSignal.Story, "the first line");
        _rt.Step();
        Tell("before the tap", "Quill joins the water fight");
        _rt.Step(6);
        Tell("after the tap", "Quill joins the water fight");
        _rt.Step(120);

        Assert.Equal(seen, player.Finished);
        Assert.Equal(seen, player.Failure is null);
    }

    [Theory]
    [InlineData("repeat now\n", "'repeat' takes nothing after it")]
    [InlineData("repeat\n+1 back\nrepeat\n", "a script repeats from one 'repeat' line only")]
    public void A_repeat_line_that_cannot_be_read_stops_the_script(string text, string why)
    {
        TouchScript? script = null;
        var errors = new List<string>();
        LogMessageHandler onLog = (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                errors.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += onLog;
        try
        {
            script = TouchScript.Parse(text, "bad.touch");
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= onLog;
        }

        Assert.Contains(why, script.Failure, StringComparison.Ordinal);
        Assert.Contains(errors, e => e.Contains(why, StringComparison.Ordinal));
    }
}
