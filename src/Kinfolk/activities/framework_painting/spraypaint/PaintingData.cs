using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// The painting activities' authored data: the stencil and can templates, the brush collections, the pictures, the
/// can layout and the sizes and formats of the picture targets.
/// </summary>
public sealed class PaintingData : DataAsset
{
    /// <summary>The stencil template object.</summary>
    public PaintingStencil? _paintingStencilPrefab;

    /// <summary>The spray-can template object.</summary>
    public SprayCan? _paintingToolPrefab;

    /// <summary>The brush selected first in a picture without stencils.</summary>
    public BrushDescriptor? _defaultSelectedBrush;

    /// <summary>The brush collections; every one holds as many brushes as the first.</summary>
    public List<BrushCollection> _brushCollections = new();

    /// <summary>The pictures.</summary>
    public List<PaintingDescriptor> _paintings = new();

    /// <summary>The pictures of a China store build.</summary>
    public List<PaintingDescriptor> _chinaPaintings = new();

    /// <summary>The vertical distance between two cans.</summary>
    public float _brushYOffset = 0.6f;

    /// <summary>The vertical lift of a column of cans.</summary>
    public float _brushLift = 0.25f;

    /// <summary>Where the carousel's root stands while hidden.</summary>
    public Vector3 _rootStartPosition = new(-1f, 0f, 0f);

    /// <summary>The wall's and paper's format.</summary>
    public GraphicsFormat _paintingTextureFormat = GraphicsFormat.R8G8B8A8_UNorm;

    /// <summary>The wall effects' format.</summary>
    public GraphicsFormat _paintingFxTextureFormat = GraphicsFormat.R8_UNorm;

    /// <summary>The coverage target's format.</summary>
    public GraphicsFormat _progressTextureFormat = GraphicsFormat.R8_UNorm;

    /// <summary>The wall's and paper's side in texels.</summary>
    public int _paintingTextureResolution = 1024;

    /// <summary>The wall effects' side in texels.</summary>
    public int _paintingFxTextureResolution = 512;

    /// <summary>The coverage target's side in texels.</summary>
    public int _progressTextureResolution = 256;

    /// <summary>The side of a gallery card's picture.</summary>
    public int _paintingSelectionTextureResolution = 256;

    /// <summary>The side of a gallery card's effects picture.</summary>
    public int _paintingSelectionFxTextureResolution = 128;

    /// <summary>The pictures of this build: the China list on a China store build, else the others.</summary>
    public List<PaintingDescriptor> Paintings =>
        NativePlatformContext.IsInitialized && Publishing.IsChina ? _chinaPaintings : _paintings;
}
