/*
 * Places a UI element over a point of the world and checks the result in screen pixels. The
 * constructor builds a camera, a target straight ahead of it and an element under a screen
 * rectangle, and Init joins them before anything is followed. Setting the followed object places
 * the element at once; after that it moves on a frame step only if automatic updating is on.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Feeding;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking;

/// <summary>A UI element kept over a world transform on an overlay screen.</summary>
public sealed class UiFollowWorldObjectTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly Camera _camera = new SceneObject("Camera").AddComponent<Camera>();
    private readonly Transform _target = new SceneObject("Target").Transform;
    private readonly UiFollowWorldObject _follower;

    public UiFollowWorldObjectTests()
    {
        // On the camera's line of sight, so it projects to the screen's centre at (960, 540), from
        // which the expected values are counted.
        _target.Position = new Vector3(0f, 0f, 10f);
        var screen = new SceneObject("Screen").AddComponent<RectTransform>();
        var element = new SceneObject("Element");
        element.AddComponent<RectTransform>();
        element.Transform.SetParent(screen.Transform);
        _follower = element.AddComponent<UiFollowWorldObject>();
        _follower.Init(_camera, null, screen);
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 960f, 540f)]
    [InlineData(0f, 0f, 10f, 20f, 970f, 560f)] // the screen offset is in pixels
    [InlineData(1f, -1f, 0f, 0f, 960f, 540f)] // the owner's additional world offset adds to the authored one
    public void The_element_stands_where_the_followed_point_and_its_offsets_project(float worldOffsetX, float additionalX, float screenX, float screenY, float x, float y)
    {
        // Offsets are set before the target because SetFollowedObject places the element straight
        // away, with no frame step here. World offsets are summed before projecting (1 + -1 = 0,
        // back at the centre), and screen offsets are added after it (960 + 10, 540 + 20).
        _follower._worldOffset = new Vector3(worldOffsetX, 0f, 0f);
        _follower._additionalOffset = new Vector3(additionalX, 0f, 0f);
        _follower._screenOffset = new Vector3(screenX, screenY, 0f);

        _follower.SetFollowedObject(_target);

        var placed = _follower.Transform.Position;
        Assert.Equal(x, placed.X, 2);
        Assert.Equal(y, placed.Y, 2);
        // The target's depth of 10 must not reach the element, which stays in the plane of its
        // screen.
        Assert.Equal(0f, _follower.Transform.LocalPosition.Z);
    }

    [Fact]
    public void It_follows_every_frame_only_when_asked_and_only_with_something_to_follow()
    {
        // With nothing to follow, neither a frame step nor a direct UpdateUiPosition call may move
        // the element from where it was put.
        _follower.SetFollowedObject(null);
        _follower.Transform.Position = new Vector3(5f, 5f, 0f);
        _runtime.Step();
        _follower.UpdateUiPosition();
        Assert.Equal(new Vector3(5f, 5f, 0f), _follower.Transform.Position);

        _follower.SetFollowedObject(_target);
        // Moving along the line of sight leaves x at 960 at any depth; the sideways move to x 2
        // below is what would show an unwanted update.
        _target.Position = new Vector3(0f, 0f, 20f);
        _runtime.Step();
        Assert.Equal(960f, _follower.Transform.Position.X, 2);
        var before = _follower.Transform.Position;
        _target.Position = new Vector3(2f, 0f, 20f);
        _runtime.Step();
        Assert.Equal(before, _follower.Transform.Position);

        // From here the frame step alone has to bring the element to the target's new place.
        _follower._updateAutomatically = true;
        _runtime.Step();
        Assert.NotEqual(before, _follower.Transform.Position);
    }
}
