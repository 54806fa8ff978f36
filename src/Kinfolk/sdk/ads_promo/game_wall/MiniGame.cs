namespace Corvane.Keystone.GameWall;

/// <summary>A mini-game offered on the game wall.</summary>
public class MiniGame : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The id.</summary>
    public string id = string.Empty;

    /// <summary>The localized name.</summary>
    public string localizedName = string.Empty;
}
