using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// A key: picked up by the ball (or handed over by a bug), it rides above the ball in a centred row 0.2 apart and
/// opens a closed door of its colour, flying into the door's centre.
/// </summary>
public sealed class MazeKeyModuleComponent : MazeModuleComponent
{
    /// <summary>The gap between carried keys.</summary>
    public const float KeySpacing = 0.2f;

    /// <summary>Its contact collider.</summary>
    public Collider? _collider;

    /// <summary>Its colour.</summary>
    public MazeKeyColor _keyColor;

    /// <summary>The pick-up sound.</summary>
    public EventReference _pickupSfx;

    /// <summary>Its sequences ("KeyPickup", "KeyDisappear", "KeyAppear" and their ends).</summary>
    public TimelineDirector? _keyTimeline;

    /// <summary>The context while carried.</summary>
    public MazeGameplayContext? _context;

    /// <summary>Whether the ball carries it.</summary>
    public bool _isAttached;

    /// <summary>Whether it flies into a door.</summary>
    public bool _followDoor;

    /// <summary>Its place in the carried row, or -1.</summary>
    public int _attachIndex = -1;

    /// <summary>What it follows: the ball's model or a door's centre.</summary>
    public Transform? _attachTarget;

    /// <summary>The smoothing's velocity.</summary>
    public Vector3 _velocity;

    private Action<TimelineBookmark>? _onBookmark;

    /// <summary>Its colour.</summary>
    public MazeKeyColor KeyColor => _keyColor;

    /// <summary>The offset along the right axis of the key at <paramref name="attachIndex"/> of <paramref name="count"/> carried keys.</summary>
    public static float RowOffset(int attachIndex, int count) => (KeySpacing * attachIndex) - (0.1f * (count - 1));

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _onBookmark ??= OnBookmark;
        MazeSequence.Listen(_keyTimeline, _onBookmark);
    }

    /// <inheritdoc />
    public override void OnPlayerInteraction(MazeGameplayContext context) => AttachToPlayer(context);

    /// <summary>The ball takes the key: last in the carried row, its collider off.</summary>
    public void AttachToPlayer(MazeGameplayContext context)
    {
        if (_isAttached)
        {
            return;
        }

        _context = context;
        _isAttached = true;
        _attachIndex = context._collectedKeyModules.Count;
        _attachTarget = context._playerModule?._model?.Transform ?? context._playerModule?.Transform;
        context._collectedKeyModules.Add(this);
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        AudioManager.PlayEvent(_pickupSfx, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze ball picks up a " + _keyColor + " key (" + context._collectedKeyModules.Count + " carried)");
        }
    }

    /// <summary>The ball lets the key go.</summary>
    public void DetachFromPlayer()
    {
        if (!_isAttached)
        {
            return;
        }

        _context = null;
        _attachTarget = null;
        _isAttached = false;
        _attachIndex = -1;
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }

    /// <summary>The key flies into a door's centre and is used up.</summary>
    public void UnlockDoor(Transform? doorTransform)
    {
        DetachFromPlayer();
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        _attachTarget = doorTransform;
        _followDoor = true;
        if (!MazeSequence.Play(_keyTimeline, "KeyPickup"))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Sets its place in the carried row.</summary>
    public void UpdateAttachIndex(int newIndex) => _attachIndex = newIndex;

    /// <summary>Plays its disappearing sequence (the ball fell or left the level).</summary>
    public void PlayKeyDisappearAnimation() => MazeSequence.Play(_keyTimeline, "KeyDisappear");

    /// <summary>Plays its appearing sequence after a delay.</summary>
    public void PlayKeyAppearAnimation(float delay)
    {
        if (MazeSequence.Has(_keyTimeline))
        {
            Tweens.DelayedCall(delay, () =>
            {
                if (!IsDestroyed)
                {
                    MazeSequence.Play(_keyTimeline, "KeyAppear");
                }
            });
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_attachTarget is null || (!_isAttached && !_followDoor))
        {
            return;
        }

        float dt = Engine.Time.DeltaTime;
        Vector3 target;
        float maxSpeed;
        if (_followDoor)
        {
            target = _attachTarget.Position + (0.25f * Vector3.UnitY);
            maxSpeed = 5f;
        }
        else
        {
            int n = _context?._collectedKeyModules.Count ?? 1;
            target = _attachTarget.Position + (0.3f * Vector3.UnitY) + (RowOffset(_attachIndex, n) * Vector3.UnitX);
            maxSpeed = 10f;
        }

        Transform.Position = global::Kinfolk.Platform.Core.Smoothing.SmoothDamp(Transform.Position, target, ref _velocity, MathF.Max(dt, 1e-4f), maxSpeed, dt);
    }

    private void OnBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.Name is "KeyPickupEnd" or "KeyPickupBugEnd")
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
