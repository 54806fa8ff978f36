using Corvane.Kinfolk.Analytics.Events.TutorialInfo;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>
/// A character walking into the town in its introduction: it runs to a point, idles there a while (the player
/// may touch it from then on), and then decides for itself. Each of the three steps is reported once.
/// </summary>
public class NeighbourhoodTutorialCharacterActionObjectBehaviour : TutorialCharacterActionObjectBehaviour
{
    private const float IdleSeconds = 10f;

    private readonly Vector3 _walkToPosition;
    private int _stage;
    private bool _interact;
    private Action? _onStartIdleAction;

    /// <summary>Makes the brain of a character that walks to the position first.</summary>
    public NeighbourhoodTutorialCharacterActionObjectBehaviour(Vector3 walkToPosition) => _walkToPosition = walkToPosition;

    /// <summary>Raised when the character starts idling at its point.</summary>
    public event Action OnStartIdleAction
    {
        add => _onStartIdleAction += value;
        remove => _onStartIdleAction -= value;
    }

    /// <summary>The step reached, from 0.</summary>
    public int Stage => _stage;

    /// <summary>Whether the player may touch the character yet.</summary>
    public bool CanInteract => _interact;

    /// <inheritdoc />
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (!CanScheduleLayer(layer, out _, out var controller, out var character) || _stage >= 3)
        {
            base.ScheduleActionScript(previousAction, layer);
            return;
        }

        Step(_stage);
        switch (_stage)
        {
            case 0:
                controller.StartActionScript(character, GoToActionScript.GetNewInstance().Init(_walkToPosition, Quaternion.Identity, true, 0f, true));
                _stage = 1;
                break;
            case 1:
                _onStartIdleAction?.Invoke();
                _interact = true;
                Idle(IdleSeconds, false);
                _stage = 2;
                break;
            default:
                _stage = 3;
                base.ScheduleActionScript(previousAction, layer);
                break;
        }
    }

    /// <summary>Touches work once the character stands at its point.</summary>
    public override bool CanPickUp() => _interact;

    /// <inheritdoc />
    public override void GroundTap(Vector3 position)
    {
        if (_interact)
        {
            base.GroundTap(position);
        }
    }

    /// <inheritdoc />
    public override void ActionTap(IInteractableAction interactableAction, Vector3 position)
    {
        if (_interact)
        {
            base.ActionTap(interactableAction, position);
        }
    }

    private static void Step(int step)
    {
        TutorialInfoPrimaryTutorial.Create(TutorialInfoPrimaryTutorial.RufoNeighbourhoodStepId, step).Post();
        TutorialSteps.Tell(TutorialInfoPrimaryTutorial.RufoNeighbourhoodStepId, step);
    }
}
