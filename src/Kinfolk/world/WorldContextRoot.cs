namespace Corvane.Kinfolk.Game.World;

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
