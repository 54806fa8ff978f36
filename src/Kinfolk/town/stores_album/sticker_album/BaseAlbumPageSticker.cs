using Corvane.Kinfolk.Core.StickerAlbums;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// A big sticker at its authored place on the album page: locked until stuck, with a drop zone, a pulsing preview
/// while the matching sticker is held and a shine sweep. Its look lives in its own sticker material.
/// </summary>
public abstract class BaseAlbumPageSticker : Component
{
    /// <summary>Seconds of one preview pulse.</summary>
    public const float PreviewDuration = 1f;

    /// <summary>Seconds of a shine sweep.</summary>
    public const float ShineDuration = 2f;

    /// <summary>The sticker's rectangle.</summary>
    public RectTransform? _root;

    /// <summary>Where the matching sticker must be dropped.</summary>
    public RectTransform? _dropOfZone;

    private SimpleTimer _previewMultiplierTimer;
    private SimpleTimer _shineAnimationTimer;
    private bool _previewEnabled;
    private Action<float>? _onPreviewProgress;
    private Action? _onPreviewComplete;
    private Action<float>? _onShineProgress;

    /// <summary>The sticker's id.</summary>
    public virtual string Id => throw new InvalidOperationException("Failed obtaining sticker id for '" + SceneObject.Name + "': Id getter must be overriden!");

    /// <summary>The sticker's placement.</summary>
    public virtual AlbumStickerConfig Config => throw new InvalidOperationException("Failed obtaining config for '" + SceneObject.Name + "': Config getter must be overriden!");

    /// <summary>The graphic whose material carries the sticker parameters.</summary>
    public virtual UiGraphic StickerImage => throw new InvalidOperationException("Failed obtaining graphic for '" + SceneObject.Name + "': StickerImage getter must be overriden!");

    /// <summary>Whether the drop preview pulses.</summary>
    public bool IsPreviewEnabled => _previewEnabled;

    /// <summary>Whether a preview pulse runs.</summary>
    public bool IsPreviewPlaying => _previewMultiplierTimer.IsPlaying();

    /// <summary>Whether a shine sweep runs.</summary>
    public bool IsShining => _shineAnimationTimer.IsPlaying();

    /// <summary>Builds the sticker from its data.</summary>
    public virtual void Init(BaseAlbumPageStickerData data)
    {
        _previewEnabled = false;
        _previewMultiplierTimer.ClearEvents();
        _shineAnimationTimer.ClearEvents();
        _onPreviewProgress ??= OnPreviewProgress;
        _onPreviewComplete ??= OnPreviewComplete;
        _onShineProgress ??= OnShineProgress;
        _previewMultiplierTimer.OnUpdate += _onPreviewProgress;
        _previewMultiplierTimer.OnComplete += _onPreviewComplete;
        _shineAnimationTimer.OnUpdate += _onShineProgress;
    }

    /// <summary>Whether this is the sticker of that id.</summary>
    public abstract bool IsSticker(string stickerId);

    /// <summary>Shows the sticker as stuck or not; the base does nothing.</summary>
    public virtual void SetUnlocked(bool unlock)
    {
    }

    /// <summary>Lets go of what the sticker holds; the base does nothing.</summary>
    public virtual void Dispose()
    {
    }

    /// <summary>Advances the preview and the shine.</summary>
    public void OnUpdate(float deltaTime)
    {
        _previewMultiplierTimer.Update(deltaTime);
        _shineAnimationTimer.Update(deltaTime);
    }

    /// <summary>Switches the drop preview; switched off, a running pulse ends at 0.5 without starting again.</summary>
    public void EnablePreview(bool enable)
    {
        _previewEnabled = enable;
        if (enable && !_previewMultiplierTimer.IsPlaying())
        {
            _previewMultiplierTimer.Start(PreviewDuration);
        }
    }

    /// <summary>Starts the shine sweep, again from its start when it runs.</summary>
    public void Shine() => _shineAnimationTimer.Start(ShineDuration);

    /// <summary>The x of the sticker's right edge in its container.</summary>
    public float GetFarRightLocalPositionX()
    {
        var rect = _root ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        var right = rect.Transform.Right;
        float length = right.Length();
        float rx = length <= 0.00001f ? 0f : right.X / length;
        return rect.Transform.LocalPosition.X + (rx * rect.Size.X * (1f - rect.Pivot.X));
    }

    /// <summary>Whether a screen point lies in the drop zone.</summary>
    public bool IsPointInStickerDropZone(Vector2 screenPoint) => _dropOfZone is not null && StickerAlbumUtils.IsPointInside(_dropOfZone, screenPoint);

    /// <summary>Places a page piece by its authored position, size and rotation.</summary>
    protected static void Place(RectTransform rect, Vector2 localPosition, Vector2 rectSize, float zRotation) =>
        StickerAlbumOrnament.Place(rect, localPosition, rectSize, zRotation);

    /// <summary>The rectangle the sticker is placed by.</summary>
    protected RectTransform RootRect => _root ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The visit's sticker-material operations.</summary>
    protected static StickerAlbumUtils Utils => StickerAlbumShared.Utils ?? throw new InvalidOperationException("Failed drawing a sticker: the album's shared services are not initialised");

    private void OnPreviewProgress(float t) => Utils.SetLockedPreviewPercent(StickerImage, 1f - (0.5f * MathF.Abs((2f * t) - 1f)));

    private void OnPreviewComplete()
    {
        if (_previewEnabled && !_previewMultiplierTimer.IsPlaying())
        {
            _previewMultiplierTimer.Start(PreviewDuration);
        }
    }

    private void OnShineProgress(float t) => Utils.SetShineAnimationTime(StickerImage, t);
}
