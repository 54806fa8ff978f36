/*
 * Streams a level's objects through a pool as the player moves down the slide. Init comes first:
 * it copies lengths and distances from the config, gives back what an earlier race left, and makes
 * one record per level group. After that, spawning appends to _spawnedObjects, removal takes from
 * its front, and collision testing walks it for one racer per call. Slide positions are fractions
 * of the slide while distances are in units, so _slideLength converts between the two. Before Init
 * the list is empty and no pool exists, so these calls change nothing.
 */
using Corvane.Kinfolk.Activities.SkateRun;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// The obstacles, boosts and coins of a race: taken from a pool shortly before the player reaches them, placed on the
/// slide, tested against every racer each frame and given back once the player has passed them.
/// </summary>
public sealed class WaterslideObjectsManager : Component
{
    /// <summary>Copies per template made up front.</summary>
    public const int InstancesPerTemplate = 10;

    private readonly List<PooledObject<WaterslideObject>> _spawnedObjects = new(32);
    private ObjectPool<WaterslideObject>? _objectPool;
    /// <summary>
    /// Runs parallel to the level's _objects: entry g holds the template and the next position
    /// index for group g.
    /// </summary>
    private WaterslideObjectPoolData[] _objectPoolData = Array.Empty<WaterslideObjectPoolData>();
    private WaterslideLevelData? _levelData;
    private WaterslideGameplayConfig? _gameplayConfig;
    private float _slideLength, _sectionLength;
    /// <summary>
    /// Copied in Init, so a config change during a race has no effect until the next Init.
    /// </summary>
    private float _cachedObstacleSpawnDistance, _cachedObstacleRemoveDistance;
    private bool _isLowQuality;

    /// <summary>The live objects in spawn order.</summary>
    public IReadOnlyList<PooledObject<WaterslideObject>> SpawnedObjects => _spawnedObjects;

    /// <summary>Sets up the level's groups and the pool with every template; a group without a template is skipped.</summary>
    public void Init(WaterslideGameplayConfig config, WaterslideLevelData levelData, bool isLowQuality)
    {
        _gameplayConfig = config;
        _levelData = levelData;
        _slideLength = config.GetSlideLength(false);
        _sectionLength = config.GetSectionLength(false);
        _isLowQuality = isLowQuality;
        _cachedObstacleSpawnDistance = config._obstacleSpawnDistance;
        _cachedObstacleRemoveDistance = config._obstacleRemoveDistance;
        // Objects of the previous race must go back before the new level's records replace the old
        // ones; on the first call there is no pool yet and only the empty list is cleared.
        ReturnAll();
        _objectPool ??= new ObjectPool<WaterslideObject>(Transform, InstancesPerTemplate);
        var templates = config._waterSlideLevels?._objectPrefabs;
        _objectPoolData = new WaterslideObjectPoolData[levelData._objects.Length];
        for (int i = 0; i < levelData._objects.Length; i++)
        {
            var group = levelData._objects[i];
            var template = FirstOfType(templates, group._objectType);
            if (template is null)
            {
                PlatformLog.Warning("[WaterslideObjectsManager] Init: no template for " + group._objectType + " in " + levelData._name + "; its group is skipped.");
            }

            // A group without a template still gets its record, because spawning uses the same
            // index for this array and the level's groups.
            _objectPoolData[i] = new WaterslideObjectPoolData { _prefab = template, _type = group._objectType, _spawnIndexArray = 0 };
        }

        if (templates is not null && !_registered)
        {
            _registered = true;
            for (int i = 0; i < templates.Count; i++)
            {
                if (templates[i] is { } template)
                {
                    _objectPool.Register(template);
                }
            }
        }
    }

    /// <summary>
    /// The pool outlives a race, so templates are registered only once, by the first Init that
    /// finds a template list; a null list leaves this false for a later Init.
    /// </summary>
    private bool _registered;

    /// <summary>Takes and places every object that the player's horizon has passed.</summary>
    public void SpawnObjectsIfPlayerCloseEnough(float normalizedPlayerPos)
    {
        if (_levelData is not { } level || _objectPool is not { } pool || _slideLength <= 0f)
        {
            return;
        }

        // With a spawn distance of 50 on a slide of 1000 and the player at 0.2, the horizon is
        // 0.25: an object at 0.24 spawns, one at exactly 0.25 waits.
        float horizon = _cachedObstacleSpawnDistance / _slideLength + normalizedPlayerPos;
        for (int g = 0; g < _objectPoolData.Length; g++)
        {
            var data = _objectPoolData[g];
            if (data._prefab is not { } template)
            {
                continue;
            }

            var positions = level._objects[g]._positions;
            while (data._spawnIndexArray < positions.Length)
            {
                var position = positions[data._spawnIndexArray];
                // Stopping here needs each group's positions in ascending order; a nearer one
                // stored after a farther one would be held up by it.
                if (position._posOnSpline >= horizon)
                {
                    break;
                }

                var pooled = pool.Get(template);
                var instance = pooled._instance;
                instance.PositionOnSlide = position._posOnSpline;
                instance.PositionOnSection = position._horizontalPos;
                // Runs before Place because an override may set its own rotation, as the coin
                // does, and Place must have the last word on it.
                instance.InstantiateObject(_isLowQuality);
                _spawnedObjects.Add(pooled);
                Place(instance);
                data._spawnIndexArray++;
            }
        }
    }

    /// <summary>Gives back the objects at the front of the list that the player has passed.</summary>
    public void RemoveObjectsWhenMovedPastThem(float normalizedPlayerPos)
    {
        if (_objectPool is not { } pool || _slideLength <= 0f)
        {
            return;
        }

        // The distance is added, so a negative one puts the line behind the player: -10 on a slide
        // of 1000 with the player at 0.5 gives 0.49, and a front object at 0.48 goes back.
        float line = _cachedObstacleRemoveDistance / _slideLength + normalizedPlayerPos;
        // Only the front is examined, so an object further back stays live until those before it
        // are gone.
        while (_spawnedObjects.Count > 0 && line > _spawnedObjects[0]._instance.PositionOnSlide)
        {
            pool.Return(_spawnedObjects[0]);
            _spawnedObjects.RemoveAt(0);
        }
    }

    /// <summary>Tests the racer against the live objects from the front, up to the first one out of reach ahead.</summary>
    public void DetectCollision(WaterslideCharacterController characterController, bool isPlayer)
    {
        float t = characterController.SlidePosition;
        float s = characterController.SectionPosition;
        float r = characterController.CharacterCollisionDistance;
        for (int i = 0; i < _spawnedObjects.Count; i++)
        {
            var item = _spawnedObjects[i]._instance;
            if (!item.IsActive)
            {
                continue;
            }

            // Signed distance in units, positive when the object is ahead of the racer.
            float dz = (item.PositionOnSlide - t) * _slideLength;
            // A collision distance of 1 and an object length of 2 give a reach of 2, used both
            // along the slide and across the section.
            float reach = r + 0.5f * item.Length;
            if (dz > reach)
            {
                break;
            }

            // IsObjectHit stays last because it can have side effects: the obstacle's override
            // counts a player hit on each call, so calling it before the range tests would count
            // objects out of reach.
            if (dz >= -reach && (item.ObjectType != WaterslideObjectType.Coin || isPlayer) && _sectionLength * MathF.Abs(item.PositionOnSection - s) <= reach
                && item.IsObjectHit(characterController, isPlayer))
            {
                item.OnObjectHit(characterController);
                characterController.HandleCollision(item.ObjectType);
            }
        }
    }

    /// <summary>Gives every live object back.</summary>
    public void ReturnAll()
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

    private void Place(WaterslideObject item)
    {
        // Without a slide spline the object keeps its present transform; without a section spline
        // it sits at zero offset with the X axis as tangent.
        if (_gameplayConfig?.SlideSpline is not { } slide)
        {
            return;
        }

        var sectionSpline = _gameplayConfig.SectionSpline?.Spline;
        var sectionPos = sectionSpline?.Evaluate(item.PositionOnSection) ?? System.Numerics.Vector3.Zero;
        var sectionTangent = sectionSpline?.EvaluateTangent(item.PositionOnSection) ?? System.Numerics.Vector3.UnitX;
        WaterslideUtils.GetLocationOnSlide(slide.Evaluate(item.PositionOnSlide), slide.EvaluateTangent(item.PositionOnSlide), System.Numerics.Vector3.UnitY, sectionPos, sectionTangent,
            System.Numerics.Vector3.UnitY, out var position, out var rotation);
        item.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// The first match in list order wins and null entries are passed over; a null result makes
    /// Init warn and spawning skip the group.
    /// </summary>
    private static WaterslideObject? FirstOfType(List<WaterslideObject>? templates, WaterslideObjectType type)
    {
        if (templates is null)
        {
            return null;
        }

        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i] is { } template && template.ObjectType == type)
            {
                return template;
            }
        }

        return null;
    }
}
