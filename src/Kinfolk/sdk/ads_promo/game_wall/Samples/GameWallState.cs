/*
 * Runs the game wall as one state of the scene state machine. OnEnter loads the configuration,
 * hands the mini-game offers to the manager, registers the rewarded-video buttons and counts the
 * visit, all before the panel is built from those results. OnResume tears the panel down and
 * builds it again, carrying the scroll position across in a field. OnExit undoes the global
 * changes made on entry (music, multi-touch, configuration listener, buttons), while the panel
 * itself stays up until OnDestroyCallback. Offers pass through FilterOffers on each build, so
 * order and visibility follow the current layout and visit count.
 */
using Corvane.Keystone.Ads;
using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;
using Quill2.Game.Managers.Audio;

namespace Corvane.Keystone.Samples.GameWall;

/// <summary>
/// The game wall screen: a full-screen scrollable panel of tiles for the game's mini-games and, from the third visit
/// on, the studio's other apps, the reward and the hub map's entry. It builds the panel from the manager's offers,
/// opens mini-games (through their rewarded-video buttons while those are locked), other apps and the hub map, and
/// reports the tiles seen and tapped.
/// </summary>
public sealed partial class GameWallState : KinfolkStateComponent
{
    /// <summary>The device's back button event.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The screen's close button event.</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The rectangle the panel is made under.</summary>
    public RectTransform? container;

    /// <summary>The panel prototype.</summary>
    public GameWallPanelLandscape? landscapePanel;

    /// <summary>Fallback pictures of mini-game tiles.</summary>
    public List<GameWallNamedImageData> miniGameSpriteResources = new();

    /// <summary>Where the hub tile is put.</summary>
    public Transform? _hubEntryPointAnchor;

    /// <summary>The game's mini-games, in the wall's order.</summary>
    public MiniGameGroup? _miniGameGroup;

    /// <summary>The rewarded-video buttons of mini-games that can be locked.</summary>
    public WatchAdButtonId[] _watchAdButtonIds = System.Array.Empty<WatchAdButtonId>();

    /// <summary>The header, hidden where the banner may not show.</summary>
    public SceneObject? _header;

    /// <summary>
    /// Outlives the panel instance, so a rebuilt panel can be put back where the old one stood; 1
    /// is the starting value and also what OnResume falls back to without a panel.
    /// </summary>
    private float _lastScrollPositionNormalized = 1f;
    private GameWallPanelLandscape? _gwPanelInstance;
    private bool _previousStateMultiTouchValue;
    private GameWallManager? _gameWallManager;
    private IDownloadManager? _downloadManager;
    private GameWallStateData? _gameWallStateData;
    private GameBackendConfiguration? _backendConfiguration;
    /// <summary>
    /// Kept in a field because OnExit must unsubscribe the same delegate that OnEnter subscribed.
    /// </summary>
    private OnConfigurationAppliedDelegate? _onConfigurationApplied;
    private GameWallEvents.CellImpressionHandler? _onCellImpression;
    private GameWallEvents.CellClickHandler? _onCellClick;
    private GameWallEvents.CellGetImageHandler? _getMiniGameTexture;

    /// <summary>Where the hub tile is put.</summary>
    public Transform? HubEntryPointAnchor => _hubEntryPointAnchor;

    /// <summary>The panel shown, or none.</summary>
    public GameWallPanelLandscape? Panel => _gwPanelInstance;

    /// <summary>The entry's data (none when queued without).</summary>
    public GameWallStateData? StateData => _gameWallStateData;

    /// <summary>
    /// Looked up anew at each use, so a configuration applied while the wall is open takes effect
    /// at the next panel build. Null when any link is missing; FilterOffers then features nothing.
    /// </summary>
    private GameWallLayoutConfiguration? Layout => _backendConfiguration?._config7?._gameWallLayoutConfiguration;

    /// <inheritdoc/>
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _gameWallManager = KeystoneContext.GameWallManager;
        _gameWallManager?.SetHubOfferActive(true);
        var configurations = ManagerSystem.AbTestConfigurationManager;
        _backendConfiguration = configurations?.BackendConfiguration;
        if (configurations is not null)
        {
            // Only swaps the stored configuration; the panel on screen is left as it is until
            // OnResume rebuilds it.
            _onConfigurationApplied ??= manager => _backendConfiguration = manager.BackendConfiguration;
            configurations.OnConfigurationApplied += _onConfigurationApplied;
        }

        _gameWallStateData = stateData as GameWallStateData;
        // Must come before InstantiateGameWallPanel, which has the manager regenerate its offers
        // and copies them straight away.
        _gameWallManager?.SetMiniGameOffers(ActivityManager.GetMinigameList(HasStateAssetLoader ? StateAssetLoader : null, _miniGameGroup, _backendConfiguration?._config7?._gameWallMinigameAvailabilityConfiguration));
        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.GameWall))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.GameWall, false);
        }

        ManagerSystem.AudioManager?.SetPausedPersistentEvent(AudioPersistentEventType.BackgroundMusic, true, true);
        // Read before the switch below turns it off; OnExit writes this value back instead of
        // assuming multi-touch had been on.
        _previousStateMultiTouchValue = TouchInput.MultiTouchEnabled;
        TouchInput.MultiTouchEnabled = false;
        _downloadManager = KeystoneContext.DownloadManager;
        Corvane.Kinfolk.Activities.ClinicState.DentistChairInit(_backendConfiguration);
        // Each button registered here is unregistered in OnExit. This runs before the panel build,
        // which ends by pointing the same buttons at the new panel.
        for (int i = 0; i < _watchAdButtonIds.Length; i++)
        {
            var entry = _watchAdButtonIds[i];
            entry.Register(this, PropNameOf(entry._minigameId), StateIdOf(entry._minigameId), EnterMinigameDo);
        }

        // The visit is counted before the panel is built, so the current one is included: a stored
        // count of 2 becomes 3 here, and FilterOffers already lets the other offers in.
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._gameWallShownCount++;
            persistence.Save();
        }

        InstantiateGameWallPanel(Layout);
        // The header is hidden only when a banner manager exists and refuses this state; without a
        // manager it is left as it was.
        if (KeystoneContext.BannerAdManager is { } banners && !banners.IsBannerAllowedInState(nameof(GameWallState)))
        {
            _header?.SetActive(false);
        }

        Tell("the game wall opens with " + (_gwPanelInstance?.allInstantiatedCells.Count ?? 0) + " tiles: " + TileIds());
    }

    /// <inheritdoc/>
    public override bool OnEvent(StateEvent stateEvent)
    {
        // Both events are consumed here, so the base state does not see them.
        if (stateEvent.EventType is BackButtonEvent or CloseEvent)
        {
            OnBackButtonPressed();
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <summary>Leaves the wall: the town's next due screen opens.</summary>
    public void OnBackButtonPressed()
    {
        AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
    }

    /// <inheritdoc/>
    public override void OnResume()
    {
        // Resets the position to 1 when there is no panel, which ClearGameWallContent would not
        // do, as it returns early and leaves the old value.
        _lastScrollPositionNormalized = _gwPanelInstance?.ScrollPositionNormalized ?? 1f;
        // The old panel has to go first: InstantiateGameWallPanel does nothing while an instance
        // is still held.
        ClearGameWallContent();
        InstantiateGameWallPanel(Layout);
        base.OnResume();
    }

    /// <inheritdoc/>
    public override void OnExit()
    {
        ManagerSystem.AudioManager?.SetPausedPersistentEvent(AudioPersistentEventType.BackgroundMusic, false, true);
        if (ManagerSystem.AbTestConfigurationManager is { } configurations && _onConfigurationApplied is not null)
        {
            configurations.OnConfigurationApplied -= _onConfigurationApplied;
        }

        base.OnExit();
        TouchInput.MultiTouchEnabled = _previousStateMultiTouchValue;
        Tell("the game wall closes");
        for (int i = 0; i < _watchAdButtonIds.Length; i++)
        {
            _watchAdButtonIds[i].Unregister();
        }
    }

    /// <summary>Takes the panel down, keeping its scroll position.</summary>
    public void ClearGameWallContent()
    {
        if (_gwPanelInstance is null)
        {
            return;
        }

        // Taken before the content is cleared, while the position still describes the filled
        // panel.
        _lastScrollPositionNormalized = _gwPanelInstance.ScrollPositionNormalized;
        _gwPanelInstance.ClearContent();
        // Destroyed at once and not at the end of the frame, because OnResume puts a new panel
        // under the same container within the same call.
        SceneObject.DestroyImmediate(_gwPanelInstance.SceneObject);
        _gwPanelInstance = null;
    }

    /// <summary>The fallback picture of a mini-game, or none.</summary>
    public Sprite? GetMiniGameTexture(string id)
    {
        for (int i = 0; i < miniGameSpriteResources.Count; i++)
        {
            // Ids are matched exactly, including case, and the first match wins.
            if (string.Equals(miniGameSpriteResources[i].Id, id, System.StringComparison.Ordinal))
            {
                return miniGameSpriteResources[i].Texture;
            }
        }

        return null;
    }

    /// <summary>
    /// Orders the offers for this game: the mini-games first, the featured one at their head; the other offers only
    /// from the third visit on, the featured cross-promotion at their head.
    /// </summary>
    public static List<GameWallOffer> FilterOffers(List<GameWallOffer> offers, GameWallLayoutConfiguration? layout, int shownCount)
    {
        System.ArgumentNullException.ThrowIfNull(offers);
        // Sorting into two new lists keeps the caller's list untouched and preserves the relative
        // order within each group.
        var miniGames = new List<GameWallOffer>();
        var others = new List<GameWallOffer>();
        for (int i = 0; i < offers.Count; i++)
        {
            (offers[i].OfferType == GameWallOfferType.MINI_GAME ? miniGames : others).Add(offers[i]);
        }

        MoveToFront(miniGames, layout?._featuredMinigame);
        // With offers X (an app), A and B (mini-games) and B featured, a count of 2 gives B, A and
        // a count of 3 gives B, A, X.
        if (shownCount <= 2)
        {
            return miniGames;
        }

        MoveToFront(others, layout?._featuredCrossPromo);
        miniGames.AddRange(others);
        return miniGames;
    }

    /// <inheritdoc/>
    protected override void OnDestroyCallback()
    {
        base.OnDestroyCallback();
        _gameWallManager?.GameWallUIClosed();
        ClearGameWallContent();
    }

    // Swaps the first offer of the id with the first offer of the list.
    private static void MoveToFront(List<GameWallOffer> offers, string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        // Starts at 1 because an offer at index 0 needs no move. This is a swap, not a shift: A,
        // B, C with C featured becomes C, B, A. An unknown id, or a list of fewer than two,
        // changes nothing.
        for (int i = 1; i < offers.Count; i++)
        {
            if (string.Equals(offers[i].Id, id, System.StringComparison.Ordinal))
            {
                (offers[0], offers[i]) = (offers[i], offers[0]);
                return;
            }
        }
    }

    /// <summary>
    /// Callers build the text before the check inside, so it must be free of side effects.
    /// </summary>
    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.GameWall, text);
        }
    }

    private string TileIds()
    {
        if (_gwPanelInstance is null)
        {
            return "none";
        }

        var ids = new List<string>();
        foreach (var cell in _gwPanelInstance.allInstantiatedCells)
        {
            // A cell without an offer is still listed, as "?", so the ids match the tile count in
            // the opening message.
            ids.Add(cell.Offer?.Id ?? "?");
        }

        return string.Join(", ", ids);
    }

    private void InstantiateGameWallPanel(GameWallLayoutConfiguration? layout)
    {
        // Makes the call harmless when a panel already stands or the prototype or container is not
        // assigned; other methods therefore allow for a null panel.
        if (_gwPanelInstance is not null || landscapePanel is null || container is null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(landscapePanel.SceneObject, container.Transform);
        copy.Name = "GameWallPanel";
        copy.SetActive(true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (copy.GetComponent<RectTransform>() is { } rect)
        {
            // Anchors at the container's opposite corners with no extra size stretch the copy over
            // the whole container, whatever its dimensions.
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.SizeDelta = System.Numerics.Vector2.Zero;
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }

        // The copy is made from the scene object that carries the prototype's panel component, so
        // the component is expected on it too.
        var panel = copy.GetComponent<GameWallPanelLandscape>()!;
        _gwPanelInstance = panel;
        panel.isAdLabelOnGameWall = _gameWallManager?.IsAdLabelOnGameWall ?? false;
        panel.gameWallCamera = SceneObject.GetComponentInChildren<Camera>();
        panel.DownloadManager = _downloadManager;
        panel.RewardClaimedAt = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._gameWallRewardTime ?? System.DateTime.MinValue;
        panel.SetState(this);
        // Created once and reused, so each rebuilt panel gets the same delegate instances.
        _onCellImpression ??= OnCellImpression;
        _onCellClick ??= OnCellClick;
        _getMiniGameTexture ??= GetMiniGameTexture;
        panel.SetHandlers(_onCellImpression, _onCellClick, _getMiniGameTexture);

        var offers = new List<GameWallOffer>();
        if (_gameWallManager is { } manager)
        {
            // Regenerated on every build, so a resume picks up changed offers; they are then
            // copied into a local list.
            manager.RegenerateGameWallOffers();
            offers.AddRange(manager.GameWallOffers);
        }

        // Without a persistence manager the count is 0, which leaves only the mini-games.
        int shown = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._gameWallShownCount ?? 0;
        panel.AddPages(FilterOffers(offers, layout, shown), layout);
        panel.content?.SceneObject.GetComponent<GameWallLayoutGroup>()?.ForceLayout();
        // Set after the pages are added and the layout is forced, since a normalized position only
        // has meaning against the content's final size.
        panel.ScrollPositionNormalized = _lastScrollPositionNormalized;
        for (int i = 0; i < _watchAdButtonIds.Length; i++)
        {
            // Repeated for each new panel, because the one the buttons followed before has been
            // destroyed.
            _watchAdButtonIds[i].FollowSpinner(panel);
        }
    }
}
