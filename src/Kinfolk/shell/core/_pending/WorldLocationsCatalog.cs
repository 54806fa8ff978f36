namespace Corvane.Kinfolk.World;

/// <summary>Stand-in of the authored locations catalogue.</summary>
public sealed class WorldLocationsCatalog : global::Kinfolk.Platform.Assets.DataAsset
{
}
