/*
 * Picks one anchor for the screen's width-over-height aspect and copies its anchored position to
 * the target element. OnCreate runs this once with the current screen size; Apply can be called
 * again with another aspect. Authored ranges are tried first, and the minimum and maximum anchors
 * serve only aspects outside all of them.
 */
using System;
using System.Collections.Generic;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Core.Utils;

/// <summary>Moves an interface element, when created, to the authored anchor of the screen's aspect range.</summary>
public sealed class AspectRatioUiOffseter : Component
{
    [Authored] internal RectTransform? _offsetObject;
    [Authored] internal RectTransform? _minAspectRatioOffsetAnchor;
    [Authored] internal RectTransform? _maxAspectRatioOffsetAnchor;
    [Authored] internal List<AspectRatioRange> _customAspectRatios = new();

    /// <summary>Places the element for a width-over-height aspect.</summary>
    public void Apply(float aspect)
    {
        if (_offsetObject == null)
        {
            return;
        }

        float lo = 0f, hi = 0f;
        for (int i = 0; i < _customAspectRatios.Count; i++)
        {
            AspectRatioRange range = _customAspectRatios[i];
            // Both ends are inclusive and the first match in list order wins, so order decides
            // where ranges overlap or touch.
            if (range._minAspect <= aspect && aspect <= range._maxAspect)
            {
                MoveTo(range._offsetAnchor);
                return;
            }

            lo = i == 0 ? range._minAspect : MathF.Min(lo, range._minAspect);
            hi = i == 0 ? range._maxAspect : MathF.Max(hi, range._maxAspect);
        }

        // An aspect in a gap between ranges moves nothing: with 1.3–1.5 and 1.7–1.8, 1.6 is
        // neither below 1.3 nor above 1.8.
        if (aspect < lo)
        {
            MoveTo(_minAspectRatioOffsetAnchor);
        }
        else if (aspect > hi)
        {
            MoveTo(_maxAspectRatioOffsetAnchor);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate() => Apply((float)Screen.Width / Screen.Height);

    private void MoveTo(RectTransform? anchor)
    {
        if (anchor != null)
        {
            _offsetObject!.AnchoredPosition = anchor!.AnchoredPosition;
        }
    }
}
