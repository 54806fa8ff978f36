namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>An effect that lives exactly as long as its particle system plays, then asks to be returned.</summary>
public class VrOneShotVfx : VrVfx
{
    /// <summary>The effect's particles; authored.</summary>
    public ParticleSystem? _mainVfx;

    /// <summary>Whether the effect is out of its pool.</summary>
    protected bool _isActive;

    /// <summary>Moves the effect to <paramref name="position"/>; the caller then plays it.</summary>
    public void Init(Vector3 position) => Transform.Position = position;

    /// <summary>Plays the particles.</summary>
    public void PlayVfx() => _mainVfx?.Play();

    /// <inheritdoc/>
    public override void OnGetFromPool(VrVfxController vfxController)
    {
        base.OnGetFromPool(vfxController);
        _isActive = true;
    }

    /// <inheritdoc/>
    public override void OnReturnToPool() => _isActive = false;

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        if (_isActive && _mainVfx is not { IsPlaying: true })
        {
            _vfxController?.ReturnVfx(this);
        }
    }
}
