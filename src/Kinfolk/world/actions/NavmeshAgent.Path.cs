using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Game.World;

public partial class NavmeshAgent
{
    private void CalculatePathToTarget(Vector3 from)
    {
        _path ??= new NavMeshPath();
        _points ??= new Vector3[_capacity];
        _pathContinues = false;
        _pathIsPartial = false;
        _pointsCount = 0;

        if (!PlanPath(from))
        {
            // Nowhere to go: this is a failed walk, not an arrival.
            _currentPointIndex = 0;
            _state = StateT.GotStuck;
            return;
        }

        int total = _path.CornerCount;
        int room = _extraFinalPoint.HasValue ? _capacity - 1 : _capacity;
        if (total > room)
        {
            // Walk what fits; the rest is planned again from the last buffered corner.
            _pointsCount = _path.GetCornersNonAlloc(_points.AsSpan(0, _capacity));
            _pathContinues = true;
        }
        else
        {
            _pointsCount = _path.GetCornersNonAlloc(_points.AsSpan(0, room));
            _pathIsPartial = _path.Status == NavMeshPathStatus.PathPartial;
            if (_extraFinalPoint is { } extra)
            {
                _points[_pointsCount++] = extra;
            }
        }

        if (_pointsCount > 1)
        {
            _state = StateT.Moving;
        }
        else
        {
            CheckArrival(from, CurrentRotation);
        }

        _currentPointIndex = 0;
        GoToNextPoint();
    }

    // Plans from the point to the target into _path. A plan asked again from the same point to the same target, with
    // the same areas, over a mesh whose version has not moved, is the one _path already holds.
    private bool PlanPath(Vector3 from) =>
        Kept(ref _plan, from, _targetPosition, static (agent, from, to) =>
            NavmeshUtils.GetClosestPointOnNavmesh(agent._areaMask, to) is { } target && NavMesh.CalculatePath(from, target, agent._areaMask, agent._path!));

    // The nearest mesh point, kept for a point asked again (the middle of a still camera's view) over an unchanged mesh.
    private Vector3? NearestOnMesh(Vector3 point) =>
        Kept(ref _nearest, point, point, static (agent, point, _) => NavmeshUtils.GetClosestPointOnNavmesh(agent._areaMask, point));

    // Where a walk starting off the mesh is put first (none when the point lies on it or no mesh is within reach),
    // kept for a start asked again (a walk started anew from where the last one began) over an unchanged mesh.
    private Vector3? LandingOnMesh(Vector3 point) =>
        Kept(ref _landing, point, point, static (agent, point, _) =>
            NavmeshUtils.IsPointOnNavmesh(agent._areaMask, point) ? null : NavmeshUtils.TryGetClosestPointOnNavmesh(agent._areaMask, point));

    // The kept answer when it answers this question over today's mesh, else the one asked now (and kept).
    private T Kept<T>(ref KeptAnswer<T> kept, Vector3 from, Vector3 to, Func<NavmeshAgent, Vector3, Vector3, T> ask)
    {
        if (!FrameCaches.Enabled)
        {
            kept = default;
            return ask(this, from, to);
        }

        long version = NavMesh.CurrentVersion();
        if (!kept.Answers(from, to, _areaMask, version))
        {
            kept = new KeptAnswer<T>(from, to, _areaMask, version, ask(this, from, to));
        }

        return kept.Answer;
    }

    // A mesh query's answer with the question it answers: from where, to where, over which areas, at which mesh
    // version (points compared bit for bit). The default answers nothing.
    private readonly record struct KeptAnswer<T>(Vector3 From, Vector3 To, int AreaMask, long Version, T Answer)
    {
        private readonly bool _valid = true;

        public bool Answers(Vector3 from, Vector3 to, int areaMask, long version) =>
            _valid && Version == version && AreaMask == areaMask && SameBits.Of(From, from) && SameBits.Of(To, to);
    }

    private void GoToNextPoint()
    {
        if (_currentPointIndex < _pointsCount - 1)
        {
            _currentPointIndex++;
        }

        if (_currentPointIndex < _pointsCount)
        {
            _currentTargetPosition = _points![_currentPointIndex];
        }
    }

    // The distance left along the path, or a part of it once that part reaches the cap (no cap, NaN, sums it all): the
    // sum only grows with each segment added, so a distance measured against the cap gives the same answer either way.
    private float DistanceAlongPath(Vector3 position, float cap = float.NaN)
    {
        if (_pointsCount == 0 || _points is null)
        {
            return 0f;
        }

        float distance = Vector3.Distance(position, _points[_currentPointIndex]);
        for (int i = _currentPointIndex + 1; i < _pointsCount && !(distance >= cap); i++)
        {
            distance += Vector3.Distance(_points[i - 1], _points[i]);
        }

        return distance;
    }

    // The facing along the path's last segment, kept while that segment's corners stand.
    private Quaternion FinalPathFacing(Vector3 from, Vector3 to)
    {
        if (!FrameCaches.Enabled)
        {
            return RotationMath.LookRotation(to - from);
        }

        if (!_finalFacing.Valid || !SameBits.Of(_finalFacing.From, from) || !SameBits.Of(_finalFacing.To, to))
        {
            _finalFacing = (true, from, to, RotationMath.LookRotation(to - from));
        }

        return _finalFacing.Facing;
    }

    private void UpdateCurrentTargetRotation(Vector3 position, Quaternion rotation)
    {
        Quaternion blended;
        if (_pointsCount > 1)
        {
            Quaternion final = _targetRotation ?? FinalPathFacing(_points![_pointsCount - 2], _points[_pointsCount - 1]);

            // The point 0.35 m ahead along the path.
            float remaining = LookAheadDistance;
            Vector3 previous = position;
            Vector3 lookAhead = _points![_pointsCount - 1];
            for (int i = _currentPointIndex; i < _pointsCount; i++)
            {
                float segment = Vector3.Distance(previous, _points[i]);
                if (remaining < segment)
                {
                    lookAhead = previous + RotationMath.SafeNormalize(_points[i] - previous) * remaining;
                    break;
                }

                remaining -= segment;
                previous = _points[i];
            }

            Quaternion along = RotationMath.LookRotation(lookAhead - position);
            float d = FrameCaches.Enabled ? DistanceAlongPath(position, FinalBlendDistance) : DistanceAlongPath(position);
            blended = Quaternion.Slerp(along, final, 1f - Math.Clamp(d / FinalBlendDistance, 0f, 1f));
        }
        else
        {
            blended = _targetRotation ?? rotation;
        }

        _currentRotationAlongPath = blended * _rotationOffset;
        _currentTargetRotation = _lookDirection ?? _currentRotationAlongPath;
    }

    private void CheckArrival(Vector3 position, Quaternion rotation)
    {
        UpdateCurrentTargetRotation(position, rotation);
        _state = RotationMath.Angle(_currentTargetRotation, rotation) > ArrivalAngle ? StateT.RotatingOnArrival : StateT.Arrived;
    }

    private void UpdatePositionAndRotation(float deltaTime)
    {
        if (_state == StateT.Arrived || _state == StateT.GotStuck)
        {
            return;
        }

        float dt = _useUnscaledDeltaTime ? Engine.Current.Time.UnscaledDeltaTime : deltaTime;
        if (_state == StateT.RotatingOnArrival)
        {
            Quaternion turned = RotationMath.RotateTowards(CurrentRotation, _currentTargetRotation, _angularVelocity * dt);
            Transform.Rotation = turned;
            CheckArrival(CurrentPosition, turned);
            return;
        }

        float budget = _speed * dt;
        Vector3 p = CurrentPosition;
        while (budget > Epsilon)
        {
            float e = Vector3.Distance(p, _currentTargetPosition);
            if (budget > e || e < Epsilon)
            {
                p = _currentTargetPosition;
                Transform.Position = p;
                HandleArrivedToPathPoint(false);
                if (_state < StateT.Moving || _state == StateT.GotStuck)
                {
                    break;
                }

                budget -= e;
            }
            else
            {
                p += (_currentTargetPosition - p) / e * budget;
                budget = 0f;
            }
        }

        if (_state == StateT.GotStuck)
        {
            Transform.Position = p;
            return;
        }

        UpdateCurrentTargetRotation(p, CurrentRotation);
        Quaternion rotation = RotationMath.RotateTowards(CurrentRotation, _currentTargetRotation, _angularVelocity * dt);
        SetPositionAndRotation(p, rotation);
    }

    /// <summary>
    /// When the path starts outside the camera's view to the left or the right, moves the start to where the path
    /// enters the view (offset by <paramref name="edgeOffset"/> along x) and puts the object there. Whether it did.
    /// </summary>
    public bool ModifyPathToContinueFromScreenEdge(Camera camera, float edgeOffset)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (_pointsCount == 0 || _points is null)
        {
            return false;
        }

        bool result = ModifyPath(camera, edgeOffset);
        if (_currentPointIndex < _pointsCount)
        {
            _currentTargetPosition = _points[_currentPointIndex];
        }

        if (result)
        {
            Transform.Position = _points[0];
        }

        return result;
    }

    private bool ModifyPath(Camera camera, float edgeOffset)
    {
        camera.CalculateFrustumPlanes(s_planes);
        Plane left = s_planes[0];
        Plane right = s_planes[1];
        bool inLeft = BoxInside(left, _points![0]);
        bool inRight = BoxInside(right, _points[0]);
        if (inLeft == inRight)
        {
            return false;
        }

        Plane plane = inLeft ? right : left;
        float offset = inLeft ? -edgeOffset : edgeOffset;
        if (_pointsCount >= 2)
        {
            while (_pointsCount > 1)
            {
                if (BoxInside(plane, _points[1]))
                {
                    MoveStartOntoPlane(plane, offset);
                    break;
                }

                RemovePoint(0);
                if (_pointsCount == 2)
                {
                    MoveStartOntoPlane(plane, offset);
                }
            }
        }

        return true;
    }

    private static bool BoxInside(Plane plane, Vector3 centre)
    {
        var extents = new Vector3(0.2f);
        return plane.D + Vector3.Dot(plane.Normal, centre) >= -Vector3.Dot(plane.Normal, extents);
    }

    private void MoveStartOntoPlane(Plane plane, float offset)
    {
        Vector3 origin = _points![0];
        Vector3 direction = RotationMath.SafeNormalize(_points[1] - origin);
        float denominator = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(denominator) < MathF.Max(0.000001f * MathF.Abs(denominator), 8f * float.Epsilon))
        {
            return;
        }

        float t = -(Vector3.Dot(plane.Normal, origin) + plane.D) / denominator;
        if (t > 0f)
        {
            Vector3 hit = origin + direction * t;
            hit.X += offset;
            _points[0] = hit;
        }
    }

    private void RemovePoint(int index)
    {
        for (int i = index; i < _pointsCount - 1; i++)
        {
            _points![i] = _points[i + 1];
        }

        _pointsCount--;
        if (_currentPointIndex >= _pointsCount)
        {
            // Only the last corner is left: walk to it (the agent already stands there) and finish.
            _currentPointIndex = Math.Max(0, _pointsCount - 1);
        }
    }
}
