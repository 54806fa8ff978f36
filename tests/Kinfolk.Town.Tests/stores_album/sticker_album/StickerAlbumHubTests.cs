/*
 * Drives the sticker album hub through a simulated runtime and checks its layout, centring,
 * scrolling, swipe sound and closing. A test enters the hub with EnterSettledHub, changes it by a
 * cover click, a state event or a direct write to the content position or scroller velocity, then
 * steps the clock so the hub can react. Results are read from the hub's fields, from the Story
 * lines and from the audio journal. Both logs grow during a test, so several checks compare counts
 * rather than presence. Saved or inventory data has to be altered before the hub is entered.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Rendering;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>The shipped hub's row of covers on the simulated clock: placement, centring, scrolling and what it shows.</summary>
public sealed class StickerAlbumHubTests : AlbumScreenTestBase
{
    /// <summary>
    /// Measured inside the container, so scrolling does not change it; the tests subtract half a
    /// screen width to get the scroll that centres the cover.
    /// </summary>
    private static float X(StickerAlbumStateAlbumCover cover) => cover.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>
    /// Zero shows the start of the row and the value turns negative as later covers are brought in.
    /// </summary>
    private static float ContentX(StickerAlbumSelectionState hub) => hub._stickerAlbumCoverContainer!.AnchoredPosition.X;

    // The covers stand 0.4 screen widths apart from half a width in, the focused one is centred on entry and a tap on
    // another scrolls to it in 0.2 s before its page opens.
    [Fact]
    public void Covers_are_placed_in_a_row_the_focus_is_centred_and_a_tapped_cover_is_scrolled_to_before_its_page_opens()
    {
        var sm = ManagerSystem.StickerAlbumManager!;
        var hub = EnterSettledHub(StickerAlbumType.Quill);
        var albums = sm.GetStickerAlbums(StickerAlbumType.Any, StickerAlbumStatusFlag.Unlocked);
        var covers = hub.StickerAlbumCovers;
        Assert.True(covers.Count >= 2, "the shipped game starts with at least two usable albums");
        float w = Screen.Width;
        // Half a screen is left on either side of the row, so the first and last covers can reach
        // the middle too. Three albums give w + 0.8w = 1.8w.
        Assert.Equal(w + (0.4f * w * (albums.Count - 1)), hub._stickerAlbumCoverContainer!.Size.X, 2);
        for (int i = 0; i < covers.Count; i++)
        {
            Assert.Equal(albums[i].StickerAlbumType, covers[i].StickerAlbumType);
            Assert.Equal((0.5f * w) + (0.4f * w * i), X(covers[i]), 2);
        }

        Assert.Equal(StickerAlbumType.Quill, hub.TryGetCenterStickerAlbumCover()?.StickerAlbumType);
        Assert.Equal(StickerAlbumType.Quill, hub.CurrentCenterStickerAlbumType);

        var target = covers.First(c => c.StickerAlbumType != StickerAlbumType.Quill);
        hub.OnStickerAlbumCoverClick(target, null);
        Assert.True(hub.IsInputBlocked);
        // This second click lands while input is blocked and must be ignored; the target checks
        // further down would fail if it replaced the first one.
        hub.OnStickerAlbumCoverClick(covers.First(c => c != target), null);
        Run.Runtime.Step(3);
        // Three frames are too few for the scroll to end, so a page transition already running
        // here would mean that it had not waited.
        Assert.False(hub._stateData!.IsStateTransitionInProgress);
        Run.Runtime.StepUntil(() => hub._stateData!.IsStateTransitionInProgress, 60);
        // Centring a cover at 0.9w needs a shift of 0.4w, so the content ends at -0.4w. The clamp
        // keeps the shift between zero and the width by which the content exceeds the screen.
        float expected = -Math.Clamp(X(target) - (w / 2f), 0f, hub._stickerAlbumCoverContainer.Size.X - w);
        Assert.Equal(expected, ContentX(hub), 2);
        Assert.Same(target, hub.TryGetCenterStickerAlbumCover());
        var page = Assert.IsType<StickerAlbumPageStateData>(hub._transitToStateData);
        Assert.Equal(target.StickerAlbumType, page.StickerAlbumType);
        StepUntilState("StickerAlbumPageState");
        Assert.Contains("the sticker album's page of " + target.StickerAlbumType.ToString("G") + "'s album is entered", Story);
    }

    // Dragging the content shows the centred album's progress: a cover within a fifth of the screen of the middle
    // counts as centred (the nearer of two on the boundary being the first), none beyond the last.
    [Fact]
    public void The_cover_within_a_fifth_of_the_screen_of_the_middle_becomes_the_centred_album()
    {
        var hub = EnterSettledHub(StickerAlbumType.Rufo);
        var covers = hub.StickerAlbumCovers;
        float w = Screen.Width;
        var content = hub._stickerAlbumCoverContainer!;
        var second = covers[1];

        // With the second cover at 0.9w this puts the content at -0.6w and the screen's middle at
        // 1.1w, exactly 0.2w past the cover. The limit itself still counts as centred.
        content.AnchoredPosition = new(-(X(second) - (0.5f * w) + (w / 5f)), 0f);
        Assert.Same(second, hub.TryGetCenterStickerAlbumCover());
        Run.Runtime.Step(1);
        Assert.Equal(second.StickerAlbumType, hub.CurrentCenterStickerAlbumType);
        var sm = ManagerSystem.StickerAlbumManager!;
        int all = sm.GetAlbumStickers(second.StickerAlbumType, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
        // The bar needs time to change albums, so the counter is read only once it is fully shown.
        Run.Runtime.StepUntil(() => hub._progressBar!.State == StickerAlbumStateProgressBar.ProgressBarState.Shown, 120);
        Assert.Equal("0/" + all, hub._progressBar!._counter!.Text);

        // The middle now lies at 0.7w, 0.2w from both the first cover at 0.5w and the second at
        // 0.9w; the tie goes to the earlier one.
        content.AnchoredPosition = new(-(X(second) - (0.5f * w) - (w / 5f)), 0f);
        Assert.Same(covers[0], hub.TryGetCenterStickerAlbumCover());

        // The middle is now 0.8w beyond the last cover, far outside the 0.2w limit, so the result
        // is null and not the nearest cover.
        content.AnchoredPosition = new(-(X(covers[^1]) + (0.3f * w)), 0f);
        Assert.Null(hub.TryGetCenterStickerAlbumCover());
    }

    /// <summary>
    /// The rows fit the absolute speed divided by 10000 and capped at one: -2500 gives 0.25, while
    /// -25000 would give 2.5 and is held at 1. Direction has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2500f, 0.25f)]
    [InlineData(9000f, 0.9f)]
    [InlineData(-25000f, 1f)]
    public void The_swipe_sound_follows_the_scrolling_speed_up_to_one(float speed, float intensity) =>
        Assert.Equal(intensity, StickerAlbumSelectionState.SwipeIntensity(speed), 4);

    // The looping swipe sound hears of a change of speed, not of every still frame, and stops with the hub.
    [Fact]
    public void The_swipe_sound_loops_on_the_hub_and_hears_each_change_of_speed_once()
    {
        const string Swipe = "event:/SFX/StickerAlbum/Swipe";
        var journal = AudioSystem.Current!.Journal;
        var hub = EnterSettledHub(StickerAlbumType.Rufo);
        Run.Runtime.Step(5);
        Assert.Equal(1, journal.CountOf(AudioCallKind.Start, Swipe));
        // Entering the hub may already have set the parameter, so later checks are relative to
        // this count.
        int set = journal.CountOf(AudioCallKind.SetParameter, Swipe);
        Run.Runtime.Step(10);
        Assert.Equal(set, journal.CountOf(AudioCallKind.SetParameter, Swipe));

        hub._stickerAlbumCoversScroller!.Velocity = new System.Numerics.Vector2(-5000f, 0f);
        // Two direct updates at the same velocity must add one parameter call between them,
        // because the second finds nothing changed. A speed of 5000 gives the 0.5 checked below.
        hub.OnUpdate(0f);
        hub.OnUpdate(0f);
        Assert.Equal(set + 1, journal.CountOf(AudioCallKind.SetParameter, Swipe));
        Assert.True(journal.TryFindLast(AudioCallKind.SetParameter, Swipe, out var call));
        Assert.Equal(0.5f, call.Value, 4);

        Assert.True(hub.OnEvent(new StateEvent("Common/Close", null)));
        StepUntilState("NeighbourhoodState");
        Assert.Equal(1, journal.CountOf(AudioCallKind.Stop, Swipe));
    }

    // A completed album's cover is celebrated on the next entry only.
    [Fact]
    public void A_completed_album_is_celebrated_once()
    {
        (ManagerSystem.GamePersistenceManager!.DiskSavedUserData._stickerAlbumDiskData._showAlbumCompleted ??= new()).Add((int)StickerAlbumType.Rufo);

        var hub = EnterSettledHub(StickerAlbumType.Quill);
        string line = "the cover of Rufo's album celebrates its completion";
        // Single also fails on a repeated line, so this proves one celebration and not merely its
        // presence.
        Assert.Single(Story, line);
        Run.Runtime.StepUntil(() => !hub.IsInputBlocked, 60);
        // The hub was entered for Quill, yet Rufo ends up centred: the celebration moves the row
        // to the completed album's cover.
        Assert.Equal(StickerAlbumType.Rufo, hub.TryGetCenterStickerAlbumCover()?.StickerAlbumType);
        Assert.True(hub.OnEvent(new StateEvent("Common/Close", null)));
        Run.Runtime.StepUntil(() => Base.CurrentStateName == "NeighbourhoodState" && !Base.IsLoading, 600);

        // The story still holds the first entry's line, so a count of one after this entry shows
        // that the pending celebration was used up.
        EnterSettledHub(StickerAlbumType.Rufo);
        Assert.Single(Story, line);
    }

    // With no unlocked album the hub shows no cover and no progress and still closes.
    [Fact]
    public void Without_an_unlocked_album_the_hub_shows_no_cover_nor_progress_and_still_closes()
    {
        var inventory = ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Inventory;
        // Locking has to come before the hub is entered, as the covers are checked straight after
        // entry without a further change.
        foreach (var album in ManagerSystem.StickerAlbumManager!.GetStickerAlbums(StickerAlbumType.Any, StickerAlbumStatusFlag.Any))
        {
            inventory[album.ItemType][album.Id].Locked = true;
        }

        var hub = EnterSettledHub(StickerAlbumType.Rufo);
        Assert.Empty(hub.StickerAlbumCovers);
        Assert.Null(hub.TryGetCenterStickerAlbumCover());
        // Thirty frames give a progress bar that wrongly starts to appear the chance to do so
        // before its state is checked.
        Run.Runtime.Step(30);
        Assert.Equal(StickerAlbumStateProgressBar.ProgressBarState.Hidden, hub._progressBar!.State);

        Assert.True(hub.OnEvent(new StateEvent("Common/Close", null)));
        Run.Runtime.StepUntil(() => Base.CurrentStateName == "NeighbourhoodState" && !Base.IsLoading, 600);
        Assert.Contains("the sticker album is closed", Story);
    }

}
