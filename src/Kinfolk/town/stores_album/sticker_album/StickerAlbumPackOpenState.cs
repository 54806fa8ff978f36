using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>
/// The opening of one pack: the pack is opened on entry (its stickers are collected and saved then), its big sticker
/// and small stickers are shown, and a claim returns to the screen it came from. Close and back claim too and end the
/// transition at once; a claim while a transition plays hurries it.
/// </summary>
public sealed class StickerAlbumPackOpenState : BaseStickerAlbumState<StickerAlbumPackOpenStateData>
{
    /// <summary>How much faster a claim plays a running transition.</summary>
    public const int ClaimSpeedUp = 8;

    /// <summary>Seconds the claim button takes to grow in and to shrink away.</summary>
    public const float ClaimButtonTweenDuration = 0.25f;

    /// <summary>What holds the rewards; the entry transition shows it.</summary>
    public SceneObject? _rewrdsContainer;

    /// <summary>The big sticker's card, hidden for a pack without one.</summary>
    public StickerAlbumStickerCard? _stickerCard;

    /// <summary>One image per small reward.</summary>
    public UiImage[] _rewardSmallStickerImages = Array.Empty<UiImage>();

    /// <summary>The claim button.</summary>
    public ButtonUi? _claimButton;

    /// <summary>The album's tutorial hand; the pack screen ends it when it is still playing.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>Played as the pack screen is left.</summary>
    public EventReference _killSfx;

    private bool _isStateTransitionInComplete;
    private bool _wasAnimationSkipped;

    /// <summary>The big sticker the pack held, or none.</summary>
    public BaseAlbumStickerItem? ReceivedBigSticker { get; private set; }

    /// <inheritdoc />
    protected override string ScreenStoryName => "pack opening";

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _isStateTransitionInComplete = false;
        _wasAnimationSkipped = false;
        _rewrdsContainer?.SetActive(false);
        ReceivedBigSticker = null;
        if (Sm is { } sm)
        {
            var (big, small) = sm.OpenStickerPack(_stateData!.StickerAlbumType);
            ReceivedBigSticker = big;
            _stickerCard?.SetActive(big is not null);
            if (big is not null)
            {
                _stickerCard?.RenderSticker(big);
            }

            for (int i = 0; i < _rewardSmallStickerImages.Length && i < small.Count; i++)
            {
                if (small[i]._id is { } id)
                {
                    _rewardSmallStickerImages[i].Sprite = sm.GetAlbumSmallStickerSprite(id);
                }
            }
        }

        _tutorialHand?.ClickEnd();
        if (_claimButton is not null)
        {
            _claimButton.SceneObject.Transform.LocalScale = Vector3.Zero;
            ScaleTween.BounceIn(_claimButton.SceneObject, Vector3.One, ClaimButtonTweenDuration);
            _claimButton._interactable = true;
        }

        if (!_stateData!.IsStateTransitionInProgress)
        {
            OnEnterComplete();
        }
    }

    /// <inheritdoc />
    public override void OnEnterComplete()
    {
        base.OnEnterComplete();
        _isStateTransitionInComplete = true;
        _rewrdsContainer?.SetActive(true);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (!_isStateTransitionInComplete)
        {
            return base.OnEvent(stateEvent);
        }

        switch (stateEvent.EventType)
        {
            case "Common/Claim":
                ClaimReward();
                return true;
            case "Common/Close":
            case "Common/BackButton":
                _wasAnimationSkipped = true;
                ClaimReward();
                SkipTransition();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (!_wasAnimationSkipped)
        {
            _stateData?.ExitStateData.ConsumeAutoExitStickerAlbumFlag();
        }

        StickerAlbumShared.I?.IconGenerator?.Dispose();
        AudioManager.PlayEvent(_killSfx, true);
        base.OnExit();
    }

    /// <inheritdoc />
    public override void OnExitComplete()
    {
        base.OnExitComplete();
        Sm?.Deinitialize();
    }

    /// <summary>Returns to the screen the pack was opened from; during a transition it hurries it instead.</summary>
    public void ClaimReward()
    {
        var data = _stateData!;
        if (data.IsStateTransitionInProgress)
        {
            SpeedUpTransition(ClaimSpeedUp);
            return;
        }

        var type = data.ExitState switch
        {
            SceneSM.Base.StickerAlbumSelectionState => StickerAlbumStateType.AlbumSelection,
            SceneSM.Base.StickerAlbumPageState => StickerAlbumStateType.AlbumPage,
            _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed transitioning back from sticker-pack-open: invalid return state {0}", data.ExitState)),
        };
        if (_claimButton is not null)
        {
            // The button stays pressable while it shrinks, so a further claim hurries the way back.
            ScaleTween.To(_claimButton.SceneObject, Vector3.Zero, ClaimButtonTweenDuration);
        }

        TransitionToPreviosStateFromPackOpen(data.ExitState, data.ExitStateData);
        EnableStateObject(StickerAlbumStateType.SharedUi, true);
        EnableStateObject(type, true);
    }
}
