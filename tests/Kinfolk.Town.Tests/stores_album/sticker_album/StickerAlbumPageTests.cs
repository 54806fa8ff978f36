/*
 * Drives the album page through simulated touches and steps the runtime until transitions and
 * scrolls settle, then reads the outcome from the page's fields, the sticker manager and the
 * recorded story lines. Saved collection and pasted state are prepared before a screen is entered,
 * because the page builds its slots and waiting pile from them. Two helpers carry the paste tests:
 * one leaves a single sticker of a range unpasted, the other drags that sticker onto its slot. The
 * remaining tests enter a page or the hub and inspect what it shows, or which pictures stay loaded
 * after leaving.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>The shipped album page on the simulated clock: what a paste leads to and a page the album cannot fold.</summary>
public sealed class StickerAlbumPageTests : AlbumScreenTestBase
{
    private static StickerAlbumManager Sm => ManagerSystem.StickerAlbumManager!;

    /// <summary>
    /// Both status and chapter filters are Any, so locked, waiting and pasted stickers all come
    /// back, in the manager's order. Tests lean on that order when they take the last sticker or
    /// the first few.
    /// </summary>
    private static List<BaseAlbumStickerItem> Stickers(StickerAlbumType album) =>
        Sm.GetAlbumStickers(album, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Any, StickerAlbumType.Any);

    // The front waiting sticker dragged from the pile onto its slot; touching it scrolls a slot outside the middle
    // third of the screen into view first.
    private void DragFrontOntoItsSlot(StickerAlbumPageState page)
    {
        // The front sticker is noted before the touch, since its id names the slot to drop on.
        var front = page._unpastedStickers!.FrontSticker!;
        var from = Aim("Waiting");
        Assert.True(page.OnTouchBegan(new TouchData(0, from)));
        // The touch may start a scroll that blocks input. Waiting for it to end matters twice:
        // moves are sent only once input is open, and the slot's screen position is final when it
        // is aimed at next.
        Run.Runtime.StepUntil(() => !page.IsInputBlocked, 120);
        var to = Aim(front.Id);
        // A first short move of 40 to the side lifts the sticker off the pile; the second move
        // then carries it to the slot. Each move passes the current point, the starting point and
        // the delta, so the second delta is the whole way from the pile.
        page.OnTouchMoved(new DragData(0, from + new Vector2(40f, 0f), from, new Vector2(40f, 0f)));
        page.OnTouchMoved(new DragData(0, to, from, to - from));
        Assert.True(page.OnTouchEnded(new TouchData(0, to), false));
    }

    // Every sticker of the album collected, all but the last of the given chapters stuck already.
    private static BaseAlbumStickerItem CollectAllAndStickAllButOne(StickerAlbumType album, AlbumStickerChapterFlag upTo)
    {
        // Writes straight into the saved collection, so it has to run before the page is entered.
        var cloud = ManagerSystem.GamePersistenceManager!.CloudSavedUserData.StickerAlbumCloudData;
        var all = Stickers(album);
        cloud.CollectedAlbumStickers.AddRange(all.Select(s => s.Id));
        // Chapter values are bit flags, so the mask keeps stickers sharing a bit with upTo, while
        // Any skips the test and takes the whole album. Stickers of later chapters stay collected
        // but unpasted.
        var within = all.Where(s => upTo == AlbumStickerChapterFlag.Any || (s.Chapter & upTo) != 0).ToList();
        // Pastes all but the last in manager order: with 12 stickers in range, 11 are pasted and
        // the twelfth is returned. An empty range would paste nothing and then throw on the index
        // from the end.
        foreach (var sticker in within.Take(within.Count - 1))
        {
            Sm.PasteSticker(sticker.Id);
        }

        return within[^1];
    }

    [Fact]
    public void Completing_a_chapter_builds_the_page_again_with_the_next_chapter_and_scrolls_to_where_the_fold_stood()
    {
        var last = CollectAllAndStickAllButOne(StickerAlbumType.Rufo, AlbumStickerChapterFlag.Chapter1);
        var page = EnterPage(StickerAlbumType.Rufo);
        int before = page.AlbumPageStickers.Count;
        var fold = page._chapterFoldWithProgressBar!;
        // Kept as a number because the paste rebuilds the page and moves this same fold component;
        // the old position is what the scroll is measured against.
        float foldX = fold.GetComponent<Kinfolk.Platform.Rendering.RectTransform>()!.AnchoredPosition.X;
        Assert.True(foldX > 0f);
        // Later chapters also have waiting stickers, so this confirms that the drag will paste the
        // one that completes the first chapter.
        Assert.Equal(last.Id, page._unpastedStickers!.FrontSticker?.Id);

        DragFrontOntoItsSlot(page);

        Assert.Contains(Story, l => l.StartsWith("the sticker " + last.Id + " is stuck in Rufo's album (ChapterComplete", StringComparison.Ordinal));
        Assert.True(page.AlbumPageStickers.Count > before, "the next chapter's slots are on the page");
        // Checked before any further step, while the scroll started by the paste is still running.
        Assert.True(page.IsInputBlocked, "the page scrolls to the old fold");
        Run.Runtime.StepUntil(() => !page.IsInputBlocked, 300);
        float w = Kinfolk.Platform.Rendering.Screen.Width;
        var content = page._albumStickersScroller!.Content!;
        // The old fold should end in the middle of the screen, limited to the ends of the content,
        // and the content moves left, hence the minus. With a screen 1000 wide and content 3000
        // wide, a fold at 1800 gives -1300, one at 300 gives 0 and one at 2900 gives -2000.
        // Content narrower than the screen would make Math.Clamp throw.
        Assert.Equal(-Math.Clamp(foldX - (w / 2f), 0f, content.Size.X - w), content.AnchoredPosition.X, 1);
        Assert.True(fold.GetComponent<Kinfolk.Platform.Rendering.RectTransform>()!.AnchoredPosition.X > foldX, "the fold moves on to the new chapter's end");
    }

    [Fact]
    public void Completing_the_album_returns_to_the_hub_which_celebrates_its_cover()
    {
        var last = CollectAllAndStickAllButOne(StickerAlbumType.Rufo, AlbumStickerChapterFlag.Any);
        var page = EnterPage(StickerAlbumType.Rufo);
        var slot = page.TryGetAlbumPageSticker(last.Id).Sticker!;
        // Makes sure the drag really has to scroll; with the slot already in the middle third, the
        // check after the drag would prove nothing.
        Assert.True(page.IsOutsideMiddleThird(slot), "the last sticker's slot lies off to the right");

        DragFrontOntoItsSlot(page);
        Assert.False(page.IsOutsideMiddleThird(slot));

        Assert.Contains("Rufo's album is complete", Story);
        // Waits for the hub to be current, its own transition to be over and loading to be
        // finished, because the celebration is looked for right afterwards.
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumSelectionState hub && !hub._stateData!.IsStateTransitionInProgress && !Base.IsLoading, 600);
        Assert.Contains("the cover of Rufo's album celebrates its completion", Story);
        Assert.True(Sm.IsAlbumStickerPasted(Stickers(StickerAlbumType.Rufo)[^1].Id));
    }

    // An album whose stickers all lie beyond its first chapter has nothing to fold: the page opens without the fold
    // and closes again.
    [Fact]
    public void An_album_without_first_chapter_stickers_opens_a_page_without_a_fold()
    {
        // Moves each sticker to chapter 2 before the page is entered, so the page finds no
        // first-chapter slot to build.
        foreach (var sticker in Stickers(StickerAlbumType.Ysolde))
        {
            sticker._configuration._chapterId = 2;
        }

        var page = EnterPage(StickerAlbumType.Ysolde);

        // Nothing has been pasted, so no later chapter has been opened to fill the page in place
        // of the emptied first one.
        Assert.Empty(page.AlbumPageStickers);
        Assert.False(page._chapterFoldWithProgressBar!._chapterFold!.SceneObject.ActiveSelf);
        Assert.True(page.OnEvent(new StateEvent("Common/Close", null)));
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumSelectionState && !Base.IsLoading, 600);
        Assert.Contains("the sticker album's hub is entered", Story);
    }

    // A page dresses itself in its own album's background, page strip, decorations, ornaments and objects only.
    [Theory]
    [InlineData(StickerAlbumType.Rufo, true)]
    [InlineData(StickerAlbumType.Ysolde, false)]
    public void A_page_shows_its_own_albums_strip_decorations_ornaments_and_objects(StickerAlbumType album, bool rufos)
    {
        var page = EnterPage(album);

        Assert.NotNull(page._backgroundImage!.Texture);
        var decorations = page._decorationsContainer!;
        var ornaments = page._ornamentsContainer!;
        Assert.Equal(rufos ? 1 : 0, decorations.ChildCount);
        Assert.Equal(rufos ? 1 : 0, ornaments.ChildCount);
        Assert.Equal(rufos, page._albumSpecificObjects[0]._gameObject!.ActiveSelf);

        // The strip behind: the intro, then one page picture per unlocked segment and the strip's end, end to end.
        var strip = page._albumPage!;
        Assert.True(strip._introPageImage!.SceneObject.ActiveSelf);
        // The intro is a separate image and is not counted in Pages; the extra one is the strip's
        // end. Two unlocked segments therefore give three entries.
        Assert.Equal(Sm.GetUnlockedStickerAlbumPageSegments(album).Count + 1, strip.Pages.Count);
        // Runs along the strip adding up widths: pieces 800 and 600 wide put the first three at 0,
        // 800 and 1400. A gap or an overlap shows up as a mismatch at the next piece.
        float x = 0f;
        foreach (var segment in strip.Pages)
        {
            Assert.NotNull(segment.Sprite);
            Assert.Equal(x, segment.Rect.Transform.LocalPosition.X);
            Assert.True(segment.Rect.Size.X > 0f);
            x += segment.Rect.Size.X;
        }

        if (rufos)
        {
            var tape = decorations.GetChild(0).SceneObject.GetComponent<StickerAlbumDecoration>()!;
            var image = tape._decorationImage!;
            Assert.Equal(new Vector2(1650f, -220f), image.Rect.AnchoredPosition);
            Assert.Equal(new Vector2(240f, 60f), image.Rect.Size);
            Assert.True(tape._uiFlippable!.Vertical);
            Assert.NotNull(image.Sprite);
            var swirl = ornaments.GetChild(0).SceneObject.GetComponent<StickerAlbumOrnament>()!;
            Assert.Equal(new Vector2(700f, 260f), swirl._ornamentImage!.Rect.AnchoredPosition);
            Assert.True(swirl._uiFlippable!.Horizontal);
        }
    }

    // The pile's two cards show its front two stickers, a model's sticker once its picture is rendered; the sticker
    // picked up flies with the front card's picture.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_waiting_cards_show_the_front_two_stickers_and_the_one_picked_up_flies_with_its_picture(bool renderedInFront)
    {
        var all = Stickers(StickerAlbumType.Rufo);
        // The neighbours are chosen around the first rendered sticker: a sprite sticker after it
        // puts the rendered one in front, one before it puts the rendered one behind.
        int at = all.FindIndex(s => s is AlbumRenderedStickerItem);
        var rendered = (AlbumRenderedStickerItem)all[at];
        var sprite = (renderedInFront ? all.Skip(at + 1) : all.Take(at)).OfType<AlbumStickerItem>().First();
        // The sprite sticker is collected first in both cases, yet the expected front differs, so
        // the pile follows the album's order and not the order of collecting.
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.StickerAlbumCloudData.CollectedAlbumStickers.AddRange(new[] { sprite.Id, rendered.Id });

        var page = EnterPage(StickerAlbumType.Rufo);
        // Gives the model's picture time to be rendered before the cards are inspected.
        Run.Runtime.Step(5);
        var pile = page._unpastedStickers!;
        Assert.Equal(renderedInFront ? rendered.Id : sprite.Id, pile.FrontSticker!.Id);
        var front = pile._frontSticker!;
        // Names the cards by kind instead of by position, so the checks below serve both cases.
        var (renderedCard, spriteCard) = renderedInFront ? (front, pile._backSticker!) : (pile._backSticker!, front);
        Assert.Equal((true, false), (renderedCard.IsRenderedSticker, spriteCard.IsRenderedSticker));
        Assert.NotNull(renderedCard.RawImage.RenderTexture);
        // Each card has both a raw image for a render texture and a plain image for a sprite; just
        // the one matching its sticker's kind may be active.
        Assert.Equal((true, false), (renderedCard.RawImage.SceneObject.ActiveSelf, renderedCard.Image.SceneObject.ActiveSelf));
        Assert.Same(Sm.GetAlbumStickerSprite(sprite.Id), spriteCard.Image.Sprite);
        Assert.NotNull(spriteCard.Image.Sprite);
        Assert.Equal((true, false), (spriteCard.Image.SceneObject.ActiveSelf, spriteCard.RawImage.SceneObject.ActiveSelf));

        var from = Aim("Waiting");
        Assert.True(page.OnTouchBegan(new TouchData(0, from)));
        Run.Runtime.StepUntil(() => !page.IsInputBlocked, 120);
        // This sideways move alone lifts the sticker; it is never dropped, so the flying picture
        // can be inspected.
        page.OnTouchMoved(new DragData(0, from + new Vector2(40f, 0f), from, new Vector2(40f, 0f)));

        var actor = StickerAlbumShared.I!.PasteAlbumPageBigStickerActor!;
        Assert.True(actor.IsShown);
        // The front card is hidden while its sticker flies, otherwise the picture would be on
        // screen twice.
        Assert.False(front.SceneObject.ActiveSelf);
        if (renderedInFront)
        {
            Assert.Same(front.RawImage.RenderTexture, actor._rawImage!.RenderTexture);
        }
        else
        {
            Assert.Same(front.Image.Sprite, actor._image!.Sprite);
        }
    }

    // Moving between the album's screens lets go of what the screen left behind showed, but keeps the waiting
    // stickers the next screen shows at once.
    [Fact]
    public void A_screen_left_releases_its_pictures_but_the_front_waiting_stickers()
    {
        // Three are collected, but the checks at the end cover the first two, the ones the pile's
        // two cards show.
        var waiting = Stickers(StickerAlbumType.Rufo).OfType<AlbumStickerItem>().Take(3).ToList();
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.StickerAlbumCloudData.CollectedAlbumStickers.AddRange(waiting.Select(s => s.Id));
        // Another album's cover is watched because the hub shows it and Rufo's page has no use for
        // it. It must be an unlocked album, and First throws if there is none.
        var other = Sm.GetStickerAlbums(StickerAlbumType.Any, StickerAlbumStatusFlag.Unlocked).First(a => a.StickerAlbumType != StickerAlbumType.Rufo);
        var background = Sm.GetStickerAlbumItem(StickerAlbumType.Rufo).StickerAlbumPageBackgroundTextureRef;

        var hub = EnterSettledHub(StickerAlbumType.Rufo);
        // Without this the later check that the cover is released could pass on a picture that was
        // never loaded.
        Assert.True(Sm.IsPictureLoaded(other.StickerAlbumCoverSpriteRef));
        hub.TransitionToStickerAlbumPage(StickerAlbumType.Rufo, null);
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumPageState page && !page._stateData!.IsStateTransitionInProgress && !Base.IsLoading, 600);
        Assert.False(Sm.IsPictureLoaded(other.StickerAlbumCoverSpriteRef), "the hub's covers are let go on the page");
        // The same kind of precondition for the way back: the background is loaded here, so its
        // absence on the hub means it was released.
        Assert.True(Sm.IsPictureLoaded(background));

        var page = Assert.IsType<StickerAlbumPageState>(Base.CurrentSceneComponent);
        Assert.True(page.OnEvent(new StateEvent("Common/Close", null)));
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumSelectionState back && !back._stateData!.IsStateTransitionInProgress && !Base.IsLoading, 600);
        Assert.False(Sm.IsPictureLoaded(background), "the page's background is let go on the hub");
        Assert.True(Sm.IsPictureLoaded(waiting[0].SpriteRef));
        Assert.True(Sm.IsPictureLoaded(waiting[1].SpriteRef));
    }
}
