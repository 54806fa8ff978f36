namespace Corvane.Kinfolk.Utils;

/// <summary>
/// The format-test programs handed to <see cref="ComputeUtils.Init"/>: the write and validate kernels
/// for every channel layout, and the fragment program that flags failing pixels.
/// </summary>
public static class ComputeTestShaders
{
    /// <summary>The compute shader with the twelve write and validate kernels.</summary>
    public static ComputeShader CreateWriteTestShader()
    {
        var shader = new ComputeShader("ComputeWriteTest");
        foreach (string kind in new[] { "Float", "UNorm" })
        {
            foreach (string channels in new[] { "R", "RG", "RGBA" })
            {
                string suffix = channels + "_" + kind;
                string output = "Out" + suffix, input = "In" + suffix;
                shader.AddKernel("Write" + suffix, c => Write(c, output));
                shader.AddKernel("Validate" + suffix, c => Validate(c, input));
            }
        }

        return shader;
    }

    /// <summary>The material that writes red where a texel is outside the tolerance of the expected colour.</summary>
    public static Material CreateValidationMaterial() => new((texel, m) =>
        Fails(texel, m.GetVector("_Expected"), m.GetVector("_Tolerance")) ? new Vector4(1, 0, 0, 1) : new Vector4(0, 0, 0, 1));

    private static void Write(KernelContext c, string output)
    {
        RenderTexture target = c.GetTexture(output);
        Vector4 size = c.GetVector("_Size");
        Vector4 colour = c.GetVector("_Color");
        ForEachThread(c, size, (x, y) => target.SetTexel(x, y, colour));
    }

    private static void Validate(KernelContext c, string input)
    {
        RenderTexture source = c.GetTexture(input);
        ComputeBuffer result = c.GetBuffer("gResult");
        Vector4 expected = c.GetVector("_Expected"), tolerance = c.GetVector("_Tolerance");
        ForEachThread(c, c.GetVector("_VSize"), (x, y) =>
        {
            if (Fails(source.GetTexel(x, y), expected, tolerance))
            {
                result.Data[0] = 1;
            }
        });
    }

    private static void ForEachThread(KernelContext c, Vector4 size, Action<int, int> run)
    {
        int w = Math.Min(c.Groups.X * 8, (int)size.X), h = Math.Min(c.Groups.Y * 8, (int)size.Y);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                run(x, y);
            }
        }
    }

    private static bool Fails(Vector4 texel, Vector4 expected, Vector4 tolerance) =>
        MathF.Abs(texel.X - expected.X) > tolerance.X || MathF.Abs(texel.Y - expected.Y) > tolerance.Y
        || MathF.Abs(texel.Z - expected.Z) > tolerance.Z || MathF.Abs(texel.W - expected.W) > tolerance.W;
}
