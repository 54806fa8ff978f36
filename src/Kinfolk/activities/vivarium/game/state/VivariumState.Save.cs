using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumState
{
    private readonly List<CombineInstance> _combineBuffer = new(64);

    /// <summary>
    /// Writes what the player built: an empty board deletes the house's meshes, any other saves the meshes per
    /// material and the critter positions; the layout file is written either way, and the story tells whether all was.
    /// </summary>
    public void SaveVivarium()
    {
        if (_gridController is not { } grid)
        {
            return;
        }

        var manager = ManagerSystem.VivariumManager;
        bool saved = true;
        if (grid.GetGridCellViewsCount() < 1)
        {
            manager?.DeleteVivarium();
        }
        else
        {
            BuildMeshGroups();
            ChooseLocators(grid, _locators);
            saved = manager?.SaveVivarium(_meshCombinatorData, _locators) != false;
        }

        // Each failed write is told where it failed; the build is saved only when both were written.
        saved &= grid.Save();
        Tell(saved ? "the build is saved with " + grid.GetGridCellViewsCount() + " blocks" : "the build of " + grid.GetGridCellViewsCount() + " blocks is not saved whole");
    }

    /// <summary>
    /// One group per material of the registry's block map (in map order), holding the placed blocks' meshes of its
    /// kinds; the scenery joins the group of its material's name (a new one when none matches, none when tagged
    /// "Generic1"); each group is combined into one mesh named after it with "-Mesh".
    /// </summary>
    public void BuildMeshGroups()
    {
        _meshCombinatorData.Clear();
        if (_gridController is not { } grid)
        {
            return;
        }

        var blocks = grid.CellViews;
        for (int i = 0; i < blocks.Count; i++)
        {
            blocks[i].StopAllTimelines();
        }

        if (_materialRegistry is { } registry)
        {
            foreach (var entry in registry.MaterialsMap)
            {
                var group = new VivariumManager.MeshCombinatorData { _materialName = entry._materialInstance?.Name };
                group._blockTypes.AddRange(entry._blockTypes);
                _meshCombinatorData.Add(group);
            }
        }

        for (int i = 0; i < blocks.Count; i++)
        {
            foreach (var renderer in blocks[i].GetRenderers())
            {
                if (renderer._renderer?.GetComponent<MeshFilter>() is { } filter && GroupOfType(renderer._type) is { } group)
                {
                    group.Meshes.Add(filter);
                }
            }
        }

        for (int i = 0; i < _environmentMeshes.Count; i++)
        {
            var renderer = _environmentMeshes[i];
            if (renderer is null || renderer.SceneObject.Tag == SkippedEnvironmentTag || renderer.GetComponent<MeshFilter>() is not { } filter)
            {
                continue;
            }

            string? name = renderer.SharedMaterial?.Name;
            var group = GroupNamed(name);
            if (group is null)
            {
                group = new VivariumManager.MeshCombinatorData { _materialName = name };
                _meshCombinatorData.Add(group);
            }

            group.Meshes.Add(filter);
        }

        foreach (var group in _meshCombinatorData)
        {
            group.Combine(_combineBuffer);
        }
    }

    /// <summary>
    /// Chooses the two cells at which the house's terrarium stands its critters: each pass takes the highest free cell
    /// of a column (earlier columns, x then z, win ties) that is not claimed, lies at least 2 cells from every claimed
    /// cell and is supported. A pass that finds no such cell adds no position.
    /// </summary>
    public static void ChooseLocators(VivariumGridController grid, List<Vector3> locators)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(locators);
        locators.Clear();
        var claimed = new List<Vector3Int>(VivariumManager.LocatorsPositionsAmount);
        for (int pass = 0; pass < VivariumManager.LocatorsPositionsAmount; pass++)
        {
            var best = new Vector3Int(-1, -1, -1);
            int bestHeight = -1;
            for (int x = 0; x < grid.GridSize.X; x++)
            {
                for (int z = 0; z < grid.GridSize.Z; z++)
                {
                    int h = grid.GetNextGridHeightAtGridCoords(x, z);
                    var cell = new Vector3Int(x, h, z);
                    if (h > bestHeight && !claimed.Contains(cell) && FarFromAll(cell, claimed) && IsSupported(grid, x, h, z))
                    {
                        best = cell;
                        bestHeight = h;
                    }
                }
            }

            if (bestHeight < 0)
            {
                continue;
            }

            claimed.Add(best);
            locators.Add(grid.GetWorldPositionForGridCoords(best));
        }
    }

    private static bool FarFromAll(Vector3Int cell, List<Vector3Int> claimed)
    {
        for (int i = 0; i < claimed.Count; i++)
        {
            var d = new Vector3(cell.X - claimed[i].X, cell.Y - claimed[i].Y, cell.Z - claimed[i].Z);
            if (d.Length() < 2f)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsSupported(VivariumGridController grid, int x, int h, int z)
    {
        if (h < grid.GridSize.Y && grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(x, h, z)) is { } here)
        {
            return !VivariumHelpers.IsDecorativeBlock(here._blockId);
        }

        if (h <= 0)
        {
            return true;
        }

        var below = grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(x, h - 1, z));
        return below is null || (!VivariumHelpers.IsDecorativeBlock(below._blockId) && !VivariumHelpers.IsNonFlatBlock(below._blockId));
    }

    private VivariumManager.MeshCombinatorData? GroupOfType(VivariumBlockType type)
    {
        foreach (var group in _meshCombinatorData)
        {
            if (group._blockTypes.Contains(type))
            {
                return group;
            }
        }

        return null;
    }

    private VivariumManager.MeshCombinatorData? GroupNamed(string? name)
    {
        foreach (var group in _meshCombinatorData)
        {
            if (string.Equals(group._materialName, name, StringComparison.Ordinal))
            {
                return group;
            }
        }

        return null;
    }
}
