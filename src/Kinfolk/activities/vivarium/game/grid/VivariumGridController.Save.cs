using System.Globalization;
using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumGridController
{
    /// <summary>The recorded blocks in ascending index, waterfall pieces left out (their top rebuilds them).</summary>
    public VivariumBlockData[] GetGridData()
    {
        var records = new List<VivariumBlockData>();
        foreach (VivariumBlockData? cell in _gridCellDatas)
        {
            if (cell is not null && cell._blockId is not (VivariumBlockType.WaterfallFull or VivariumBlockType.WaterfallBottom))
            {
                records.Add(new VivariumBlockData { _blockId = cell._blockId, _gridIndex = cell._gridIndex, _worldPos = cell._worldPos, _rotation = cell._rotation });
            }
        }

        return records.ToArray();
    }

    /// <summary>The active critters in the AI's order, each at the position of the cell it is in.</summary>
    public VivariumCritterData[] GetCritters()
    {
        IReadOnlyList<VivariumCritterController> active = _aiController.ActiveCritters;
        var critters = new VivariumCritterData[active.Count];
        for (int i = 0; i < critters.Length; i++)
        {
            VivariumCritterController critter = active[i];
            critters[i] = new VivariumCritterData
            {
                _critterType = critter.Type,
                _worldPos = GetWorldPositionForGridCoords(GetGridCoordsForWorldPosition(critter.Transform.Position)),
            };
        }

        return critters;
    }

    /// <summary>
    /// Writes the layout (blocks, overlay tiles without the ground tiles, critters) under a temporary name and moves
    /// it into place; a failure is logged and the previous file stays.
    /// </summary>
    public bool Save() => VivariumLayoutFile.Save(_persistentDataPath, new VivariumGridData
    {
        _grid = GetGridData(),
        _overlay = GetOverlayGridData(false),
        _critters = GetCritters(),
    });

    /// <summary>
    /// Makes the empty occupancy and, once the tutorial is complete, restores the saved layout: the overlay, then the
    /// blocks (waterfall tops last), then the critters. Each record is checked; a bad one is logged and skipped. A file
    /// that cannot be read is logged and set aside, so the next save does not replace it.
    /// </summary>
    public void Load(bool isTutorialCompleted)
    {
        int cells = GridSize.X * GridSize.Y * GridSize.Z;
        _gridCellViews = new List<VivariumBlockController>(cells);
        _gridCellDatas = new VivariumBlockData?[cells];
        if (!isTutorialCompleted || VivariumLayoutFile.Load(_persistentDataPath) is not { } layout)
        {
            return;
        }

        SetOverlay_Internal(CheckBlocks(layout._overlay, isOverlay: true));
        SpawnPreset(CheckBlocks(layout._grid, isOverlay: false));
        SpawnCritters(layout._critters);
    }

    /// <summary>
    /// Replaces the whole grid by a preset's layout: the grid is cleared at once, the preset's tiles are laid as they
    /// come (already shaped and turned), its blocks are placed without effects or sounds, waterfall tops last, and the
    /// walk graph is rebuilt. Critters are no part of a preset.
    /// </summary>
    public void PlacePreset(VivariumGridData preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        Clear(instant: true);
        foreach (VivariumBlockData tile in CheckBlocks(preset._overlay, isOverlay: true))
        {
            UpdateOverlayCellView(GetGridCoordsForGridIndex(tile._gridIndex), tile._blockId, tile._rotation, addToTail: true);
        }

        SpawnPreset(CheckBlocks(preset._grid, isOverlay: false));
        _aiController.ResetNodes();
    }

    /// <summary>Places block records: every block first, then the waterfall tops, which rebuild their waterfalls.</summary>
    public void SpawnPreset(IReadOnlyList<VivariumBlockData?>? data)
    {
        if (data is null)
        {
            return;
        }

        for (int pass = 0; pass < 2; pass++)
        {
            foreach (VivariumBlockData? record in data)
            {
                if (record is not null && (record._blockId == VivariumBlockType.WaterfallTop) == (pass == 1))
                {
                    CreateAndPlaceBlock(record._blockId, record._worldPos, record._gridIndex,
                        GetGridCoordsForGridIndex(record._gridIndex), record._rotation, playVfx: false, playSfx: false);
                }
            }
        }
    }

    /// <summary>
    /// Creates and places the critters of the records, each from the critter item of its kind; a null record or a
    /// kind without a critter item is logged and skipped, and the rest are still restored.
    /// </summary>
    public void SpawnCritters(IReadOnlyList<VivariumCritterData?>? critters)
    {
        if (critters is null)
        {
            return;
        }

        var skipped = new SkippedRecords();
        foreach (VivariumCritterData? record in critters)
        {
            if (record is null || !Enum.IsDefined(record._critterType))
            {
                skipped.Add("its record or its kind is unknown");
                continue;
            }

            if (CritterItemLookup(record._critterType) is not { } item)
            {
                skipped.Add("the vivarium has no critter item of kind " + record._critterType);
                continue;
            }

            Vector3 position = GetWorldPositionForGridCoords(GetGridCoordsForWorldPosition(record._worldPos));
            VivariumCritterController critter = _aiController.CreateCritter(item, position);
            critter.SetCollision(true);
            critter.Place();
        }

        skipped.Warn("critters");
    }

    private List<VivariumBlockData> CheckBlocks(VivariumBlockData?[]? records, bool isOverlay)
    {
        var accepted = new List<VivariumBlockData>();
        if (records is null)
        {
            return accepted;
        }

        var seen = new HashSet<int>();
        var skipped = new SkippedRecords();
        foreach (VivariumBlockData? record in records)
        {
            if (record is null)
            {
                skipped.Add("its record is unreadable");
                continue;
            }

            int index = record._gridIndex;
            VivariumBlockType type = record._blockId;
            string? refusal = index < 0 || index >= _gridCellDatas.Length ? "its cell is outside the grid"
                : (byte)type >= VivariumHelpers.BlockTypeCount ? "its type is unknown"
                : !seen.Add(index) ? "its cell is taken twice"
                : isOverlay && !VivariumHelpers.IsOverlayBlock(type) ? "it is not a tile"
                : type == VivariumBlockType.Tornado ? "a tornado is never kept"
                : type is VivariumBlockType.WaterfallFull or VivariumBlockType.WaterfallBottom ? "waterfall pieces are rebuilt from their top"
                : null;
            if (refusal is not null)
            {
                skipped.Add(refusal);
                continue;
            }

            // The position is recomputed from the cell, so a hand-edited position cannot put a block off its cell.
            Quaternion rotation = record._rotation;
            accepted.Add(new VivariumBlockData
            {
                _blockId = type,
                _gridIndex = index,
                _worldPos = GetWorldPositionForGridCoords(GetGridCoordsForGridIndex(index)),
                _rotation = float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W) && rotation.LengthSquared() > 1e-6f
                    ? rotation : Quaternion.Identity,
            });
        }

        skipped.Warn(isOverlay ? "tiles" : "blocks");
        return accepted;
    }

    // The records of one kind a layout skips, counted by reason, so that a layout of any size gives one warning.
    private sealed class SkippedRecords
    {
        private readonly List<(string Reason, int Count)> _reasons = new();
        private int _total;

        public void Add(string reason)
        {
            _total++;
            int i = _reasons.FindIndex(r => r.Reason == reason);
            if (i < 0)
            {
                _reasons.Add((reason, 1));
            }
            else
            {
                _reasons[i] = (reason, _reasons[i].Count + 1);
            }
        }

        public void Warn(string what)
        {
            if (_total == 0)
            {
                return;
            }

            var parts = new string[_reasons.Count];
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i] = _reasons[i].Reason + ": " + _reasons[i].Count.ToString("N0", CultureInfo.InvariantCulture);
            }

            PlatformLog.Warning(_total.ToString("N0", CultureInfo.InvariantCulture) + " saved vivarium " + what + " are skipped (" + string.Join("; ", parts) + ").");
        }
    }
}
