namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>What a clothes store stage is set up with.</summary>
public class BaseClothesStoreStageData
{
}
