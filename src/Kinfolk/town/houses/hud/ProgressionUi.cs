using Corvane.Kinfolk.SkinVariants;
using System.Globalization;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The HUD's progression bar: the player's level and the XP within it. The bar fills along its curves when XP
/// arrives, wobbles when XP hearts land, holds full during a level-up, and can preview the next locked reward for a
/// few seconds. Its owner calls <see cref="Init"/>, <see cref="OnUpdate"/> every frame and <see cref="Deinit"/>.
/// </summary>
public partial class ProgressionUi
{
    /// <summary>Seconds the bar takes to fill to a new XP.</summary>
    public const float FillDuration = 0.5f;

    /// <summary>Seconds the next-reward preview waits before it shows.</summary>
    public const float PreviewShowDelay = 0.7f;

    /// <summary>Seconds the next-reward preview stays before it closes by itself.</summary>
    public const float PreviewAutoCloseDuration = 5f;

    /// <summary>The generator of the next-reward preview's icon.</summary>
    public ProgressionIconGenerator _iconGenerator = new();

    /// <summary>Scaled by the wobble; authored.</summary>
    public Transform? _animationRoot;

    /// <summary>The level number; authored.</summary>
    public UiText? _levelText;

    /// <summary>The bar: its fill amount; authored.</summary>
    public UiImage? _fillImage;

    /// <summary>Maps XP / 100 to the fill amount; authored.</summary>
    public AnimationCurve? _xpMapCurve;

    /// <summary>Maps the fill animation's progress (0..1) to the share of the way from the old XP to the new; authored.</summary>
    public AnimationCurve? _fillCurve;

    /// <summary>Pictures of character rewards; authored, may be absent.</summary>
    public CharacterRewardIconMap? _characterRewardIconMap;

    /// <summary>The preview frame beside the bar; authored.</summary>
    public RectTransform? _nextRewardHorizontalPreview;

    /// <summary>Its picture; authored.</summary>
    public UiRawImage? _nextRewardHorizontalPreviewRawImage;

    /// <summary>Its tweens; authored.</summary>
    public ShowHideTweenAnimator? _nextRewardHorizontalPreviewShowHideAnimator;

    /// <summary>Clips its picture for furniture reskins; authored.</summary>
    public UiImage? _horizontalRewardPreviewMask;

    /// <summary>The preview frame below the bar, used while the banner covers the one beside it; authored.</summary>
    public RectTransform? _nextRewardVerticalPreview;

    /// <summary>Its picture; authored.</summary>
    public UiRawImage? _nextRewardVerticalPreviewRawImage;

    /// <summary>Its tweens; authored.</summary>
    public ShowHideTweenAnimator? _nextRewardVerticalPreviewShowHideAnimator;

    /// <summary>Clips its picture for furniture reskins; authored.</summary>
    public UiImage? _verticalRewardPreviewMask;

    /// <summary>Seconds of the wobble; authored.</summary>
    public float _wobbleDuration = 0.2f;

    /// <summary>The bar's horizontal scale over the wobble's progress; authored.</summary>
    public AnimationCurve? _wobbleCurveX;

    /// <summary>The bar's vertical scale over the wobble's progress; authored.</summary>
    public AnimationCurve? _wobbleCurveY;

    /// <summary>While true XP changes are not shown: the bar stays as it is during a level-up sequence.</summary>
    public bool _isLevelUpFlow;

    private SimpleTimer _xpFlyInWobbleTimer;
    private SimpleTimer _nextRewardPreviewAutoCloseTimer;
    private SceneObject? _nextRewardPreview;
    private RenderIconRequest? _nextRewardRenderIconRequest;
    private ulong _expectedRequestId;
    private ShowHideTweenAnimator? _nextRewardPreviewAnimator;
    private UiRawImage? _nextRewardPreviewImage;
    private bool _isNextRewardPreviewActive;
    private float _fillTime = FillDuration;
    private float _prevXp;
    private float _xp;
    private bool _initialized;
    private int _shownLevel;

    private Action<int>? _onLevelUp;
    private Action<int>? _onXpChange;
    private Action<float>? _onWobble;
    private Action? _onAutoClose;
    private RenderIconRequest.OnIconRenderedDelegate? _onRenderIconComplete;
    private IsScreenPointInsideBanner? _insideBanner;

    /// <summary>Whether the progression subscriptions are in place.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>The generator of the next-reward preview's icon.</summary>
    public ProgressionIconGenerator IconGenerator => _iconGenerator;

    /// <summary>Whether the next-reward preview is shown.</summary>
    public bool IsNextRewardPreviewActive => _isNextRewardPreviewActive;

    /// <summary>The preview frame in use, or none before the first preview.</summary>
    public SceneObject? NextRewardPreview => _nextRewardPreview;

    /// <summary>
    /// Sets the bar up for a screen: subscribes to the progression once, reads the level and XP (the collected level
    /// with a full bar while levels wait to be claimed) and readies the icon generator.
    /// </summary>
    public void Init(StateAssetLoader? stateAssetLoader)
    {
        var progression = ManagerSystem.ProgressionManager;
        if (!_initialized && progression is not null)
        {
            _onLevelUp ??= OnLevelUp;
            _onXpChange ??= OnProgressionXpChange;
            progression._onLevelUp += _onLevelUp;
            progression._onXpChange += _onXpChange;
            _initialized = true;
        }

        _fillTime = FillDuration;
        _isLevelUpFlow = ManagerSystem.ProgressionRewardManager?.HasUnClaimedLevels() ?? false;
        if (ManagerSystem.IconRenderManager is { } icons)
        {
            _iconGenerator.Init(stateAssetLoader, icons, ManagerSystem.CharacterManager, ManagerSystem.InventoryManager, ManagerSystem.WardrobeItemsManager, ManagerSystem.AssetManager, ManagerSystem.SkinManager);
        }

        if (progression is null)
        {
            return;
        }

        SetLevel(progression.CollectedLevel);
        SetXp(_isLevelUpFlow ? ProgressionManager.XpForNextLevel : progression.CurrentXp, animate: false);
        if (_isLevelUpFlow && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionBar, "the progression bar shows level " + (progression.CollectedLevel + 1) + " with a full bar while the level-up waits");
        }
    }

    /// <summary>Takes the bar down: the subscriptions go and an icon still being rendered is freed.</summary>
    public void Deinit()
    {
        if (_initialized)
        {
            if (ManagerSystem.ProgressionManager is { } progression)
            {
                progression._onLevelUp -= _onLevelUp;
                progression._onXpChange -= _onXpChange;
            }

            _initialized = false;
        }

        FreeIconRequest();
        _iconGenerator.Deinit();
    }

    /// <summary>Advances the wobble, the preview's auto-close and the fill animation.</summary>
    public void OnUpdate(float deltaTime)
    {
        _xpFlyInWobbleTimer.Update(deltaTime);
        _nextRewardPreviewAutoCloseTimer.Update(deltaTime);
        if (_fillTime < FillDuration)
        {
            _fillTime += deltaTime;
            SetFillAmount(MapFillAmount(_prevXp + (_xp - _prevXp) * FillShare()));
        }
    }

    /// <summary>Shows a level: the text is the level counted from 1.</summary>
    public void SetLevel(int level)
    {
        _shownLevel = level;
        if (_levelText is { } text)
        {
            text.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Heads the bar for an XP: animated from the value on screen (even in the middle of a fill), or at once.
    /// </summary>
    public void SetXp(int xp, bool animate)
    {
        if (animate)
        {
            _prevXp = ShownXp;
            _fillTime = 0f;
            if (xp != (int)_xp && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ProgressionBar, "the progression bar fills from " + (int)MathF.Round(_prevXp) + " to " + xp + " XP at level " + (_shownLevel + 1));
            }
        }
        else
        {
            // The bar is at the XP now, whatever the end of the fill curve: a later fill starts from here.
            _fillTime = FillDuration;
            _prevXp = xp;
            SetFillAmount(MapFillAmount(xp));
        }

        _xp = xp;
    }

    /// <summary>The XP the bar shows now, along its fill animation.</summary>
    public float ShownXp => _prevXp + (_xp - _prevXp) * FillShare();

    /// <summary>The fill amount of an XP within the level: the XP map curve at XP / 100 (linear without a curve).</summary>
    public float MapFillAmount(float xp)
    {
        float t = xp / ProgressionManager.XpForNextLevel;
        return _xpMapCurve is { } curve ? curve.Evaluate(t) : t;
    }

    /// <summary>Holds the bar as it is for a level-up, or lets it follow the XP again.</summary>
    public void SetLevelUpFlow(bool enable)
    {
        if (_isLevelUpFlow == enable)
        {
            return;
        }

        _isLevelUpFlow = enable;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionBar, enable
                ? "the progression bar holds level " + (_shownLevel + 1) + " at " + (int)MathF.Round(_xp) + " XP for the level-up"
                : "the progression bar follows the XP again");
        }
    }

    /// <summary>Plays the wobble of XP hearts landing: the bar's scale follows the wobble curves.</summary>
    public void Wobble()
    {
        _xpFlyInWobbleTimer = default;
        _onWobble ??= OnWobbleProgress;
        _xpFlyInWobbleTimer.OnUpdate += _onWobble;
        _xpFlyInWobbleTimer.Start(_wobbleDuration, loop: false);
    }

    /// <summary>Shows the current level (for the authored sequences).</summary>
    public void RefreshLevelFromTL()
    {
        if (ManagerSystem.ProgressionManager is { } progression)
        {
            SetLevel(progression.CurrentLevel);
        }
    }

    /// <summary>Fills to the current XP (for the authored sequences).</summary>
    public void RefreshXpFromTL()
    {
        if (ManagerSystem.ProgressionManager is { } progression)
        {
            SetXp(progression.CurrentXp, animate: true);
        }
    }

    /// <summary>A level was reached: the bar holds until the level-up flow is over.</summary>
    public void OnLevelUp(int level) => SetLevelUpFlow(true);

    /// <summary>The XP changed: the bar fills to it, unless a level-up holds it.</summary>
    public void OnProgressionXpChange(int xp)
    {
        if (!_isLevelUpFlow)
        {
            SetXp(xp, animate: true);
        }
    }

    private float FillShare() => _fillCurve is { } curve ? Math.Clamp(curve.Evaluate(_fillTime * 2f), 0f, 1f) : Math.Clamp(_fillTime * 2f, 0f, 1f);

    private void SetFillAmount(float amount)
    {
        if (_fillImage is { } image)
        {
            image.FillAmount = amount;
        }
    }

    private void OnWobbleProgress(float t)
    {
        if (_animationRoot is { } root)
        {
            float x = _wobbleCurveX?.Evaluate(t) ?? 1f;
            float y = _wobbleCurveY?.Evaluate(t) ?? 1f;
            root.LocalScale = new Vector3(x, y, 1f);
        }
    }
}
