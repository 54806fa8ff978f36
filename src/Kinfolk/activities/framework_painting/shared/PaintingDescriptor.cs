using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>One spray-paint picture as authored: its name, whether it is painted free-form, its stencils in painting order and its guid.</summary>
public sealed class PaintingDescriptor
{
    /// <summary>The picture's name, also its id in analytics.</summary>
    public string _name = string.Empty;

    /// <summary>The picture is painted without stencils.</summary>
    public bool _isFreeForm;

    /// <summary>The gallery card's picture before the player painted it.</summary>
    public Sprite? _preview;

    /// <summary>The stencils, in painting order.</summary>
    public List<StencilDescriptor> _stencilDescriptors = new();

    /// <summary>The editor makes a new guid when the picture is copied (not read while playing).</summary>
    public bool _regenerateGuid = true;

    /// <summary>The picture's identity in saved records and file names.</summary>
    public string _guid = string.Empty;
}
