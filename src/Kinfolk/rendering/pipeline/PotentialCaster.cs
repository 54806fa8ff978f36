namespace Corvane.Kinfolk.Rendering;

/// <summary>A renderer that may cast a shadow, with the mesh filter whose sub-meshes it draws; equal by renderer.</summary>
public readonly struct PotentialCaster : IEquatable<PotentialCaster>, IShadowCasterEntry
{
    private readonly int _hashCode;
    private readonly KeptComponent<MeshFilter>? _keptFilter;

    /// <summary>A caster drawn as a whole renderer.</summary>
    public PotentialCaster(Renderer renderer)
        : this(renderer, (MeshFilter?)null)
    {
    }

    // A caster held in a set for many frames: its object's mesh filter is kept between lookups.
    private PotentialCaster(Renderer renderer, KeptComponent<MeshFilter> keptFilter)
        : this(renderer, (MeshFilter?)null) => _keptFilter = keptFilter;

    /// <summary>A caster whose mesh filter, with two or more sub-meshes, is drawn sub-mesh by sub-mesh.</summary>
    public PotentialCaster(Renderer renderer, MeshFilter? meshFilter)
    {
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        MeshFilter = meshFilter;
        _hashCode = renderer.GetHashCode();
    }

    /// <summary>A whole-renderer caster that keeps its object's mesh filter between lookups, for a caster set that holds it.</summary>
    public static PotentialCaster Kept(Renderer renderer) => new(renderer, new KeptComponent<MeshFilter>());

    /// <summary>The renderer.</summary>
    public Renderer Renderer { get; }

    /// <summary>The mesh filter, or none.</summary>
    public MeshFilter? MeshFilter { get; }

    /// <summary>The mesh filter given, else the first live one on the renderer's object (none when it has none).</summary>
    public MeshFilter? FilterOfObject() =>
        MeshFilter ?? (_keptFilter is { } kept ? kept.Of(Renderer.SceneObject) : Renderer.GetComponent<MeshFilter>());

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
