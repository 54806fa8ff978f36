using System;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// Blurs a texture across its wrap-around seams through an authored shader: Gaussian weights (not normalised)
/// for a kernel of 2 × radius + 1 taps, a band width, and the texture drawn through the shader into a copy.
/// </summary>
public sealed class TextureSeamBlur : Component
{
    private const float SqrtTwoPi = 2.5066283f;

    private static readonly int s_bandWidth = Shader.PropertyToID("_BandWidth");
    private static readonly int s_kernelRadius = Shader.PropertyToID("_KernelRadius");
    private static readonly int s_gaussianWeights = Shader.PropertyToID("_GaussianWeights");

    /// <summary>The seam-blur shader (its program is the authored asset).</summary>
    public Material? _shader;

    /// <summary>The Gaussian's sigma.</summary>
    public float _sigma = 5f;

    /// <summary>The width of the band blurred on each side of a seam.</summary>
    public float _bandWidth = 64f;

    /// <summary>The taps on each side of the centre.</summary>
    public int _kernelRadius = 15;

    /// <summary>The weights of the last run.</summary>
    public float[] _weights = Array.Empty<float>();

    /// <summary>The sum of the last run's weights.</summary>
    public float _sum;

    /// <summary>A new texture of the source's size: the source drawn through the seam-blur shader; the source is unchanged.</summary>
    public RenderTexture PreprocessTexture(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_shader is null)
        {
            throw new InvalidOperationException("The seam blur has no shader.");
        }

        Material material = _shader.Clone();
        ComputeWeights();
        material.SetFloat(s_bandWidth, _bandWidth);
        material.SetFloat(s_kernelRadius, _kernelRadius);
        material.SetFloatArray(s_gaussianWeights, _weights);

        RenderTexture temporary = RenderTexture.GetTemporary(source.Width, source.Height, GraphicsFormat.R8G8B8A8_UNorm, false);
        try
        {
            SoftwareRasterizer.Blit(source, temporary, material);
            var result = new RenderTexture(source.Width, source.Height, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = source.Name + " (seam blurred)" };
            result.Create();
            result.CopyFrom(temporary);
            return result;
        }
        finally
        {
            RenderTexture.ReleaseTemporary(temporary);
        }
    }

    /// <summary>Fills <see cref="_weights"/> with exp(−k² / 2σ²) / (σ√2π) for k from −radius to radius and <see cref="_sum"/> with their sum.</summary>
    public void ComputeWeights()
    {
        int radius = Math.Max(0, _kernelRadius);
        if (_weights.Length != (2 * radius) + 1)
        {
            _weights = new float[(2 * radius) + 1];
        }

        _sum = 0f;
        for (int k = -radius; k <= radius; k++)
        {
            float w = MathF.Exp(-(k * k) / (2f * _sigma * _sigma)) / (_sigma * SqrtTwoPi);
            _weights[k + radius] = w;
            _sum += w;
        }
    }
}
