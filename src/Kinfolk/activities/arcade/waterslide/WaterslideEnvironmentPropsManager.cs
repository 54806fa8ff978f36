using Corvane.Kinfolk.Activities.SkateRun;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The scenery props along the slide: taken from a pool at random gaps ahead of the player outside the tunnels, alternately facing forward and back, and given back once passed.</summary>
public sealed class WaterslideEnvironmentPropsManager : Component
{
    private readonly List<PooledObject<WaterslideEnvironmentProp>> _spawnedObjects = new(8);
    private ObjectPool<WaterslideEnvironmentProp>? _objectPool;
    private WaterslideLevelData? _levelData;
    private WaterslideGameplayConfig? _gameplayConfig;
    private float _nextPropDistance;
    private float _flipNextProp = 1f;
    private float _cachedSlideLength, _cachedSpawnDistanceNormalized, _cachedRemoveDistanceNormalized;

    /// <summary>The live props in spawn order.</summary>
    public IReadOnlyList<PooledObject<WaterslideEnvironmentProp>> SpawnedObjects => _spawnedObjects;

    /// <summary>The slide position of the next prop.</summary>
    public float NextPropDistance => _nextPropDistance;

    /// <summary>Sets up the pool with the level's prop and places the first prop.</summary>
    public void Init(WaterslideGameplayConfig config, WaterslideLevelData levelData)
    {
        ReturnAll();
        _gameplayConfig = config;
        _levelData = levelData;
        _objectPool = new ObjectPool<WaterslideEnvironmentProp>(Transform, WaterslideObjectsManager.InstancesPerTemplate);
        if (levelData._environmentProp is { } prop)
        {
            _objectPool.Register(prop);
        }

        _nextPropDistance = 0f;
        _flipNextProp = 1f;
        _cachedSlideLength = config.GetSlideLength(false);
        _cachedSpawnDistanceNormalized = _cachedSlideLength > 0f ? config._environmentSpawnDistance / _cachedSlideLength : 0f;
        _cachedRemoveDistanceNormalized = _cachedSlideLength > 0f ? config._environmentRemoveDistance / _cachedSlideLength : 0f;
        CalculateNextPropDistance();
    }

    /// <summary>The next prop a random gap further on.</summary>
    public void CalculateNextPropDistance()
    {
        var gap = _gameplayConfig!._minMaxDistanceBetweenProps;
        float units = Engine.HasCurrent ? Engine.Current.Presentation.Range(gap.X, gap.Y) : gap.X;
        _nextPropDistance += _cachedSlideLength > 0f ? units / _cachedSlideLength : 1f;
    }

    /// <summary>Whether an authored (unsnapped) tunnel range holds the position.</summary>
    public bool IsPositionInsideTunnel(float position)
    {
        var tunnels = _levelData?._tunnels;
        for (int i = 0; tunnels is not null && i < tunnels.Length; i++)
        {
            if (tunnels[i].X <= position && position < tunnels[i].Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Places the props the player's horizon has passed, skipping tunnels.</summary>
    public void SpawnObjectsIfPlayerCloseEnough(float normalizedPlayerPos)
    {
        if (_objectPool is not { } pool || _levelData?._environmentProp is not { } template || _cachedSlideLength <= 0f)
        {
            return;
        }

        while (normalizedPlayerPos + _cachedSpawnDistanceNormalized > _nextPropDistance)
        {
            if (!IsPositionInsideTunnel(_nextPropDistance))
            {
                var pooled = pool.Get(template);
                pooled._instance.PositionOnSlide = _nextPropDistance;
                _spawnedObjects.Add(pooled);
                if (_gameplayConfig?.SlideSpline is { } slide)
                {
                    var tangent = slide.EvaluateTangent(_nextPropDistance) * _flipNextProp;
                    pooled._instance.Transform.SetPositionAndRotation(slide.Evaluate(_nextPropDistance), WaterslideUtils.Look(tangent, System.Numerics.Vector3.UnitY));
                }

                _flipNextProp = -_flipNextProp;
            }

            CalculateNextPropDistance();
        }
    }

    /// <summary>Gives back the leading props the player has passed.</summary>
    public void RemoveObjectsWhenMovedPastThem(float normalizedPlayerPos)
    {
        if (_objectPool is not { } pool)
        {
            return;
        }

        int count = 0;
        while (count < _spawnedObjects.Count && normalizedPlayerPos + _cachedRemoveDistanceNormalized > _spawnedObjects[count]._instance.PositionOnSlide)
        {
            pool.Return(_spawnedObjects[count]);
            count++;
        }

        if (count > 0)
        {
            _spawnedObjects.RemoveRange(0, count);
        }
    }

    private void ReturnAll()
    {
        if (_objectPool is { } pool)
        {
            for (int i = 0; i < _spawnedObjects.Count; i++)
            {
                pool.Return(_spawnedObjects[i]);
            }
        }

        _spawnedObjects.Clear();
    }
}
