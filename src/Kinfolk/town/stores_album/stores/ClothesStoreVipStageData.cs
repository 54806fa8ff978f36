using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>What the VIP stage shows.</summary>
public sealed class ClothesStoreVipStageData : BaseClothesStoreStageData
{
    /// <summary>Seasonal curtains or premium outfits.</summary>
    public ClothesStoreVipStageMode Mode { get; }

    /// <summary>The stage in the given mode.</summary>
    public ClothesStoreVipStageData(ClothesStoreVipStageMode mode) => Mode = mode;
}
