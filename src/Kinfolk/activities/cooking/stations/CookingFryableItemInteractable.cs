using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A food at the frying pan: it browns along its gradient while it lies in the pan, a finger inside the pan pushes
/// it about instead of lifting it, and a tap tosses it so that it turns over twice in the air.
/// </summary>
public sealed class CookingFryableItemInteractable : CookingFoodObjectInteractable
{
    /// <summary>The pan's inside volume is a trigger on this layer.</summary>
    public const int PanInsideLayer = 31;

    /// <summary>The body's mass while a finger pushes it about the pan.</summary>
    public const float PushedMass = 5f;

    /// <summary>How high a tap tosses the food, in metres.</summary>
    public const float FlipHeight = 0.4f;

    /// <summary>How many times a tossed food turns over.</summary>
    public const float FlipRotations = 2f;

    private const float PushAcceleration = 50f;
    private static readonly int FriedColorId = Shader.PropertyToID("_FriedColor");
    private static readonly int FriedAmountId = Shader.PropertyToID("_FriedAmount");

    /// <summary>The food's renderer, whose materials show the frying.</summary>
    public Renderer? _renderer;

    /// <summary>The colour from raw (0) to fried (1).</summary>
    public Gradient _friedGradientColor = new();

    private float _friedValue;
    private bool _insidePan;
    private bool _draggingInside;
    private float? _restMass;
    private Rigidbody? _watchedBody;

    /// <summary>The batter colour texture of a pancake, counted in the kitchen's references; none for other food.</summary>
    public RenderTexture? PancakeTexture { get; set; }

    /// <summary>The food's renderer.</summary>
    public Renderer? Renderer => _renderer;

    /// <summary>How fried the food is: 0 raw, 1 fried (a last step may pass 1).</summary>
    public float FriedValue
    {
        get => _friedValue;
        set => _friedValue = value;
    }

    /// <summary>Whether the food lies in the pan's inside volume.</summary>
    public bool InsidePan
    {
        get => _insidePan;
        set => _insidePan = value;
    }

    /// <summary>
    /// Tosses a body straight up to <paramref name="jumpHeight"/> under the scene's gravity, keeping its horizontal
    /// speed, and spins it about the scene's x axis so it turns <paramref name="rotations"/> times in the flight.
    /// </summary>
    public static void Flip(Rigidbody body, float jumpHeight, float rotations)
    {
        ArgumentNullException.ThrowIfNull(body);
        float g = PhysicsScene.Gravity.Length();
        float v = MathF.Sqrt(2f * g * jumpHeight);
        Vector3 velocity = body.Velocity;
        body.Velocity = new Vector3(velocity.X, v, velocity.Z);
        float flight = 2f * v / g;
        body.AngularVelocity = new Vector3(rotations * 2f * MathF.PI / flight, 0f, 0f);
    }

    /// <summary>The colour the gradient gives at the fried value.</summary>
    public Color GetFriedColor() => _friedGradientColor.Evaluate(_friedValue);

    /// <summary>Shows the frying on every material of the renderer.</summary>
    public void UpdateMaterial()
    {
        if (_renderer is null)
        {
            return;
        }

        Color colour = GetFriedColor();
        Material?[] materials = _renderer.Materials;
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i]?.SetColor(FriedColorId, colour);
            materials[i]?.SetFloat(FriedAmountId, _friedValue);
        }
    }

    /// <inheritdoc/>
    public override void Init(CookingStateShared sharedState, CookingFoodObjectInteractableParent.FoodInputData inputData)
    {
        base.Init(sharedState, inputData);
        if (Rigidbody is { } body && body != _watchedBody)
        {
            body.TriggerEntered += OnTriggerEntered;
            body.TriggerExited += OnTriggerExited;
            _watchedBody = body;
        }
    }

    /// <inheritdoc/>
    public override void OnTouchBegin(TouchData touchData)
    {
        _draggingInside = _insidePan;
        if (_draggingInside && Rigidbody is { } body && _restMass is null)
        {
            _restMass = body.Mass;
            body.Mass = PushedMass;
        }

        base.OnTouchBegin(touchData);
    }

    /// <inheritdoc/>
    public override void OnTouchMoved(DragData dragData)
    {
        if (!_draggingInside)
        {
            base.OnTouchMoved(dragData);
            return;
        }

        if (_inputData is { } data)
        {
            data._touchOutsideConveyorAreaTime += global::Kinfolk.Platform.Core.Engine.HasCurrent ? global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime : 0f;
        }

        Collider? target = _sharedState?.CookingFryingPanInteractable?.PanDraggingTarget;
        if (target is not null && Raycast(dragData.ScreenPosition, target, out RaycastHit hit))
        {
            if (Rigidbody is { } body)
            {
                Vector3 push = PushAcceleration * (hit.Point - body.WorldCenterOfMass);
                body.AddForce(new Vector3(push.X, 0f, push.Z), ForceMode.Acceleration);
            }

            return;
        }

        // Off the pan the ordinary drag takes over from where the finger is now.
        RestoreMass();
        _draggingInside = false;
        base.OnTouchBegin(new TouchData(dragData.FingerId, dragData.ScreenPosition));
    }

    /// <inheritdoc/>
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        RestoreMass();
        if (!_draggingInside)
        {
            base.OnTouchEnded(touchData, isPoke);
            return;
        }

        _draggingInside = false;
        if (isPoke && Rigidbody is { } body)
        {
            _sharedState?.CookingFryingPanInteractable?.RaiseFoodFlipped(Parent);
            Flip(body, FlipHeight, FlipRotations);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cooking, "The pan tosses " + Parent.SceneObject.Name);
            }
        }

        CleanupInput(true);
    }

    /// <inheritdoc/>
    public override void OnTouchCanceled(TouchData touchData)
    {
        RestoreMass();
        if (!_draggingInside)
        {
            base.OnTouchEnded(touchData, false);
            return;
        }

        _draggingInside = false;
        CleanupInput(true);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_watchedBody is { } body)
        {
            body.TriggerEntered -= OnTriggerEntered;
            body.TriggerExited -= OnTriggerExited;
            _watchedBody = null;
        }

        CookingStateShared.RemoveBatterTextureRef(PancakeTexture);
        PancakeTexture = null;
        base.OnDestroy();
    }

    // The push's mass is the food's own again once the finger lets go or leaves the pan.
    private void RestoreMass()
    {
        if (_restMass is { } mass && Rigidbody is { } body)
        {
            body.Mass = mass;
        }

        _restMass = null;
    }

    private void OnTriggerEntered(Collider trigger)
    {
        if (trigger.Layer == PanInsideLayer)
        {
            _insidePan = true;
        }
    }

    private void OnTriggerExited(Collider trigger)
    {
        if (trigger.Layer == PanInsideLayer)
        {
            _insidePan = false;
        }
    }
}
