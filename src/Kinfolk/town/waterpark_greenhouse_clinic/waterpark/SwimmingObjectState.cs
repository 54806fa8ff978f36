using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A floaty or beach ball drifting on the pool: it is pushed by the other floating objects and by swimmers, bounces
/// off the rim and slows down in the water until it stops.
/// </summary>
public sealed class SwimmingObjectState
{
    /// <summary>Two floating objects closer than this push each other apart hard.</summary>
    public const float ObjectHardRadius = 0.93333334f;

    /// <summary>Two floating objects closer than this push each other when they move towards each other.</summary>
    public const float ObjectRadius = 1.1999999f;

    /// <summary>A swimmer closer than this pushes a floating object hard.</summary>
    public const float SwimmerHardRadius = 0.5f;

    /// <summary>A swimmer closer than this pushes a floating object when they move towards each other.</summary>
    public const float SwimmerRadius = 0.7f;

    /// <summary>The hard push, units a second squared.</summary>
    public const float HardPush = 50f;

    /// <summary>The strongest soft push, units a second squared.</summary>
    public const float SoftPush = 30f;

    /// <summary>Slower than this, a floating object stops dead.</summary>
    public const float StopSpeed = 0.01f;

    /// <summary>The planar velocity (x, z).</summary>
    public Vector2 _velocity;

    /// <summary>The object.</summary>
    public HoldableActionObjectTag? _tag;

    /// <summary>What the drift moves: the object's root, or the root of the character relaxing on it.</summary>
    public Transform? _root;

    /// <summary>The pool.</summary>
    public SwimInPoolAction? _ctx;

    /// <summary>Whether the object keeps its height when it bounces (a beach ball) rather than take the water's.</summary>
    public bool KeepsHeight => _tag is HoldableBeachBallTag;

    /// <summary>One frame of drift: the pushes, the move with the rim's bounce, then the water's drag.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_root is null || _ctx is null)
        {
            return;
        }

        Vector3 p = _root.Position;
        var others = _ctx._swimmingObjects;
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (ReferenceEquals(other, this))
            {
                continue;
            }

            if (other._tag is null || other._root is null)
            {
                SwimInPoolAction.Report("swimming object is null is null");
                continue;
            }

            CollideWith(p, other._root.Position, ObjectHardRadius, ObjectRadius, other._velocity, deltaTime);
        }

        var swimmers = _ctx._states;
        for (int i = 0; i < swimmers.Count; i++)
        {
            var swimmer = swimmers[i];
            if (swimmer._isUnderwater || swimmer._owner is not { } owner || ReferenceEquals(owner.Transform, _root))
            {
                continue;
            }

            CollideWith(p, owner.Position, SwimmerHardRadius, SwimmerRadius, swimmer._velocity, deltaTime);
        }

        if (_velocity.LengthSquared() < 1e-10f)
        {
            return;
        }

        var step = new Vector3(_velocity.X * deltaTime, 0f, _velocity.Y * deltaTime);
        Vector3 end = p + step;
        if (NavMesh.Raycast(p, end, out var hit, _ctx._waterAreaMask) && hit.Normal != Vector3.Zero)
        {
            end = Bounce(p, step, hit.Position, hit.Normal, KeepsHeight, _ctx._waterAreaMask);
        }

        _root.Position = end;
        ApplyDrag(deltaTime, _ctx._waterDrag);
    }

    /// <summary>
    /// Mirrors the velocity on the rim's planar normal and the rest of the step beyond the hit point; the new position
    /// takes the water's height, or keeps the old height when <paramref name="keepHeight"/>.
    /// </summary>
    public Vector3 Bounce(Vector3 p, Vector3 step, Vector3 hitPoint, Vector3 normal, bool keepHeight, int waterMask)
    {
        var n2 = new Vector2(normal.X, normal.Z);
        _velocity -= 2f * Vector2.Dot(_velocity, n2) * n2;
        Vector3 rest = step - (hitPoint - p);
        Vector3 mirrored = rest - 2f * Vector3.Dot(rest, normal) * normal;
        Vector3 target = hitPoint + mirrored;
        Vector3 q = NavmeshUtils.GetClosestPointOnNavmesh(waterMask, target) ?? target;
        return new Vector3(q.X, keepHeight ? p.Y : q.Y, q.Z);
    }

    /// <summary>
    /// The push of something at <paramref name="position"/>: hard inside <paramref name="hardRadius"/>; up to
    /// <paramref name="radius"/> softer the farther it is, and only as far as the two move towards each other.
    /// </summary>
    public void CollideWith(Vector3 own, Vector3 position, float hardRadius, float radius, Vector2 objectVelocity, float deltaTime)
    {
        var d = new Vector2(position.X - own.X, position.Z - own.Z);
        float c = d.Length();
        float f = 0f;
        if (c < hardRadius)
        {
            f = HardPush;
        }
        else if (c < radius)
        {
            Vector2 relative = _velocity - objectVelocity;
            float length = relative.Length();
            Vector2 rel = length > 1e-5f ? relative / length : Vector2.Zero;
            float k = Math.Clamp(Vector2.Dot(d / c, rel), 0f, 1f);
            f = (1f - c / radius) * k * SoftPush;
        }

        if (c > 1e-5f)
        {
            _velocity -= d / c * f * deltaTime;
        }
    }

    /// <summary>The water slows the object by its speed times the drag; below <see cref="StopSpeed"/> it stops.</summary>
    public void ApplyDrag(float deltaTime, float waterDrag)
    {
        float s = _velocity.Length();
        _velocity = s < StopSpeed ? Vector2.Zero : _velocity * (1f - Math.Clamp(s * waterDrag * deltaTime, 0f, 1f));
    }

    /// <inheritdoc />
    public override string ToString() => "FloatySwimActionState(" + _tag + ")";
}
