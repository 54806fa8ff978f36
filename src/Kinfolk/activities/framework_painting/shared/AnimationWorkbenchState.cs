using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// A bench for trying a character's animation: one configured character stands at the origin of the lawn with a
/// configured animation context and hand-set bone blend shapes; the T key fires the animation trigger.
/// </summary>
public sealed class AnimationWorkbenchState : KinfolkStateComponent
{
    /// <summary>The animation trigger the T key fires.</summary>
    public const int TriggerParameter = 9;

    /// <summary>The character placed on the bench.</summary>
    public CharacterId _characterId;

    /// <summary>The animation context pushed onto the character.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>The bench's world objects, registered for the lawn while it is open.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>Authored with the scene; the bench does not use it.</summary>
    public Transform? _lookAtTarget;

    /// <summary>Authored with the scene; the bench does not use it.</summary>
    public Transform? _rightArmTarget;

    /// <summary>The character's animation state machine player, taken on entry.</summary>
    public Corvane.AnimationStateMachine.AnimationStateMachinePlayer? _asm;

    /// <summary>The character's bone blend shape animator, taken on entry.</summary>
    public BoneBlendShapeAnimator? _bbs;

    private readonly List<WorldContextRoot> _roots = new(1);
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private bool _inLocation;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var character = ManagerSystem.CharacterManager?.GetOrSpawnCharacter(_characterId);
        _createBehaviour ??= CreateIdleBehaviour;
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        if (ManagerSystem.WorldManager is { } world)
        {
            world.EnterLocation(_roots, WorldLocation.Lawn, _createBehaviour);
            _inLocation = true;
            if (character?.ActionObject is { } actionObject && world.ActionObjectController is { } controller)
            {
                controller.StartSingleActionScript(actionObject, controller.GetNooOpAction(0), false);
            }
        }

        if (character is null)
        {
            return;
        }

        if (_asmContext is not null)
        {
            character._characterAnimationController?.PushContext(_asmContext, 0);
        }

        character.SceneObject.SetActive(true);
        _bbs = character.GetComponent<BoneBlendShapeAnimator>();
        _bbs?.SetOverrideType(BoneBlendShapeOverrideType.Manual);
        character.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _asm = character._characterAnimationController?.Player;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_asm is not null && Keyboard.GetKeyDown(KeyCode.T))
        {
            _asm.SetIntTriggerParameter(TriggerParameter, 1);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _bbs?.SetOverrideType(BoneBlendShapeOverrideType.None);
        if (ManagerSystem.WorldManager is { } world)
        {
            world.LeaveLocation(_worldContextRoot, _inLocation);
            _inLocation = false;
        }
    }

    private static ActionObjectBehaviour CreateIdleBehaviour(ActionObject actionObject) => new IdleBehaviour();

    /// <summary>Decides nothing: the bench starts the character's action itself.</summary>
    private sealed class IdleBehaviour : ActionObjectBehaviour
    {
        public override void ScheduleActionScript(BaseAction? previousAction, int layer)
        {
        }
    }
}
