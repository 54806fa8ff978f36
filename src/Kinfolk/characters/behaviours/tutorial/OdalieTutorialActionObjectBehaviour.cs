using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Tutorials;

namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>
/// A character in Odalie's house tutorial: the characters not in it stay hidden; Odalie sits while the tutorial
/// talks and then collects her experience while Rufo idles; once the tutorial is complete everyone decides
/// for themselves.
/// </summary>
public class OdalieTutorialActionObjectBehaviour : TutorialCharacterActionObjectBehaviour
{
    /// <summary>The stage of the tutorial, one for every character: 0 or 3 on entry, 1 with the tray, 2 in the tutorial action, 3 done.</summary>
    public static int Stage;

    private const float IdleSeconds = 9999999f;
    private const int SitLocatorIndex = 1;
    private const int SitPoseParameter = 6;

    private readonly OdalieHouseTutorialRoot? _tutorialRoot;
    private readonly CharacterId _characterId;
    private readonly bool _shouldHide;

    /// <summary>
    /// Makes the brain of a character of the tutorial; <paramref name="shouldHide"/> for the characters not in it. The
    /// tutorial's scene is none once the tutorial is complete.
    /// </summary>
    public OdalieTutorialActionObjectBehaviour(OdalieHouseTutorialRoot? tutorialRoot, CharacterId characterId, bool shouldHide)
    {
        _tutorialRoot = tutorialRoot;
        _characterId = characterId;
        _shouldHide = shouldHide;
    }

    /// <summary>Hidden characters hide at every scheduling; the others follow the stage.</summary>
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (!CanScheduleLayer(layer, out var world, out var controller, out var character))
        {
            base.ScheduleActionScript(previousAction, layer);
            return;
        }

        if (_shouldHide)
        {
            if (world!.GetAction<HideAction>() is { } hide)
            {
                controller.StartSingleActionScript(character, hide, false);
            }

            return;
        }

        bool rufo = _characterId == CharacterId.Rufo;
        switch (Stage)
        {
            case 0 when rufo:
                if (world!.GetAction<HideAction>() is { } hideRufo)
                {
                    controller.StartSingleActionScript(character, hideRufo, false);
                }

                break;
            case 0 or 1 when !rufo:
                Sit(character, controller);
                break;
            case 1 or 2 when rufo:
                Idle(IdleSeconds, false);
                break;
            case 2:
                ScheduleCollectXp(previousAction);
                break;
            default:
                base.ScheduleActionScript(previousAction, layer);
                break;
        }
    }

    /// <summary>Nobody is picked up while the tutorial action runs; only Rufo before it; everyone once it is done.</summary>
    public override bool CanPickUp() => Stage switch
    {
        2 => false,
        3 => true,
        _ => _characterId == CharacterId.Rufo,
    };

    /// <inheritdoc />
    public override void GroundTap(Vector3 position)
    {
        if (Stage == 3)
        {
            base.GroundTap(position);
        }
    }

    /// <inheritdoc />
    public override void ActionTap(IInteractableAction interactableAction, Vector3 position)
    {
        if (Stage == 3)
        {
            base.ActionTap(interactableAction, position);
        }
    }

    // The sitter takes place 1 of the sitting action for good and poses as Odalie (0) or as a guest (1).
    private void Sit(ActionObject character, ActionObjectController controller)
    {
        if (_tutorialRoot?._tutorialAction is { } sit)
        {
            controller.StartSingleActionScript(character, sit, false);
        }

        if (_tutorialRoot?._objectLocatorGroup is { } group && group.GetLocatorCount() > SitLocatorIndex
            && group.TryReserveLocatorOrFail(character, SitLocatorIndex, ReservationType.Hard) is { _locator: { } place })
        {
            character.SetPositionRotation(place.Position, place.Rotation);
        }

        character._animationController?.Player?.SetIntParameter(SitPoseParameter, _characterId == CharacterId.Odalie ? 0 : 1);
    }
}
