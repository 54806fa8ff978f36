/*
 * Checks the tutorial hand, which moves over a canvas and plays bookmarked sections of two
 * timelines, one for click, drag and hide and one for cutting and mixing. The constructor builds
 * the canvas, root and locators by hand and takes the directors from TimelineFixture. Each test
 * starts a gesture, advances frames where it needs to, and then reads transforms or the fixture's
 * log of played bookmarks. A player has to be watched to appear in that log: the constructor
 * watches the first timeline, the cooking test the second.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class TutorialHandTests : IDisposable
{
    private readonly TimelineFixture _f = new();
    private readonly TutorialHand _hand;
    private readonly RectTransform _canvas;

    public TutorialHandTests()
    {
        _canvas = new SceneObject("Canvas").AddComponent<RectTransform>();
        // The canvas has the size of the screen and sits at its middle, so a screen point and a
        // canvas world position have the same numbers.
        _canvas.Size = new Vector2(Screen.Width, Screen.Height);
        _canvas.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        _hand = new SceneObject("Hand").AddComponent<TutorialHand>();
        _hand.Transform.SetParent(_canvas.Transform, false);
        _hand._rootTransform = Child("Root", _canvas.Transform);
        // The start locator hangs under the root and moves with it, while the end locator hangs
        // under the hand itself and can be moved apart from the root.
        _hand._locatorStart = Child("Start", _hand._rootTransform.Transform);
        _hand._locatorEnd = Child("End", _hand.Transform);
        // Each bookmark opens a section that lasts until the next one: click from 0 to 1, drag
        // from 1 to 2, hide from 2 to the end at 2.5.
        _hand._tutorialHandTimeline = _f.Director(TimelineFixture.Asset(
            2.5,
            new TimelineBookmark("ClickStart", 0.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("DragStart", 1.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("HandHide", 2.0, BookmarkOnReachBehaviour.Continue)));
        _hand._cuttingMixingTimeline = _f.Director(TimelineFixture.Asset(
            2.0,
            new TimelineBookmark("Cutting", 0.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("Mixing", 1.0, BookmarkOnReachBehaviour.Continue)));
        _f.Watch(_hand._tutorialHandTimeline.Player);
    }

    public void Dispose() => _f.Dispose();

    private static RectTransform Child(string name, Transform parent)
    {
        var rect = new SceneObject(name).AddComponent<RectTransform>();
        rect.Transform.SetParent(parent, false);
        return rect;
    }

    [Fact]
    public void A_drag_calls_back_once_when_its_sequence_completes_and_a_followed_drag_never_does()
    {
        int completed = 0;
        _hand.DragStart(new Vector3(100f, 100f, 5f), new Vector3(400f, 300f, 5f), () => completed++);
        // The depth of 5 that was passed in is dropped, which keeps the locator in the plane of
        // the canvas.
        Assert.Equal(0f, _hand._locatorStart!.Transform.LocalPosition.Z);
        Assert.Equal(400f, _hand._locatorEnd!.Transform.Position.X, 3);

        _f.Frame(8);
        Assert.Equal(1, completed);
        Assert.Contains("Played DragStart@1", _f.Log);

        var camera = new SceneObject("Eye").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The following variant takes no callback. The count staying at 1 also shows that the
        // callback of the first drag is not kept and run again.
        _hand.DragStartFollowTargets(new SceneObject("A").Transform, new SceneObject("B").Transform, _canvas, camera, null, Vector3.Zero);
        _f.Frame(8);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Click_end_hides_only_a_playing_hand_and_drag_end_always_hides()
    {
        // Nothing is playing yet, so ClickEnd has nothing to hide, whereas DragEnd below plays the
        // hide section regardless.
        _hand.ClickEnd();
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Played HandHide", StringComparison.Ordinal));

        _hand.DragEnd();
        Assert.Contains(_f.Log, e => e.StartsWith("Played HandHide", StringComparison.Ordinal));

        // The log already holds a HandHide from DragEnd; without clearing it the last assertion
        // would pass even if ClickEnd did nothing.
        _f.Log.Clear();
        // ClickStart has to switch an inactive hand on again by itself.
        _hand.SceneObject.SetActive(false);
        _hand.ClickStart(new Vector3(10f, 20f, 0f));
        Assert.True(_hand.SceneObject.ActiveSelf);
        Assert.True(_hand.IsPlaying());
        _hand.ClickEnd();
        Assert.Contains(_f.Log, e => e.StartsWith("Played HandHide", StringComparison.Ordinal));
    }

    [Fact]
    public void A_followed_scene_target_moves_the_hand_every_frame_and_a_canvas_target_is_followed_without_projection()
    {
        var camera = new SceneObject("Eye").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var target = new SceneObject("Quill").Transform;

        _hand.ClickStartFollowTarget(target, _canvas, camera, null, Vector3.Zero, isTargetUi: false);
        // The target sits at the scene origin, straight ahead of the camera, so it projects to the
        // middle of the screen, which is the canvas centre.
        Assert.Equal(Vector2.Zero, _hand._rootTransform!.AnchoredPosition);

        // Orthographic size 5: one scene unit right is a tenth of the screen height.
        target.Position = new Vector3(1f, 0f, 0f);
        _f.Frame();
        Assert.Equal(Screen.Height / 10f, _hand._rootTransform.AnchoredPosition.X, 2);

        // A canvas target is not projected: its world position is taken as it is and the offset
        // added, 700 + 5 = 705. The end locator can serve as target because it does not hang under
        // the root that follows it.
        _hand.ClickStartFollowTarget(_hand._locatorEnd!.Transform, _canvas, camera, null, new Vector3(5f, 0f, 0f), isTargetUi: true);
        _hand._locatorEnd.Transform.Position = new Vector3(700f, 300f, 0f);
        _f.Frame();
        Assert.Equal(new Vector3(705f, 300f, 0f), _hand._rootTransform.Transform.Position);

        _hand.DragEnd();
        _f.Frame();
        Assert.False(_hand.IsFollowing);
    }

    [Theory]
    [InlineData(true, "Cutting")]
    [InlineData(false, "Mixing")]
    public void Cooking_motions_play_at_the_hand_origin_whatever_position_is_passed(bool cut, string bookmark)
    {
        var player = _f.Watch(_hand._cuttingMixingTimeline!.Player);
        // The hand starts away from its origin, so the zero checked below can only come from the
        // motion call, which also ignores the 500, 500 passed to it.
        _hand.Transform.LocalPosition = new Vector3(30f, 40f, 0f);

        if (cut)
        {
            _hand.CutMotionStart(new Vector3(500f, 500f, 0f));
        }
        else
        {
            _hand.MixMotionStart(new Vector3(500f, 500f, 0f));
        }

        Assert.Equal(Vector3.Zero, _hand.Transform.LocalPosition);
        Assert.Equal(GraphPlaybackState.Playing, player.State);
        Assert.Contains(_f.Log, e => e.StartsWith("Played " + bookmark, StringComparison.Ordinal));
    }
}
