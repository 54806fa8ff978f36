using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Game.Utility;

/// <summary>
/// Wraps one authored spline and answers the nearest point of the path to a position, fast enough to be asked many
/// times a frame: the spline is sampled once at a fixed spacing; a query finds the nearest sample by a scan and asks
/// the spline for the exact point only on the short stretch of curve around it.
/// </summary>
public class SplineController : Component
{
    /// <summary>The container of the spline; authored.</summary>
    public SplineContainer? _splineContainer;

    /// <summary>Whether the spline is sampled as soon as the component is created; authored.</summary>
    public bool _setupOnAwake;

    /// <summary>The resolution handed to the spline's nearest-point search.</summary>
    public int _nearestPointResolution = 64;

    /// <summary>The spacing of the samples along the spline, in its local units.</summary>
    public float _segmentLength = 0.1f;

    /// <summary>The component's own transform, between the spline's local space and the scene.</summary>
    protected Transform? _transform;

    /// <summary>The samples, in the spline's local space.</summary>
    protected readonly List<Vector3> _points = new();

    /// <summary>The normalised parameter of each sample.</summary>
    protected readonly List<float> _pointsTparam = new();

    /// <summary>The container's spline, or none when no container is set.</summary>
    public Spline? Spline => _splineContainer is { } container ? container.Spline : null;

    /// <summary>How many samples the spline has.</summary>
    public int SampleCount => _points.Count;

    /// <summary>The parameter of a sample.</summary>
    public float GetSampleParameter(int index) => _pointsTparam[index];

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _transform = Transform;
        if (_setupOnAwake)
        {
            CacheSplineSegments();
        }
    }

    /// <summary>(Re)builds the samples: count = length / spacing, truncated, at parameters 0, 1/count, … (count − 1)/count.</summary>
    /// <exception cref="InvalidOperationException">No spline is set.</exception>
    public void CacheSplineSegments()
    {
        var spline = Spline ?? throw new InvalidOperationException("The spline controller has no spline to sample.");
        _points.Clear();
        _pointsTparam.Clear();
        int count = (int)(spline.Length / _segmentLength);
        _points.Add(spline.Evaluate(0f));
        _pointsTparam.Add(0f);
        for (int i = 1; i < count; i++)
        {
            float t = i / (float)count;
            _points.Add(spline.Evaluate(t));
            _pointsTparam.Add(t);
        }
    }

    /// <summary>The index of the sample nearest to a scene point (the earlier on ties), or -1 with no samples.</summary>
    public int GetClosestPointIndex(Vector3 point)
    {
        Vector3 local = InverseTransformPoint(point);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _points.Count; i++)
        {
            float d = Vector3.DistanceSquared(_points[i], local);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// The point of the spline nearest to a scene position, in the scene, and its normalised parameter. Near the
    /// first sample both the stretch before the end and the one after the start are searched, so a closed path's
    /// seam is covered.
    /// </summary>
    /// <exception cref="InvalidOperationException">Fewer than two samples, or no spline.</exception>
    public void GetNearestPoint(Vector3 pos, out Vector3 nearest, out float lerp)
    {
        var spline = Spline ?? throw new InvalidOperationException("The spline controller has no spline to search.");
        int n = _points.Count;
        if (n < 2)
        {
            throw new InvalidOperationException("A nearest-point query needs at least two samples.");
        }

        int i = GetClosestPointIndex(pos);
        Vector3 local = InverseTransformPoint(pos);
        Vector3 found;
        if (i > 0 && i < n - 1)
        {
            spline.GetNearestPoint(local, _nearestPointResolution, _pointsTparam[i - 1], _pointsTparam[i + 1], out found, out lerp);
        }
        else if (i == n - 1)
        {
            spline.GetNearestPoint(local, _nearestPointResolution, _pointsTparam[n - 2], 1f, out found, out lerp);
        }
        else
        {
            spline.GetNearestPoint(local, _nearestPointResolution, _pointsTparam[n - 1], 1f, out Vector3 endPoint, out float endT);
            spline.GetNearestPoint(local, _nearestPointResolution, 0f, _pointsTparam[1], out Vector3 startPoint, out float startT);
            Vector3 endGlobal = TransformPoint(endPoint);
            Vector3 startGlobal = TransformPoint(startPoint);
            if (Vector3.DistanceSquared(endGlobal, pos) < Vector3.DistanceSquared(startGlobal, pos))
            {
                nearest = endGlobal;
                lerp = endT;
            }
            else
            {
                nearest = startGlobal;
                lerp = startT;
            }

            return;
        }

        nearest = TransformPoint(found);
    }

    /// <summary>A spline-local point in the scene.</summary>
    public Vector3 TransformPoint(Vector3 local) => _transform is { } t ? t.TransformPoint(local) : local;

    /// <summary>A scene point in the spline's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 global) => _transform is { } t ? t.InverseTransformPoint(global) : global;
}
