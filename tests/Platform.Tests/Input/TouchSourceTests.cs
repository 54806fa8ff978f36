/*
 * Checks the touch path from its sources to its readers. A TouchSimulator, driven directly or by a
 * TouchScriptPlayer, holds the fingers; each runtime Step publishes them as one frame of
 * TouchInput, which the tests and the EventSystem then read. A change made on the simulator is
 * therefore seen only after the next Step. Other tests stop at TouchScript.Parse and check which
 * steps survive a bad script and what is logged. TouchInput and PlatformLog are static, so touches
 * are reset and log handlers removed after use.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

public sealed class TouchSourceTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        TouchInput.Reset();
        _rt.Dispose();
    }

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_ended_with_raw_position_and_delta()
    {
        var screen = TouchSimulator.AttachTo(_rt.Engine);
        var seen = new List<(TouchPhase, Vector2, Vector2, Vector2)>();

        screen.Down(3, new Vector2(100, 100));
        Record();
        screen.MoveTo(3, new Vector2(130, 90));
        Record();
        // No change since the last frame, so the finger is reported as Stationary with a zero
        // delta.
        Record();
        screen.Up(3);
        Record();
        // The finger was reported as Ended one frame ago and is gone now, so this call adds no
        // entry.
        Record();

        // The raw position stays where the finger went down, while the delta is measured from the
        // frame before: 130 - 100 = 30 and 90 - 100 = -10.
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100, 100), new Vector2(100, 100), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(130, 90), new Vector2(100, 100), new Vector2(30, -10)),
            (TouchPhase.Stationary, new Vector2(130, 90), new Vector2(100, 100), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(130, 90), new Vector2(100, 100), Vector2.Zero),
        }, seen);

        void Record()
        {
            _rt.Step();
            for (int i = 0; i < TouchInput.TouchCount; i++)
            {
                Touch t = TouchInput.GetTouch(i);
                seen.Add((t.Phase, t.Position, t.RawPosition, t.DeltaPosition));
            }
        }
    }

    [Fact]
    public void Vanished_finger_is_simply_missing_and_back_key_lasts_one_frame_then_is_released()
    {
        var screen = TouchSimulator.AttachTo(_rt.Engine);
        screen.Down(0, new Vector2(5, 5));
        screen.PressBack();
        _rt.Step();
        Assert.True(TouchInput.BackKeyDown);
        Assert.False(TouchInput.BackKeyUp);
        Assert.Equal(1, TouchInput.TouchCount);

        // Unlike Up, Vanish yields no Ended frame: the touch count is already 0 after the next
        // step.
        screen.Vanish(0);
        _rt.Step();
        Assert.False(TouchInput.BackKeyDown);
        Assert.True(TouchInput.BackKeyUp);
        Assert.Equal(0, TouchInput.TouchCount);
        _rt.Step();
        Assert.False(TouchInput.BackKeyUp);
    }

    /// <summary>
    /// Both forms hold the same four steps; the text form also carries a trailing comment, which
    /// the reader must drop.
    /// </summary>
    [Theory]
    [InlineData("0 down 0 400 300\n2 move 0 450.5 300 # slide\n3 up 0\n5 back\n")]
    [InlineData("{\"steps\":[{\"frame\":0,\"op\":\"down\",\"finger\":0,\"x\":400,\"y\":300},{\"frame\":2,\"op\":\"move\",\"finger\":0,\"x\":450.5,\"y\":300},{\"frame\":3,\"op\":\"up\",\"finger\":0},{\"frame\":5,\"op\":\"back\"}]}")]
    public void Text_and_json_scripts_play_the_same_frames(string text)
    {
        var script = TouchScript.Parse(text, "tap.touch");
        TouchScriptPlayer.AttachTo(_rt.Engine, script);
        var phases = new List<string>();
        // Frames without a step still count: frame 1 shows the finger resting, frame 4 shows
        // nothing because the finger ended in frame 3, and the back key comes in frame 5.
        for (int f = 0; f < 6; f++)
        {
            _rt.Step();
            string line = TouchInput.BackKeyDown ? "back" : string.Empty;
            for (int i = 0; i < TouchInput.TouchCount; i++)
            {
                line += TouchInput.GetTouch(i).Phase + "@" + TouchInput.GetTouch(i).Position.X;
            }

            phases.Add(line);
        }

        Assert.Equal(new[] { "Began@400", "Stationary@400", "Moved@450.5", "Ended@450.5", "", "back" }, phases);
    }

    [Fact]
    public void A_bad_script_line_is_logged_once_with_its_place_and_ends_the_script_there()
    {
        var errors = new List<string>();
        LogMessageHandler handler = (m, _, k) => { if (k == LogKind.Error) errors.Add(m); };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            var script = TouchScript.Parse("0 down 0 1 2\n\n# a comment\n1 jump 0\n2 move 0 NaN 3\n3 up 0\n", "bad.touch");
            Assert.Equal(new[] { TouchScriptOp.Down }, new[] { Assert.Single(script.Steps).Op });
            Assert.Contains("bad.touch:4", Assert.Single(errors));
            Assert.Equal(errors[0], script.Failure);

            // Text that is not valid JSON gives an empty script and one more logged error rather
            // than an exception.
            Assert.Empty(TouchScript.Parse("{ not json", "broken.json").Steps);
            Assert.Equal(2, errors.Count);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    /// <summary>
    /// .NET number parsing tolerates trailing NUL characters, so '0\0' would pass as 0 without a
    /// check of its own. The other cases are valid numbers outside the accepted range, such as 1e30
    /// against the limit of 100000.
    /// </summary>
    [Theory]
    [InlineData("0 down 0 1 2\n1 up 0\0\n", "bad.touch:2: 'up' needs a finger id (0 to 19)")]
    [InlineData("0 down 0 1\0 2\n", "bad.touch:1: '1\0' does not start a point X Y (numbers within ±100000) or @NAME")]
    [InlineData("+4\0 back\n", "bad.touch:1: '+4\0' is not +N")]
    [InlineData("0 down 99999999 1 2\n", "bad.touch:1: 'down' needs a finger id (0 to 19) and a point")]
    [InlineData("0 down -1 1 2\n", "bad.touch:1: 'down' needs a finger id (0 to 19) and a point")]
    [InlineData("0 down 0 1e30 2\n", "bad.touch:1: '1e30' does not start a point X Y (numbers within ±100000) or @NAME")]
    [InlineData("0 down 0 @Kite+0,-1e30\n", "bad.touch:1: '@Kite+0,-1e30' is not @NAME or @NAME+DX,DY")]
    public void A_nul_in_a_number_a_finger_no_screen_has_and_a_point_far_off_screen_are_each_one_error_at_their_line(string text, string error)
    {
        TouchScript? script = null;
        var errors = Logged(LogKind.Error, () => script = TouchScript.Parse(text, "bad.touch"));

        Assert.StartsWith("Touch script " + error, Assert.Single(errors), StringComparison.Ordinal);
        Assert.Equal(errors[0], script!.Failure);
    }

    [Theory]
    [InlineData("0 ", "")]
    [InlineData("0 down 0 ", " 2")]
    [InlineData("wait state NeighbourhoodState within ", "")]
    public void A_token_of_any_size_is_cut_to_a_few_dozen_characters_in_its_error_line(string before, string after)
    {
        // Ten million characters show that the message does not grow with its input: it quotes the
        // first 40, then an ellipsis and the full length.
        string token = new('x', 10_000_000);
        var errors = Logged(LogKind.Error, () => TouchScript.Parse(before + token + after, "long.touch"));

        string error = Assert.Single(errors);
        Assert.True(error.Length < 300, error.Length + " characters");
        Assert.Contains("'" + new string('x', 40) + "…' (10,000,000 characters)", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case is well-formed JSON whose second step has a wrong type, a wrong shape or a number
    /// out of range.
    /// </summary>
    [Theory]
    [InlineData("{\"frame\":\"1\",\"op\":\"down\",\"finger\":1,\"x\":1,\"y\":2}")]
    [InlineData("{\"frame\":1,\"op\":7,\"finger\":1,\"x\":1,\"y\":2}")]
    [InlineData("{\"frame\":1,\"op\":\"down\",\"finger\":\"one\",\"x\":1,\"y\":2}")]
    [InlineData("{\"frame\":1,\"op\":\"down\",\"finger\":1,\"x\":[1],\"y\":2}")]
    [InlineData("{\"frame\":1,\"op\":\"move\",\"finger\":1,\"x\":1,\"y\":null}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"frame\":1,\"op\":\"down\",\"finger\":99999999,\"x\":1,\"y\":2}")]
    [InlineData("{\"frame\":1,\"op\":\"down\",\"finger\":1,\"x\":1e30,\"y\":2}")]
    public void A_json_step_of_the_wrong_type_is_logged_with_its_place_and_skipped(string bad)
    {
        TouchScript? script = null;
        var errors = Logged(LogKind.Error, () => script = TouchScript.Parse(
            "{\"steps\":[{\"frame\":0,\"op\":\"down\",\"finger\":0,\"x\":1,\"y\":2}," + bad + ",{\"frame\":2,\"op\":\"up\",\"finger\":0}]}", "typed.json"));

        // Unlike a bad line in the text form, a bad JSON step is left out and the steps after it
        // are kept. Steps are counted from 0, so the bad one, second in the array, is step 1.
        Assert.Equal(new[] { TouchScriptOp.Down, TouchScriptOp.Up }, new[] { script!.Steps[0].Op, script.Steps[1].Op });
        Assert.Contains("typed.json step 1", Assert.Single(errors));
    }

    [Fact]
    public void A_step_the_screen_refuses_is_logged_once_and_the_script_goes_on()
    {
        var script = new TouchScript("crowd.touch");
        // The bound is inclusive, so one finger more than MaxFingers goes down in frame 0 and
        // exactly one of them is refused.
        for (int finger = 0; finger <= TouchSimulator.MaxFingers; finger++)
        {
            script.Add(new TouchScriptStep(0, TouchScriptOp.Down, finger, new Vector2(finger, 1)));
        }

        script.Add(new TouchScriptStep(1, TouchScriptOp.Up, 0, default));
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, script);
        var warnings = Logged(LogKind.Warning, () =>
        {
            for (int f = 0; f < 4; f++)
            {
                _rt.Step();
            }
        });

        Assert.True(player.Finished);
        // MaxFingers fingers were accepted, and the up in frame 1 took one away.
        Assert.Equal(TouchSimulator.MaxFingers - 1, player.Simulator.FingerCount);
        Assert.Contains("crowd.touch frame 0", Assert.Single(warnings));
    }

    /// <summary>
    /// Runs the action and returns the log messages of one kind written meanwhile. The handler is
    /// removed even when the action throws, since the static event would otherwise keep feeding
    /// this list during later tests.
    /// </summary>
    private static List<string> Logged(LogKind kind, Action run)
    {
        var lines = new List<string>();
        LogMessageHandler handler = (m, _, k) => { if (k == kind) lines.Add(m); };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            run();
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        return lines;
    }

    [Fact]
    public void Pointer_over_interface_follows_the_finger_of_this_frame()
    {
        var screen = TouchSimulator.AttachTo(_rt.Engine);
        var ui = new EventSystem();
        // Covers x from 0 to 200 and y from 0 to 100, so 50, 50 lies inside and 500, 50 lies
        // beyond its right edge.
        ui.AddBlockingRect(new Rect(0, 0, 200, 100));
        screen.Down(1, new Vector2(50, 50));
        _rt.Step();
        Assert.True(ui.IsPointerOverGameObject(1));
        // Finger 2 is not on the screen, so the answer is false although finger 1 is over the
        // rectangle.
        Assert.False(ui.IsPointerOverGameObject(2));

        screen.MoveTo(1, new Vector2(500, 50));
        _rt.Step();
        Assert.False(ui.IsPointerOverGameObject(1));
    }
}
