/*
 * Checks the seam blur's default kernel and that its weights reach the shader, using a material
 * whose function stands in for the blur and records what it was given.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Painting;

public sealed class TextureSeamBlurTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_default_kernel_has_31_unnormalised_weights_and_the_shader_gets_them()
    {
        TextureSeamBlur blur = _rt.Add<TextureSeamBlur>();
        float[]? seen = null;
        blur._shader = new Material((texel, m) =>
        {
            // The function runs for each texel, so only the first call fetches the array. Halving
            // red makes the number of passes visible in the result.
            seen ??= m.GetFloatArray(Shader.PropertyToID("_GaussianWeights"));
            return new Vector4(texel.X * 0.5f, 0f, 0f, 1f);
        });
        var source = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        Assert.True(source.Create());
        source.Clear(new Vector4(1f, 0f, 0f, 1f));

        RenderTexture result = blur.PreprocessTexture(source);

        Assert.Equal(31, blur._weights.Length);
        // Index 15 is the middle of 31 weights, and its two neighbours must match.
        Assert.Equal(0.0798f, blur._weights[15], 4);
        Assert.Equal(blur._weights[14], blur._weights[16]);
        Assert.InRange(blur._sum, 0.99f, 1f); // almost the whole Gaussian, not normalised to 1
        Assert.Equal(blur._weights, seen);
        // One halving of 1 gives 127.5 of 255, stored as 128; a second pass would give about a
        // quarter.
        Assert.Equal(128f / 255f, result.GetTexel(2, 2).X, 3);
        Assert.Equal(1f, source.GetTexel(2, 2).X);
    }
}
