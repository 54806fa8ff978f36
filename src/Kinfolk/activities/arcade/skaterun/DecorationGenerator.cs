namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// Keeps one background strip covering the screen: decorations drawn by weight stand side by side, each as wide as
/// its measured bounds. The screen is filled whole at set-up; later a frame places at most one, and those wholly
/// past the left edge go back to the pool.
/// </summary>
public sealed class DecorationGenerator
{
    /// <summary>Copies made up front per template.</summary>
    public const int PoolCapacity = 10;

    private readonly DecorationConfig _config;
    private readonly ObjectPool<DecorationComponent> _decorationPool;
    private readonly List<LoadedDecoration> _loadedDecorations = new(20);
    private float _currentPositionX;
    private Vector3 _levelLeftLimitPoint, _levelRightLimitPoint;

    /// <summary>A strip between the two screen edges, filled at once.</summary>
    public DecorationGenerator(Vector3 levelLeftLimitPoint, Vector3 levelRightLimitPoint, Transform poolRoot, DecorationConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _config = config;
        _levelLeftLimitPoint = levelLeftLimitPoint;
        _levelRightLimitPoint = levelRightLimitPoint;
        _currentPositionX = levelLeftLimitPoint.X;
        _decorationPool = new ObjectPool<DecorationComponent>(poolRoot, PoolCapacity);
        var registered = new HashSet<DecorationComponent>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < config._decorations.Length; i++)
        {
            if (config._decorations[i]?._component is { } template && registered.Add(template))
            {
                _decorationPool.Register(template);
            }
        }

        // A strip whose entries are all zero wide would never fill: it places one and stops.
        int guard = 0;
        while (ShouldLoadNextDecoration() && LoadDecoration() && guard++ < 1000)
        {
        }

        UnloadDecorationsIfNeeded();
    }

    /// <summary>The decorations on or near the screen, left to right.</summary>
    public IReadOnlyList<LoadedDecoration> LoadedDecorations => _loadedDecorations;

    /// <summary>Takes this frame's screen edges, places at most one decoration and takes back those past the left edge.</summary>
    public void Update(Vector3 levelLeftLimitPoint, Vector3 levelRightLimitPoint)
    {
        _levelLeftLimitPoint = levelLeftLimitPoint;
        _levelRightLimitPoint = levelRightLimitPoint;
        if (ShouldLoadNextDecoration())
        {
            LoadDecoration();
        }

        UnloadDecorationsIfNeeded();
    }

    /// <summary>True with nothing loaded, or when the right edge is past the last one's middle less one unit.</summary>
    public bool ShouldLoadNextDecoration()
    {
        if (_loadedDecorations.Count == 0)
        {
            return true;
        }

        var last = _loadedDecorations[^1];
        return _levelRightLimitPoint.X > last._currentPositionX + (last._decoration._instance.Width * 0.5f) - 1f;
    }

    /// <summary>Places a drawn decoration at the strip's next x; false when the strip has nothing to place.</summary>
    public bool LoadDecoration()
    {
        if (_config.GetRandom() is not { _component: { } template } entry)
        {
            return false;
        }

        var pooled = _decorationPool.Get(template);
        pooled._instance.Transform.Position = new Vector3(_currentPositionX, entry._positionY, entry._positionZ);
        _loadedDecorations.Add(new LoadedDecoration { _currentPositionX = _currentPositionX, _decoration = pooled });
        float width = pooled._instance.Width;
        _currentPositionX += width;
        return width > 0f;
    }

    /// <summary>Returns every decoration whose whole width is left of the screen.</summary>
    public void UnloadDecorationsIfNeeded()
    {
        for (int i = _loadedDecorations.Count - 1; i >= 0; i--)
        {
            var loaded = _loadedDecorations[i];
            if (loaded._currentPositionX + loaded._decoration._instance.Width < _levelLeftLimitPoint.X)
            {
                _decorationPool.Return(loaded._decoration);
                _loadedDecorations.RemoveAt(i);
            }
        }
    }

    /// <summary>A placed decoration.</summary>
    public struct LoadedDecoration
    {
        /// <summary>The x it was placed at.</summary>
        public float _currentPositionX;

        /// <summary>The pooled copy.</summary>
        public PooledObject<DecorationComponent> _decoration;
    }
}
