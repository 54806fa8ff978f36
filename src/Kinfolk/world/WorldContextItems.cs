using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Camera;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A scene component that puts one of the location's services into the registry's slots.</summary>
public abstract class WorldContextItem : Component
{
    /// <summary>Fills the item's slot.</summary>
    public abstract void Register(WorldContext context);

    /// <summary>Empties the item's slot.</summary>
    public abstract void Unregister(WorldContext context);
}

/// <summary>Registers the camera on its scene object, and the controller that moves it, as the location's camera.</summary>
public sealed class WorldCamera : WorldContextItem
{
    /// <inheritdoc />
    public override void Register(WorldContext context)
    {
        context._worldCamera = GetComponent<Camera>();
        context._cameraMovementController = GetComponent<CameraMovementController>();
    }

    /// <inheritdoc />
    public override void Unregister(WorldContext context)
    {
        context._worldCamera = null;
        context._cameraMovementController = null;
    }
}

/// <summary>Registers the canvas on its scene object as the location's world-space interface (bubbles over characters and places).</summary>
public sealed class WorldUi : WorldContextItem
{
    /// <inheritdoc />
    public override void Register(WorldContext context) => context._worldSpaceUiCanvas = GetComponent<Canvas>();

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context._worldSpaceUiCanvas = null;
}

/// <summary>A place where a character may stand or idle.</summary>
[Serializable]
public sealed class WorldCharacterLocator
{
    /// <summary>World position.</summary>
    public Vector3 _position;

    /// <summary>Radius of the area within which the idle script picks the point to walk to.</summary>
    public float _radius;

    /// <summary>Whether idle scripts may use it.</summary>
    public bool _canBeUsedForIdle = true;

    /// <summary>Run-time reservation flag.</summary>
    public bool _isOccupied;
}

/// <summary>A place where a prop or holdable may be put.</summary>
[Serializable]
public sealed class WorldPropPlaceholderLocator
{
    /// <summary>World position.</summary>
    public Vector3 _position;
}

/// <summary>The location's character spots.</summary>
public sealed class WorldCharacterLocators : WorldContextItem
{
    /// <summary>The spots, authored.</summary>
    public List<WorldCharacterLocator> _locators = new();

    /// <inheritdoc />
    public override void Register(WorldContext context) => context._worldCharacterLocators = this;

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context._worldCharacterLocators = null;
}

/// <summary>The location's prop spots.</summary>
public sealed class WorldPropPlaceholderLocators : WorldContextItem
{
    /// <summary>The spots, authored (also made at run time by the world's persistency).</summary>
    public List<WorldPropPlaceholderLocator> _locators = new();

    /// <inheritdoc />
    public override void Register(WorldContext context) => context._worldPropPlaceholderLocators = this;

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context._worldPropPlaceholderLocators = null;
}

/// <summary>Registers an authored instance under a tag of the registry's tagged objects.</summary>
public abstract class WorldContextTaggedObject<TTag, TInstance> : WorldContextItem where TTag : notnull
{
    /// <summary>The instance, authored.</summary>
    public TInstance? _instance;

    /// <summary>The tag the instance is registered under.</summary>
    public abstract TTag Tag { get; }

    /// <inheritdoc />
    public override void Register(WorldContext context) => context.RegisterTaggedObject<TTag, TInstance?>(Tag, _instance);

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context.UnregisterTaggedObject<TTag, TInstance?>(Tag);
}

/// <summary>
/// Lists a location's action objects, world actions and context items and registers them. Only the first root
/// found from its scene object upwards collects; the collection is made from its scene object and every descendant, inactive
/// ones included, in hierarchy order, the first time the root registers (once the hierarchy is built).
/// </summary>
public class WorldContextRoot : Component
{
    /// <summary>The collected action objects.</summary>
    public readonly List<ActionObject> _actionObjects = new();

    /// <summary>The collected actions.</summary>
    public readonly List<BaseAction> _actions = new();

    /// <summary>The collected context items.</summary>
    public readonly List<WorldContextItem> _worldContextItems = new();

    private bool _collected;

    /// <summary>Registers actions, then objects, then items.</summary>
    public void Register(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Collect();
        for (int i = 0; i < _actions.Count; i++)
        {
            context.RegisterAction(_actions[i]);
        }

        for (int i = 0; i < _actionObjects.Count; i++)
        {
            context.RegisterActionObject(_actionObjects[i]);
        }

        for (int i = 0; i < _worldContextItems.Count; i++)
        {
            _worldContextItems[i].Register(context);
        }
    }

    /// <summary>Unregisters the objects that still exist, then actions, then items.</summary>
    public void Unregister(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        for (int i = 0; i < _actionObjects.Count; i++)
        {
            if (_actionObjects[i] != null)
            {
                context.UnregisterActionObject(_actionObjects[i]);
            }
        }

        for (int i = 0; i < _actions.Count; i++)
        {
            context.UnregisterAction(_actions[i]);
        }

        for (int i = 0; i < _worldContextItems.Count; i++)
        {
            _worldContextItems[i].Unregister(context);
        }
    }

    private void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        // Only the first root found from this object upwards collects (a second root on the same object does not).
        if (!ReferenceEquals(GetComponentInParent<WorldContextRoot>(), this))
        {
            return;
        }

        SceneObject.GetComponentsInChildren(_actionObjects, includeInactive: true);
        SceneObject.GetComponentsInChildren(_actions, includeInactive: true);
        SceneObject.GetComponentsInChildren(_worldContextItems, includeInactive: true);
    }
}

/// <summary>The world objects common to every location, made once from its template.</summary>
public class WorldCommonData : Component
{
    /// <summary>One no-op action per scheduler layer.</summary>
    public NoopAction[] _noopActions = Array.Empty<NoopAction>();

    /// <summary>Root of the common world objects; registered once at start and never unregistered.</summary>
    public WorldContextRoot? _contextRoot;
}

/// <summary>A location and its scene template.</summary>
[Serializable]
public sealed class WorldLocationConfig
{
    /// <summary>The location.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>The asset id of the location's scene template.</summary>
    public string _template = string.Empty;
}

/// <summary>The catalogue of location templates.</summary>
public sealed class WorldLocationsCatalog : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>One config per location.</summary>
    public List<WorldLocationConfig> _worldLocations = new();

    /// <summary>The first config of the location, or none.</summary>
    public WorldLocationConfig? GetWorldLocationConfig(WorldLocation worldLocation)
    {
        for (int i = 0; i < _worldLocations.Count; i++)
        {
            if (_worldLocations[i]._location == worldLocation)
            {
                return _worldLocations[i];
            }
        }

        return null;
    }
}
