using Corvane.AnimationStateMachine;
using Corvane.Packwright;
using Kinfolk.Platform.Time;

namespace Corvane.Kinfolk.Animation;

/// <summary>
/// The process-wide cache of loaded animation clips, shared by every state machine player: clips are loaded and
/// released with usage counts, and idle clips are evicted by score once the cache holds its maximum.
/// </summary>
public sealed class AnimationStateMachineManager
{
    private const float IdleScorePerSecond = -0.03f;

    private readonly Dictionary<string, AnimationCacheDescriptor> _loadedAnimations = new(StringComparer.Ordinal);
    private readonly AssetLoader? _assetLoader;
    private readonly Func<IAssetReference, object?> _load;
    private readonly Action<IAssetReference> _unload;
    private readonly IClockSource? _clock;
    private readonly int _maxAnimationCacheSize = 20;

    /// <summary>Makes the cache over its own asset loader and registers it as <see cref="Instance"/>.</summary>
    public AnimationStateMachineManager(AssetLoader assetLoader, IClockSource? clock = null)
        : this(reference => assetLoader.Load<object>(reference), assetLoader.Unload, clock)
    {
        _assetLoader = assetLoader;
    }

    internal AnimationStateMachineManager(Func<IAssetReference, object?> load, Action<IAssetReference> unload, IClockSource? clock)
    {
        _load = load;
        _unload = unload;
        _clock = clock;
        Instance = this;
        Corvane.Kinfolk.Game.Animation.CharacterAnimationEvents.Register();
    }

    /// <summary>The cache made last.</summary>
    public static AnimationStateMachineManager? Instance { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Instance = null;
    }

    /// <summary>The loader the clips come through.</summary>
    public AssetLoader? AssetLoader => _assetLoader;

    /// <summary>Number of cached clips.</summary>
    public int CachedCount => _loadedAnimations.Count;

    /// <summary>How many clips were loaded from the asset loader (requests the cache could not answer).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Whether a clip is cached under the key.</summary>
    public bool IsCached(string key) => _loadedAnimations.ContainsKey(key);

    /// <summary>Gives the clip object its clip, loading it when it is not cached.</summary>
    public void LoadClip(AnimationClipObject animationClipObject)
    {
        var reference = animationClipObject._clipReference;
        if (!reference.RuntimeKeyIsValid)
        {
            return;
        }

        string key = reference.RuntimeKey;
        if (_loadedAnimations.TryGetValue(key, out var entry))
        {
            animationClipObject._clip = entry._animationClipObject._clip;
            entry._currentUsageCount++;
            entry._usageFrequency = Math.Max(entry._usageFrequency, entry._currentUsageCount);
            entry._lastUsedTime = Now();
            return;
        }

        if (_loadedAnimations.Count >= _maxAnimationCacheSize)
        {
            UnloadLowestScoringAnimClip();
        }

        // A clip never requested again keeps the largest time, so every re-used idle clip goes before it.
        _loadedAnimations.Add(key, new AnimationCacheDescriptor { _currentUsageCount = 1, _usageFrequency = 1, _lastUsedTime = double.MaxValue, _animationClipObject = animationClipObject });
        LoadCount++;
        animationClipObject._clip = _load(reference);
    }

    /// <summary>Releases the clip object's hold; an idle clip stays cached unless the cache is full.</summary>
    /// <exception cref="InvalidOperationException">The clip was never loaded.</exception>
    public void UnloadClip(AnimationClipObject animationClipObject)
    {
        var reference = animationClipObject._clipReference;
        if (!reference.RuntimeKeyIsValid)
        {
            return;
        }

        string key = reference.RuntimeKey;
        if (!_loadedAnimations.TryGetValue(key, out var entry))
        {
            throw new InvalidOperationException("AnimationClipObject Unload for '" + key + "' never loaded.");
        }

        if (entry._currentUsageCount-- != 1)
        {
            return;
        }

        if (_loadedAnimations.Count < _maxAnimationCacheSize)
        {
            return;
        }

        var evicted = UnloadLowestScoringAnimClip();
        if (evicted is not null && string.Equals(evicted.RuntimeKey, key, StringComparison.Ordinal))
        {
            return;
        }

        if (_loadedAnimations.Remove(key))
        {
            _unload(reference);
        }

        animationClipObject._clip = null;
    }

    /// <summary>Evicts the idle clip with the lowest score (frequency, less 0.03 per idle second); none when every clip is in use.</summary>
    public AssetReference? UnloadLowestScoringAnimClip()
    {
        double now = Now();
        double best = double.MaxValue;
        string? bestKey = null;
        AnimationCacheDescriptor? bestEntry = null;
        foreach (var pair in _loadedAnimations)
        {
            var entry = pair.Value;
            if (entry._currentUsageCount != 0)
            {
                continue;
            }

            double score = entry._usageFrequency + ((now - entry._lastUsedTime) * IdleScorePerSecond);
            if (score < best)
            {
                best = score;
                bestKey = pair.Key;
                bestEntry = entry;
            }
        }

        if (bestEntry is null)
        {
            return null;
        }

        var reference = bestEntry._animationClipObject._clipReference;
        _unload(reference);
        _loadedAnimations.Remove(bestKey!);
        bestEntry._animationClipObject._clip = null;
        return reference;
    }

    private double Now() => _clock?.RealtimeSinceStartup ?? 0.0;

    /// <summary>A cached clip: its holders, the most it had at once, when it was last requested and who loaded it.</summary>
    public sealed class AnimationCacheDescriptor
    {
        /// <summary>Clip objects holding the clip now.</summary>
        public int _currentUsageCount;

        /// <summary>The highest usage count reached.</summary>
        public int _usageFrequency;

        /// <summary>Real seconds since start-up when the clip was last requested again.</summary>
        public double _lastUsedTime;

        /// <summary>The clip object whose load created the entry.</summary>
        public AnimationClipObject _animationClipObject = null!;
    }
}
