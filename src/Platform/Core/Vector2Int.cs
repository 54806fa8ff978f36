using System.Globalization;

namespace Kinfolk.Platform.Core;

/// <summary>A 2D vector of integers: a grid cell, a grid span or an index pair; written "(x, y)".</summary>
/// <param name="X">The x component.</param>
/// <param name="Y">The y component.</param>
public readonly record struct Vector2Int(int X, int Y)
{
    /// <summary>(0, 0).</summary>
    public static Vector2Int Zero => default;

    /// <summary>(1, 1).</summary>
    public static Vector2Int One => new(1, 1);

    /// <inheritdoc/>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
