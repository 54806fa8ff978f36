using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// The town's football game, one script for every player on the pitch and the pitch's ball: the owner keeps the
/// ball up with kick-ups, passes along a clear lane or shoots at the goal; the others take the ball with a first
/// touch when it comes to them, stand about or cheer; a player whose time is up celebrates and leaves.
/// </summary>
public sealed partial class FootballNeighbourhoodActionScript : BallGameActionScript<FootballNeighbourhoodActionScript, FootballCharacterController, FootballNeighbourhoodActionScript.CharacterData, FootballNeighbourhoodActionScript.ActionState>
{
    /// <summary>Seconds without an owner change before an owner is forced.</summary>
    public const float InactivitySeconds = 5f;

    /// <summary>Seconds after a goal before the ball may respawn again.</summary>
    public const float GoalSeconds = 1.25f;

    /// <summary>How close to the lane a third player blocks a pass.</summary>
    public const float LaneBlockDistance = 0.7324555f;

    private readonly List<ActionObject> _passCandidates = new(5);
    private Transform? _footballGoal;
    private Scenario _activeScenario;
    private ActionObject? _lastBallOwner;
    private ActionObject? _shooter;
    private int _goodKickUpsStreak;
    private SimpleTimer _ballScoreRespawnTimer;
    private float _debugKickUpChance = 1f;
    private float _debugShootChance = 1f;
    private float _debugPassChance = 1f;
    private Action? _onGoalTimer;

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

    /// <summary>The current scenario.</summary>
    public Scenario ActiveScenario => _activeScenario;

    /// <summary>The player whose shot may still score: none once it scored or the ball was kicked or taken again.</summary>
    public ActionObject? Shooter => _shooter;

    /// <summary>The last owner who let the ball go.</summary>
    public ActionObject? LastBallOwner => _lastBallOwner;

    /// <summary>Consecutive successful kick-ups.</summary>
    public int GoodKickUpsStreak => _goodKickUpsStreak;

    /// <summary>Whether the goal timer runs (the ball's respawn waits).</summary>
    public bool IsGoalTimerRunning => _ballScoreRespawnTimer.IsPlaying();

    /// <summary>Developer weight of kick-ups.</summary>
    public float DebugKickUpChance => _debugKickUpChance;

    /// <summary>Developer weight of shots.</summary>
    public float DebugShootChance => _debugShootChance;

    /// <summary>Developer weight of passes.</summary>
    public float DebugPassChance => _debugPassChance;

    /// <summary>Sets up the game of the pitch.</summary>
    public FootballNeighbourhoodActionScript Init(NeighbourhoodAreaInteractableActionBase activity, bool isTriggeredByUser)
    {
        InitGame(activity, isTriggeredByUser);
        _availableLocators.AddRange(activity._spots);
        for (int i = _availableLocators.Count - 1; i > 0; i--)
        {
            int j = Random.Range(0, i + 1);
            (_availableLocators[i], _availableLocators[j]) = (_availableLocators[j], _availableLocators[i]);
        }

        _footballGoal = (activity as FootballAction)?._goal;
        _onGoalTimer ??= OnGoalTimer;
        _ballScoreRespawnTimer.ClearEvents();
        _ballScoreRespawnTimer.OnComplete += _onGoalTimer;
        return this;
    }

    /// <summary>Whether <paramref name="o"/> is the chosen receiver.</summary>
    public bool IsPassTarget(ActionObject? o) => o is not null && ReferenceEquals(o, _passTarget);

    /// <summary>The state a player is in.</summary>
    public CharacterState GetCharacterState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._currentState : CharacterState.Init;

    /// <summary>The next state pending for a player.</summary>
    public ActionState? GetCharacterNextState(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._nextState : null;

    /// <inheritdoc />
    private protected override ActionState IdleAction => ActionState.Idle;

    /// <inheritdoc />
    private protected override Wish PlayWish => Wish.Football;

    /// <inheritdoc />
    private protected override string StoryGameName => "football";

    /// <inheritdoc />
    private protected override string ActivityName => "Football";

    /// <inheritdoc />
    private protected override uint ActivityState => SceneSM.Base.FootballCharacterSelectionState;

    /// <summary>A football player's state.</summary>
    public sealed class CharacterData : BallGamePlayer
    {
        /// <summary>The player's role.</summary>
        public CharacterRole _role;

        /// <summary>Where the player is in its plan.</summary>
        public CharacterState _currentState;

        /// <summary>What the player does next; drawn afresh when none.</summary>
        public ActionState? _nextState;

        /// <inheritdoc />
        public override bool IsExiting => _currentState == CharacterState.Exiting;

        /// <inheritdoc />
        public override bool IsSpectator => _role == CharacterRole.Spectator;
    }
}
