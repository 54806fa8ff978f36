using System.Collections.Generic;

namespace Corvane.Keystone.Ads;

/// <summary>A group of mini-games.</summary>
public sealed class MiniGameGroup : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The mini-games in order.</summary>
    public List<MiniGame> MiniGameList = new();
}
