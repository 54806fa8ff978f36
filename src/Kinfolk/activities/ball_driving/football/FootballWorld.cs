using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The pitch's content: one pool per kind of placeable, the objects the attempt's levels placed, the boxes of the
/// pitch's areas, and the advertising boards' scrolling offset.
/// </summary>
public sealed class FootballWorld : Component
{
    /// <summary>How much the boards' offset changes at each change.</summary>
    public const float AdsChangeIncrease = -0.25f;

    /// <summary>The boards' texture scale and offset.</summary>
    public static readonly int BaseMap_ST = Shader.PropertyToID("_BaseMap_ST");

    /// <summary>Objects a pool starts with room for, and keeps at most.</summary>
    public const int PoolDefaultCapacity = 4, PoolMaxSize = 32;

    /// <summary>An obstacle within this squared distance of a point is cleared away for the kicker.</summary>
    public const float DisableSqrDistance = 1f;

    /// <summary>One template per kind of placeable; authored (an entry's index is not its kind: the template's <see cref="FootballPlaceable.Id"/> is).</summary>
    public List<FootballPlaceable?> _placeableTemplates = new(8);

    /// <summary>The pitch's areas, each an axis-aligned box given by centre and size; authored.</summary>
    public List<FootballFieldArea> _areas = new(3);

    /// <summary>The advertising boards along the fence; authored, optional.</summary>
    public Renderer? _fenceAdsMesh;

    /// <summary>Parent of the placed objects; authored, optional.</summary>
    public Transform? LevelsParent;

    /// <summary>Seconds between two board changes, and the seconds a change takes; authored.</summary>
    public float _adsChangeInterval = 5f, _adsChangeDuration = 0.5f;

    private readonly List<FootballPlaceable> _placeables = new(128);
    private readonly List<ParticleSystem> _activeVfxInstances = new(16);
    private readonly ObjectPool<FootballPlaceable>?[] _placeablePool = new ObjectPool<FootballPlaceable>?[9];
    private readonly MaterialPropertyBlock _adsChangeMpb = new();
    private bool _adsChangeTimerIsActive;
    private float _adsChangeTimer;
    private float _adsChangeStartValue;
    private float _adsChangeTargetValue;

    /// <summary>The objects placed now.</summary>
    public IReadOnlyList<FootballPlaceable> Placeables => _placeables;

    /// <summary>The boards' vertical texture offset as last written.</summary>
    public float AdsOffset { get; private set; }

    /// <summary>Makes one pool per kind that has a template; the boards wait for their first change.</summary>
    public void Init()
    {
        for (int i = 0; i < _placeableTemplates.Count; i++)
        {
            if (_placeableTemplates[i] is { } template && template.Id != FootballPlaceableId.Unassigned)
            {
                InitializePool(template);
            }
        }

        _adsChangeTimerIsActive = false;
        _adsChangeTimer = _adsChangeInterval;
    }

    /// <summary>
    /// Every unlocked character, spawned and shown, into <paramref name="characters"/> in the manager's order; the one
    /// with <paramref name="selectedCharacterId"/> is also given back alone (none when it is not unlocked).
    /// </summary>
    public void InitCharacters(CharacterId selectedCharacterId, List<ActionObject> characters, out ActionObject? selectedCharacter)
    {
        ArgumentNullException.ThrowIfNull(characters);
        characters.Clear();
        selectedCharacter = null;
        if (ManagerSystem.CharacterManager is not { } manager)
        {
            return;
        }

        var unlocked = manager.GetAndEnableAllUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._characterInstance?.ActionObject is { } actionObject)
            {
                characters.Add(actionObject);
                if (unlocked[i].Id == selectedCharacterId)
                {
                    selectedCharacter = actionObject;
                }
            }
        }
    }

    private void InitializePool(FootballPlaceable template)
    {
        int id = (int)template.Id;
        _placeablePool[id]?.Clear();
        _placeablePool[id] = new ObjectPool<FootballPlaceable>(
            () => SceneObject.Instantiate(template.SceneObject, LevelsParent ?? Transform).GetComponent<FootballPlaceable>()!,
            p => p.SceneObject.SetActive(true),
            p => p.SceneObject.SetActive(false),
            p => SceneObject.Destroy(p.SceneObject),
            true,
            PoolDefaultCapacity,
            PoolMaxSize);
    }

    /// <summary>Places a level's objects, cell by cell; a kind without a pool is skipped.</summary>
    public void LoadLevel(FootballLevelData levelData)
    {
        if (levelData._cells is not { } cells)
        {
            return;
        }

        for (int c = 0; c < cells.Length; c++)
        {
            var placeables = cells[c]?._placeables;
            for (int i = 0; placeables is not null && i < placeables.Count; i++)
            {
                var data = placeables[i];
                if (_placeablePool[(int)data._id] is not { } pool)
                {
                    continue;
                }

                var placeable = pool.Get();
                placeable.Transform.SetPositionAndRotation(data._position, data._rotation);
                placeable.Init();
                _placeables.Add(placeable);
            }
        }
    }

    /// <summary>Gives every placed object back to its pool, after its tear-down.</summary>
    public void UnloadLevels()
    {
        while (_placeables.Count > 0)
        {
            var placeable = _placeables[0];
            placeable.DeInit();
            _placeablePool[(int)placeable.Id]?.Release(placeable);
            _placeables.RemoveAt(0);
        }
    }

    /// <summary>The box of the first area sharing a bit with <paramref name="areaType"/>; an all-zero box when none does.</summary>
    public Bounds GetBoundsForArea(FieldAreaType areaType)
    {
        for (int i = 0; i < _areas.Count; i++)
        {
            if ((_areas[i]._type & areaType) != 0)
            {
                return new Bounds(_areas[i]._center, _areas[i]._size);
            }
        }

        return default;
    }

    /// <summary>Clears every obstacle within 1 unit of a point (coins stay), so the kicker can reach a ball there.</summary>
    public void DisablePlaceableAtPosition(Vector3 position)
    {
        for (int i = _placeables.Count - 1; i >= 0; i--)
        {
            var placeable = _placeables[i];
            if (placeable.Id != FootballPlaceableId.Coin && Vector3.DistanceSquared(placeable.Transform.Position, position) <= DisableSqrDistance)
            {
                _placeables.RemoveAt(i);
                _placeablePool[(int)placeable.Id]?.Release(placeable);
                if (FootballVfxController.Instance?.GetFromPool(FootballVfxController.VfxType.Poof) is { } poof)
                {
                    poof.Transform.Position = placeable.Transform.Position;
                    poof.Play();
                    _activeVfxInstances.Add(poof);
                }
            }
        }
    }

    /// <summary>The placed objects' step and the boards' change, in unscaled time.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _placeables.Count; i++)
        {
            _placeables[i].OnUpdate(deltaTime);
        }

        for (int i = _activeVfxInstances.Count - 1; i >= 0; i--)
        {
            if (!_activeVfxInstances[i].IsPlaying)
            {
                FootballVfxController.Instance?.ReturnToPool(FootballVfxController.VfxType.Poof, _activeVfxInstances[i]);
                _activeVfxInstances.RemoveAt(i);
            }
        }

        _adsChangeTimer -= deltaTime;
        if (_adsChangeTimer <= 0f)
        {
            if (_adsChangeTimerIsActive)
            {
                WriteAdsOffset(_adsChangeTargetValue);
                _adsChangeTimerIsActive = false;
                _adsChangeTimer = _adsChangeInterval;
            }
            else
            {
                _adsChangeStartValue = _adsChangeTargetValue;
                _adsChangeTargetValue += AdsChangeIncrease;
                _adsChangeTimerIsActive = true;
                _adsChangeTimer = _adsChangeDuration;
            }
        }
        else if (_adsChangeTimerIsActive)
        {
            float f = _adsChangeDuration > 0f ? Math.Clamp(_adsChangeTimer / _adsChangeDuration, 0f, 1f) : 0f;
            WriteAdsOffset(_adsChangeTargetValue + f * (_adsChangeStartValue - _adsChangeTargetValue));
        }
    }

    private void WriteAdsOffset(float offset)
    {
        AdsOffset = offset;
        _adsChangeMpb.SetVector(BaseMap_ST, new Vector4(1f, 1f, 0f, offset));
        _fenceAdsMesh?.SetPropertyBlock(_adsChangeMpb);
    }

    /// <summary>Clears the pitch and empties every pool.</summary>
    public void DeInit()
    {
        UnloadLevels();
        for (int i = 0; i < _activeVfxInstances.Count; i++)
        {
            FootballVfxController.Instance?.ReturnToPool(FootballVfxController.VfxType.Poof, _activeVfxInstances[i]);
        }

        _activeVfxInstances.Clear();
        for (int i = 0; i < _placeablePool.Length; i++)
        {
            _placeablePool[i]?.Clear();
            _placeablePool[i] = null;
        }
    }

    /// <summary>One area of the pitch.</summary>
    public struct FootballFieldArea
    {
        /// <summary>Which area.</summary>
        public FieldAreaType _type;

        /// <summary>The box's centre.</summary>
        public Vector3 _center;

        /// <summary>The box's size.</summary>
        public Vector3 _size;
    }
}
