using System.Runtime.InteropServices;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// An authored curve of values over time, evaluated by cubic Hermite interpolation between keys and
/// held constant before the first and after the last key, so a time outside the keys (below 0 or above 1
/// for a normalised curve) reads the nearest end. Content authors a curve as
/// <c>{"keys": [[time, value], [time, value, inTangent, outTangent], …]}</c>.
/// </summary>
public sealed class AnimationCurve : IAuthoredCallbacks
{
    private readonly List<Keyframe> _keys = new();

    [Authored]
    private float[][]? keys;

    // Content makes its curves empty and fills them from the authored keys.
    private AnimationCurve()
    {
    }

    /// <summary>Makes a curve from keys in any order.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            AddKey(keys[i]);
        }
    }

    /// <summary>The number of keys.</summary>
    public int Length => _keys.Count;

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>The rising line from (0, 0) to (1, 1).</summary>
    public static AnimationCurve Ramp() => Linear(0f, 0f, 1f, 1f);

    /// <summary>A flat curve of one value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Adds a key, keeping the keys in time order.</summary>
    public void AddKey(Keyframe key)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].Time <= key.Time)
        {
            i++;
        }

        _keys.Insert(i, key);
    }

    /// <summary>The curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        ReadOnlySpan<Keyframe> sorted = CollectionsMarshal.AsSpan(_keys);
        int count = sorted.Length;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1 || time <= sorted[0].Time)
        {
            return sorted[0].Value;
        }

        if (time >= sorted[count - 1].Time)
        {
            return sorted[count - 1].Value;
        }

        int next = 1;
        while (sorted[next].Time < time)
        {
            next++;
        }

        ref readonly Keyframe a = ref sorted[next - 1];
        ref readonly Keyframe b = ref sorted[next];
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <inheritdoc/>
    public void OnBeforeSerialize()
    {
        keys = new float[_keys.Count][];
        for (int i = 0; i < _keys.Count; i++)
        {
            var k = _keys[i];
            keys[i] = new[] { k.Time, k.Value, k.InTangent, k.OutTangent };
        }
    }

    /// <inheritdoc/>
    public void OnAfterDeserialize()
    {
        _keys.Clear();
        if (keys is null)
        {
            return;
        }

        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k is null || (k.Length != 2 && k.Length != 4))
            {
                throw new AuthoredFieldException("keys[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", "a key is [time, value] or [time, value, inTangent, outTangent].");
            }

            AddKey(k.Length == 2 ? new Keyframe(k[0], k[1]) : new Keyframe(k[0], k[1], k[2], k[3]));
        }
    }
}
