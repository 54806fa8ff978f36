using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>A small sticker stuck on the page at its saved place, which can be picked up again and shine.</summary>
public sealed class AlbumPageSmallSticker : BaseAlbumPageSmallSticker
{
    /// <summary>The small sticker's rectangle.</summary>
    public RectTransform? _root;

    /// <summary>The rectangle that takes touches.</summary>
    public RectTransform? _pickupInputZone;

    private SimpleTimer _shineAnimationTimer;
    private Action<float>? _onShineProgress;

    /// <inheritdoc />
    public override SmallStickerType Type => SmallStickerType.PageSmallSticker;

    /// <summary>Whether a shine sweep runs.</summary>
    public bool IsShining => _shineAnimationTimer.IsPlaying();

    /// <summary>Builds the small sticker at the saved place inside the small-sticker container.</summary>
    public void Init(string id, Sprite? sprite, DiskSavedStickerAlbumData.AlbumSmallStickerPageData smallStickerPageData)
    {
        ArgumentNullException.ThrowIfNull(smallStickerPageData);
        Id = id;
        SmallStickerPageData = smallStickerPageData;
        if (_smallStickerImage is not null)
        {
            _smallStickerImage.Sprite = sprite;
        }

        var rect = _root ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        rect.Transform.LocalPosition = new Vector3(smallStickerPageData._localPositionX, smallStickerPageData._localPositionY, 0f);
        _shineAnimationTimer.ClearEvents();
        _onShineProgress ??= OnShineProgress;
        _shineAnimationTimer.OnUpdate += _onShineProgress;
    }

    /// <summary>Whether a screen point lies on the sticker.</summary>
    public bool IsPointInsideSmallSticker(Vector2 screenPoint) => _pickupInputZone is not null && StickerAlbumUtils.IsPointInside(_pickupInputZone, screenPoint);

    /// <summary>Starts a shine sweep of this sticker alone, unless one runs.</summary>
    public void Shine()
    {
        if (_shineAnimationTimer.IsPlaying() || _smallStickerImage is null)
        {
            return;
        }

        StickerAlbumUtils.OwnMaterialOf(_smallStickerImage);
        _shineAnimationTimer.Start(BaseAlbumPageSticker.ShineDuration);
    }

    /// <summary>Advances the shine.</summary>
    public void OnUpdate(float deltaTime) => _shineAnimationTimer.Update(deltaTime);

    private void OnShineProgress(float t)
    {
        if (_smallStickerImage is not null)
        {
            StickerAlbumShared.Utils?.SetShineAnimationTime(_smallStickerImage, t);
        }
    }
}
