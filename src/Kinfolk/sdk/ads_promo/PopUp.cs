using Kinfolk.Platform.Assets;

namespace Corvane.Keystone.Ads;

/// <summary>An authored pop-up definition: its name, which the gate counts it by.</summary>
public sealed class PopUp : DataAsset
{
    /// <summary>The pop-up's name.</summary>
    public string _name = string.Empty;
}
