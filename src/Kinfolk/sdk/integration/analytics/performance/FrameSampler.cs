namespace Corvane.Keystone.PerformanceTracker.Utils;

/// <summary>
/// The frame times of one screen in a fixed histogram of three tiers (0.1 ms buckets up to 99.9 ms, 1 ms
/// buckets up to 999 ms, 10 ms buckets up to 9.99 s): average, median, spread and hitch share without
/// keeping single samples. Recording a frame is one counter increment. Main thread only.
/// </summary>
public sealed class FrameSampler
{
    /// <summary>Buckets of tier 1 (0.1 ms each).</summary>
    public const int subMSPrecisionBucketsCount = 1000;

    /// <summary>Buckets of tier 2 (1 ms each; 100 to 999 used).</summary>
    public const int oneMSPrecisionBucketsCount = 1000;

    /// <summary>Buckets of tier 3 (10 ms each; 100 to 999 used).</summary>
    public const int tenMSPrecisionBucketsCount = 1000;

    /// <summary>The longest recordable frame, in seconds.</summary>
    public const float MaxRecordedValue = 9.99f;

    private static readonly float[] s_precisions = { 0.1f, 1f, 10f };

    private readonly int[] suboneMsPrecisionBuckets = new int[subMSPrecisionBucketsCount];
    private readonly int[] oneMsPrecisionBuckets = new int[oneMSPrecisionBucketsCount];
    private readonly int[] tenMsPrecisionBuckets = new int[tenMSPrecisionBucketsCount];
    private int sampleCount;

    /// <summary>Frames recorded since <see cref="Start"/>.</summary>
    public int SampleCount => sampleCount;

    /// <summary>Whether the sampler is between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Empties every bucket and starts recording.</summary>
    public void Start()
    {
        IsRunning = true;
        sampleCount = 0;
        Array.Clear(suboneMsPrecisionBuckets);
        Array.Clear(oneMsPrecisionBuckets);
        Array.Clear(tenMsPrecisionBuckets);
    }

    /// <summary>Stops recording; the counts stay readable.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Records one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void RecordFrameTime(float deltaTime)
    {
        if (!IsRunning)
        {
            throw new InvalidOperationException("Must be between Start/Stop pair");
        }

        sampleCount++;
        float s = Math.Clamp(float.IsNaN(deltaTime) ? 0f : deltaTime, 0f, MaxRecordedValue);
        int u = (int)Math.Ceiling(s * 10000f);
        if (u <= 999)
        {
            suboneMsPrecisionBuckets[u]++;
        }
        else if (u <= 9999)
        {
            oneMsPrecisionBuckets[u / 10]++;
        }
        else
        {
            tenMsPrecisionBuckets[Math.Min(u / 100, tenMSPrecisionBucketsCount - 1)]++;
        }
    }

    /// <summary>The average frame length in seconds; 0 without samples.</summary>
    public float GetAverageFrameLength()
    {
        if (sampleCount == 0)
        {
            return 0f;
        }

        float sum = 0f;
        for (int tier = 0; tier < 3; tier++)
        {
            int[] buckets = Tier(tier);
            for (int i = 0; i < buckets.Length; i++)
            {
                sum += buckets[i] * (i * s_precisions[tier]);
            }
        }

        return sum / sampleCount / 1000f;
    }

    /// <summary>The median frame length in seconds; -1 without samples.</summary>
    public float GetMedian()
    {
        if (sampleCount == 0)
        {
            return -1f;
        }

        if (sampleCount % 2 == 1)
        {
            return ValueOfSample(sampleCount / 2) / 1000f;
        }

        return (ValueOfSample((sampleCount / 2) - 1) + ValueOfSample(sampleCount / 2)) / 2f / 1000f;
    }

    /// <summary>The standard deviation of the frame length in seconds; -1 without samples.</summary>
    public float GetFrameLengthError()
    {
        if (sampleCount == 0)
        {
            return -1f;
        }

        float sum = 0f;
        float squares = 0f;
        for (int tier = 0; tier < 3; tier++)
        {
            int[] buckets = Tier(tier);
            for (int i = 0; i < buckets.Length; i++)
            {
                float v = i * s_precisions[tier];
                sum += buckets[i] * v;
                squares += buckets[i] * v * v;
            }
        }

        float m = sum / sampleCount;
        float q = squares / sampleCount;
        float variance = q - (m * m);
        return (variance < 0f ? 0f : MathF.Sqrt(variance)) / 1000f;
    }

    /// <summary>The percentage of frames longer than the average by more than <paramref name="hitchDeviationInPercent"/> percent; -1 without samples.</summary>
    public float GetHitchPercentage(float hitchDeviationInPercent)
    {
        if (sampleCount == 0)
        {
            return -1f;
        }

        float threshold = ((hitchDeviationInPercent / 100f) + 1f) * GetAverageFrameLength() * 1000f;
        int hitches = 0;
        for (int tier = 0; tier < 3; tier++)
        {
            int[] buckets = Tier(tier);
            for (int i = 0; i < buckets.Length; i++)
            {
                if (buckets[i] > 0 && i * s_precisions[tier] > threshold)
                {
                    hitches += buckets[i];
                }
            }
        }

        return 100f * hitches / sampleCount;
    }

    private int[] Tier(int tier) => tier switch
    {
        0 => suboneMsPrecisionBuckets,
        1 => oneMsPrecisionBuckets,
        _ => tenMsPrecisionBuckets,
    };

    // The value in ms of sample k of the histogram read as a sorted list of frames.
    private float ValueOfSample(int k)
    {
        int sum = 0;
        for (int tier = 0; tier < 3; tier++)
        {
            int[] buckets = Tier(tier);
            for (int i = 0; i < buckets.Length; i++)
            {
                sum += buckets[i];
                if (k < sum)
                {
                    return i * s_precisions[tier];
                }
            }
        }

        return (tenMSPrecisionBucketsCount - 1) * s_precisions[2];
    }
}
