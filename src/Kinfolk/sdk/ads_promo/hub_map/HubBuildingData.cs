using Kinfolk.Platform.Ui;

namespace Corvane.HubMap;

/// <summary>One building of the hub map as authored (its game's title, type, scene object, logos), with what a visit learns of it.</summary>
[System.Serializable]
public sealed class HubBuildingData
{
    /// <summary>The game's title: the key joining the building to the remote game list, and its name in analytics.</summary>
    public string _appTitle = string.Empty;

    /// <summary>Which game it stands for.</summary>
    public HubBuildingType _buildingType = HubBuildingType.None;

    /// <summary>The building in the scene.</summary>
    public HubMapBuilding? _building;

    /// <summary>The game's logo.</summary>
    public Sprite? _logo;

    /// <summary>The logo shown when the build is published in China.</summary>
    public Sprite? _logoCn;

    /// <summary>The lower logo slot's height in the label.</summary>
    public float _bottomLogoOffset;

    /// <summary>The upper logo slot's height in the label.</summary>
    public float _topLogoOffset;

    /// <summary>The last known install state (run time).</summary>
    public bool _isAppInstalledCached;

    /// <summary>The platform app id of the matched remote record (run time).</summary>
    public string? _backendAppId;

    /// <summary>Whether a remote record matched this building (run time).</summary>
    public bool _isBackendConfigAvailable;
}
