namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The difficulty ladder and the segment draw.</summary>
public sealed partial class SkateRunGameplayController
{
    /// <summary>The ground height given to obstacles.</summary>
    public const float LevelGroundY = -4f;

    private readonly Dictionary<LevelDifficulty, List<SkateRunLevelData>> _levelsByDifficulty = new();
    private readonly List<SkateRunLevelData> _levelPoolCache = new(10);

    /// <summary>The draws of the segment choice; the engine's simulation random unless a test gives its own.</summary>
    public RandomSource? Random { get; set; }

    /// <summary>The segment placed last.</summary>
    public SkateRunLevelData? LastLoadedLevel => _lastLoadedLevel;

    /// <summary>Sorts the levels by difficulty, keeping their order.</summary>
    public void CacheLevelsByDifficulty()
    {
        foreach (var list in _levelsByDifficulty.Values)
        {
            list.Clear();
        }

        for (int i = 0; i < _levels.Length; i++)
        {
            if (_levels[i] is not { } level)
            {
                continue;
            }

            if (!_levelsByDifficulty.TryGetValue(level._difficulty, out var list))
            {
                list = new List<SkateRunLevelData>(8);
                _levelsByDifficulty.Add(level._difficulty, list);
            }

            list.Add(level);
        }
    }

    /// <summary>Finds the lowest and highest rung speed.</summary>
    public void CalculateMinMaxSegmentSpeed()
    {
        float min = float.MaxValue, max = float.MinValue;
        var rungs = _gameplayConfig._segmentDefinitions ?? Array.Empty<SegmentDefinition>();
        for (int i = 0; i < rungs.Length; i++)
        {
            min = MathF.Min(min, rungs[i]._speed);
            max = MathF.Max(max, rungs[i]._speed);
        }

        _minMaxSegmentSpeed = rungs.Length == 0 ? Vector2.Zero : new Vector2(min, max);
    }

    /// <summary>Whether the empty stretch at the start has been ridden.</summary>
    public bool CanGenerateLevels() => _currentDistance > _gameplayConfig._emptyLevelDistance;

    /// <summary>The ladder's step of a frame: segments placed and removed, the rung's distance counted and the rider's speed set.</summary>
    public void UpdateLevelProgression(float deltaTime)
    {
        if (_levelGenerator is not { } generator || _characterController is not { } rider)
        {
            return;
        }

        if (!_isLevelGeneratorActive)
        {
            if (!CanGenerateLevels())
            {
                return;
            }

            _isLevelGeneratorActive = true;
            generator.ResetCurrentPosition(new Vector2(_levelRightLimitPoint.X, LevelGroundY));
        }

        generator.UpdateLevelLimits(_levelLeftLimitPoint, _levelRightLimitPoint);
        if (generator.ShouldLoadNextSegment() && GetNextLevel() is { } next)
        {
            _lastLoadedLevel = next;
            generator.LoadSegment(next);
        }

        generator.UnloadSegmentsIfNeeded();
        var rungs = _gameplayConfig._segmentDefinitions;
        if (rungs is not { Length: > 0 })
        {
            return;
        }

        _currentSegmentDistance += rider.Velocity.X * deltaTime;
        float speed = rungs[_currentSegmentIndex]._speed;
        if (_currentSegmentIndex < rungs.Length - 1 && _currentSegmentDistance >= rungs[_currentSegmentIndex]._distance)
        {
            _currentSegmentIndex++;
            _currentSegmentDistance = 0f;
            rider.TryPlayPushActionAnimation();
            PlayParticleSystem(_speedIncreasePS, _speedIncreasePSOffset, _riderRoot);
        }

        rider.Speed = speed;
    }

    /// <summary>
    /// The next segment: drawn by the current rung's weights at its progress, never the one placed last unless its
    /// difficulty has only that one. A difficulty with no level gives way to the nearest one that has some.
    /// </summary>
    public SkateRunLevelData? GetNextLevel()
    {
        if (_overrideLevel is not null)
        {
            return _overrideLevel;
        }

        var rungs = _gameplayConfig._segmentDefinitions;
        var difficulty = LevelDifficulty.Easy;
        if (rungs is { Length: > 0 })
        {
            var rung = rungs[Math.Clamp(_currentSegmentIndex, 0, rungs.Length - 1)];
            float t = rung._distance > 0f ? Math.Clamp(_currentSegmentDistance / rung._distance, 0f, 1f) : 1f;
            difficulty = DrawDifficulty(rung._difficultyWeights, t, NextUnit());
        }

        if (LevelsOf(difficulty) is not { } levels)
        {
            if (NearestStocked(difficulty) is not { } nearest)
            {
                return null;
            }

            PlatformLog.Warning("[SkateRunGameplayController] GetNextLevel: no " + difficulty + " level; a " + nearest + " one is placed instead.");
            difficulty = nearest;
            levels = LevelsOf(difficulty)!;
        }

        _levelPoolCache.Clear();
        for (int i = 0; i < levels.Count; i++)
        {
            if (!ReferenceEquals(levels[i], _lastLoadedLevel))
            {
                _levelPoolCache.Add(levels[i]);
            }
        }

        var candidates = _levelPoolCache.Count > 0 ? _levelPoolCache : levels;
        int pick = (Random ?? (Engine.HasCurrent ? Engine.Current.Simulation : null))?.Range(0, candidates.Count) ?? 0;
        return candidates[pick];
    }

    /// <summary>The difficulty a draw of <paramref name="unit"/> (0..1) of the total weight picks at rung progress <paramref name="t"/>; easy with no weights.</summary>
    public static LevelDifficulty DrawDifficulty(DifficultyWeight[]? weights, float t, float unit)
    {
        if (weights is not { Length: > 0 })
        {
            return LevelDifficulty.Easy;
        }

        float total = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            total += weights[i].GetWeight(t);
        }

        float r = unit * total;
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i].GetWeight(t);
            if (sum >= r)
            {
                return weights[i]._difficulty;
            }
        }

        return LevelDifficulty.Easy;
    }

    /// <summary>What a developer tool reads of the progression.</summary>
    public LevelProgressionInfo GetLevelProgressionInfo()
    {
        var rungs = _gameplayConfig._segmentDefinitions ?? Array.Empty<SegmentDefinition>();
        var rung = rungs.Length > 0 ? rungs[Math.Clamp(_currentSegmentIndex, 0, rungs.Length - 1)] : default;
        var under = _levelGenerator?.GetLoadedSegment(_characterController?.Position.X ?? 0f);
        return new LevelProgressionInfo
        {
            _levelName = under?.Name ?? "None",
            _segmentCount = rungs.Length,
            _segmentDistance = rung._distance,
            _currentSegmentSpeed = rung._speed,
            _currentSegmentDistance = _currentSegmentDistance,
            _currentSegmentIndex = _currentSegmentIndex,
            _currentSegmentDifficulty = under?._difficulty ?? LevelDifficulty.Easy,
        };
    }

    private float NextUnit() => (Random ?? (Engine.HasCurrent ? Engine.Current.Simulation : null))?.Value() ?? 0f;

    private List<SkateRunLevelData>? LevelsOf(LevelDifficulty difficulty) =>
        _levelsByDifficulty.TryGetValue(difficulty, out var list) && list.Count > 0 ? list : null;

    private LevelDifficulty? NearestStocked(LevelDifficulty difficulty)
    {
        for (int distance = 1; distance <= 2; distance++)
        {
            // The easier neighbour first: a missing level should not make the ride harder.
            if (LevelsOf(difficulty - distance) is not null)
            {
                return difficulty - distance;
            }

            if (LevelsOf(difficulty + distance) is not null)
            {
                return difficulty + distance;
            }
        }

        return null;
    }
}
