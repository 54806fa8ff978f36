using System.Globalization;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Carousel;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// Everything touchable in the kitchen: its collider (registered with the kitchen's input handler), the shared
/// cooking context and the touch operations the cooking state calls when it drains the object's queue.
/// </summary>
public abstract class CookingInteractableBase : Component
{
    /// <summary>The collider registered for touches; authored.</summary>
    public Collider? _collider;

    /// <summary>The object's physics body; authored, optional.</summary>
    public Rigidbody? _rigidbody;

    /// <summary>The shared cooking context, from <see cref="Init"/>.</summary>
    protected CookingStateShared? _stateShared;

    private bool _inited;

    /// <summary>The input handler's id for this object; -1 while not registered.</summary>
    public int InputId { get; set; } = -1;

    /// <summary>Whether <see cref="Init"/> ran.</summary>
    public bool IsInited => _inited;

    /// <summary>The shared cooking context, or none before <see cref="Init"/>.</summary>
    public CookingStateShared? StateShared => _stateShared;

    /// <inheritdoc />
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} [InputId: {1}]", base.ToString(), InputId);

    /// <summary>Takes the shared context; a second call raises.</summary>
    public virtual void Init(CookingStateShared stateShared)
    {
        if (_inited)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Double init on {0}!", this));
        }

        _stateShared = stateShared;
        _inited = true;
    }

    /// <summary>Lets go of the shared context (nothing in the base).</summary>
    public virtual void Deinit()
    {
    }

    /// <summary>The camera leaves the station view (nothing in the base).</summary>
    public virtual void OnSubsceneExit()
    {
    }

    /// <summary>A finger went down on the object.</summary>
    public virtual void OnTouchBegin(TouchData touchData)
    {
    }

    /// <summary>The finger moved.</summary>
    public virtual void OnTouchMoved(DragData dragData)
    {
    }

    /// <summary>The finger stayed still.</summary>
    public virtual void OnTouchStationary(TouchData data)
    {
    }

    /// <summary>The finger was lifted; <paramref name="isPoke"/> is true for a tap.</summary>
    public virtual void OnTouchEnded(TouchData touchData, bool isPoke)
    {
    }

    /// <summary>The touch was withdrawn.</summary>
    public virtual void OnTouchCanceled(TouchData touchData)
    {
    }

    /// <summary>
    /// The surface below a dragged object: a box shaped like <paramref name="collider"/> (widened by the lift offsets)
    /// cast straight down at most 10 units against <paramref name="layerMask"/>, nearest first, skipping the collider
    /// itself and bodies higher than the dragged one.
    /// </summary>
    public bool RaycastDownwards(System.Numerics.Vector3 from, int layerMask, Collider collider, out RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(collider);
        System.Numerics.Vector3 offsets = _stateShared?.FoodLiftOffsets ?? default;
        System.Numerics.Quaternion rotation = collider.Transform.Rotation;
        System.Numerics.Vector3 o = System.Numerics.Vector3.Abs(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(offsets.X, 0f, offsets.Z), System.Numerics.Quaternion.Conjugate(rotation)));
        System.Numerics.Vector3 centre = from + new System.Numerics.Vector3(offsets.X * 0.5f, 0f, offsets.Z * 0.5f);
        System.Numerics.Vector3 half = collider.Bounds.Extents + o * 0.5f;
        RaycastHit[] hits = CookingFoodObjectInteractableParent.FoodInputData.RaycastResults;
        int count = PhysicsSweeps.BoxCastNonAlloc(centre, half, -System.Numerics.Vector3.UnitY, hits, rotation, 10f, layerMask, QueryTriggerInteraction.Ignore);
        CookingFoodObjectInteractableParent.FoodInputData.SortRaycastResultsByDistance(count);
        Rigidbody? own = collider.AttachedRigidbody;
        for (int i = 0; i < count; i++)
        {
            RaycastHit candidate = hits[i];
            if (candidate.Collider == collider)
            {
                continue;
            }

            Rigidbody? body = candidate.Collider?.AttachedRigidbody;
            if (body is null || own is null || body.Position.Y <= own.Position.Y)
            {
                hit = candidate;
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Wipes the paint under a screen point: transparent paint with one weak blur step, along the kitchen camera's ray.</summary>
    public void CleanMess(System.Numerics.Vector2 screenPosition, float radius)
    {
        if (_stateShared is { CookingPainter: { } painter } shared && shared.CookingCameraAnimator.WorldCamera is { } camera)
        {
            global::Kinfolk.Platform.Rendering.Ray ray = camera.ScreenPointToRay(new System.Numerics.Vector3(screenPosition, 0f));
            painter.PaintFromRay(ray, radius, default, default, false, false, 1, CookingPainter.BlurType.Weak);
        }
    }

    /// <summary>A touch outside the safe viewport asks for the station on its side (the state performs it in its next step).</summary>
    public void OpenStationIfOnEdgeOfScreen(TouchData touchData)
    {
        if (_stateShared is { } shared && !shared.IsTouchInSafeViewport(touchData, out System.Numerics.Vector3 viewport))
        {
            shared._queuedTransitionDirection = viewport.X < 0.5f ? UtilTypes.TransitionDirection.Left : UtilTypes.TransitionDirection.Right;
        }
    }
}
