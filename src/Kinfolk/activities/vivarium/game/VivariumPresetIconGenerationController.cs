using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The icon subject of a preset template: for one render it borrows a pooled block per record of the layout, stands
/// them where the layout puts them, and gives every one back afterwards. It works only while the vivarium's pools exist.
/// </summary>
public sealed class VivariumPresetIconGenerationController : IconGenerationController
{
    private readonly List<VivariumBlockController> _blocks = new();
    private Transform? _oldBlocksParent;
    private VivariumPoolController? _pool;

    /// <summary>The borrowed blocks of the render under way.</summary>
    public IReadOnlyList<VivariumBlockController> Blocks => _blocks;

    /// <summary>Borrows and poses the blocks of the layout in the request's data: its blocks, then its overlay tiles.</summary>
    public override void InitForIconGeneration(IconConfigType iconConfigType, AssetLoader? assetLoader, object? userData)
    {
        base.InitForIconGeneration(iconConfigType, assetLoader, userData);
        if (userData is not VivariumGridData layout)
        {
            return;
        }

        _pool = VivariumPoolController.Instance;
        if (_pool is null)
        {
            PlatformLog.Warning("[Vivarium] A preset icon is rendered without the vivarium's pools; it shows no blocks.");
            return;
        }

        Borrow(_pool, layout._grid);
        Borrow(_pool, layout._overlay);
    }

    /// <summary>Hangs every borrowed block back under the pool's parent and returns it.</summary>
    public override void CleanupIconGeneration()
    {
        base.CleanupIconGeneration();
        foreach (VivariumBlockController block in _blocks)
        {
            block.Transform.SetParent(_oldBlocksParent, worldPositionStays: false);
            _pool?.ReturnBlock(block);
        }

        _blocks.Clear();
    }

    private void Borrow(VivariumPoolController pool, VivariumBlockData?[]? records)
    {
        if (records is null)
        {
            return;
        }

        foreach (VivariumBlockData? record in records)
        {
            if (record is null)
            {
                continue;
            }

            VivariumBlockController block = pool.GetBlock(record._blockId);
            _blocks.Add(block);
            _oldBlocksParent ??= block.Transform.Parent;
            block.Transform.SetParent(Transform, worldPositionStays: true);
            block.Transform.Position = record._worldPos;
            block.Transform.Rotation = record._rotation;
            block.SetMeshActive(record._blockId, true);
        }
    }
}
