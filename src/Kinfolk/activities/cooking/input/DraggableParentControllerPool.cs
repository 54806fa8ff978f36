namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The kitchen's drag controllers: a drag takes one (the idle ones behave as a stack) and gives it back when it ends.
/// The authored controllers bound how many drags run at once: with every one in use another drag is refused (the food
/// stays where it is) and says so once in the log, rather than taking from an empty pool.
/// </summary>
public sealed class DraggableParentControllerPool
{
    /// <summary>The local anchor of a drag on whole food.</summary>
    public static readonly Vector3 DefaultAnchor = new(0f, 0.15f, 0f);

    private readonly List<DraggableParentController> _draggableParentControllers;
    private readonly List<DraggableParentController> _all;
    private CookingStateShared? _cookingStateShared;

    /// <summary>Makes the pool of the authored controllers.</summary>
    public DraggableParentControllerPool(IReadOnlyList<DraggableParentController> controllers)
    {
        ArgumentNullException.ThrowIfNull(controllers);
        _draggableParentControllers = new List<DraggableParentController>(controllers.Count + 2);
        _all = new List<DraggableParentController>(controllers.Count + 2);
        for (int i = 0; i < controllers.Count; i++)
        {
            if (controllers[i] is { } controller)
            {
                _draggableParentControllers.Add(controller);
                _all.Add(controller);
            }
        }
    }

    /// <summary>How many controllers are idle.</summary>
    public int IdleCount => _draggableParentControllers.Count;

    /// <summary>How many controllers the pool was given.</summary>
    public int TotalCount => _all.Count;

    /// <summary>Takes the visit's context and initialises every controller.</summary>
    public void Initialize(CookingStateShared cookingSharedState)
    {
        _cookingStateShared = cookingSharedState ?? throw new ArgumentNullException(nameof(cookingSharedState));
        for (int i = 0; i < _all.Count; i++)
        {
            _all[i].Initialize(cookingSharedState);
        }
    }

    /// <summary>De-initialises every controller.</summary>
    public void Deinitialize()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            _all[i].Deinitialize();
        }

        _cookingStateShared = null;
    }

    /// <summary>A controller pulling <paramref name="rigidbody"/> by <paramref name="localAnchor"/>, placed at <paramref name="initialPosition"/>; none while every one is in use.</summary>
    public DraggableParentController? GetDraggableParentController(Rigidbody rigidbody, Collider? collider, Vector3 initialPosition, Vector3 localAnchor, bool showDropIndicator, bool isCut, Vector3? customRotation = null)
    {
        if (Acquire(rigidbody, collider, initialPosition, isCut) is not { } controller)
        {
            return null;
        }

        if (controller._springJoint is { } joint)
        {
            joint.ConnectedAnchor = localAnchor;
        }

        controller.ShowDropIndicator = showDropIndicator;
        controller.CustomRotation = customRotation;
        return controller;
    }

    /// <summary>A controller pulling a cut piece by its centre of mass, turning it flat side down; none while every one is in use.</summary>
    public DraggableParentController? GetDraggableParentController(Rigidbody rigidbody, Collider? collider, Vector3 initialPosition, bool showDropIndicator)
    {
        if (Acquire(rigidbody, collider, initialPosition, true) is not { } controller)
        {
            return null;
        }

        if (controller._springJoint is { } joint)
        {
            joint.ConnectedAnchor = rigidbody.CenterOfMass;
        }

        controller.ShowDropIndicator = showDropIndicator;
        controller.CustomRotation = null;
        return controller;
    }

    /// <summary>Gives a controller back: idle, disconnected, the body's drags restored.</summary>
    public void ReleaseDraggableParentController(DraggableParentController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (!_draggableParentControllers.Contains(controller))
        {
            _draggableParentControllers.Add(controller);
        }

        controller.SceneObject.SetActive(false);
        if (controller._springJoint is { } joint)
        {
            joint.ConnectedBody = null;
        }

        controller.DisableDragPhysics();
        controller.TargetRigidbody = null;
        controller.TargetCollider = null;
        controller.ShowDropIndicator = false;
    }

    private DraggableParentController? Acquire(Rigidbody rigidbody, Collider? collider, Vector3 initialPosition, bool rotateTowardsFlatSurface)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        if (_draggableParentControllers.Count == 0)
        {
            PlatformLog.Log("DraggableParentControllerPool: every drag controller is in use; the drag of " + rigidbody.SceneObject.Name + " is refused.");
            return null;
        }

        DraggableParentController controller = _draggableParentControllers[^1];
        _draggableParentControllers.RemoveAt(_draggableParentControllers.Count - 1);

        controller.SceneObject.SetActive(true);
        if (controller._springJoint is { } joint)
        {
            joint.ConnectedBody = rigidbody;
            joint.Spring = 0f;
        }

        controller.Transform.Position = initialPosition;
        controller.SetTargetPosition(initialPosition);
        controller.TargetRigidbody = rigidbody;
        controller.TargetCollider = collider;
        controller.RotateTowardsFlatSurface = rotateTowardsFlatSurface;
        controller.EnableDragPhysics();
        return controller;
    }
}
