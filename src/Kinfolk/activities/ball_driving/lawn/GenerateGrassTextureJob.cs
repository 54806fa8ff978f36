using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// One blade per texel: (u, v, sin θ, cos θ), u and v the blade's place across the lawn with a small jitter (v wrapped
/// into 0..1, u not), θ its turn about the vertical. The jitter and the turn come from a hash of the texel alone.
/// </summary>
public struct GenerateGrassTextureJob : IJobParallelFor
{
    /// <summary>The texture's rows and columns.</summary>
    public int NumRows, NumCols;

    /// <summary>The most a blade is moved off its cell's centre.</summary>
    public float PositionRandomness;

    /// <summary>A fixed turn when above 0; otherwise each blade turns at random.</summary>
    public float AngleOverride;

    /// <summary>Whether blades turn at all.</summary>
    public bool UseRotation;

    /// <summary>The layout's seed.</summary>
    public float Seed;

    /// <summary>The texels, row 0 first.</summary>
    public NativeArray<Vector4> PixelData;

    /// <summary>The hash in a range: it depends only on the texel, so both jitters of a texel are equal.</summary>
    public static float Random(float a, float b, float min, float max)
    {
        float x = MathF.Sin((a * 12.9898f) + (b * 78.233f)) * 43758.547f;
        return min + ((max - min) * (x - MathF.Floor(x)));
    }

    /// <inheritdoc />
    public void Execute(int index)
    {
        int col = index % NumCols, row = index / NumCols;
        float a = Seed * col, b = Seed * row;
        float theta = AngleOverride > 0f ? AngleOverride : Random(a, b, 0f, 2f * MathF.PI);
        float u = ((float)col / NumCols) + (0.5f / NumCols) + Random(a, b, -PositionRandomness, PositionRandomness);
        float v = ((float)row / NumRows) + (0.5f / NumRows) + Random(a, b, -PositionRandomness, PositionRandomness);
        v %= 1f;
        if (v < 0f)
        {
            v += 1f;
        }

        PixelData[index] = UseRotation ? new Vector4(u, v, MathF.Sin(theta), MathF.Cos(theta)) : new Vector4(u, v, 0f, 1f);
    }
}
