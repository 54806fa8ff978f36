using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Analytics.Events.StickerAlbums;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// One album's page: the slots of its unlocked chapters (stuck stickers in colour, the others as outlines), with the
/// pile of waiting big stickers and the packs below. The front waiting sticker dropped on its own slot is stuck and
/// saved; a waiting sticker of another album changes pages. Close and back return to the hub.
/// </summary>
public sealed class StickerAlbumPageState : BaseStickerAlbumState<StickerAlbumPageStateData>, ITouchReceiver
{
    /// <summary>The pile of unopened packs.</summary>
    public StickerAlbumStateStickerPack? _stickerPack;

    /// <summary>The pile of big stickers waiting to be stuck.</summary>
    public StickerAlbumStateUnpastedStickers? _unpastedStickers;

    /// <summary>What holds the slots on the page.</summary>
    public Transform? _albumStickerContainer;

    /// <summary>The template of a slot drawn from a sprite.</summary>
    public AlbumPageSticker? _albumStickerPrefab;

    /// <summary>The template of a slot drawn from a rendered model.</summary>
    public AlbumPageRenderedSticker? _albumRenderedStickerPrefab;

    /// <summary>The coin item a pack is bought with; the inventory's coin when not set.</summary>
    public Item? _coinCurrencyItem;

    private readonly List<BaseAlbumPageSticker> _albumPageStickers = new();
    private Func<string, (bool Found, BaseAlbumPageSticker? Sticker)>? _findSlot;
    private StickerAlbumType _currentStickerAlbumType;
    private bool _subscribed;

    /// <summary>The album shown.</summary>
    public StickerAlbumType CurrentStickerAlbumType => _currentStickerAlbumType;

    /// <summary>The slots on the page.</summary>
    public IReadOnlyList<BaseAlbumPageSticker> AlbumPageStickers => _albumPageStickers;

    /// <summary>Whether touches and events are swallowed: a transition plays or a sticker is pasted.</summary>
    public bool IsInputBlocked => _stateData is { IsStateTransitionInProgress: true } || _unpastedStickers?.IsBeingPasted == true;

    /// <inheritdoc />
    protected override string ScreenStoryName => "page of " + _currentStickerAlbumType.ToString("G") + "'s album";

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        _currentStickerAlbumType = (stateData as StickerAlbumPageStateData)?.StickerAlbumType ?? _currentStickerAlbumType;
        base.OnEnter(stateData);
        var data = _stateData!;
        _currentStickerAlbumType = data.StickerAlbumType;
        if (Sm is { } sm)
        {
            StickerAlbumsAlbumEnter.Create(sm.GetStickerAlbumItem(_currentStickerAlbumType).Id).Post();
        }

        DisposeAlbum();
        InitializeState();
        data.ConsumeDataOnEntry();
        if (ManagerSystem.InputManager is { } input)
        {
            input.SubscribeToInputEvents(this, 100);
            _subscribed = true;
        }

        if (!data.IsStateTransitionInProgress)
        {
            OnEnterComplete();
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_subscribed)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
            _subscribed = false;
        }

        DisposeAlbum();
        base.OnExit();
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        for (int i = 0; i < _albumPageStickers.Count; i++)
        {
            _albumPageStickers[i].OnUpdate(deltaTime);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (IsInputBlocked)
        {
            return true;
        }

        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                _unpastedStickers?.ReleaseSticker();
                TransitionToStickerAlbumSelection(_currentStickerAlbumType, true);
                return true;
            case "Common/Buy":
                BuyStickerPack(_coinCurrencyItem);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (IsInputBlocked)
        {
            ManagerSystem.InputManager?.CancelAllTouchesDelayed();
            return false;
        }

        var point = touchData.ScreenPosition;
        if (_unpastedStickers is { } pile && pile.OnTouchBegan(point, out object? data))
        {
            if (data is BaseAlbumStickerItem front && front.StickerAlbumType != _currentStickerAlbumType)
            {
                ManagerSystem.InputManager?.IgnoreNextStateTransitionTouchCancellation(SceneSM.Base.StickerAlbumPageState);
                TransitionBetweenSickerAlbumPages(front);
            }

            return true;
        }

        return _stickerPack?.OnTouchBegan(point, out _) ?? false;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => false;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        _unpastedStickers?.OnTouchMoved(dragData.ScreenPosition, out _);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        var point = touchData.ScreenPosition;
        bool handled = false;
        if (_unpastedStickers is { } pile && pile.OnTouchEnded(point, isPoke, out object? pasted))
        {
            handled = true;
            if (pasted is BaseAlbumStickerItem sticker)
            {
                OnAlbumStickerPasted(sticker);
            }
        }

        if (_stickerPack is { } packs && packs.OnTouchEnded(point, isPoke, out object? answer))
        {
            if (!handled && !IsInputBlocked)
            {
                OnStickerPackTapped(packs, answer, _currentStickerAlbumType);
            }

            handled = true;
        }

        return handled;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <inheritdoc />
    public bool ShouldUiBlockTouches(TouchData touchData) => false;

    /// <summary>The slot of <paramref name="stickerId"/> on this page, if it has one.</summary>
    public (bool Found, BaseAlbumPageSticker? Sticker) TryGetAlbumPageSticker(string stickerId)
    {
        for (int i = 0; i < _albumPageStickers.Count; i++)
        {
            if (_albumPageStickers[i].IsSticker(stickerId))
            {
                return (true, _albumPageStickers[i]);
            }
        }

        return (false, null);
    }

    // The first paste completes the album tutorial; the result is shown once the paste has landed.
    private void OnAlbumStickerPasted(BaseAlbumStickerItem item)
    {
        if (Sm is not { } sm)
        {
            return;
        }

        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.StickerAlbum, false);
        }

        var result = sm.PasteSticker(item.Id);
        switch (result)
        {
            case PasteAlbumStickerStatus.None:
                break;
            case PasteAlbumStickerStatus.MultiStickerComplete:
                foreach (var part in sm.GetWholeStickerItems(item.Config.UniqueId))
                {
                    if (TryGetAlbumPageSticker(part.Id) is { Found: true, Sticker: { } slot })
                    {
                        slot.Shine();
                    }
                }

                break;
            case PasteAlbumStickerStatus.ChapterComplete:
                // The new chapter's slots appear.
                DisposeAlbum();
                InitializeState();
                break;
            case PasteAlbumStickerStatus.AlbumComplete:
                TransitionToStickerAlbumSelection(_currentStickerAlbumType, true);
                break;
            default:
                throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed finishing sticker-pasting: unsupported pasteResult of type {0:G}", result));
        }
    }

    private void DisposeAlbum()
    {
        for (int i = 0; i < _albumPageStickers.Count; i++)
        {
            _albumPageStickers[i].Dispose();
            SceneObject.Destroy(_albumPageStickers[i].SceneObject);
        }

        _albumPageStickers.Clear();
    }

    private void InitializeState()
    {
        if (Sm is not { } sm)
        {
            return;
        }

        var chapters = sm.GetStickerAlbumChapterStatus(_currentStickerAlbumType);
        foreach (var sticker in sm.GetAlbumStickers(_currentStickerAlbumType, AlbumStickerStatusFlag.Any, chapters, StickerAlbumType.Any))
        {
            BaseAlbumPageSticker? template = sticker is AlbumRenderedStickerItem ? _albumRenderedStickerPrefab : _albumStickerPrefab;
            if (template is null)
            {
                PlatformLog.Warning("StickerAlbumPageState: the page has no template for the sticker '" + sticker.Id + "'; it is left off the page");
                continue;
            }

            var copy = SceneObject.Instantiate(template.SceneObject, _albumStickerContainer);
            copy.Name = sticker.Id;
            copy.SetActive(true);
            var slot = copy.GetComponent<BaseAlbumPageSticker>()!;
            slot.Init(new BaseAlbumPageStickerData(sticker, sm.IsAlbumStickerPasted(sticker.Id)));
            _albumPageStickers.Add(slot);
        }

        _findSlot ??= TryGetAlbumPageSticker;
        _unpastedStickers?.Init(false, sm.GetAlbumStickers(StickerAlbumType.Any, StickerAlbumManager.UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, _currentStickerAlbumType), _findSlot);
        bool tutorialPack = ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum) != true && _unpastedStickers?.FrontSticker is null;
        _stickerPack?.Init(false, tutorialPack, sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened), sm.GetAlbumStickerPackSprite);
    }
}
