using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The characters on the match's pitch: it casts them for each attempt (the kicker behind the ball, team-mates on the
/// layouts' spots, perhaps a goalkeeper, the rest parked), walks the ball's owner up to the ball and starts its kick,
/// hands the ball to the player nearest where a shot lands, steps the keeper out and makes it dive, and celebrates.
/// </summary>
public sealed class FootballAIController
{
    /// <summary>Characters the match expects at most.</summary>
    public const int MaxCharacters = 5;

    /// <summary>Distance of the kick spot behind the ball.</summary>
    public const float DistanceToBallFactor = 0.4f;

    /// <summary>Grid cells a character looks ahead for a free spot.</summary>
    public const int CharacterBestPositionSearchRadius = 2;

    /// <summary>Seconds before the ball changes owner after a shot with nobody else around.</summary>
    public const float KickCooldownDurationSolo = 0.3f;

    /// <summary>Seconds before the ball changes owner after a shot with a keeper and a player near the ball.</summary>
    public const float KickCooldownDurationWithPlayers = 1f;

    /// <summary>A player within this distance of the ball counts as near it.</summary>
    public const float PlayerNearBallDistance = 10f;

    /// <summary>The chance that a character with nothing to do stands rather than drifts forward.</summary>
    public const float IdleChance = 0.67f;

    /// <summary>The kicker starts this far behind its kick spot and walks up to it.</summary>
    public const float KickerRunUp = 1.5f;

    /// <summary>Half the width, in units, of a ball the keeper meets where it stands.</summary>
    public const float ExactDiveHalfWidth = 0.25f;

    /// <summary>Where characters without a part in the attempt wait, out of sight.</summary>
    public static readonly Vector3 ParkedPosition = new(-1000f, -1000f, 0f);

    /// <summary>Units a second a character walks when the pitch has no world of its own to move it.</summary>
    public const float FallbackWalkSpeed = 3f;

    private const int DraggableLayer = 6;
    private const int GoalkeeperLayer = 29;

    /// <summary>Where the ball will cross the goalkeeper's line, seen from the pitch.</summary>
    public enum RelativePosition : byte
    {
        /// <summary>At larger x than the keeper.</summary>
        Left = 0,

        /// <summary>At smaller x than the keeper.</summary>
        Right = 1,

        /// <summary>Within reach where it stands.</summary>
        Exact = 2,

        /// <summary>The ball moves away from the line or along it.</summary>
        WillNeverReach = 3,
    }

    /// <summary>A character's part in the attempt.</summary>
    public enum CharacterRole : byte
    {
        /// <summary>Parked; it does not play.</summary>
        Inactive = 0,

        /// <summary>A field player: it may own and kick the ball.</summary>
        Player = 1,

        /// <summary>The goalkeeper.</summary>
        Goalkeeper = 2,
    }

    /// <summary>The keepers' settings per difficulty; authored.</summary>
    public FootballGoalkeeperConfig? _goalkeeperConfigs;

    /// <summary>The angle, in degrees, by which the kick spot is turned off the ball-to-goal line; authored.</summary>
    public float _angleBallKickOffset = -35f;

    /// <summary>A ball slower than this never makes the keeper dive; authored.</summary>
    public float _ballSpeedThresholdToTriggerDive = 0.5f;

    /// <summary>Squared distance from the ball within which the keeper steps out; authored.</summary>
    public float _ballGoalkeeperActivationDistance = 60f;

    /// <summary>The keeper's collider's material while it plays; authored, optional.</summary>
    public PhysicsMaterial? _goalkeeperPhysicsMaterial;

    /// <summary>The goalkeeper's kit; authored, optional.</summary>
    public WardrobeItem? _goalkeeperWardrobeItem;

    /// <summary>The team's kits, one per <see cref="CharacterId"/> value: the whole team wears the selected character's; authored.</summary>
    public WardrobeItem?[] _playerFootballWardrobeItems = Array.Empty<WardrobeItem?>();

    private readonly List<CharacterData> _characters = new(MaxCharacters);
    private readonly Stack<Vector3> _availableLocators = new(MaxCharacters);
    private readonly FootballMinigameActionScript _actionScript = new();
    private FootballFieldGrid? _fieldGrid;
    private BallNew? _ballScript;
    private ActionObject? _selectedCharacter;
    private ActionObject? _ballOwner;
    private ActionObject? _goalkeeper;
    private FootballGoalkeeperConfig.AiDifficultyConfig _goalkeeperAiConfig;
    private FootballMoveAction? _moveAction;
    private FootballAnimateAsmActionWithParams? _animateAction;
    private CharacterReactAction? _reactAction;
    private IdleAction? _idleAction;
    private SimpleTimer _kickCooldownTimer;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private Vector3 _middleOfTheGoal;
    private Vector3 _initGoalkeeperPosition;
    private FootballDifficulty _aiDifficulty;
    private bool _kickCooldownActive;
    private bool _diveTriggered;
    private bool _isGameOver;
    private bool _worldEntered;

    /// <summary>Raised when the kicker's kick begins: the match answers with slow motion.</summary>
    public event Action? OnKickStart;

    /// <summary>Raised when the goalkeeper dives.</summary>
    public event Action<RelativePosition>? OnGoalkeeperDive;

    /// <summary>The script every character on the pitch runs.</summary>
    public FootballMinigameActionScript ActionScript => _actionScript;

    /// <summary>The goal's middle point.</summary>
    public Vector3 MiddleOfTheGoal => _middleOfTheGoal;

    /// <summary>The character that owns the ball now, if any.</summary>
    public ActionObject? BallOwner => _ballOwner;

    /// <summary>The attempt's goalkeeper, if any.</summary>
    public ActionObject? Goalkeeper => _goalkeeper;

    /// <summary>Whether the kicker has kicked and the ball has not changed hands since.</summary>
    public bool IsKickCooldownActive => _kickCooldownActive;

    /// <summary>The seconds of the cooldown running now (0 when none runs).</summary>
    public float KickCooldownDuration => _kickCooldownTimer.IsPlaying() ? _kickCooldownTimer.Duration : 0f;

    /// <summary>
    /// Takes the match's ball, pitch and characters: the selected character goes first and every character runs the
    /// match's script.
    /// </summary>
    public void Init(BallNew ball, Bounds fieldBounds, IReadOnlyList<ActionObject> characters, ActionObject? selectedCharacter, Vector3 middleOfTheGoal)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(characters);
        _ballScript = ball;
        _selectedCharacter = selectedCharacter;
        _fieldGrid = new FootballFieldGrid(fieldBounds);
        _middleOfTheGoal = middleOfTheGoal;
        _actionScript.SetAiController(this);
        _isGameOver = false;
        _ballOwner = null;
        _goalkeeper = null;
        _characters.Clear();
        _onAnimationEvent ??= OnAnimationEvent;
        if (selectedCharacter is not null)
        {
            _characters.Add(new CharacterData(selectedCharacter));
        }

        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i] is { } character && !ReferenceEquals(character, selectedCharacter))
            {
                _characters.Add(new CharacterData(character));
            }
        }

        for (int i = 0; i < _characters.Count; i++)
        {
            _characters[i].Movement.Bind(_characters[i].ActionObject);
            _characters[i].ActionObject._animationController?.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        _kickCooldownTimer = default;
        _kickCooldownTimer.OnComplete += OnKickCooldownComplete;
    }

    /// <summary>Fetches the move, animation, reaction and idle actions of the pitch's world, once the match has entered it.</summary>
    public void CacheActions()
    {
        var world = WorldContext.Instance is { CurrentLocation: WorldLocation.Football } pitch ? pitch : null;
        _worldEntered = world is not null;
        _moveAction = world?.GetAction<FootballMoveAction>();
        _animateAction = world?.GetAction<FootballAnimateAsmActionWithParams>();
        _reactAction = world?.GetAction<CharacterReactAction>();
        _idleAction = world?.GetAction<IdleAction>();
    }

    /// <summary>
    /// Casts the characters for an attempt: the team-mates' spots come from both layouts' placeholders, a goalkeeper is
    /// chosen when the finish layout has one and its difficulty has keeper settings, and a character without a spot
    /// is parked.
    /// </summary>
    public void LoadLevel(FootballDifficulty difficulty, FootballLevelData challengeLevelData, FootballLevelData finishLevelData, bool levelHasGoalkeeper, Vector3 goalkeeperPosition)
    {
        _aiDifficulty = difficulty;
        _kickCooldownActive = false;
        _diveTriggered = false;
        _kickCooldownTimer.Stop();
        _initGoalkeeperPosition = new Vector3(goalkeeperPosition.X, 0f, goalkeeperPosition.Z);
        if (levelHasGoalkeeper && !(_goalkeeperConfigs?.TryGetConfig(difficulty, out _goalkeeperAiConfig) ?? false))
        {
            PlatformLog.Warning("Football: no goalkeeper settings for difficulty " + difficulty + "; " + (finishLevelData._name ?? "the finish layout") + " is played without a keeper.");
            levelHasGoalkeeper = false;
        }

        _availableLocators.Clear();
        PushLocators(challengeLevelData);
        PushLocators(finishLevelData);
        for (int i = 0; i < _characters.Count; i++)
        {
            SetPlayingCollider(_characters[i].ActionObject, false);
            if (ActionObjectController is { } controller && !_actionScript.ContainsActionObject(_characters[i].ActionObject))
            {
                controller.StartActionScript(_characters[i].ActionObject, _actionScript);
            }

            _characters[i].Role = CharacterRole.Inactive;
        }

        _goalkeeper = null;
        _ballOwner = null;
        var (m, k) = ChooseGoalkeeper(_characters.Count, _availableLocators.Count, levelHasGoalkeeper, global::Kinfolk.Platform.Core.Engine.Current.Simulation.Value);
        Vector3 ball = BallPosition;
        WardrobeItem? teamKit = GetPlayerKit();
        for (int j = 0; j < _characters.Count; j++)
        {
            var data = _characters[j];
            var o = data.ActionObject;
            WearKit(o, j == k ? _goalkeeperWardrobeItem : teamKit);
            if (j > m || (j != k && j != 0 && _availableLocators.Count == 0))
            {
                Park(data);
                Tell(o, " sits the attempt out");
                continue;
            }

            if (j == k)
            {
                SetPlayingCollider(o, true);
                var facing = GetLookAtTargetRotation(_initGoalkeeperPosition, ball);
                SetCharacterRole(data, CharacterRole.Goalkeeper);
                o.SetPositionRotation(_initGoalkeeperPosition, facing);
                _goalkeeper = o;
                StartMove(o, _initGoalkeeperPosition, facing, MoveActionFinishType.None, 0f, 1, false);
                Tell(o, " keeps goal");
            }
            else if (j == 0 && ReferenceEquals(o, _selectedCharacter))
            {
                SetCharacterRole(data, CharacterRole.Player);
                _ballOwner = o;
                Vector3 spot = GetValidBallPositionForKick(ball, _middleOfTheGoal, _angleBallKickOffset);
                Vector3 d = RotationMath.SafeNormalize(_middleOfTheGoal - spot);
                var facing = GetLookAtTargetRotation(spot, _middleOfTheGoal);
                o.SetPositionRotation(spot - KickerRunUp * d, facing);
                StartMove(o, spot, facing, MoveActionFinishType.None, 0f, 0, false);
                Tell(o, " runs up to the ball");
            }
            else
            {
                SetCharacterRole(data, CharacterRole.Player);
                Vector3 spot = _availableLocators.Pop();
                var facing = GetLookAtTargetRotation(spot, ball);
                o.SetPositionRotation(spot, facing);
                StartMove(o, spot, facing, MoveActionFinishType.Timer, 1f, 0, true);
                Tell(o, " waits on a team-mate's spot");
            }
        }
    }

    /// <summary>
    /// How many characters beyond the first play (m) and which of them keeps goal (k, −1 for none): a keeper only when
    /// the layout has one and more than the kicker plays, drawn among the first m and never the kicker at index 0.
    /// </summary>
    public static (int PlayingBeyondKicker, int GoalkeeperIndex) ChooseGoalkeeper(int characterCount, int locatorCount, bool levelHasGoalkeeper, Func<float> random)
    {
        ArgumentNullException.ThrowIfNull(random);
        int c = (levelHasGoalkeeper ? 1 : 0) + locatorCount;
        int m = c >= 1 ? Math.Min(characterCount, c) : 1;
        int k = -1;
        if (m > 1 && levelHasGoalkeeper)
        {
            k = Math.Min((int)(random() * m), m - 1);
            if (k == 0)
            {
                k = (k + 1) % m;
            }
        }

        return (m, k);
    }

    /// <summary>Each character's walk-to-run blend; outside the pitch's world, each walks straight to its target.</summary>
    public void UpdateCharacters(float deltaTime)
    {
        for (int i = 0; i < _characters.Count; i++)
        {
            var data = _characters[i];
            data.Movement.OnUpdate(deltaTime);
            if (!data.HasTarget)
            {
                continue;
            }

            var o = data.ActionObject;
            Vector3 to = data.Target - o.Position;
            float step = FallbackWalkSpeed * deltaTime;
            if (to.LengthSquared() <= step * step)
            {
                o.SetPositionRotation(data.Target, data.Facing);
                data.HasTarget = false;
            }
            else
            {
                o.SetPositionRotation(o.Position + Vector3.Normalize(to) * step, o.Rotation);
            }
        }
    }

    /// <summary>The owner's walk up to the ball and its kick, and the keeper's step-out and dive, in game time.</summary>
    public void OnUpdate(float deltaTime)
    {
        _kickCooldownTimer.Update(deltaTime);
        if (_ballOwner is { } owner)
        {
            if (_kickCooldownActive)
            {
                if (!IsMoving(owner))
                {
                    StartMove(owner, BallPosition, null, MoveActionFinishType.None, 0f, 0, false);
                }
            }
            else if (CanKickBall())
            {
                StartKickAnimation();
            }
            else
            {
                Vector3 spot = GetValidBallPositionForKick(BallPosition, _middleOfTheGoal, _angleBallKickOffset);
                var facing = GetLookAtTargetRotation(owner.Position, _middleOfTheGoal);
                if (Vector3.DistanceSquared(owner.Position, spot) < 0.1f && RotationMath.Angle(owner.Rotation, facing) < 1f)
                {
                    StartKickAnimation();
                }
                else if (_moveAction is not null && ActionObjectController is { } controller && controller.IsActionActive(owner, _moveAction))
                {
                    _moveAction.SetStateValues(owner, MoveActionFinishType.None, 0, spot, facing, 0.1f);
                }
                else
                {
                    StartMove(owner, spot, facing, MoveActionFinishType.None, 0f, 0, false);
                }
            }
        }

        UpdateGoalkeeper(BallPosition);
    }

    /// <summary>Whether the owner can kick now: the ball and the goal ahead of it and the ball at one of its feet. Without an owner nobody waits to kick.</summary>
    public bool CanKickBall()
    {
        if (_ballOwner is not { } owner)
        {
            return !_kickCooldownActive;
        }

        var tag = owner.Character;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, owner.Rotation);
        Vector3 left = tag?._leftLegJoint?.Position ?? owner.Position;
        Vector3 right = tag?._rightLegJoint?.Position ?? owner.Position;
        return CanKickBall(BallPosition, owner.Position, forward, _middleOfTheGoal, left, right);
    }

    /// <summary>The shot is drawn: the ball changes hands after a cooldown, longer with a keeper and a player near the ball.</summary>
    public void OnKickInputProcessed()
    {
        bool crowded = _goalkeeper is not null && IsPlayerNear(BallPosition, PlayerNearBallDistance);
        _kickCooldownActive = true;
        _kickCooldownTimer.Start(crowded ? KickCooldownDurationWithPlayers : KickCooldownDurationSolo);
    }

    /// <summary>After a side-line return: the player nearest the ball owns it and stands at its kick spot.</summary>
    public void SetClosestCharacterNextToBall()
    {
        if (GetClosestCharacterToPosition(BallPosition) is not { } closest)
        {
            return;
        }

        PassOwnershipTo(closest);
        Vector3 spot = GetValidBallPositionForKick(BallPosition, _middleOfTheGoal, _angleBallKickOffset);
        closest.SetPositionRotation(spot, GetLookAtTargetRotation(spot, BallPosition));
        StartMove(closest, spot, GetLookAtTargetRotation(spot, _middleOfTheGoal), MoveActionFinishType.None, 0f, 0, false);
    }

    /// <summary>A goal: the ball's owner celebrates.</summary>
    public void Celebrate()
    {
        if (_ballOwner is not null)
        {
            React(_ballOwner);
        }
    }

    /// <summary>A miss: the keeper, if any, celebrates.</summary>
    public void GoalkeeperCelebrate()
    {
        if (_goalkeeper is not null)
        {
            React(_goalkeeper);
        }
    }

    /// <summary>The match is over: every character but the keeper celebrates, and nobody plays on.</summary>
    public void GameOver()
    {
        _isGameOver = true;
        for (int i = 0; i < _characters.Count; i++)
        {
            if (!ReferenceEquals(_characters[i].ActionObject, _goalkeeper))
            {
                React(_characters[i].ActionObject);
            }
        }
    }

    /// <summary>Whether the match is over for the characters.</summary>
    public bool IsGameOver => _isGameOver;

    /// <summary>A character's part in this attempt; <see cref="CharacterRole.Inactive"/> for one the match does not know.</summary>
    public CharacterRole GetRole(ActionObject actionObject) => Find(actionObject)?.Role ?? CharacterRole.Inactive;

    /// <summary>Whether the collider belongs to the goalkeeper.</summary>
    public bool IsGoalkeeper(Collider hitCollider) => _goalkeeper is not null && hitCollider is not null && hitCollider.SceneObject.Transform.IsChildOf(_goalkeeper.Transform);

    /// <summary>Whether the character keeps goal.</summary>
    public bool IsGoalkeeper(ActionObject actionObject) => ReferenceEquals(actionObject, _goalkeeper);

    /// <summary>Whether the character owns the ball.</summary>
    public bool IsBallOwner(ActionObject actionObject) => ReferenceEquals(actionObject, _ballOwner);

    /// <summary>Whether the character is the one the player chose.</summary>
    public bool IsSelectedCharacter(ActionObject actionObject) => ReferenceEquals(actionObject, _selectedCharacter);

    /// <summary>
    /// A character out of actions: a playing one mostly stands facing the ball, else drifts to a free spot ahead; a
    /// parked one, or any once the match is over, idles for good.
    /// </summary>
    public void StartNextAction(ActionObject actionObject)
    {
        var data = Find(actionObject);
        if (data is null || data.Role == CharacterRole.Inactive || _isGameOver)
        {
            if (_idleAction is not null && ActionObjectController is { } controller)
            {
                controller.StartActionInternal<IdleActionState>(_actionScript, actionObject, _idleAction)._duration = 9999999f;
            }

            return;
        }

        Vector3 ball = BallPosition;
        if (global::Kinfolk.Platform.Core.Engine.Current.Simulation.Value() <= IdleChance)
        {
            StartMove(actionObject, actionObject.Position, GetLookAtTargetRotation(actionObject.Position, ball), MoveActionFinishType.Timer, 1.5f, 0, true);
        }
        else
        {
            Vector3 ahead = _fieldGrid?.GetVerticalPositionInRadius(actionObject, CharacterBestPositionSearchRadius, true) ?? actionObject.Position;
            StartMove(actionObject, ahead, GetLookAtTargetRotation(actionObject.Position, ball), MoveActionFinishType.ArriveToTarget, 0f, data.Role == CharacterRole.Goalkeeper ? 1 : 0, false);
        }
    }

    /// <summary>The keeper steps out towards a ball within reach and dives once for a fast ball near enough.</summary>
    public void UpdateGoalkeeper(Vector3 ballPosition)
    {
        if (_goalkeeper is not { } keeper || Find(keeper) is not { } data)
        {
            return;
        }

        Vector3 k = keeper.Position;
        Vector3 outPosition = FindGoalKeeperOutPosition(ballPosition);
        float s = Vector3.DistanceSquared(ballPosition, k);
        if (Vector3.Distance(outPosition, k) > 0.2f && s <= _ballGoalkeeperActivationDistance && data.IsGoalkeeperMovedForward
            && _moveAction is not null && ActionObjectController is { } controller && controller.IsActionActive(keeper, _moveAction))
        {
            _diveTriggered = false;
            _moveAction.SetStateValues(keeper, MoveActionFinishType.None, 0, outPosition, GetLookAtTargetRotation(k, ballPosition), 0.1f);
        }

        if (s > _goalkeeperAiConfig.BallSqrDistanceToDive || _diveTriggered || _ballScript is null || _ballScript.Speed <= _ballSpeedThresholdToTriggerDive)
        {
            return;
        }

        _diveTriggered = true;
        var r = PredictBallPositionAtGoalLine(ballPosition, _ballScript.Velocity, k);
        Tell(keeper, r == RelativePosition.WillNeverReach ? " stays on the line" : " dives " + r);
        if (r != RelativePosition.WillNeverReach && _animateAction is not null && ActionObjectController is { } animate)
        {
            var state = animate.StartActionInternal<AnimActionStateWithParams>(_actionScript, keeper, _animateAction);
            state._selection1 = 1;
            state._trigger1 = r == RelativePosition.Exact ? 2 : 1;
            state._selection2 = r == RelativePosition.Right ? 1 : 0;
        }

        OnGoalkeeperDive?.Invoke(r);
    }

    /// <summary>Where the keeper steps out to: from its spot towards the ball by its difficulty's distance.</summary>
    public Vector3 FindGoalKeeperOutPosition(Vector3 ballPosition) =>
        _initGoalkeeperPosition + RotationMath.SafeNormalize(ballPosition - _initGoalkeeperPosition) * _goalkeeperAiConfig.GoalkeeperOutDistance;

    /// <summary>Gives every character its own collider and agent back.</summary>
    public void DeInit()
    {
        _kickCooldownTimer.Stop();
        for (int i = 0; i < _characters.Count; i++)
        {
            SetPlayingCollider(_characters[i].ActionObject, false);
            _characters[i].Movement.OnFinish();
            if (_onAnimationEvent is not null)
            {
                _characters[i].ActionObject._animationController?.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        _characters.Clear();
        _ballOwner = null;
        _goalkeeper = null;
    }

    /// <summary>A facing about the vertical axis only, from one point towards another; none when they meet.</summary>
    public static Quaternion GetLookAtTargetRotation(Vector3 currentPosition, Vector3 targetPosition)
    {
        Vector3 d = targetPosition - currentPosition;
        if (d.Length() < 1e-5f)
        {
            return Quaternion.Identity;
        }

        d = Vector3.Normalize(d);
        return RotationMath.LookRotation(new Vector3(d.X, 0f, d.Z));
    }

    private Vector3 BallPosition => _ballScript?.Transform.Position ?? Vector3.Zero;

    private ActionObjectController? ActionObjectController => _worldEntered ? _actionScript.ActionObjectController : null;

    private void PushLocators(FootballLevelData level)
    {
        if (level._cells is not { } cells)
        {
            return;
        }

        for (int c = 0; c < cells.Length; c++)
        {
            var placeables = cells[c]?._placeables;
            for (int i = 0; placeables is not null && i < placeables.Count; i++)
            {
                if (placeables[i]._id == FootballPlaceableId.CharacterPlaceholder)
                {
                    _availableLocators.Push(placeables[i]._position);
                }
            }
        }
    }

    // The selected character's kit (the first character's when the selected one is not on the pitch).
    private WardrobeItem? GetPlayerKit()
    {
        var selected = _selectedCharacter ?? (_characters.Count > 0 ? _characters[0].ActionObject : null);
        if (selected?.Character is not { } tag)
        {
            return null;
        }

        int id = (int)tag._id;
        return id >= 0 && id < _playerFootballWardrobeItems.Length ? _playerFootballWardrobeItems[id] : null;
    }

    /// <summary>Puts a kit on once: a character already wearing it keeps its instance.</summary>
    internal static void WearKit(ActionObject actionObject, WardrobeItem? kit)
    {
        if (kit is null || actionObject.Character?._characterOutfitController is not { } outfit || ReferenceEquals(outfit.GetCurrentlyEquippedWardrobeItem(), kit))
        {
            return;
        }

        outfit.EquipItem(kit, applyVariant: true, onCharacter: true);
        if (ReferenceEquals(outfit.GetCurrentlyEquippedWardrobeItem(), kit))
        {
            Tell(actionObject, " wears the " + kit._id + " kit");
        }
    }

    private void Park(CharacterData data)
    {
        data.Role = CharacterRole.Inactive;
        data.HasTarget = false;
        data.ActionObject.SetPositionRotation(ParkedPosition, Quaternion.Identity);
    }

    private static void SetCharacterRole(CharacterData data, CharacterRole role)
    {
        data.Role = role;
        if (role == CharacterRole.Goalkeeper)
        {
            data.IsGoalkeeperMovedForward = false;
        }
    }

    // The keeper's collider is solid on the obstacle layer while it plays; every other character's is a trigger.
    private void SetPlayingCollider(ActionObject actionObject, bool goalkeeper)
    {
        if (actionObject.GetComponentInChildren<Collider>() is not { } collider)
        {
            return;
        }

        collider.SceneObject.Layer = goalkeeper ? GoalkeeperLayer : DraggableLayer;
        collider.IsTrigger = !goalkeeper;
        collider.SharedMaterial = goalkeeper ? _goalkeeperPhysicsMaterial : null;
    }

    private static void Tell(ActionObject actionObject, string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, actionObject.StoryName + what);
        }
    }

    private void StartKickAnimation()
    {
        _kickCooldownActive = true;
        if (_ballOwner is not null)
        {
            Tell(_ballOwner, " kicks");
        }

        if (_ballOwner is not null && _animateAction is not null && ActionObjectController is { } controller && _ballOwner._animationController is not null)
        {
            var state = controller.StartActionInternal<AnimActionStateWithParams>(_actionScript, _ballOwner, _animateAction);
            state._selection1 = 0;
            state._trigger1 = 1;
            return;
        }

        // No kick animation to wait for: the kick begins at once.
        OnKickStart?.Invoke();
    }

    private void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token == "kick-start")
        {
            OnKickStart?.Invoke();
        }
    }

    private void OnKickCooldownComplete()
    {
        _kickCooldownActive = false;
        Vector3 landing = _ballScript?.GetPhysicsBasedNextGroundPosition() ?? BallPosition;
        if (GetClosestCharacterToPosition(landing) is { } closest && !ReferenceEquals(closest, _ballOwner))
        {
            PassOwnershipTo(closest);
            Tell(closest, " takes over the ball");
        }

        if (_ballOwner is { } owner)
        {
            Vector3 spot = GetValidBallPositionForKick(BallPosition, _middleOfTheGoal, _angleBallKickOffset);
            StartMove(owner, spot, GetLookAtTargetRotation(spot, _middleOfTheGoal), MoveActionFinishType.None, 0f, 0, false);
        }

        if (_goalkeeper is { } keeper && Find(keeper) is { } data && Vector3.DistanceSquared(keeper.Position, BallPosition) < _ballGoalkeeperActivationDistance)
        {
            Vector3 outPosition = FindGoalKeeperOutPosition(BallPosition);
            StartMove(keeper, outPosition, GetLookAtTargetRotation(outPosition, BallPosition), MoveActionFinishType.None, 0f, 1, true);
            data.IsGoalkeeperMovedForward = true;
        }
    }

    private void PassOwnershipTo(ActionObject closest)
    {
        if (ReferenceEquals(closest, _ballOwner))
        {
            return;
        }

        if (_ballOwner is { } old)
        {
            Vector3 ahead = _fieldGrid?.GetVerticalPositionInRadius(old, CharacterBestPositionSearchRadius, true) ?? old.Position;
            StartMove(old, ahead, GetLookAtTargetRotation(ahead, BallPosition), MoveActionFinishType.ArriveToTarget, 0f, 0, true);
        }

        _ballOwner = closest;
    }

    /// <summary>The <see cref="CharacterRole.Player"/> nearest a point; a later one wins only when strictly nearer.</summary>
    public ActionObject? GetClosestCharacterToPosition(Vector3 position)
    {
        ActionObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _characters.Count; i++)
        {
            if (_characters[i].Role != CharacterRole.Player)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(_characters[i].ActionObject.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = _characters[i].ActionObject;
            }
        }

        return best;
    }

    private bool IsPlayerNear(Vector3 position, float distance)
    {
        for (int i = 0; i < _characters.Count; i++)
        {
            if (_characters[i].Role == CharacterRole.Player && Vector3.DistanceSquared(_characters[i].ActionObject.Position, position) <= distance * distance)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsMoving(ActionObject actionObject) => _moveAction is not null && ActionObjectController is { } controller
        ? controller.IsActionActive(actionObject, _moveAction) && !_moveAction.IsFinished(actionObject)
        : Find(actionObject) is { HasTarget: true };

    // A move through the world's move action; without one (no world entered) the character walks straight there.
    private void StartMove(ActionObject actionObject, Vector3 target, Quaternion? facing, MoveActionFinishType finishTypes, float timer, int selection, bool lookAtBall)
    {
        if (_moveAction is not null && ActionObjectController is { } controller)
        {
            var state = controller.StartActionInternal<CharacterInteractionMoveActionState>(_actionScript, actionObject, _moveAction);
            state._targetPosition = target;
            state._targetRotation = facing;
            state._finishTypes = finishTypes;
            state._finishTimer = timer;
            state._selection1 = selection;
            state._targetObject = lookAtBall ? _ballScript?.Transform : null;
            return;
        }

        if (Find(actionObject) is { } data)
        {
            data.Target = target;
            data.Facing = facing ?? GetLookAtTargetRotation(actionObject.Position, target);
            data.HasTarget = Vector3.DistanceSquared(actionObject.Position, target) > 1e-8f || RotationMath.Angle(actionObject.Rotation, data.Facing) > 0.01f;
        }
    }

    private void React(ActionObject actionObject)
    {
        if (_reactAction is not null && ActionObjectController is { } controller)
        {
            var state = controller.StartActionInternal<CharacterReactActionState>(_actionScript, actionObject, _reactAction);
            state._reactType = CharacterReactActionType.Celebrate;
            state._followTransform = _ballScript?.Transform;
        }
    }

    private CharacterData? Find(ActionObject actionObject)
    {
        for (int i = 0; i < _characters.Count; i++)
        {
            if (ReferenceEquals(_characters[i].ActionObject, actionObject))
            {
                return _characters[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The kicker's spot: 0.4 behind the ball on the line from the goal's middle to the ball, turned by
    /// <paramref name="angleOffset"/> degrees about the vertical axis.
    /// </summary>
    public static Vector3 GetValidBallPositionForKick(Vector3 ball, Vector3 goalMiddle, float angleOffset)
    {
        Vector3 d = RotationMath.SafeNormalize(goalMiddle - ball);
        return ball - DistanceToBallFactor * FootballShotMath.TurnAboutVertical(d, angleOffset);
    }

    /// <summary>
    /// Where a ball at <paramref name="ball"/> moving at <paramref name="velocity"/> crosses the keeper's depth, relative
    /// to the keeper: within ±0.25 in x is <see cref="RelativePosition.Exact"/>; never when it does not come closer.
    /// </summary>
    public static RelativePosition PredictBallPositionAtGoalLine(Vector3 ball, Vector3 velocity, Vector3 keeper)
    {
        if (MathF.Abs(velocity.Z) < 1e-6f)
        {
            return RelativePosition.WillNeverReach;
        }

        float t = (keeper.Z - ball.Z) / velocity.Z;
        if (t < 0f)
        {
            return RelativePosition.WillNeverReach;
        }

        float x = ball.X + t * velocity.X;
        if (MathF.Abs(x - keeper.X) <= ExactDiveHalfWidth)
        {
            return RelativePosition.Exact;
        }

        return x < keeper.X ? RelativePosition.Right : RelativePosition.Left;
    }

    /// <summary>
    /// Whether a player at <paramref name="owner"/> facing <paramref name="forward"/> can kick: the ball lies ahead of it,
    /// the goal does too unless the player stands at it, and the ball is within reach of one of its legs.
    /// </summary>
    public static bool CanKickBall(Vector3 ball, Vector3 owner, Vector3 forward, Vector3 goalMiddle, Vector3 leftLeg, Vector3 rightLeg)
    {
        if (Vector3.Dot(RotationMath.SafeNormalize(ball - owner), forward) <= 0.7f)
        {
            return false;
        }

        if (Vector3.DistanceSquared(goalMiddle, owner) > 1f && Vector3.Dot(RotationMath.SafeNormalize(goalMiddle - owner), forward) <= 0.25f)
        {
            return false;
        }

        return Vector3.DistanceSquared(ball, rightLeg) < 0.2f || Vector3.DistanceSquared(ball, leftLeg) < 0.2f;
    }
    private sealed class CharacterData
    {
        public CharacterData(ActionObject actionObject) => ActionObject = actionObject;

        public ActionObject ActionObject { get; }

        public CharacterInteractionMovementController Movement { get; } = new();

        public CharacterRole Role { get; set; }

        public bool IsGoalkeeperMovedForward { get; set; }

        public bool HasTarget { get; set; }

        public Vector3 Target { get; set; }

        public Quaternion Facing { get; set; }
    }
}
