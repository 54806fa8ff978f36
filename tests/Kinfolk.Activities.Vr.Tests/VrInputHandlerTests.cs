/*
 * Feeds touches to the input handler and checks the turret target and firing flag that it sends to
 * a small fake controller. The handler takes its time from a clock function over a field, so a
 * test sets how long a finger is held by assigning that field between touches. Screen size is
 * static state: the constructor sets it before the handler is built, and Dispose resets it.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

public sealed class VrInputHandlerTests : IDisposable
{
    private readonly Game _game = new();
    private readonly VrInputHandler _input;
    private TimeSpan _now;

    public VrInputHandlerTests()
    {
        // A 1000-pixel screen: the play area runs from 150 to 850; the push is full 0.25 from the centre.
        Screen.SetResolution(1000, 500);
        _input = new VrInputHandler(_game, () => _now);
    }

    public void Dispose() => Screen.Reset();

    /// <summary>
    /// The raw value is (x - 150) / 700. At 587.5 that is 0.625, 0.125 from the centre and so half
    /// of 0.25, which adds half of the 0.1 push: 0.675. At 412.5 the push goes the other way.
    /// Results are clamped to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(150f, 0f)]
    [InlineData(500f, 0.5f)]
    [InlineData(587.5f, 0.675f)]
    [InlineData(412.5f, 0.325f)]
    [InlineData(800f, 1f)]
    [InlineData(1000f, 1f)]
    public void A_screen_x_maps_across_the_play_area_pushed_outward_near_the_edges(float x, float expected)
    {
        Assert.Equal(expected, _input.GetNormalizedPosition(new Vector2(x, 100f)), 4);
    }

    /// <summary>
    /// The release at 290 is 0.2, less the full push of 0.1, giving 0.1. After 2000 ms the target
    /// stays where the move to 640 put it: 0.7 plus 0.8 of the push, 0.78.
    /// </summary>
    [Theory]
    [InlineData(300, 0.1f)]
    [InlineData(2000, 0.78f)]
    public void A_short_tap_moves_the_target_to_its_release_point_and_a_hold_does_not(int heldMilliseconds, float expectedTarget)
    {
        _input.OnTouchBegan(new TouchData(1, new Vector2(500f, 0f)));
        _input.OnTouchMoved(new DragData(1, new Vector2(640f, 0f), new Vector2(500f, 0f), Vector2.Zero));
        _now = TimeSpan.FromMilliseconds(heldMilliseconds);
        _input.OnTouchEnded(new TouchData(1, new Vector2(290f, 0f)), false);

        Assert.Equal(expectedTarget, _game.Target, 4);
        Assert.False(_game.Shooting);
    }

    [Fact]
    public void Firing_lasts_while_any_finger_is_down_and_a_cancel_counts_as_a_lift()
    {
        _input.OnTouchBegan(new TouchData(1, new Vector2(500f, 0f)));
        _input.OnTouchBegan(new TouchData(2, new Vector2(600f, 0f)));
        _input.OnTouchEnded(new TouchData(1, new Vector2(500f, 0f)), false);
        // Finger 2 is still down, so lifting finger 1 must not stop the fire.
        Assert.True(_game.Shooting);

        _input.OnTouchCanceled(new TouchData(2, new Vector2(600f, 0f)));
        Assert.False(_game.Shooting);
        Assert.Equal(0, _input.ActiveFingerCount);
    }

    [Fact]
    public void The_end_or_cancel_of_a_finger_never_seen_down_changes_nothing()
    {
        _input.OnTouchBegan(new TouchData(1, new Vector2(500f, 0f)));
        float target = _game.Target;

        // Both calls still answer true, though fingers 7 and 8 never began. A release at 160 would
        // map to 0, so a wrongly moved target would show.
        Assert.True(_input.OnTouchEnded(new TouchData(7, new Vector2(160f, 0f)), false));
        Assert.True(_input.OnTouchCanceled(new TouchData(8, new Vector2(160f, 0f))));

        Assert.True(_game.Shooting);
        Assert.Equal(target, _game.Target);
    }

    private sealed class Game : IVrGameController
    {
        /// <summary>
        /// Starts outside the range 0 to 1, so a target that was never set can be told from a real
        /// one.
        /// </summary>
        public float Target = -1f;
        public bool Shooting;

        /// <summary>
        /// This threshold and the maximum offset below are built into the expected positions of the
        /// tests, so changing either changes those numbers.
        /// </summary>
        public float OffsetActivationThreshold => 0.5f;

        public float MaxPositionOffset => 0.1f;

        public int CurrentHealth => 10;

        public void UpdateHealth(int amount)
        {
        }

        public void SetTurretNormalizedPosition(float normalizedPosition) => Target = normalizedPosition;

        public void SetShootActive(bool isActive) => Shooting = isActive;
    }
}
