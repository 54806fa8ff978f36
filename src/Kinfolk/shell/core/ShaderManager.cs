using System.Threading.Tasks;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// Warms up the start-up shader variants over several frames, in chunks, within half a second of
/// real time per frame. Made during start-up and dropped after it.
/// </summary>
public sealed class ShaderManager
{
    /// <summary>Real seconds of warm-up allowed per frame.</summary>
    public const float FrameBudget = 0.5f;

    private ShaderVariantCollection? _collection;
    private bool _isWarmedUp = true;
    private readonly int _warmUpVariantsPerIteration;
    private float _startTime;
    private float _totalTime = -1f;
    private float _progress;

    /// <summary>Makes the manager: 10 variants per chunk on the first start of the app, 50 afterwards.</summary>
    public ShaderManager(ShaderVariantCollection? collection, bool isFirstStart)
    {
        _collection = collection;
        _warmUpVariantsPerIteration = isFirstStart ? 10 : 50;
        _progress = collection is null || collection.VariantCount == 0 ? 1f : 0f;
    }

    /// <summary>How many chunks the warm-up takes.</summary>
    public float WarmupSteps => (_collection?.VariantCount ?? 0) / (float)_warmUpVariantsPerIteration;

    /// <summary>Variants per chunk.</summary>
    public int VariantsPerIteration => _warmUpVariantsPerIteration;

    /// <summary>Warmed-up variants over all variants (1 for an empty collection).</summary>
    public float Progress => _progress;

    /// <summary>Real seconds the warm-up took so far.</summary>
    public float TotalTime => _totalTime;

    /// <summary>Whether the collection is fully warmed up.</summary>
    public bool IsWarmedUp => _isWarmedUp;

    /// <summary>Real time since start-up in seconds.</summary>
    public static float GetRealtimeTimeStartup() => (float)Engine.Current.Time.RealtimeSinceStartup;

    /// <summary>Drops the collection.</summary>
    public void Cleanup() => _collection = null;

    /// <summary>Warms the collection up, continuing on the next frame whenever a frame's budget is spent.</summary>
    public async Task WarmupAsync()
    {
        if (_totalTime < 0f)
        {
            _totalTime = 0f;
            _startTime = GetRealtimeTimeStartup();
        }

        float usedThisFrame = 0f;
        while (true)
        {
            float before = GetRealtimeTimeStartup();
            var collection = _collection;
            if (collection is null)
            {
                _isWarmedUp = true;
                _progress = 1f;
            }
            else
            {
                _isWarmedUp = collection.WarmUpProgressively(_warmUpVariantsPerIteration);
                _progress = collection.VariantCount == 0 ? 1f : collection.WarmedUpVariantCount / (float)collection.VariantCount;
            }

            usedThisFrame += GetRealtimeTimeStartup() - before;
            if (usedThisFrame > FrameBudget)
            {
                _totalTime += usedThisFrame;
                usedThisFrame = 0f;
                if (_isWarmedUp)
                {
                    return;
                }

                await Engine.Current.NextFrame();
            }
            else if (_isWarmedUp)
            {
                _totalTime += usedThisFrame;
                return;
            }
        }
    }
}
