namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A coin, power-up, star, cloud or bird of the flight world: its kind, its touch radius and its hover or flight.</summary>
public class PaperPlaneInteractable : Component
{
    /// <summary>What it does to the plane.</summary>
    public PaperPlaneInteractableType _type;

    /// <summary>Its collision radius.</summary>
    public float _radius = 0.3f;

    /// <summary>The world's bird step that last moved this bird, so a bird hopping tiles moves once a frame.</summary>
    internal int _movedFrame = -1;

    private PaperPlanePlanSharedSettings _settings = new();
    private float _time;

    /// <summary>Its transform.</summary>
    public Transform InteractableTransform => Transform;

    /// <summary>Keeps the settings; a pickup starts its hover at a random phase.</summary>
    public void OnInit(PaperPlanePlanSharedSettings settings)
    {
        _settings = settings;
        if (IsPickup)
        {
            _time = Engine.Current.Presentation.Value() * _settings._pickupHoverMaxStartDelay;
        }
    }

    /// <summary>A pickup hovers; a bird flies to the right; the rest stand still.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsPickup)
        {
            _time += _settings._pickupHoverSpeed * deltaTime;
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, _settings._pickupHoverDelta * MathF.Sin(_time), local.Z);
        }
        else if (_type == PaperPlaneInteractableType.Bird)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + (_settings._birdSpeed * deltaTime), p.Y, p.Z);
        }
    }

    /// <summary>The flight paused (the plane landed).</summary>
    public virtual void OnPause()
    {
    }

    private bool IsPickup => _type is PaperPlaneInteractableType.Coin or PaperPlaneInteractableType.Powerup or PaperPlaneInteractableType.Star;
}
