using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Rendering;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;
using SceneSM = Corvane.Kinfolk.SceneStateMachine.SceneSM;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The small interface that floats over a character and follows its joints: the main bubble (icon,
/// silhouette, need or wish, progress, resolved, experience) and the activity bubble, whose taps are
/// posted as state events.
/// </summary>
public partial class CharacterFloatingUi : Component
{
    /// <summary>Event of a tap on the main bubble while it shows the icon or the progress bar.</summary>
    public const string FloatingIconTapEvent = "Character/FloatingIconTap";

    /// <summary>The side of a wish item's rendered picture, in pixels.</summary>
    public const int WishIconSize = 64;

    /// <summary>Event of a tap on the main bubble otherwise.</summary>
    public const string FloatingBubbleTapEvent = "Character/FloatingBubbleTap";

    /// <summary>Every need a bubble may show.</summary>
    public static readonly HashSet<Need> AllNeeds = new() { Need.Food, Need.Shower, Need.Sleep, Need.Toilet, Need.HealBackpain, Need.HealBlindness, Need.HealFever, Need.HealHeart, Need.HealBadBreath, Need.HealBrokenBone, Need.HealToothache };

    /// <summary>The healing needs.</summary>
    public static readonly HashSet<Need> HealNeeds = new() { Need.HealBackpain, Need.HealBlindness, Need.HealBrokenBone, Need.HealFever, Need.HealBadBreath, Need.HealHeart, Need.HealToothache };

    /// <summary>No needs.</summary>
    public static readonly HashSet<Need> NoNeeds = new();

    /// <summary>The interface's canvas.</summary>
    public UiCanvas? _canvas;

    /// <summary>The need icons.</summary>
    public NeedsCatalog? _needsCatalog;

    /// <summary>The wish pictures.</summary>
    public WishesCatalog? _wishesCatalog;

    /// <summary>The parts that follow joints.</summary>
    public JointFollower[] _jointFollowers = Array.Empty<JointFollower>();

    /// <summary>Particle systems per main state.</summary>
    public StateVfx[] _stateVfx = Array.Empty<StateVfx>();

    /// <summary>The default activity icon.</summary>
    public Sprite? _playMinigamesSprite;

    /// <summary>The character-icon bubble.</summary>
    public ShowHideTweenAnimator? _characterBubbleTweenAnimator;

    /// <summary>The character-icon bubble's wobble.</summary>
    public TweenAnimator? _characterBubbleWobbleTweenAnimator;

    /// <summary>The character icon.</summary>
    public RendererImageSetter? _characterIconRenderer;

    /// <summary>The need bubble.</summary>
    public ShowHideTweenAnimator? _needBubbleTweenAnimator;

    /// <summary>The need icon.</summary>
    public RendererImageSetter? _needIconRenderer;

    /// <summary>The wish bubble.</summary>
    public TimelineDirector? _wishBubbleTimeline;

    /// <summary>The wish picture.</summary>
    public RendererImageSetter? _wishIconRenderer;

    /// <summary>The activity bubble's parent.</summary>
    public Transform? _activityBubbleParent;

    /// <summary>The activity bubble.</summary>
    public ShowHideTweenAnimator? _activityBubbleTweenAnimator;

    /// <summary>The activity icon.</summary>
    public RendererImageSetter? _activityIconRenderer;

    /// <summary>The silhouette bubble.</summary>
    public ShowHideTweenAnimator? _resolvingNeedSilhouetteTweenAnimator;

    /// <summary>The silhouette (image 1) and the need or wish (image 2).</summary>
    public RendererImageSetter? _resolvingNeedSilhouetteIconRenderer;

    /// <summary>The progress bar's anchor.</summary>
    public Transform? _progressBubbleAnchor;

    /// <summary>The progress bar.</summary>
    public ShowHideTweenAnimator? _progressBubbleTweenAnimator;

    /// <summary>The progress fill.</summary>
    public RendererImageSetter? _progressFill;

    /// <summary>The resolved need's picture.</summary>
    public RendererImageSetter? _resolvedNeedIconRenderer;

    /// <summary>The resolved wish's picture.</summary>
    public RendererImageSetter? _resolvedWishIconRenderer;

    /// <summary>The resolved animation.</summary>
    public TimelineDirector? _resolvedNeedOrWishTimelineDirector;

    /// <summary>Maps progress 0..1 to the fill value.</summary>
    public AnimationCurve _progressMapCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The experience bubble.</summary>
    public ShowHideTweenAnimator? _collectableExperienceTweenAnimator;

    /// <summary>The experience bubble's idle motion.</summary>
    public TweenAnimator? _collectableExperienceIdleTweenAnimator;

    /// <summary>The experience click sound.</summary>
    public EventReference _collectableExperienceClickSfx;

    /// <summary>The main bubble's button.</summary>
    public ButtonUi? _needWishButton;

    /// <summary>The experience bubble's button.</summary>
    public ButtonUi? _collectXpButton;

    /// <summary>The activity bubble's button.</summary>
    public ButtonUi? _activityButton;

    /// <summary>Sideways shift per unit of downward shift under the ad banner.</summary>
    public float _horizontalOffsetForBanner = 0.1f;

    /// <summary>Scaled by the bubble size.</summary>
    public Transform? _scaleRoot;

    /// <summary>Authored; not read by the interface's own operations.</summary>
    public Transform? _activityUiAnchor;

    private JointCache? _jointCache;
    private CharacterId _id;
    private TweenHandle? _needColorFlashTween;
    private Wish _wish;

    // The pictures of wish items drawn from a model, asked of the icon renderer: the wish bubble's and the resolved one's.
    private RenderIconRequest? _wishIconRendererRequest;
    private RenderIconRequest? _resolvedWishIconRequest;
    private Need _need;
    private string _activityPropId = string.Empty;
    private string _activityId = string.Empty;
    private TimelineDirector? _currentVisibleAnimator;
    private ShowHideTweenAnimator? _currentlyVisibleTween;
    private HashSet<Need> _showableNeeds = AllNeeds;
    private bool _showWishes = true;
    private bool _showActivity = true;
    private bool _showActivityProgressBar;
    private bool _isDefaultActivity;
    private uint _activityState = SceneSM.Base.DefaultState;
    private StateData? _activityStateData;
    private MainBubbleState _mainBubbleState;
    private ActivityBubbleState _activityBubbleState;
    private float _activityEntryPointPeeekTimer = -1f;
    private Action<ITimelineDirector>? _onResolvedCompleted;
    private Action<object?>? _onNeedWishTap;
    private Action<object?>? _onCollectXpTap;
    private Action<object?>? _onActivityTap;

    /// <summary>Raised when the default activity bubble is shown over the head (true) or hidden (false).</summary>
    public event Action<Transform?, bool>? OnActivityEntryPointShown;

    /// <summary>The main bubble's state.</summary>
    public MainBubbleState MainState => _mainBubbleState;

    /// <summary>The activity bubble's state.</summary>
    public ActivityBubbleState ActivityState => _activityBubbleState;

    /// <summary>The shown need.</summary>
    public Need CurrentNeed => _need;

    /// <summary>The shown wish.</summary>
    public Wish CurrentWish => _wish;

    /// <summary>Whether the progress bar is shown.</summary>
    public bool IsProgressBarShown => _showActivityProgressBar;

    /// <summary>Whether the activity peek is counting down.</summary>
    public bool IsPeekRunning => _activityEntryPointPeeekTimer >= 0f;

    /// <summary>The timeline bubble shown now, or none.</summary>
    public TimelineDirector? CurrentTimeline => _currentVisibleAnimator;

    /// <summary>The tween bubble shown now, or none.</summary>
    public ShowHideTweenAnimator? CurrentTween => _currentlyVisibleTween;

    /// <summary>Whether the main state is the character icon.</summary>
    public bool IsCharacterIcon => _mainBubbleState == MainBubbleState.CharacterIcon;

    /// <summary>Whether the main state is the silhouette.</summary>
    public bool IsSilhouetteIcon => _mainBubbleState == MainBubbleState.SilhouetteIcon;

    /// <summary>Whether the main state is the resolved animation.</summary>
    public bool IsNeedOrWishResolvedIcon => _mainBubbleState == MainBubbleState.NeedOrWishResolved;

    /// <summary>
    /// Whether the resolved need or wish is still on show with its animation to play out; a resolved state with no
    /// animation has nothing left to wait for.
    /// </summary>
    public bool IsPlayingNeedOrWishResolved => IsNeedOrWishResolvedIcon && _resolvedNeedOrWishTimelineDirector is { TimelineAsset: not null };

    /// <summary>Whether at least one need and the wishes may be shown.</summary>
    public bool IsNeedsWishesShowingEnabled() => _showableNeeds.Count > 0 && _showWishes;

    /// <summary>Whether a need or wish is on show.</summary>
    public bool IsNeedOrWishShown => _mainBubbleState == MainBubbleState.NeedOrWish && (_showableNeeds.Contains(_need) || (_showWishes && _wish != Wish.None));

    /// <summary>Sets the interface up for a character.</summary>
    public void Init(CharacterId id, CharacterIcons? config, JointCache? jointCache, float size)
    {
        _id = id;
        _jointCache = jointCache;
        _characterIconRenderer?.SetSprite(config?._smallIcon, 1);
        _resolvingNeedSilhouetteIconRenderer?.SetSprite(config?._smallSilhouetteIcon, 1);
        _mainBubbleState = MainBubbleState.NeedOrWish;
        _activityState = SceneSM.Base.DefaultState;
        SetBubbleSize(size);
        ResetCustomAnchors();
        SetIsNeedOrWishResolvingProgress(false, true);
        HideAllMainBubbles(false);
        SetActivityUi(ActivityBubbleState.Hidden, false, false, SceneSM.Base.DefaultState, string.Empty, string.Empty, null, null);

        _onResolvedCompleted ??= OnResolvedTimelineCompleted;
        _onNeedWishTap ??= OnNeedWishTap;
        _onCollectXpTap ??= OnCollectXpTap;
        _onActivityTap ??= OnActivityTap;
        if (_resolvedNeedOrWishTimelineDirector is { TimelineAsset: not null } resolved)
        {
            resolved.Player.Completed += _onResolvedCompleted;
        }

        if (_needWishButton is not null)
        {
            _needWishButton.OnClick += _onNeedWishTap;
        }

        if (_collectXpButton is not null)
        {
            _collectXpButton.OnClick += _onCollectXpTap;
        }

        if (_activityButton is not null)
        {
            _activityButton.OnClick += _onActivityTap;
        }
    }

    /// <summary>Releases what <see cref="Init"/> took.</summary>
    public void Deinit()
    {
        if (_needWishButton is not null)
        {
            _needWishButton.OnClick -= _onNeedWishTap;
        }

        if (_collectXpButton is not null)
        {
            _collectXpButton.OnClick -= _onCollectXpTap;
        }

        if (_activityButton is not null)
        {
            _activityButton.OnClick -= _onActivityTap;
        }

        if (_resolvedNeedOrWishTimelineDirector is { IsPlayerValid: true } resolved)
        {
            resolved.Player.Completed -= _onResolvedCompleted;
        }

        _needColorFlashTween?.Kill();
        _needColorFlashTween = null;
        _wishIconRendererRequest?.Free();
        _wishIconRendererRequest = null;
        _resolvedWishIconRequest?.Free();
        _resolvedWishIconRequest = null;
    }

    /// <summary>Per frame: the activity peek, the progress flash and the banner offset.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_activityEntryPointPeeekTimer >= 0f)
        {
            _activityEntryPointPeeekTimer -= deltaTime;
            if (_activityEntryPointPeeekTimer < 0f)
            {
                OnPeekCompleted();
            }
        }

        _needColorFlashTween?.Update(deltaTime);
        UpdateBannerOffset();
    }

    /// <summary>Switches the whole interface on or off (activity states).</summary>
    public void MasterEnable(bool enable) => _canvas?.SceneObject.SetActive(enable);

    /// <summary>Scales the interface.</summary>
    public void SetBubbleSize(float size)
    {
        if (_scaleRoot is not null)
        {
            _scaleRoot.LocalScale = new Vector3(size);
        }
    }

    /// <summary>Whether the interface covers a screen point (the characters tray asks).</summary>
    public bool ContainsScreenPoint(Vector2 screenPosition) => _canvas is not null && _canvas.Raycast(screenPosition, WorldContext.Instance?._worldCamera);

    private void OnNeedWishTap(object? data)
    {
        switch (_mainBubbleState)
        {
            case MainBubbleState.CharacterIcon:
                EventManager.PostEvent(FloatingIconTapEvent, _id, 1, false);
                break;
            case MainBubbleState.NeedOrWish when _showActivityProgressBar:
                EventManager.PostEvent(FloatingIconTapEvent, _id, 1, false);
                break;
            case MainBubbleState.SilhouetteIcon:
            case MainBubbleState.NeedOrWishInResolving:
            case MainBubbleState.CollectXp:
            case MainBubbleState.NeedOrWish:
                EventManager.PostEvent(FloatingBubbleTapEvent, _id, 0, false);
                break;
        }
    }

    private void OnCollectXpTap(object? data)
    {
        PlayCurrentStateVfx();
        EventManager.PostEvent(CollectXpAction.CollectXpEvent, new CollectXpActionEventData { _characterId = _id, _autoClaim = false }, 0, false);
        if (!_collectableExperienceClickSfx.IsNull)
        {
            Corvane.Kinfolk.Audio.AudioManager.Play3DEvent(_collectableExperienceClickSfx, Transform, true);
        }
    }

    private void OnActivityTap(object? data)
    {
        if (_activityState == SceneSM.Base.DefaultState)
        {
            return;
        }

        new EnterActivityData(_activityPropId, _activityState, _activityStateData).Post();
    }

    /// <summary>Plays the particle systems of the current main state.</summary>
    public void PlayCurrentStateVfx()
    {
        for (int i = 0; i < _stateVfx.Length; i++)
        {
            if (_stateVfx[i]._state != _mainBubbleState || _stateVfx[i]._particleSystems is null)
            {
                continue;
            }

            var systems = _stateVfx[i]._particleSystems;
            for (int k = 0; k < systems.Length; k++)
            {
                systems[k]?.Play();
            }
        }
    }
}
