namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The root component of a spawned prop: the prop's action object, its further action objects and its
/// actions, registered with the location while the prop is in it.
/// </summary>
public class PropItemController : ItemController
{
    /// <summary>The prop's action object.</summary>
    public ActionObject? _actionObject;

    /// <summary>Further action objects of the prop (its parts).</summary>
    public List<ActionObject> _supportingActionObjects = new();

    /// <summary>The actions on the prop.</summary>
    public List<BaseAction> _actions = new();

    /// <summary>The prop's tag.</summary>
    public PropActionObjectTag? _itemTag;

    private bool _inited;

    /// <summary>Whether the prop is registered with the location.</summary>
    public bool IsInited => _inited;

    /// <summary>Registers the prop's objects and actions with the current location, once.</summary>
    public void Init()
    {
        if (_inited || WorldContext.Instance is not { } world)
        {
            return;
        }

        if (_actionObject is not null)
        {
            world.RegisterActionObject(_actionObject);
        }

        for (int i = 0; i < _supportingActionObjects.Count; i++)
        {
            world.RegisterActionObject(_supportingActionObjects[i]);
        }

        for (int i = 0; i < _actions.Count; i++)
        {
            world.RegisterAction(_actions[i]);
        }

        _inited = true;
    }

    /// <summary>Unregisters what <see cref="Init"/> registered.</summary>
    public void DeInit()
    {
        if (!_inited)
        {
            return;
        }

        _inited = false;
        if (WorldContext.Instance is not { } world)
        {
            return;
        }

        if (_actionObject is not null)
        {
            world.UnregisterActionObject(_actionObject);
        }

        for (int i = 0; i < _supportingActionObjects.Count; i++)
        {
            world.UnregisterActionObject(_supportingActionObjects[i]);
        }

        for (int i = 0; i < _actions.Count; i++)
        {
            world.UnregisterAction(_actions[i]);
        }
    }
}
