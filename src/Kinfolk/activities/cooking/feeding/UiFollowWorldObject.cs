namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// A UI element that keeps itself over a world transform: the followed point is projected to the screen with
/// the world camera and brought back into the screen rectangle with the screen camera (none for an overlay).
/// </summary>
public sealed class UiFollowWorldObject : Component
{
    /// <summary>Added to the followed position in the world; authored.</summary>
    public Vector3 _worldOffset;

    /// <summary>Added to the projected point on the screen, in pixels; authored.</summary>
    public Vector3 _screenOffset;

    /// <summary>Whether the element places itself every frame once initialised; authored.</summary>
    public bool _updateAutomatically;

    /// <summary>A further world offset that the element's owner writes.</summary>
    public Vector3 _additionalOffset;

    private Camera? _worldCamera;
    private Camera? _screenCamera;
    private RectTransform? _screenTransform;
    private Transform? _rectTransform;
    private Transform? _followed;
    private bool _initialized;

    /// <summary>Whether <see cref="Init"/> ran.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>The transform followed, or none.</summary>
    public Transform? FollowedObject => _followed;

    /// <summary>Keeps the two cameras and the screen rectangle and caches the element's own transform.</summary>
    public void Init(Camera? worldCamera, Camera? screenCamera, RectTransform? screenTransform)
    {
        _worldCamera = worldCamera;
        _screenCamera = screenCamera;
        _screenTransform = screenTransform;
        _rectTransform = Transform;
        _initialized = true;
    }

    /// <summary>Follows a transform and, when one is given, places the element over it at once.</summary>
    public void SetFollowedObject(Transform? followed)
    {
        _followed = followed;
        if (followed is not null)
        {
            UpdateUiPosition();
        }
    }

    /// <summary>Places the element over the followed transform; nothing without one or without a world camera.</summary>
    public void UpdateUiPosition()
    {
        if (_followed is null || _worldCamera is null)
        {
            return;
        }

        var own = _rectTransform ?? Transform;
        Vector3 screen = _worldCamera.WorldToScreenPoint(_followed.Position + _worldOffset + _additionalOffset) + _screenOffset;
        Vector3 world;
        if (_screenTransform is not null && RectTransform.ScreenPointToLocalPointInRectangle(_screenTransform, new Vector2(screen.X, screen.Y), _screenCamera, out Vector2 local))
        {
            world = _screenTransform.Transform.TransformPoint(new Vector3(local, 0f));
        }
        else
        {
            // An overlay without a rectangle: the screen point is the world point.
            world = new Vector3(screen.X, screen.Y, 0f);
        }

        own.Position = world;
        var position = own.LocalPosition;
        own.LocalPosition = new Vector3(position.X, position.Y, 0f);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_updateAutomatically && _initialized)
        {
            UpdateUiPosition();
        }
    }
}
