/*
 * Drives tween animators through a headless runtime in steps of an eighth of a second and checks
 * the resulting scales, poses and completion counts. Most tests build their animators with Grow,
 * play them, step the runtime and read the root's scale back through ScaleOf. The runtime's first
 * step adds no time, so five steps after a fresh start mean 0.5 s, while later steps count in
 * full. Tweens holds static state, which is why it is reset both before and after a test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Tween;

public sealed class TweenAnimatorTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.125);

    public TweenAnimatorTests()
    {
        Tweens.ResetForBoot();
        // With a linear ease and Grow's linear curves, expected scales are plain fractions of the
        // duration.
        Tweens.DefaultEase = EaseType.Linear;
    }

    public void Dispose()
    {
        Tweens.ResetForBoot();
        _rt.Dispose();
    }

    /// <summary>
    /// The root is a separate object from the one carrying the animator. The curve blends from the
    /// root's scale of 1 towards the end scale, so half way to 2 gives 1 + 0.5 * (2 - 1) = 1.5.
    /// </summary>
    private static ScaleTweenAnimator Grow(string name, float duration = 1f, float to = 2f)
    {
        var animator = new SceneObject(name + "Animator").AddComponent<ScaleTweenAnimator>();
        animator._animationRoot = new SceneObject(name);
        animator._data._duration = duration;
        animator._data._xScaleCurve = animator._data._yScaleCurve = animator._data._zScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        animator._data._endScale = new Vector3(to);
        return animator;
    }

    /// <summary>
    /// X alone is enough for Grow's animators, since their three axes share one curve and one end
    /// value.
    /// </summary>
    private static float ScaleOf(TweenAnimator animator) => animator.GetRoot()!.Transform.LocalScale.X;

    [Fact]
    public void Playing_again_completes_the_running_play_and_playing_lasts_until_stopped()
    {
        var animator = Grow("Prop");
        int completions = 0;
        animator.OnComplete(() => completions++);
        animator.Play();
        _rt.Step(5);
        Assert.Equal(1.5f, ScaleOf(animator), 4);

        // The replay first finishes the running play, so the scale jumps to 2 and the callback
        // fires inside this call. One step later the new play stands at 1 + 0.125.
        animator.Play();
        Assert.Equal(1, completions);
        Assert.Equal(2f, ScaleOf(animator), 4);
        _rt.Step(1);
        Assert.Equal(1.125f, ScaleOf(animator), 4);

        _rt.Step(20);
        Assert.Equal(2, completions);
        Assert.Equal(2f, ScaleOf(animator), 4);
        Assert.True(animator.IsPlaying());
        // The tween has ended but the animator still counts as playing, and in that state a manual
        // evaluation is ignored. After Stop the same call sets 1.5.
        animator.EvaluateNormalized(0.5f);
        Assert.Equal(2f, ScaleOf(animator), 4);

        animator.Stop();
        Assert.False(animator.IsPlaying());
        Assert.Equal(2, completions);
        animator.EvaluateNormalized(0.5f);
        Assert.Equal(1.5f, ScaleOf(animator), 4);
    }

    [Fact]
    public void Animators_sharing_a_data_asset_share_one_tween_and_one_without_a_root_ignores_calls()
    {
        var shared = new ScaleTweenData();
        shared._data._xScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        shared._data._endScale = new Vector3(3f);
        var first = Grow("First");
        var second = Grow("Second");
        // The referenced asset takes precedence over each animator's own data, so the first ends
        // at 3 and not at Grow's 2.
        first._dataRef = second._dataRef = shared;

        first.Play();
        _rt.Step(3);
        second.Play();
        Assert.Equal(3f, ScaleOf(first), 4);

        var rootless = new SceneObject("Rootless").AddComponent<WobbleTweenAnimator>();
        rootless.Play();
        Assert.False(rootless.IsPlaying());
    }

    [Fact]
    public void A_hide_switches_its_root_off_only_when_it_completes_and_an_instant_show_brings_it_back()
    {
        var panel = new SceneObject("Panel").AddComponent<ShowHideTweenAnimator>();
        panel._showTween = Grow("Shown", to: 1.5f);
        panel._hideTween = Grow("Hidden", to: 0f);
        // Show and hide must act on the same object, otherwise the hide would shrink and switch
        // off its own root.
        panel._hideTween.SetRoot(panel._showTween.GetRoot());
        panel._disableAfterHide = true;
        SceneObject root = panel._showTween.GetRoot()!;

        panel.PlayHide(false, 0.25f);
        // Six steps reach 0.625 s, before the one-second hide can end, so the root must still be
        // active. Six more reach 1.375 s, past the 0.25 s wait plus the full second.
        _rt.Step(6);
        Assert.True(root.ActiveSelf);
        _rt.Step(6);
        Assert.False(root.ActiveSelf);

        panel.PlayShow(false, 0f);
        panel.PlayHide(false, 0f);
        _rt.Step(2);
        // The hide is only two steps in when the instant show replaces it, and the show's end
        // scale holds without another step.
        panel.PlayShow(true, 0f);
        Assert.True(root.ActiveSelf);
        Assert.Equal(1.5f, root.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_sequence_completes_with_its_first_entry_and_a_stop_while_pending_starts_nothing()
    {
        var shortOne = Grow("Short", duration: 0.5f);
        var longOne = Grow("Long", duration: 2f);
        var sequence = new SceneObject("Sequence").AddComponent<SequenceTweenAnimator>();
        sequence._tweens = new List<SequenceEntry> { new(shortOne), new(longOne) };
        sequence._delay = 0.25f;
        bool done = false;
        sequence.OnComplete(() => done = true);

        sequence.Play();
        // The stop falls within the 0.25 s delay, before an entry has started.
        sequence.Stop();
        _rt.Step(10);
        Assert.False(sequence.IsPlaying());

        sequence.Play();
        // Eight steps are one second: the delay and the half-second entry fit in, but the
        // two-second entry doesn't. Completion is reported all the same, and the sequence goes on
        // counting as playing.
        _rt.Step(8);
        Assert.True(done);
        Assert.True(longOne.GetRoot()!.Transform.LocalScale.X < 2f);
        Assert.True(sequence.IsPlaying());
        Assert.Throws<NotImplementedException>(() => sequence.SetTimeElapsedTotal(1f));
    }

    [Fact]
    public void A_camera_glide_starts_from_its_own_pose_and_turns_the_short_way_round()
    {
        var animator = new SceneObject("CameraAnimator").AddComponent<CameraTransformAnimator>();
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 350f, 0f));
        var end = new SceneObject("End");
        end.Transform.Position = new Vector3(5f, 2f, 3f);
        end.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 10f, 0f));
        animator._animationRoot = camera;
        animator._data._endTarget = end.Transform;
        // Only these two curves are set, because start and end differ only in X and yaw.
        animator._data._xPositionCurve = animator._data._yEulerAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        animator.Play();
        _rt.Step(5);

        Assert.Equal(3f, camera.Transform.Position.X, 3);
        float yaw = EulerAngles.Normalize(EulerAngles.FromQuaternion(camera.Transform.Rotation).Y);
        // From 350 to 10 degrees the short way is 20 degrees through 360, so half way is 0,
        // whereas the long way would pass 180. Rounding may give a yaw just under 360, so the
        // distance to either end is accepted.
        Assert.Equal(0f, MathF.Min(MathF.Abs(yaw), MathF.Abs(yaw - 360f)), 2);
    }
}
