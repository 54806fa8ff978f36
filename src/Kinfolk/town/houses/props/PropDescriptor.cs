using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A spawnable prop: its item, its saved record, its scene instance and its state.</summary>
public sealed class PropDescriptor
{
    /// <summary>The prop's template, loaded at its first spawn.</summary>
    public SceneObject? _template;

    /// <summary>The spawned instance's tag, or none.</summary>
    public PropActionObjectTag? _instance;

    /// <summary>The prop's saved place (the very record the save's prop list holds).</summary>
    public DiskSavedProp _diskSavedProp = new();

    /// <summary>The prop's item.</summary>
    public Item _propItem = new();

    /// <summary>Where the prop is.</summary>
    public PropState _state;

    /// <summary>The player unlocked the prop for today by watching a rewarded video.</summary>
    public bool _isUnlockedForVideo;

    /// <summary>The prop's rewarded-video placement, or none.</summary>
    public VideoAdPlacementId _videoAdPlacementId;

    /// <summary>The saved location of the prop (None: in the tray).</summary>
    public WorldLocation _location => _diskSavedProp._location;
}
