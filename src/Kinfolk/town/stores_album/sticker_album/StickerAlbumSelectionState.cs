using System.Collections.Generic;
using Corvane.Kinfolk.Analytics.Events.StickerAlbums;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// The album's hub: the pile of big stickers waiting to be stuck and the pile of unopened packs. Dragging or tapping
/// the front waiting sticker opens its album's page (a drag goes on there); tapping the packs opens one (the free
/// tutorial pack the first time); 10 coins buy a pack; close and back leave the album.
/// </summary>
public sealed class StickerAlbumSelectionState : BaseStickerAlbumState<StickerAlbumSelectionStateData>, ITouchReceiver
{
    /// <summary>The pile of unopened packs.</summary>
    public StickerAlbumStateStickerPack? _stickerPack;

    /// <summary>The pile of big stickers waiting to be stuck.</summary>
    public StickerAlbumStateUnpastedStickers? _unpastedStickers;

    /// <summary>The coin item a pack is bought with; the inventory's coin when not set.</summary>
    public Item? _coinCurrencyItem;

    private StickerAlbumType _currentCenterStickerAlbumType;
    private bool _subscribed;

    /// <summary>The album in the middle of the hub.</summary>
    public StickerAlbumType CurrentCenterStickerAlbumType => _currentCenterStickerAlbumType;

    /// <summary>Whether touches and events are swallowed: a transition plays or a sticker is pasted.</summary>
    public bool IsInputBlocked => _stateData is { IsStateTransitionInProgress: true } || _unpastedStickers?.IsBeingPasted == true;

    /// <inheritdoc />
    protected override string ScreenStoryName => "hub";

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = _stateData!;
        if (StickerAlbumShared.Analytics is { IsRecording: false } analytics)
        {
            ManagerSystem.ActivityManager?.OnEnterActivity(analytics);
        }

        _currentCenterStickerAlbumType = data.FocusStickerAlbumCover;
        BuildScreen();
        if (Sm is { } sm)
        {
            var album = sm.GetStickerAlbumItem(_currentCenterStickerAlbumType);
            StickerAlbumsHubEnter.Create(album.Id, sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count, sm.GetAlbumStickers(StickerAlbumType.Any, StickerAlbumManager.UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count, data._entryPointBqName).Post();
        }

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
    public override void OnEnterComplete()
    {
        base.OnEnterComplete();
        var data = _stateData!;
        if (data.AutoExitStickerAlbum)
        {
            data.ConsumeAutoExitStickerAlbumFlag();
            CloseState();
        }
        else if (data._queueStickerALbumPackOpen is not null)
        {
            data.SetAutoExitStickerAlbumFlag();
            TransitionToStickerPackOpen(data.ConsumeStickerPackOpenQueue());
        }
        else if (data._isReturningFromStickerAlbumPage)
        {
            data._isReturningFromStickerAlbumPage = false;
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

        base.OnExit();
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
                CloseState();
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
        return (_unpastedStickers?.OnTouchBegan(point, out _) ?? false) || (_stickerPack?.OnTouchBegan(point, out _) ?? false);
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => false;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (_unpastedStickers is { } pile && pile.OnTouchMoved(dragData.ScreenPosition, out object? data))
        {
            if (!IsInputBlocked && data is BaseAlbumStickerItem front)
            {
                OpenPage(front.StickerAlbumType, front);
            }

            return true;
        }

        return false;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        var point = touchData.ScreenPosition;
        bool handled = false;
        if (_unpastedStickers is { } pile && pile.OnTouchEnded(point, isPoke, out object? front))
        {
            handled = true;
            if (!IsInputBlocked && front is BaseAlbumStickerItem sticker)
            {
                OpenPage(sticker.StickerAlbumType, sticker);
            }
        }

        if (_stickerPack is { } packs && packs.OnTouchEnded(point, isPoke, out object? answer))
        {
            if (!handled && !IsInputBlocked)
            {
                OnStickerPackTapped(packs, answer, _currentCenterStickerAlbumType);
            }

            handled = true;
        }

        return handled;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <inheritdoc />
    public bool ShouldUiBlockTouches(TouchData touchData) => false;

    private void OpenPage(StickerAlbumType album, BaseAlbumStickerItem? focus)
    {
        if (_unpastedStickers?.IsBeingDragged == true)
        {
            ManagerSystem.InputManager?.IgnoreNextStateTransitionTouchCancellation(SceneSM.Base.StickerAlbumPageState);
        }

        TransitionToStickerAlbumPage(album, focus);
    }

    private void BuildScreen()
    {
        if (Sm is not { } sm)
        {
            return;
        }

        List<BaseAlbumStickerItem> waiting = sm.GetAlbumStickers(StickerAlbumType.Any, StickerAlbumManager.UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any);
        _unpastedStickers?.Init(true, waiting, null);
        bool tutorialPack = ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum) != true && waiting.Count == 0;
        _stickerPack?.Init(true, tutorialPack, sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened), sm.GetAlbumStickerPackSprite);
    }

    // Back to where the album was entered from, through the town's order of due screens.
    private void CloseState()
    {
        _unpastedStickers?.ReleaseSticker();
        if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
            return;
        }

        PlatformLog.Warning("StickerAlbumSelectionState: there is no town to return to; the album stays open");
    }
}
