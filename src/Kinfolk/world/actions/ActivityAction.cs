using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The base of every station a character uses in place: counts the characters using it and puts each at a
/// place of its own, the closest one to where it stood.
/// </summary>
public partial class ActivityAction : ActionWithPersistentState
{
    /// <summary>The station's places; without one the character stays where it is.</summary>
    public ObjectLocatorGroup? _locatorGroup;

    /// <summary>Characters currently in the station.</summary>
    public int _charactersCount;

    /// <summary>The animation state a character is in while using the station.</summary>
    public CharacterAnimationState _animationState = CharacterAnimationState.Stand;

    /// <summary>The animation state of the object while it uses the station.</summary>
    public virtual CharacterAnimationState GetAnimationState(ActionObject actionObject) => _animationState;

    /// <summary>The first character came in.</summary>
    protected virtual void OnStartActivity()
    {
    }

    /// <summary>The last character left.</summary>
    protected virtual void OnStopActivity()
    {
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject.IsCharacter)
        {
            if (actionObject._animationController is { } animation)
            {
                animation._animationState = GetAnimationState(actionObject);
            }

            _charactersCount++;
            if (_charactersCount == 1)
            {
                OnStartActivity();
            }
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (actionObject.IsCharacter)
        {
            _charactersCount--;
            if (_charactersCount == 0)
            {
                OnStopActivity();
            }
        }

        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>
    /// Binds each scene place to the state's record of the same index, so that a place reserved in the scene is
    /// the place the state saves. A scene place beyond the state's records has none to be saved in and is disabled.
    /// </summary>
    protected override void RegisterToPersistentActionState(PersistentActionState state)
    {
        base.RegisterToPersistentActionState(state);
        BindPlaces(this, _locatorGroup, state);
    }

    /// <summary>
    /// Binds each scene place of a group to the state's record of the same index (counted from the first record
    /// given, for a second group of places kept in the same records); a scene place beyond the state's records has
    /// none to be saved in and is disabled, with one warning.
    /// </summary>
    public static void BindPlaces(ActionWithPersistentState action, ObjectLocatorGroup? group, PersistentActionState state, int firstRecord = 0)
    {
        if (group is null)
        {
            return;
        }

        var records = state.LocatorGroup;
        records._useLocatorsInOrder = group._useLocatorsInOrder;
        int count = group.GetLocatorCount();
        for (int i = 0; i < count; i++)
        {
            var place = group[i];
            if (firstRecord + i < records._locators.Length)
            {
                place.ActionStateLocatorInfo = records._locators[firstRecord + i];
                state.RegisterRuntimeActionLocator(place, -1);
            }
            else
            {
                place.ActionStateLocatorInfo = new LocatorInfo();
                place.SetEnabled(false);
                CvLogs.CvLog.Warn("ActivityAction: " + action.SceneObject.Name + " has " + count + " scene places but its action " + action.GetActionId()
                    + " keeps " + records._locators.Length + "; the place " + (firstRecord + i) + " is not used.");
            }
        }
    }

    /// <inheritdoc />
    protected override void ReserveLocators(ActionObject actionObject)
    {
        if (_locatorGroup is null)
        {
            base.ReserveLocators(actionObject);
            return;
        }

        if (!actionObject.IsCharacter)
        {
            return;
        }

        var locator = _locatorGroup.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard);
        if (locator?.Locator is { } place)
        {
            actionObject.SetPositionRotation(place.Position, place.Rotation);
        }
    }

    /// <inheritdoc />
    protected override void ReleaseLocators(ActionObject actionObject)
    {
        if (_locatorGroup is null)
        {
            base.ReleaseLocators(actionObject);
            return;
        }

        _locatorGroup.TryReleaseLocator(actionObject);
    }

    /// <summary>Gives the station a short scale punch, unless it is a location's root.</summary>
    public void WobbleActivityHackish()
    {
        var parent = Transform.Parent;
        if (parent is null || parent.SceneObject.GetComponent<WorldContextRoot>() is not null)
        {
            return;
        }

        Corvane.Kinfolk.Effects.ScaleTween.Punch(parent.SceneObject, 0.05f, 0.5f, 10);
    }

    /// <summary>Number of places of the station.</summary>
    protected int GetPlaceCount() => _locatorGroup?.GetLocatorCount() ?? PersistentActionState?.LocatorGroup._locators.Length ?? 0;

    /// <summary>Stops every loaded character now in this station (its layer-0 script is interrupted); how many were.</summary>
    public int InterruptUsers()
    {
        var world = WorldContext.Instance;
        var controller = world?._actionObjectController;
        if (world is null || controller is null)
        {
            return 0;
        }

        int stopped = 0;
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } character && controller.TryGetActiveAction(0, character, out var active) && active == this)
            {
                controller.InterruptCurrentScript(character, 0);
                stopped++;
            }
        }

        return stopped;
    }
}
