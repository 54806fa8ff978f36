using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Milo's workbench: Milo on place 0 welds; anyone else repairs the game console (place 0) or inspects a bolt (place
/// 1). Two characters share one choreography, chosen by the first to arrive; a tap on a character here opens the
/// workbench repair activity while activities are enabled.
/// </summary>
public class MilosWorkbenchAction : ActivityAction
{
    /// <summary>The prop name the workbench's activity is entered under.</summary>
    public const string PropName = "WorkbenchStation";

    /// <summary>The workbench animations.</summary>
    public Context? _context;

    /// <summary>The screwdriver (with the console, a tool pair).</summary>
    public SceneObject? _screwdriver;

    /// <summary>The game console being repaired.</summary>
    public SceneObject? _console;

    /// <summary>The board Milo welds.</summary>
    public SceneObject? _board;

    /// <summary>The bolt (with the monocle, a tool pair).</summary>
    public SceneObject? _bolt;

    /// <summary>The monocle.</summary>
    public SceneObject? _monocle;

    /// <summary>The welding torch (with the welding mask, a tool pair).</summary>
    public SceneObject? _weldingTorch;

    /// <summary>The welding mask.</summary>
    public SceneObject? _weldingMask;

    /// <summary>The bench's wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>World positions of the loose props when the bench was created.</summary>
    public Vector3 _initialScrewDriverPosition, _initialBoltPosition, _initialConsolePosition;

    /// <summary>Characters at the bench, in order of arrival.</summary>
    public readonly List<ActionObject> _activeCharacters = new(2);

    private Action<ActionObject?>? _onAsmContextFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private Action<CharacterId?>? _onSelectedCharacterChanged;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureCallbacks();
        _initialScrewDriverPosition = _screwdriver?.Transform.Position ?? Vector3.Zero;
        _initialConsolePosition = _console?.Transform.Position ?? Vector3.Zero;
        _initialBoltPosition = _bolt?.Transform.Position ?? Vector3.Zero;
        _monocle?.SetActive(false);
        _board?.SetActive(false);
        _weldingTorch?.SetActive(false);
        _weldingMask?.SetActive(false);
    }

    private void EnsureCallbacks()
    {
        // Made once per bench, so a start allocates no delegate.
        _onAsmContextFinished ??= OnAsmContextFinished;
        _onAnimationEvent ??= OnAnimationEvent;
        _onSelectedCharacterChanged ??= OnSelectedCharacterChanged;
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        EnsureCallbacks();
        if (WorldContext.Instance is { } world)
        {
            world._onSelectedCharacterChanged += _onSelectedCharacterChanged;
        }
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        base.Deinitialize();
        if (WorldContext.Instance is { } world)
        {
            world._onSelectedCharacterChanged -= _onSelectedCharacterChanged;
        }
    }

    /// <summary>Refreshes the bubble when the newly selected character is at the bench.</summary>
    public void OnSelectedCharacterChanged(CharacterId? characterId)
    {
        if (characterId is { } id && ActionUtils.IsCharacterInActionObjects(_activeCharacters, id))
        {
            SetActivityFloatingUi(id, false);
        }
    }

    /// <summary>Shows the workbench's bubble over one character here while activities are enabled.</summary>
    public void SetActivityFloatingUi(CharacterId characterId, bool isCharacterLeaving)
    {
        if (WorldContext.AreActivitiesEnabled)
        {
            SetGroupActivityBubble(_activeCharacters, characterId, isCharacterLeaving, SceneSM.Base.WorkbenchState, PropName);
        }
    }

    /// <summary>A dragged character may be dropped here while activities are enabled and a place is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        WorldContext.AreActivitiesEnabled && actionObject.IsCharacter && _locatorGroup is { } group && group.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>
    /// A tap on a character at the bench opens the workbench activity while activities are enabled; otherwise the
    /// bench gives the failed-interaction feedback, as every other station does.
    /// </summary>
    public override bool Poke(ActionObject actionObject)
    {
        EnterActivityWhenEnabled(actionObject, PropName, SceneSM.Base.WorkbenchState, nameof(SceneSM.Base.WorkbenchState));
        return base.Poke(actionObject);
    }

    /// <summary>Plays the hover-in wobble, stopping the hover-out one.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverOutWobble?.Stop();
        _interactableReadonlyData?._hoverInWobble?.Play();
    }

    /// <summary>Plays the hover-out wobble, stopping the hover-in one.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverInWobble?.Stop();
        _interactableReadonlyData?._hoverOutWobble?.Play();
    }

    /// <summary>The place the character holds or can take, whatever the point.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);

    /// <inheritdoc />
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        EnsureCallbacks();
        base.OnStart(previous, actionObject);
        var state = GetActionState<MilosWorkbenchActionState>(actionObject);
        float seconds = PersistentActionState?.GetActionDuration(actionObject, out float? remaining) is { } duration ? remaining ?? duration : 0f;
        state._finishTime = GameTime.InGameTime + TimeSpan.FromSeconds(seconds);

        _activeCharacters.Add(actionObject);
        var place = _locatorGroup?.TryReserveLocator(actionObject, ReservationType.Hard);
        for (int i = 0; i < _activeCharacters.Count; i++)
        {
            GetActionState<MilosWorkbenchActionState>(_activeCharacters[i])._index = _locatorGroup?.GetLocatorIndexForObject(_activeCharacters[i]) ?? i;
        }

        state._isMiloOnSlot0 = actionObject.Character?._id == CharacterId.Milo && state._index == 0;
        SetupAnims();

        if (actionObject._animationController is { } animation)
        {
            if (_context is not null)
            {
                animation.PushContextAndRegisterOnFinish(_context, _onAsmContextFinished!);
            }

            animation.RegisterOnAnimationEvent(_onAnimationEvent!);
            animation._animationState = CharacterAnimationState.Stand;
        }

        if (place?.Locator is { } locator)
        {
            actionObject.SetPositionRotation(locator.Position, locator.Rotation);
        }

        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, false);
        }

        TellStation(actionObject, state._toolState switch
        {
            ToolState.WeldingMilo => "starts welding",
            ToolState.Inspecting => "starts inspecting a bolt",
            _ => "starts repairing the console",
        });
    }

    /// <summary>
    /// Chooses the choreography from the number of characters at the bench and from the first of them: Milo on place
    /// 0 welds (with another: the other inspects, Trigger1 = 2; alone: Trigger1 = 1); otherwise place 0 repairs the
    /// console and place 1 inspects (Trigger1 = 3). Every character's Selection1 is its place.
    /// </summary>
    public void SetupAnims()
    {
        if (_activeCharacters.Count == 0)
        {
            return;
        }

        var first = GetActionState<MilosWorkbenchActionState>(_activeCharacters[0]);
        if (_activeCharacters.Count >= 2)
        {
            bool welding = first._isMiloOnSlot0;
            if (welding)
            {
                _weldingMask?.SetActive(true);
                _weldingTorch?.SetActive(true);
                _board?.SetActive(true);
                _monocle?.SetActive(true);
                PutBack(_bolt, _initialBoltPosition);
                PutBack(_console, _initialConsolePosition);
            }

            for (int i = 0; i < _activeCharacters.Count; i++)
            {
                var character = _activeCharacters[i];
                var state = GetActionState<MilosWorkbenchActionState>(character);
                state._toolState = state._index == 0 ? (welding ? ToolState.WeldingMilo : ToolState.Console) : ToolState.Inspecting;
                character._animationController?.SetTrigger1(welding ? 2 : 3);
            }
        }
        else if (first._isMiloOnSlot0)
        {
            _activeCharacters[0]._animationController?.SetTrigger1(1);
            first._toolState = ToolState.WeldingMilo;
            _weldingMask?.SetActive(true);
            _weldingTorch?.SetActive(true);
            _board?.SetActive(true);
        }
        else
        {
            first._toolState = ToolState.Console;
            _activeCharacters[0]._animationController?.SetTrigger1(3);
        }

        for (int i = 0; i < _activeCharacters.Count; i++)
        {
            _activeCharacters[i]._animationController?.SetSelection1(GetActionState<MilosWorkbenchActionState>(_activeCharacters[i])._index);
        }
    }

    /// <summary>Switches a character's tools on the workbench animations' tokens; any other token is ignored.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !TryGetActionState<MilosWorkbenchActionState>(actionObject, out var state) || state is null || !_activeCharacters.Contains(actionObject))
        {
            return;
        }

        bool milo = state._isMiloOnSlot0;
        switch (token)
        {
            case "miloOnlyStart":
            case "miloOnlyFinish":
                state._toolState = ToolState.WeldingMilo;
                break;
            case "miloAndRandomStart":
                if (milo)
                {
                    state._toolState = ToolState.WeldingMilo;
                }
                else
                {
                    _monocle?.SetActive(true);
                    state._toolState = ToolState.Inspecting;
                }

                break;
            case "miloAndRandomFinish":
                if (milo)
                {
                    state._toolState = ToolState.WeldingMilo;
                }
                else
                {
                    PutBack(_bolt, _initialBoltPosition);
                    _monocle?.SetActive(false);
                    state._toolState = ToolState.None;
                }

                break;
            case "idleStart":
                if (state._index == 0)
                {
                    state._toolState = ToolState.Console;
                }
                else
                {
                    _monocle?.SetActive(true);
                    state._toolState = ToolState.Inspecting;
                }

                break;
            case "idleFinish":
                if (state._index == 0)
                {
                    PutBack(_screwdriver, _initialScrewDriverPosition);
                    PutBack(_console, _initialConsolePosition);
                    state._toolState = ToolState.None;
                }
                else if (state._index == 1)
                {
                    PutBack(_bolt, _initialBoltPosition);
                    _monocle?.SetActive(false);
                    state._toolState = ToolState.None;
                }

                break;
        }
    }

    /// <summary>The character's context finished: the scheduler may finish its action.</summary>
    public void OnAsmContextFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<MilosWorkbenchActionState>(actionObject, out var state) && state is not null)
        {
            state._finished = true;
        }
    }

    /// <summary>Once the character's time is up, asks its animation for the outro every frame (Trigger2 = 1).</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (TryGetActionState<MilosWorkbenchActionState>(actionObject, out var state) && state is not null && state._finishTime < GameTime.InGameTime)
        {
            actionObject._animationController?.SetTrigger2(1);

            // Without an animation to play out, the time alone ends the bench.
            if (_context is null)
            {
                state._finished = true;
            }
        }
    }

    /// <summary>Moves the character's tool pair onto its hand joints.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (!TryGetActionState<MilosWorkbenchActionState>(actionObject, out var state) || state is null || actionObject._animationController is not { } animation)
        {
            return;
        }

        switch (state._toolState)
        {
            case ToolState.Inspecting:
                Follow(_bolt, animation._rHandAddonJoint);
                Follow(_monocle, animation._lHandAddonJoint);
                break;
            case ToolState.WeldingMilo:
                Follow(_weldingTorch, animation._rHandAddonJoint);
                Follow(_weldingMask, animation._rHandAddonJoint2);
                break;
            case ToolState.Console:
                Follow(_screwdriver, animation._rHandAddonJoint);
                Follow(_console, animation._lHandAddonJoint);
                break;
        }
    }

    /// <summary>Whether the character's context has finished (time only asks for the outro).</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        TryGetActionState<MilosWorkbenchActionState>(actionObject, out var state) && state is not null && state._finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation)
        {
            if (_context is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_context, _onAsmContextFinished!);
            }

            animation.UnregisterOnAnimationEvent(_onAnimationEvent!);
        }

        _locatorGroup?.TryReleaseLocator(actionObject);
        if (TryGetActionState<MilosWorkbenchActionState>(actionObject, out var state) && state is not null)
        {
            if (state._index == 0 && state._isMiloOnSlot0)
            {
                _weldingTorch?.SetActive(false);
                _weldingMask?.SetActive(false);
                _board?.SetActive(false);
            }
            else if (state._index == 1)
            {
                _monocle?.SetActive(false);
            }
        }

        _activeCharacters.Remove(actionObject);
        if (_activeCharacters.Count > 0)
        {
            _monocle?.SetActive(false);
            SetupAnims();
        }

        PutBack(_bolt, _initialBoltPosition);
        PutBack(_screwdriver, _initialScrewDriverPosition);
        PutBack(_console, _initialConsolePosition);
        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }

        TellStation(actionObject, "leaves");
    }

    private static void PutBack(SceneObject? prop, Vector3 position)
    {
        if (prop is not null)
        {
            prop.Transform.Position = position;
        }
    }

    private static void Follow(SceneObject? prop, Transform? joint)
    {
        if (prop is not null && joint is not null)
        {
            prop.Transform.SetPositionAndRotation(joint.Position, joint.Rotation);
        }
    }
}
