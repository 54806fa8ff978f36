using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// A pooled projectile: it flies straight for its life, then asks to be returned; what it touches on an allowed layer
/// and can be damaged is reported to the game, which applies the hit.
/// </summary>
public class VrProjectile : VrVfx
{
    /// <summary>Which layers may touch which; authored.</summary>
    public VrCollisionMatrix? _collisionMatrix;

    private ProjectileLifeData _lifeData;
    private ProjectileFlags _flags;
    private bool _isActive;
    private float _lifespanTimer;

    /// <summary>Whether the projectile is flying.</summary>
    public bool IsActive => _isActive;

    /// <summary>Starts the flight.</summary>
    public void Init(ProjectileInitialData initialData, ProjectileLifeData lifeData)
    {
        _lifeData = lifeData;
        _isActive = true;
        Transform.Position = initialData._startPosition;
        _lifespanTimer = initialData._lifeDuration;
        ClearAllFlags();
    }

    /// <inheritdoc/>
    public override void OnReturnToPool() => _isActive = false;

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        if (!_isActive)
        {
            return;
        }

        Transform.Position += _lifeData._velocity * deltaTime;
        _lifespanTimer -= deltaTime;
        if (_lifespanTimer <= 0f)
        {
            _vfxController?.ReturnVfx(this);
        }
    }

    /// <summary>One of the projectile's objects touched <paramref name="hitObject"/>.</summary>
    public void NotifyCollision(SceneObject notifier, SceneObject hitObject)
    {
        if (_collisionMatrix is null || !_collisionMatrix.IsCollisionAllowed(notifier.Layer, hitObject.Layer))
        {
            return;
        }

        if (hitObject.GetComponentInParent<IDamageable>() is { } damageable)
        {
            VrEventBus.Instance?.NotifyBulletCollision(this, damageable);
        }
    }

    /// <summary>Whether every bit of <paramref name="flag"/> is set.</summary>
    public bool HasFlag(ProjectileFlags flag) => (_flags & flag) == flag;

    /// <summary>Sets bits.</summary>
    public void SetFlag(ProjectileFlags flag) => _flags |= flag;

    /// <summary>Clears bits.</summary>
    public void ClearFlag(ProjectileFlags flag) => _flags &= ~flag;

    /// <summary>Clears every bit.</summary>
    public void ClearAllFlags() => _flags = ProjectileFlags.None;

    /// <summary>The flags now.</summary>
    protected ProjectileFlags Flags => _flags;
}
