using System.Runtime.CompilerServices;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Authored life of a location: its weighted moments.</summary>
public sealed class MomentContext : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The moments, in authored order.</summary>
    public List<MomentData> _momentDefinitions = new();

    /// <summary>A number that tells this asset apart from others during the run.</summary>
    public int IdentityNumber => RuntimeHelpers.GetHashCode(this);

    /// <summary>The asset's name, used in the moments' persistent ids.</summary>
    public string AssetName => Name;
}
