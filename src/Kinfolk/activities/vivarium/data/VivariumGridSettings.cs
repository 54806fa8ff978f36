using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>The authored shape of the terrarium's grid and the water rules it tiles with; the state builds the grid from it.</summary>
public sealed class VivariumGridSettings : DataAsset
{
    /// <summary>Cells per axis; x and z odd.</summary>
    public Vector3Int _gridSize = new(7, 5, 7);

    /// <summary>Edge of a cell in world units.</summary>
    public float _cellSize = 0.28f;

    /// <summary>Added to the position of an overlay tile placed as a block.</summary>
    public Vector3 _overlayOffset;

    /// <summary>Which tile shows for each water neighbourhood.</summary>
    public VivariumWaterRulesSet? _waterRulesSet;

    /// <summary>
    /// A grid of this shape over the board's bounds, with a water auto-tiler of its own on the authored rules, its
    /// layout saved in <paramref name="persistentDataPath"/>; <see cref="VivariumGridController.Init"/> builds it.
    /// </summary>
    public VivariumGridController CreateGrid(VivariumPoolController pool, VivariumAiController aiController, Vector3 boardCenter, Vector3 boardExtents, string persistentDataPath)
    {
        var rules = _waterRulesSet ?? throw new InvalidOperationException("The vivarium grid settings '" + Name + "' have no water rules.");
        return new VivariumGridController(_gridSize, _cellSize, _overlayOffset, boardCenter, boardExtents, pool, aiController,
            new VivariumWaterAutoTiler(rules), persistentDataPath);
    }
}
