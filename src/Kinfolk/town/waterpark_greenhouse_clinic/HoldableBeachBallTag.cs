using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>A beach ball carried and thrown in the town and the waterpark.</summary>
public class HoldableBeachBallTag : HoldableActionObjectTag
{
    /// <summary>The fastest finger (viewport units per second) at which a released ball is handed over, not thrown.</summary>
    public const float HandOverDragSpeed = 0.2f;

    /// <summary>The beach-ball action the ball belongs to.</summary>
    public BeachBallAction? _action;

    /// <summary>The water areas the ball floats on.</summary>
    public int _waterMask;

    /// <summary>The ball's physics.</summary>
    public BeachBall? _beachBall;

    /// <summary>Bobs the ball while it floats.</summary>
    public TweenAnimator? _floatingInWaterAnimator;

    /// <summary>The ripples round a floating ball.</summary>
    public SceneObject? _floatingInWaterVFX;

    /// <summary>Where the players look at the ball while it is carried; the ball itself when not authored.</summary>
    public Transform? _lookAtIkTarget;

    /// <summary>Whether the player holds the ball (between its pick-up and its drop).</summary>
    public bool _pickedUp;

    /// <summary>The ball's body, whose look the variation seed picks.</summary>
    public Renderer? _renderer;

    /// <summary>The ball's looks.</summary>
    public Material?[] _materials = System.Array.Empty<Material?>();

    /// <summary>The point the players look at while the ball is carried.</summary>
    public Transform LookAtPoint => _lookAtIkTarget ?? Transform;

    /// <summary>Joins the location's beach-ball action and takes the look its seed picks.</summary>
    public override void Init(DiskSavedHoldable? record)
    {
        base.Init(record);
        _action = WorldContext.Instance?.GetAction<BeachBallAction>();
        _action?.Balls.Add(this);
        ApplySeededMaterial(_renderer, _materials, record);
    }

    /// <summary>Leaves the beach-ball action's balls.</summary>
    public override void Deinit()
    {
        base.Deinit();
        _action?.Balls.Remove(this);
    }

    /// <inheritdoc />
    public override void OnPickup()
    {
        base.OnPickup();
        _pickedUp = true;
    }

    /// <summary>
    /// Let go: from the tray the ball lands at rest close to the drop point (within 0.3 aside, up to 0.3 higher) and
    /// gets a small upward kick.
    /// </summary>
    public override void OnDropFinished(bool fromTray)
    {
        base.OnDropFinished(fromTray);
        if (fromTray && (_beachBall ?? SceneObject.GetComponent<BeachBall>()) is { } ball)
        {
            var random = Engine.Current.Simulation;
            float x = random.Range(-0.3f, 0.3f);
            float y = random.Range(0f, 0.3f);
            float z = random.Range(-0.3f, 0.3f);
            ball.RespawnWithoutVfx((_actionObject?.Position ?? Transform.Position) + new System.Numerics.Vector3(x, y, z));
            ball.Kick(System.Numerics.Vector3.UnitY, System.Numerics.Vector3.Zero, false);
        }

        _pickedUp = false;
    }

    /// <inheritdoc />
    public override BaseAction? Action => _action ?? WorldContext.Instance?.GetAction<BeachBallAction>();

    /// <summary>The ball lands where it was released, not below its drag height, as it is turned.</summary>
    public override (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) SelectDropPosition(System.Numerics.Vector3 position)
    {
        float height = _actionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>()?._dragOffset.Y ?? float.NegativeInfinity;
        var rotation = _actionObject?.Rotation ?? System.Numerics.Quaternion.Identity;
        return (position with { Y = System.MathF.Max(position.Y, height) }, rotation);
    }

    /// <summary>
    /// Whether the ball, released over the interactable, is handed to it: only when the finger moved slowly; a
    /// ball flung across the screen is thrown.
    /// </summary>
    public bool CanDropOnInteractable(IInteractable interactable)
    {
        var ball = _beachBall ?? SceneObject.GetComponent<BeachBall>();
        return ball is null || ball.GetDragVelocity().Length() < HandOverDragSpeed;
    }

    /// <summary>Shows or hides the ripples just above the position and bobs the ball while they show (the floating action's start and end).</summary>
    public void SetWaterEffects(bool enabled, System.Numerics.Vector3 position)
    {
        if (_floatingInWaterVFX is { } effect)
        {
            effect.SetActive(enabled);
            effect.Transform.Position = position + new System.Numerics.Vector3(0f, 0.1f, 0f);
        }

        if (enabled)
        {
            _floatingInWaterAnimator?.Play();
        }
        else
        {
            _floatingInWaterAnimator?.Stop();
        }
    }
}
