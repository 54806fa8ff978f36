namespace Corvane.Kinfolk.Activities;

/// <summary>The make-up scenes' world location, entered with a scene's own root; nobody in it acts on their own.</summary>
internal static class MakeupLocation
{
    private static readonly Func<ActionObject, ActionObjectBehaviour> s_nullBehaviour = static _ => new NullActionObjectBehaviour();

    /// <summary>Enters the location with the scene's root, if any.</summary>
    public static void Enter(WorldContextRoot? root)
    {
        var roots = new List<WorldContextRoot>(1);
        if (root is not null)
        {
            roots.Add(root);
        }

        ManagerSystem.WorldManager?.EnterLocation(roots, WorldLocation.Makeup, s_nullBehaviour);
    }

    /// <summary>Leaves the location and unregisters the scene's root.</summary>
    public static void Exit(WorldContextRoot? root)
    {
        var world = ManagerSystem.WorldManager;
        world?.ExitLocation();
        if (world?.Context is { } context)
        {
            root?.Unregister(context);
        }
    }

    /// <summary>Starts an action as a character's single action script, when the location's controller runs it.</summary>
    public static void StartAction(ActionObject? actionObject, BaseAction? action)
    {
        if (actionObject is not null && action is not null && WorldContext.Instance?._actionObjectController is { } controller && controller.IsAlive(actionObject))
        {
            controller.StartSingleActionScript(actionObject, action, false);
        }
    }
}
