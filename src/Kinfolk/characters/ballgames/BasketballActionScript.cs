using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Speech;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// The town's basketball game, one script for every player on the court and the court's ball: the owner dribbles,
/// juggles, shoots at the hoop or passes; the others wander to free spots, cheer, clap, catch passes and intercept;
/// a player whose time is up celebrates and leaves. Who does what next is drawn by the ball-game chooser.
/// </summary>
public sealed partial class BasketballActionScript : BaseActionScript<BasketballActionScript>, IBallGameScript
{
    /// <summary>Seconds without a state change before an owner is forced.</summary>
    public const float InactivitySeconds = 3f;

    /// <summary>Seconds the ownership lock lasts at most.</summary>
    public const float OwnershipLockSeconds = 2f;

    /// <summary>Seconds between spectator reactions.</summary>
    public const float SpectatorSeconds = 4f;

    /// <summary>Seconds after a shot or pass during which the shooter cannot take the ball back.</summary>
    public const float FirstTouchCooldownSeconds = 1.5f;

    /// <summary>Whether the basketball activity waits for a rewarded video: no bubble, no entry.</summary>
    public static bool IsBasketballActionLockedByVideo { get; set; }

    private readonly BallGameActionChooser<ActionState> _chooser = new();
    private readonly Dictionary<ActionObject, BasketballCharacterController> _characters = new(8);
    private readonly Dictionary<ActionObject, CharacterData> _characterData = new(8);
    private readonly List<ActionObject> _order = new(8);
    private readonly List<Vector3> _availableLocators = new(6);
    private readonly List<CharacterActionObjectTag> _bubbleTags = new(8);
    private readonly Stack<BasketballCharacterController> _spareControllers = new(8);
    private readonly Stack<CharacterData> _spareData = new(8);
    private Scenario _activeScenario;
    private CharacterId? _monitoredCharacterId;
    private bool _wasMonitoredCharacterInBounds;
    private NeighbourhoodInteractionAreaGrid? _gridData;
    private global::Kinfolk.Platform.Rendering.Bounds _gridBounds;
    private LocationAreaInfo _areaInfo;
    private NeighbourhoodAreaInteractableActionBase? _activity;
    private ActionObject? _ballObject;
    private BallNew? _ballScript;
    private Transform? _hoopCenter;
    private Vector3 _hoopCenterGrounded;
    private ActionObject? _ballOwner;
    private ActionObject? _passTarget;
    private bool _ownerHasBall;
    private CharacterId _lastBallOwnerCharacterId;
    private ushort _goodThrowsStreak;
    private bool _isShotOpen;
    private float _ringCatchRadius;
    private SimpleTimer _spectatorRandomActionTriggerTimer;
    private SimpleTimer _inactivityTimer;
    private bool _passIsActive;
    private SimpleTimer _ballOwnershipLockTimer;
    private bool _isBallOwnershipLockActive;
    private ActionObject? _firstTouchCooldownObject;
    private float _firstTouchCooldownTimer;
    private float _debugJuggleChance = 1f;
    private float _debugThrowChance = 1f;
    private float _debugPassChance = 1f;
    private CharacterId? _lastSelectedCharacterId;
    private Action<Collider>? _onScore;
    private Action<NeighbourhoodInteractionType>? _onBallRespawn;
    private Action? _onSpectatorTimer;
    private Action? _onInactivityTimer;
    private Action? _onLockTimer;

    /// <summary>The playing characters (never the ball), by joining order.</summary>
    public enum CharacterState : byte
    {
        /// <summary>Just joined.</summary>
        Init = 0,

        /// <summary>Waits for its action to end.</summary>
        WaitForActionEnd = 1,

        /// <summary>Waits until its next action can be done.</summary>
        WaitForConditionsMet = 2,

        /// <summary>Celebrating on its way out.</summary>
        Exiting = 3,

        /// <summary>Chooses again on its next update.</summary>
        Interrupt = 4,
    }

    /// <summary>What a player does next.</summary>
    public enum ActionState : byte
    {
        /// <summary>Nothing chosen.</summary>
        None = 0,

        /// <summary>Wanders or stands.</summary>
        Idle = 1,

        /// <summary>Cheers.</summary>
        Cheer = 2,

        /// <summary>Hands the ball to the next owner.</summary>
        SelectNextBallOwner = 3,

        /// <summary>Picks the ball up.</summary>
        Pickup = 4,

        /// <summary>Catches the ball.</summary>
        Catch = 5,

        /// <summary>Throws at the hoop.</summary>
        Throw = 6,

        /// <summary>Passes to another player.</summary>
        Pass = 7,

        /// <summary>Bounces the ball in place.</summary>
        Juggle = 8,
    }

    /// <summary>How many play.</summary>
    public enum Scenario : byte
    {
        /// <summary>At most two players.</summary>
        FreePlay = 0,

        /// <summary>Three or more.</summary>
        ThreeActiveChars = 1,
    }

    /// <summary>How a joiner reaches its spot.</summary>
    public enum Mode : byte
    {
        /// <summary>Walks there.</summary>
        GoTo = 0,

        /// <summary>Is put there (dropped by the player).</summary>
        Teleport = 1,
    }

    /// <summary>The play area that owns the game.</summary>
    public NeighbourhoodAreaInteractableActionBase? Activity => _activity;

    /// <summary>The current scenario.</summary>
    public Scenario ActiveScenario => _activeScenario;

    /// <summary>The character the ball belongs to.</summary>
    public ActionObject? BallOwner => _ballOwner;

    /// <summary>The receiver of the pass being prepared or in flight.</summary>
    public ActionObject? PassTarget => _passTarget;

    /// <summary>Consecutive accurate shots.</summary>
    public int GoodThrowsStreak => _goodThrowsStreak;

    /// <summary>Whether nobody may take the ball from its owner.</summary>
    public bool IsBallOwnershipLockActive => _isBallOwnershipLockActive;

    /// <summary>The playing characters in joining order.</summary>
    public IReadOnlyList<ActionObject> Players => _order;

    /// <summary>Developer weight of juggling.</summary>
    public float DebugJuggleChance => _debugJuggleChance;

    /// <summary>Developer weight of throwing.</summary>
    public float DebugThrowChance => _debugThrowChance;

    /// <summary>Developer weight of passing.</summary>
    public float DebugPassChance => _debugPassChance;

    /// <summary>The chooser's weights, keys and memory.</summary>
    public BallGameActionChooser<ActionState> Chooser => _chooser;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Sets up the game of the court.</summary>
    public BasketballActionScript Init(NeighbourhoodAreaInteractableActionBase activity, bool isTriggeredByUser)
    {
        Init(isTriggeredByUser);
        _activity = activity;
        var world = WorldContext.Instance;
        _lastSelectedCharacterId = world?.SelectedCharacterId;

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
        _areaInfo = activity.AreaInfo;
        if (_gridData is null || _gridBounds != _areaInfo._bounds)
        {
            _gridData = new NeighbourhoodInteractionAreaGrid(6, _areaInfo._bounds);
            _gridBounds = _areaInfo._bounds;
        }
        _goodThrowsStreak = 0;
        _isShotOpen = false;
        _hoopCenter = (activity as BasketballAction)?._hoopCentre;
        if (_hoopCenter is not null)
        {
            var p = _hoopCenter.Position;
            _hoopCenterGrounded = new Vector3(p.X, 0f, p.Z);
            _ringCatchRadius = GetRingCatchRadius(_hoopCenter, _ballScript?._radius ?? 0f);
        }

        _availableLocators.AddRange(activity._spots);
        _onSpectatorTimer ??= OnSpectatorTimer;
        _onInactivityTimer ??= OnInactivityTimer;
        _onLockTimer ??= OnLockTimer;
        _spectatorRandomActionTriggerTimer.ClearEvents();
        _inactivityTimer.ClearEvents();
        _ballOwnershipLockTimer.ClearEvents();
        _spectatorRandomActionTriggerTimer.OnLoopComplete += _onSpectatorTimer;
        _inactivityTimer.OnComplete += _onInactivityTimer;
        _ballOwnershipLockTimer.OnComplete += _onLockTimer;
        return this;
    }

    /// <summary>Enters the basketball activity, unless it waits for a rewarded video.</summary>
    public void EnterActivity()
    {
        if (!IsBasketballActionLockedByVideo)
        {
            new EnterActivityData("Basketball", SceneSM.Base.BasketballMinigameSelectionState).Post();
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

    /// <summary>The state a player is in, for tests and the trace.</summary>
    public CharacterState GetCharacterState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._currentState : CharacterState.Init;

    /// <summary>The next state pending for a player.</summary>
    public ActionState GetCharacterNextState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._nextState : ActionState.None;

    /// <summary>Whether a player watches rather than plays.</summary>
    public bool IsSpectator(ActionObject o) => _characterData.TryGetValue(o, out var d) && d._isSpectator;

    /// <summary>The controller of a player.</summary>
    public BasketballCharacterController? GetController(ActionObject o) => _characters.TryGetValue(o, out var c) ? c : null;

    /// <summary>Per-player state.</summary>
    private sealed class CharacterData
    {
        public TimeSpan _celebrationTime;
        public CharacterState _currentState;
        public ActionState _nextState;
        public Vector3 _occupiedLocator;
        public Mode _mode;
        public bool _isSpectator;
        public bool _startedActivePhase;
        public bool _actionRanOut;
    }
}
