using System.Text;
using Corvane.Keystone.Ads;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The game's side of the banner and interstitial ads: the banner shown or hidden at every change of
/// the top-most state (held back until the loading screen is gone, and by a forced hide), its reported
/// size, whether a screen point falls on it (a strip at the top of the screen, centred; sizes come in
/// the display's own pixels and are scaled to the screen), whether an interstitial can show on a
/// transition, and the offline banner's tap.
/// </summary>
public sealed class GameAdManager
{
    /// <summary>The line that starts an interstitial's fail reason.</summary>
    public const string InterstitialCannotShowText = "Interstitial ad cannot show: ";

    // Base states in which the offline banner's tap is ignored.
    private static readonly uint[] s_offlineBannerBlockedStates =
    {
        SceneSM.Base.LawnState, SceneSM.Base.MazeState, SceneSM.Base.RcCarState, SceneSM.Base.SprayPaintState, SceneSM.Base.FootballState,
        SceneSM.Base.PaperPlaneFoldingState, SceneSM.Base.PaperPlaneThrowingState, SceneSM.Base.KiteCreationState, SceneSM.Base.SkateRunState,
        SceneSM.Base.VivariumState, SceneSM.Base.MakeupState, SceneSM.Base.BasketballMinigameState, SceneSM.Base.BandState,
        SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState, SceneSM.Base.OdalieHouseTutorialState, SceneSM.Base.FacepaintState,
        SceneSM.Base.WelcomeScreenState, SceneSM.Base.WaterslideState,
    };

    private readonly InterstitialAdManager? _interstitialAdManager;
    private readonly BannerAdManager? _bannerAdManager;
    private readonly StateMachineManager? _stateMachineManager;
    private readonly GamePersistenceManager? _persistenceManager;
    private bool _isBannerVisibilityPausedUntilLoadingScreenStops = true;
    private bool _isForceBannerHideEnabled;
    private State? _lastStateUsedForBannerVisibility;

    private int _currentBannerHeightInPixels;
    private int _currentBannerWidthInPixels;
    private bool _bannerShown;
    private Action<int, int>? _onBannerHeightOrWidthChanged;

    /// <summary>Whether the player is inside an activity (the activity manager keeps it).</summary>
    public bool _inActivity;

    /// <summary>Makes the manager with nothing of the SDK's ad managers, for reduced set-ups.</summary>
    public GameAdManager()
    {
    }

    /// <summary>Makes the manager over the SDK's ad managers, the state machine and the saved game.</summary>
    public GameAdManager(InterstitialAdManager? interstitialAdManager, BannerAdManager? bannerAdManager, AdManager? adManager, object? displayObstructionsManager, StateMachineManager? stateMachineManager, GamePersistenceManager? persistenceManager)
    {
        _ = displayObstructionsManager;
        _interstitialAdManager = interstitialAdManager;
        _bannerAdManager = bannerAdManager;
        _stateMachineManager = stateMachineManager;
        _persistenceManager = persistenceManager;
        if (bannerAdManager is not null)
        {
            bannerAdManager.OnOfflineBannerAdClicked += _ => OnOfflineBannerAdClicked();
            bannerAdManager.OnAdHeightChanged += height => OnNativeBannerSizeChanged(_currentBannerWidthInPixels, height);
            bannerAdManager.OnAdWidthChanged += width => OnNativeBannerSizeChanged(width, _currentBannerHeightInPixels);
        }

        if (adManager is not null)
        {
            adManager.OnAdsEnabledChanged += _ => RefreshBannerVisibility();
        }

        if (stateMachineManager is not null)
        {
            stateMachineManager.OnWaterfallStateChange += (_, _, _, current, _) => AdjustBannerVisibility(current);
        }

        Instance = this;
    }

    /// <summary>The manager of the run; none before one is made.</summary>
    public static GameAdManager? Instance { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Instance = null;
    }

    /// <summary>Raised when the offline banner is tapped where the game wall may open; listeners decide.</summary>
    public event Action? OnOfflineBannerClicked;

    /// <summary>Whether the loading screen is gone, so the banner is no longer held back.</summary>
    public bool LoadingScreenHidden => !_isBannerVisibilityPausedUntilLoadingScreenStops;

    /// <summary>Stops holding back the banner once the loading screen is gone, and decides again.</summary>
    public void HideLoadingScreenDelay()
    {
        _isBannerVisibilityPausedUntilLoadingScreenStops = false;
        RefreshBannerVisibility();
    }

    /// <summary>Developer-menu switch: reward requests complete at once with a reward.</summary>
    public bool DeveloperMenuForceAutoCompleteAllAds { get; set; }

    /// <summary>Developer-menu switch: no ad of any kind shows.</summary>
    public bool DeveloperMenuForceDisableAllAds { get; set; }

    /// <summary>Developer-menu override of the videos' daily cap; -1 for none.</summary>
    public int DeveloperMenuVideoDailyCap { get; set; } = -1;

    /// <summary>Developer-menu override of the videos watched today; -1 for none.</summary>
    public int DeveloperMenuVideoCurrentCount { get; set; } = -1;

    /// <summary>Developer-menu switch: show the rewarded videos' settings.</summary>
    public bool DeveloperMenuShowRewardedVideoSettings { get; set; }

    /// <summary>Developer-menu switch: every ad answers that none is available.</summary>
    public bool DeveloperMenuForceAllAdsResponseNoFill { get; set; }

    /// <summary>Decides the banner for a new top-most state: allowed there, not force-hidden, ads not disabled by the developer.</summary>
    public void AdjustBannerVisibility(State currentState)
    {
        _lastStateUsedForBannerVisibility = currentState;
        bool visible = _bannerAdManager is not null && currentState is not null && _bannerAdManager.IsBannerAllowedInState(currentState.Name)
            && !_isForceBannerHideEnabled && !DeveloperMenuForceDisableAllAds;
        AdjustBannerVisibility(visible);
    }

    /// <summary>Applies a banner decision, unless the loading screen still holds it back.</summary>
    public void AdjustBannerVisibility(bool isVisible)
    {
        if (_isBannerVisibilityPausedUntilLoadingScreenStops)
        {
            return;
        }

        if (_bannerAdManager is not null)
        {
            _bannerAdManager.BannerEnabled = isVisible;
            isVisible = _bannerAdManager.BannerEnabled;
        }

        _bannerShown = isVisible;
    }

    /// <summary>Decides again for the last state, when there is one.</summary>
    public void RefreshBannerVisibility()
    {
        if (_lastStateUsedForBannerVisibility is { } state)
        {
            AdjustBannerVisibility(state);
        }
    }

    /// <summary>Sets or clears the forced hide; decided again at once only when asked.</summary>
    public void ForceHideBanner(bool hide, bool adjustImmediately)
    {
        _isForceBannerHideEnabled = hide;
        if (adjustImmediately)
        {
            RefreshBannerVisibility();
        }
    }

    /// <summary>Whether a tutorial holds the banner hidden.</summary>
    public bool IsBannerForceHidden => _isForceBannerHideEnabled;

    /// <summary>Whether the banner was last asked to show.</summary>
    public bool IsBannerVisible() => _bannerShown;

    /// <summary>
    /// Whether an interstitial can show on this transition: not while the developer disabled ads; yes when
    /// one is ready; otherwise the reason is appended to the builder and the missed opportunity reported.
    /// </summary>
    public bool CanShowInterstitial(string previousStateName, string currentStateName, StringBuilder failReasonStringBuilder)
    {
        ArgumentNullException.ThrowIfNull(failReasonStringBuilder);
        if (DeveloperMenuForceDisableAllAds)
        {
            return false;
        }

        var reason = _interstitialAdManager is null ? new StringBuilder("no-interstitial-manager") : _interstitialAdManager.CannotShowReason();
        if (reason is null)
        {
            return true;
        }

        failReasonStringBuilder.Append(InterstitialCannotShowText).Append(reason).AppendLine();
        _interstitialAdManager?.ReportOpportunityMissReason(new ScreenTransition(previousStateName, currentStateName), reason.ToString());
        return false;
    }

    /// <summary>The offline banner was tapped: ignored below level 2, in an activity or in an activity's state; else listeners or the game wall.</summary>
    public void OnOfflineBannerAdClicked()
    {
        int level = _persistenceManager?.CloudSavedUserData?._progression?._level ?? 0;
        if (level < 2 || _inActivity || IsBlockedStateActive())
        {
            return;
        }

        if (OnOfflineBannerClicked is { } listeners)
        {
            listeners();
            return;
        }

        OpenGameWallOnOfflineBannerClicked();
    }

    /// <summary>Closes any dialog and pop-up and opens the game wall.</summary>
    public void OpenGameWallOnOfflineBannerClicked()
    {
        _stateMachineManager?.QueueStateChange(SceneSM.Dialog.DefaultState);
        _stateMachineManager?.QueueStateChange(SceneSM.Popup.DefaultState);
        _stateMachineManager?.QueueStateChange(SceneSM.Base.GameWallState, null, SceneStateLoadFlags.None);
    }

    private bool IsBlockedStateActive()
    {
        if (_stateMachineManager is null)
        {
            return false;
        }

        foreach (uint state in s_offlineBannerBlockedStates)
        {
            if (_stateMachineManager.IsStateActive(state))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The display's own width in pixels (the screen's unless set).</summary>
    public int DisplaySystemWidth { get; set; }

    /// <summary>The display's own height in pixels (the screen's unless set).</summary>
    public int DisplaySystemHeight { get; set; }

    /// <summary>Whether a banner is on screen.</summary>
    public bool IsBannerShown => _bannerShown;

    /// <summary>Raised with (width, height) in device pixels whenever the banner reports a new size.</summary>
    public event Action<int, int>? OnBannerHeightOrWidthChanged
    {
        add => _onBannerHeightOrWidthChanged += value;
        remove => _onBannerHeightOrWidthChanged -= value;
    }

    /// <summary>The last banner height reported, in device pixels (0 before any report).</summary>
    public int GetCurrentBannerHeightInPixels() => _currentBannerHeightInPixels;

    /// <summary>The native banner was shown or hidden.</summary>
    public void OnBannerVisibilityChanged(bool shown) => _bannerShown = shown;

    /// <summary>The native banner reported its size in device pixels.</summary>
    public void OnNativeBannerSizeChanged(int width, int height)
    {
        _currentBannerWidthInPixels = Math.Max(0, width);
        _currentBannerHeightInPixels = Math.Max(0, height);
        _onBannerHeightOrWidthChanged?.Invoke(_currentBannerWidthInPixels, _currentBannerHeightInPixels);
    }

    /// <summary>
    /// Whether a whole-pixel screen point (origin bottom left) lies on the banner: false while none
    /// is shown; otherwise in the strip below the top safe-area inset that is the banner's height,
    /// and within the banner's width centred on the screen, edges included.
    /// </summary>
    public bool IsScreenPointWithinBanner(int screenPositionX, int screenPositionY)
    {
        if (!_bannerShown)
        {
            return false;
        }

        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        float scaleY = (float)screenHeight / (DisplaySystemHeight > 0 ? DisplaySystemHeight : screenHeight);
        float scaleX = (float)screenWidth / (DisplaySystemWidth > 0 ? DisplaySystemWidth : screenWidth);
        Rect safe = Screen.SafeArea;
        float topInset = MathF.Max(0f, screenHeight - (safe.Y + safe.Height));
        float bottom = screenHeight - (topInset + _currentBannerHeightInPixels) * scaleY;
        float halfWidth = _currentBannerWidthInPixels * scaleX * 0.5f;
        float centre = screenWidth * 0.5f;
        return screenPositionY >= bottom && screenPositionX >= centre - halfWidth && screenPositionX <= centre + halfWidth;
    }
}
