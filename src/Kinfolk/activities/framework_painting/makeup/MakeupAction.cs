using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The action a character runs in the make-up scenes: plays the make-up animation and drives its pose from the
/// painting, the pose for the selected tool and the painted side of the face, and the start and end of a stroke. A
/// stroke signals its start only on its first movement, so a tap sends no start but still sends its end.
/// </summary>
public class MakeupAction : AnimateAsmAction
{
    /// <summary>Trigger 1 value: a stroke started.</summary>
    public const int StrokeStarted = 1;

    /// <summary>Trigger 1 value: a stroke ended.</summary>
    public const int StrokeEnded = 2;

    /// <summary>Trigger 1 value: the reaction to a finished make-up.</summary>
    public const int MakeupFinished = 3;

    /// <summary>The running character's animation controller.</summary>
    public CharacterAnimationController? _characterAnimationController;

    /// <summary>The running character.</summary>
    public ActionObject? _actionObject;

    /// <summary>The tool and side; made by <see cref="Init"/>.</summary>
    public MakeupActionState _state = new();

    /// <summary>A stroke has started and its start has not been signalled yet.</summary>
    public bool _pendingTrigger;

    /// <summary>Makes a fresh state.</summary>
    public void Init() => _state = new MakeupActionState();

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _actionObject = actionObject;
        _characterAnimationController = actionObject._animationController;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        _pendingTrigger = false;
    }

    /// <summary>Arms the stroke start, sent on the first movement.</summary>
    public void TouchStarted()
    {
        if (_characterAnimationController is not null)
        {
            _pendingTrigger = true;
        }
    }

    /// <summary>Sends a pending stroke start, then poses for the side being painted.</summary>
    public void TouchMoved(bool isLeft)
    {
        if (_pendingTrigger)
        {
            _characterAnimationController?.SetTrigger1(StrokeStarted);
            _pendingTrigger = false;
        }

        SetAnimationState(isLeft);
    }

    /// <summary>Sends the stroke end.</summary>
    public void TouchFinished()
    {
        _characterAnimationController?.SetTrigger1(StrokeEnded);
        _pendingTrigger = false;
    }

    /// <summary>Poses for the selected tool on the given side of the face.</summary>
    public void SetAnimationState(bool isLeft)
    {
        if (_actionObject is null)
        {
            return;
        }

        _state._isLeftSide = isLeft;
        var animation = _characterAnimationController;
        int side = isLeft ? 1 : 2;
        switch (_state._tool)
        {
            case ToolType.Blush:
            case ToolType.Facepaint:
                animation?.SetSelection2(side);
                animation?.SetSelection1(0);
                break;
            case ToolType.Eyeliner:
            case ToolType.Mascara:
                animation?.SetSelection2(side);
                animation?.SetSelection1(1);
                break;
            case ToolType.Lipstick:
                animation?.SetSelection2(0);
                break;
            case ToolType.Cleaner:
                animation?.SetSelection2(3);
                break;
        }
    }
}
