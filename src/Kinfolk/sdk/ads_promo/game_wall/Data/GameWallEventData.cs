namespace Corvane.Keystone.GameWall.Data;

/// <summary>One impression or click of a tile, with the tile's row and column.</summary>
public sealed class GameWallEventData
{
    /// <summary>Makes the record.</summary>
    public GameWallEventData(GameWallOffer offer, int rowIdx, int colIdy)
    {
        Offer = offer;
        RowIdx = rowIdx;
        ColIdy = colIdy;
    }

    /// <summary>The offer.</summary>
    public GameWallOffer Offer { get; }

    /// <summary>The tile's row.</summary>
    public int RowIdx { get; }

    /// <summary>The tile's column.</summary>
    public int ColIdy { get; }
}
