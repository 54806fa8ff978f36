using System;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Kite;

/// <summary>The floating decoration of the tail step: it follows the finger without turning.</summary>
public sealed class DraggableTailDecor : Component, IDraggableElement
{
    /// <summary>The decoration's alpha while it is see-through.</summary>
    public float _decorTransparentAlpha = 0.5f;

    /// <summary>Where the decoration drops relative to the finger, in pixels.</summary>
    public Vector2 _touchingOffset = new(0f, 100f);

    private DraggableFollow _follow;
    private Action<Vector2, string>? _onDecorDrop;

    /// <summary>The id of the decoration it shows.</summary>
    public string Id { get; private set; } = string.Empty;

    /// <summary>Where the decoration drops relative to the finger.</summary>
    public Vector2 TouchingOffset => _touchingOffset;

    /// <inheritdoc />
    public bool IsActive => _follow.Active;

    /// <summary>The decoration to show and what a drop calls.</summary>
    public void Setup(string id, Action<Vector2, string> onDecorDrop)
    {
        Id = id;
        _onDecorDrop = onDecorDrop;
    }

    /// <inheritdoc />
    public void Activate(Vector2 screenPoint, bool transparent) => _follow.Activate(screenPoint, transparent);

    /// <inheritdoc />
    public void Drag(Vector2 screenPoint) => _follow.Drag(screenPoint);

    /// <inheritdoc />
    public void Deactivate(Vector2 screenPoint)
    {
        if (_follow.Deactivate(screenPoint, _touchingOffset, out var drop))
        {
            _onDecorDrop?.Invoke(drop, Id);
        }
    }

    /// <inheritdoc />
    public void Disable() => _follow.Active = false;

    /// <inheritdoc />
    public void OnUpdate(float deltaTime) => _follow.Step(deltaTime);
}
