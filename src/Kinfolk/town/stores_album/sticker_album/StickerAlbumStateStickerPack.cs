using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The pile of unopened packs on the album screens: up to three pack pictures and a counter, with the free tutorial
/// pack counted when it is offered. A tap on it answers which album's pack to open, or that there is none.
/// </summary>
public sealed class StickerAlbumStateStickerPack : BaseStickerAlbumStateInteractable
{
    /// <summary>The pile, active while shown.</summary>
    public SceneObject? _root;

    /// <summary>The area that takes touches.</summary>
    public RectTransform? _inputZone;

    /// <summary>The counter's object.</summary>
    public SceneObject? _counter;

    /// <summary>The counter's text.</summary>
    public UiText? _counterText;

    /// <summary>Where the tutorial hand points.</summary>
    public RectTransform? _tutorialHandAnchor;

    /// <summary>The front pack picture.</summary>
    public UiImage? _frontStickerPack;

    /// <summary>The middle pack picture.</summary>
    public UiImage? _middleStickerPack;

    /// <summary>The back pack picture.</summary>
    public UiImage? _backStickerPack;

    private readonly List<StickerPackItem> _unopenedStickerPacks = new();
    private Func<StickerAlbumType, Sprite?>? _getPackSpriteFunc;

    /// <summary>Whether a free tutorial pack is offered.</summary>
    public bool IsTutorialStickerPack { get; private set; }

    /// <summary>The listed unopened packs.</summary>
    public IReadOnlyList<StickerPackItem> UnopenedStickerPacks => _unopenedStickerPacks;

    /// <summary>Shows the pile for <paramref name="unopenedStickerPacks"/>.</summary>
    public void Init(bool isStickerAlbumSelectionState, bool isTutorialStickerPack, List<StickerPackItem> unopenedStickerPacks, Func<StickerAlbumType, Sprite?>? getPackSpriteFunc)
    {
        _isStickerAlbumSelectionState = isStickerAlbumSelectionState;
        IsTutorialStickerPack = isTutorialStickerPack;
        _unopenedStickerPacks.Clear();
        _unopenedStickerPacks.AddRange(unopenedStickerPacks);
        _getPackSpriteFunc = getPackSpriteFunc;
        UpdateStickerPacks();
        SetEnabledAndShown(true);
        _initialized = true;
    }

    /// <summary>Refreshes the pictures and the counter; an empty pile hides itself.</summary>
    public void UpdateStickerPacks()
    {
        int n = _unopenedStickerPacks.Count + (IsTutorialStickerPack ? 1 : 0);
        if (n == 0 && IsEnabledAndShown)
        {
            SetEnabledAndShown(false);
            return;
        }

        bool shown = IsEnabledAndShown;
        _root?.SetActive(shown);
        _frontStickerPack?.SceneObject.SetActive(shown);
        _middleStickerPack?.SceneObject.SetActive(n > 1);
        _backStickerPack?.SceneObject.SetActive(n > 2);
        int offset = IsTutorialStickerPack ? -1 : 0;
        SetPicture(_frontStickerPack, n > 0, offset);
        SetPicture(_middleStickerPack, n > 1, offset + 1);
        SetPicture(_backStickerPack, n > 2, offset + 2);
        _counter?.SetActive(shown);
        if (_counterText is not null)
        {
            TextBuilder.Instance.SetStringToFormat("{0}").SetParam(0, n).Flush(_counterText);
        }
    }

    /// <summary>Shows or hides the pile.</summary>
    public void SetEnabledAndShown(bool active)
    {
        if (active == IsEnabledAndShown)
        {
            return;
        }

        IsEnabledAndShown = active;
        _root?.SetActive(active);
        UpdateStickerPacks();
    }

    /// <summary>Shuts the pile.</summary>
    public void DeInit()
    {
        _root?.SetActive(false);
        IsEnabledAndShown = false;
        _registeredTouch = RegisteredTouchType.None;
    }

    /// <inheritdoc />
    public override bool OnTouchBegan(Vector2 screenPoint, out object? data)
    {
        data = null;
        if (!IsEnabledAndShown || _inputZone is null || !StickerAlbumUtils.IsPointInside(_inputZone, screenPoint))
        {
            return false;
        }

        _registeredTouch = RegisteredTouchType.Interactable1;
        return true;
    }

    /// <inheritdoc />
    public override bool OnTouchEnded(Vector2 screenPoint, bool isPoke, out object? data)
    {
        data = null;
        bool registered = _registeredTouch != RegisteredTouchType.None;
        _registeredTouch = RegisteredTouchType.None;
        if (!registered || !IsEnabledAndShown || _inputZone is null || !StickerAlbumUtils.IsPointInside(_inputZone, screenPoint))
        {
            return false;
        }

        data = _unopenedStickerPacks.Count == 0
            ? (true, StickerAlbumType.Any)
            : (false, _unopenedStickerPacks[0].StickerAlbumType);
        return true;
    }

    // Index -1 is the tutorial pack, shown with the first album's pack.
    private void SetPicture(UiImage? image, bool active, int index)
    {
        if (image is null || !active || _getPackSpriteFunc is null)
        {
            return;
        }

        image.Sprite = _getPackSpriteFunc(index < 0 ? StickerAlbumType.Rufo : _unopenedStickerPacks[index].StickerAlbumType);
    }
}
