using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

public partial class CommonStateUiController
{
    /// <summary>The reason the trays close when the main HUD hides for the night.</summary>
    public const string AutoCloseByNightReason = "autocloseByNight";

    /// <summary>The reason the trays close when a dialog or pop-up opens.</summary>
    public const string DialogOpenReason = "DialogOpen";

    /// <summary>The reason the trays close at the third user action on one character.</summary>
    public const string CharacterActionReason = "characterAction";

    /// <summary>The reason the left tray closes when the characters tray opens.</summary>
    public const string CharacterTrayOpenedReason = "characterTrayOpened";

    /// <summary>The reason the characters tray closes when the props tray opens.</summary>
    public const string PropTrayOpenedReason = "propTrayOpened";

    /// <summary>The reason of the left tray's delayed opening.</summary>
    public const string AutoOpenReason = "AutoOpen";

    /// <summary>The reason of the left tray's closing 20 s after it opened by itself.</summary>
    public const string AutoCloseReason = "AutoClose";

    /// <summary>How long after a request the left tray opens by itself.</summary>
    public static readonly TimeSpan AutoOpenDelay = TimeSpan.FromSeconds(1);

    /// <summary>How long the left tray stays open after it opened by itself.</summary>
    public static readonly TimeSpan AutoCloseDelay = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan NoTimer = TimeSpan.FromTicks(-1);

    private readonly int[] _characterInteractionCount = new int[(int)CharacterId.Count];
    private World.CommonStateTouchController? _commonStateTouchController;
    private bool _mainUiVisibility;
    private TimeSpan _timeToAutoopenLeftTray = NoTimer;
    private TimeSpan _timeToAutocloseLeftTray = NoTimer;
    private Action<bool>? _clearCharacterInteractionCount;
    private Action<bool>? _onPropsTrayStateChanged;
    private Action<global::Corvane.SceneStateMachine.LayerState, global::Corvane.SceneStateMachine.State>? _onAdditiveStateOpen;
    private Action<ActionObject, BaseAction>? _onActionTriggered;
    private ActionObjectController? _actionTriggeredSource;
    private PropsTray? _subscribedPropsTray;
    private CharactersTray? _subscribedCharactersTray;

    /// <summary>The props tray, or none.</summary>
    public PropsTray? PropTray => _propsTray;

    /// <summary>
    /// Opens or closes the characters tray and the left tray (the props tray), forced past their animations, with
    /// one reason.
    /// </summary>
    public void SetTraysOpen(bool charactersTray, bool leftTray, string openReason)
    {
        _charactersTray?.SetOpen(charactersTray, openReason, force: true);
        SetLeftTrayOpen(leftTray, openReason, force: true);
    }

    // The left tray is the props tray where it shows, else the holdables tray where the location set it up.
    private void SetLeftTrayOpen(bool open, string reason, bool force)
    {
        if (_propsTray is { } props && props.SceneObject.ActiveInHierarchy)
        {
            props.SetOpen(open, reason, force);
        }
        else if (_isHoldablesTrayInitialized && _holdablesTray is { } holdables)
        {
            holdables.SetOpen(open, reason, force);
        }
    }

    /// <summary>The left tray opens by itself one second of in-game time from now, and closes 20 s after that.</summary>
    public void OpenLeftTrayAndAutocloseLater() => _timeToAutoopenLeftTray = GameTime.InGameTime + AutoOpenDelay;

    /// <inheritdoc/>
    void ICharacterTrayHandler.OnTrayStateChanged(bool isOpen)
    {
        // At most one tray is open: the characters tray opening closes the left tray.
        if (isOpen)
        {
            SetTraysOpen(true, false, CharacterTrayOpenedReason);
        }
    }

    /// <inheritdoc/>
    public void OnSelectFromTray(CharacterId id)
    {
        if (_commonStateTouchController is { } touch)
        {
            touch.TrySelectCharacter(id);
        }
        else
        {
            WorldContext.Instance?.SelectCharacter(id, focusCamera: true);
        }

        TrayReport.Selected(id.ToString(), pulled: false);
    }

    /// <summary>
    /// A portrait was pulled out of the characters tray: the character (spawned when it is not in the location yet)
    /// comes out through its behaviour, or none when it cannot.
    /// </summary>
    public CharacterActionObjectBehaviour? OnStartDraggingFromTray(CharacterId id)
    {
        TrayReport.Selected(id.ToString(), pulled: true);
        var world = WorldContext.Instance;
        var characters = world?._characterManager ?? ManagerSystem.CharacterManager;
        if (world?._actionObjectController is not { } controller || characters?.GetOrSpawnCharacter(id)?.ActionObject is not { } character
            || !controller.IsAlive(character))
        {
            return null;
        }

        return controller.GetBehaviour(character) as CharacterActionObjectBehaviour;
    }

    /// <summary>
    /// A character was dropped onto the characters tray: in the town it goes home (into its house's building, or it
    /// hides where the town has no such building); anywhere else it is sent to the town: its saved place becomes the
    /// town, it is deselected and it hides.
    /// </summary>
    public void OnDropToTray(CharacterId id)
    {
        _characterInteractionCount[(int)id] = 0;
        var world = WorldContext.Instance;
        var characters = world?._characterManager ?? ManagerSystem.CharacterManager;
        var loaded = characters?.GetUnlockedCharacterById(id) ?? default;
        if (world?._actionObjectController is { } controller && loaded._characterInstance?.ActionObject is { } character)
        {
            if (world.CurrentLocation == WorldLocation.Neighbourhood)
            {
                if (((BaseAction?)world.GetHouseAction(id) ?? world.GetAction<HideAction>()) is { } home)
                {
                    controller.StartSingleActionScript(character, home, true);
                }
            }
            else
            {
                loaded._character?._characterPersistency.SetLocationWithPreviousLocation(WorldLocation.Neighbourhood, world.CurrentLocation);
                world.DeselectCharacter();
                if (world.GetAction<HideAction>() is { } hide)
                {
                    controller.StartSingleActionScript(character, hide, true);
                }
            }
        }

        TrayReport.Recycled(id.ToString());
    }

    private void SubscribeTrays()
    {
        _clearCharacterInteractionCount ??= ClearCharacterInteractionCount;
        _onPropsTrayStateChanged ??= OnPropsTrayStateChanged;
        if (_subscribedCharactersTray is null && _charactersTray is { } characters)
        {
            characters.OnOpenStateChanged += _clearCharacterInteractionCount;
            _subscribedCharactersTray = characters;
        }

        if (_subscribedPropsTray is null && _propsTray is { } props)
        {
            props.OnOpenStateChanged += _onPropsTrayStateChanged;
            _subscribedPropsTray = props;
        }

        if (_onAdditiveStateOpen is null)
        {
            _onAdditiveStateOpen = OnAdditiveStateOpen;
            UiManager.OnAdditiveStateOpen += _onAdditiveStateOpen;
        }
    }

    private void UnsubscribeTrays()
    {
        if (_subscribedCharactersTray is { } characters)
        {
            characters.OnOpenStateChanged -= _clearCharacterInteractionCount;
            _subscribedCharactersTray = null;
        }

        if (_subscribedPropsTray is { } props)
        {
            props.OnOpenStateChanged -= _onPropsTrayStateChanged;
            _subscribedPropsTray = null;
        }

        if (_onAdditiveStateOpen is { } additive)
        {
            UiManager.OnAdditiveStateOpen -= additive;
            _onAdditiveStateOpen = null;
        }

        _timeToAutoopenLeftTray = NoTimer;
        _timeToAutocloseLeftTray = NoTimer;
    }

    private void SubscribeActionTriggered()
    {
        if (_actionTriggeredSource is null && WorldContext.Instance?._actionObjectController is { } controller)
        {
            _onActionTriggered ??= OnActionTriggered;
            controller.OnTriggeredByUser += _onActionTriggered;
            _actionTriggeredSource = controller;
        }
    }

    private void UnsubscribeActionTriggered()
    {
        if (_actionTriggeredSource is { } controller)
        {
            controller.OnTriggeredByUser -= _onActionTriggered;
            _actionTriggeredSource = null;
        }
    }

    // The props tray opening closes the characters tray; opening it clears the counters only while the characters
    // tray is closed.
    private void OnPropsTrayStateChanged(bool open)
    {
        if (!open)
        {
            return;
        }

        if (_charactersTray is not { } characters || !characters.IsOpen())
        {
            Array.Clear(_characterInteractionCount);
        }

        _charactersTray?.SetOpen(false, PropTrayOpenedReason, force: true);
    }

    private void ClearCharacterInteractionCount(bool open)
    {
        if (open)
        {
            Array.Clear(_characterInteractionCount);
        }
    }

    // A dialog or pop-up (not a native dialog) closes the trays.
    /// <summary>A state opened on a layer above the base: unless it is a native dialog, the trays close.</summary>
    public void OnAdditiveStateOpen(global::Corvane.SceneStateMachine.LayerState layerState, global::Corvane.SceneStateMachine.State state)
    {
        if (layerState.LayerIndex != (int)SceneSM.Layer.NativeDialog)
        {
            SetTraysOpen(false, false, DialogOpenReason);
        }
    }

    // The third thing the user has a character do closes the characters and props trays; drags, reveals (hiding,
    // going into a building, waiting) and objects that are not characters do not count.
    private void OnActionTriggered(ActionObject actionObject, BaseAction action)
    {
        if (action is DragAction || action is IRevealAction || actionObject.Character is not { } character)
        {
            return;
        }

        int index = (int)character._id;
        if ((uint)index >= (uint)_characterInteractionCount.Length)
        {
            return;
        }

        if (++_characterInteractionCount[index] > 2)
        {
            _charactersTray?.SetOpen(false, CharacterActionReason, force: false);
            _propsTray?.SetOpen(false, CharacterActionReason, force: false);
        }
    }

    // The left tray's automatic opening and closing, on the in-game clock (they stand still while it is paused).
    private void UpdateLeftTrayTimers()
    {
        var now = GameTime.InGameTime;
        if (_timeToAutoopenLeftTray > TimeSpan.Zero && now > _timeToAutoopenLeftTray)
        {
            SetLeftTrayOpen(true, AutoOpenReason, force: false);
            _timeToAutoopenLeftTray = NoTimer;
            _timeToAutocloseLeftTray = now + AutoCloseDelay;
        }

        if (_timeToAutocloseLeftTray > TimeSpan.Zero && now > _timeToAutocloseLeftTray)
        {
            _timeToAutocloseLeftTray = NoTimer;
            SetLeftTrayOpen(false, AutoCloseReason, force: false);
        }
    }
}
