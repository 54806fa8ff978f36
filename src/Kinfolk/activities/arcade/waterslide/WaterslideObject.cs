namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>An object on the slide that racers can run into: the base of obstacles, boosts and coins.</summary>
public class WaterslideObject : Component
{
    /// <summary>The object's type; authored on the template.</summary>
    public WaterslideObjectType _type;

    /// <summary>Its size along its local x axis is the object's length for hit tests.</summary>
    public BoxCollider? _collider;

    /// <summary>Shown while the object is live, hidden when it is hit.</summary>
    public List<SceneObject?> _hideOnCollision = new();

    /// <summary>Played when the object is hit; optional.</summary>
    public TimelineDirector? _playOnCollision;

    /// <summary>Played at the racer when it hits the object.</summary>
    public EventReference _objectHitSfx;

    /// <summary>The object can still be hit.</summary>
    public bool _active = true;

    /// <summary>Slide position 0..1.</summary>
    public float PositionOnSlide { get; set; }

    /// <summary>Section position 0..1.</summary>
    public float PositionOnSection { get; set; }

    /// <summary>Whether the object can still be hit.</summary>
    public bool IsActive => _active;

    /// <summary>The object's type.</summary>
    public WaterslideObjectType ObjectType => _type;

    /// <summary>The collider whose length counts in hit tests.</summary>
    public BoxCollider? Collider => _collider;

    /// <summary>The object's length along the slide for hit tests.</summary>
    public float Length => _collider is { } box ? box.Size.X * box.Transform.LossyScale.X : 1f;

    /// <summary>Resets a taken copy: live, shown, its hit timeline rewound.</summary>
    public virtual void InstantiateObject(bool isLowQuality)
    {
        _active = true;
        SetShown(true);
        if (_playOnCollision is { } timeline)
        {
            timeline.Player.Stop();
            timeline.Player.SetTime(0d);
        }
    }

    /// <summary>Whether the racer hits it; the base spends the object.</summary>
    public virtual bool IsObjectHit(WaterslideCharacterController characterController, bool isPlayer)
    {
        _active = false;
        SetShown(false);
        _playOnCollision?.Player.PlayFromStart();
        return true;
    }

    /// <summary>The hit: its sound at the racer.</summary>
    public virtual void OnObjectHit(WaterslideCharacterController characterController)
    {
        if (!_objectHitSfx.IsNull)
        {
            AudioManager.Play3DEvent(_objectHitSfx, characterController.Transform, true);
        }
    }

    private void SetShown(bool shown)
    {
        for (int i = 0; i < _hideOnCollision.Count; i++)
        {
            _hideOnCollision[i]?.SetActive(shown);
        }
    }
}
