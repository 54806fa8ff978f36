namespace Corvane.HubMap;

/// <summary>A camera size table by aspect ratio, interpolated between its entries and extrapolated beyond them along the nearest segment.</summary>
[System.Serializable]
public sealed class HubMapAspectRatioToCameraSize
{
    private static readonly Comparison<CameraAspectData> s_byRatio = static (a, b) => a.AspectRatioValue.CompareTo(b.AspectRatioValue);

    /// <summary>The entries; at least two.</summary>
    public List<CameraAspectData> _params = new();

    /// <summary>The size for an aspect ratio (width ÷ height).</summary>
    public float GetInterpolatedCameraSize(float aspectRatio)
    {
        if (_params.Count < 2)
        {
            throw new NotImplementedException("_params of HubMapAspectRatioToCameraSize should have at least 2 elements!");
        }

        SortSerializedList();
        int greater = -1;
        for (int i = 0; i < _params.Count; i++)
        {
            if (_params[i].AspectRatioValue > aspectRatio)
            {
                greater = i;
                break;
            }
        }

        if (greater == 0)
        {
            return InterpolateBetween(_params[0], _params[1], aspectRatio);
        }

        return greater > 0
            ? InterpolateBetween(_params[greater - 1], _params[greater], aspectRatio)
            : InterpolateBetween(_params[^2], _params[^1], aspectRatio);
    }

    /// <summary>Sorts the entries by ratio, ascending.</summary>
    public void SortSerializedList() => _params.Sort(s_byRatio);

    /// <summary>The size on the line through two entries at a ratio, unclamped.</summary>
    public static float InterpolateBetween(CameraAspectData a, CameraAspectData b, float aspectRatio) =>
        a.CameraSize + ((b.CameraSize - a.CameraSize) * InverseLerpUnclamped(a.AspectRatioValue, b.AspectRatioValue, aspectRatio));

    /// <summary>(t − a) ÷ (b − a).</summary>
    public static float InverseLerpUnclamped(float a, float b, float t) => (t - a) / (b - a);
}
