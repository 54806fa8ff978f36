using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.ProceduralAnimation;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;
using MaterialPropertyBlock = Kinfolk.Platform.Compute.MaterialPropertyBlock;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// One level of the progression screen: a balloon-borne cell with its level, a heart while the level is still to
/// come, a checkmark once claimed, the reward's icon, flags that fill with the level's XP, and the rope to its left
/// neighbour. The list reuses cells: <see cref="Init"/> sets one up for the level it shows now.
/// </summary>
public class ProgressionCell : RecyclingListCellView
{
    /// <summary>The number of flags a full level fills.</summary>
    public const float FlagCount = 6f;

    /// <summary>The scale of the cell the screen focuses.</summary>
    public const float FocusScale = 1.5f;

    private static readonly int s_color = Shader.PropertyToID("_Color");
    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");
    private static readonly int s_mainTexSt = Shader.PropertyToID("_MainTex_ST");
    private static readonly int s_gradientIndexOffset = Shader.PropertyToID("_GradientIndexOffset");
    private static readonly int s_flagProgress = Shader.PropertyToID("_FlagProgress");
    private static string?[] s_levelTexts = Array.Empty<string?>();

    /// <summary>The balloon that carries the cell.</summary>
    public ProgressionCellBalloon? _balloonController;

    /// <summary>The rope from the left neighbour's balloon to this one.</summary>
    public RopeBridge? _ropeBridge;

    /// <summary>Shows once the level is claimed.</summary>
    public MeshRenderer? _checkmark;

    /// <summary>The cell's coloured outline.</summary>
    public MeshRenderer? _outline;

    /// <summary>Renderers whose bounds are widened so that they are not culled while the cell floats.</summary>
    public List<MeshRenderer> _boundAdjustments = new();

    /// <summary>The flags, filled through their own property block.</summary>
    public MeshRenderer? _flagLitObject;

    /// <summary>A rewarded-video button; never offered on this screen.</summary>
    public WatchAdButtonUi? _watchAd;

    /// <summary>The heart shown while the level is still to come.</summary>
    public SceneObject? _progressionHeart;

    /// <summary>The quad that shows the reward's icon.</summary>
    public MeshRenderer? _iconGenRenderer;

    /// <summary>The level's number.</summary>
    public UiText? _level;

    /// <summary>The outline of a furniture reskin reward.</summary>
    public SceneObject? _furnitureReskinOutline;

    /// <summary>The silhouette of a furniture reskin's character.</summary>
    public RendererImageSetter? _characterSilhouetteImageSetter;

    /// <summary>Played when the level's reward is claimed on screen.</summary>
    public TimelineDirector? _rewardClaimTimeline;

    /// <summary>The part that floats and scales.</summary>
    public Transform? _animationRoot;

    /// <summary>The part kept in front of the balloon on screen.</summary>
    public Transform? _infrontRoot;

    /// <summary>The colour of the icon quad.</summary>
    public Color _backgroundIconColor = Color.White;

    /// <summary>How long the flags take to grow.</summary>
    public float _flagsAnimationDuration = 1f;

    internal MaterialPropertyBlock? _propertyBlock;
    internal float _startingYOffset;
    internal int _lastSeenXp;
    internal int _targetXp;
    internal float _flagsVisible;
    internal FloatTween? _flagsTween;
    private Action<float>? _onFlagsValue;

    /// <summary>How many flags (0..6) show now.</summary>
    public float FlagsVisible => _flagsVisible;

    /// <summary>The cell's height offset from its noise, between -1.5 and 2.5.</summary>
    public float StartingYOffset => _startingYOffset;

    /// <summary>The property block of the icon, checkmark and outline (none before the first <see cref="Init"/>).</summary>
    public MaterialPropertyBlock? PropertyBlock => _propertyBlock;

    /// <summary>Sets the cell up for a reward: colours, claim marks, level text, scale, height and flags.</summary>
    public void Init(LevelReward reward, Color color, int gradientIndex, bool isClaimed, bool isCurrentReward, int lastSeenXp, int targetXp)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (_propertyBlock is null)
        {
            _propertyBlock = new MaterialPropertyBlock();
        }
        else
        {
            _propertyBlock.Clear();
        }

        _propertyBlock.SetColor(s_color, color);
        _checkmark?.SetPropertyBlock(_propertyBlock);
        _outline?.SetPropertyBlock(_propertyBlock);

        _checkmark?.SceneObject.SetActive(isClaimed);
        _watchAd?.SceneObject.SetActive(false);
        _progressionHeart?.SetActive(!isClaimed);
        if (_level is not null)
        {
            _level.SceneObject.SetActive(!isClaimed);
            _level.Text = LevelText(reward._level + 1);
        }

        _lastSeenXp = lastSeenXp;
        _targetXp = targetXp;
        HideIcon();

        float scale = isCurrentReward ? FocusScale : 1f;
        if (_animationRoot is not null)
        {
            _animationRoot.LocalScale = new Vector3(scale, scale, scale);
        }

        _startingYOffset = 4f * PerlinNoise.Sample(DataIndex * 30f + 0.5f) - 2f + 0.5f;
        _balloonController?.Init(gradientIndex);
        _flagsVisible = isClaimed ? FlagCount : isCurrentReward ? lastSeenXp / 100f * FlagCount : 0f;

        var bounds = new Bounds(Vector3.Zero, new Vector3(25f, 1f, 1f));
        for (int i = 0; i < _boundAdjustments.Count; i++)
        {
            if (_boundAdjustments[i] is { } renderer)
            {
                renderer.LocalBounds = bounds;
            }
        }

        // No reward of the catalogue is a furniture reskin yet, so the reskin's outline stays hidden.
        _furnitureReskinOutline?.SetActive(false);
    }

    /// <summary>Shows a sprite as the reward's icon.</summary>
    public void SetSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var st = new Vector4(sprite.UvMax.X - sprite.UvMin.X, sprite.UvMax.Y - sprite.UvMin.Y, sprite.UvMin.X, sprite.UvMin.Y);
        ShowIcon(sprite.Texture, st);
    }

    /// <summary>Shows a rendered texture as the reward's icon.</summary>
    public void SetTexture(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ShowIcon(texture, new Vector4(1f, 1f, 0f, 0f));
    }

    /// <summary>The texture the icon shows, or none.</summary>
    public object? IconTexture => _propertyBlock?.GetTexture(s_mainTex);

    /// <summary>Whether an icon shows (its colour is opaque).</summary>
    public bool IsIconShown => _propertyBlock is { } block && block.GetColor(s_color).A > 0f && block.GetTexture(s_mainTex) is not null;

    /// <summary>
    /// The frame's look, while the location's camera exists: the flags' fill, the float of the cell over its height,
    /// the in-front part kept over the balloon on screen, and the balloon's sway.
    /// </summary>
    public void OnLateUpdate(float deltaTime)
    {
        _ = deltaTime;
        if (WorldContext.Instance?._worldCamera is not { } camera || camera == null)
        {
            return;
        }

        float time = (float)Engine.Time.Time;
        if (_propertyBlock is { } block && _flagLitObject is { } flags)
        {
            block.SetInt(s_gradientIndexOffset, (DataIndex % 2) * 6);
            block.SetFloat(s_flagProgress, _flagsVisible - 0.5f);
            flags.SetPropertyBlock(block);
        }

        var cellPosition = Transform.Position;
        if (_animationRoot is { } root)
        {
            root.Position = cellPosition + new Vector3(0f, _startingYOffset + 0.1f * MathF.Sin(2f * time + DataIndex), 0f);
            if (_infrontRoot is { } infront && _balloonController?._balloonRoot is { } balloonRoot)
            {
                var rootPosition = root.Position;
                var viewport = camera.WorldToViewportPoint(new Vector3(rootPosition.X, rootPosition.Y, balloonRoot.Position.Z));
                float depth = camera.WorldToViewportPoint(cellPosition).Z;
                infront.Position = camera.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, depth));
            }
        }

        _balloonController?.AnimateBalloon(DataIndex, 2f * time);
    }

    /// <summary>Hangs the rope from a left neighbour's anchor to this balloon's left anchor; none hides the rope.</summary>
    public void SetRopeStartAnchor(Transform? start)
    {
        if (_ropeBridge is not { } rope)
        {
            return;
        }

        if (start is null)
        {
            rope.SceneObject.SetActive(false);
            return;
        }

        rope.SceneObject.SetActive(true);
        if (_balloonController?._leftAnchor is { } end)
        {
            rope.SetAnchors(start, end);
        }
    }

    /// <summary>Steps the rope's simulation.</summary>
    public void SyncRope(float deltaTime) => _ropeBridge?.OnUpdate(deltaTime);

    /// <summary>Plays the claim of this cell's reward.</summary>
    public void PlayRewardClaim() => _rewardClaimTimeline?.Player.PlayFromStart();

    /// <summary>Grows the flags from the last seen XP to the target XP.</summary>
    public void PlayFlagsProgress()
    {
        _flagsTween?.Kill();
        _onFlagsValue ??= OnFlagsValue;
        _flagsTween = Tweens.Float(_flagsAnimationDuration, _onFlagsValue);
    }

    /// <summary>Whether the flags are growing.</summary>
    public bool IsFlagsTweenRunning => _flagsTween is { IsAlive: true };

    /// <summary>Stops the flags where they are.</summary>
    public void Deinit()
    {
        _flagsTween?.Kill();
        _flagsTween = null;
    }

    // The tween runs 0..1: the flags move from the last seen to the target share of a level.
    private void OnFlagsValue(float t)
    {
        float from = _lastSeenXp / 100f;
        float to = _targetXp / 100f;
        _flagsVisible = (from + (to - from) * t) * FlagCount;
    }

    private void HideIcon()
    {
        var block = _propertyBlock!;
        var color = _backgroundIconColor;
        block.SetColor(s_color, new Color(color.R, color.G, color.B, 0f));
        _iconGenRenderer?.SetPropertyBlock(block);
    }

    private void ShowIcon(object texture, Vector4 st)
    {
        var block = _propertyBlock ??= new MaterialPropertyBlock();
        block.Clear();
        var color = _backgroundIconColor;
        block.SetTexture(s_mainTex, texture);
        block.SetVector(s_mainTexSt, st);
        block.SetColor(s_color, new Color(color.R, color.G, color.B, 1f));
        _iconGenRenderer?.SetPropertyBlock(block);
    }

    // The level numbers are made once each, so a cell coming into view builds no text.
    private static string LevelText(int level)
    {
        if (level < 0)
        {
            return level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (level >= s_levelTexts.Length)
        {
            Array.Resize(ref s_levelTexts, Math.Max(level + 1, s_levelTexts.Length * 2));
        }

        return s_levelTexts[level] ??= level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
