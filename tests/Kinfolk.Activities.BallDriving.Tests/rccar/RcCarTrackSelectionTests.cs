/*
 * Drives a track selection state by hand, through OnEnter and OnExit, to check how tracks are
 * dealt onto cards and which track the mode button stands for. Selection builds the state with its
 * tracks, cards, pager and page timeline, and Card makes the cards; all of this has to be wired
 * before the first OnEnter. The headless runtime only advances when the test steps it, so the page
 * change runs inside the stepping loop.
 */
using System;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Ui;
using Corvane.Timeline;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RcCars;

public sealed class RcCarTrackSelectionTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    /// <summary>
    /// The registry is static and outlives a test, so it is emptied here as well as in Dispose;
    /// managers registered by an earlier test can't leak into this one.
    /// </summary>
    public RcCarTrackSelectionTests() => ManagerSystem.ClearRegistry();

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    // Three tracks on two cards a page: the first page's last card is behind the mode button; paging on lands on
    // the second page (playing the page animation's "Right"), where the one track takes the first card and the mode
    // button has no card to stand for. Coming back to the selection shows the page viewed last.
    [Fact]
    public void Pages_of_track_cards_give_the_mode_button_only_a_track_there_is_and_the_last_page_is_remembered()
    {
        var state = Selection(out var scroller, out var pageAnimation);
        var shared = new RcCarStateShared();
        state.OnEnter(new RcCarTrackSelectionStateData { _stateShared = shared });
        // Three tracks at two cards a page round up to 2 pages. The last card of the first page
        // holds track index 1, which is what the mode button reports.
        Assert.Equal(2, state.PageIndicatorsAmount);
        Assert.Equal(1, state.WatchVideoTrackIndex);
        Assert.True(state._adsLockedButton!.SceneObject.ActiveSelf);

        string played = string.Empty;
        // Subscribed before Next so that no bookmark is missed. Names are appended, so a repeated
        // or additional bookmark would also fail the check for "Right".
        pageAnimation.Player.BookmarkPlayed += b => played += b.Name;
        scroller.Next();
        for (int i = 0; i < 30; i++)
        {
            _runtime.Step();
        }

        Assert.Equal(1, scroller.CurrentPageIndex);
        Assert.Equal("Right", played);
        // The cards are reused from page to page: on page 1 the first card takes track 1 * 2 + 0 =
        // 2, "C". The second would need index 3, past the end, so it is hidden and the mode
        // button's index becomes -1.
        Assert.Equal("C", state._trackOptions[0].Track!._name);
        Assert.False(state._trackOptions[1].SceneObject.ActiveSelf);
        Assert.Equal(-1, state.WatchVideoTrackIndex);
        Assert.False(state._adsLockedButton.SceneObject.ActiveSelf);
        state.OnExit();

        state.OnEnter(new RcCarTrackSelectionStateData { _stateShared = shared });
        Assert.Equal(1, scroller.CurrentPageIndex);
        Assert.Equal("C", state._trackOptions[0].Track!._name);
        state.OnExit();
    }

    private static RcCarTrackSelectionState Selection(out PageScroller scroller, out TimelineDirector pageAnimation)
    {
        var state = new SceneObject("TrackSelection").AddComponent<RcCarTrackSelectionState>();
        foreach (string name in new[] { "A", "B", "C" })
        {
            state._tracksData._tracks.Add(new RcTrack { _name = name });
        }

        state._trackOptions = new[] { Card(0), Card(1) };
        var mode = new SceneObject("Mode");
        mode.AddComponent<ButtonUi>();
        state._adsLockedButton = mode.AddComponent<MinigameAdsLockedModeButton>();
        scroller = new SceneObject("Pager").AddComponent<PageScroller>();
        scroller._animationRoot = new SceneObject("Cards").AddComponent<RectTransform>();
        state._pageScroller = scroller;
        pageAnimation = new SceneObject("PageChange").AddComponent<TimelineDirector>();
        // "Left" starts at 0 and lets playback run on, while "Right" starts at 0.3 and is set to
        // pause when reached.
        pageAnimation.TimelineAsset = new TimelineAsset(0.6d, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark("Left", 0d, BookmarkOnReachBehaviour.Continue), new TimelineBookmark("Right", 0.3d, BookmarkOnReachBehaviour.Pause)));
        state._trackOptionsTimeline = pageAnimation;
        return state;
    }

    private static TrackOptionUI Card(int index)
    {
        var card = new SceneObject("Card" + index);
        var option = card.AddComponent<TrackOptionUI>();
        option._button = card.AddComponent<ButtonUi>();
        return option;
    }
}
