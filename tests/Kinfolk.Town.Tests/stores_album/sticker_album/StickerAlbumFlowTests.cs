/*
 * Follows the album from screen to screen: hub, page, pack opening and reward claim. Tests enter
 * the hub with EnterHub or queue a state themselves, ask for a change through a transition method
 * or an event, and step the simulated clock until the target state is current. A state can be
 * current while its transition still runs, and requests made in that time are ignored, so many
 * tests wait for IsStateTransitionInProgress to clear before they go on. The Story lines tell
 * whether the album was really closed or just changed screens.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>The shipped album screens on the simulated clock: the hand-over between screens and the ways out.</summary>
public sealed class StickerAlbumFlowTests : AlbumScreenTestBase
{
    /// <summary>
    /// Queues the hub and returns once it is the current component, with a limit of 600 steps. It
    /// does not wait for a transition to finish, so callers that need a settled hub must step
    /// further.
    /// </summary>
    private StickerAlbumSelectionState EnterHub(StickerAlbumSelectionStateData data)
    {
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.StickerAlbumSelectionState, data);
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumSelectionState, 600);
        return Assert.IsType<StickerAlbumSelectionState>(Base.CurrentSceneComponent);
    }


    /// <summary>
    /// Each name selects a branch in Ask. The last one is reached through the default branch, so a
    /// misspelt name would silently run that request.
    /// </summary>
    public static TheoryData<string> Requests => new() { "selection", "page", "between-pages", "pack-open", "back-from-pack-open" };

    /// <summary>
    /// Sends one request to the hub. Most of them name Quill while the tests start with Rufo, so a
    /// request that wrongly got through would show up as the other album.
    /// </summary>
    private static void Ask(StickerAlbumSelectionState hub, string request)
    {
        var sticker = ManagerSystem.StickerAlbumManager!.GetAlbumStickers(StickerAlbumType.Rufo, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Any, StickerAlbumType.Any)[0];
        switch (request)
        {
            case "selection": hub.TransitionToStickerAlbumSelection(StickerAlbumType.Quill, false); break;
            case "page": hub.TransitionToStickerAlbumPage(StickerAlbumType.Quill, null); break;
            case "between-pages": hub.TransitionBetweenSickerAlbumPages(sticker); break;
            case "pack-open": hub.TransitionToStickerPackOpen(StickerAlbumType.Quill); break;
            default: hub.TransitionToPreviosStateFromPackOpen(SceneSM.Base.StickerAlbumPageState, new StickerAlbumPageStateData(StickerAlbumType.Quill)); break;
        }
    }

    // While the hub's change to a page plays, every request is ignored and the page of Rufo's album still arrives.
    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_during_a_transition_is_ignored_and_the_running_one_completes(string request)
    {
        var hub = EnterHub(new StickerAlbumSelectionStateData("test", StickerAlbumType.Rufo));
        hub.TransitionToStickerAlbumPage(StickerAlbumType.Rufo, null);
        Assert.True(hub._stateData!.IsStateTransitionInProgress);
        // Kept so that the later check can compare the object itself; an equal copy made by the
        // second request would fail.
        var target = hub._transitToStateData;

        Ask(hub, request);

        Assert.Equal(SceneSM.Base.StickerAlbumPageState, hub._transitToState);
        Assert.Same(target, hub._transitToStateData);
        StepUntilState("StickerAlbumPageState");
        var page = Assert.IsType<StickerAlbumPageState>(Base.CurrentSceneComponent);
        Assert.Equal(StickerAlbumType.Rufo, page.CurrentStickerAlbumType);
        Run.Runtime.StepUntil(() => !page._stateData!.IsStateTransitionInProgress, 600);
        // Once the page has settled, the hub's own flag must be clear too, or the hub's data would
        // still claim that a change is running.
        Assert.False(hub._stateData.IsStateTransitionInProgress);
        Assert.Contains("the sticker album's page of Rufo's album is entered", Story);
        Assert.DoesNotContain("the sticker album is closed", Story);
    }

    // From the hub, the requests that belong to other screens do nothing; the hub to itself neither.
    [Theory]
    [InlineData("selection")]
    [InlineData("between-pages")]
    [InlineData("back-from-pack-open")]
    public void A_request_from_the_wrong_screen_is_refused(string request)
    {
        var hub = EnterHub(new StickerAlbumSelectionStateData("test", StickerAlbumType.Rufo));
        Ask(hub, request);
        // The flag is clear and no target is set, so the request was turned down for its screen
        // and not because another change was running.
        Assert.False(hub._stateData!.IsStateTransitionInProgress);
        Assert.Null(hub._transitToStateData);
        // Gives a wrongly queued change time to arrive before checking that the same hub is still
        // current.
        Run.Runtime.Step(60);
        Assert.Same(hub, Base.CurrentSceneComponent);
    }

    // A pack queued by the caller opens at once; back there closes the album, a claim keeps the hub open.
    [Theory]
    [InlineData("Common/BackButton", true)]
    [InlineData("Common/Claim", false)]
    public void A_queued_pack_opens_at_once_and_only_leaving_it_without_a_claim_closes_the_album(string leave, bool closes)
    {
        // The pack must be in the inventory before the hub is entered, because the hub acts on the
        // queue without a further request.
        ManagerSystem.StickerAlbumManager!.AddStickerPackItemToInventory(StickerAlbumType.Rufo, "test", 1);
        var data = new StickerAlbumSelectionStateData("town-pack", StickerAlbumType.Rufo);
        // Marks the data so that the hub goes straight to the pack screen and, if the pack is left
        // without a claim, closes the album on the way back.
        data.QueueStickerPackOpenAndAutoReturn(StickerAlbumType.Rufo);
        EnterHub(data);
        StepUntilState("StickerAlbumStickerPackOpenState");
        var open = Assert.IsType<StickerAlbumPackOpenState>(Base.CurrentSceneComponent);
        Run.Runtime.StepUntil(() => !open._stateData!.IsStateTransitionInProgress, 600);
        Assert.Contains(Story, l => l.StartsWith("a pack of Rufo's album is opened", StringComparison.Ordinal));

        Assert.True(open.OnEvent(new StateEvent(leave, null)));
        // The hub line could stem from the first entry, so the wait also requires that loading is
        // over and the pack screen is gone.
        Run.Runtime.StepUntil(() => Story.Contains("the sticker album's hub is entered") && !Base.IsLoading && (Base.CurrentSceneComponent is not StickerAlbumPackOpenState), 600);
        // Extra time for the automatic close, which runs after the return to the hub. In the claim
        // case the same time shows that no close follows.
        Run.Runtime.Step(120);

        Assert.Equal(closes, Story.Contains("the sticker album is closed"));
        // Either way of leaving must start this sound exactly once over the whole flow.
        Assert.Equal(1, AudioSystem.Current!.Journal.CountOf(AudioCallKind.Start, "event:/SFX/StickerAlbum/PackKill"));
        Assert.Equal(closes ? "NeighbourhoodState" : "StickerAlbumSelectionState", Base.CurrentStateName);
        // The hub has already consumed the queued pack, so consuming it again throws. That keeps
        // one queued pack from being opened twice.
        Assert.Throws<InvalidOperationException>(() => data.ConsumeStickerPackOpenQueue());
    }

    // The pack screen's card shows the big sticker the pack held, drawn from its sprite or rendered from its model.
    [Fact]
    public void The_pack_screens_card_shows_the_big_sticker_the_pack_held()
    {
        var sm = ManagerSystem.StickerAlbumManager!;
        sm.AddStickerPackItemToInventory(StickerAlbumType.Rufo, "test", 1);
        var hub = EnterHub(new StickerAlbumSelectionStateData("test", StickerAlbumType.Rufo));
        // The hub must have settled first, since a request made during its transition would be
        // ignored and the pack screen would not come.
        Run.Runtime.StepUntil(() => !hub._stateData!.IsStateTransitionInProgress, 600);
        hub.TransitionToStickerPackOpen(StickerAlbumType.Rufo);
        StepUntilState("StickerAlbumStickerPackOpenState");
        var open = Assert.IsType<StickerAlbumPackOpenState>(Base.CurrentSceneComponent);
        Run.Runtime.StepUntil(() => !open._stateData!.IsStateTransitionInProgress, 600);

        // The test does not fix which sticker the pack holds, so the checks below follow the
        // item's type.
        var big = Assert.IsAssignableFrom<BaseAlbumStickerItem>(open.ReceivedBigSticker);
        var card = open._stickerCard!;
        Assert.True(card.SceneObject.ActiveInHierarchy);
        Assert.Equal(big is AlbumRenderedStickerItem, card.IsRenderedSticker);
        if (big is AlbumStickerItem)
        {
            // Needed before the comparison: if both sprites were null, the check for the same
            // object would pass with nothing drawn.
            Assert.NotNull(card.Image.Sprite);
            Assert.Same(sm.GetAlbumStickerSprite(big.Id), card.Image.Sprite);
        }
        else
        {
            Assert.NotNull(card.RawImage.RenderTexture);
        }
    }

    // The claim button grows in with the screen and shrinks away on a claim.
    [Fact]
    public void The_claim_button_grows_in_with_the_pack_screen_and_shrinks_away_on_a_claim()
    {
        ManagerSystem.StickerAlbumManager!.AddStickerPackItemToInventory(StickerAlbumType.Rufo, "test", 1);
        var hub = EnterHub(new StickerAlbumSelectionStateData("test", StickerAlbumType.Rufo));
        Run.Runtime.StepUntil(() => !hub._stateData!.IsStateTransitionInProgress, 600);
        hub.TransitionToStickerPackOpen(StickerAlbumType.Rufo);
        StepUntilState("StickerAlbumStickerPackOpenState");
        var open = Assert.IsType<StickerAlbumPackOpenState>(Base.CurrentSceneComponent);
        var button = open._claimButton!.SceneObject.Transform;
        // Checked as soon as the pack screen is current and before its transition ends, to catch
        // the button while it is still small.
        Assert.True(button.LocalScale.X < 1f);
        Run.Runtime.StepUntil(() => !open._stateData!.IsStateTransitionInProgress, 600);
        // A few steps beyond the transition let the growth reach full size, which is compared to
        // three decimals.
        Run.Runtime.Step(10);
        Assert.Equal(1f, button.LocalScale.X, 3);

        Assert.True(open.OnEvent(new StateEvent("Common/Claim", null)));
        Run.Runtime.Step(10);
        // The button must be gone within 10 steps of the claim, before the test waits for the hub
        // to return.
        Assert.Equal(0f, button.LocalScale.X, 3);
        StepUntilState("StickerAlbumSelectionState");
    }

    // The show-and-claim screen refuses a claim until its sequence waits at the claim, then plays on into the page.
    [Fact]
    public void The_reward_claim_waits_at_its_bookmark_for_the_claim_then_returns_to_the_page()
    {
        Assert.Equal("Default StickerAlbumClaimRewardStateData constructor should never be used, as StickerAlbumType is always required!", Assert.Throws<InvalidOperationException>(() => new StickerAlbumClaimRewardStateData()).Message);
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.StickerAlbumClaimRewardState, new StickerAlbumClaimRewardStateData(StickerAlbumType.Quill));
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumClaimRewardState && !Base.IsLoading, 600);
        var claim = Assert.IsType<StickerAlbumClaimRewardState>(Base.CurrentSceneComponent);
        var claimEvent = new StateEvent("StickerAlbum/ClaimReward", null);
        // Sent as soon as loading is over, while input is still blocked, so the claim is turned
        // down.
        Assert.False(claim.OnEvent(claimEvent));

        Run.Runtime.StepUntil(() => !claim.IsInputBlocked, 120);
        // Input is open now, yet 60 more steps must not leave the screen: the sequence waits for
        // the player and does not run on by itself.
        Run.Runtime.Step(60);
        Assert.Same(claim, Base.CurrentSceneComponent);
        Assert.True(claim.OnEvent(claimEvent));
        // The first claim is accepted and an immediate second one is refused, so a double tap
        // cannot claim twice.
        Assert.False(claim.OnEvent(claimEvent));

        StepUntilState("StickerAlbumPageState");
        var page = Assert.IsType<StickerAlbumPageState>(Base.CurrentSceneComponent);
        Assert.Equal(StickerAlbumType.Quill, page.CurrentStickerAlbumType);
    }

    [Fact]
    public void The_page_and_pack_screens_cannot_be_opened_without_their_data_and_a_hub_entry_point_is_lower_case()
    {
        Assert.Equal("Default StickerAlbumPageStateData constructor should never be used, as StickerAlbumType is always required!", Assert.Throws<InvalidOperationException>(() => new StickerAlbumPageStateData()).Message);
        Assert.Equal("Default StickerAlbumPackOpenStateData constructor should never be used, as its data is important!", Assert.Throws<InvalidOperationException>(() => new StickerAlbumPackOpenStateData()).Message);
        // A hub opened without a queued pack has nothing to consume and throws instead of
        // returning an empty result.
        Assert.Equal("Failed consuming sticker-pack-open queue: no sticker-pack is queued", Assert.Throws<InvalidOperationException>(() => new StickerAlbumSelectionStateData("x", StickerAlbumType.Rufo).ConsumeStickerPackOpenQueue()).Message);

        // Back from Quill's page the hub reports where it came from in lower case.
        var hub = EnterHub(new StickerAlbumSelectionStateData("test", StickerAlbumType.Quill));
        hub.TransitionToStickerAlbumPage(StickerAlbumType.Quill, null);
        StepUntilState("StickerAlbumPageState");
        var page = Assert.IsType<StickerAlbumPageState>(Base.CurrentSceneComponent);
        Run.Runtime.StepUntil(() => !page._stateData!.IsStateTransitionInProgress, 600);
        Assert.True(page.OnEvent(new StateEvent("Common/Close", null)));
        // The data for the hub is read from the page right after the close event, before the
        // change has played, while the page still holds it as its target.
        var back = Assert.IsType<StickerAlbumSelectionStateData>(page._transitToStateData);
        Assert.Equal("quill-sticker-album", back._entryPointBqName);
        StepUntilState("StickerAlbumSelectionState");
        // Going back from the page to the hub is a change within the album, so no closing line may
        // appear.
        Assert.DoesNotContain("the sticker album is closed", Story);
    }
}
