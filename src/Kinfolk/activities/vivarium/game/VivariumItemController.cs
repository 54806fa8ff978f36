namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The base of every vivarium piece's controller: the drag hologram (a copy of the piece shown where it
/// would land, popping in from zero size), the collider that touches hit, and the per-frame step.
/// </summary>
public abstract class VivariumItemController : ItemController
{
    /// <summary>Where a hidden hologram waits.</summary>
    public static readonly Vector3 HologramParkPosition = new(1000f, 1000f, 1000f);

    /// <summary>Marker for no hologram target.</summary>
    public Vector3 _invalidTargetPosition = new(-10000f, 0f, -10000f);

    /// <summary>The piece's collider; authored.</summary>
    public BoxCollider? _collider;

    /// <summary>Scale of the hologram over its pop-in; authored.</summary>
    public AnimationCurve _hologramScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Length of the pop-in in seconds; authored.</summary>
    public float _hologramAnimationDuration = 0.2f;

    /// <summary>The current hologram colour.</summary>
    protected HologramType _currentType;

    private SimpleTimer _hologramTimer;
    private Vector3 _hologramTargetPosition;
    private Transform? _transform;

    /// <summary>The hologram colours of a dragged piece.</summary>
    public enum HologramType
    {
        /// <summary>Not a hologram: the piece's own look.</summary>
        Inactive = 0,

        /// <summary>May land here.</summary>
        Blue = 1,

        /// <summary>May not land here.</summary>
        Red = 2,
    }

    /// <summary>The piece's collider.</summary>
    public BoxCollider? Collider => _collider;

    /// <summary>The current hologram colour.</summary>
    public HologramType CurrentHologramType => _currentType;

    /// <summary>The cached own transform.</summary>
    protected Transform OwnTransform => _transform ??= Transform;

    /// <summary>Records the hologram colour; each kind of piece also changes its look.</summary>
    public virtual void SetHologramState(HologramType type) => _currentType = type;

    /// <summary>Advances the hologram's pop-in.</summary>
    public virtual void OnUpdate(float deltaTime) => _hologramTimer.Update(deltaTime);

    /// <summary>Shows the hologram at a cell, popping in; the same cell again restarts nothing.</summary>
    public void StartHologramTimer(Vector3 targetPosition)
    {
        if (Vector3.DistanceSquared(targetPosition, _hologramTargetPosition) < 1e-10f)
        {
            return;
        }

        _hologramTargetPosition = targetPosition;
        OwnTransform.Position = targetPosition;
        _hologramTimer.Start(_hologramAnimationDuration, loop: false);
    }

    /// <summary>Hides the hologram out of sight; a hidden one is not moved.</summary>
    public void StopHologramTimer()
    {
        if (Vector3.DistanceSquared(_hologramTargetPosition, _invalidTargetPosition) < 1e-10f)
        {
            return;
        }

        _hologramTargetPosition = _invalidTargetPosition;
        _hologramTimer.Stop();
        OwnTransform.Position = HologramParkPosition;
    }

    /// <summary>Sets the box collider's centre, then its size.</summary>
    public void SetColliderSizeAndCenter(Vector3 size, Vector3 center)
    {
        if (_collider is null)
        {
            return;
        }

        _collider.Center = center;
        _collider.Size = size;
    }

    /// <summary>Enables or disables the collider.</summary>
    public void SetCollision(bool isEnabled)
    {
        if (_collider is not null)
        {
            _collider.Enabled = isEnabled;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _hologramTargetPosition = _invalidTargetPosition;
        _transform = Transform;
        _hologramTimer.OnUpdate += OnHologramProgress;
    }

    private void OnHologramProgress(float progress)
    {
        float s = System.Math.Clamp(_hologramScaleCurve.Evaluate(progress), 0f, 1f);
        OwnTransform.LocalScale = new Vector3(s, s, s);
    }
}
