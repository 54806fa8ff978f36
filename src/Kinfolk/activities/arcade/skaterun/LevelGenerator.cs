namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// Places the ride's obstacle segments end to end just beyond the right screen edge and takes them back once they
/// have wholly scrolled past the left edge; obstacles are pooled copies, switched on and off, never made during play
/// once the pool is warm.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>Copies made up front per obstacle template.</summary>
    public const int PoolCapacity = 10;

    private readonly ObjectPool<ObstacleComponent> _obstaclePool;
    private readonly List<LoadedSegment> _loadedSegments = new(8);
    private readonly Stack<LoadedSegment> _freeSegments = new(8);
    private readonly SkateRunGameplayContext? _context;
    private Vector2 _currentPosition;
    private Vector3 _levelLeftLimitPoint, _levelRightLimitPoint;

    /// <summary>A generator whose first segment goes at <paramref name="startPosition"/>, with a pool of every obstacle template of <paramref name="levels"/>.</summary>
    public LevelGenerator(Vector2 startPosition, Transform poolRoot, IReadOnlyList<SkateRunLevelData?> levels, SkateRunGameplayContext? context)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _obstaclePool = new ObjectPool<ObstacleComponent>(poolRoot, PoolCapacity);
        _context = context;
        _currentPosition = startPosition;
        var registered = new HashSet<ObstacleComponent>(ReferenceEqualityComparer.Instance);
        for (int l = 0; l < levels.Count; l++)
        {
            if (levels[l] is not { } level)
            {
                continue;
            }

            for (int o = 0; o < level._obstacles.Count; o++)
            {
                if (level._obstacles[o]._component is { } template && registered.Add(template))
                {
                    _obstaclePool.Register(template);
                }
            }
        }
    }

    /// <summary>The segments on or near the screen, oldest first.</summary>
    public IReadOnlyList<LoadedSegment> LoadedSegments => _loadedSegments;

    /// <summary>Where the next segment starts (x) and the ground height (y).</summary>
    public Vector2 CurrentPosition => _currentPosition;

    /// <summary>Moves where the next segment starts.</summary>
    public void ResetCurrentPosition(Vector2 position) => _currentPosition = position;

    /// <summary>Takes the screen edges of this frame.</summary>
    public void UpdateLevelLimits(Vector3 levelLeftLimitPoint, Vector3 levelRightLimitPoint)
    {
        _levelLeftLimitPoint = levelLeftLimitPoint;
        _levelRightLimitPoint = levelRightLimitPoint;
    }

    /// <summary>True with nothing loaded, or once the right screen edge is beyond the last segment's end.</summary>
    public bool ShouldLoadNextSegment() =>
        _loadedSegments.Count == 0 || _levelRightLimitPoint.X > _loadedSegments[^1].EndX;

    /// <summary>Places a segment at the current position and moves the position past it.</summary>
    public void LoadSegment(SkateRunLevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var segment = _freeSegments.Count > 0 ? _freeSegments.Pop() : new LoadedSegment(_currentPosition, data);
        segment._currentPosition = _currentPosition;
        segment._levelData = data;
        for (int i = 0; i < data._obstacles.Count; i++)
        {
            var obstacle = data._obstacles[i];
            if (obstacle._component is not { } template)
            {
                continue;
            }

            var pooled = _obstaclePool.Get(template);
            var instance = pooled._instance;
            Vector3 position = TransformPoint(obstacle._transform._position, data);
            instance.Transform.SetPositionAndRotation(position, obstacle._transform._rotation);
            instance.Initialize(_context);
            instance.Place(position, _currentPosition.Y);
            instance.ApplyAdditionalTransforms(obstacle._additionalLocalTransforms);
            instance.OnStart();
            segment._loadedObstacles.Add(pooled);
        }

        _loadedSegments.Add(segment);
        _currentPosition.X += data.Width;
    }

    /// <summary>Takes back the segments wholly left of the screen and, from the others, the obstacles marked for destroy.</summary>
    public void UnloadSegmentsIfNeeded()
    {
        for (int s = _loadedSegments.Count - 1; s >= 0; s--)
        {
            var segment = _loadedSegments[s];
            var obstacles = segment._loadedObstacles;
            if (segment.EndX < _levelLeftLimitPoint.X)
            {
                for (int o = 0; o < obstacles.Count; o++)
                {
                    _obstaclePool.Return(obstacles[o]);
                }

                obstacles.Clear();
                _loadedSegments.RemoveAt(s);
                _freeSegments.Push(segment);
                continue;
            }

            for (int o = obstacles.Count - 1; o >= 0; o--)
            {
                if (obstacles[o]._instance.IsMarkedForDestroy)
                {
                    _obstaclePool.Return(obstacles[o]);
                    obstacles.RemoveAt(o);
                }
            }
        }
    }

    /// <summary>Marks for destroy every loaded obstacle within <paramref name="distance"/> of <paramref name="position"/>.</summary>
    public void UnloadObstaclesInLoadedSegments(Vector3 position, float distance)
    {
        for (int s = 0; s < _loadedSegments.Count; s++)
        {
            var obstacles = _loadedSegments[s]._loadedObstacles;
            for (int o = 0; o < obstacles.Count; o++)
            {
                if (Vector3.Distance(obstacles[o]._instance.Transform.Position, position) <= distance)
                {
                    obstacles[o]._instance.Destroy();
                }
            }
        }
    }

    /// <summary>The segment that reaches <paramref name="positionX"/> (the newest first), or none beyond every end.</summary>
    public SkateRunLevelData? GetLoadedSegment(float positionX)
    {
        SkateRunLevelData? found = null;
        for (int s = _loadedSegments.Count - 1; s >= 0; s--)
        {
            if (_loadedSegments[s].EndX >= positionX)
            {
                found = _loadedSegments[s]._levelData;
            }
            else
            {
                break;
            }
        }

        return found;
    }

    /// <summary>An obstacle's world position: its segment's left edge on the generator's x, heights as authored.</summary>
    public Vector3 TransformPoint(Vector3 point, SkateRunLevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var bounds = data._bounds;
        return new Vector3(point.X - bounds.Center.X + bounds.Extents.X + _currentPosition.X, point.Y, point.Z - bounds.Center.Z);
    }

    /// <summary>A placed segment with its obstacles.</summary>
    public sealed class LoadedSegment
    {
        /// <summary>The generator position it was placed at.</summary>
        public Vector2 _currentPosition;

        /// <summary>Its authored data.</summary>
        public SkateRunLevelData _levelData;

        /// <summary>Its obstacles still in the ride.</summary>
        public List<PooledObject<ObstacleComponent>> _loadedObstacles = new(8);

        /// <summary>A segment at <paramref name="position"/>.</summary>
        public LoadedSegment(Vector2 position, SkateRunLevelData levelData)
        {
            _currentPosition = position;
            _levelData = levelData;
        }

        /// <summary>Where the segment ends.</summary>
        public float EndX => _currentPosition.X + _levelData.Width;
    }
}
