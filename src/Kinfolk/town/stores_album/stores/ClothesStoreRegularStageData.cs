using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>The regular stage's mannequin modes, one per mannequin in order; a mannequin past the end is empty.</summary>
public sealed class ClothesStoreRegularStageData : BaseClothesStoreStageData
{
    /// <summary>The mode of each mannequin.</summary>
    public ClothesStoreManekinDisplayMode[] MannequinDisplayModeConfig { get; }

    /// <summary>Copies the saved modes.</summary>
    public ClothesStoreRegularStageData(ClothesStoreManekinDisplayMode[]? config) => MannequinDisplayModeConfig = config is null ? [] : (ClothesStoreManekinDisplayMode[])config.Clone();
}
