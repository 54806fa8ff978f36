using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>One filled cell of a chunk: its board index (x + 6y) and the enemy standing there.</summary>
[Serializable]
public struct CellData : IEquatable<CellData>
{
    /// <summary>The cell's board index.</summary>
    public int _index;

    /// <summary>What stands in the cell.</summary>
    public EnemyType _type;

    /// <summary>Makes a cell entry.</summary>
    public CellData(int index, EnemyType type)
    {
        _index = index;
        _type = type;
    }

    /// <inheritdoc/>
    public readonly bool Equals(CellData other) => _index == other._index && _type == other._type;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is CellData other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => _index;

    /// <summary>Whether two entries are equal.</summary>
    public static bool operator ==(CellData left, CellData right) => left.Equals(right);

    /// <summary>Whether two entries differ.</summary>
    public static bool operator !=(CellData left, CellData right) => !left.Equals(right);
}
