using System;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Core.Utils;

/// <summary>A range of screen aspects (width over height) and the anchor an element takes within it.</summary>
[Serializable]
public sealed class AspectRatioRange
{
    /// <summary>The smallest aspect of the range.</summary>
    public float _minAspect;

    /// <summary>The largest aspect of the range.</summary>
    public float _maxAspect;

    /// <summary>The rectangle whose anchored position the element takes.</summary>
    public RectTransform? _offsetAnchor;
}
