using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>
/// An enemy's texel explosion, ordinary on a hit and final on a death, in the kind's colours; the texels flash white
/// and fade into their own colour over the highlight time, stepped on the engine's frame time.
/// </summary>
public sealed class VRVfxTexelExplosion : VrOneShotVfx
{
    /// <summary>Renderer indexes of the final and the ordinary hit's texels.</summary>
    public const int kFinalHitPrimaryColorIndex = 0, kFinalHitSecondaryColorIndex = 1, kOnHitPrimaryColorIndex = 2, kOnHitSecondaryColorIndex = 3;

    private static readonly int s_tintColor = Shader.PropertyToID("_MainColor");

    /// <summary>The final hit's particles; authored.</summary>
    public ParticleSystem? _finalExplosionPs;

    /// <summary>The ordinary hit's particles; authored.</summary>
    public ParticleSystem? _onHitExplosionPs;

    /// <summary>Seconds of the white flash.</summary>
    public float _highlightDuration = 0.5f;

    /// <summary>The flash's shape over normalised time (linear when absent).</summary>
    public AnimationCurve? _highlightCurve;

    /// <summary>The texel renderers: the final hit's two, then the ordinary hit's two.</summary>
    public List<Renderer?> _particleSystemsToHighlight = new();

    /// <summary>The colours by kind; the first entry serves kinds without their own.</summary>
    public List<TexelColors> _texelColors = new();

    private readonly Color[] _cachedOriginalColors = new Color[2];
    private bool _isPlayingFinalHit;
    private bool _highlighting;
    private float _highlightElapsed;

    /// <summary>Whether the last play was a final hit.</summary>
    public bool IsPlayingFinalHit => _isPlayingFinalHit;

    /// <inheritdoc/>
    public override void OnGetFromPool(VrVfxController vfxController)
    {
        base.OnGetFromPool(vfxController);
        _highlighting = false;
        _highlightElapsed = 0f;
    }

    /// <summary>The colours of a kind: its own entry, else the first.</summary>
    public TexelColors GetTexelColorsByType(EnemyType enemyType)
    {
        for (int i = 0; i < _texelColors.Count; i++)
        {
            if (_texelColors[i]._enemyType == enemyType)
            {
                return _texelColors[i];
            }
        }

        return _texelColors.Count > 0 ? _texelColors[0] : default;
    }

    /// <summary>Plays the final or the ordinary explosion in the kind's colours and starts the flash.</summary>
    public void PlayTexelExplosionVfx(bool isFinalHit, EnemyType enemyType)
    {
        var colors = GetTexelColorsByType(enemyType);
        _isPlayingFinalHit = isFinalHit;
        int primary = isFinalHit ? kFinalHitPrimaryColorIndex : kOnHitPrimaryColorIndex;
        int secondary = isFinalHit ? kFinalHitSecondaryColorIndex : kOnHitSecondaryColorIndex;
        SetTexelMaterials(colors, primary, secondary);
        CacheOriginalTintColors(primary, secondary);
        (isFinalHit ? _finalExplosionPs : _onHitExplosionPs)?.Play();
        _highlightElapsed = 0f;
        _highlighting = true;
        Highlight(0f);
    }

    /// <summary>Puts the kind's two materials on the renderers at those indexes.</summary>
    public void SetTexelMaterials(TexelColors colors, int indexPrimary, int indexSecondary)
    {
        if (Renderer(indexPrimary) is { } p && colors._primaryTexelMaterial is { } pm)
        {
            p.SharedMaterial = pm;
        }

        if (Renderer(indexSecondary) is { } s && colors._secondaryTexelMaterial is { } sm)
        {
            s.SharedMaterial = sm;
        }
    }

    /// <summary>Keeps the two renderers' own main colours.</summary>
    public void CacheOriginalTintColors(int indexPrimary, int indexSecondary)
    {
        _cachedOriginalColors[0] = Renderer(indexPrimary)?.SharedMaterial?.GetColor(s_tintColor) ?? Color.White;
        _cachedOriginalColors[1] = Renderer(indexSecondary)?.SharedMaterial?.GetColor(s_tintColor) ?? Color.White;
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        if (_highlighting)
        {
            _highlightElapsed += Engine.Time.DeltaTime;
            float p = _highlightDuration > 0f ? Math.Min(1f, _highlightElapsed / _highlightDuration) : 1f;
            Highlight(p);
            _highlighting = p < 1f;
        }

        var played = _isPlayingFinalHit ? _finalExplosionPs : _onHitExplosionPs;
        if (_isActive && played is not { IsPlaying: true })
        {
            _vfxController?.ReturnVfx(this);
        }
    }

    private void Highlight(float progress)
    {
        float k = Math.Clamp(_highlightCurve?.Evaluate(progress) ?? progress, 0f, 1f);
        int primary = _isPlayingFinalHit ? kFinalHitPrimaryColorIndex : kOnHitPrimaryColorIndex;
        for (int i = 0; i < 2; i++)
        {
            if (Renderer(primary + i)?.SharedMaterial is { } material)
            {
                var c = _cachedOriginalColors[i];
                material.SetColor(s_tintColor, new Color(1f + ((c.R - 1f) * k), 1f + ((c.G - 1f) * k), 1f + ((c.B - 1f) * k), 1f + ((c.A - 1f) * k)));
            }
        }
    }

    private Renderer? Renderer(int index) => index < _particleSystemsToHighlight.Count ? _particleSystemsToHighlight[index] : null;
}
