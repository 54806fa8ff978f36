using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The cup on a conveyor tray that shows the batter poured into it: it pops up, fills with the batter's colour, empties
/// when the batter is taken out and hides when the tray is cleared. It holds exactly one reference to the batter's colour
/// texture while it has one.
/// </summary>
public sealed class CookingBatterCupController : Component
{
    /// <summary>Seconds after a pour before the cup fills and splashes.</summary>
    public const float FillDelay = 0.35f;

    private static readonly int s_baseMap = Shader.PropertyToID("_BaseMap");
    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");

    /// <summary>The batter surface inside the cup; authored.</summary>
    public Transform? _batterObject;

    /// <summary>Draws the batter; its "_BaseMap" is the batter colour; authored.</summary>
    public Renderer? _batterRenderer;

    /// <summary>The cup's animations; authored, optional.</summary>
    public TweenAnimator? _showAnimation, _hideAnimation, _fillAnimation, _emptyAnimation;

    /// <summary>The splash drops, whose "_MainTex" takes the batter colour; authored, optional.</summary>
    public Renderer? _splashDropsParticlesRenderer;

    /// <summary>The splash; authored, optional.</summary>
    public ParticleSystem? _splashParticles;

    private RenderTexture? _colorTexture;
    private float _colorSetTimer = -1f;
    private bool _hiding;

    /// <summary>Whether the cup holds batter.</summary>
    public bool IsSpawned { get; private set; }

    /// <summary>The batter's colour texture, or none.</summary>
    public RenderTexture? ColorTexture => _colorTexture;

    /// <summary>What the batter carries into the dish.</summary>
    public FoodItem.FoodReactionType FoodReactionType { get; private set; }

    /// <summary>The plate effect the batter carries into the dish.</summary>
    public CookingFoodObjectConfiguration.PlatingVfxType PlatingVfxType { get; private set; }

    /// <summary>Batter arrives: the cup shows (or, poured back, keeps showing) with the new colour, and fills 0.35 s later.</summary>
    public void Spawn(CookingStateShared stateShared, RenderTexture? colorTexture, FoodItem.FoodReactionType foodReactionType, CookingFoodObjectConfiguration.PlatingVfxType platingVfxType)
    {
        ArgumentNullException.ThrowIfNull(stateShared);
        FoodReactionType = foodReactionType;
        PlatingVfxType = platingVfxType;
        _hiding = false;
        if (!IsSpawned)
        {
            IsSpawned = true;
            CookingStateShared.AddBatterTextureRef(colorTexture);
            _colorTexture = colorTexture;
            if (_batterObject is { } surface)
            {
                surface.LocalScale = Vector3.Zero;
            }

            _showAnimation?.Play();
            _batterRenderer?.Material?.SetTexture(s_baseMap, colorTexture);
        }
        else
        {
            // The new reference goes on before the old one comes off, so a texture poured back into its own cup is never released.
            CookingStateShared.AddBatterTextureRef(colorTexture);
            CookingStateShared.RemoveBatterTextureRef(_colorTexture);
            _colorTexture = colorTexture;
            _hideAnimation?.Stop();
            _emptyAnimation?.Stop();
            _showAnimation?.Play();
            _showAnimation?.Stop();
        }

        _colorSetTimer = FillDelay;
    }

    /// <summary>The tray is cleared: the cup hides and then lets its texture go.</summary>
    public void Despawn()
    {
        _showAnimation?.Stop();
        _colorSetTimer = -1f;
        if (_hideAnimation is { } hide)
        {
            _hiding = true;
            hide.OnComplete(FinishDespawn);
            hide.Play();
        }
        else
        {
            FinishDespawn();
        }
    }

    /// <summary>The batter is taken out as a ball: the cup empties but keeps its colour.</summary>
    public void OnTakeFromCup()
    {
        _fillAnimation?.Stop();
        _emptyAnimation?.Play();
    }

    /// <summary>Counts the fill delay down (by scaled time).</summary>
    protected override void OnFrame() => Advance(Engine.Time.DeltaTime);

    /// <summary>Advances the pending fill by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (_colorSetTimer < 0f)
        {
            return;
        }

        _colorSetTimer -= deltaTime;
        if (_colorSetTimer > 0f)
        {
            return;
        }

        _colorSetTimer = -1f;
        _splashDropsParticlesRenderer?.Material?.SetTexture(s_mainTex, _colorTexture);
        _fillAnimation?.Play();
        _splashParticles?.Play();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        ReleaseTexture();
        _showAnimation?.Stop();
        _hideAnimation?.Stop();
        _fillAnimation?.Stop();
        _emptyAnimation?.Stop();
        _colorSetTimer = -1f;
    }

    private void FinishDespawn()
    {
        if (!_hiding && IsSpawned && _hideAnimation is not null)
        {
            // Batter was poured in again while the cup was hiding: it stays.
            return;
        }

        _hiding = false;
        ReleaseTexture();
        IsSpawned = false;
    }

    private void ReleaseTexture()
    {
        if (_colorTexture is { } texture)
        {
            _colorTexture = null;
            CookingStateShared.RemoveBatterTextureRef(texture);
        }
    }
}
