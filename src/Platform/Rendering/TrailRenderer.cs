namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a trail behind its moving object. Headless the trail is the list of world positions the object passed
/// through, one point each late frame in which it moved while the renderer was enabled, up to a fixed number of
/// points (the oldest go first); <see cref="Clear"/> empties it.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>The most points a trail keeps.</summary>
    public const int MaxPoints = 256;

    private readonly List<Vector3> _points = new(MaxPoints);

    /// <summary>The trail's points, oldest first.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Empties the trail.</summary>
    public void Clear() => _points.Clear();

    /// <inheritdoc/>
    protected internal override void OnLateFrame()
    {
        Vector3 position = Transform.Position;
        if (_points.Count > 0 && _points[^1] == position)
        {
            return;
        }

        if (_points.Count == MaxPoints)
        {
            _points.RemoveAt(0);
        }

        _points.Add(position);
    }
}
