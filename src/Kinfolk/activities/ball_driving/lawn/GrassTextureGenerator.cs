using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>Makes a lawn's blade texture with a parallel job, once per lawn.</summary>
public static class GrassTextureGenerator
{
    /// <summary>Texels per batch of the job.</summary>
    public const int BatchSize = 64;

    /// <summary>A texture of <paramref name="numCols"/> × <paramref name="numRows"/> four-float texels, one per blade (the world positions are not used).</summary>
    public static RenderTexture GenerateLawnTexture(int numRows, int numCols, Vector3 topLeftWorldPosition, Vector3 bottomRightWorldPosition, float positionRandomness, float angleOverride, bool useRotation, float seed)
    {
        var pixels = new NativeArray<Vector4>(numRows * numCols);
        var job = new GenerateGrassTextureJob
        {
            NumRows = numRows,
            NumCols = numCols,
            PositionRandomness = positionRandomness,
            AngleOverride = angleOverride,
            UseRotation = useRotation,
            Seed = seed,
            PixelData = pixels,
        };
        JobScheduler.Schedule(job, pixels.Length, BatchSize).Complete();
        var texture = new RenderTexture(numCols, numRows, GraphicsFormat.R32G32B32A32_SFloat, false) { Name = "GrassBlades" };
        texture.Create();
        for (int i = 0; i < pixels.Length; i++)
        {
            texture.SetTexel(i % numCols, i / numCols, pixels[i]);
        }

        pixels.Dispose();
        return texture;
    }
}
