using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// A copy of a picture that flies over the album while something moves (a pack flying in, a sticker dragged and
/// stuck, the hub's cover): it copies a source's look and place onto its start anchor; authored sequences move it
/// between its start and finish anchors. Calls that change it return it, so that they chain.
/// </summary>
public sealed class StickerAlbumStateActor : Component
{
    /// <summary>How far in front of its anchor the actor sits.</summary>
    public Vector3 _offset = new(0f, 0f, -0.1f);

    /// <summary>The default start place.</summary>
    public RectTransform? _origin;

    /// <summary>The object shown and hidden.</summary>
    public SceneObject? _actor;

    /// <summary>The object holding the sprite form.</summary>
    public SceneObject? _spriteStickerContainer;

    /// <summary>The object holding the texture form; may be absent.</summary>
    public SceneObject? _textureStickerContainer;

    /// <summary>The sprite form's image.</summary>
    public UiImage? _image;

    /// <summary>An image behind the sprite form, shown for pictures that fill their rectangle; may be absent.</summary>
    public UiImage? _imageBackground;

    /// <summary>The texture form's image.</summary>
    public UiRawImage? _rawImage;

    /// <summary>Where the actor starts.</summary>
    public RectTransform? _startAnchor;

    /// <summary>Where the actor ends.</summary>
    public RectTransform? _finishAnchor;

    /// <summary>Whether the actor object is active.</summary>
    public bool IsShown => _actor is not null && _actor.ActiveSelf;

    /// <summary>The actor's own rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The start anchor's global position.</summary>
    public Vector3 StartAnchorPosition => Required(_startAnchor, nameof(_startAnchor)).Transform.Position;

    /// <summary>The finish anchor's global position.</summary>
    public Vector3 FinishAnchorPosition => Required(_finishAnchor, nameof(_finishAnchor)).Transform.Position;

    /// <summary>Copies a rectangle's place, rotation and on-screen size onto the start anchor.</summary>
    public StickerAlbumStateActor SetStart(RectTransform rectTransform, bool addOffset)
    {
        CopyPlace(rectTransform, Required(_startAnchor, nameof(_startAnchor)), addOffset);
        return this;
    }

    /// <summary>Copies a rectangle's place, rotation and on-screen size onto the finish anchor.</summary>
    public StickerAlbumStateActor SetFinish(RectTransform rectTransform, bool addOffset)
    {
        CopyPlace(rectTransform, Required(_finishAnchor, nameof(_finishAnchor)), addOffset);
        return this;
    }

    /// <summary>Starts at the default place.</summary>
    public StickerAlbumStateActor SetStartToOrigin() => SetStart(Required(_origin, nameof(_origin)), true);

    /// <summary>Moves the start anchor (a drag) and the actor with it.</summary>
    public StickerAlbumStateActor ModifyStartPosition(Vector2 anchoredPosition)
    {
        var anchor = Required(_startAnchor, nameof(_startAnchor));
        anchor.AnchoredPosition = anchoredPosition;
        return UpdatePosition();
    }

    /// <summary>Puts the actor at the start anchor, in front of it by the offset, turned as it is.</summary>
    public StickerAlbumStateActor UpdatePosition()
    {
        var anchor = Required(_startAnchor, nameof(_startAnchor)).Transform;
        Transform.SetPositionAndRotation(anchor.Position + _offset, anchor.Rotation);
        return this;
    }

    /// <summary>Shows the actor (at its start) or hides it.</summary>
    public StickerAlbumStateActor ShowActor(bool show)
    {
        if (show)
        {
            UpdatePosition();
        }

        _actor?.SetActive(show);
        return this;
    }

    /// <summary>Shows a sprite.</summary>
    public StickerAlbumStateActor SetSprite(Sprite? sprite)
    {
        SpriteFormOn();
        Required(_image, nameof(_image)).Sprite = sprite;
        return this;
    }

    /// <summary>Shows a texture.</summary>
    public StickerAlbumStateActor SetTexture(global::Kinfolk.Platform.Compute.RenderTexture? texture)
    {
        TextureFormOn();
        Required(_rawImage, nameof(_rawImage)).RenderTexture = texture;
        return this;
    }

    /// <summary>Sets where the actor's pictures are drawn among others.</summary>
    public StickerAlbumStateActor SetRenderQueue(int renderQueue)
    {
        if (_image is not null)
        {
            StickerAlbumUtils.MaterialOf(_image).RenderQueue = renderQueue;
        }

        if (_rawImage is not null)
        {
            StickerAlbumUtils.MaterialOf(_rawImage).RenderQueue = renderQueue;
        }

        return this;
    }

    /// <summary>Takes the look and place of a sticker card: its rendered picture, or its sprite.</summary>
    public StickerAlbumStateActor Imitate(StickerAlbumStickerCard stickerCard)
    {
        ArgumentNullException.ThrowIfNull(stickerCard);
        return stickerCard.IsRenderedSticker ? Imitate(stickerCard.RawImage) : Imitate(stickerCard.Image);
    }

    /// <summary>Takes the look and place of a sprite image: its sprite, aspect and a copy of its material, without a pulse or shine.</summary>
    public StickerAlbumStateActor Imitate(UiImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        SetStart(image.Rect, true);
        SpriteFormOn();
        var own = Required(_image, nameof(_image));
        own.Material = StickerAlbumUtils.MaterialOf(image).Clone();
        own.Sprite = image.Sprite;
        own.PreserveAspect = image.PreserveAspect;
        if (_imageBackground is not null)
        {
            _imageBackground.Enabled = !image.PreserveAspect;
        }

        Utils.CleanImitatorMaterial(own);
        return this;
    }

    /// <summary>Takes the look and place of a texture image: its texture and a copy of its material, without a pulse or shine.</summary>
    public StickerAlbumStateActor Imitate(UiRawImage rawImage)
    {
        ArgumentNullException.ThrowIfNull(rawImage);
        SetStart(rawImage.Rect, true);
        TextureFormOn();
        var own = Required(_rawImage, nameof(_rawImage));
        own.Material = StickerAlbumUtils.MaterialOf(rawImage).Clone();
        if (rawImage.RenderTexture is { } rendered)
        {
            own.RenderTexture = rendered;
        }
        else
        {
            own.Texture = rawImage.Texture;
        }

        Utils.CleanImitatorMaterial(own);
        return this;
    }

    private static StickerAlbumUtils Utils => StickerAlbumShared.Utils ?? throw new InvalidOperationException("Failed imitating a sticker: the album's shared services are not initialised");

    private static T Required<T>(T? value, string name)
        where T : class =>
        value ?? throw new InvalidOperationException("Failed moving an album actor: its " + name + " is not set");

    // The anchor takes the source's place and rotation and, by its parent's scale, the source's size on screen.
    private void CopyPlace(RectTransform source, RectTransform anchor, bool addOffset)
    {
        ArgumentNullException.ThrowIfNull(source);
        var from = source.Transform;
        var to = anchor.Transform;
        to.SetPositionAndRotation(from.Position, from.Rotation);
        var sourceScale = from.LossyScale;
        var parentScale = to.Parent?.LossyScale ?? Vector3.One;
        to.LocalScale = new Vector3(Divide(sourceScale.X, parentScale.X), Divide(sourceScale.Y, parentScale.Y), Divide(sourceScale.Z, parentScale.Z));
        if (addOffset)
        {
            to.LocalPosition += _offset;
        }
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    private void SpriteFormOn()
    {
        _spriteStickerContainer?.SetActive(true);
        _textureStickerContainer?.SetActive(false);
    }

    private void TextureFormOn()
    {
        _spriteStickerContainer?.SetActive(false);
        _textureStickerContainer?.SetActive(true);
    }
}
