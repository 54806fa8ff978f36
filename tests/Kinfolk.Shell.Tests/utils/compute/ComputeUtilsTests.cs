/*
 * Checks how ComputeUtils decides whether a render texture format works, along with FormatKey
 * hashing and ObjectUtils.SafeDestroy. The device's denials and command buffer counter, the
 * verdict cache and the shader and material given to Init are static, so the constructor and
 * Dispose put them into a known state around each test. Verdicts come back through the Test
 * helper; tests then look at TryGetCached or the number of executed command buffers to tell a
 * fresh probe from a remembered one. Tests that need a faulty shader call Init again before
 * probing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.Compute;

public sealed class ComputeUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs every time. Clearing the cache
    /// matters as much as the device reset: a verdict left by another test would be returned
    /// without probing the new setup.
    /// </summary>
    public ComputeUtilsTests()
    {
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
    }

    public void Dispose()
    {
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(null, null);
    }

    /// <summary>
    /// The defaults are the 8 by 8, random-write, cached probe, which is also the key the tests
    /// look up with TryGetCached. Changing them here would break those lookups.
    /// </summary>
    private static bool Test(RenderTextureFormat format, bool randomWrite = true, int w = 8, int h = 8, bool cache = true) =>
        ComputeUtils.TestFormat(format, randomWrite, 0.0125f, w, h, cache);

    [Theory]
    [InlineData(RenderTextureFormat.ARGB32)]
    [InlineData(RenderTextureFormat.ARGBHalf)]
    [InlineData(RenderTextureFormat.ARGBFloat)]
    [InlineData(RenderTextureFormat.RFloat)]
    [InlineData(RenderTextureFormat.R8)]
    [InlineData(RenderTextureFormat.RGHalf)]
    [InlineData(RenderTextureFormat.RGB111110Float)]
    public void Working_formats_pass_by_writing_and_reading_back(RenderTextureFormat format)
    {
        Assert.True(Test(format));
        Assert.True(Test(format, randomWrite: false));
    }

    /// <summary>
    /// A 5 by 3 request is rounded up to 8 by 8, so the later default-size call finds the same
    /// cache entry and the command buffer count stays put. With cache set to false the probe runs
    /// again and the count grows. Sizes of 0 and -8 are rejected.
    /// </summary>
    [Fact]
    public void Sizes_round_up_to_eight_and_share_the_cached_verdict()
    {
        Assert.True(Test(RenderTextureFormat.ARGBHalf, w: 5, h: 3));
        int work = GraphicsDevice.ExecutedCommandBuffers;
        Assert.True(work > 0);
        Assert.True(Test(RenderTextureFormat.ARGBHalf));
        Assert.Equal(work, GraphicsDevice.ExecutedCommandBuffers);
        Assert.True(Test(RenderTextureFormat.ARGBHalf, cache: false));
        Assert.True(GraphicsDevice.ExecutedCommandBuffers > work);
        Assert.False(Test(RenderTextureFormat.ARGBHalf, w: 0, h: -8));
    }

    /// <summary>
    /// The denial is noticed before anything is sent to the device, yet the false verdict is still
    /// stored. Random write is part of the key, so the same format without it is a separate
    /// question and passes.
    /// </summary>
    [Fact]
    public void Denied_random_write_is_cached_false_without_gpu_work()
    {
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBFloat);
        Assert.False(Test(RenderTextureFormat.ARGBFloat));
        Assert.Equal(0, GraphicsDevice.ExecutedCommandBuffers);
        Assert.True(ComputeUtils.TryGetCached(new ComputeUtils.FormatKey(RenderTextureFormat.ARGBFloat, true, 8, 8), out bool verdict));
        Assert.False(verdict);
        Assert.True(Test(RenderTextureFormat.ARGBFloat, randomWrite: false));
    }

    [Fact]
    public void Only_present_channels_decide()
    {
        var spec = ComputeUtils.GetChannelSpec(RenderTextureFormat.RFloat);
        Assert.Equal(ComputeUtils.Layout.R, spec.Layout);
        // Channels the format lacks get a tolerance of 2, wider than the gap between any two
        // values in 0 to 1, so they cannot fail the comparison. Red alone keeps the caller's
        // 0.0125.
        Assert.Equal(new Vector4(0.0125f, 2f, 2f, 2f), spec.Tolerances(0.0125f));
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 1f), spec.Expected);
        Assert.Equal(ComputeUtils.Layout.RG, ComputeUtils.GetChannelSpec(RenderTextureFormat.RGFloat).Layout);
        Assert.Equal(ComputeUtils.Layout.RGBA, ComputeUtils.GetChannelSpec(RenderTextureFormat.RGB111110Float).Layout);
        // The layout and the channel flags are separate: this format uses the four-channel layout
        // while its alpha is marked absent.
        Assert.False(ComputeUtils.GetChannelSpec(RenderTextureFormat.RGB111110Float).A);
        // The tuple runs write kernel, its output texture, validate kernel, its input texture. The
        // layout gives the middle of each name and the flag picks the UNorm or Float ending.
        // Shaders built in these tests must use exactly these names to be found.
        Assert.Equal(("WriteR_UNorm", "OutR_UNorm", "ValidateR_UNorm", "InR_UNorm"), ComputeUtils.GetNames(ComputeUtils.Layout.R, true));
        Assert.Equal(("WriteRGBA_Float", "OutRGBA_Float", "ValidateRGBA_Float", "InRGBA_Float"), ComputeUtils.GetNames(ComputeUtils.Layout.RGBA, false));
    }

    [Fact]
    public void A_bad_read_back_is_rescued_by_the_validate_kernel()
    {
        // The read-back shows nothing written, but the device's own validation reports no failing pixel.
        var shader = new ComputeShader("flaky")
            .AddKernel("WriteRGBA_Float", _ => { })
            .AddKernel("ValidateRGBA_Float", _ => { });
        // Replaces the shader installed by the constructor. The empty validate kernel leaves
        // gResult unwritten, and that counts as a pass.
        ComputeUtils.Init(shader, ComputeTestShaders.CreateValidationMaterial());
        Assert.True(Test(RenderTextureFormat.ARGBFloat));
    }

    /// <summary>
    /// The write kernel puts 0.1 in the colour channels and the validate kernel reports a non-zero
    /// gResult, so neither the read-back nor the rescue step accepts the texture. A failure reached
    /// by really probing is a verdict about the format, and is cached.
    /// </summary>
    [Fact]
    public void Wrong_writes_fail_through_every_validation_and_are_cached()
    {
        var shader = new ComputeShader("wrong")
            .AddKernel("WriteRGBA_Float", c => c.GetTexture("OutRGBA_Float").Clear(new Vector4(0.1f, 0.1f, 0.1f, 1f)))
            .AddKernel("ValidateRGBA_Float", c => c.GetBuffer("gResult").Data[0] = 1);
        ComputeUtils.Init(shader, ComputeTestShaders.CreateValidationMaterial());
        Assert.False(Test(RenderTextureFormat.ARGBFloat));
        Assert.True(ComputeUtils.TryGetCached(new ComputeUtils.FormatKey(RenderTextureFormat.ARGBFloat, true, 8, 8), out bool verdict));
        Assert.False(verdict);
    }

    /// <summary>
    /// Here the failure says nothing about the format, just that the probe could not run. Nothing
    /// is cached, so a later Init with a complete shader can still get a true answer for the same
    /// key.
    /// </summary>
    [Fact]
    public void A_missing_kernel_fails_without_caching_and_a_missing_shader_too()
    {
        ComputeUtils.Init(new ComputeShader("empty"), null);
        Assert.False(Test(RenderTextureFormat.ARGBFloat));
        Assert.False(ComputeUtils.TryGetCached(new ComputeUtils.FormatKey(RenderTextureFormat.ARGBFloat, true, 8, 8), out _));
        ComputeUtils.Init(null, null);
        Assert.False(Test(RenderTextureFormat.ARGBFloat));
        Assert.False(ComputeUtils.TryGetCached(new ComputeUtils.FormatKey(RenderTextureFormat.ARGBFloat, true, 8, 8), out _));
    }

    /// <summary>
    /// Candidates are tried from ARGBFloat to ARGBHalf, and each denial below knocks out the one
    /// currently chosen. Once none is left, ARGB32 is still returned, so a caller learns of the
    /// problem from the logged error and not from the result.
    /// </summary>
    [Fact]
    public void Supported_format_falls_back_to_argb32_with_an_error()
    {
        Assert.Equal(RenderTextureFormat.ARGBFloat, ComputeUtils.GetSupportedRenderTextureFormat());
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBFloat);
        Assert.Equal(RenderTextureFormat.ARGBHalf, ComputeUtils.GetSupportedRenderTextureFormat());
        GraphicsDevice.DenyUsage(GraphicsFormat.R16G16B16A16_SFloat, FormatUsage.LoadStore);
        GraphicsDevice.DenyUsage(GraphicsFormat.R8G8B8A8_UNorm, FormatUsage.SetPixels);
        var errors = new List<string>();
        LogMessageHandler handler = (m, _, k) => { if (k == LogKind.Error) errors.Add(m); };
        // The event is static, so the handler has to come off in the finally block; otherwise it
        // would go on collecting errors from other tests.
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            Assert.Equal(RenderTextureFormat.ARGB32, ComputeUtils.GetSupportedRenderTextureFormat());
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        Assert.Equal(new[] { "No supported RenderTexture format found for random writes!" }, errors);
    }

    [Theory]
    [InlineData(RenderTextureFormat.ARGBHalf, true, 8, 8)]
    [InlineData(RenderTextureFormat.R8, false, 16, 24)]
    public void Format_keys_hash_in_wrapping_arithmetic(RenderTextureFormat rtf, bool rw, int x, int y)
    {
        // Each step multiplies the hash so far by 397 and then XORs in the next field, as
        // multiplication binds tighter than XOR. The products can exceed the int range, and
        // unchecked makes them wrap where a checked build would throw.
        int expected = unchecked(((((int)rtf * 397) ^ (rw ? 1 : 0)) * 397 ^ x) * 397 ^ y);
        Assert.Equal(expected, new ComputeUtils.FormatKey(rtf, rw, x, y).GetHashCode());
        Assert.Equal(new ComputeUtils.FormatKey(rtf, rw, x, y), new ComputeUtils.FormatKey(rtf, rw, x, y));
    }

    [Fact]
    public void Safe_destroy_releases_and_clears()
    {
        ComputeBuffer? buffer = new(1);
        CommandBuffer? commands = new("x");
        // SafeDestroy sets the variable it is given to null, so a second reference is needed to
        // see that the buffer itself was released.
        ComputeBuffer keep = buffer;
        ObjectUtils.SafeDestroy(ref buffer);
        ObjectUtils.SafeDestroy(ref commands);
        // The variable is already null here, and the repeated call must do nothing.
        ObjectUtils.SafeDestroy(ref buffer);
        Assert.Null(buffer);
        Assert.Null(commands);
        Assert.False(keep.IsValid);
    }
}
