using System;
using Kinfolk.Platform.Compute;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// A step that waits until a <see cref="PaintableMask"/> is painted enough: its progress is the painted share of
/// the mask over the threshold, measured again only when the mask has a new generation, and the step is finished
/// once the progress is above 0.99. A threshold of 0, or a mask with nothing to paint, counts as painted.
/// </summary>
public sealed class PaintStep : CleaningLevelStep
{
    /// <summary>The progress above which the step is finished.</summary>
    public const float FinishedProgress = 0.99f;

    /// <summary>The painted mask.</summary>
    public PaintableMask? _mask;

    /// <summary>The share of the mask that counts as fully painted.</summary>
    public float _threshold = 0.95f;

    /// <summary>The progress measured last, 0 to 1.</summary>
    public float _progress;

    /// <summary>The sum of the whole mask; -1 until measured.</summary>
    public float _maxSum = -1f;

    /// <summary>The mask generation measured last.</summary>
    public int _generation = -1;

    /// <inheritdoc />
    public override bool IsFinished => _progress > FinishedProgress;

    /// <inheritdoc />
    public override float Progress => _progress;

    /// <summary>Measures the mask when it is new or was painted since the last measure.</summary>
    public void Measure()
    {
        if (_mask is null)
        {
            return;
        }

        _mask.Build();
        if (_maxSum < 0f && _mask.Mask is { } full)
        {
            _maxSum = Sum(full, full);
        }

        if (_generation != _mask.Generation && _mask.RuntimeTexture is { } painted && _mask.Mask is { } mask)
        {
            float sum = Sum(painted, mask);
            _progress = _threshold <= 0f || _maxSum <= 0f ? 1f : Math.Clamp(sum / _maxSum / _threshold, 0f, 1f);
            _generation = _mask.Generation;
        }
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        Measure();
    }

    // The first channel of the image weighted by the mask, over every texel.
    private static float Sum(RenderTexture image, RenderTexture mask)
    {
        int width = Math.Min(image.Width, mask.Width), height = Math.Min(image.Height, mask.Height);
        float sum = 0f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                sum += image.GetTexel(x, y).X * mask.GetTexel(x, y).X;
            }
        }

        return sum;
    }
}
