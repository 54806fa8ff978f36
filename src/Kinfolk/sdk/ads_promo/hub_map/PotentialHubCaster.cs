using Corvane.Kinfolk.Rendering;

namespace Corvane.Keystone.Ads;

/// <summary>A renderer that may cast a shadow into the hub light's map; two are equal when they hold the same renderer.</summary>
public readonly struct PotentialHubCaster : IEquatable<PotentialHubCaster>, IShadowCasterEntry
{
    private readonly int _hashCode;

    /// <summary>Makes the record of a renderer.</summary>
    public PotentialHubCaster(Renderer renderer)
    {
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        _hashCode = renderer.GetHashCode();
    }

    /// <summary>The caster's renderer.</summary>
    public Renderer Renderer { get; }

    /// <summary>The renderer, drawn whole.</summary>
    PotentialCaster IShadowCasterEntry.Caster => new(Renderer);

    /// <inheritdoc/>
    public bool Equals(PotentialHubCaster other) => ReferenceEquals(Renderer, other.Renderer);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is PotentialHubCaster other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => _hashCode;

    /// <summary>Equal by renderer.</summary>
    public static bool operator ==(PotentialHubCaster left, PotentialHubCaster right) => left.Equals(right);

    /// <summary>Not equal by renderer.</summary>
    public static bool operator !=(PotentialHubCaster left, PotentialHubCaster right) => !left.Equals(right);
}
