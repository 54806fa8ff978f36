using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>Where the shipped album screens' tutorial hand points while a tutorial of the album is due.</summary>
public sealed class AlbumTutorialHandTests : AlbumScreenTestBase
{
    private static StickerAlbumManager Sm => ManagerSystem.StickerAlbumManager!;

    private static void Finish(SecondaryTutorial tutorial) => ManagerSystem.SecondaryTutorialManager!.CompleteSecondaryTutorial(tutorial, false);

    private static string CollectFirstRufoSticker()
    {
        string id = Sm.GetAlbumStickers(StickerAlbumType.Rufo, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Any, StickerAlbumType.Any)[0].Id;
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.StickerAlbumCloudData.CollectedAlbumStickers.Add(id);
        return id;
    }

    private static void CollectSmallSticker() =>
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.StickerAlbumCloudData.CollectedAlbumSmallStickers["smallsticker_heart"] = 1;

    private static void AssertTaps(TutorialHand hand, Transform target)
    {
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.True(hand.IsFollowing);
        Assert.Equal(target.Position, hand._rootTransform!.Transform.Position);
    }

    private static void AssertDrags(TutorialHand hand, Transform from, Transform to)
    {
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(TutorialHand.Motion.Drag, hand.Shown);
        Assert.Equal(from.Position, hand.ShownStart);
        Assert.Equal(to.Position + new Vector3(0f, 0.5f, 0f), hand.ShownEnd);
    }

    // On the hub the album's tutorial points at the waiting sticker, else at the focused cover; after it the
    // small-sticker tutorial points at the closed tray's button, or drags out of the open tray; then nothing.
    [Theory]
    [InlineData("cover")]
    [InlineData("waiting sticker")]
    [InlineData("tray button")]
    [InlineData("out of the tray")]
    [InlineData("nothing")]
    public void On_the_hub_the_hand_points_at_what_the_due_tutorial_needs(string points)
    {
        if (points == "waiting sticker")
        {
            CollectFirstRufoSticker();
        }

        if (points is "tray button" or "out of the tray" or "nothing")
        {
            Finish(SecondaryTutorial.StickerAlbum);
            CollectSmallSticker();
        }

        if (points == "nothing")
        {
            Finish(SecondaryTutorial.SmallAlbumSticker);
        }

        var hub = EnterSettledHub(StickerAlbumType.Rufo);
        var hand = hub._tutorialHand!;
        var tray = hub._smallStickerTray!;
        switch (points)
        {
            case "cover":
                AssertTaps(hand, hub.StickerAlbumCovers[0].Transform);
                break;
            case "waiting sticker":
                AssertTaps(hand, hub._unpastedStickers!._tutorialHandAnchor!.Transform);
                break;
            case "tray button":
                AssertTaps(hand, tray.TrayOpenTutorialHandAnchor!.Transform);
                break;
            case "out of the tray":
                Assert.True(hub.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
                AssertDrags(hand, tray.TrayCenterTutorialHandAnchor!.Transform, StickerAlbumShared.I!.Canvas!.Transform);
                break;
            default:
                Assert.False(hand.SceneObject.ActiveSelf);
                break;
        }
    }

    // On the page the album's tutorial drags the waiting sticker onto its slot when the slot is on the screen, taps the
    // sticker when it is not, and taps the packs when nothing waits; opening the tray puts the hand away.
    [Theory]
    [InlineData("onto its slot")]
    [InlineData("slot off the screen")]
    [InlineData("packs")]
    public void On_the_page_the_hand_shows_the_waiting_sticker_its_slot(string points)
    {
        string? id = points == "packs" ? null : CollectFirstRufoSticker();
        var page = EnterPage(StickerAlbumType.Rufo);
        var hand = page._tutorialHand!;
        var waiting = page._unpastedStickers!._tutorialHandAnchor!.Transform;
        switch (points)
        {
            case "onto its slot":
                var slot = page.TryGetAlbumPageSticker(id!).Sticker!;
                Assert.True(page.IsInsideScreen(slot));
                AssertDrags(hand, waiting, slot.Transform);
                break;
            case "slot off the screen":
                var content = page._albumStickersScroller!.Content!;
                content.AnchoredPosition = new Vector2(-content.Size.X, content.AnchoredPosition.Y);
                Assert.True(page.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
                Assert.False(hand.IsFollowing, "the open tray puts the hand away");
                Assert.True(page.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
                AssertTaps(hand, waiting);
                break;
            default:
                AssertTaps(hand, page._stickerPack!._tutorialHandAnchor!.Transform);
                break;
        }
    }

    // The pack screen puts away a hand still showing as it opens (here one that starts tapping as the screen is
    // entered), as the hub puts away its own as it is left.
    [Fact]
    public void The_pack_screen_puts_away_a_hand_still_showing_as_it_opens()
    {
        var hub = EnterSettledHub(StickerAlbumType.Rufo);
        var hand = hub._tutorialHand!;
        AssertTaps(hand, hub.StickerAlbumCovers[0].Transform);
        Sm.AddStickerPackItemToInventory(StickerAlbumType.Rufo, "test", 1);
        var played = new List<string>();
        hand._tutorialHandTimeline!.Player.BookmarkPlayed += b => played.Add(b.Name);
        StoryListener tapOnEntry = (_, text, _) =>
        {
            if (text == "the sticker album's pack opening is entered")
            {
                played.Clear();
                hand.ClickStart();
            }
        };

        GameStory.Told += tapOnEntry;
        hub.TransitionToStickerPackOpen(StickerAlbumType.Rufo);
        try
        {
            StepUntilState("StickerAlbumStickerPackOpenState");
        }
        finally
        {
            GameStory.Told -= tapOnEntry;
        }

        Assert.Same(hand, Assert.IsType<StickerAlbumPackOpenState>(Base.CurrentSceneComponent)._tutorialHand);
        Assert.Equal(new[] { TutorialHand.ClickStartBookmark, TutorialHand.HandHideBookmark }, played);
    }
}
