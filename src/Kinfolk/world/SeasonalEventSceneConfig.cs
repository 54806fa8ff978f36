using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.World;

/// <summary>How a location dresses up for one seasonal event.</summary>
[Serializable]
public sealed class SeasonalEventSceneConfig
{
    /// <summary>The event this config applies to.</summary>
    public SeasonalEventType _eventType;

    /// <summary>Instantiated under the controller's own object.</summary>
    public AssetReference _staticAdditiveTemplate = new();

    /// <summary>Switch off the scene's default centrepiece.</summary>
    public bool _hideCenterpiece;

    /// <summary>Instantiated under the controller as the seasonal centrepiece.</summary>
    public AssetReference _replacementCenterpiece = new();

    /// <summary>Templates instantiated under given objects.</summary>
    public List<SeasonalEventInstantiateUnderEntry> _parentedAdditiveTemplates = new();

    /// <summary>Switched off.</summary>
    public List<SceneObject> _objectsToDisable = new();

    /// <summary>Material swaps.</summary>
    public List<SeasonalEventMaterialReplacementEntry> _materialReplacements = new();

    /// <summary>Mesh swaps.</summary>
    public List<SeasonalEventMeshReplacementEntry> _meshReplacements = new();

    /// <summary>Footstep surface overrides.</summary>
    public SeasonalEventAudioSurfaceOverrideEntry[] _audioSurfaceReplacements = Array.Empty<SeasonalEventAudioSurfaceOverrideEntry>();
}
