using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Samples.GameWall.Cell;
using Corvane.Kinfolk.BackendConfiguration;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall;

/// <summary>
/// The scrollable panel of the game wall: it turns offers into tiles from its five prototypes, reports the tiles on
/// screen whenever the view scrolls, forwards taps and clears its tiles. The base panel builds no tiles;
/// <see cref="GameWallPanelLandscape"/> does.
/// </summary>
public class GameWallPanel : Component
{
    /// <summary>The camera that draws the panel; none for a panel drawn straight onto the screen.</summary>
    public Camera? gameWallCamera;

    /// <summary>The panel's authored rectangle.</summary>
    public RectTransform? gameWallPanel;

    /// <summary>The rectangle that holds the tiles; it carries the grid layout.</summary>
    public RectTransform? content;

    /// <summary>The scroll view.</summary>
    public UiScrollView? scrollRect;

    /// <summary>The installed app's tile prototype.</summary>
    public GameWallCellApp? gameWallCellApp;

    /// <summary>The promoted app's tile prototype.</summary>
    public GameWallCellCrossPromo? gameWallCellCrossPromo;

    /// <summary>The mini-game's tile prototype.</summary>
    public GameWallCellMiniGame? gameWallCellMiniGame;

    /// <summary>The reward's tile prototype.</summary>
    public GameWallCellReward? gameWallCellReward;

    /// <summary>The hub entry's tile prototype.</summary>
    public GameWallCellHub? gameWallCellHub;

    /// <summary>Whether app tiles show the ad label.</summary>
    public bool isAdLabelOnGameWall;

    /// <summary>The tiles in creation order.</summary>
    public readonly List<GameWallCell> allInstantiatedCells = new();

    private static int s_screenWidth;
    private static int s_screenHeight;
    private GameWallEvents.CellImpressionHandler? _impressionHandler;
    private GameWallEvents.CellClickHandler? _clickHandler;
    private GameWallEvents.CellGetImageHandler? _getImageHandler;
    private Action<Vector2>? _onScrolled;

    /// <summary>The screen's width in pixels when the panel started.</summary>
    public static int ScreenWidth => s_screenWidth;

    /// <summary>The screen's height in pixels when the panel started.</summary>
    public static int ScreenHeight => s_screenHeight;

    /// <summary>The cached downloads the tiles take their icons from.</summary>
    public IDownloadManager? DownloadManager { get; set; }

    /// <summary>When the reward was last claimed (UTC), for the reward tile.</summary>
    public DateTime RewardClaimedAt { get; set; } = DateTime.MinValue;

    /// <summary>The scroll position, 1 at the top (the base panel has none).</summary>
    public virtual float ScrollPositionNormalized
    {
        get => 1f;
        set => _ = value;
    }

    /// <summary>Forgets the screen size, as a fresh process has none (run by the boot and by tests).</summary>
    public static void ResetForBoot()
    {
        s_screenWidth = 0;
        s_screenHeight = 0;
    }

    /// <summary>Sets the handlers the panel reports through.</summary>
    public void SetHandlers(GameWallEvents.CellImpressionHandler? impression, GameWallEvents.CellClickHandler? click, GameWallEvents.CellGetImageHandler? getImage)
    {
        _impressionHandler = impression;
        _clickHandler = click;
        _getImageHandler = getImage;
    }

    /// <summary>Builds the tiles of the offers (the base panel builds none).</summary>
    public virtual void AddPages(List<GameWallOffer> offers, GameWallLayoutConfiguration? layout)
    {
    }

    /// <summary>Destroys every tile, the hub tile outside the content included.</summary>
    public void ClearContent()
    {
        if (content is not null)
        {
            for (int i = content.Transform.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.DestroyImmediate(content.Transform.GetChild(i).SceneObject);
            }
        }

        for (int i = 0; i < allInstantiatedCells.Count; i++)
        {
            if (allInstantiatedCells[i] is GameWallCellHub hub && hub.IsAlive)
            {
                SceneObject.DestroyImmediate(hub.SceneObject);
            }
        }

        allInstantiatedCells.Clear();
    }

    /// <summary>Reports every tile on screen to the impression handler.</summary>
    public void CheckCellVisibility()
    {
        if (_impressionHandler is null)
        {
            return;
        }

        for (int i = 0; i < allInstantiatedCells.Count; i++)
        {
            var cell = allInstantiatedCells[i];
            if (cell.IsAlive && cell.Offer is { } offer && cell.CheckVisibility())
            {
                _impressionHandler(new GameWallEventData(offer, cell.index.X, cell.index.Y));
            }
        }
    }

    /// <summary>The reward's tile, or none (the mini-games come first, so it is rarely the first tile).</summary>
    public GameWallCellReward? RewardCell
    {
        get
        {
            for (int i = 0; i < allInstantiatedCells.Count; i++)
            {
                if (allInstantiatedCells[i] is GameWallCellReward reward)
                {
                    return reward;
                }
            }

            return null;
        }
    }

    /// <summary>The reward was claimed: the reward's tile starts its countdown.</summary>
    public void OnRewardConsumed() => RewardCell?.ConsumeReward();

    /// <summary>Makes the tile kind of an offer under a container; an offer of a type without a tile gets one log line and none.</summary>
    public GameWallCell? InstantiateCell(GameWallOffer offer, Transform container)
    {
        ArgumentNullException.ThrowIfNull(offer);
        GameWallCell? prototype = offer.OfferType switch
        {
            GameWallOfferType.CP => offer is GameWallOfferExternalApp { IsAppInstalled: true } ? gameWallCellApp : gameWallCellCrossPromo,
            GameWallOfferType.APP => gameWallCellApp,
            GameWallOfferType.MINI_GAME => gameWallCellMiniGame,
            GameWallOfferType.REWARD => gameWallCellReward,
            GameWallOfferType.HUB => gameWallCellHub,
            _ => null,
        };
        if (prototype is null)
        {
            PlatformLog.Error("Unrecognized GameOfferType " + offer.OfferType.ToString());
            return null;
        }

        var copy = SceneObject.Instantiate(prototype.SceneObject, container);
        copy.Name = "GameWallTile-" + offer.Id;
        copy.SetActive(true);
        var cell = copy.GetComponent<GameWallCell>()!;
        cell.Camera = gameWallCamera;
        cell._getImageHandler = _getImageHandler;
        if (cell is GameWallCellReward reward)
        {
            reward.LastRewardedTime = RewardClaimedAt;
        }

        return cell;
    }

    /// <summary>Hangs the content from the panel's top-left corner, as wide as the panel, scrolled to the top.</summary>
    protected void FitContent()
    {
        if (content is null || SceneObject.GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        var topLeft = new Vector2(0f, 1f);
        content.AnchorMin = topLeft;
        content.AnchorMax = topLeft;
        content.Pivot = topLeft;
        content.Size = new Vector2(own.Size.X, content.Size.Y);
        content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Makes the tile's button call the click handler with the offer and an index.</summary>
    protected void ForwardClicks(GameWallCell cell, GameWallOffer offer, Vector2Int index)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.button is { } button)
        {
            button.OnClick += _ => _clickHandler?.Invoke(offer, index);
        }
    }

    /// <summary>Keeps the screen's size and reports the tiles on screen whenever the view scrolls.</summary>
    protected virtual void StartUp()
    {
        s_screenWidth = Screen.Width;
        s_screenHeight = Screen.Height;
        scrollRect ??= SceneObject.GetComponentInChildren<UiScrollView>();
        if (scrollRect is not null)
        {
            _onScrolled ??= _ => CheckCellVisibility();
            scrollRect.OnValueChanged += _onScrolled;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate() => StartUp();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (scrollRect is not null && _onScrolled is not null)
        {
            scrollRect.OnValueChanged -= _onScrolled;
        }
    }
}
