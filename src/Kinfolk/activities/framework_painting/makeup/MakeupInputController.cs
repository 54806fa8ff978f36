using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Turns gestures on the tool models into tool selections: a tap on a tool posts "Common/Select" with the tool as a
/// poke, the start of a drag on it posts the tool as dragged (so the character's pose starts its stroke).
/// </summary>
public sealed class MakeupInputController : Component
{
    /// <summary>The selection event.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The touch controller that picks the tool models.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The drag handler that hands the gestures to the tools.</summary>
    public MakeupDragHandler? _makeupDragHandler;

    /// <summary>The tools with the receivers on their models.</summary>
    public List<ToolData> _tools = new();

    /// <summary>The input manager the touch controller listens to; the run's when none is given.</summary>
    public InputManager? _inputManager;

    private readonly Dictionary<MakeupTool, (Func<Ray, bool> Poke, Func<bool> CanPickUp, Action<Ray, Vector3, ReceiverBehaviour> PickUp)> _handlers = new();
    private InputManager? _startedOn;

    /// <summary>Starts the touch controller with the tools' drag handler first and listens to every tool's gestures.</summary>
    public void Init()
    {
        if ((_inputManager ?? ManagerSystem.InputManager) is { } input && _dragAndTapTouchController is { } touch && _startedOn is null)
        {
            touch.Init(input, false);
            if (_makeupDragHandler is not null)
            {
                touch.AddDragHandler(0, _makeupDragHandler);
            }

            _startedOn = input;
        }

        foreach (var entry in _tools)
        {
            if (entry?.tool is not { } tool || entry.gestureReceiver is not { } receiver || _handlers.ContainsKey(tool))
            {
                continue;
            }

            Func<Ray, bool> poke = _ =>
            {
                OnToolPoke(tool, true);
                return false;
            };
            Func<bool> canPickUp = static () => true;
            Action<Ray, Vector3, ReceiverBehaviour> pickUp = (_, _, _) => OnToolPoke(tool, false);
            receiver.OnPoke += poke;
            receiver.OnCanPickup += canPickUp;
            receiver.OnPickup += pickUp;
            _handlers[tool] = (poke, canPickUp, pickUp);
        }
    }

    /// <summary>Stops the touch controller and stops listening to the tools.</summary>
    public void DeInit()
    {
        if (_startedOn is { } input)
        {
            _dragAndTapTouchController?.DeInit(input);
            _startedOn = null;
        }

        foreach (var entry in _tools)
        {
            if (entry?.tool is { } tool && entry.gestureReceiver is { } receiver && _handlers.TryGetValue(tool, out var pair))
            {
                receiver.OnPoke -= pair.Poke;
                receiver.OnCanPickup -= pair.CanPickUp;
                receiver.OnPickup -= pair.PickUp;
            }
        }

        _handlers.Clear();
    }

    /// <summary>Posts the tool's selection: a tap (poke) or the start of a drag.</summary>
    public void OnToolPoke(MakeupTool tool, bool isPoke) => EventManager.PostEvent(SelectEvent, new ToolSelectionData(tool, isPoke), 0, false);
}
