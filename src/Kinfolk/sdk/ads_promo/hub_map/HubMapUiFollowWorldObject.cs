namespace Corvane.HubMap;

/// <summary>Places a rectangle of the hub map's layer over a world point, through the world camera and the layer's camera (straight on the screen without one).</summary>
public sealed class HubMapUiFollowWorldObject : Component
{
    /// <summary>An offset in the world.</summary>
    public Vector3 _worldOffset;

    /// <summary>An offset on the screen, in pixels.</summary>
    public Vector3 _screenOffset;

    /// <summary>Whether the rectangle is placed again every frame.</summary>
    public bool _updateAutomatically = true;

    private Transform? _followedObject;
    private Camera? _worldCamera;
    private Camera? _screenCamera;
    private bool _inited;

    /// <summary>A further world offset set by code.</summary>
    public Vector3 AdditionalOffset { get; set; }

    /// <summary>Takes the two cameras.</summary>
    public void Init(Camera? worldCamera, Camera? screenCamera)
    {
        _worldCamera = worldCamera;
        _screenCamera = screenCamera;
        _inited = true;
    }

    /// <summary>Follows a transform and places the rectangle at once.</summary>
    public void SetFollowedObject(Transform? followedObject)
    {
        _followedObject = followedObject;
        UpdateUiPosition();
    }

    /// <summary>Places the rectangle over the followed point, at depth 0.</summary>
    public void UpdateUiPosition()
    {
        if (_followedObject is null || _worldCamera is null)
        {
            return;
        }

        var screen = GetScreenPosition();
        Transform.Position = _screenCamera is null ? new Vector3(screen.X, screen.Y, 0f) : _screenCamera.ScreenToWorldPoint(screen);
        ResetLocalPositionZ();
    }

    /// <summary>The followed point's screen position with the screen offset.</summary>
    public Vector3 GetScreenPosition()
    {
        var world = (_followedObject?.Position ?? Vector3.Zero) + _worldOffset + AdditionalOffset;
        var screen = _worldCamera?.WorldToScreenPoint(world) ?? Vector3.Zero;
        return screen + _screenOffset;
    }

    /// <summary>Puts the rectangle back at local depth 0.</summary>
    public void ResetLocalPositionZ()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (_inited && _updateAutomatically)
        {
            UpdateUiPosition();
        }
    }
}
