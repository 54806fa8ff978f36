/*
 * Checks the strip of furniture reskin tiles: which reskins get a tile, how focus and selection
 * move between them, and what is left after a teardown or a failed build. The constructor
 * assembles a bare carousel on a scene object with only its tile reference set, and most tests
 * then call InitAndEnable with a character whose room decides the tiles. The manager holds the
 * reskins' state and the icon manager counts the pictures queued, so the tests read both next to
 * the carousel's own tile list.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Xunit;
using LockType = Corvane.Kinfolk.Props.FurnitureReskinCarouselTile.FurnitureReskinCarouselLockType;

namespace Kinfolk.Tests.Town.Houses.Furniture;

public sealed class FurnitureReskinCarouselTests : IDisposable
{
    private readonly ReskinFixture _fx = new(4);
    private readonly FurnitureReskinManager _manager;
    private readonly StateAssetLoader _loader;
    private readonly IconRenderManager _icons = new(null, null);
    private readonly FurnitureReskinCarousel _carousel;

    public FurnitureReskinCarouselTests()
    {
        _fx.Saved.UseShippedContent();
        _manager = _fx.Manager();
        _loader = new StateAssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        var strip = new SceneObject("Carousel");
        _carousel = strip.AddComponent<FurnitureReskinCarousel>();
        // The tile is loaded by this name through _loader, so the name must match a shipped asset;
        // the failure test swaps it for one that does not exist.
        _carousel._furnitureCarouselTileRef = new AssetReference("FurnitureReskinCarouselTile");
    }

    public void Dispose()
    {
        _loader.Dispose();
        _fx.Dispose();
    }

    // Rufo's room at level 4: the default (current), a Custom and a Currency reskin that nothing can unlock (left out),
    // an unlocked video reskin, one always available, and a level-5 reward.
    [Fact]
    public void The_strip_has_a_tile_per_reskin_it_can_lock_in_order_with_the_current_one_selected_and_focused()
    {
        // Makes r-always count as new, which is why its tile, the third, is the only one expected
        // to show a badge.
        _manager.AddLevelRewardReskin(_fx.Get("r-always"));
        _fx.Lock("r-video");

        _carousel.InitAndEnable(_loader, CharacterId.Rufo, _icons, _manager, null);

        var tiles = _carousel.Tiles;
        Assert.Equal(
            new[]
            {
                ("furniturereskin-rufo-default", LockType.Free, true, true),
                ("r-video", LockType.LockedByWatchAd, false, false),
                ("r-always", LockType.Free, false, false),
                ("r-level5", LockType.LockedByLevel, false, false),
            },
            Describe(tiles));
        Assert.Equal(new[] { false, false, true, false }, Badges(tiles));
        // The label reads 6 for the reskin whose id says level 5, one higher than the number in
        // the id.
        Assert.Equal("6", tiles[3]._levelLockText!.Text);
        Assert.True(tiles[3]._levelLock!.ActiveSelf);
        Assert.False(tiles[0]._levelLock!.ActiveSelf);
        Assert.True(tiles[0]._selectedCheckMark!.ActiveSelf);
        // One picture is queued per tile, so the two reskins left out add nothing to the count.
        Assert.Equal(4, _icons.QueuedCount);
        Assert.Equal((RenderIconRequestSize(tiles[0]), _carousel.IsInitialized), ((300, 256), true));
        // A reskin whose lock type cannot be found is skipped with a warning, and the rest of the
        // strip is still built.
        Assert.Contains(_fx.Saved.Warnings, w => w.Contains("Failed getting 'r-custom' lock type", StringComparison.Ordinal));
        Assert.Contains(_fx.Saved.Warnings, w => w.Contains("Failed getting 'r-currency' lock type", StringComparison.Ordinal));
    }

    // The reskin screen blocks touches until the strip is in and out: a strip authored without its tweens must still
    // say so, or the screen would stay blocked.
    [Fact]
    public void A_strip_without_its_tweens_is_in_and_out_at_once()
    {
        var calls = new List<string>();
        // No frame is stepped here, so both callbacks must run inside the calls themselves; the
        // list also proves their order.
        _carousel.PlayShow(() => calls.Add("shown"));
        _carousel.PlayHide(() => calls.Add("hidden"));

        Assert.Equal(new[] { "shown", "hidden" }, calls);
    }

    [Fact]
    public void A_room_with_a_single_reskin_gets_no_strip()
    {
        // Odalie's room has just the one reskin, so there is nothing to choose between: no tiles,
        // no queued pictures, and the carousel stays uninitialised.
        _carousel.InitAndEnable(_loader, CharacterId.Odalie, _icons, _manager, null);

        Assert.Empty(_carousel.Tiles);
        Assert.False(_carousel.IsInitialized);
        Assert.Equal(0, _icons.QueuedCount);
    }

    [Fact]
    public void Focusing_a_new_tile_hides_its_badge_marks_it_seen_and_shows_the_tutorials_tile()
    {
        _manager.AddLevelRewardReskin(_fx.Get("r-always"));
        _carousel.InitAndEnable(_loader, CharacterId.Rufo, _icons, _manager, null);
        // Index 2 follows the strip's order: default, r-video, r-always, r-level5.
        var always = _carousel.Tiles[2];

        _carousel.SetFocused(_fx.Get("r-always"));

        Assert.False(always._unseenContentBadge!.ActiveSelf);
        Assert.False(_manager.IsFurnitureReskinNew(_fx.Get("r-always")));
        Assert.False(_carousel.Tiles[0].IsFocused);
        // Focus has moved but the selection has not, so r-always is the focused tile that is not
        // yet selected. SetSelected below makes it both, and the same query then returns false.
        Assert.True(_carousel.TryGetFocusedButNotActiveAndSelectedTile(out var focused));
        Assert.Same(always, focused);

        _carousel.SetSelected(_fx.Get("r-always"));
        Assert.False(_carousel.TryGetFocusedButNotActiveAndSelectedTile(out _));
        // Selecting one tile must also clear the default's mark, leaving a single true.
        Assert.Equal(new[] { false, false, true, false }, Array.ConvertAll(ToArray(_carousel.Tiles), t => t.IsSelectedAndActive));
    }

    [Fact]
    public void Taking_the_strip_down_frees_its_pictures_and_a_second_construction_makes_the_tiles_once()
    {
        _carousel.InitAndEnable(_loader, CharacterId.Rufo, _icons, _manager, null);
        // A copy of the first four tiles, kept so they can still be checked once the carousel has
        // replaced them.
        var first = ToArray(_carousel.Tiles);

        // Called again with no teardown between, so this call must replace the old tiles; adding
        // to them would give 8 instead of 4.
        _carousel.InitAndEnable(_loader, CharacterId.Rufo, _icons, _manager, null);
        // Read before the teardown, so it is the count the second construction left.
        int again = _carousel.Tiles.Count;
        _carousel.DeInitAndDisable(_icons);

        Assert.Equal(4, again);
        Assert.All(first, t => Assert.True(t.SceneObject.IsDestroyed));
        Assert.Equal(0, _icons.QueuedCount);
        Assert.False(_carousel.SceneObject.ActiveSelf);
        _carousel.InitAndEnable(_loader, CharacterId.Rufo, _icons, _manager, null);
        Assert.Equal(4, _carousel.Tiles.Count);
        // Counts the scene children as well as the list, since an old tile could be gone from the
        // list and still hang under the strip.
        Assert.Equal(4, _carousel.Transform.ChildCount);
    }

    [Fact]
    public void A_construction_that_fails_leaves_no_tiles_behind()
    {
        _carousel._furnitureCarouselTileRef = new AssetReference("NoSuchTile");

        // The load fails part way through InitAndEnable. The exception must reach the caller, and
        // the list, the scene children and the initialised flag must all read as if nothing had
        // been built.
        Assert.ThrowsAny<Exception>(() => _carousel.InitAndEnable(_loader, CharacterId.Rufo, _icons, _manager, null));

        Assert.Empty(_carousel.Tiles);
        Assert.Equal(0, _carousel.Transform.ChildCount);
        Assert.False(_carousel.IsInitialized);
    }

    private static (int, int) RenderIconRequestSize(FurnitureReskinCarouselTile tile) =>
        (tile.RenderIconRequest!._renderTextureWidth, tile.RenderIconRequest._renderTextureHeight);

    /// <summary>
    /// Flattens each tile to id, lock, selected and focused, so a single comparison covers the
    /// order and the state of the whole strip.
    /// </summary>
    private static (string, LockType, bool, bool)[] Describe(IReadOnlyList<FurnitureReskinCarouselTile> tiles) =>
        Array.ConvertAll(ToArray(tiles), t => (t.FurnitureReskinItem!._id, t.LockedBy, t.IsSelectedAndActive, t.IsFocused));

    private static bool[] Badges(IReadOnlyList<FurnitureReskinCarouselTile> tiles) =>
        Array.ConvertAll(ToArray(tiles), t => t._unseenContentBadge!.ActiveSelf);

    /// <summary>
    /// Array.ConvertAll needs an array and Tiles is a read-only list. The array is a snapshot, but
    /// the tiles in it are the same objects.
    /// </summary>
    private static FurnitureReskinCarouselTile[] ToArray(IReadOnlyList<FurnitureReskinCarouselTile> tiles)
    {
        var array = new FurnitureReskinCarouselTile[tiles.Count];
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = tiles[i];
        }

        return array;
    }
}
