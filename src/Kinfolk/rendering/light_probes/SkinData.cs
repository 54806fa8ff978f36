namespace Corvane.Kinfolk.SkinVariants;

/// <summary>
/// A colour variant's recipe: up to three source textures (a base map and two masks), three main colours and five
/// colour triplets, all colours authored in gamma space. <see cref="SkinManager"/> composes it into a texture.
/// </summary>
public sealed class SkinData
{
    /// <summary>One of the five colour sets a region of the second mask takes instead of the main colours.</summary>
    public sealed class Triplet
    {
        /// <summary>Whether the region takes this triplet's colours.</summary>
        public bool _enabled;

        /// <summary>The region's base colour.</summary>
        public Color _baseColor = Color.White;

        /// <summary>The region's shading colour.</summary>
        public Color _shadingColor = Color.White;

        /// <summary>The region's highlight colour.</summary>
        public Color _highlightColor = Color.White;
    }

    /// <summary>The base map, optional.</summary>
    public RenderTexture? _baseTexture;

    /// <summary>The first mask (red, green and blue weigh the base, shading and highlight colours), optional.</summary>
    public RenderTexture? _maskTexture1;

    /// <summary>The second mask (its red picks a triplet's region), optional.</summary>
    public RenderTexture? _maskTexture2;

    /// <summary>The base colour.</summary>
    public Color _baseColor = Color.White;

    /// <summary>The shading colour.</summary>
    public Color _shadingColor = Color.White;

    /// <summary>The highlight colour.</summary>
    public Color _highlightColor = Color.White;

    /// <summary>The five triplets; composition reads entries 0 to 4.</summary>
    public Triplet[] _triplets = CreateTriplets();

    private static Triplet[] CreateTriplets()
    {
        var triplets = new Triplet[5];
        for (int i = 0; i < triplets.Length; i++)
        {
            triplets[i] = new Triplet();
        }

        return triplets;
    }

    /// <summary>The triplet at an index, or a disabled white one where the authored array is short.</summary>
    internal Triplet TripletAt(int index) => index < _triplets.Length && _triplets[index] is { } t ? t : s_missing;

    private static readonly Triplet s_missing = new();
}
