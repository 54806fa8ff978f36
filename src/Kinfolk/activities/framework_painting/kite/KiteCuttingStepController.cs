using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Utils;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The cutting step: a finger dragged along the dashed outline unlocks the waypoints one by one and the scissors
/// follow; once they are back at the first waypoint the kite is cut and ready for painting, and the step finishes.
/// </summary>
public sealed class KiteCuttingStepController : KiteCreationStepController
{
    /// <summary>The scissors.</summary>
    public ScissorsController? _scissorsController;

    private KiteController? _kiteController;
    private bool _cuttingDone;
    private bool _cuttingEnabled;
    private bool _isCuttingNearWaypoint;

    /// <summary>Whether the cut went all the way round.</summary>
    public bool CuttingDone => _cuttingDone;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        _cuttingDone = false;
        _cuttingEnabled = false;
        _isCuttingNearWaypoint = false;
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        SceneObject.SetActive(true);
        _kiteController = Kite;
        if (_kiteController is null || _scissorsController is null)
        {
            return;
        }

        _kiteController.SetupPaperSketchState();
        _cuttingEnabled = true;
        _scissorsController.SceneObject.SetActive(true);
        _scissorsController.Setup(_kiteController.GetCuttingWaypoints());
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the cutting step begins along " + _kiteController.GetCuttingWaypoints().Length + " waypoints");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (_cuttingDone || _scissorsController is not { } scissors)
        {
            return;
        }

        scissors.Advance(deltaTime);
        if (scissors.IsDone)
        {
            OnCuttingFinished();
        }
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete) => onComplete();

    /// <inheritdoc />
    public override void DeInit()
    {
        _cuttingEnabled = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Stops cutting, as when the game loses focus.</summary>
    public void StopCutting() => _isCuttingNearWaypoint = false;

    /// <inheritdoc />
    public override void OnTouchBegan(TouchData touchData)
    {
        if (_cuttingEnabled)
        {
            _isCuttingNearWaypoint = TryCut(touchData.ScreenPosition);
        }
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (_cuttingEnabled && _isCuttingNearWaypoint)
        {
            _isCuttingNearWaypoint = TryCut(dragData.ScreenPosition);
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData) => _isCuttingNearWaypoint = false;

    /// <summary>
    /// The point on the horizontal plane through the kite that a screen point's ray meets (the ray's origin when
    /// the ray runs along the plane).
    /// </summary>
    public static Vector3 TouchToPoint(Vector3 rayOrigin, Vector3 rayDirection, Vector3 kitePosition)
    {
        float along = Vector3.Dot(Vector3.UnitY, rayDirection);
        float t = MathF.Abs(along) < 1e-6f ? 0f : (Vector3.Dot(Vector3.UnitY, kitePosition) - Vector3.Dot(Vector3.UnitY, rayOrigin)) / along;
        return rayOrigin + (rayDirection * t);
    }

    private bool TryCut(Vector2 screenPoint)
    {
        if (_cuttingDone || _mainCamera is null || _kiteController is null || _scissorsController is null)
        {
            return false;
        }

        var ray = _mainCamera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        return _scissorsController.TryCut(TouchToPoint(ray.Origin, ray.Direction, _kiteController.Transform.Position));
    }

    private void OnCuttingFinished()
    {
        _cuttingDone = true;
        _cuttingEnabled = false;
        _scissorsController?.SceneObject.SetActive(false);
        KiteStory.Tell("the kite is cut out");
        _kiteController?.SetKiteReadyForPainting();
        _finishStep?.Invoke();
    }
}
