namespace Corvane.Keystone.Ads;

/// <summary>How the hub map is laid out on the screen.</summary>
public enum HubMapOrientation
{
    /// <summary>Wider than high.</summary>
    Landscape = 1,
}
