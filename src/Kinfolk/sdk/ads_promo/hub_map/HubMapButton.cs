using Kinfolk.Platform.Input;

namespace Corvane.HubMap;

/// <summary>
/// A button of the hub map's layer: a click runs its action with its data (after its sound); a press whose
/// finger left the button cancels the click, even when the finger comes back.
/// </summary>
public sealed class HubMapButton : Component, IPointerHandler, IPointerClickHandler
{
    /// <summary>The click's sound; may be empty.</summary>
    public string _onClickSfxPath = string.Empty;

    /// <summary>Whether the button reacts.</summary>
    public bool _interactable = true;

    private Action<object?>? _clickAction;
    private object? _clickData;
    private bool _hasExitedButtonWhileDown;
    private PointerTarget _pointerTarget;

    /// <summary>Whether the button is held down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the button reacts.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Sets the click's action, with no data.</summary>
    public void RegisterClick(Action<object?> clickAction) => RegisterClick(clickAction, null);

    /// <summary>Sets the click's action and the data passed to it.</summary>
    public void RegisterClick(Action<object?> clickAction, object? data)
    {
        _clickAction = clickAction;
        _clickData = data;
    }

    /// <summary>Whether a click action is set.</summary>
    public bool IsClickActionSet() => _clickAction is not null;

    /// <summary>Whether a press can begin: an action is set and the button is interactable.</summary>
    public bool CanTriggerPointerDown() => _clickAction is not null && _interactable;

    /// <summary>Whether a click can fire: an action is set and the button is interactable.</summary>
    public bool CanTriggerPointerClick() => CanTriggerPointerDown();

    /// <summary>Plays the click's sound and runs the action with the data.</summary>
    public bool FireActionClick()
    {
        if (!string.IsNullOrEmpty(_onClickSfxPath))
        {
            HubMapAudioManager.PlayEvent(_onClickSfxPath, true);
        }

        _clickAction?.Invoke(_clickData);
        return true;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        _hasExitedButtonWhileDown = false;
        IsPressed = CanTriggerPointerDown();
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData)
    {
        if (IsPressed)
        {
            IsPressed = false;
            _hasExitedButtonWhileDown = true;
        }
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_hasExitedButtonWhileDown && CanTriggerPointerClick())
        {
            FireActionClick();
        }

        IsPressed = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _pointerTarget.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => _pointerTarget.Unregister(this);

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_clickAction is null)
        {
            PlatformLog.Error("No game action set on button " + SceneObject.Name);
        }
    }
}
