namespace Corvane.Kinfolk.Rendering;

/// <summary>A renderer that may cast a shadow, with the mesh filter whose sub-meshes it draws; equal by renderer.</summary>
public readonly struct PotentialCaster : IEquatable<PotentialCaster>, IShadowCasterEntry
{
    private readonly int _hashCode;
    private readonly KeptMeshFilter? _keptFilter;

    /// <summary>A caster drawn as a whole renderer.</summary>
    public PotentialCaster(Renderer renderer)
        : this(renderer, (MeshFilter?)null)
    {
    }

    // A caster held in a set for many frames: its object's mesh filter is kept between lookups.
    private PotentialCaster(Renderer renderer, KeptMeshFilter keptFilter)
        : this(renderer, (MeshFilter?)null) => _keptFilter = keptFilter;

    /// <summary>A caster whose mesh filter, with two or more sub-meshes, is drawn sub-mesh by sub-mesh.</summary>
    public PotentialCaster(Renderer renderer, MeshFilter? meshFilter)
    {
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        MeshFilter = meshFilter;
        _hashCode = renderer.GetHashCode();
    }

    /// <summary>A whole-renderer caster that keeps its object's mesh filter between lookups, for a caster set that holds it.</summary>
    public static PotentialCaster Kept(Renderer renderer) => new(renderer, new KeptMeshFilter());

    /// <summary>The renderer.</summary>
    public Renderer Renderer { get; }

    /// <summary>The mesh filter, or none.</summary>
    public MeshFilter? MeshFilter { get; }

    /// <summary>The mesh filter given, else the first live one on the renderer's object (none when it has none).</summary>
    public MeshFilter? FilterOfObject() =>
        MeshFilter ?? (_keptFilter is { } kept ? kept.Of(Renderer) : Renderer.GetComponent<MeshFilter>());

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

    // The first live mesh filter on a caster's object as last looked up, with the object's component count and last
    // component then. Components are only ever appended: a filter found stays the first until it is destroyed, and an
    // object found without one has none while its count and last component stand.
    private sealed class KeptMeshFilter
    {
        private MeshFilter? _found;
        private int _componentCount = -1;
        private Component? _lastComponent;

        public MeshFilter? Of(Renderer renderer)
        {
            SceneObject owner = renderer.SceneObject;
            int count = owner.ComponentCount;
            bool stands = _found is { IsDestroyed: false }
                || (_found is null && count == _componentCount && ReferenceEquals(owner.GetComponentAt(count - 1), _lastComponent));
            if (FrameCaches.Enabled && stands)
            {
                return _found;
            }

            _found = owner.GetComponent<MeshFilter>();
            _componentCount = count;
            _lastComponent = owner.GetComponentAt(count - 1);
            return _found;
        }
    }
}
