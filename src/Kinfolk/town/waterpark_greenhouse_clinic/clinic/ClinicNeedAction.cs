using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>
/// A check-up station of the clinic: a character with a health need the station lists is cured here, the station
/// wobbles and glows while a character is carried over it, and its props go to a character's hand and come back.
/// </summary>
public abstract class ClinicNeedAction : BaseNeedAction, IInteractableAction
{
    /// <summary>The hover wobbles; authored, may be absent.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>Shown while a carried character hovers the station; authored, may be absent.</summary>
    public SceneObject? _signGlowObject;

    /// <summary>Whether a character may come: it is a character and the station has a place for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null && (_locatorGroup is null || _locatorGroup.GetLocatorForObject(actionObject, ReservationType.Hard) is not null);

    /// <summary>The per-place hover wobbles of a station with several places, or none.</summary>
    protected virtual InteractableMultiLocatorHandler? LocatorHandler => null;

    /// <summary>Whether the glow shows while a carried object hovers the station without a per-place handler.</summary>
    protected virtual bool GlowsWithoutLocatorHandler => true;

    /// <summary>
    /// A carried object hovers the station: the place it would get wobbles (or the station), and the glow shows; a
    /// station that wobbles per place shows no glow when it has no handler.
    /// </summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        if (LocatorHandler is { } handler)
        {
            handler.OnHoverIn(GetLocatorToAssign(actionObject, actionObject.Position, true), _interactableReadonlyData);
            _signGlowObject?.SetActive(true);
            return;
        }

        _interactableReadonlyData?.PlayHover(true);
        if (GlowsWithoutLocatorHandler)
        {
            _signGlowObject?.SetActive(true);
        }
    }

    /// <inheritdoc />
    public override void OnHoverOut(ActionObject actionObject)
    {
        if (LocatorHandler is { } handler)
        {
            handler.OnHoverOut(_interactableReadonlyData);
            _signGlowObject?.SetActive(false);
            return;
        }

        _interactableReadonlyData?.PlayHover(false);
        if (GlowsWithoutLocatorHandler)
        {
            _signGlowObject?.SetActive(false);
        }
    }

    /// <summary>The carried object moved nearer another place: that place wobbles instead.</summary>
    public void OnHoverLocatorChanged(ObjectLocator? locator) => LocatorHandler?.OnHoverLocatorChanged(locator, _interactableReadonlyData);

    /// <summary>The place the character holds: 0 or 1, or -1 when it holds none.</summary>
    protected int PlaceOf(ActionObject actionObject) => _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;

    /// <summary>Shows the prop and puts it in the hand, at the hand's own position and turn.</summary>
    protected static void Attach(Transform? prop, Transform? hand)
    {
        if (prop is null)
        {
            return;
        }

        prop.SceneObject.SetActive(true);
        if (hand is not null)
        {
            prop.SetParent(hand, false);
            prop.LocalPosition = Vector3.Zero;
            prop.LocalRotation = Quaternion.Identity;
            prop.LocalScale = Vector3.One;
        }
    }

    /// <summary>Hides the prop and hands it back to the station.</summary>
    protected void Return(Transform? prop)
    {
        if (prop is null)
        {
            return;
        }

        prop.SceneObject.SetActive(false);
        prop.SetParent(Transform, false);
    }

    /// <summary>Sets the station machine's trigger, making the machine ready on first use.</summary>
    internal static void SetMachineTrigger(AnimationStateMachinePlayer? machine, int index, int value)
    {
        if (machine is null || machine._animationStateMachine is null)
        {
            return;
        }

        if (!machine.IsInitialized)
        {
            // A station with a model rig of its own plays the machine's clips on it; one without keeps only the
            // machine's timing. Clips come through the game's shared clip cache.
            if (machine._targetSkeletonAnimators.Count == 0 && global::Corvane.Kinfolk.Animation.AnimationStateMachineManager.Instance is not null
                && machine.GetComponent<SkeletalSkeletonAnimator>() is { } rig)
            {
                machine._targetSkeletonAnimators.Add(rig);
            }

            machine.Init();
        }

        if (index < machine.Instance._parameters.Length)
        {
            machine.SetIntTriggerParameter(index, value);
        }
    }

    /// <summary>Plays the station machine on by the frame's time; returns the state it plays afterwards, or none.</summary>
    internal static State? StepMachine(AnimationStateMachinePlayer? machine, float deltaTime)
    {
        if (machine is not { IsInitialized: true })
        {
            return null;
        }

        machine.Update(deltaTime);
        return machine.LayerStates.Count > 0 ? machine.LayerStates[0]._currentState : null;
    }

    /// <summary>A move of a station's machine for the story: the state's name and the clip it plays, "Idle2 (Clip)".</summary>
    internal static string MoveName(State move) =>
        move.FirstClipName is { Length: > 0 } clip ? move._name + " (" + clip + ")" : move._name;

    /// <summary>Tells the story what a character does at the station.</summary>
    protected void Tell(ActionObject actionObject, string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Clinic, actionObject.StoryName + " " + what + " at " + SceneObject.Name);
        }
    }
}
