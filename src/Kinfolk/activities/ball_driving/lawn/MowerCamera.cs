using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>The lawn game's camera: it follows the mower from a fixed offset after each frame.</summary>
public sealed class MowerCamera : Component
{
    /// <summary>The followed mower; authored.</summary>
    public Transform? _target;

    /// <summary>The camera; authored.</summary>
    public Camera? _camera;

    /// <summary>The camera's offset from the mower; authored.</summary>
    public Vector3 _followOffset = new(0f, 12f, -8f);

    /// <summary>The camera.</summary>
    public Camera? Camera => _camera;

    /// <summary>Whether the intro fly-over plays (it is not played: the camera follows from the start).</summary>
    public bool IsIntroAnimation() => false;

    /// <summary>Puts the camera on its follow point at once.</summary>
    public void Init() => OnLateUpdate(0f);

    /// <summary>Follows the mower.</summary>
    public void OnLateUpdate(float deltaTime)
    {
        if (_target is not null && _camera is not null)
        {
            _camera.Transform.Position = _target.Position + _followOffset;
        }
    }
}
