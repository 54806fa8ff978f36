namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>
/// A lane's portal at the spawn horizon: it takes the scheme's colours, grows in, wobbles, and then asks to be returned,
/// whether or not the horizon still lists it.
/// </summary>
public sealed class VrPortalController : VrVfx
{
    /// <summary>Shader properties of the background.</summary>
    public const string MAIN_COLOR_MID = "_MainColorMid", MAIN_COLOR_BRIGHT = "_MainColorBright", MAIN_COLOR_DARK = "_MainColorDark";

    /// <summary>The portal's colours in one scheme.</summary>
    [Serializable]
    public struct PortalChanges
    {
        /// <summary>The scheme.</summary>
        public VrLevelColor _levelColor;

        /// <summary>Background colours.</summary>
        public Color _backgroundBrightColor, _backgroundMidColor, _backgroundDarkColor;

        /// <summary>Particle colours.</summary>
        public Color _innerDotsColor, _innerSpiralSharp, _midSpiralSharp, _outerSpiralSharp;
    }

    /// <summary>Seconds of the growing in.</summary>
    public float _activateTween = 0.3f;

    /// <summary>Seconds of the wobble.</summary>
    public float _wobbleTween = 0.6f;

    /// <summary>The background; authored.</summary>
    public Renderer? _backgroundRenderer;

    /// <summary>The particle layers; authored.</summary>
    public ParticleSystem? _innerDotsParticleSystem, _innerSpiralParticleSystem, _midSpiralParticleSystem, _outerSpiralParticleSystem;

    /// <summary>The colours by scheme; the first serves schemes without their own.</summary>
    public List<PortalChanges> _portalChanges = new();

    /// <summary>The lane the portal opened in.</summary>
    public int LaneIndex;

    private Phase _phase;
    private float _elapsed;

    private enum Phase : byte
    {
        Idle,
        Activating,
        Wobbling,
        Done,
    }

    /// <summary>Whether the portal is growing in or wobbling.</summary>
    public bool IsOpen => _phase is Phase.Activating or Phase.Wobbling;

    /// <inheritdoc/>
    public override void OnGetFromPool(VrVfxController vfxController)
    {
        base.OnGetFromPool(vfxController);
        _phase = Phase.Idle;
        _elapsed = 0f;
    }

    /// <summary>Takes the scheme's colours and grows in.</summary>
    public void Activate(VrLevelColor currentLevelColor)
    {
        Recolor(currentLevelColor);
        _phase = Phase.Activating;
        _elapsed = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Starts the wobble.</summary>
    public void PlayWobble()
    {
        _phase = Phase.Wobbling;
        _elapsed = 0f;
    }

    /// <summary>Asks the effect registry to return the portal.</summary>
    public void ReturnToPool()
    {
        _phase = Phase.Done;
        _vfxController?.ReturnVfx(this);
    }

    /// <inheritdoc/>
    public override void OnReturnToPool()
    {
        _phase = Phase.Idle;
        Transform.LocalScale = Vector3.One;
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        switch (_phase)
        {
            case Phase.Activating:
                _elapsed += deltaTime;
                Transform.LocalScale = new Vector3(Math.Min(1f, _activateTween > 0f ? _elapsed / _activateTween : 1f));
                if (_elapsed >= _activateTween)
                {
                    PlayWobble();
                }

                break;
            case Phase.Wobbling:
                _elapsed += deltaTime;
                float t = _wobbleTween > 0f ? Math.Min(1f, _elapsed / _wobbleTween) : 1f;
                Transform.LocalScale = new Vector3(1f + (0.1f * MathF.Sin(t * MathF.PI * 2f)));
                if (_elapsed >= _wobbleTween)
                {
                    ReturnToPool();
                }

                break;
        }
    }

    private void Recolor(VrLevelColor color)
    {
        if (_portalChanges.Count == 0)
        {
            return;
        }

        var changes = _portalChanges[0];
        for (int i = 0; i < _portalChanges.Count; i++)
        {
            if (_portalChanges[i]._levelColor == color)
            {
                changes = _portalChanges[i];
                break;
            }
        }

        if (_backgroundRenderer?.Material is { } material)
        {
            material.SetVector(MAIN_COLOR_MID, changes._backgroundMidColor.ToVector4());
            material.SetVector(MAIN_COLOR_BRIGHT, changes._backgroundBrightColor.ToVector4());
            material.SetVector(MAIN_COLOR_DARK, changes._backgroundDarkColor.ToVector4());
        }

        SetStart(_innerDotsParticleSystem, changes._innerDotsColor);
        SetStart(_innerSpiralParticleSystem, changes._innerSpiralSharp);
        SetStart(_midSpiralParticleSystem, changes._midSpiralSharp);
        SetStart(_outerSpiralParticleSystem, changes._outerSpiralSharp);
    }

    private static void SetStart(ParticleSystem? system, Color color)
    {
        if (system is not null)
        {
            system.StartColor = color;
        }
    }
}
