namespace Corvane.Kinfolk.Kite;

/// <summary>The floating sticker of the stickers step: it spins slowly while it follows the finger.</summary>
public sealed class DraggableSticker : Component, IDraggableElement
{
    /// <summary>The sticker's alpha while it is see-through.</summary>
    public float _stickerTransparentAlpha = 0.5f;

    /// <summary>Where the sticker drops relative to the finger, in pixels.</summary>
    public Vector2 _touchingOffset = new(0f, 100f);

    /// <summary>Seconds per turn.</summary>
    public float _rotationsPeriod = 6f;

    private DraggableFollow _follow;
    private Action<Vector2, StickerScrollerData>? _onStickerDrop;

    /// <summary>The sticker it shows.</summary>
    public StickerScrollerData? Sticker { get; private set; }

    /// <summary>Where the sticker drops relative to the finger.</summary>
    public Vector2 TouchingOffset => _touchingOffset;

    /// <summary>Its turn about the screen's z axis, in degrees.</summary>
    public float Angle { get; set; }

    /// <summary>Its screen position.</summary>
    public Vector2 Position => _follow.Position;

    /// <inheritdoc />
    public bool IsActive => _follow.Active;

    /// <summary>The sticker to show and what a drop calls.</summary>
    public void Setup(StickerScrollerData sticker, Action<Vector2, StickerScrollerData> onStickerDrop)
    {
        Sticker = sticker;
        _onStickerDrop = onStickerDrop;
    }

    /// <inheritdoc />
    public void Activate(Vector2 screenPoint, bool transparent) => _follow.Activate(screenPoint, transparent);

    /// <inheritdoc />
    public void Drag(Vector2 screenPoint) => _follow.Drag(screenPoint);

    /// <inheritdoc />
    public void Deactivate(Vector2 screenPoint)
    {
        if (_follow.Deactivate(screenPoint, _touchingOffset, out var drop) && Sticker is { } sticker)
        {
            _onStickerDrop?.Invoke(drop, sticker);
        }
    }

    /// <inheritdoc />
    public void Disable() => _follow.Active = false;

    /// <inheritdoc />
    public void OnUpdate(float deltaTime)
    {
        if (!_follow.Active)
        {
            return;
        }

        _follow.Step(deltaTime);
        Angle = (Angle + (360f / MathF.Max(0.01f, _rotationsPeriod) * deltaTime)) % 360f;
    }
}
