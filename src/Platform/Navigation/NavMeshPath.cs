namespace Kinfolk.Platform.Navigation;

/// <summary>A planned path: its corners from start to end. Made once and reused for every plan.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> _corners = new(64);

    /// <summary>How complete the last plan was.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Number of corners of the last plan (0 without a path).</summary>
    public int CornerCount => _corners.Count;

    /// <summary>The corner at an index.</summary>
    public Vector3 GetCorner(int index) => _corners[index];

    /// <summary>
    /// Copies corners from <paramref name="start"/> on into <paramref name="results"/> as far as they fit;
    /// returns how many were copied. Use <see cref="CornerCount"/> to see whether all fitted.
    /// </summary>
    public int GetCornersNonAlloc(Span<Vector3> results, int start = 0)
    {
        int count = Math.Min(results.Length, Math.Max(0, _corners.Count - start));
        for (int i = 0; i < count; i++)
        {
            results[i] = _corners[start + i];
        }

        return count;
    }

    /// <summary>Forgets the corners.</summary>
    public void ClearCorners()
    {
        _corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }
}
