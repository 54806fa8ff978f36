/*
 * Checks how the preview camera answers one, two and three moving fingers. The constructor places
 * the camera and its target, each test reports finger moves through OnTouchMoved, and ProcessMoves
 * then applies what was gathered in one go and empties FrameTouches. The number of moves gathered
 * before that call decides between orbit, zoom and nothing, so a test must report all its fingers
 * first.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Shared;

/// <summary>The preview camera's orbit and pinch zoom about the character's spine.</summary>
public sealed class AnimationPreviewStateTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly AnimationPreviewState _preview;
    private readonly Transform _camera;

    public AnimationPreviewStateTests()
    {
        _preview = new SceneObject("Preview").AddComponent<AnimationPreviewState>();
        _preview._cam = new SceneObject("Camera").AddComponent<Camera>();
        _camera = _preview._cam.Transform;
        // The camera starts 10 units from the spine along z and at the same height, so its
        // sideways and upward offsets are both zero before a test moves it.
        _camera.Position = new Vector3(0f, 1f, -10f);
        _preview._cameraTarget = new SceneObject("Spine").Transform;
        _preview._cameraTarget.Position = new Vector3(0f, 1f, 0f);
    }

    public void Dispose() => _runtime.Dispose();

    private float Distance => Vector3.Distance(_camera.Position, _preview._cameraTarget!.Position);

    private static DragData Move(float x, float y, float dx, float dy) => new(0, new Vector2(x, y), Vector2.Zero, new Vector2(dx, dy));

    [Theory]
    [InlineData(10f, 0f, 1f, 0f)]
    [InlineData(-10f, 0f, -1f, 0f)]
    [InlineData(0f, 10f, 0f, 1f)]
    public void One_finger_orbits_about_the_spine_keeping_the_distance(float dx, float dy, float sideways, float upwards)
    {
        _preview.OnTouchMoved(Move(500f, 500f, dx, dy));
        _preview.ProcessMoves(0.05f);

        // A drag to the right turns by a negative angle about the vertical axis, which carries a camera behind the
        // spine to its right; a vertical drag tilts it about its own right axis.
        Vector3 offset = _camera.Position - _preview._cameraTarget!.Position;
        Assert.Equal(10f, Distance, 3);
        // Rounding to three places before taking the sign turns float noise on the axis that
        // should not move into a plain 0.
        Assert.Equal(sideways, MathF.Sign(MathF.Round(offset.X, 3)));
        Assert.Equal(upwards, MathF.Sign(MathF.Round(offset.Y, 3)));
        Assert.Empty(_preview.FrameTouches);
    }

    /// <summary>
    /// The distance becomes 10 - spread * deltaTime, held between 5 and 20. A spread of 20 over
    /// 0.05 gives 10 - 1 = 9 and -150 over 0.05 gives 17.5, while 400 over 0.05 would give -10 and
    /// stops at 5, and -150 over 1 would give 160 and stops at 20.
    /// </summary>
    [Theory]
    [InlineData(400f, 0.05f, 5f)]
    [InlineData(20f, 0.05f, 9f)]
    [InlineData(-150f, 0.05f, 17.5f)]
    [InlineData(-150f, 1f, 20f)]
    public void Two_fingers_zoom_by_the_change_of_their_distance_within_the_limits(float spread, float deltaTime, float expected)
    {
        // Each finger moves half the spread apart from the other along x.
        _preview.OnTouchMoved(Move(400f - (spread / 2f), 500f, -spread / 2f, 0f));
        // Taking the deltas away puts the fingers at 400 and 600 before the move, 200 apart, and
        // 200 + spread apart after it.
        _preview.OnTouchMoved(Move(600f + (spread / 2f), 500f, spread / 2f, 0f));
        _preview.ProcessMoves(deltaTime);

        Assert.Equal(expected, Distance, 3);
        Assert.Equal(0f, _camera.Position.X, 3);
    }

    [Fact]
    public void Three_fingers_neither_orbit_nor_zoom()
    {
        Vector3 before = _camera.Position;
        for (int i = 0; i < 3; i++)
        {
            // The fingers move by -30, 0 and 30 along x and by 10 along y, so either an orbit or a
            // zoom made from them would shift the camera.
            _preview.OnTouchMoved(Move(100f * i, 500f, 30f * (i - 1), 10f));
        }

        _preview.ProcessMoves(0.05f);

        Assert.Equal(before, _camera.Position);
        Assert.Empty(_preview.FrameTouches);
    }
}
