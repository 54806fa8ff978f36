using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>The per-object data of a drag, taken from the drag action's state pool.</summary>
public sealed class DragActionState : IActionState
{
    /// <summary>Where a drag is.</summary>
    public enum State
    {
        /// <summary>Not started yet.</summary>
        Init = 0,

        /// <summary>Lifting toward the carried pose (one value with <see cref="Init"/>).</summary>
        PickupTransition = 0,

        /// <summary>Following the finger.</summary>
        Dragging = 1,

        /// <summary>Landing after release.</summary>
        ReleaseTransition = 2,

        /// <summary>Over.</summary>
        Finished = 3,
    }

    /// <summary>Most path corners kept.</summary>
    public const int MaxPoints = 100;

    /// <summary>Where the drag is.</summary>
    public State _state;

    /// <summary>The rotation while carried.</summary>
    public Quaternion _dragRotation = Quaternion.Identity;

    /// <summary>Smoothed x motion blend.</summary>
    public float _blendX;

    /// <summary>Smoothed z motion blend.</summary>
    public float _blendY;

    /// <summary>Start of the running transition; trails the object while carried.</summary>
    public Vector3 _fromPosition;

    /// <summary>Where the path follower has the object this frame.</summary>
    public Vector3 _currentPosition;

    /// <summary>The finger's point, or the landing point after release.</summary>
    public Vector3 _toPosition;

    /// <summary>The last target the object reached.</summary>
    public Vector3 _lastValidPosition;

    /// <summary>Start rotation of the running transition.</summary>
    public Quaternion _fromRotation = Quaternion.Identity;

    /// <summary>End rotation of the running transition; the carried rotation while dragging.</summary>
    public Quaternion _toRotation = Quaternion.Identity;

    /// <summary>The last finger ray.</summary>
    public Ray _screenRay;

    /// <summary>The anchor's offset from the object's root, in world axes.</summary>
    public Vector3 _rootOffsetTransformed;

    /// <summary>Added to the followed position.</summary>
    public Vector3 _additionalOffset;

    /// <summary>The landing point follows the object's own navigation areas.</summary>
    public bool _landOnNavmesh;

    /// <summary>How the pick-up started.</summary>
    public ReceiverBehaviour _behaviour;

    /// <summary>The reused navigation path.</summary>
    public NavMeshPath? _path;

    /// <summary>The last path corner reached.</summary>
    public int _currentPointIndex;

    /// <summary>The path's corners.</summary>
    public readonly Vector3[] _points = new Vector3[MaxPoints];

    /// <summary>Valid corners in <see cref="_points"/>.</summary>
    public int _pointsCount;

    /// <summary>The hovered interactable, or none.</summary>
    public IInteractable? _possibleInteractable;

    /// <summary>The last interactable behind the object that refused it.</summary>
    public IInteractable? _failedInteractable;

    /// <summary>The place hard-reserved at release, or none.</summary>
    public ObjectLocator? _reservedLocator;

    /// <summary>The action queued for after the drag, or none.</summary>
    public BaseAction? _enqueuedAction;

    /// <summary>The action the pick-up took the object from, or none.</summary>
    public BaseAction? _interruptedAction;

    /// <summary>The pick-up or landing transition of the object.</summary>
    public readonly TransitionActionState _transition = new();

    /// <summary>The finger let go before the scheduler started the drag; it is released as soon as it starts.</summary>
    public bool _releaseRequested;

    /// <summary>The carried posture's context pushed on a dragged character's animation, until it is popped.</summary>
    public Corvane.AnimationStateMachine.Context? _pushedContext;

    /// <summary>Stores what the pick-up knows: the finger ray, the anchor on the object, the offset, the carried rotation and the pick-up flags.</summary>
    public void Init(ActionObject actionObject, Ray ray, Vector3 anchor, Vector3 offset, Quaternion dragRotation, ReceiverBehaviour behaviour)
    {
        _screenRay = ray;
        _additionalOffset = offset;
        _dragRotation = dragRotation;
        _behaviour = behaviour;

        // The anchor in the root's frame turned by the carried rotation, turned back: the rotations cancel.
        _rootOffsetTransformed = anchor - actionObject.Root.Position;
    }

    /// <inheritdoc/>
    public void Reset()
    {
        _reservedLocator = null;
        _possibleInteractable = null;
        _failedInteractable = null;
        _enqueuedAction = null;
        _interruptedAction = null;
        _landOnNavmesh = false;
        _releaseRequested = false;
        _pushedContext = null;
        _pointsCount = 0;
        _currentPointIndex = 0;
        _state = State.Init;
        _blendX = _blendY = 0f;
        _transition.Reset();
        if (_path is null)
        {
            _path = new NavMeshPath();
        }
        else
        {
            _path.ClearCorners();
        }
    }
}
