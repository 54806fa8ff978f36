namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A bumper: the ball's velocity is replaced by an impulse along the bumper-to-ball direction, whatever its incoming speed.</summary>
public sealed class MazeBumperModuleComponent : MazeModuleComponent
{
    /// <summary>Its contact collider, off until its hit sequence reaches a bookmark.</summary>
    public Collider? _collider;

    /// <summary>The impulse given to the ball.</summary>
    public float _force = 25f;

    /// <summary>The hit sound.</summary>
    public EventReference _bumpSfx;

    /// <summary>The hit effect, turned toward the ball.</summary>
    public Transform? _vfxHolder;

    /// <summary>The hit sequence.</summary>
    public TimelineDirector? _bumperHitTimeline;

    private Action<TimelineBookmark>? _onBookmark;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _onBookmark ??= OnBookmark;
        MazeSequence.Listen(_bumperHitTimeline, _onBookmark);
    }

    /// <summary>The direction the ball leaves in: from the bumper to the ball, zero when they nearly coincide.</summary>
    public static Vector3 PushDirection(Vector3 bumper, Vector3 ball)
    {
        Vector3 d = ball - bumper;
        float length = d.Length();
        return length < 0.00001f ? Vector3.Zero : d / length;
    }

    /// <inheritdoc />
    public override void OnPlayerInteraction(MazeGameplayContext context)
    {
        if (context._playerModule?.RigidBody is not { } body)
        {
            return;
        }

        Vector3 ball = body.Transform.Position;
        Vector3 d = PushDirection(Transform.Position, ball);
        body.Stop();
        body.AddForce(d * _force, ForceMode.Impulse);
        if (_vfxHolder is not null)
        {
            Vector3 e = ball - _vfxHolder.Position;
            _vfxHolder.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(e.X, e.Z));
        }

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        if (MazeSequence.Has(_bumperHitTimeline))
        {
            _bumperHitTimeline!.Player.PlayFromStart();
        }
        else if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        AudioManager.PlayEvent(_bumpSfx, true);
    }

    private void OnBookmark(TimelineBookmark bookmark)
    {
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }
}
