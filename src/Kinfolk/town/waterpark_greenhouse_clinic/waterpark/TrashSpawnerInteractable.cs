using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Throws a random piece of trash onto the walkable ground next to it, a while after each tap (or each character
/// sent to it): the piece flies there squashed, un-squashes and cannot be poked until it lands.
/// </summary>
public class TrashSpawnerInteractable : Component, IInteractable
{
    /// <summary>Tries for a walkable landing point before the piece's own drop position is used.</summary>
    public const int LandingTries = 3;

    /// <summary>The kinds of trash thrown.</summary>
    public List<HoldableType> _trashTypes = new();

    /// <summary>Where a new piece appears.</summary>
    public Transform? _trashSpawnPoint;

    /// <summary>The sniffing given to each piece as its poke action.</summary>
    public BaseAction? _smellTrashAction;

    /// <summary>The nearest and farthest landing distance.</summary>
    public float _minRange = 0.5f, _maxRange = 0.8f;

    /// <summary>Seconds of the throw and of the un-squash.</summary>
    public float _spawnPositionDuration = 0.2f, _spawnScaleDuration = 0.5f;

    /// <summary>Seconds between the tap and the throw.</summary>
    public float _spawnDelay;

    /// <summary>Easings of the throw's height, its rotation and the un-squash (linear when none).</summary>
    public AnimationCurve? _spawnTweenPositionEaseY, _spawnTweenRotation, _spawnTweenScaleEaseXZ, _spawnTweenScaleEaseY;

    /// <summary>The starting tilt in degrees.</summary>
    public float _spawnTweenStartingXRotation = 10f;

    /// <summary>The spawner's wobble when used.</summary>
    public TweenAnimator? _trashSpawnWobbleTween;

    /// <summary>The random source of the throws; the simulation's when none is set.</summary>
    public RandomSource? _random;

    private Action? _spawnTrash;

    private RandomSource Random => _random ?? Engine.Current.Simulation;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWithout() => Use();

    /// <summary>Anything not being dragged may use it.</summary>
    public bool CanInteractWith(ActionObject actionObject)
    {
        var controller = WorldContext.Instance?._actionObjectController;
        return controller is null || !controller.TryGetActiveAction(0, actionObject, out var active) || active is not DragAction;
    }

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => Use();

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>Wobbles and schedules one throw after the delay.</summary>
    public void Use()
    {
        _trashSpawnWobbleTween?.Play();
        _spawnTrash ??= () => SpawnTrash();
        Tweens.DelayedCall(_spawnDelay, _spawnTrash);
    }

    /// <summary>Throws one piece of a random kind of the list; returns it, or none.</summary>
    public HoldableActionObjectTag? SpawnTrash()
    {
        if (_trashTypes.Count == 0 || WorldContext.Instance?._holdableManager?.SpawnDynamicHoldable(_trashTypes[Random.Range(0, _trashTypes.Count)]) is not { } piece
            || piece.ActionObject is not { } pieceObject)
        {
            return null;
        }

        var start = _trashSpawnPoint?.Position ?? Transform.Position;
        var transform = pieceObject.Transform;
        transform.Position = start;
        transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
        if (!TryFindTrashSpawnPointOnNavmesh(out var landing))
        {
            landing = piece.SelectDropPosition(landing).Position;
        }

        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0f, 360f) * (MathF.PI / 180f));
        var from = end * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spawnTweenStartingXRotation * (MathF.PI / 180f));
        transform.Rotation = from;
        piece._pokeAction = _smellTrashAction;
        piece._canBePoked = false;

        var scaleXz = _spawnTweenScaleEaseXZ;
        var scaleY = _spawnTweenScaleEaseY;
        Tweens.Float(_spawnScaleDuration, t =>
        {
            float xz = 0.8f + (0.2f * (scaleXz?.Evaluate(t) ?? t));
            float y = 0.5f + (0.5f * (scaleY?.Evaluate(t) ?? t));
            transform.LocalScale = new Vector3(xz, y, xz);
        }, EaseType.Linear);
        var height = _spawnTweenPositionEaseY;
        var turn = _spawnTweenRotation;
        var flight = Tweens.Float(_spawnPositionDuration, t =>
        {
            float eased = Ease.Evaluate(EaseType.Default, t);
            float y = start.Y + ((landing.Y - start.Y) * (height?.Evaluate(t) ?? t));
            transform.Position = new Vector3(start.X + ((landing.X - start.X) * eased), y, start.Z + ((landing.Z - start.Z) * eased));
            transform.Rotation = Quaternion.Slerp(from, end, turn?.Evaluate(t) ?? t);
        }, EaseType.Linear);
        flight.OnComplete = () =>
        {
            transform.Position = landing;
            transform.Rotation = end;
            piece._canBePoked = true;
        };

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, SceneObject.Name + " throws " + pieceObject.StoryName + " onto the ground");
        }

        return piece;
    }

    /// <summary>
    /// A walkable point 0.5 to 0.8 away at the spawner's height, in up to three tries; after three misses false, with
    /// the last point tried.
    /// </summary>
    public bool TryFindTrashSpawnPointOnNavmesh(out Vector3 position)
    {
        position = Transform.Position;
        var centre = Transform.Position;
        for (int i = 0; i < LandingTries; i++)
        {
            var c = Random.InsideUnitCircle();
            var unit = c.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(c);
            var offset = (new Vector3(c.X, 0f, c.Y) * (_maxRange - _minRange)) + (new Vector3(unit.X, 0f, unit.Y) * _minRange);
            position = centre + offset;
            if (NavmeshUtils.IsPointOnNavmesh(NavmeshUtils.WalkableAreaMask, position))
            {
                return true;
            }
        }

        return false;
    }
}
