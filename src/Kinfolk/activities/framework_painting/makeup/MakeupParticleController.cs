namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One tool's painting effect: a main particle system with, apart from it, plain dust shown for ordinary colours
/// and glitter dust shown for premium ones; the dust that is shown emits while the main system does.
/// </summary>
public sealed class MakeupParticleController : Component
{
    /// <summary>The main system.</summary>
    public ParticleSystem? _particleSystem;

    /// <summary>The plain dust; absent or the main system itself when the effect has none of its own.</summary>
    public ParticleSystem? _dustParticleSystem;

    /// <summary>The glitter dust; absent or the main system itself when the effect has none of its own.</summary>
    public ParticleSystem? _glitterDustParticleSystem;

    private bool _isPremium;

    /// <summary>Whether the main system emits.</summary>
    public bool IsPlaying() => _particleSystem?.IsPlaying ?? false;

    /// <summary>Tints the effect with a colour (opaque) and shows the dust that goes with it.</summary>
    public void SetColor(Color color, bool isPremium)
    {
        _isPremium = isPremium;
        var start = color with { A = 1f };
        if (_particleSystem is { } main)
        {
            main.StartColor = start;
        }

        Follow(Dust, start, !isPremium);
        Follow(GlitterDust, start, isPremium);
    }

    /// <summary>Starts the main system and the dust shown for the colour.</summary>
    public void StartParticleSystem()
    {
        _particleSystem?.Play(false);
        Emit(Dust, !_isPremium);
        Emit(GlitterDust, _isPremium);
    }

    /// <summary>Stops all three systems.</summary>
    public void StopParticleSystem()
    {
        _particleSystem?.Stop(false);
        Dust?.Stop(false);
        GlitterDust?.Stop(false);
    }

    private ParticleSystem? Dust => ReferenceEquals(_dustParticleSystem, _particleSystem) ? null : _dustParticleSystem;

    private ParticleSystem? GlitterDust => ReferenceEquals(_glitterDustParticleSystem, _particleSystem) ? null : _glitterDustParticleSystem;

    private void Follow(ParticleSystem? dust, Color start, bool shown)
    {
        if (dust is null)
        {
            return;
        }

        dust.StartColor = start;
        dust.SceneObject.SetActive(shown);
        Emit(dust, shown);
    }

    private void Emit(ParticleSystem? dust, bool shown)
    {
        if (dust is null)
        {
            return;
        }

        if (shown && IsPlaying())
        {
            dust.Play(false);
        }
        else
        {
            dust.Stop(false);
        }
    }
}
