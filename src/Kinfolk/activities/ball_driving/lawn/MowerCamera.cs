using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The lawn game's camera: it follows the mower from a fixed offset after each frame. On a first game it first flies
/// over the chain: it starts above the far lawn, pans back to the mower over <see cref="_introAnimationDuration"/>
/// seconds and zooms out and back in on the way.
/// </summary>
public sealed class MowerCamera : Component
{
    /// <summary>The followed mower; authored.</summary>
    public Transform? _target;

    /// <summary>The camera; authored.</summary>
    public Camera? _camera;

    /// <summary>The camera's offset from the mower; authored.</summary>
    public Vector3 _followOffset = new(0f, 12f, -8f);

    /// <summary>The intro's length in seconds; authored.</summary>
    public float _introAnimationDuration = 3f;

    /// <summary>How far the intro backs away along the camera's forward (a negative value backs off); authored.</summary>
    public float _introAnimationZoomOut = -6f;

    private bool _isIntroAnimation;
    private float _introTime;
    private Vector3 _introFollowPoint;
    private float _introFromX;

    /// <summary>The camera.</summary>
    public Camera? Camera => _camera;

    /// <summary>The point the camera follows: its position less the follow offset.</summary>
    public Vector3 GetPosition() => (_camera?.Transform ?? Transform).Position - _followOffset;

    /// <summary>Whether the intro fly-over plays.</summary>
    public bool IsIntroAnimation() => _isIntroAnimation;

    /// <summary>Puts the camera on its follow point.</summary>
    public void Init()
    {
        _isIntroAnimation = false;
        OnLateUpdate(0f);
    }

    /// <summary>Starts the fly-over from above <paramref name="fromPosition"/> back to the mower.</summary>
    public void StartIntroAnimation(Vector3 fromPosition)
    {
        if (_target is null || _camera is null)
        {
            return;
        }

        _isIntroAnimation = true;
        _introTime = 0f;
        _introFollowPoint = _target.Position + _followOffset;
        _introFromX = fromPosition.X;
        _camera.Transform.Position = new Vector3(fromPosition.X, _introFollowPoint.Y, _introFollowPoint.Z);
    }

    /// <summary>Stops the fly-over where it is.</summary>
    public void DeInit() => _isIntroAnimation = false;

    /// <summary>Follows the mower, or plays the fly-over.</summary>
    public void OnLateUpdate(float deltaTime)
    {
        if (_camera is null)
        {
            return;
        }

        if (_isIntroAnimation)
        {
            StepIntro(deltaTime);
            return;
        }

        if (_target is not null)
        {
            _camera.Transform.Position = _target.Position + _followOffset;
        }
    }

    // Out and back along the forward in two half-length cycles, and the pan in x over the whole length.
    private void StepIntro(float deltaTime)
    {
        float duration = MathF.Max(0.0001f, _introAnimationDuration);
        _introTime += deltaTime;
        float t = Math.Clamp(_introTime / duration, 0f, 1f);
        float half = t < 0.5f ? t * 2f : 2f - (t * 2f);
        Vector3 zoom = _camera!.Transform.Forward * _introAnimationZoomOut * Ease.InOutQuad(half);
        Vector3 position = _introFollowPoint + zoom;
        position.X = _introFromX + ((_introFollowPoint.X - _introFromX) * Ease.InOutQuad(t)) + zoom.X;
        _camera.Transform.Position = position;
        if (t >= 1f)
        {
            _isIntroAnimation = false;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Lawn, "the lawn camera's fly-over ends");
            }
        }
    }
}
