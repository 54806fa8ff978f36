namespace Corvane.Kinfolk.Rendering;

/// <summary>A renderer that may cast a shadow, with the mesh filter whose sub-meshes it draws; equal by renderer.</summary>
public readonly struct PotentialCaster : IEquatable<PotentialCaster>, IShadowCasterEntry
{
    private readonly int _hashCode;

    /// <summary>A caster drawn as a whole renderer.</summary>
    public PotentialCaster(Renderer renderer)
        : this(renderer, null)
    {
    }

    /// <summary>A caster whose mesh filter, with two or more sub-meshes, is drawn sub-mesh by sub-mesh.</summary>
    public PotentialCaster(Renderer renderer, MeshFilter? meshFilter)
    {
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        MeshFilter = meshFilter;
        _hashCode = renderer.GetHashCode();
    }

    /// <summary>The renderer.</summary>
    public Renderer Renderer { get; }

    /// <summary>The mesh filter, or none.</summary>
    public MeshFilter? MeshFilter { get; }

    /// <summary>The caster itself.</summary>
    PotentialCaster IShadowCasterEntry.Caster => this;

    /// <inheritdoc/>
    public bool Equals(PotentialCaster other) => ReferenceEquals(Renderer, other.Renderer);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is PotentialCaster other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => _hashCode;

    /// <summary>Equal by renderer.</summary>
    public static bool operator ==(PotentialCaster left, PotentialCaster right) => left.Equals(right);

    /// <summary>Not equal by renderer.</summary>
    public static bool operator !=(PotentialCaster left, PotentialCaster right) => !left.Equals(right);
}
