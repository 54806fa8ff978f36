namespace Corvane.Kinfolk.Narrator;

/// <summary>The Halloween fountain's parts, published while enabled for the cauldron action to colour.</summary>
public sealed class HalloweenFountainData : Component
{
    /// <summary>The fountain's timeline.</summary>
    public TimelineDirector? _fountainTimeline;

    /// <summary>The fountain's renderers.</summary>
    public Renderer?[] _fountainRenderers = System.Array.Empty<Renderer?>();

    /// <summary>The fountain's particle systems.</summary>
    public ParticleSystem?[] _particleSystems = System.Array.Empty<ParticleSystem?>();

    /// <summary>The enabled fountain; none while no fountain is enabled.</summary>
    public static HalloweenFountainData? _currentActive;

    /// <inheritdoc/>
    protected override void OnEnable() => _currentActive = this;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (ReferenceEquals(_currentActive, this))
        {
            _currentActive = null;
        }
    }
}
