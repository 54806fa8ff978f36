namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A food's part in the batter: whether it lies in the batter's trigger, how far it has dissolved and the colour it
/// gives. While it floats it sits on the ignore-raycast layer with its gravity off; held by a finger it never counts.
/// </summary>
public sealed class CookingStationMixingItemInteractable : CookingFoodObjectInteractable
{
    /// <summary>The layer of the batter's trigger volume.</summary>
    public const int BatterTriggerLayer = 28;

    /// <summary>The layer of a floating item and of loose food.</summary>
    public const int FloatingLayer = 2, LooseFoodLayer = 3;

    /// <summary>The food's renderer, whose world bounds give the item's size; authored.</summary>
    public Renderer? _renderer;

    /// <summary>The colours this food may give to the batter; authored.</summary>
    public Gradient _mixColor = new();

    /// <summary>Seeds the colour pick; the kitchen's runs are repeatable.</summary>
    public static Random ColorRandom { get; set; } = new(5);

    private Color _color;
    private bool _insideBatter;
    private bool _insideBatterPreviousFrame;
    private float _mixedValue;
    private Rigidbody? _listenedBody;
    private Action<Collider>? _onEnter, _onExit;

    /// <summary>How far the item has dissolved, 0 to 1.</summary>
    public float MixedValue
    {
        get => _mixedValue;
        set => _mixedValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the item last tinted the batter.</summary>
    public Vector3 PreviousRipplePosition { get; set; }

    /// <summary>Whether its collider lies in the batter's trigger.</summary>
    public bool InsideBatter => _insideBatter;

    /// <summary>The renderer that measures the item.</summary>
    public Renderer? MeasuringRenderer => _renderer ?? Parent.MeasuringRenderer;

    /// <inheritdoc/>
    public override void Init(CookingStateShared sharedState, CookingFoodObjectInteractableParent.FoodInputData inputData)
    {
        base.Init(sharedState, inputData);
        _color = _mixColor.Evaluate((float)ColorRandom.NextDouble());
        _mixedValue = 0f;
        if (Rigidbody is { } body && _listenedBody is null)
        {
            _onEnter ??= OnTriggerEntered;
            _onExit ??= OnTriggerExited;
            body.TriggerEntered += _onEnter;
            body.TriggerExited += _onExit;
            _listenedBody = body;
        }
    }

    /// <inheritdoc/>
    public override void Deinit()
    {
        base.Deinit();
        if (_listenedBody is { } body)
        {
            body.TriggerEntered -= _onEnter;
            body.TriggerExited -= _onExit;
            _listenedBody = null;
        }
    }

    /// <summary>The physics engine's trigger contact: a trigger on the batter's layer puts the item in the batter.</summary>
    public void OnTriggerEntered(Collider other)
    {
        if (other?.SceneObject.Layer == BatterTriggerLayer)
        {
            _insideBatter = true;
        }
    }

    /// <summary>Leaving the batter's trigger takes the item out.</summary>
    public void OnTriggerExited(Collider other)
    {
        if (other?.SceneObject.Layer == BatterTriggerLayer)
        {
            _insideBatter = false;
        }
    }

    /// <summary>
    /// Switches the item to floating when it reached the batter and back when it left it; true while it floats. A
    /// held item changes nothing and does not count.
    /// </summary>
    public bool UpdateMixingAndReturnIfMixing()
    {
        if (_inputData is { _isInteracting: true })
        {
            return false;
        }

        Rigidbody? body = Rigidbody;
        if (_insideBatter && !_insideBatterPreviousFrame)
        {
            _insideBatterPreviousFrame = true;
            SetLayer(FloatingLayer);
            if (body is not null)
            {
                body.UseGravity = false;
            }
        }
        else if (_insideBatterPreviousFrame && !_insideBatter)
        {
            _insideBatterPreviousFrame = false;
            SetLayer(LooseFoodLayer);
            if (body is not null)
            {
                body.UseGravity = true;
            }
        }

        return body is { UseGravity: false };
    }

    /// <summary>The picked colour moved towards the food's fried colour by the fried colour's alpha; alpha 1.</summary>
    public Color GetMixColor()
    {
        if (Parent._cookingFryableItemInteractable is not CookingFryableItemInteractable fryable)
        {
            return new Color(_color.R, _color.G, _color.B, 1f);
        }

        Color fried = fryable.GetFriedColor();
        float t = Math.Clamp(fried.A, 0f, 1f);
        return new Color(_color.R + (fried.R - _color.R) * t, _color.G + (fried.G - _color.G) * t, _color.B + (fried.B - _color.B) * t, 1f);
    }

    private void SetLayer(int layer)
    {
        if (Collider is { } collider)
        {
            collider.SceneObject.Layer = layer;
        }
    }
}
