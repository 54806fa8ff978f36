/*
 * Checks the camera shake and the vertical slide that CameraMovementController runs on its camera,
 * alone and side by side. The constructor parents a camera to a rig at x = 3 and steps a simulated
 * clock by 0.125 s a frame, so the tests can count frames to know how far an effect has come.
 * Shakes are measured as the camera's local offset from Start.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;
using RenderCamera = Kinfolk.Platform.Rendering.Camera;

namespace Kinfolk.Tests.AssetsAudioInput.Camera;

public sealed class CameraEffectsTests : IDisposable
{
    private static readonly Vector3 Start = new(0, 10, -10);
    private readonly HeadlessRuntime _rt;
    private readonly CameraMovementController _rig;
    private readonly RenderCamera _camera;

    public CameraEffectsTests()
    {
        _rt = HeadlessRuntime.Simulated(frameStep: 0.125);
        _rt.Engine.RethrowCallbackExceptions = true;
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(3, 0, 0);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = Start;
        _camera = cameraObject.AddComponent<RenderCamera>();
        _rig = rig.AddComponent<CameraMovementController>();
        _rig._camera = _camera;
        _rig._shakeStrength = 0.5f;
        _rt.Step(); // The first frame has no elapsed time.
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Shake_waits_its_delay_jolts_within_its_strength_and_puts_the_camera_back()
    {
        int completed = 0;
        var shake = _rig.Shake(0.25f);
        shake.Completed += _ => completed++;

        // One frame is 0.125 s, half of the 0.25 s delay, so the camera must not have moved yet.
        _rt.Step();
        Assert.Equal(Start, _camera.Transform.LocalPosition);

        bool moved = false;
        // These frames end at 0.25, 0.375 and 0.5 s. A single jolt may happen to be zero, so
        // movement is gathered over the three, while the strength limit is checked on each.
        for (int i = 0; i < 3; i++)
        {
            _rt.Step();
            Vector3 offset = _camera.Transform.LocalPosition - Start;
            moved |= offset != Vector3.Zero;
            Assert.True(offset.Length() <= 0.5f + 1e-5f, $"offset {offset}");
        }

        Assert.True(moved);
        Assert.Equal(new Vector3(3, 0, 0), _rig.Transform.Position); // Only the camera shakes, not the rig.

        // At 0.75 s the shake is over: the camera is back, Completed has fired once and no tween
        // is left in the runner.
        _rt.Step(2);
        Assert.True((_camera.Transform.LocalPosition - Start).Length() < 1e-5f);
        Assert.False(shake.IsActive);
        Assert.Equal(1, completed);
        Assert.Equal(0, _camera.GetComponent<TweenRunner>()!.Count);
    }

    [Fact]
    public void Y_offset_slows_into_its_value_and_survives_a_shake_running_beside_it()
    {
        var slide = _rig.SetYOffset(4f);
        _rt.Step();
        // The slide from 10 to 4 takes two frames. Halfway through, an ease-out has covered 1 -
        // 0.5² = 0.75 of the way, which gives 10 - 6 * 0.75 = 5.5.
        Assert.Equal(10f + (4f - 10f) * 0.75f, _camera.Transform.Position.Y, 4);
        _rt.Step();
        Assert.False(slide.IsActive);
        Assert.Equal(4f, _camera.Transform.Position.Y, 4);

        // Both at once: the slide's frames must not wipe out the shake's jolts, or the camera ends off its mark.
        var shake = _rig.Shake(0f);
        slide = _rig.SetYOffset(1f);
        // Two frames finish the slide but not the shake, so the shake has to settle on the new
        // height of 1 and not on the height it started from.
        _rt.Step(2);
        Assert.False(slide.IsActive);
        Assert.True(shake.IsActive);

        _rt.Step(2);
        Assert.False(shake.IsActive);
        Assert.True((_camera.Transform.Position - new Vector3(3, 1, -10)).Length() < 1e-5f);
    }

    [Fact]
    public void Shake_without_a_camera_names_the_missing_field()
    {
        _rig._camera = null;
        var error = Assert.Throws<InvalidOperationException>(() => _rig.Shake(0f));
        Assert.Contains("'_camera'", error.Message);
    }
}
