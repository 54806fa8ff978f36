namespace Corvane.HubMap;

/// <summary>How the hub map is laid out on the screen.</summary>
public enum HubMapOrientation
{
    /// <summary>Higher than wide.</summary>
    Portrait = 0,

    /// <summary>Wider than high.</summary>
    Landscape = 1,
}
