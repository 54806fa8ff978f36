/*
 * Finds out by trial whether a render texture format can be written and read back within a
 * tolerance, and remembers the verdict per format, write mode and size. Cheap capability queries
 * come first, then a known colour is written by a clear or a compute kernel and read back. For
 * compute writes, a failed readback leads to a validate kernel over the texels, and a failure
 * there to a fragment pass that has the last word. Fences order the GPU steps, and an exception at
 * any stage gives an uncached false.
 */
namespace Corvane.Kinfolk.Utils;

public static partial class ComputeUtils
{
    /// <summary>
    /// Whether the format really works for compute writes at the size (raised to multiples of 8).
    /// Callers in the game pass random write on, tolerance 0.0125, 8×8 pixels and the cache on.
    /// </summary>
    public static bool TestFormat(RenderTextureFormat rtf, bool requireRandomWrite, float tolerance, int nPixelsX, int nPixelsY, bool useCachedValue)
    {
        // Rounds up to whole 8-pixel thread groups: 1 becomes 8 and 9 becomes 16, while 0 stays 0
        // and is turned away below.
        int width = (nPixelsX + 7) & ~7;
        int height = (nPixelsY + 7) & ~7;
        // The key holds the rounded size, so requests for 5 and for 8 pixels share one entry.
        var key = new FormatKey(rtf, requireRandomWrite, width, height);
        // Turning the cache off skips only this lookup; a verdict reached below is still stored
        // and replaces the old one.
        if (useCachedValue && s_computeFormatsSupported.TryGetValue(key, out bool cached))
        {
            return cached;
        }

        if (width < 1 || height < 1)
        {
            return false;
        }

        GraphicsFormat gf = GraphicsFormats.FromRenderTextureFormat(rtf);
        if (gf == GraphicsFormat.None || !GraphicsDevice.IsFormatSupported(gf, FormatUsage.Render))
        {
            s_computeFormatsSupported[key] = false;
            return false;
        }

        if (requireRandomWrite)
        {
            if (!GraphicsDevice.SupportsRandomWrite(rtf) || !GraphicsDevice.IsFormatSupported(gf, FormatUsage.LoadStore))
            {
                s_computeFormatsSupported[new FormatKey(rtf, true, width, height)] = false;
                return false;
            }

            // Not cached, because a missing shader tells nothing about the format; a later call
            // can still run the test once the shader is set.
            if (s_computeWriteTestShader is null)
            {
                return false;
            }
        }

        RenderTexture? previous = RenderTexture.Active;
        RenderTexture? test = null, readBack = null, copy = null, r8 = null;
        ComputeBuffer? result = null;
        try
        {
            test = new RenderTexture(width, height, gf, requireRandomWrite);
            if (!test.Create())
            {
                return false;
            }

            ChannelSpec spec = GetChannelSpec(rtf);
            Vector4 expected = spec.Expected;
            Vector4 tolerances = spec.Tolerances(tolerance);
            readBack = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, false);
            readBack.Create();

            // Without random write there is no kernel to run, so a clear to the expected colour
            // stands in for the write and the three-pixel check is final.
            if (!requireRandomWrite)
            {
                test.Clear(expected);
                readBack.CopyFrom(test);
                bool verdict = ThreePixelsWithin(readBack.ReadPixels(), width, height, spec, expected, tolerances);
                s_computeFormatsSupported[key] = verdict;
                return verdict;
            }

            ComputeShader shader = s_computeWriteTestShader!;
            var names = GetNames(spec.Layout, IsUNorm(gf));
            int writeKernel = shader.FindKernel(names.Write);
            // The division is exact because both sides are multiples of 8; a 16×8 texture takes
            // 2×1 groups.
            int groupsX = width / 8, groupsY = height / 8;

            GraphicsFence fence1;
            using (var write = new CommandBuffer("ComputeTest-Write"))
            {
                write.SetComputeVectorParam(shader, "_Size", new Vector4(width, height, 0, 0));
                write.SetComputeVectorParam(shader, "_Color", expected);
                write.SetComputeTextureParam(shader, writeKernel, names.Out, test);
                write.DispatchCompute(shader, writeKernel, groupsX, groupsY, 1);
                // Both the readback blit and the later copy wait on this fence, so neither reads
                // the texture before the kernel has written it.
                fence1 = write.CreateGraphicsFence();
                write.Execute();
            }

            using (var blit = new CommandBuffer("ComputeTest-Blit"))
            {
                blit.WaitOnGraphicsFence(fence1);
                blit.CopyTexture(test, readBack);
                blit.Execute();
            }

            // A pass here settles the matter, but a miss does not: these pixels went through an
            // 8-bit RGBA copy, so the next stage compares texels in the tested format itself.
            if (ThreePixelsWithin(readBack.ReadPixels(), width, height, spec, expected, tolerances))
            {
                s_computeFormatsSupported[key] = true;
                return true;
            }

            // Same format but without random write, so that validation reads from a plain copy
            // rather than from the texture the kernel wrote.
            copy = new RenderTexture(width, height, gf, false);
            copy.Create();
            GraphicsFence fence2;
            using (var copyForValidate = new CommandBuffer("ComputeTest-CopyForValidate"))
            {
                copyForValidate.WaitOnGraphicsFence(fence1);
                copyForValidate.CopyTexture(test, copy);
                fence2 = copyForValidate.CreateGraphicsFence();
                copyForValidate.Execute();
            }

            result = new ComputeBuffer(1);
            // The validate kernel only ever sets this to 1 on a failing texel, so it must start at
            // 0 for an untouched value to mean success.
            result.SetData(new[] { 0 });
            int validateKernel = shader.FindKernel(names.Validate);
            using (var validate = new CommandBuffer("ComputeTest-Validate"))
            {
                validate.WaitOnGraphicsFence(fence2);
                validate.SetComputeVectorParam(shader, "_VSize", new Vector4(width, height, 0, 0));
                validate.SetComputeVectorParam(shader, "_Expected", expected);
                validate.SetComputeVectorParam(shader, "_Tolerance", tolerances);
                validate.SetComputeTextureParam(shader, validateKernel, names.In, copy);
                validate.SetComputeBufferParam(shader, validateKernel, "gResult", result);
                validate.DispatchCompute(shader, validateKernel, groupsX, groupsY, 1);
                GraphicsFence fence3 = validate.CreateGraphicsFence();
                validate.Execute();
                WaitOnCpu(fence3);
            }

            var element = new int[1];
            result.GetData(element);
            if (element[0] == 0)
            {
                s_computeFormatsSupported[key] = true;
                return true;
            }

            // The throw is caught below, so a missing material ends in a logged warning and an
            // uncached false.
            Material material = s_computeWriteTestFragmentValidationMaterial
                ?? throw new InvalidOperationException("No fragment validation material has been set.");
            r8 = new RenderTexture(width, height, GraphicsFormat.R8_UNorm, false);
            r8.Create();
            using (var gfx = new CommandBuffer("ComputeTest-Validate-Gfx"))
            {
                gfx.WaitOnGraphicsFence(fence2);
                material.SetVector("_Expected", expected);
                material.SetVector("_Tolerance", tolerances);
                gfx.Blit(copy, r8, material);
                GraphicsFence fence4 = gfx.CreateGraphicsFence();
                gfx.Execute();
                WaitOnCpu(fence4);
            }

            byte[] flags = r8.ReadPixels();
            int failing = 0;
            // Steps over four bytes per pixel and looks at the first, red, which the material sets
            // only where a texel is out of tolerance.
            for (int i = 0; i < flags.Length; i += 4)
            {
                if (flags[i] != 0)
                {
                    failing++;
                }
            }

            bool passed = failing == 0;
            s_computeFormatsSupported[key] = passed;
            return passed;
        }
        catch (Exception e)
        {
            // A missing kernel or a failed graphics call says nothing lasting about the format: not cached.
            PlatformLog.Warning("Compute format test of " + rtf + " failed: " + e.Message);
            return false;
        }
        finally
        {
            // Runs on every exit from the try block, early returns included, and puts the caller's
            // active target back before the temporary textures are released.
            RenderTexture.Active = previous;
            readBack?.Release();
            test?.Release();
            copy?.Release();
            r8?.Release();
            result?.Dispose();
        }
    }

    /// <summary>
    /// Checks the fence once and does not block; an unpassed fence throws, which TestFormat turns
    /// into an uncached false.
    /// </summary>
    private static void WaitOnCpu(GraphicsFence fence)
    {
        if (!fence.Passed)
        {
            throw new InvalidOperationException("The GPU did not reach the fence.");
        }
    }

    /// <summary>
    /// Samples the first, last and middle pixels, which for 8×8 are (0, 0), (7, 7) and (4, 4); all
    /// three must pass.
    /// </summary>
    private static bool ThreePixelsWithin(byte[] pixels, int width, int height, ChannelSpec spec, Vector4 expected, Vector4 tolerances) =>
        PixelWithin(pixels, 0, 0, width, spec, expected, tolerances)
        && PixelWithin(pixels, width - 1, height - 1, width, spec, expected, tolerances)
        && PixelWithin(pixels, width / 2, height / 2, width, spec, expected, tolerances);

    /// <summary>
    /// Compares only the channels the spec marks as present. With an expected 1 and a channel
    /// tolerance of 0.0125, byte 252 passes (off by 0.0118) and 251 fails (off by 0.0157).
    /// </summary>
    private static bool PixelWithin(byte[] pixels, int x, int y, int width, ChannelSpec spec, Vector4 expected, Vector4 tolerances)
    {
        // Rows are packed without padding, four bytes per pixel: (7, 7) at width 8 starts at byte
        // 252.
        int i = (x + y * width) * 4;
        return (!spec.R || MathF.Abs(pixels[i] / 255f - expected.X) <= tolerances.X)
            && (!spec.G || MathF.Abs(pixels[i + 1] / 255f - expected.Y) <= tolerances.Y)
            && (!spec.B || MathF.Abs(pixels[i + 2] / 255f - expected.Z) <= tolerances.Z)
            && (!spec.A || MathF.Abs(pixels[i + 3] / 255f - expected.W) <= tolerances.W);
    }
}
