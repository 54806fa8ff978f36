using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>The premium stage's mannequin modes, one per mannequin in order; a mannequin past the end is empty.</summary>
public sealed class ClothesStorePremiumStageData : BaseClothesStoreStageData
{
    /// <summary>The mode of each mannequin.</summary>
    public ClothesStoreManekinDisplayMode[] MannequinDisplayModeConfig { get; }

    /// <summary>Copies the saved modes.</summary>
    public ClothesStorePremiumStageData(ClothesStoreManekinDisplayMode[]? config) => MannequinDisplayModeConfig = config is null ? [] : (ClothesStoreManekinDisplayMode[])config.Clone();
}
