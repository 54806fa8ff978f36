using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// One step of making a kite. The creation state initialises a step when it becomes current, starts it, asks it to
/// close when the step is done (the step calls back once its closing is over) and de-initialises it; touches reach
/// the current step through the state.
/// </summary>
public abstract class KiteCreationStepController : Component
{
    /// <summary>The step this controller runs.</summary>
    public KiteCreationStep _step;

    /// <summary>The visit's kite data.</summary>
    protected KiteData? _data;

    /// <summary>Asks the state to finish the step; false while a step change is playing.</summary>
    protected Func<bool>? _finishStep;

    /// <summary>The kite being made.</summary>
    protected Func<KiteController?>? _getKiteController;

    /// <summary>The kite's painting controller.</summary>
    protected KitePaintingController? _paintingController;

    /// <summary>The camera the player looks through.</summary>
    protected Camera? _mainCamera;

    /// <summary>The state machine the state runs on.</summary>
    protected StateMachineManager? _stateMachineManager;

    /// <summary>The step's kind.</summary>
    public KiteCreationStep Step => _step;

    /// <summary>The kite being made, or none.</summary>
    protected KiteController? Kite => _getKiteController?.Invoke();

    /// <summary>Stores what the step works with, then runs the step's own initialisation.</summary>
    public void Init(KiteData data, Func<KiteController?> getKiteController, Camera? mainCamera, Func<bool> finishStep, KitePaintingController? paintingController, StateMachineManager? stateMachineManager, StateAssetLoader? assetLoader)
    {
        _data = data;
        _getKiteController = getKiteController;
        _mainCamera = mainCamera;
        _finishStep = finishStep;
        _paintingController = paintingController;
        _stateMachineManager = stateMachineManager;
        Init(assetLoader);
    }

    /// <summary>The step's own initialisation.</summary>
    public abstract void Init(StateAssetLoader? assetLoader);

    /// <summary>Starts the step.</summary>
    public abstract void StartStepAnimation(Action? onComplete);

    /// <summary>Closes the step; <paramref name="onComplete"/> is called once the closing is over.</summary>
    public abstract void FinishStepAnimation(Action onComplete);

    /// <summary>The step's frame.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Ends the step.</summary>
    public abstract void DeInit();

    /// <summary>A finger went down.</summary>
    public virtual void OnTouchBegan(TouchData touchData)
    {
    }

    /// <summary>A finger moved.</summary>
    public virtual void OnTouchMoved(DragData dragData)
    {
    }

    /// <summary>A finger was lifted.</summary>
    public virtual void OnTouchEnded(TouchData touchData)
    {
    }

    /// <summary>The shown object under a screen point, or none.</summary>
    protected Transform? HitAt(System.Numerics.Vector2 screenPoint)
    {
        if (_mainCamera is null || !PhysicsScene.Raycast(_mainCamera.ScreenPointToRay(new System.Numerics.Vector3(screenPoint, 0f)), out var hit))
        {
            return null;
        }

        return hit.Transform;
    }

    /// <summary>The shown object under a screen point whose name is <paramref name="name"/> or starts with it, or none.</summary>
    protected Transform? HitNamed(TouchData touchData, string name)
    {
        if (_mainCamera is null || !PhysicsScene.Raycast(_mainCamera.ScreenPointToRay(new System.Numerics.Vector3(touchData.ScreenPosition, 0f)), out var hit))
        {
            return null;
        }

        return hit.Transform.SceneObject.Name.StartsWith(name, StringComparison.Ordinal) ? hit.Transform : null;
    }
}
