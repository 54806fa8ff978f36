using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The ground geometry of a shot: the cone the swipe is held in, the key points of a swipe and the three-knot path
/// the ball rides along. Pure functions of their inputs, shared by the input controller and the players' aim.
/// </summary>
public static class FootballShotMath
{
    /// <summary>The nearest and farthest depth a key point may lie at.</summary>
    public const float MinKeyPointZ = -10f, MaxKeyPointZ = 25f;

    /// <summary>A swipe whose end lies no deeper than this beyond the ball is stretched towards the goal.</summary>
    public const float ShallowSwipeDepth = 2f;

    /// <summary>How far a shallow swipe's control point and end move towards the goal.</summary>
    public const float ShallowControlStretch = 3f, ShallowEndStretch = 5f;

    /// <summary>Share of the way from the average point to the edge point where the control point lies.</summary>
    public const float EdgePointWeight = 0.8f;

    /// <summary>Length of the middle knot's tangents as a share of the chord.</summary>
    public const float TangentScale = 0.2f;

    /// <summary>
    /// Turns a direction about the vertical axis by <paramref name="degrees"/>: (x, z) goes to
    /// (x cos θ + z sin θ, −x sin θ + z cos θ), so a positive turn takes +z towards +x.
    /// </summary>
    public static Vector3 TurnAboutVertical(Vector3 direction, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector3(direction.X * c + direction.Z * s, direction.Y, -direction.X * s + direction.Z * c);
    }

    /// <summary>
    /// A ground point held within <paramref name="maxAngle"/> degrees of the ball-to-goal direction: unchanged inside
    /// the cone, else turned onto its nearer edge at the same horizontal distance from the ball and the same height.
    /// </summary>
    public static Vector3 ClampToCone(Vector3 point, Vector3 ball, Vector3 goal, float maxAngle)
    {
        Vector3 dTouch = Horizontal(point - ball);
        float touchLength = dTouch.Length();
        dTouch = touchLength > 1e-5f ? dTouch / touchLength : Vector3.Zero;
        Vector3 dGoal = Normalized(Horizontal(Normalized(goal - ball)));
        float angle = dTouch == Vector3.Zero || dGoal == Vector3.Zero ? 0f : AngleDegrees(dTouch, dGoal);
        if (angle <= maxAngle)
        {
            return point;
        }

        float theta = dTouch.X * dGoal.Z - dTouch.Z * dGoal.X > 0f ? maxAngle : -maxAngle;
        Vector3 turned = TurnAboutVertical(dGoal, theta);
        Vector3 placed = ball + turned * touchLength;
        return new Vector3(placed.X, point.Y, placed.Z);
    }

    /// <summary>
    /// A swipe's ground point as a key point: its depth clamped to [−10, 25], and the ball itself when that depth lies
    /// behind the ball.
    /// </summary>
    public static Vector3 ToKeyPoint(Vector3 groundPoint, Vector3 ball)
    {
        var point = groundPoint with { Z = Math.Clamp(groundPoint.Z, MinKeyPointZ, MaxKeyPointZ) };
        return point.Z < ball.Z ? ball : point;
    }

    /// <summary>Distance from <paramref name="p"/> to the infinite line through <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float GetPointDistanceFromDirection(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 direction = b - a;
        float lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return Vector3.Distance(a, p);
        }

        return Vector3.Cross(p - a, direction).Length() / MathF.Sqrt(lengthSquared);
    }

    /// <summary>
    /// Among the key points between the first's and the last's depth, the one strictly farthest from the line through
    /// the first and the last; none for a straight swipe (ties keep the earlier point).
    /// </summary>
    public static Vector3? GetEdgePoint(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
        {
            return null;
        }

        Vector3 first = points[0];
        Vector3 last = points[^1];
        float best = 0f;
        Vector3? edge = null;
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 p = points[i];
            if (p.Z < first.Z || p.Z > last.Z)
            {
                continue;
            }

            float distance = GetPointDistanceFromDirection(first, last, p);
            if (distance > best)
            {
                best = distance;
                edge = p;
            }
        }

        return edge;
    }

    /// <summary>The sum of the key points between the first's and the last's depth, divided by the count of all of them.</summary>
    public static Vector3 GetAveragePoint(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        float minZ = points[0].Z;
        float maxZ = points[^1].Z;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].Z >= minZ && points[i].Z <= maxZ)
            {
                sum += points[i];
            }
        }

        return sum / points.Count;
    }

    /// <summary>
    /// Builds the ball's path from the key points (the ball first) into <paramref name="spline"/>: start at the ball,
    /// end at the last key point, passing a control point between the average and the edge point parallel to the
    /// chord; a shallow swipe is stretched towards the goal first. Every knot lies at <paramref name="groundY"/>.
    /// </summary>
    public static void BuildTrajectory(IReadOnlyList<Vector3> keyPoints, Vector3 goalMiddle, float groundY, BezierSpline spline)
    {
        ArgumentNullException.ThrowIfNull(keyPoints);
        ArgumentNullException.ThrowIfNull(spline);
        if (keyPoints.Count == 0)
        {
            throw new ArgumentException("A trajectory needs key points.", nameof(keyPoints));
        }

        Vector3 first = keyPoints[0];
        Vector3 last = keyPoints[^1];
        Vector3 average = GetAveragePoint(keyPoints);
        Vector3 control = GetEdgePoint(keyPoints) is { } edge ? average + EdgePointWeight * (edge - average) : average;
        if (MathF.Abs(last.Z - first.Z) <= ShallowSwipeDepth)
        {
            control = StretchTowards(control, goalMiddle, ShallowControlStretch);
            last = StretchTowards(last, goalMiddle, ShallowEndStretch);
        }

        var p0 = new Vector3(first.X, groundY, first.Z);
        var p1 = new Vector3(control.X, groundY, control.Z);
        var p2 = new Vector3(last.X, groundY, last.Z);
        spline.Clear();
        spline.Add(new BezierKnot(p0, Horizontal(TangentScale * (p1 - p0)), Vector3.Zero));
        spline.Add(new BezierKnot(p1, Horizontal(TangentScale * (p0 - p2)), Horizontal(TangentScale * (p2 - p0))));
        spline.Add(new BezierKnot(p2, Vector3.Zero, Horizontal(TangentScale * (p2 - p1))));
    }

    /// <summary>The horizontal part of a vector.</summary>
    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The facing about the vertical axis only, along the horizontal part of the normalised difference; identity when closer than 1e-5.</summary>
    public static Quaternion LookAlongGround(Vector3 current, Vector3 target)
    {
        Vector3 d = target - current;
        float length = d.Length();
        if (length < 1e-5f)
        {
            return Quaternion.Identity;
        }

        return RotationMath.LookRotation(Horizontal(d / length));
    }

    private static Vector3 StretchTowards(Vector3 point, Vector3 target, float distance)
    {
        Vector3 direction = Normalized(target - point);
        return new Vector3(point.X + direction.X * distance, point.Y, point.Z + direction.Z * distance);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * (180f / MathF.PI);
}
