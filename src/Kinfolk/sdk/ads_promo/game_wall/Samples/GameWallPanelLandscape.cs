/*
 * Turns a list of offers into tiles in one pass: AddPages lets the base panel instantiate each
 * tile, numbers it, fills it, wires its tap, sizes it from the layout and adds it to the shared
 * tile list that the base panel scans for impressions and clears. The hub offer takes a separate
 * path to an anchor held by the screen's state, so SetState has to run before AddPages for a hub
 * tile to appear. The two fallback featured ids are kept on the panel and stay set across later
 * calls.
 */
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Samples.GameWall.Cell;
using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Keystone.Samples.GameWall;

/// <summary>
/// The game's panel: tiles four to a row in index order, sized by the layout record (the featured mini-game and
/// cross-promotion big when it asks so), the hub tile under the screen's hub anchor outside the grid.
/// </summary>
public sealed class GameWallPanelLandscape : GameWallPanel
{
    /// <summary>The tiles counted in one row of indices.</summary>
    public const int NumItemsInRow = 4;

    /// <summary>The size of a big tile.</summary>
    public static readonly Vector2Int BigTileSize = new(2, 2);

    /// <summary>The size of a small tile.</summary>
    public static readonly Vector2Int SmallTileSize = new(1, 1);

    /// <summary>The first mini-game, featured when the layout names none.</summary>
    public string tempFeaturedMinigame = string.Empty;

    /// <summary>The first promoted or installed app, featured when the layout names none.</summary>
    public string tempFeaturedCrossPromo = string.Empty;

    private GameWallState? _gwState;

    /// <inheritdoc/>
    public override float ScrollPositionNormalized
    {
        // Without a scroll view this reads 1, the top, and setting it does nothing.
        get => scrollRect?.VerticalNormalizedPosition ?? 1f;
        set
        {
            if (scrollRect is not null)
            {
                scrollRect.VerticalNormalizedPosition = value;
            }
        }
    }

    /// <summary>The screen the panel belongs to; it holds the hub anchor.</summary>
    public void SetState(GameWallState? state) => _gwState = state;

    /// <inheritdoc/>
    public override void AddPages(List<GameWallOffer> offers, GameWallLayoutConfiguration? layout)
    {
        ArgumentNullException.ThrowIfNull(offers);
        if (content is null)
        {
            return;
        }

        // Without a content rectangle the method has already returned, so not even the hub tile is
        // built.
        FitContent();
        int n = 0;
        for (int i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            // The fallback is picked before the tile is sized, so the first app can itself come
            // out big. An offer with a null id leaves the field empty, and the next app is tried.
            if (offer.OfferType is GameWallOfferType.CP or GameWallOfferType.APP && tempFeaturedCrossPromo.Length == 0 && string.IsNullOrEmpty(layout?._featuredCrossPromo))
            {
                tempFeaturedCrossPromo = offer.Id ?? string.Empty;
            }
            else if (offer.OfferType == GameWallOfferType.MINI_GAME && tempFeaturedMinigame.Length == 0 && string.IsNullOrEmpty(layout?._featuredMinigame))
            {
                tempFeaturedMinigame = offer.Id ?? string.Empty;
            }

            if (offer.OfferType == GameWallOfferType.HUB)
            {
                AddHubTile(offer);
                // The hub takes no number, so it leaves no gap in the grid's indices.
                continue;
            }

            var cell = InstantiateCell(offer, content.Transform);
            if (cell is null)
            {
                continue;
            }

            // X is the row and Y the column: the sixth tile has n = 5 and gets (1, 1). Big tiles
            // still count as one, so the index is an order, not a grid position. It is set before
            // ForwardClicks, which passes it on to the click handler.
            cell.index = new Vector2Int(n / NumItemsInRow, n % NumItemsInRow);
            n++;
            cell.Set(offer, isAdLabelOnGameWall, DownloadManager);
            ForwardClicks(cell, offer, cell.index);
            if (cell is GameWallExternalAppCell app && layout is not null)
            {
                SizeByLayout(cell, layout._activeCrossPromoLayout, offer, FeaturedCrossPromo(layout));
                app.UpdateSize();
            }
            else if (cell is GameWallCellMiniGame miniGame)
            {
                if (layout is not null)
                {
                    SizeByLayout(cell, layout._activeMinigameLayout, offer, FeaturedMinigame(layout));
                }

                // The lock is set even without a layout; an offer with no runtime properties shows
                // none.
                miniGame.SetVideoLock((offer as GameWallMiniGame)?.RuntimeProperties?.UnlockVideoAd == true);
            }

            allInstantiatedCells.Add(cell);
        }
    }

    private string FeaturedCrossPromo(GameWallLayoutConfiguration layout) => string.IsNullOrEmpty(layout._featuredCrossPromo) ? tempFeaturedCrossPromo : layout._featuredCrossPromo;

    private string FeaturedMinigame(GameWallLayoutConfiguration layout) => string.IsNullOrEmpty(layout._featuredMinigame) ? tempFeaturedMinigame : layout._featuredMinigame;

    private static void SizeByLayout(GameWallCell cell, LayoutOption option, GameWallOffer offer, string featured)
    {
        // An option outside these three leaves the tile's grid size as it was. With OneFeatured
        // the ids must match in case too, and an offer with a null id stays small.
        switch (option)
        {
            case LayoutOption.AllSmall:
                cell.Item.GridSize = SmallTileSize;
                break;
            case LayoutOption.AllBig:
                cell.Item.GridSize = BigTileSize;
                break;
            case LayoutOption.OneFeatured:
                cell.Item.GridSize = string.Equals(offer.Id, featured, StringComparison.Ordinal) ? BigTileSize : SmallTileSize;
                break;
        }
    }

    private void AddHubTile(GameWallOffer offer)
    {
        var anchor = _gwState?.HubEntryPointAnchor;
        if (anchor is null)
        {
            return;
        }

        var cell = InstantiateCell(offer, anchor);
        if (cell is null)
        {
            return;
        }

        cell.Set(offer, isAdLabelOnGameWall, DownloadManager);
        // The hub has no place in the grid, so its taps report (0, 0), the same index as the first
        // grid tile.
        ForwardClicks(cell, offer, Vector2Int.Zero);
        cell.Transform.LocalPosition = Vector3.Zero;
        // ClearContent finds the hub tile only through this list, because it is not a child of the
        // content.
        allInstantiatedCells.Add(cell);
    }
}
