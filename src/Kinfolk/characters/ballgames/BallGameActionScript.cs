using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// What the town's ball games share: one script for every player of a play area and the area's ball, players who join
/// at a spot and leave when their time is up, in joining order, an owner of the ball with its lock and the first-touch
/// cooldown of the last kicker or thrower, the activity bubbles over the players, and the celebration on the way out.
/// Each game keeps its own rules: what a player does next and how the ball scores.
/// </summary>
/// <typeparam name="TSelf">The game's script.</typeparam>
/// <typeparam name="TController">The game's character controller.</typeparam>
/// <typeparam name="TPlayer">The game's record of a player.</typeparam>
/// <typeparam name="TAction">The game's actions, as its chooser draws them.</typeparam>
public abstract partial class BallGameActionScript<TSelf, TController, TPlayer, TAction> : BaseActionScript<TSelf>, IBallGameScript
    where TSelf : BallGameActionScript<TSelf, TController, TPlayer, TAction>, new()
    where TController : InteractionCharacterController
    where TPlayer : BallGamePlayer, new()
    where TAction : struct, Enum
{
    /// <summary>Seconds the ownership lock lasts at most.</summary>
    public const float OwnershipLockSeconds = 2f;

    /// <summary>Seconds after a shot or pass during which its player cannot take the ball back.</summary>
    public const float FirstTouchCooldownSeconds = 1.5f;

    private protected readonly BallGameActionChooser<TAction> _chooser = new();
    private protected readonly Dictionary<ActionObject, TController> _characters = new(8);
    private protected readonly Dictionary<ActionObject, TPlayer> _characterData = new(8);
    private protected readonly List<ActionObject> _order = new(8);
    private protected readonly List<Vector3> _availableLocators = new(6);
    private protected NeighbourhoodInteractionAreaGrid? _gridData;
    private protected LocationAreaInfo _areaInfo;
    private protected NeighbourhoodAreaInteractableActionBase? _activity;
    private protected ActionObject? _ballObject;
    private protected BallNew? _ballScript;
    private protected ActionObject? _ballOwner;
    private protected bool _ownerHasBall;
    private protected ActionObject? _passTarget;
    private protected SimpleTimer _inactivityTimer;
    private protected SimpleTimer _ballOwnershipLockTimer;
    private protected bool _isBallOwnershipLockActive;
    private readonly List<CharacterActionObjectTag> _bubbleTags = new(8);
    private ActionObject? _firstTouchCooldownObject;
    private float _firstTouchCooldownTimer;
    private readonly Stack<TController> _spareControllers = new(8);
    private readonly Stack<TPlayer> _spareData = new(8);
    private global::Kinfolk.Platform.Rendering.Bounds _gridBounds;
    private CharacterId? _monitoredCharacterId;
    private bool _wasMonitoredCharacterInBounds;
    private CharacterId? _lastSelectedCharacterId;
    private Action<Collider>? _onScore;
    private Action<NeighbourhoodInteractionType>? _onBallRespawn;
    private NeighbourhoodInteractionsController? _interactions;
    private Action? _onInactivityTimer;
    private Action? _onLockTimer;

    /// <summary>The play area that owns the game.</summary>
    public NeighbourhoodAreaInteractableActionBase? Activity => _activity;

    /// <summary>The character the ball belongs to.</summary>
    public ActionObject? BallOwner => _ballOwner;

    /// <summary>The receiver of the pass being prepared or in flight.</summary>
    public ActionObject? PassTarget => _passTarget;

    /// <summary>Whether nobody may take the ball from its owner.</summary>
    public bool IsBallOwnershipLockActive => _isBallOwnershipLockActive;

    /// <summary>The playing characters in joining order.</summary>
    public IReadOnlyList<ActionObject> Players => _order;

    /// <summary>The chooser's weights, keys and memory.</summary>
    public BallGameActionChooser<TAction> Chooser => _chooser;

    /// <inheritdoc />
    public override int Layer => 0;

    private protected static RandomSource Random => Engine.Current.Simulation;

    private protected static float FrameDelta => Engine.Current.Time.DeltaTime;

    private protected static bool ProbabilitiesOverride => WorldContext.Instance?._aiWorldContext.DebugEnableProbabilitiesOverride ?? false;

    private protected Vector3 BallPosition => _ballScript?.Transform.Position ?? _ballObject?.Position ?? Vector3.Zero;

    /// <summary>The game's action of standing about, drawn when nothing else can be.</summary>
    private protected abstract TAction IdleAction { get; }

    /// <summary>The wish that keeps every player playing while one of them has it.</summary>
    private protected abstract Wish PlayWish { get; }

    /// <summary>The game's name in the story ("basketball").</summary>
    private protected abstract string StoryGameName { get; }

    /// <summary>The activity's name on its bubbles and entry ("Basketball").</summary>
    private protected abstract string ActivityName { get; }

    /// <summary>The state the activity's bubble enters.</summary>
    private protected abstract uint ActivityState { get; }

    /// <summary>Whether the activity offers its bubbles and entry now.</summary>
    private protected virtual bool IsActivityOffered => true;

    /// <summary>Whether the next owner is never a spectator.</summary>
    private protected virtual bool NextOwnerSkipsSpectators => false;

    /// <summary>Enters the game's activity, while it is offered.</summary>
    public void EnterActivity()
    {
        if (IsActivityOffered)
        {
            new EnterActivityData(ActivityName, ActivityState).Post();
        }
    }

    /// <summary>Whether the character plays here and has come close to the ball once.</summary>
    public bool IsCharacterInActivePhase(ActionObject actionObject) => _characterData.TryGetValue(actionObject, out var data) && data._startedActivePhase;

    /// <summary>Whether <paramref name="o"/> owns the ball.</summary>
    public bool IsBallOwner(ActionObject? o) => o is not null && ReferenceEquals(o, _ballOwner);

    /// <inheritdoc />
    public bool HasBall(ActionObject o) => IsBallOwner(o) && _ownerHasBall;

    /// <inheritdoc />
    public void SetOwnerHasBallState(bool hasBall) => _ownerHasBall = hasBall;

    /// <summary>Sets the receiver of a pass.</summary>
    public void SetPassTarget(ActionObject? o) => _passTarget = o;

    /// <inheritdoc />
    public void LockBallOwnership(bool isLocked)
    {
        _isBallOwnershipLockActive = isLocked;
        if (isLocked)
        {
            _ballOwnershipLockTimer.Start(OwnershipLockSeconds);
        }
        else
        {
            _ballOwnershipLockTimer.Stop();
        }
    }

    /// <summary>Whether a player watches rather than plays.</summary>
    public bool IsSpectator(ActionObject o) => _characterData.TryGetValue(o, out var d) && d.IsSpectator;

    /// <summary>The controller of a player.</summary>
    public TController? GetController(ActionObject o) => _characters.TryGetValue(o, out var c) ? c : null;

    /// <summary>The yaw-only rotation from <paramref name="from"/> towards <paramref name="target"/>; identity when they are closer than 1e-5.</summary>
    public static Quaternion GetLookAtTargetRotation(Vector3 target, Vector3 from)
    {
        Vector3 d = target - from;
        if (d.Length() < 1e-5f)
        {
            return Quaternion.Identity;
        }

        d = Vector3.Normalize(d);
        var flat = new Vector3(d.X, 0f, d.Z);
        return flat.LengthSquared() < 1e-10f ? Quaternion.Identity : RotationMath.LookRotation(flat);
    }

    // The remaining wish or need time replaces the drawn duration when there is one.
    internal static float PlayTime(PersistentActionState? persistent, ActionObject actionObject)
    {
        if (persistent is null)
        {
            return 0f;
        }

        float duration = persistent.GetActionDuration(actionObject, out float? remaining);
        return remaining ?? duration;
    }

    /// <summary>Sets up the game of the area: its ball and how it scores, its box and grid, the owner's timers.</summary>
    private protected void InitGame(NeighbourhoodAreaInteractableActionBase activity, bool isTriggeredByUser)
    {
        Init(isTriggeredByUser);
        _activity = activity;
        _lastSelectedCharacterId = WorldContext.Instance?.SelectedCharacterId;

        _ballObject = activity._ball;
        _ballScript = _ballObject?.GetComponent<BallNew>();
        if (_ballScript is not null)
        {
            _onScore ??= OnScore;
            _ballScript.TriggerEntered += _onScore;
        }

        _onBallRespawn ??= OnBallRespawn;
        UnsubscribeRespawn();
        _interactions = WorldContext.Instance?._aiWorldContext._interactionsController;
        if (_interactions is not null)
        {
            _interactions.OnRespawn += _onBallRespawn;
        }
        _areaInfo = activity.AreaInfo;
        if (_gridData is null || _gridBounds != _areaInfo._bounds)
        {
            _gridData = new NeighbourhoodInteractionAreaGrid(6, _areaInfo._bounds);
            _gridBounds = _areaInfo._bounds;
        }

        _onInactivityTimer ??= OnInactivityTimer;
        _onLockTimer ??= OnLockTimer;
        _inactivityTimer.ClearEvents();
        _ballOwnershipLockTimer.ClearEvents();
        _inactivityTimer.OnComplete += _onInactivityTimer;
        _ballOwnershipLockTimer.OnComplete += _onLockTimer;
    }

    /// <summary>The ball entered a trigger volume of its layers.</summary>
    private protected abstract void OnScore(Collider trigger);

    /// <summary>A ball of the town went back to its spawn point.</summary>
    private protected abstract void OnBallRespawn(NeighbourhoodInteractionType type);

    /// <summary>Hands the ball to <paramref name="newOwner"/> (nobody when null).</summary>
    private protected abstract void SetBallOwner(ActionObject? newOwner);

    /// <summary>Has the player choose again on its next update.</summary>
    private protected abstract void InterruptPlayer(ActionObject o);

    private void OnLockTimer() => _isBallOwnershipLockActive = false;

    private protected void UnsubscribeRespawn()
    {
        if (_interactions is not null)
        {
            _interactions.OnRespawn -= _onBallRespawn;
            _interactions = null;
        }
    }

    // Nothing happened for a while: the owner (the closest to where the ball comes down, when nobody owns it) acts.
    private void OnInactivityTimer()
    {
        if (_order.Count == 0)
        {
            return;
        }

        if (_ballOwner is null)
        {
            var owner = GetNextBallOwner();
            if (owner is null)
            {
                return;
            }

            SetBallOwner(owner);
        }

        InterruptPlayer(_ballOwner!);
    }

    /// <summary>Fills the chooser's candidates of the player's role in the game, with their weights.</summary>
    public abstract void InitializeProbabilities(ActionObject actionObject);

    /// <summary>Draws the player's next action: candidates, damping (unless overridden), draw, memory; Idle without candidates.</summary>
    public TAction DrawNextAction(ActionObject actionObject)
    {
        InitializeProbabilities(actionObject);
        if (!ProbabilitiesOverride)
        {
            _chooser.Damp();
        }

        var drawn = _chooser.GetRandomActionState(Random, IdleAction);
        _chooser.UpdateMemory(drawn);
        return drawn;
    }

    /// <summary>The player closest to where the ball lies or comes down next.</summary>
    private protected ActionObject? GetNextBallOwner()
    {
        if (_ballScript is null)
        {
            return null;
        }

        Vector3 point = _ballScript.IsGrounded ? _ballScript.Transform.Position : _ballScript.GetPhysicsBasedNextGroundPosition();
        return GetClosestCharacter(point, NextOwnerSkipsSpectators);
    }

    /// <summary>The player closest to <paramref name="point"/>, in joining order on a tie.</summary>
    private protected ActionObject? GetClosestCharacter(Vector3 point, bool skipSpectators)
    {
        ActionObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (skipSpectators && _characterData.TryGetValue(o, out var d) && d.IsSpectator)
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(o.Position, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = o;
            }
        }

        return best;
    }

    private protected ActionObject? FindPlayer(CharacterId id)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            if (_order[i].Character is { } tag && tag._id == id)
            {
                return _order[i];
            }
        }

        return null;
    }

    private protected bool IsInsideArea(Vector3 p)
    {
        if (_activity is null)
        {
            return false;
        }

        var b = _activity.AreaBounds;
        return p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z;
    }

    private protected bool AnyPlayerWishes()
    {
        var wish = PlayWish;
        for (int i = 0; i < _order.Count; i++)
        {
            if (_order[i].Character?._character?.Wish == wish)
            {
                return true;
            }
        }

        return false;
    }

    private protected static bool IsCurrentActionFinished(ActionObject o) => o.CurrentAction is not { } action || action.IsFinished(o);

    // The ball, the players and where the running ones go are taken; the rest of the grid is free.
    private protected void UpdateGrid()
    {
        if (_gridData is null)
        {
            return;
        }

        _gridData.Clear();
        _gridData.SetOccupied(BallPosition, true);
        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            var o = ActiveObjects[i];
            if (ReferenceEquals(o, _ballObject))
            {
                continue;
            }

            _gridData.SetOccupied(o.Position, true);
            if (o.Character?.NavAgent is { } agent && agent.State == NavmeshAgent.StateT.Moving)
            {
                _gridData.SetOccupied(agent.TargetPosition, true);
            }
        }
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject) => _activity?.OnCancel(actionObject);
}
