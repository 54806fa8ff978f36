using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// A preset in the tray: a small model of its layout, built from pooled blocks under the preset object and posed
/// locally as the layout would stand on the board, which serves as the drag hologram and previews the preset's water.
/// </summary>
public sealed class VivariumPresetController : VivariumItemController
{
    private readonly List<VivariumBlockController> _instancedBlocks = new(140);
    private readonly List<VivariumBlockController> _overlayBlocks = new(35);

    /// <summary>The model's blocks.</summary>
    public IReadOnlyList<VivariumBlockController> InstancedBlocks => _instancedBlocks;

    /// <summary>The model's overlay tiles (its water).</summary>
    public IReadOnlyList<VivariumBlockController> OverlayBlocks => _overlayBlocks;

    /// <summary>
    /// Builds the model of the layout from the vivarium's pools: its blocks, then its overlay tiles, which keep their
    /// cells so that their water can be tiled. A null block record is an error of the authored layout.
    /// </summary>
    public void Create(VivariumGridData gridData)
    {
        ArgumentNullException.ThrowIfNull(gridData);
        VivariumPoolController pool = VivariumPoolController.Instance
            ?? throw new InvalidOperationException("A preset model needs the vivarium's pools.");
        if (gridData._grid is { } grid)
        {
            foreach (VivariumBlockData? record in grid)
            {
                if (record is null)
                {
                    throw new ArgumentException("The preset layout has an empty block record.", nameof(gridData));
                }

                VivariumBlockController block = TakePosed(pool, record);
                block.SetMeshActive(record._blockId, true);
                _instancedBlocks.Add(block);
            }
        }

        _overlayBlocks.Clear();
        if (gridData._overlay is not { } overlay)
        {
            return;
        }

        foreach (VivariumBlockData? record in overlay)
        {
            if (record is null)
            {
                continue;
            }

            VivariumBlockController tile = TakePosed(pool, record);
            tile.GridIndex = record._gridIndex;
            tile.Init(null);
            _overlayBlocks.Add(tile);
        }
    }

    /// <summary>Tints the whole model, blocks then tiles.</summary>
    public override void SetHologramState(HologramType type)
    {
        base.SetHologramState(type);
        foreach (VivariumBlockController block in _instancedBlocks)
        {
            block.SetHologramState(type);
        }

        foreach (VivariumBlockController tile in _overlayBlocks)
        {
            tile.SetHologramState(type);
        }
    }

    /// <summary>Tiles the preset's water from its own tiles into the board's overlay, for the preview while it is dragged.</summary>
    public void UpdateWater() => VivariumWaterAutoTiler.Instance?.UpdatePresetWater(_overlayBlocks);

    /// <summary>Takes in every block found beneath the preset object: the hologram copy of a dragged preset.</summary>
    public void CacheHologramBlocks()
    {
        var found = new List<VivariumBlockController>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        _instancedBlocks.AddRange(found);
    }

    /// <summary>Destroys the model, blocks then tiles; they are not given back to the pools.</summary>
    public void Dispose()
    {
        Destroy(_instancedBlocks);
        Destroy(_overlayBlocks);
    }

    private static void Destroy(List<VivariumBlockController> blocks)
    {
        while (blocks.Count > 0)
        {
            VivariumBlockController block = blocks[0];
            blocks.RemoveAt(0);
            SceneObject.Destroy(block.SceneObject);
        }
    }

    private VivariumBlockController TakePosed(VivariumPoolController pool, VivariumBlockData record)
    {
        VivariumBlockController block = pool.GetBlock(record._blockId);
        block.Transform.SetParent(Transform, worldPositionStays: true);
        block.Transform.LocalPosition = record._worldPos;
        block.Transform.LocalRotation = record._rotation;
        return block;
    }
}
