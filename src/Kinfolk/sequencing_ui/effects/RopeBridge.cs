namespace Corvane.Kinfolk.Game.ProceduralAnimation;

/// <summary>
/// A sagging rope or plank bridge between two anchors: a chain of points, the ends pinned to the anchors, the inner
/// ones moved by a simple position-based step with gravity, wind and damping, held at a spacing from their
/// neighbours and spread evenly along the chain after every step. Each point drives a transform.
/// </summary>
public sealed partial class RopeBridge : Component
{
    /// <summary>The longest frame simulated; the rest is dropped.</summary>
    public const float MaxFrameTime = 0.025f;

    /// <summary>Number of points; must equal the number of entries of <see cref="_points"/>.</summary>
    public int _segments;

    /// <summary>Rest distance between neighbouring points.</summary>
    public float _spacing = 0.1f;

    /// <summary>0 holds the spacing exactly, 1 leaves the distance free.</summary>
    public float _elasticity;

    /// <summary>Factor on the implicit velocity.</summary>
    public float _friction = 0.5f;

    /// <summary>Time factor of the integration.</summary>
    public float _speed = 1f;

    /// <summary>Added to the vertical motion; negative pulls down.</summary>
    public float _gravity = -1f;

    /// <summary>Added to the motion.</summary>
    public Vector3 _wind;

    /// <summary>Length of one simulation step.</summary>
    public float _fixedTimestep = 0.008333334f;

    /// <summary>The anchors.</summary>
    public Transform? _start, _end;

    /// <summary>The chain, first point at the start anchor, last at the end.</summary>
    public List<Point> _points = new();

    /// <summary>How many steps ran in all; for the tests and the bench.</summary>
    public long StepCount { get; private set; }

    /// <summary>Stores the anchors.</summary>
    public void SetAnchors(Transform? start, Transform? end)
    {
        _start = start;
        _end = end;
    }

    /// <summary>Advances the rope by one frame: ends pinned, whole steps of the capped frame time, transforms placed.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_points.Count == 0 || _start is null || _end is null)
        {
            return;
        }

        _points[0]._pos = _start.Position;
        _points[^1]._pos = _end.Position;
        if (deltaTime > _fixedTimestep)
        {
            float a = MathF.Min(deltaTime, MaxFrameTime);
            while (a - _fixedTimestep >= 0f)
            {
                UpdateRope(_fixedTimestep);
                a -= _fixedTimestep;
            }
        }

        ApplyToTransforms(deltaTime);
    }

    /// <summary>One step: a forward and a backward sweep over the inner points, then the even spread.</summary>
    public void UpdateRope(float deltaTime)
    {
        StepCount++;
        int n = _segments;
        float h = deltaTime / 2f;
        for (int i = 1; i <= n - 2; i++)
        {
            Sweep(_points[i], _points[i - 1], h);
        }

        for (int i = n - 2; i >= 1; i--)
        {
            Sweep(_points[i], _points[i + 1], h);
        }

        float total = 0f;
        _points[0]._tempPos = _points[0]._pos;
        for (int i = 1; i <= n - 1; i++)
        {
            _points[i]._tempPos = _points[i]._pos;
            total += Vector3.Distance(_points[i - 1]._pos, _points[i]._pos);
            _points[i]._cumulativeLength = total;
        }

        if (n - 1 >= 2)
        {
            for (int i = 1; i <= n - 2; i++)
            {
                _points[i]._pos = GetPointAlongRope(total / (n - 1) * i);
            }
        }
    }

    private void Sweep(Point point, Point parent, float h)
    {
        Vector3 remembered = point._pos;
        UpdatePoint(point, h);
        ConstrainPoint(point, parent);
        point._prevPos = remembered;
    }

    /// <summary>Moves a point by its implicit velocity, the wind and gravity.</summary>
    public void UpdatePoint(Point point, float deltaTime)
    {
        float s = _speed * deltaTime;
        point._pos += (2f * _friction * (point._pos - point._prevPos) + _wind + new Vector3(0f, _gravity, 0f)) * s;
    }

    /// <summary>Holds a point at the spacing from its parent, loosened by the elasticity.</summary>
    public void ConstrainPoint(Point point, Point parent)
    {
        Vector3 delta = point._pos - parent._pos;
        float d = delta.Length();
        Vector3 u = d <= 0.00001f ? Vector3.Zero : delta / d;
        float length = _spacing + (d - _spacing) * Math.Clamp(_elasticity, 0f, 1f);
        point._pos = parent._pos + u * length;
    }

    /// <summary>The point a distance along the chain, measured before the spread.</summary>
    public Vector3 GetPointAlongRope(float distance)
    {
        int n = _segments;
        for (int i = 1; i <= n - 1; i++)
        {
            if (_points[i]._cumulativeLength > distance)
            {
                float from = _points[i - 1]._cumulativeLength;
                float to = _points[i]._cumulativeLength;
                float t = to == from ? 0f : Math.Clamp((distance - from) / (to - from), 0f, 1f);
                return Vector3.Lerp(_points[i - 1]._tempPos, _points[i]._tempPos, t);
            }
        }

        return _points[n - 1]._pos;
    }

    /// <summary>Places each point's transform at the point, looking along the chain (the last back toward the one before).</summary>
    public void ApplyToTransforms(float deltaTime)
    {
        int count = _points.Count;
        for (int i = 0; i < count; i++)
        {
            var point = _points[i];
            if (point._transform is null)
            {
                continue;
            }

            point._transform.Position = point._pos;
            Vector3 direction = count < 2 ? Vector3.Zero : i + 1 < count ? _points[i + 1]._pos - point._pos : _points[i - 1]._pos - point._pos;
            if (direction.LengthSquared() > 1e-12f)
            {
                point._transform.Rotation = EulerAngles.LookRotation(direction, Vector3.UnitY);
            }
        }
    }
}
