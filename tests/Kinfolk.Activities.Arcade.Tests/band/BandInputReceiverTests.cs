/*
 * Feeds made-up touches to the gesture receiver and checks when it reports success, failure or
 * nothing. The constructor defines four wishes: a plain swipe, a tap, a two-step sequence and a
 * step that accepts two directions. A test sets the expected wish, then plays fingers through
 * Swipe, Tap or Move, which turn distances in screen heights into pixels. Results are collected in
 * one list, so an empty list means that no verdict has been given yet.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Band;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

/// <summary>The stage's gesture judging, with touches measured in screen heights.</summary>
public sealed class BandInputReceiverTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly BandInputReceiver _receiver;
    private readonly List<BandInputResult> _results = new();
    private readonly Vector2 _origin = new(900, 500);

    public BandInputReceiverTests()
    {
        _receiver = _rt.Add<BandInputReceiver>();
        // The continuation length of 0.05 is a quarter of the 0.2 that the swipe steps need.
        var definition = new BandInputDefinition { _continuationLength = 0.05f };
        definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Rufo, _inputSequence = new[] { BandInputType.Up }, _inputLength = new[] { 0.2f } });
        definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Odalie, _inputSequence = new[] { BandInputType.Tap }, _inputLength = new[] { 0f } });
        definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Milo, _inputSequence = new[] { BandInputType.Up, BandInputType.Right }, _inputLength = new[] { 0.2f, 0.2f } });
        definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Quill, _inputSequence = new[] { BandInputType.Up | BandInputType.UpRight }, _inputLength = new[] { 0.2f } });
        _receiver._inputDefinition = definition;
        _receiver.OnInputResult += (_, result) => _results.Add(result);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// A swipe along a single-direction step needs the full 0.2, while a wrong direction counts
    /// from half of it, 0.1. The diagonal cases of 0.08 by 0.08 measure about 0.113 and so pass the
    /// half, although neither axis does alone.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo, 0, 0.19, null)] // along the step: short of its length
    [InlineData(CharacterId.Rufo, 0, 0.21, BandInputResult.Success)]
    [InlineData(CharacterId.Rufo, 0.11, 0, BandInputResult.Fail)] // a wrong direction is judged at half the length
    [InlineData(CharacterId.Rufo, 0.09, 0, null)]
    [InlineData(CharacterId.Rufo, -0.08, -0.08, BandInputResult.Fail)]
    [InlineData(CharacterId.Quill, 0.08, 0.08, BandInputResult.Success)] // a step of several directions takes any at half
    [InlineData(CharacterId.Quill, 0, 0.09, null)]
    public void A_swipe_is_judged_once_it_passes_the_length_its_direction_needs(CharacterId wish, double dx, double dy, BandInputResult? expected)
    {
        _receiver.SetExpectedInput(wish);
        Swipe(0, new Vector2((float)dx, (float)dy));
        Assert.Equal(expected is { } result ? new[] { result } : Array.Empty<BandInputResult>(), _results);
    }

    [Fact]
    public void A_finger_judges_one_input_a_lifted_untouched_finger_is_a_tap_and_a_stray_tap_fails_no_swipe()
    {
        _receiver.SetExpectedInput(CharacterId.Rufo);
        // Rufo's wish asks for a swipe, so this tap gives no result and leaves the wish open.
        Tap(1);
        Assert.Empty(_results); // a stray tap never fails a swipe step

        _receiver.SetExpectedInput(CharacterId.Milo);
        _receiver.OnTouchBegan(new TouchData(2, _origin));
        Move(2, new Vector2(0, 0.25f)); // the first step
        Move(2, new Vector2(0.3f, 0.25f)); // the same finger judges nothing more
        _receiver.OnTouchEnded(new TouchData(2, _origin), false);
        // Finishing the first of two steps raises Progress but reports nothing. A success is
        // reported once the whole sequence is done, and it then clears the expected wish.
        Assert.Empty(_results);
        Assert.Equal(1, _receiver.Progress);
        Swipe(3, new Vector2(0.25f, 0)); // a second swipe does the second step
        Assert.Equal(new[] { BandInputResult.Success }, _results);
        Assert.Null(_receiver.GetExpectedInput());

        _receiver.SetExpectedInput(CharacterId.Odalie);
        Tap(4);
        Assert.Equal(BandInputResult.Success, _results[^1]);
    }

    [Fact]
    public void Going_on_in_the_previous_steps_direction_carries_the_reference_point_along_and_a_failure_keeps_the_step()
    {
        _receiver.SetExpectedInput(CharacterId.Milo);
        Swipe(1, new Vector2(0, 0.25f));
        _receiver.OnTouchBegan(new TouchData(2, _origin));
        // Milo now needs Right, and Up is the direction just completed. Each move of 0.06 exceeds
        // 0.05, so the reference point follows the finger. If it stayed at the start, the second
        // move, to 0.12, would already pass the wrong-direction limit of 0.1.
        Move(2, new Vector2(0, 0.06f)); // upwards past the continuation length: the point follows
        Move(2, new Vector2(0, 0.12f));
        Move(2, new Vector2(0, 0.18f));
        Assert.Empty(_results);
        // The point stands at 0.18, so this move measures 0.12, which is more than half of 0.2,
        // and fails. Progress stays at 1: the sequence does not start over.
        Move(2, new Vector2(0, 0.30f)); // one move of more than half the step upwards fails
        Assert.Equal(new[] { BandInputResult.Fail }, _results);
        Assert.Equal(1, _receiver.Progress);

        _receiver.InvokeFailTimeout(); // a time-out also keeps the wish and its step
        Assert.Equal(1, _receiver.Progress);
        Assert.Equal(CharacterId.Milo, _receiver.GetExpectedInput()?._characterId);
    }

    /// <summary>
    /// The lift is reported at the starting point with the tap flag false, so the distance reaches
    /// the receiver through the move alone.
    /// </summary>
    private void Swipe(int finger, Vector2 heights)
    {
        _receiver.OnTouchBegan(new TouchData(finger, _origin));
        Move(finger, heights);
        _receiver.OnTouchEnded(new TouchData(finger, _origin), false);
    }

    private void Tap(int finger)
    {
        _receiver.OnTouchBegan(new TouchData(finger, _origin));
        _receiver.OnTouchEnded(new TouchData(finger, _origin), true);
    }

    /// <summary>
    /// Takes the offset from the common origin, not from the finger's last position, so successive
    /// calls give absolute places. On a screen 1000 pixels high, 0.25 becomes 250 pixels, and
    /// positive y is up.
    /// </summary>
    private void Move(int finger, Vector2 heights)
    {
        var to = _origin + (heights * Screen.Height);
        _receiver.OnTouchMoved(new DragData(finger, to, _origin, to - _origin));
    }
}
