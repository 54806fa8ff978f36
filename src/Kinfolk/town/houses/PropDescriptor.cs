using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A spawnable prop: its item, its scene instance and its state.</summary>
public sealed class PropDescriptor
{
    /// <summary>The prop's item.</summary>
    public Item _propItem = new();

    /// <summary>The spawned instance's tag, or none.</summary>
    public PropActionObjectTag? _instance;

    /// <summary>Where the prop is.</summary>
    public PropState _state;

    /// <summary>The saved location of the prop.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>The prop's saved place.</summary>
    public Corvane.Kinfolk.Persistence.DiskSavedProp _diskSavedProp = new();
}
