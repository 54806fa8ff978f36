namespace Kinfolk.Platform.Core;

/// <summary>
/// Smooth gradient noise in one or two dimensions: the same input always gives the same value, neighbouring inputs
/// give neighbouring values, and every value lies in 0..1 (0.5 at whole numbers).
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

    /// <summary>The noise at a point of the plane, in 0..1.</summary>
    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int cx = (int)fx, cy = (int)fy;
        float tx = x - fx, ty = y - fy;
        float n00 = Dot(cx, cy, tx, ty);
        float n10 = Dot(cx + 1, cy, tx - 1f, ty);
        float n01 = Dot(cx, cy + 1, tx, ty - 1f);
        float n11 = Dot(cx + 1, cy + 1, tx - 1f, ty - 1f);
        float u = Fade(tx), v = Fade(ty);
        float bottom = n00 + (n10 - n00) * u;
        float top = n01 + (n11 - n01) * u;

        // Unit gradients keep each corner's share within about 0.71 of a unit; the factor brings the blend into -0.5..0.5.
        float value = (bottom + (top - bottom) * v) * 0.7071f;
        return Math.Clamp(0.5f + value, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // The dot product of a corner's unit gradient (one of eight directions) with the offset from that corner.
    private static float Dot(int cx, int cy, float dx, float dy)
    {
        float angle = (int)((uint)(Gradient(unchecked(cx + (cy * 7919))) * 32767.5f + 32767.5f) & 7) * (MathF.PI / 4f);
        return (MathF.Cos(angle) * dx) + (MathF.Sin(angle) * dy);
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
