using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The beach ball's body: dragged by the finger on the screen, it learns how fast the finger moved; kicked, it
/// flies under gravity and bounces on the ground until it rests. This is the least flight the throw needs; the
/// town's physics balls give it real contacts when they take it over.
/// </summary>
public sealed class BeachBall : Component
{
    private const float Gravity = 9.81f;
    private const float Bounce = 0.5f;
    private const float GroundFriction = 0.8f;
    private const float RestSpeed = 0.05f;

    private int _walkMask;
    private int _waterMask;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _flying;
    private Vector2 _lastViewport;
    private bool _dragging;
    private float _sinceLastDragSample;
    private Vector2 _dragVelocity;

    /// <summary>The ball's velocity.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The ball's spin, as last kicked.</summary>
    public Vector3 AngularVelocity => _angularVelocity;

    /// <summary>The walkable areas the ball rolls on.</summary>
    public int WalkMask => _walkMask;

    /// <summary>The water areas the ball floats on.</summary>
    public int WaterMask => _waterMask;

    /// <summary>Whether the ball is in flight or rolling.</summary>
    public bool IsFlying => _flying;

    /// <summary>The areas the ball rolls and floats on.</summary>
    public void Init(int walkMask, int waterMask)
    {
        _walkMask = walkMask;
        _waterMask = waterMask;
    }

    /// <summary>Sets the ball flying with the velocities (the blend is not needed by this flight).</summary>
    public void Kick(Vector3 velocity, Vector3 angularVelocity, bool useBlend)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
        _flying = velocity != Vector3.Zero;
        _dragging = false;
    }

    /// <summary>A drag begins at a viewport point.</summary>
    public void BeginDrag(Vector2 viewportPoint)
    {
        _flying = false;
        _lastViewport = viewportPoint;
        _dragging = true;
        _sinceLastDragSample = 0f;
        _dragVelocity = Vector2.Zero;
    }

    /// <summary>The finger moved to a viewport point.</summary>
    public void UpdateDragPosition(Vector2 viewportPoint)
    {
        // Samples within one frame add to that frame's motion.
        if (_sinceLastDragSample > 0f)
        {
            _dragVelocity = (viewportPoint - _lastViewport) / _sinceLastDragSample;
            _sinceLastDragSample = 0f;
            _lastViewport = viewportPoint;
        }
    }

    /// <summary>How fast the finger last moved, in viewport units per second.</summary>
    public Vector2 GetDragVelocity() => _dragVelocity;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (_dragging)
        {
            _sinceLastDragSample += dt;
            return;
        }

        if (!_flying)
        {
            return;
        }

        _velocity.Y -= Gravity * dt;
        Vector3 position = Transform.Position + (_velocity * dt);
        if (position.Y <= 0f)
        {
            position.Y = 0f;
            _velocity = new Vector3(_velocity.X * GroundFriction, -_velocity.Y * Bounce, _velocity.Z * GroundFriction);
            if (_velocity.Length() < RestSpeed)
            {
                _velocity = Vector3.Zero;
                _flying = false;
            }
        }

        Transform.Position = position;
    }
}
