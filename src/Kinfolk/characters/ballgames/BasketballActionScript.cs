using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// The town's basketball game, one script for every player on the court and the court's ball: the owner dribbles,
/// juggles, shoots at the hoop or passes; the others wander to free spots, cheer, clap, catch passes and intercept;
/// a player whose time is up celebrates and leaves. Who does what next is drawn by the ball-game chooser.
/// </summary>
public sealed partial class BasketballActionScript : BallGameActionScript<BasketballActionScript, BasketballCharacterController, BasketballActionScript.CharacterData, BasketballActionScript.ActionState>
{
    /// <summary>Seconds without a state change before an owner is forced.</summary>
    public const float InactivitySeconds = 3f;

    /// <summary>Seconds between spectator reactions.</summary>
    public const float SpectatorSeconds = 4f;

    /// <summary>Whether the basketball activity waits for a rewarded video: no bubble, no entry.</summary>
    public static bool IsBasketballActionLockedByVideo { get; set; }

    private Scenario _activeScenario;
    private Transform? _hoopCenter;
    private Vector3 _hoopCenterGrounded;
    private CharacterId _lastBallOwnerCharacterId;
    private ushort _goodThrowsStreak;
    private bool _isShotOpen;
    private float _ringCatchRadius;
    private SimpleTimer _spectatorRandomActionTriggerTimer;
    private bool _passIsActive;
    private float _debugJuggleChance = 1f;
    private float _debugThrowChance = 1f;
    private float _debugPassChance = 1f;
    private System.Action? _onSpectatorTimer;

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

    /// <summary>The current scenario.</summary>
    public Scenario ActiveScenario => _activeScenario;

    /// <summary>Consecutive accurate shots.</summary>
    public int GoodThrowsStreak => _goodThrowsStreak;

    /// <summary>Developer weight of juggling.</summary>
    public float DebugJuggleChance => _debugJuggleChance;

    /// <summary>Developer weight of throwing.</summary>
    public float DebugThrowChance => _debugThrowChance;

    /// <summary>Developer weight of passing.</summary>
    public float DebugPassChance => _debugPassChance;

    /// <summary>Sets up the game of the court.</summary>
    public BasketballActionScript Init(NeighbourhoodAreaInteractableActionBase activity, bool isTriggeredByUser)
    {
        InitGame(activity, isTriggeredByUser);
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
        _spectatorRandomActionTriggerTimer.ClearEvents();
        _spectatorRandomActionTriggerTimer.OnLoopComplete += _onSpectatorTimer;
        return this;
    }

    /// <summary>The state a player is in, for tests and the trace.</summary>
    public CharacterState GetCharacterState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._currentState : CharacterState.Init;

    /// <summary>The next state pending for a player.</summary>
    public ActionState GetCharacterNextState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._nextState : ActionState.None;

    /// <inheritdoc />
    private protected override ActionState IdleAction => ActionState.Idle;

    /// <inheritdoc />
    private protected override Wish PlayWish => Wish.Basketball;

    /// <inheritdoc />
    private protected override string StoryGameName => "basketball";

    /// <inheritdoc />
    private protected override string ActivityName => "Basketball";

    /// <inheritdoc />
    private protected override uint ActivityState => SceneSM.Base.BasketballMinigameSelectionState;

    /// <inheritdoc />
    private protected override bool IsActivityOffered => !IsBasketballActionLockedByVideo;

    /// <inheritdoc />
    private protected override bool NextOwnerSkipsSpectators => _activeScenario == Scenario.ThreeActiveChars;

    /// <summary>A basketball player's state.</summary>
    public sealed class CharacterData : BallGamePlayer
    {
        /// <summary>Where the player is in its plan.</summary>
        public CharacterState _currentState;

        /// <summary>What the player does next.</summary>
        public ActionState _nextState;

        /// <summary>Whether the player watches (it joined when too few spots were left).</summary>
        public bool _isSpectator;

        /// <inheritdoc />
        public override bool IsExiting => _currentState == CharacterState.Exiting;

        /// <inheritdoc />
        public override bool IsSpectator => _isSpectator;
    }
}
