using Corvane.Tweening;
using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// A bug of a bug level: it idles for 1 to 3 seconds, walks to a random node of the level's graph it can reach,
/// and idles again, until the ball squishes it; a squished bug splatters, gives its coins and, while a door of its
/// colour is closed, hands the ball a key of that colour.
/// </summary>
public sealed partial class MazeBugModuleComponent : MazeModuleComponent
{
    /// <summary>Walking speed in units per second.</summary>
    public float _speed = 1f;

    /// <summary>Coins given when squished.</summary>
    public int _goldAmount;

    /// <summary>The colour of the key it may hand over.</summary>
    public MazeKeyColor _keyColor;

    /// <summary>The key template per colour.</summary>
    public KeyBinding[] _keyBindings = Array.Empty<KeyBinding>();

    /// <summary>Its contact collider.</summary>
    public Collider? _collider;

    /// <summary>The walking loop and the squish sound.</summary>
    public EventReference _walkLoopSfx, _squashSfx;

    /// <summary>The parent of the animated model and its starting offsets (angles in degrees).</summary>
    public Transform? _animationHolder;

    /// <summary>The model's local position at start.</summary>
    public Vector3 _animationHolderInitialPositionOffset;

    /// <summary>The model's local angles at start, in degrees.</summary>
    public Vector3 _animationHolderInitialRotationOffset;

    /// <summary>The disappearing sequence ("BugDisappear" to "BugDisappearEnd").</summary>
    public TimelineDirector? _bugDisappearTimeline;

    /// <summary>The splatter played on contact.</summary>
    public ParticleSystem? _splatter;

    /// <summary>The model's animator, whose "Idle_0", "Idle_1", "Walk" and "Squish" triggers the bug sets.</summary>
    public Animator? _animator;

    private static readonly int s_idle0 = Animator.StringToHash("Idle_0");
    private static readonly int s_idle1 = Animator.StringToHash("Idle_1");
    private static readonly int s_walking = Animator.StringToHash("Walk");
    private static readonly int s_squish = Animator.StringToHash("Squish");

    private readonly IState[] _states = new IState[4];
    private AIContext? _aiContext;
    private IState? _currentState;
    private FloatTween? _startDelay;
    private FloatTween? _idleDelay;
    private Action<TimelineBookmark>? _onBookmark;

    /// <summary>The bug's states.</summary>
    public enum AIStateType
    {
        /// <summary>Waiting 1 to 3 seconds.</summary>
        Idle = 0,

        /// <summary>Walking to a random reachable node.</summary>
        Roaming = 1,

        /// <summary>Hiding (no flow enters it).</summary>
        Hiding = 2,

        /// <summary>Squished by the ball; final.</summary>
        Squish = 3,
    }

    /// <summary>What the bug's model plays.</summary>
    public enum AnimationState
    {
        /// <summary>One of the two idles.</summary>
        Idle = 0,

        /// <summary>The walk.</summary>
        Walking = 1,

        /// <summary>The squish.</summary>
        Squish = 2,
    }

    /// <summary>Walking speed in units per second.</summary>
    public float Speed => _speed;

    /// <summary>The colour of the key it may hand over.</summary>
    public MazeKeyColor KeyColor => _keyColor;

    /// <summary>The walking loop.</summary>
    public EventReference WalkLoopSfx => _walkLoopSfx;

    /// <summary>The squish sound.</summary>
    public EventReference SquashSfx => _squashSfx;

    /// <summary>The current state's type.</summary>
    public AIStateType CurrentAIState { get; private set; }

    /// <summary>The roaming state (its path and destination).</summary>
    public RoamingState Roaming => (RoamingState)_states[(int)AIStateType.Roaming];

    /// <summary>Raised when the bug changes state, with the new one.</summary>
    public event Action<MazeBugModuleComponent, AIStateType>? StateChanged;

    /// <summary>Sets the bug up over its level's graph; 0.1 s later it enters <paramref name="state"/>.</summary>
    public void Initialize(List<PathfindingNode> pathfindingNodes, AIStateType state)
    {
        _aiContext = new AIContext(this, pathfindingNodes);
        _states[0] = new IdleState();
        _states[1] = new RoamingState();
        _states[2] = new HidingState();
        _states[3] = new SquishState();
        _startDelay = Tweens.DelayedCall(0.1f, () =>
        {
            if (!IsDestroyed && _currentState is null)
            {
                ChangeAIState(state);
            }
        });
        if (_animationHolder is not null)
        {
            _animationHolder.LocalPosition = _animationHolderInitialPositionOffset;
            _animationHolder.LocalRotation = Euler(_animationHolderInitialRotationOffset);
        }
    }

    /// <summary>Leaves the current state and enters another.</summary>
    public void ChangeAIState(AIStateType state)
    {
        if (_aiContext is null)
        {
            return;
        }

        _currentState?.OnExit(_aiContext);
        _currentState = _states[(int)state];
        CurrentAIState = state;
        _currentState.OnEnter(_aiContext);
        StateChanged?.Invoke(this, state);
    }

    /// <summary>
    /// Sets the model's trigger: one of the two idles drawn at random, the walk or the squish; a squish also switches
    /// the collider off and starts the disappearing.
    /// </summary>
    public void ChangeAnimationState(AnimationState state)
    {
        string? before = _animator?.CurrentStateName;
        switch (state)
        {
            case AnimationState.Idle:
                _animator?.SetTrigger(Engine.Current.Simulation.Range(0, 2) == 0 ? s_idle0 : s_idle1);
                break;
            case AnimationState.Walking:
                _animator?.SetTrigger(s_walking);
                break;
            case AnimationState.Squish:
                _animator?.SetTrigger(s_squish);
                if (_collider is not null)
                {
                    _collider.Enabled = false;
                }

                if (_animationHolder is not null)
                {
                    _animationHolder.LocalPosition = Vector3.Zero;
                    _animationHolder.LocalRotation = Quaternion.Identity;
                }

                PlayBugDisappear();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "Not an animation state of the bug.");
        }

        if (_animator is { } animator && GameStory.IsHeard && !string.Equals(before, animator.CurrentStateName, StringComparison.Ordinal))
        {
            GameStory.Tell(StoryEvent.Maze, "a " + _keyColor + " maze bug plays " + animator.CurrentStateName);
        }
    }

    /// <summary>The bug disappears 1 s later and is gone at the sequence's end.</summary>
    public void PlayBugDisappear()
    {
        _onBookmark ??= OnBookmark;
        MazeSequence.Listen(_bugDisappearTimeline, _onBookmark);
        Tweens.DelayedCall(1f, () =>
        {
            if (!IsDestroyed && !MazeSequence.Play(_bugDisappearTimeline, "BugDisappear"))
            {
                SceneObject.Destroy(SceneObject);
            }
        });
    }

    /// <inheritdoc />
    public override void OnPlayerInteraction(MazeGameplayContext context)
    {
        _splatter?.Play();
        if (CurrentAIState == AIStateType.Squish && _currentState is not null)
        {
            return;
        }

        if (HasClosedDoorOfColour(context) && KeyTemplate() is { } template && context._playerModule is { } ball)
        {
            var copy = SceneObject.Instantiate(template.SceneObject, Transform.Parent);
            copy.Name = template.SceneObject.Name;
            copy.Transform.Position = ball.Transform.Position;
            var key = copy.GetComponent<MazeKeyModuleComponent>();
            if (key is not null)
            {
                context._loadedModules.Add(key);
                key.AttachToPlayer(context);
            }
        }

        if (_goldAmount > 0)
        {
            context._onGoldReceived?.Invoke(_goldAmount);
        }

        // A squish ends any waiting to roam, so a bug squished while idle never walks again.
        CancelDelays();
        ChangeAIState(AIStateType.Squish);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze ball squishes a bug");
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_aiContext is not null)
        {
            _currentState?.OnUpdate(_aiContext);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelDelays();
        if (_aiContext is not null)
        {
            _currentState?.OnExit(_aiContext);
        }
    }

    private void CancelDelays()
    {
        if (_idleDelay is { IsAlive: true } idle)
        {
            idle.Kill();
        }

        if (_startDelay is { IsAlive: true } start)
        {
            start.Kill();
        }

        _idleDelay = null;
        _startDelay = null;
    }

    private bool HasClosedDoorOfColour(MazeGameplayContext context)
    {
        var modules = context._loadedModules;
        for (int i = 0; i < modules.Count; i++)
        {
            if (modules[i] is MazeDoorModuleComponent { IsOpen: false } door && !door.IsDestroyed && door.KeyColor == _keyColor)
            {
                return true;
            }
        }

        return false;
    }

    private MazeKeyModuleComponent? KeyTemplate()
    {
        for (int i = 0; i < _keyBindings.Length; i++)
        {
            if (_keyBindings[i]._keyColor == _keyColor && _keyBindings[i]._keyPrefab is { } prefab)
            {
                return prefab;
            }
        }

        return null;
    }

    private void OnBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.Name == "BugDisappearEnd")
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void StartIdleDelay()
    {
        float delay = Engine.Current.Simulation.Range(1f, 3f);
        _idleDelay = Tweens.DelayedCall(delay, () =>
        {
            _idleDelay = null;
            if (!IsDestroyed && CurrentAIState == AIStateType.Idle)
            {
                ChangeAIState(AIStateType.Roaming);
            }
        });
    }

    private static Quaternion Euler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }
}
