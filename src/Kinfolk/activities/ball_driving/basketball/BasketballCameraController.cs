using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// The court's game camera: it takes each shooting spot's pose, follows a promising last shot in slow motion until
/// the ball starts to fall, turns a little towards the dunker and pans aside when the game ends.
/// </summary>
public sealed class BasketballCameraController : Component
{
    /// <summary>The camera; authored, else the one on this object.</summary>
    public Camera? _camera;

    /// <summary>x: distance behind the ball against the look direction; y: height above it.</summary>
    public Vector3 _followOffset = new(3f, 1f, 0f);

    /// <summary>The time scale while a shot is followed.</summary>
    public float _lastShotTimeScale = 0.2f;

    /// <summary>Seconds of the move from spot to spot.</summary>
    public float _moveNextPositionDuration = 0.5f;

    /// <summary>The ease of the move from spot to spot.</summary>
    public EaseType _moveNextPosEase = EaseType.InOutCubic;

    private BasketballBall? _target;
    private bool _isFollowing;
    private Vector3 _lastTargetPosition;
    private FloatTween? _moveSequence;
    private Vector3 _lookDirection;

    /// <summary>The camera.</summary>
    public Camera? Camera => _camera ??= GetComponent<Camera>();

    /// <summary>Whether a shot is followed.</summary>
    public bool IsFollowing => _isFollowing;

    /// <summary>Where the followed ball was last seen; zero when none was followed.</summary>
    public Vector3 LastTargetPosition => _lastTargetPosition;

    /// <summary>Follows the ball in slow motion.</summary>
    public void FollowBall(BasketballBall target, Vector3 lookDirection)
    {
        _target = target;
        _isFollowing = true;
        _lookDirection = lookDirection;
        ManagerSystem.TimeScale = _lastShotTimeScale;
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Basketball, "the camera follows the last ball in slow motion");
        }
    }

    /// <summary>Stops following; normal speed again.</summary>
    public void StopFollowing()
    {
        _isFollowing = false;
        ManagerSystem.TimeScale = 1f;
    }

    /// <summary>Takes a spot's position and rotation.</summary>
    public void SetupTransform(Transform spawnTransform) => Transform.SetPositionAndRotation(spawnTransform.Position, spawnTransform.Rotation);

    /// <summary>Moves to the next spot's pose.</summary>
    public void MoveToNextPosition(Transform nextPositionTransform)
    {
        if (_isFollowing)
        {
            StopFollowing();
        }

        _moveSequence?.Kill();
        Vector3 fromPosition = Transform.Position;
        Quaternion fromRotation = Transform.Rotation;
        Vector3 toPosition = nextPositionTransform.Position;
        Quaternion toRotation = nextPositionTransform.Rotation;
        _moveSequence = Tweens.Float(_moveNextPositionDuration, t => Transform.SetPositionAndRotation(Vector3.Lerp(fromPosition, toPosition, t), Quaternion.Slerp(fromRotation, toRotation, t)), _moveNextPosEase);
    }

    /// <summary>Turns 5° towards the dunker's side.</summary>
    public void RotateToTheCharacter(bool isLeft)
    {
        _moveSequence?.Kill();
        Quaternion from = Transform.Rotation;
        Quaternion to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (isLeft ? -5f : 5f) * MathF.PI / 180f) * from;
        _moveSequence = Tweens.Float(0.3f, t => Transform.Rotation = Quaternion.Slerp(from, to, t), EaseType.InOutCubic);
    }

    /// <summary>Pans aside at the game's end: by a quarter of the view at the followed ball's depth, 1.5 without one.</summary>
    public void PanningForGameOver()
    {
        float d = 1.5f;
        if (_lastTargetPosition != Vector3.Zero && Camera is { } camera)
        {
            Vector3 viewport = camera.WorldToViewportPoint(_lastTargetPosition);
            viewport.X -= 0.25f;
            d = Vector3.Distance(camera.ViewportToWorldPoint(viewport), _lastTargetPosition);
        }

        _moveSequence?.Kill();
        Vector3 from = Transform.Position;
        Vector3 to = from + Transform.Right * d;
        _moveSequence = Tweens.Float(0.3f, t => Transform.Position = Vector3.Lerp(from, to, t), EaseType.InOutCubic);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_target is null)
        {
            return;
        }

        if (!_isFollowing || _target.IsDestroyed)
        {
            _target = null;
            return;
        }

        Vector3 targetPosition = _target.Transform.Position;
        Vector3 n = _lookDirection.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(_lookDirection);
        Vector3 goal = targetPosition + new Vector3(-n.X * _followOffset.X, _followOffset.Y, -n.Z * _followOffset.X);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Math.Clamp(Engine.Time.UnscaledDeltaTime * 10f, 0f, 1f));
        Vector3 look = targetPosition - Transform.Position;
        if (look.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Corvane.Kinfolk.Game.World.RotationMath.LookRotation(look);
        }

        if (_lastTargetPosition.Y - targetPosition.Y > 0.001f)
        {
            StopFollowing();
        }

        _lastTargetPosition = targetPosition;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _moveSequence?.Kill();
}
