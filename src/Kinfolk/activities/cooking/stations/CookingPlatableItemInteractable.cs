using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The plating station's side of a food: food let go of at the plate is damped harder on its first contact after the
/// release, so it settles where it was put instead of rolling off; each release restores the ordinary damping until
/// that contact. Food let go of over the plate itself drops its carry speed and spin and takes the plate's damping at
/// once, so it lands where it was put instead of sliding off.
/// </summary>
public sealed class CookingPlatableItemInteractable : CookingFoodObjectInteractable
{
    /// <summary>The linear damping outside the plate.</summary>
    public float _initialDrag = 1f;

    /// <summary>The angular damping outside the plate.</summary>
    public float _initialAngularDrag = 1f;

    /// <summary>The linear damping of food settled at the plate.</summary>
    public float _customDrag;

    /// <summary>The angular damping of food settled at the plate.</summary>
    public float _customAngularDrag;

    // A new food counts as damped, so it gets the plate's damping only on its first contact after a release.
    private bool _isCustomDragSet = true;
    private Rigidbody? _subscribedBody;
    private Action<Collision>? _onCollision;

    /// <summary>Whether the plate's damping has been given since the last release.</summary>
    public bool IsCustomDragSet => _isCustomDragSet;

    /// <inheritdoc />
    public override void Init(CookingStateShared sharedState, CookingFoodObjectInteractableParent.FoodInputData inputData)
    {
        base.Init(sharedState, inputData);
        if (Rigidbody is { } body && !ReferenceEquals(body, _subscribedBody))
        {
            Unsubscribe();
            _onCollision ??= OnCollisionEntered;
            body.CollisionEntered += _onCollision;
            _subscribedBody = body;
        }
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        base.Deinit();
        Unsubscribe();
    }

    /// <summary>Takes the plate's damping, given on the next contact after a release.</summary>
    public void SetCustomDrag(float drag, float angularDrag)
    {
        _customDrag = drag;
        _customAngularDrag = angularDrag;
    }

    /// <summary>Gives the body its ordinary damping until its next contact.</summary>
    public void ResetDrag()
    {
        _isCustomDragSet = false;
        if (Rigidbody is { } body)
        {
            body.Drag = _initialDrag;
            body.AngularDrag = _initialAngularDrag;
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        base.OnTouchEnded(touchData, isPoke);
        ResetDrag();
        if (_sharedState?.ActiveStation._station is CookingStationPlating plate && !Parent.IsMoving
            && Rigidbody is { IsKinematic: false } body && plate.IsOverPlatingArea(Parent.Transform.Position))
        {
            body.Velocity = new Vector3(0f, MathF.Min(body.Velocity.Y, 0f), 0f);
            body.AngularVelocity = Vector3.Zero;
            _isCustomDragSet = true;
            body.Drag = _customDrag;
            body.AngularDrag = _customAngularDrag;
        }
    }

    /// <summary>A contact of the food's body: once no finger holds the food, its first contact damps it.</summary>
    public void OnCollisionEntered(Collision collision)
    {
        if (_isCustomDragSet || Parent.InputData._fingerId != CookingFoodObjectInteractableParent.FoodInputData.NoFinger || Rigidbody is not { } body)
        {
            return;
        }

        _isCustomDragSet = true;
        body.Drag = _customDrag;
        body.AngularDrag = _customAngularDrag;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribedBody is { } body && _onCollision is not null)
        {
            body.CollisionEntered -= _onCollision;
        }

        _subscribedBody = null;
    }
}
