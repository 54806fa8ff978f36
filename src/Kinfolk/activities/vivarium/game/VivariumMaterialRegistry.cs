using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium scene's table of material copies for block kinds, hologram colours, critters and foods.
/// The copies exist from <see cref="Init"/> on entering the vivarium to <see cref="Dispose"/> on leaving it.
/// </summary>
public sealed class VivariumMaterialRegistry : Component
{
    /// <summary>Block kinds and the material they wear; authored.</summary>
    public List<BlockTypeMaterialKeyPair> _materialsMap = new();

    /// <summary>Hologram colours and their materials; authored.</summary>
    public List<HologramTypeMaterialKeyPair> _hologramsMap = new();

    /// <summary>Critter kinds and their materials; authored.</summary>
    public List<CritterTypeMaterialKeyPair> _crittersMap = new();

    /// <summary>Food kinds and their materials; authored.</summary>
    public List<FoodTypeMaterialKeyPair> _foodMap = new();

    private StateAssetLoader? _assetLoader;

    /// <summary>The vivarium scene's registry; set when the scene creates it.</summary>
    public static VivariumMaterialRegistry? Instance { get; set; }

    /// <summary>The block materials, one combined mesh each when the vivarium is saved.</summary>
    public List<BlockTypeMaterialKeyPair> MaterialsMap => _materialsMap;

    /// <summary>Loads every referenced material and keeps a copy of it in its entry.</summary>
    public void Init(StateAssetLoader loader)
    {
        _assetLoader = loader;
        foreach (var entry in _materialsMap)
        {
            entry._materialInstance = Copy(entry._materialReference);
        }

        foreach (var entry in _hologramsMap)
        {
            entry._materialInstance = Copy(entry._materialReference);
        }

        foreach (var entry in _crittersMap)
        {
            entry._materialInstance = Copy(entry._materialReference);
        }

        foreach (var entry in _foodMap)
        {
            entry._materialInstance = Copy(entry._materialReference);
        }
    }

    /// <summary>Drops every copy made by <see cref="Init"/>.</summary>
    public void Dispose()
    {
        foreach (var entry in _materialsMap)
        {
            entry._materialInstance = null;
        }

        foreach (var entry in _hologramsMap)
        {
            entry._materialInstance = null;
        }

        foreach (var entry in _crittersMap)
        {
            entry._materialInstance = null;
        }

        foreach (var entry in _foodMap)
        {
            entry._materialInstance = null;
        }
    }

    /// <summary>The copy of the first entry that lists the block kind; none when no entry does.</summary>
    public Material? GetMaterialForBlockType(VivariumBlockType type)
    {
        foreach (var entry in _materialsMap)
        {
            if (entry._blockTypes.Contains(type))
            {
                return entry._materialInstance;
            }
        }

        return null;
    }

    /// <summary>The copy for the hologram colour; none when no entry has it.</summary>
    public Material? GetMaterialForHologramType(VivariumItemController.HologramType type)
    {
        foreach (var entry in _hologramsMap)
        {
            if (entry._hologramType == type)
            {
                return entry._materialInstance;
            }
        }

        return null;
    }

    /// <summary>The copy for the critter kind; none when no entry has it.</summary>
    public Material? GetMaterialForCritterType(VivariumCritterType type)
    {
        foreach (var entry in _crittersMap)
        {
            if (entry._critterType == type)
            {
                return entry._materialInstance;
            }
        }

        return null;
    }

    /// <summary>The copy for the food kind; none when no entry has it.</summary>
    public Material? GetMaterialForFoodType(VivariumFoodType type)
    {
        foreach (var entry in _foodMap)
        {
            if (entry._foodType == type)
            {
                return entry._materialInstance;
            }
        }

        return null;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    private Material? Copy(AssetReference reference) => _assetLoader?.Load<MaterialAsset>(reference)?.Material.Clone();

    /// <summary>Block kinds that wear one material.</summary>
    public sealed class BlockTypeMaterialKeyPair
    {
        /// <summary>The block kinds.</summary>
        public List<VivariumBlockType> _blockTypes = new();

        /// <summary>The material; authored.</summary>
        public AssetReference _materialReference = new();

        /// <summary>The copy made by <see cref="Init"/>.</summary>
        public Material? _materialInstance;
    }

    /// <summary>A hologram colour's material.</summary>
    public sealed class HologramTypeMaterialKeyPair
    {
        /// <summary>The colour.</summary>
        public VivariumItemController.HologramType _hologramType;

        /// <summary>The material; authored.</summary>
        public AssetReference _materialReference = new();

        /// <summary>The copy made by <see cref="Init"/>.</summary>
        public Material? _materialInstance;
    }

    /// <summary>A critter kind's material.</summary>
    public sealed class CritterTypeMaterialKeyPair
    {
        /// <summary>The critter kind.</summary>
        public VivariumCritterType _critterType;

        /// <summary>The material; authored.</summary>
        public AssetReference _materialReference = new();

        /// <summary>The copy made by <see cref="Init"/>.</summary>
        public Material? _materialInstance;
    }

    /// <summary>A food kind's material.</summary>
    public sealed class FoodTypeMaterialKeyPair
    {
        /// <summary>The food kind.</summary>
        public VivariumFoodType _foodType;

        /// <summary>The material; authored.</summary>
        public AssetReference _materialReference = new();

        /// <summary>The copy made by <see cref="Init"/>.</summary>
        public Material? _materialInstance;
    }
}
