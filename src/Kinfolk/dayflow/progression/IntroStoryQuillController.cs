using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// Quill's intro story: Quill arrives playing the town's game console, with a chameleon beside; the skate ramp and
/// any seasonal centrepiece make way, and the console goes back to its place once the camera blends out.
/// </summary>
public sealed class IntroStoryQuillController : IntroStoryControllerBase
{
    /// <summary>The chameleon.</summary>
    public AssetReference? _chameleonPrefab;

    /// <summary>The chameleon's animation state machine.</summary>
    public Corvane.AnimationStateMachine.AnimationStateMachine? _chameleonAsm;

    /// <summary>Where the chameleon sits.</summary>
    public Transform? _locatorChameleon;

    /// <summary>The console's scale in Quill's hands.</summary>
    public Vector3 _gameConsoleScale = Vector3.One;

    /// <summary>The chameleon's instance, or none.</summary>
    public SceneObject? _chameleonInstance;

    /// <summary>The chameleon's animation player, stepped by the story.</summary>
    public AnimationStateMachinePlayer? _chameleonAsmPlayer;

    /// <summary>The town's console while Quill holds it.</summary>
    public GameConsoleController? _gameConsoleFromNeighbourhoodState;

    /// <summary>Where the console belongs in the town.</summary>
    public Transform? _gameConsoleFromNeighbourhoodStateParent;

    /// <summary>The console's own scale.</summary>
    public Vector3 _gameConsoleScaleInitial = Vector3.One;

    /// <summary>Whether the console is back in its place.</summary>
    public bool _isCleanedUp;

    /// <inheritdoc />
    public override void Init(LoadedCharacter secondary, LoadedCharacter rufo, StateAssetLoader stateAssetLoader, Action<ActionObject> onAnimStarted, Action<ActionObject> onAnimFinished, Action<ActionObject, string> onAnimEvent, NeighbourhoodStateSharedReferences? references)
    {
        base.Init(secondary, rufo, stateAssetLoader, onAnimStarted, onAnimFinished, onAnimEvent, references);
        _chameleonInstance = Spawn(_chameleonPrefab, _locatorChameleon);
        _chameleonAsmPlayer = InitPlayer(_chameleonInstance, _chameleonAsm);
        if (_chameleonInstance?.GetComponentInChildren<AnimationEvents>(includeInactive: true) is { } events)
        {
            events.Init(stateAssetLoader);
        }

        SetShown(_references?._skateRamp, false);
        _isCleanedUp = false;
        if (_references?._console is { } console && console != null)
        {
            _gameConsoleFromNeighbourhoodState = console;
            _gameConsoleFromNeighbourhoodStateParent = console.Transform.Parent;
            console.Transform.SetParent(AddonJoint(_secondaryActionObject), worldPositionStays: false);
            console.Transform.LocalPosition = Vector3.Zero;
            console.Transform.LocalRotation = Quaternion.Identity;
            _gameConsoleScaleInitial = console.Transform.LocalScale;
            console.Transform.LocalScale = _gameConsoleScale;
            console.StopLookAtMe();
        }
    }

    /// <inheritdoc />
    public override void OnAnimStarted(ActionObject actionObject)
    {
        base.OnAnimStarted(actionObject);
        StartPropAnimation(_chameleonAsmPlayer);
    }

    /// <inheritdoc />
    public override void OnAnimEvent(ActionObject actionObject, string token)
    {
        base.OnAnimEvent(actionObject, token);
        if (token == CharacterIntroStoryState.LerpOutToken)
        {
            RestoreGameConsole();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _chameleonAsmPlayer?.Update(deltaTime);
    }

    /// <inheritdoc />
    public override void RestoreProps()
    {
        base.RestoreProps();
        SetShown(_references?._skateRamp, true);
        _references?._seasonalEventController?.SetDefaultCenterpieceShown(false);
    }

    /// <inheritdoc />
    public override void Cleanup()
    {
        base.Cleanup();
        RestoreGameConsole();
        DestroyNow(_chameleonInstance);
        _chameleonInstance = null;
        _chameleonAsmPlayer = null;
    }

    /// <inheritdoc />
    public override void OnAfterEnter()
    {
        base.OnAfterEnter();
        _references?._seasonalEventController?.SetDefaultCenterpieceShown(true);
    }

    /// <summary>Puts the console back in its place with its own scale, asking for attention again; only the first call acts.</summary>
    public void RestoreGameConsole()
    {
        if (_isCleanedUp)
        {
            return;
        }

        _isCleanedUp = true;
        if (_gameConsoleFromNeighbourhoodState is not { } console || console == null)
        {
            return;
        }

        console.Transform.SetParent(_gameConsoleFromNeighbourhoodStateParent, worldPositionStays: false);
        console.Transform.LocalPosition = Vector3.Zero;
        console.Transform.LocalRotation = Quaternion.Identity;
        console.Transform.LocalScale = _gameConsoleScaleInitial;
        console.PlayLookAtMe();
    }
}
