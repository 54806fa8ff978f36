using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Rug.Core;

/// <summary>An authored grid of heights over a box of the world: the height of the cell under a ground point.</summary>
public sealed class RugHeightMap : Component
{
    /// <summary>Grid columns, along world x.</summary>
    public int _width = 1;

    /// <summary>Grid rows, along world z.</summary>
    public int _height = 1;

    /// <summary>The box the grid covers; its x and z are used.</summary>
    public Bounds _bounds;

    /// <summary>The heights row by row: column c of row r at r × width + c.</summary>
    public float[]? _heights;

    /// <summary>An authoring flag.</summary>
    public bool _debug;

    /// <summary>
    /// The height of the cell under a ground point (x, z): the point is clamped into the box, a point on or past its
    /// upper edge takes the last column or row, and a coordinate that is not a number takes the first.
    /// </summary>
    /// <exception cref="InvalidOperationException">There are no heights, or fewer than the cell needs.</exception>
    public float GetHeight(Vector2 position)
    {
        var min = _bounds.Center - _bounds.Extents;
        var max = _bounds.Center + _bounds.Extents;
        float x = Clamp(position.X, min.X, max.X);
        float z = Clamp(position.Y, min.Z, max.Z);
        float u = (x - min.X) / (2f * _bounds.Extents.X) * _width;
        float v = (z - min.Z) / (2f * _bounds.Extents.Z) * _height;
        int column = Math.Clamp(Truncate(u), 0, Math.Max(_width - 1, 0));
        int row = Math.Clamp(Truncate(v), 0, Math.Max(_height - 1, 0));
        long index = (long)row * _width + column;
        if (_heights is null || index >= _heights.Length)
        {
            throw new InvalidOperationException("RugHeightMap " + SceneObject.Name + ": no height for cell " + column + ", " + row + " (" + (_heights?.Length ?? 0) + " heights).");
        }

        return _heights[index];
    }

    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    // Truncation toward zero; not a number (a box without extent) gives 0, and the far ends saturate.
    private static int Truncate(float value) => float.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
