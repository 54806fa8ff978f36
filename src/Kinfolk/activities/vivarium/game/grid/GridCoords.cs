namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>Integer coordinates of a grid cell, or an integer offset between cells.</summary>
public readonly record struct GridCoords(int X, int Y, int Z)
{
    /// <summary>Adds two offsets.</summary>
    public static GridCoords operator +(GridCoords a, GridCoords b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    /// <summary>Subtracts two offsets.</summary>
    public static GridCoords operator -(GridCoords a, GridCoords b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>The opposite offset.</summary>
    public static GridCoords operator -(GridCoords a) => new(-a.X, -a.Y, -a.Z);
}
