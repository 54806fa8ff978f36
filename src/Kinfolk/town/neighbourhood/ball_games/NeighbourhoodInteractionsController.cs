using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town's play areas and their balls: it tells the town's ball games where they are, and brings a ball back into
/// its area when it has stayed outside for <see cref="_timeToTriggerRespawn"/> seconds of free play or got stuck. The
/// areas are the play-area actions below the controller's scene object, one per game.
/// </summary>
public sealed class NeighbourhoodInteractionsController : Component
{
    /// <summary>Seconds a free ball may stay outside its area before it is brought back.</summary>
    public float _timeToTriggerRespawn = 2f;

    /// <summary>Where the respawn effect waits, out of sight, until a ball is brought back.</summary>
    public static readonly Vector3 RespawnVfxParking = new(-10000f, 0f, -10000f);

    /// <summary>The effect played where a ball is taken away when it is brought back.</summary>
    public ParticleSystem? _respawnVfxTemplate;

    /// <summary>The areas, in scene order.</summary>
    public readonly List<NeighbourhoodInteractionData> InteractionsData = new(32);

    private readonly List<NeighbourhoodInteractionType> _outOfAreaTypes = new(4);
    private readonly List<float> _outOfAreaTimers = new(4);
    private readonly List<NeighbourhoodInteractionTargetObject?> _outOfAreaTargetObjects = new(4);
    private readonly List<NeighbourhoodAreaInteractableActionBase> _areaActions = new(4);
    private ParticleSystem? _respawnVfxInstance;
    private Action? _onFootballStuck;
    private Action? _onBasketballStuck;

    /// <summary>Raised with the game whose ball was brought back.</summary>
    public event Action<NeighbourhoodInteractionType>? OnRespawn;

    /// <summary>
    /// Finds the play areas below the controller and publishes the controller to the world's AI context. A second area
    /// of one game is an error of the scene.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two areas share a game.</exception>
    public void PreEnterLocationInit()
    {
        InteractionsData.Clear();
        _areaActions.Clear();
        SceneObject.GetComponentsInChildren(_areaActions, includeInactive: true);
        for (int i = 0; i < _areaActions.Count; i++)
        {
            var area = _areaActions[i];
            for (int j = 0; j < InteractionsData.Count; j++)
            {
                if (InteractionsData[j]._type == area._type)
                {
                    throw new InvalidOperationException("NeighbourhoodInteractionsController: a second " + area._type + " area (" + area.SceneObject.Name + ")");
                }
            }

            InteractionsData.Add(new NeighbourhoodInteractionData
            {
                _type = area._type,
                _targetObject = area._ball?.GetComponent<NeighbourhoodInteractionTargetObject>(),
                _areaInfo = area.AreaInfo,
            });
        }

        _areaActions.Clear();
        if (WorldContext.Instance is { } world)
        {
            world._aiWorldContext._interactionsController = this;
        }
    }

    /// <summary>Makes the respawn effect, parked out of sight at half size, and listens to every ball's stuck notice once the town is entered.</summary>
    public void PostEnterLocationInit()
    {
        if (_respawnVfxTemplate is { } template && _respawnVfxInstance is null)
        {
            var effect = SceneObject.Instantiate(template.SceneObject);
            effect.Transform.SetPositionAndRotation(RespawnVfxParking, Quaternion.Identity);
            effect.Transform.LocalScale = new Vector3(0.5f);
            _respawnVfxInstance = effect.GetComponent<ParticleSystem>();
        }

        _onFootballStuck ??= OnFootballStuck;
        _onBasketballStuck ??= OnBasketballStuck;
        for (int i = 0; i < InteractionsData.Count; i++)
        {
            if (InteractionsData[i]._targetObject is { } ball)
            {
                var handler = StuckHandler(InteractionsData[i]._type);
                ball.OnStuckDetected -= handler;
                ball.OnStuckDetected += handler;
            }
        }
    }

    /// <summary>Times the balls outside their areas and brings back those whose time is up, in the order they left.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < InteractionsData.Count; i++)
        {
            var data = InteractionsData[i];
            if (data._targetObject is not { } ball)
            {
                continue;
            }

            int index = _outOfAreaTypes.IndexOf(data._type);
            if (IsInside(data._areaInfo, ball.Position))
            {
                if (index >= 0)
                {
                    RemoveOutOfArea(index);
                }
            }
            else if (index < 0)
            {
                _outOfAreaTypes.Add(data._type);
                _outOfAreaTimers.Add(_timeToTriggerRespawn);
                _outOfAreaTargetObjects.Add(GetTargetObjectForType(data._type));
            }
        }

        int entry = 0;
        while (entry < _outOfAreaTypes.Count)
        {
            if (_outOfAreaTargetObjects[entry] is { } ball && ball.CanAffectRespawnTimer())
            {
                float left = _outOfAreaTimers[entry] - deltaTime;
                _outOfAreaTimers[entry] = left;
                if (left <= 0f)
                {
                    var type = _outOfAreaTypes[entry];
                    RemoveOutOfArea(entry);
                    Respawn(type);
                    continue;
                }
            }

            entry++;
        }
    }

    /// <summary>
    /// Brings the ball of the first area of <paramref name="type"/> back: half a metre up over the area's centre, a
    /// step away from it in a random direction (so that it does not come back onto a player waiting there); nothing
    /// when no area of that game has a ball.
    /// </summary>
    public void Respawn(NeighbourhoodInteractionType type)
    {
        for (int i = 0; i < InteractionsData.Count; i++)
        {
            var data = InteractionsData[i];
            if (data._type != type)
            {
                continue;
            }

            if (data._targetObject is not { } ball)
            {
                return;
            }

            if (_respawnVfxInstance is { } effect)
            {
                effect.Transform.Position = ball.Position;
                effect.Play();
            }

            ball.Respawn(data._areaInfo.GetBoundsCenter() + RandomHorizontalStep(global::Kinfolk.Platform.Core.Engine.Current.Simulation));
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.BallPlay, type == NeighbourhoodInteractionType.Football ? "the football is brought back onto its pitch" : "the basketball is brought back onto its court");
            }

            OnRespawn?.Invoke(type);
            return;
        }
    }

    /// <summary>A unit step in a random horizontal direction: a random point inside the unit circle, normalised (zero when too short).</summary>
    public static Vector3 RandomHorizontalStep(global::Kinfolk.Platform.Core.RandomSource random)
    {
        float x, y;
        do
        {
            x = random.Range(-1f, 1f);
            y = random.Range(-1f, 1f);
        }
        while ((x * x) + (y * y) > 1f);

        float length = MathF.Sqrt((x * x) + (y * y));
        return length <= 0.00001f ? Vector3.Zero : new Vector3(x / length, 0f, y / length);
    }

    /// <summary>The ball of the first area of <paramref name="type"/>; none when no area has it.</summary>
    public NeighbourhoodInteractionTargetObject? GetTargetObjectForType(NeighbourhoodInteractionType type)
    {
        for (int i = 0; i < InteractionsData.Count; i++)
        {
            if (InteractionsData[i]._type == type)
            {
                return InteractionsData[i]._targetObject;
            }
        }

        return null;
    }

    /// <summary>The football's and the basketball's action objects, each of the last area of its game.</summary>
    public (ActionObject? Football, ActionObject? Basketball) GetBallsReferences()
    {
        ActionObject? football = null, basketball = null;
        for (int i = 0; i < InteractionsData.Count; i++)
        {
            var data = InteractionsData[i];
            if (data._type == NeighbourhoodInteractionType.Football)
            {
                football = data._targetObject?.ActionObject;
            }
            else if (data._type == NeighbourhoodInteractionType.Basketball)
            {
                basketball = data._targetObject?.ActionObject;
            }
        }

        return (football, basketball);
    }

    /// <summary>Stops listening to the balls, destroys the respawn effect, forgets the balls out of their areas and leaves the world's AI context.</summary>
    public void Deinit()
    {
        if (_respawnVfxInstance is { } effect)
        {
            _respawnVfxInstance = null;
            SceneObject.Destroy(effect.SceneObject);
        }

        for (int i = 0; i < InteractionsData.Count; i++)
        {
            if (InteractionsData[i]._targetObject is { } ball)
            {
                ball.OnStuckDetected -= StuckHandler(InteractionsData[i]._type);
            }
        }

        _outOfAreaTypes.Clear();
        _outOfAreaTimers.Clear();
        _outOfAreaTargetObjects.Clear();
        if (WorldContext.Instance is { } world && ReferenceEquals(world._aiWorldContext._interactionsController, this))
        {
            world._aiWorldContext._interactionsController = null;
        }
    }

    /// <summary>The respawn effect made from <see cref="_respawnVfxTemplate"/>; none before the town is entered or without a template.</summary>
    internal ParticleSystem? RespawnVfx => _respawnVfxInstance;

    /// <summary>Whether a ball is waiting outside its area to be brought back.</summary>
    public bool IsOutOfArea(NeighbourhoodInteractionType type) => _outOfAreaTypes.Contains(type);

    private static bool IsInside(LocationAreaInfo area, Vector3 p)
    {
        Vector3 min = area._bounds.Min, max = area._bounds.Max;
        // Over the ground only: a ball thrown high over its court is still in play.
        return p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z;
    }

    private Action? StuckHandler(NeighbourhoodInteractionType type) => type == NeighbourhoodInteractionType.Football ? _onFootballStuck : _onBasketballStuck;

    private void OnFootballStuck() => Respawn(NeighbourhoodInteractionType.Football);

    private void OnBasketballStuck() => Respawn(NeighbourhoodInteractionType.Basketball);

    private void RemoveOutOfArea(int index)
    {
        _outOfAreaTypes.RemoveAt(index);
        _outOfAreaTimers.RemoveAt(index);
        _outOfAreaTargetObjects.RemoveAt(index);
    }
}
