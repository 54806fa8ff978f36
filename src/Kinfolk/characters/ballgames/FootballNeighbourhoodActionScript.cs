using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// The town's football game, one script for every player on the pitch and the pitch's ball: the owner keeps the
/// ball up with kick-ups, passes along a clear lane or shoots at the goal; the others take the ball with a first
/// touch when it comes to them, stand about or cheer; a player whose time is up celebrates and leaves.
/// </summary>
public sealed partial class FootballNeighbourhoodActionScript : BaseActionScript<FootballNeighbourhoodActionScript>, IBallGameScript
{
    /// <summary>Seconds without an owner change before an owner is forced.</summary>
    public const float InactivitySeconds = 5f;

    /// <summary>Seconds after a goal before the ball may respawn again.</summary>
    public const float GoalSeconds = 1.25f;

    /// <summary>Seconds the ownership lock lasts at most.</summary>
    public const float OwnershipLockSeconds = 2f;

    /// <summary>Seconds after a shot or pass during which the kicker cannot take a first touch.</summary>
    public const float FirstTouchCooldownSeconds = 1.5f;

    /// <summary>How close to the lane a third player blocks a pass.</summary>
    public const float LaneBlockDistance = 0.7324555f;

    private readonly BallGameActionChooser<ActionState> _chooser = new();
    private readonly List<ActionObject> _passCandidates = new(5);
    private readonly Dictionary<ActionObject, FootballCharacterController> _characters = new(8);
    private readonly Dictionary<ActionObject, CharacterData> _characterData = new(8);
    private readonly List<ActionObject> _order = new(8);
    private readonly List<Vector3> _availableLocators = new(6);
    private readonly List<CharacterActionObjectTag> _bubbleTags = new(8);
    private readonly Stack<FootballCharacterController> _spareControllers = new(8);
    private readonly Stack<CharacterData> _spareData = new(8);
    private Transform? _footballGoal;
    private Scenario _activeScenario;
    private NeighbourhoodInteractionAreaGrid? _gridData;
    private global::Kinfolk.Platform.Rendering.Bounds _gridBounds;
    private LocationAreaInfo _areaInfo;
    private NeighbourhoodAreaInteractableActionBase? _activity;
    private ActionObject? _ballObject;
    private BallNew? _ballScript;
    private ActionObject? _ballOwner;
    private bool _ownerHasBall;
    private ActionObject? _passTarget;
    private ActionObject? _lastBallOwner;
    private ActionObject? _shooter;
    private int _goodKickUpsStreak;
    private SimpleTimer _ballScoreRespawnTimer;
    private SimpleTimer _inactivityTimer;
    private CharacterId? _monitoredCharacterId;
    private bool _wasMonitoredCharacterInBounds;
    private SimpleTimer _ballOwnershipLockTimer;
    private bool _isBallOwnershipLockActive;
    private ActionObject? _firstTouchCooldownObject;
    private float _firstTouchCooldownTimer;
    private float _debugKickUpChance = 1f;
    private float _debugShootChance = 1f;
    private float _debugPassChance = 1f;
    private CharacterId? _lastSelectedCharacterId;
    private Action<Collider>? _onScore;
    private Action<NeighbourhoodInteractionType>? _onBallRespawn;
    private Action? _onGoalTimer;
    private Action? _onInactivityTimer;
    private Action? _onLockTimer;

    /// <summary>How many play.</summary>
    public enum Scenario : byte
    {
        /// <summary>One player.</summary>
        FreePlay = 0,

        /// <summary>Two or more.</summary>
        PassingKickUps = 1,
    }

    /// <summary>Where a player is in its plan.</summary>
    public enum CharacterState : byte
    {
        /// <summary>Just joined.</summary>
        Init = 0,

        /// <summary>Runs after the ball.</summary>
        ChaseBall = 1,

        /// <summary>Waits for its action to end.</summary>
        WaitForActionEnd = 2,

        /// <summary>Waits for its first touch to end.</summary>
        WaitForFirstTouchEnd = 3,

        /// <summary>Stands for a while.</summary>
        WaitForTimeOut = 4,

        /// <summary>Turns towards its target.</summary>
        WaitForTurn = 5,

        /// <summary>Chooses again on its next update.</summary>
        Interrupt = 6,

        /// <summary>Celebrating on its way out.</summary>
        Exiting = 7,
    }

    /// <summary>How a joiner reaches its spot.</summary>
    public enum Mode : byte
    {
        /// <summary>Walks there.</summary>
        GoTo = 0,

        /// <summary>Is put there.</summary>
        Teleport = 1,
    }

    /// <summary>What a player does next.</summary>
    public enum ActionState : byte
    {
        /// <summary>Hands the ball to the next owner.</summary>
        SelectNextBallOwner = 0,

        /// <summary>Wanders or stands.</summary>
        Idle = 1,

        /// <summary>Keeps the ball up.</summary>
        KickUp = 2,

        /// <summary>Stands briefly.</summary>
        TimeOut = 3,

        /// <summary>Cheers.</summary>
        Cheer = 4,

        /// <summary>Takes the ball with a first touch.</summary>
        FirstTouch = 5,

        /// <summary>Runs after its own shot.</summary>
        RunAfterKick = 6,

        /// <summary>Passes.</summary>
        Pass = 7,

        /// <summary>Shoots at the goal.</summary>
        Shoot = 8,
    }

    /// <summary>A player's role; every player joins as <see cref="Default"/>.</summary>
    public enum CharacterRole : byte
    {
        /// <summary>Plays.</summary>
        Default = 0,

        /// <summary>Attacks.</summary>
        Attacker = 1,

        /// <summary>Defends.</summary>
        Defender = 2,

        /// <summary>Watches: never an owner, receiver or blocker.</summary>
        Spectator = 3,
    }

    /// <summary>The play area that owns the game.</summary>
    public NeighbourhoodAreaInteractableActionBase? Activity => _activity;

    /// <summary>The current scenario.</summary>
    public Scenario ActiveScenario => _activeScenario;

    /// <summary>The character the ball belongs to.</summary>
    public ActionObject? BallOwner => _ballOwner;

    /// <summary>The player whose shot may still score: none once it scored or the ball was kicked or taken again.</summary>
    public ActionObject? Shooter => _shooter;

    /// <summary>The last owner who let the ball go.</summary>
    public ActionObject? LastBallOwner => _lastBallOwner;

    /// <summary>Consecutive successful kick-ups.</summary>
    public int GoodKickUpsStreak => _goodKickUpsStreak;

    /// <summary>Whether the goal timer runs (the ball's respawn waits).</summary>
    public bool IsGoalTimerRunning => _ballScoreRespawnTimer.IsPlaying();

    /// <summary>Whether nobody may take a first touch.</summary>
    public bool IsBallOwnershipLockActive => _isBallOwnershipLockActive;

    /// <summary>The playing characters in joining order.</summary>
    public IReadOnlyList<ActionObject> Players => _order;

    /// <summary>The chooser's weights, keys and memory.</summary>
    public BallGameActionChooser<ActionState> Chooser => _chooser;

    /// <summary>Developer weight of kick-ups.</summary>
    public float DebugKickUpChance => _debugKickUpChance;

    /// <summary>Developer weight of shots.</summary>
    public float DebugShootChance => _debugShootChance;

    /// <summary>Developer weight of passes.</summary>
    public float DebugPassChance => _debugPassChance;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Sets up the game of the pitch.</summary>
    public FootballNeighbourhoodActionScript Init(NeighbourhoodAreaInteractableActionBase activity, bool isTriggeredByUser)
    {
        Init(isTriggeredByUser);
        _activity = activity;
        _lastSelectedCharacterId = WorldContext.Instance?.SelectedCharacterId;

        _ballObject = activity._ball;
        _ballScript = _ballObject?.GetComponent<BallNew>();
        if (_ballScript is not null)
        {
            _onScore ??= OnScore;
            _ballScript.OnTriggerEntered += _onScore;
            _ballScript._area = activity.AreaBounds;
        }

        _onBallRespawn ??= OnBallRespawn;
        NeighbourhoodInteractionsController.SubscribeOnRespawn(_onBallRespawn);
        _availableLocators.AddRange(activity._spots);
        for (int i = _availableLocators.Count - 1; i > 0; i--)
        {
            int j = Random.Range(0, i + 1);
            (_availableLocators[i], _availableLocators[j]) = (_availableLocators[j], _availableLocators[i]);
        }

        _footballGoal = (activity as FootballAction)?._goal;
        _areaInfo = activity.AreaInfo;
        if (_gridData is null || _gridBounds != _areaInfo._bounds)
        {
            _gridData = new NeighbourhoodInteractionAreaGrid(6, _areaInfo._bounds);
            _gridBounds = _areaInfo._bounds;
        }
        _onGoalTimer ??= OnGoalTimer;
        _onInactivityTimer ??= OnInactivityTimer;
        _onLockTimer ??= OnLockTimer;
        _ballScoreRespawnTimer.ClearEvents();
        _inactivityTimer.ClearEvents();
        _ballOwnershipLockTimer.ClearEvents();
        _ballScoreRespawnTimer.OnComplete += _onGoalTimer;
        _inactivityTimer.OnComplete += _onInactivityTimer;
        _ballOwnershipLockTimer.OnComplete += _onLockTimer;
        return this;
    }

    /// <summary>Enters the football activity.</summary>
    public void EnterActivity() => new EnterActivityData("Football", SceneSM.Base.FootballCharacterSelectionState).Post();

    /// <summary>Whether the character plays here and has come close to the ball once.</summary>
    public bool IsCharacterInActivePhase(ActionObject actionObject) => _characterData.TryGetValue(actionObject, out var data) && data._startedActivePhase;

    /// <summary>Whether <paramref name="o"/> owns the ball.</summary>
    public bool IsBallOwner(ActionObject? o) => o is not null && ReferenceEquals(o, _ballOwner);

    /// <inheritdoc />
    public bool HasBall(ActionObject o) => IsBallOwner(o) && _ownerHasBall;

    /// <summary>Whether <paramref name="o"/> is the chosen receiver.</summary>
    public bool IsPassTarget(ActionObject? o) => o is not null && ReferenceEquals(o, _passTarget);

    /// <summary>Sets the receiver of a pass.</summary>
    public void SetPassTarget(ActionObject? o) => _passTarget = o;

    /// <inheritdoc />
    public void SetOwnerHasBallState(bool hasBall) => _ownerHasBall = hasBall;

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

    /// <summary>The state a player is in.</summary>
    public CharacterState GetCharacterState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._currentState : CharacterState.Init;

    /// <summary>The next state pending for a player.</summary>
    public ActionState? GetCharacterNextState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._nextState : null;

    /// <summary>The controller of a player.</summary>
    public FootballCharacterController? GetController(ActionObject o) => _characters.TryGetValue(o, out var c) ? c : null;

    /// <summary>Per-player state.</summary>
    private sealed class CharacterData
    {
        public TimeSpan _celebrationTime;
        public CharacterRole _role;
        public Mode _mode;
        public CharacterState _currentState;
        public ActionState? _nextState;
        public Vector3 _occupiedLocator;
        public bool _startedActivePhase;
        public bool _actionRanOut;
    }
}
