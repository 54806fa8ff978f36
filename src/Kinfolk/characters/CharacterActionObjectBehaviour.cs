using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The behaviour of a character's action object: what the character does when it runs out of actions
/// (it asks its AI choices — resolving its need, asking for attention, or a moment of the location — and
/// runs the chosen one, falling back to its default), and how it answers the player's taps on the ground,
/// on actions and on the character itself (through the gesture receiver on its colliders).
/// </summary>
public class CharacterActionObjectBehaviour : ActionObjectBehaviour
{
    private const int AiTopN = 3;

    private AiActionContext? _aiActionContext;
    private UtilitySelector<AIAction, AiActionContext>? _selector;
    private ProxyGestureReceiver? _gestureReceiver;
    private Func<Ray, bool>? _poke;

    /// <summary>The receiver on the character's colliders that brings taps on the character here, or none.</summary>
    public ProxyGestureReceiver? GestureReceiver => _gestureReceiver;

    /// <summary>The character's AI context, once <see cref="InitAi"/> ran.</summary>
    public AiActionContext? AiActionContext => _aiActionContext;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        if (actionObject.Character is { _character: { } character } tag)
        {
            tag.Init(actionObject, character, tag._characterAnimationController?.StateAssetLoader);
        }

        InitGestures();
        InitAi();
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        if (_gestureReceiver is not null)
        {
            _gestureReceiver.OnPoke -= _poke!;
            _gestureReceiver = null;
        }

        _actionObject?.Character?.Deinit();
        base.Deinit();
    }

    // A character whose draggable data names its colliders takes taps there: the receiver (added when missing)
    // is marked as a character's, carries the character's id and forwards pokes to Poke.
    private void InitGestures()
    {
        if (_actionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>()?._collidersTransform is not { } colliders || _actionObject.Character is not { } tag)
        {
            return;
        }

        _gestureReceiver = colliders.GetComponent<ProxyGestureReceiver>() ?? colliders.AddComponent<ProxyGestureReceiver>();
        _gestureReceiver.ReceiverType = ProxyGestureReceiver.Type.Character;
        _gestureReceiver.UserData = tag._id;
        _poke ??= Poke;
        _gestureReceiver.OnPoke += _poke;
    }

    /// <summary>Whether this character is the location's selected one.</summary>
    public bool IsSelected() => _actionObject?.Character is { } tag && WorldContext.Instance?.SelectedCharacterId == tag._id;

    /// <summary>Makes this character the location's selected one, leaving the camera where it is.</summary>
    public void Select()
    {
        if (_actionObject?.Character is { } tag)
        {
            WorldContext.Instance?.SelectCharacter(tag._id, focusCamera: false);
        }
    }

    /// <summary>
    /// A tap on the character: a first tap selects it; a tap on the selected character, or one its current
    /// action also wants as a poke, goes to that action. Always taken.
    /// </summary>
    public virtual bool Poke(Ray ray)
    {
        if (_actionObject is null)
        {
            return true;
        }

        bool wasSelected = IsSelected();
        if (!wasSelected)
        {
            Select();
        }

        if (CurrentLayerZeroAction is { } current && (wasSelected || current.ShouldAdditionallyPokeOnSelect(_actionObject)))
        {
            current.Poke(_actionObject);
        }

        return true;
    }

    /// <summary>Makes the character's AI contexts, enters them in the world registry and makes its choice selector.</summary>
    public void InitAi()
    {
        var world = WorldContext.Instance;
        var tag = _actionObject?.Character;
        if (world is null || tag?._character is null)
        {
            return;
        }

        var loaded = new LoadedCharacter(tag, tag._character);
        var characterContext = new AiCharacterContext(loaded, _actionObject);
        _aiActionContext = new AiActionContext(characterContext, world._aiWorldContext);
        world.SetAiCharacterContext(loaded.Id, characterContext);
        _selector = new UtilitySelector<AIAction, AiActionContext>(UtilitySelector<AIAction, AiActionContext>.SelectionMode.TopNWeighted, AiTopN);
        var actions = world.GetPossibleAiActions();
        for (int i = 0; i < actions.Count; i++)
        {
            _selector.AddUtility(actions[i]);
        }
    }

    /// <inheritdoc />
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        var controller = WorldContext.Instance?._actionObjectController;
        if (layer == 0 && controller is not null && _actionObject is not null && _aiActionContext is not null && _selector?.Select(_aiActionContext) is { } choice)
        {
            var script = choice.GetActionScript(_aiActionContext);

            // One line per choice: who, which choice, and the action it leads to; built only when it is read.
            if (PlatformLog.InfoEnabled)
            {
                PlatformLog.Log("[world] " + _actionObject.StoryName + " chooses " + choice + (script switch
                {
                    ActivityActionScript { Action: { } action } => " at " + action.SceneObject.Name,
                    Behaviours.ActionScript.ResolveNeedActionScript { Action: { } station } => " at " + station.SceneObject.Name,
                    _ => string.Empty,
                }));
            }

            controller.StartActionScript(_actionObject, script);
            return;
        }

        // Nothing to choose: a while of idling at a free spot in view, else the default action in place.
        if (layer == 0 && controller is not null && _actionObject is not null
            && WorldContext.Instance?.GetRandomFreeCharacterLocatorPreferVisible(0.5f, true) is { } spot)
        {
            float duration = Engine.Current.Simulation.Range(5f, 15f);
            controller.StartActionScript(_actionObject, IdleActionScript.GetNewInstance().Init(IdleActionScript.Mode.GoTo, duration, spot, false, GotoModeFlags.None));
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }

    /// <summary>The character's current layer-0 action, or none.</summary>
    protected BaseAction? CurrentLayerZeroAction =>
        _actionObject is not null && WorldContext.Instance?._actionObjectController is { } controller && controller.TryGetActiveAction(0, _actionObject, out var action) ? action : null;

    /// <summary>Whether the current action may be interrupted by a walk (true with no action).</summary>
    public bool CanBeInterruptedByGoTo => _actionObject is null || CurrentLayerZeroAction is not { } action || action.CanBeInterruptedByGoTo(_actionObject);

    /// <summary>A tap on the ground: the current action may take it, else the character walks there when it may.</summary>
    public virtual void GroundTap(Vector3 position)
    {
        if (_actionObject is null)
        {
            return;
        }

        if (CurrentLayerZeroAction is { } action && action.GroundTap(_actionObject, position))
        {
            return;
        }

        if (CanBeInterruptedByGoTo)
        {
            StartGoTo(position);
        }
    }

    /// <summary>A tap on an interactable action while this character is selected.</summary>
    public virtual void ActionTap(IInteractableAction interactableAction, Vector3 position)
    {
        if (_actionObject is null)
        {
            return;
        }

        var action = interactableAction.Action;
        if (CurrentLayerZeroAction is { } current && current == action)
        {
            current.ActionTap(_actionObject, position);
            return;
        }

        if (!interactableAction.CanInteractWith(_actionObject))
        {
            return;
        }

        if (_actionObject.IsInResolvingNeedOrWishPersistentActionState && !interactableAction.AllowInteractionWhileResolvingNeedWish)
        {
            WorldContext.Instance?._worldInteractionController?.InteractionFailed(interactableAction);
            return;
        }

        interactableAction.InteractWith(_actionObject, position, false);
    }

    /// <summary>Sends the character walking to the navigation-mesh point nearest the ground point, as the player's request.</summary>
    protected virtual void StartGoTo(Vector3 position)
    {
        var world = WorldContext.Instance;
        if (_actionObject is null || world?._actionObjectController is not { } controller)
        {
            return;
        }

        Vector3 target = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, position) ?? position;
        float idle = Engine.Current.Simulation.Range(2, 5);
        controller.StartActionScript(_actionObject, GoToActionScript.GetNewInstance().Init(target, Quaternion.Identity, true, idle, false));
    }
}
