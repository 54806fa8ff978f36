using System;

namespace Kinfolk.Platform.Core;

/// <summary>
/// Smooth one-dimensional gradient noise: the same input always gives the same value, neighbouring inputs give
/// neighbouring values, and every value lies in 0..1 (0.5 at whole numbers).
/// </summary>
public static class PerlinNoise
{
    /// <summary>The noise at a point, in 0..1.</summary>
    public static float Sample(float x)
    {
        float floor = MathF.Floor(x);
        int cell = (int)floor;
        float t = x - floor;
        float left = Gradient(cell) * t;
        float right = Gradient(cell + 1) * (t - 1f);
        float fade = t * t * t * (t * (t * 6f - 15f) + 10f);

        // The gradients are in -1..1, so each side contributes at most half a unit: the blend stays in -0.5..0.5.
        float value = left + (right - left) * fade;
        return Math.Clamp(0.5f + value, 0f, 1f);
    }

    // A gradient in -1..1 for a whole number, from an integer hash so that no table is needed.
    private static float Gradient(int cell)
    {
        uint h = unchecked((uint)cell * 0x9E3779B1u);
        h ^= h >> 15;
        h = unchecked(h * 0x85EBCA77u);
        h ^= h >> 13;
        h = unchecked(h * 0xC2B2AE3Du);
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
