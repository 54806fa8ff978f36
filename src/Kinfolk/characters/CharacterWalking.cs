namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Makes characters walk on the navigation mesh to the place of the action they are brought into: the place the
/// script asks for, else the action's first free place, else the nearest of its places, else the action itself.
/// </summary>
public static class CharacterWalking
{
    // Closer than this the character starts the action where it stands.
    private const float ArrivedDistance = 0.05f;

    private static GotoAction? s_gotoAction;

    /// <summary>The walking action in use, or none.</summary>
    public static GotoAction? GotoAction => s_gotoAction;

    /// <summary>Lets activity scripts walk with the location's go-to action; none stops the walking.</summary>
    public static void Use(GotoAction? gotoAction)
    {
        s_gotoAction = gotoAction;
        ActivityActionScript.s_walkTo = gotoAction is null ? null : WalkTo;
    }

    /// <summary>Stops the walking when the go-to action in use is this one (its location is left).</summary>
    public static void Release(GotoAction gotoAction)
    {
        if (ReferenceEquals(s_gotoAction, gotoAction))
        {
            Use(null);
        }
    }

    /// <summary>Where an object walks to for the action, as the script asks.</summary>
    public static bool TryGetTarget(ActionObject actionObject, BaseAction action, ObjectLocator? asked, out Vector3 position, out Quaternion rotation)
    {
        var locator = asked ?? ChooseLocator(actionObject, action);
        if (locator?.Locator is not null)
        {
            position = locator.StartPosition;
            rotation = locator.StartRotation;
            return true;
        }

        if (action.SceneObject != null)
        {
            position = action.Transform.Position;
            rotation = action.Transform.Rotation;
            return true;
        }

        position = default;
        rotation = Quaternion.Identity;
        return false;
    }

    private static ObjectLocator? ChooseLocator(ActionObject actionObject, BaseAction action)
    {
        if (!action.SceneObject.TryGetComponent<ObjectLocatorGroup>(out var group) || group is null || group.GetLocatorCount() == 0)
        {
            return null;
        }

        // The place the action would hand out first, so the walk ends where the action begins.
        for (int i = 0; i < group.GetLocatorCount(); i++)
        {
            var locator = group[i];
            if (locator.IsEmpty || ReferenceEquals(locator.ActionObject, actionObject))
            {
                return locator;
            }
        }

        return group.GetClosestLocator(actionObject, actionObject.Position);
    }

    private static BaseAction? WalkTo(ActionObject actionObject, BaseAction action, BaseActionScript script)
    {
        var walk = s_gotoAction;
        if (walk is null || walk == null || actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent is null)
        {
            return null;
        }

        var activity = script as ActivityActionScript;
        if (!TryGetTarget(actionObject, action, activity?.Locator, out var position, out var rotation))
        {
            return null;
        }

        if (Vector3.DistanceSquared(position, actionObject.Position) <= ArrivedDistance * ArrivedDistance)
        {
            return null;
        }

        var state = walk.GetActionState<GoToActionState>(actionObject);
        state.SetPositionRotation(position, rotation);
        state._extraFinalPoint = activity?.ExtraFinalPoint;
        state.ApplyGotoModeFlags(activity?.GotoModeFlags ?? GotoModeFlags.None);
        return walk;
    }
}
