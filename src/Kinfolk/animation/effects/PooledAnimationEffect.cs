using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>The root of an effect popped by an animation event: it says when it is done and frees itself through its owner.</summary>
public sealed class PooledAnimationEffect : Component
{
    /// <summary>The effect's particle systems.</summary>
    [Authored]
    internal ParticleSystem[] _particleSystems = Array.Empty<ParticleSystem>();

    /// <summary>When the effect frees itself.</summary>
    [Authored]
    internal FreeType _freeType;

    /// <summary>Limiters run after each frame.</summary>
    [Authored]
    internal List<LimitParticlePosition> _psLimitPositionList = new();

    /// <summary>Seconds before a <see cref="FreeType.Timeout"/> effect frees itself.</summary>
    [Authored]
    internal float _destroyTime;

    private Action<AssetReference?, PooledAnimationEffect>? _free;
    private AssetReference? _assetReference;
    private bool waitForEmission;
    private float _destroyTimer;

    /// <summary>The asset the effect was made from.</summary>
    public AssetReference? AssetReference => _assetReference;

    /// <summary>When the effect frees itself.</summary>
    public FreeType FreeType => _freeType;

    /// <summary>Sets the release callback and the asset, and starts the effect's clock.</summary>
    public void Init(Action<AssetReference?, PooledAnimationEffect> free, AssetReference? assetReference)
    {
        _free = free;
        _assetReference = assetReference;
        waitForEmission = true;
        _destroyTimer = 0f;
    }

    /// <summary>Advances the effect's clock; true when it should be freed now.</summary>
    public bool OnUpdate(float deltaTime)
    {
        _destroyTimer += deltaTime;
        switch (_freeType)
        {
            case FreeType.Timeout:
                return _destroyTimer >= _destroyTime;
            case FreeType.TimelineAsmEventOrScript:
                return false;
            default:
                if (waitForEmission)
                {
                    for (int i = 0; i < _particleSystems.Length; i++)
                    {
                        if (_particleSystems[i] != null && _particleSystems[i].ParticleCount == 0)
                        {
                            return false;
                        }
                    }

                    waitForEmission = false;
                }

                for (int i = 0; i < _particleSystems.Length; i++)
                {
                    if (_particleSystems[i] != null && _particleSystems[i].ParticleCount > 0)
                    {
                        return false;
                    }
                }

                return true;
        }
    }

    /// <summary>Runs every position limiter once.</summary>
    public void OnLateUpdate()
    {
        for (int i = 0; i < _psLimitPositionList.Count; i++)
        {
            _psLimitPositionList[i]?.OnLateUpdate();
        }
    }

    /// <summary>Releases the effect through its owner.</summary>
    public void Free() => _free?.Invoke(_assetReference, this);
}
