using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Input;

public sealed class StationAccessoryTests : IDisposable
{
    // Beside the frying pan's touch area, as the kitchen's accessories stand clear of the stations' areas.
    private static readonly Vector3 Rest = new(0.5f, 0.4f, 0.7f);
    private static readonly Vector3 Size = new(0.1f, 0.2f, 0.1f);
    private readonly KitchenFixture _k = new KitchenFixture().Entered();
    private readonly CookingStationAccessoryController _bottle;

    public StationAccessoryTests()
    {
        _bottle = KitchenFixture.Touchable<CookingStationAccessoryController>("HotSauce", Rest, Size);
        _bottle._rigidbody = _bottle.SceneObject.AddComponent<Rigidbody>();
        _bottle._rigidbody.UseGravity = false;
        _bottle.Init(_k.Shared);
    }

    public void Dispose() => _k.Dispose();

    [Theory]
    [InlineData(1.2f, 0.9f, -0.4f)] // released above and aside
    [InlineData(0.1f, -0.3f, 0.6f)] // released below its place: it never dips under the resting height
    public void A_released_accessory_flies_back_in_its_time_never_below_its_place_then_squashes(float x, float y, float z)
    {
        Assert.Equal(CookingStationAccessoryController.RestingMass, _bottle._rigidbody!.Mass);
        _bottle.Transform.Position = new Vector3(x, y, z);
        _bottle.OnTouchBegin(new TouchData(1, Vector2.Zero));
        _bottle.OnTouchEnded(new TouchData(1, Vector2.Zero), false);

        Assert.True(_bottle.IsFlyingBack);
        Assert.False(_bottle._collider!.Enabled);
        float lowest = float.MaxValue;
        float flown = 0f;
        while (_bottle.IsFlyingBack)
        {
            _bottle.OnUpdate(KitchenFixture.Step);
            _k.Runtime.Step();
            flown += KitchenFixture.Step;

            // The body takes its moves at the physics steps, so the release spot may show for a frame.
            if (_bottle.Transform.Position != new Vector3(x, y, z))
            {
                lowest = MathF.Min(lowest, _bottle.Transform.Position.Y);
            }

            // Its squash curves scale the bottle as it is made, not to a unit box.
            Assert.Equal(Size, _bottle.Transform.LocalScale);
        }

        Assert.InRange(flown, 0.29f, 0.34f);
        Assert.True(lowest >= Rest.Y - 1e-4f, "dipped to " + lowest);
        Assert.True(Vector3.Distance(Rest, _bottle.Transform.Position) < 1e-3f);
        Assert.True(_bottle._collider.Enabled);
        Assert.True(_bottle.IsLanding);

        float squashed = 0f;
        while (_bottle.IsLanding)
        {
            _bottle.OnUpdate(KitchenFixture.Step);
            squashed += KitchenFixture.Step;
        }

        // The landing frame already squashes a step, as the squash follows the fly-back within a frame.
        Assert.InRange(squashed + KitchenFixture.Step, 0.24f, 0.3f);
        Assert.Equal(Size, _bottle.Transform.LocalScale);
        Assert.Equal(CookingStationAccessoryController.RestingMass, _bottle._rigidbody.Mass);
    }

    [Fact]
    public void Released_within_a_tenth_of_its_place_it_lands_at_once()
    {
        _bottle.Transform.Position = Rest + new Vector3(0.05f, 0f, 0.05f);

        _bottle.OnTouchEnded(new TouchData(1, Vector2.Zero), false);

        Assert.False(_bottle.IsFlyingBack);
        Assert.False(_bottle.IsLanding);
        Assert.Equal(Rest, _bottle.Transform.Position);
    }

    [Theory]
    [InlineData(false, false, true)] // no video can be shown: free
    [InlineData(true, false, false)] // a video is offered and not watched: locked
    [InlineData(true, true, true)] // watched, then a new video loads: stays unlocked for the visit
    public void A_video_accessory_is_locked_only_while_a_video_can_be_shown_and_none_was_watched(bool canShow, bool watched, bool unlocked)
    {
        var badge = new SceneObject("Badge");
        _bottle._watchAdPlacementId = VideoAdPlacementId.CookingHotSauce;
        _bottle._videoObjects = new SceneObject?[] { badge };
        if (watched)
        {
            _bottle.OnVideoChanged(true);
            _bottle.OnRewardedVideoCompleted(true);
        }

        _bottle.OnVideoChanged(canShow);

        Assert.Equal(unlocked, _bottle.IsUnlocked);
        Assert.Equal(!unlocked, badge.ActiveSelf);

        // A locked accessory is never lifted, however far the finger drags.
        Vector2 at = _k.ScreenOf(Rest);
        _bottle.OnTouchBegin(new TouchData(2, at));
        _bottle.OnTouchMoved(new DragData(2, at + new Vector2(80f, 0f), at, new Vector2(80f, 0f)));
        Assert.Equal(unlocked, _bottle.IsInteracting);
        _bottle.OnTouchEnded(new TouchData(2, at), false);
    }
}
