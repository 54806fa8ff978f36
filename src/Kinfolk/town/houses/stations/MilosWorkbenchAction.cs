using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Milo's workbench: Milo on place 0 welds; anyone else repairs the game console (place 0) or inspects a bolt (place
/// 1). Two characters share one choreography, chosen by the first to arrive; a tap on a character here opens the
/// workbench repair activity while activities are enabled.
/// </summary>
public class MilosWorkbenchAction : StationAction<MilosWorkbenchActionState>
{
    /// <summary>The prop name the workbench's activity is entered under.</summary>
    public const string WorkbenchPropName = "WorkbenchStation";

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

    /// <summary>World positions of the loose props when the bench was created.</summary>
    public Vector3 _initialScrewDriverPosition, _initialBoltPosition, _initialConsolePosition;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _initialScrewDriverPosition = _screwdriver?.Transform.Position ?? Vector3.Zero;
        _initialConsolePosition = _console?.Transform.Position ?? Vector3.Zero;
        _initialBoltPosition = _bolt?.Transform.Position ?? Vector3.Zero;
        _monocle?.SetActive(false);
        _board?.SetActive(false);
        _weldingTorch?.SetActive(false);
        _weldingMask?.SetActive(false);
    }

    /// <inheritdoc />
    protected override uint ActivityStateId => SceneSM.Base.WorkbenchState;

    /// <inheritdoc />
    protected override string PropName => WorkbenchPropName;

    /// <summary>
    /// A tap on a character at the bench opens the workbench activity while activities are enabled; otherwise the
    /// bench gives the failed-interaction feedback, as every other station does.
    /// </summary>
    public override bool Poke(ActionObject actionObject)
    {
        EnterActivityWhenEnabled(actionObject, WorkbenchPropName, SceneSM.Base.WorkbenchState, nameof(SceneSM.Base.WorkbenchState));
        return base.Poke(actionObject);
    }

    /// <summary>The bench hands out its places in order: the first free one (or the one the character holds).</summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        if (_locatorGroup is null || !actionObject.IsCharacter)
        {
            base.ReserveLocators(actionObject);
            return;
        }

        _locatorGroup.TryReserveLocator(actionObject, ReservationType.Hard);
    }

    /// <inheritdoc />
    protected override void OnStationStart(ActionObject actionObject, MilosWorkbenchActionState state)
    {
        state._isMiloOnSlot0 = actionObject.Character?._id == CharacterId.Milo && state._index == 0;
        SetupAnims();
    }

    /// <inheritdoc />
    protected override string StartStory(MilosWorkbenchActionState state) => state._toolState switch
    {
        ToolState.WeldingMilo => "starts welding",
        ToolState.Inspecting => "starts inspecting a bolt",
        _ => "starts repairing the console",
    };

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
    public override void OnAnimationEvent(ActionObject? actionObject, string token)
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

    /// <summary>Hides what the leaving character used, re-choreographs whoever stays and puts the loose props back.</summary>
    protected override void OnStationLeft(ActionObject actionObject, MilosWorkbenchActionState state)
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

        if (_activeCharacters.Count > 0)
        {
            _monocle?.SetActive(false);
            SetupAnims();
        }

        PutBack(_bolt, _initialBoltPosition);
        PutBack(_screwdriver, _initialScrewDriverPosition);
        PutBack(_console, _initialConsolePosition);
    }
}
