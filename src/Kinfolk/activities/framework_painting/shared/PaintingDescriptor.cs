using System.Collections.Generic;

namespace Corvane.Kinfolk.Activities;

/// <summary>One spray-paint picture as authored: its name, whether it is painted free-form, its stencils in painting order and its guid.</summary>
public sealed class PaintingDescriptor
{
    /// <summary>The picture's name, also its id in analytics.</summary>
    public string _name = string.Empty;

    /// <summary>The picture is painted without stencils.</summary>
    public bool _isFreeForm;

    /// <summary>The stencils, in painting order.</summary>
    public List<StencilDescriptor> _stencilDescriptors = new();

    /// <summary>The picture's identity in saved records and file names.</summary>
    public string _guid = string.Empty;
}
