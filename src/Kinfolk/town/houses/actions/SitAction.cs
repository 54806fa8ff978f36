using System.Globalization;
using System.Text;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Speech;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A seat with one or more places (a sofa, chairs, cushions on the floor, the edge of a bed). Sitters may hold a
/// conversation; one that wants to leave during it waits for its end. A seat with the sticker album lets one sitter
/// read it, with the group's reading-book bubble; a poke on the reader opens the album. A sitter asked to
/// (<see cref="SitActionState._forceFinish"/>, saved as finish-on-restore) stands up again 1.5 to 2.5 s after sitting down.
/// </summary>
public class SitAction : ActivityAction, ConversationHandler, IInteractable
{
    /// <summary>Seconds (inclusive range) after sitting down that a forced sitter stands up again.</summary>
    public static readonly (float Min, float Max) ForcedFinishSeconds = (1.5f, 2.5f);

    /// <summary>The book animation's trigger parameter.</summary>
    public const int BookTriggerIndex = 2;

    /// <summary>The book's trigger value that loops it.</summary>
    public const int BookTriggerLoopValue = 1;

    /// <summary>The book's trigger value that returns it empty.</summary>
    public const int BookTriggerEmptyValue = 2;

    /// <summary>The sitting animation's own integer trigger, cleared at each sitting down.</summary>
    public const int SitTriggerIndex = 4;

    /// <summary>The animation event that puts the book in the reader's hand.</summary>
    public const string AttachBookEvent = "AttachBook";

    /// <summary>The prop id of the reading-book bubble.</summary>
    public const string ReadingBookPropId = "reading-book";

    /// <summary>The sitting animation (layer 0); may be absent.</summary>
    public Context? _asmContext;

    /// <summary>Whether sitters hold conversations.</summary>
    public bool _allowConversations = true;

    /// <summary>Which conversations sitters hold.</summary>
    public ConversationTag _conversationTag = ConversationTag.ChillSit;

    /// <summary>Seconds of sitting before the book is taken.</summary>
    public float _readBookStartDelay = 0.15f;

    /// <summary>The book's own animation; absent on seats without a book.</summary>
    public AnimationStateMachinePlayer? _bookAnimator;

    /// <summary>The album opened from the seat; may be absent.</summary>
    public StickerAlbumHouseEntryPoint? _albumEntryPoint;

    /// <summary>The places on the floor.</summary>
    public Transform?[] _sitGroundLocators = Array.Empty<Transform?>();

    /// <summary>Hover and tap wobbles; may be absent.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>The wobbles of each place while a carried character hovers it; may be absent.</summary>
    public InteractableMultiLocatorHandler? _locatorHandler;

    /// <summary>Sitters never finish on their own.</summary>
    public bool _remainInAction;

    /// <summary>The picture of the reading-book bubble.</summary>
    public Sprite? _bookActivitySprite;

    /// <summary>Where a tutorial hand points (read by the house states).</summary>
    public Transform? _readABookTutorialHandAnchor;

    /// <summary>The book's call-to-action animation.</summary>
    public TimelineDirector? _bookCallToActionTimeline;

    /// <summary>The book's shine (read by the house states).</summary>
    public SceneObject? _bookShinesVfx;

    /// <summary>Sitters in the order they sat down.</summary>
    public readonly List<ActionObject> ActiveObjects = new(4);

    /// <summary>The same sitters' character tags.</summary>
    public readonly List<CharacterActionObjectTag> ActiveCharacterTags = new(4);

    private readonly List<ActionObject> _wantFinishButBlockedByConversation = new(4);
    private CharacterConversationController? _conversationController;
    private ActionObject? _bookReader;
    private Transform? _bookParent;
    private float _bookTimer;
    private bool _skipBookAnimFrame;
    private bool _conversationFailedForCurrentCharacters;
    private bool _isAlbumDisabled;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <summary>Someone reads the book.</summary>
    public bool IsReadingBook { get; private set; }

    /// <summary>The sitter holding the book, or none.</summary>
    public ActionObject? BookReader => _bookReader;

    /// <summary>The conversation running among the sitters, or none.</summary>
    public CharacterConversationController? Conversation => _conversationController;

    /// <summary>Whether the seat carries a sticker album that is switched on.</summary>
    public bool ActionHasStickerAlbum => !_isAlbumDisabled && _bookAnimator is not null && _bookActivitySprite is not null && _bookCallToActionTimeline is not null;

    /// <summary>Whether the object sits on one of the floor places; false when it holds none.</summary>
    public bool IsSittingOnGround(ActionObject actionObject)
    {
        var place = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.Locator;
        return place is not null && Array.IndexOf(_sitGroundLocators, place) >= 0;
    }

    /// <summary>A sitter on the floor sits on the ground, any other sits.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        IsSittingOnGround(actionObject) ? CharacterAnimationState.SitGround : CharacterAnimationState.Sit;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <summary>Only on a seat without a book, and for a holdable that may be sat with.</summary>
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => _bookAnimator is null && holdable._canSitWithHoldable;

    /// <summary>A tap wobbles the seat.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        _interactableReadonlyData?._tapWobble?.Play();
    }

    /// <summary>
    /// A character brought to the seat sits down at the player's touch; on a seat whose places are all taken the
    /// player is shown the refusal instead.
    /// </summary>
    public virtual void InteractWith(ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop)
    {
        if (WorldContext.Instance is not { _actionObjectController: { } controller } world)
        {
            return;
        }

        var place = _locatorGroup?.GetClosestAvailableLocator(actionObject, position, ReservationType.Hard);
        if (place is null)
        {
            world._worldInteractionController?.InteractionFailed(Transform);
            return;
        }

        controller.StartActionScript(actionObject, ActivityActionScript.GetNewInstance().Init(this, ActivityActionScript.Mode.TeleportClose, true, place, null));
    }

    /// <summary>The place the character would take wobbles, or the seat when its places have no wobbles of their own.</summary>
    public virtual void OnHoverIn(ActionObject actionObject)
    {
        if (_locatorHandler is { } handler)
        {
            handler.OnHoverIn(_locatorGroup?.GetClosestAvailableLocator(actionObject, actionObject.Position, ReservationType.Hard), _interactableReadonlyData);
        }
        else
        {
            _interactableReadonlyData?._hoverInWobble?.Play();
        }
    }

    /// <inheritdoc />
    public virtual void OnHoverOut(ActionObject actionObject)
    {
        if (_locatorHandler is { } handler)
        {
            handler.OnHoverOut(_interactableReadonlyData);
        }
        else
        {
            _interactableReadonlyData?._hoverOutWobble?.Play();
        }
    }

    /// <summary>The hovering character came nearer another place: the old place wobbles out and the new one in.</summary>
    public void OnHoverLocatorChanged(ObjectLocator? locator) => _locatorHandler?.OnHoverLocatorChanged(locator, _interactableReadonlyData);

    /// <summary>A poke on the reader opens the album; any other sitter plays its poke reaction.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (_albumEntryPoint is not null && ReferenceEquals(actionObject, _bookReader))
        {
            _albumEntryPoint.Interact(actionObject.Character);
        }
        else
        {
            actionObject._animationController?.SetTrigger1(1);
        }

        return true;
    }

    /// <summary>The sitter stands up soon.</summary>
    public void Interrupt(ActionObject sittingCharacter) => GetActionState<SitActionState>(sittingCharacter)._forceFinish = true;

    /// <summary>Hard-reserves place <paramref name="index"/>: true without places, when it was free, or when the object holds it already.</summary>
    public bool TryReserveLocator(ActionObject actionObject, int index)
    {
        if (_locatorGroup is null)
        {
            return true;
        }

        var place = _locatorGroup[index];
        if (place.IsEmpty)
        {
            place.Reserve(actionObject, ReservationType.Hard);
            return true;
        }

        return ReferenceEquals(place.ActionObject, actionObject);
    }

    /// <summary>Switches the album (and its entry point's scene object) on or off.</summary>
    public void SetAlbumEnabled(bool enabled)
    {
        _isAlbumDisabled = !enabled;
        _albumEntryPoint?.SceneObject.SetActive(enabled);
    }

    /// <summary>The seat's initialisation, then the book's own animation made ready.</summary>
    public override void Initialize()
    {
        base.Initialize();
        if (_bookAnimator is { IsInitialized: false, _animationStateMachine: not null } book)
        {
            book.Init();
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<SitActionState>(actionObject);
        bool ground = IsSittingOnGround(actionObject);
        if (actionObject._animationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            int group = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.AsmGroupIndex ?? 0;
            animation.SetSelection3(group);
            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
            animation.ResetTrigger1();
            animation.ResetTrigger2();
            if (animation.Player is { IsInitialized: true } player)
            {
                player.SetIntTriggerParameter(SitTriggerIndex, 0);
            }
            animation._animationState = GetAnimationState(actionObject);
            animation.SetSelection1(ground ? 1 : state._instant ? 2 : 0);
        }

        if (state._forceFinish)
        {
            actionObject._actionEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Simulation.Range(ForcedFinishSeconds.Min, ForcedFinishSeconds.Max));
        }

        ActiveObjects.Add(actionObject);
        if (actionObject.Character is { } tag)
        {
            ActiveCharacterTags.Add(tag);
        }

        _conversationFailedForCurrentCharacters = false;
        TryStartReadingBook(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.Locator is { } place)
        {
            actionObject.SetPositionRotation(place.Position, place.Rotation);
        }

        if (ActiveObjects.Count > 0 && ReferenceEquals(ActiveObjects[0], actionObject))
        {
            TryStartConversation();
            _conversationController?.Update(deltaTime);
        }

        if (!ActionHasStickerAlbum)
        {
            return;
        }

        if (_bookReader is null)
        {
            _bookTimer += deltaTime;
            if (_bookTimer >= _readBookStartDelay)
            {
                TryStartReadingBook(actionObject);
            }
        }
        else
        {
            if (_skipBookAnimFrame)
            {
                _skipBookAnimFrame = false;
                SetBookTrigger(BookTriggerLoopValue);
            }

            // The book animates with its reader.
            if (ReferenceEquals(actionObject, _bookReader) && _bookAnimator is { IsInitialized: true } book)
            {
                book.Update(deltaTime);
            }
        }
    }

    /// <summary>
    /// Never with <see cref="_remainInAction"/>; while the sitter's time runs, as the seat's state says; once it is up,
    /// a sitter in the running conversation waits for its end.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        if (_remainInAction)
        {
            return false;
        }

        if (!actionObject.IsCurrentActionFinished)
        {
            return !GetActionState<SitActionState>(actionObject)._forceFinish && base.IsFinished(actionObject);
        }

        if (_conversationController is { } talk && talk.ContainsCharacter(actionObject))
        {
            if (!_wantFinishButBlockedByConversation.Contains(actionObject))
            {
                _wantFinishButBlockedByConversation.Add(actionObject);
            }

            return false;
        }

        return true;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (_conversationController is { } talk && talk.ContainsCharacter(actionObject))
        {
            talk.Stop();
            _conversationController = null;
        }

        _wantFinishButBlockedByConversation.Remove(actionObject);
        ActiveObjects.Remove(actionObject);
        if (actionObject.Character is { } tag)
        {
            ActiveCharacterTags.Remove(tag);
        }

        if (actionObject._animationController is { } animation)
        {
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }

            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }
        }

        if (ReferenceEquals(actionObject, _bookReader))
        {
            TryDisablingActivityFloatingUi(next, actionObject);
            _bookReader = null;
            if (_bookAnimator is not null && _bookParent is not null)
            {
                _bookAnimator.Transform.SetParent(_bookParent, false);
            }

            SetBookTrigger(BookTriggerEmptyValue);
            IsReadingBook = false;
            if (ActiveObjects.Count > 0)
            {
                TryStartReadingBook(ActiveObjects[0]);
            }
        }

        base.OnFinished(next, actionObject, reason);
        TryDisablingActivityFloatingUi(next, actionObject);
    }

    /// <summary>Saves whether the sitter stands up again at once when restored.</summary>
    public override void GetSaveData(ActionObject actionObject, DiskSavedActionState record)
    {
        base.GetSaveData(actionObject, record);
        record.FinishOnRestore = GetActionState<SitActionState>(actionObject)._forceFinish;
    }

    /// <summary>A restored sitter sits again (not by the user) and stands up soon when that was saved.</summary>
    public override void Load(DiskSavedActionState record, ActionObject actionObject)
    {
        base.Load(record, actionObject);
        if (WorldContext.Instance?._actionObjectController is { } controller)
        {
            controller.StartSingleActionScript<SitActionState>(actionObject, this, false)._forceFinish = record.FinishOnRestore;
        }
    }

    /// <summary>Appends the seconds left of the sitter's current action.</summary>
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        double remaining = (actionObject._actionEndTime - GameTime.InGameTime).TotalSeconds;
        builder.AppendFormat(CultureInfo.InvariantCulture, "\n{0:0.00} secs remaining", remaining);
    }

    /// <inheritdoc />
    public void StartTalk(CharacterActionObjectTag talker, CharacterAudioLineConfig line, CharacterLocalizedLineConfig? localizedLine, bool isFirstLine)
    {
    }

    /// <inheritdoc />
    public void PauseTalk(bool isLastPause)
    {
    }

    /// <summary>The conversation ended: the sitters that waited for it stand up together, and a new one may start.</summary>
    public void FinishConversation()
    {
        var controller = WorldContext.Instance?._actionObjectController;
        for (int i = 0; i < _wantFinishButBlockedByConversation.Count; i++)
        {
            var sitter = _wantFinishButBlockedByConversation[i];
            ActiveObjects.Remove(sitter);
            if (sitter.Character is { } tag)
            {
                ActiveCharacterTags.Remove(tag);
            }

            controller?.InterruptCurrentScript(sitter, 0);
        }

        _wantFinishButBlockedByConversation.Clear();
        _conversationController = null;
    }

    /// <summary>The seat never shows the failed-interaction feedback.</summary>
    public bool ShowFailedInteraction() => false;

    /// <summary>Shows (or, leaving, hides) the reading-book bubble over the sitters while activities are on.</summary>
    public void SetActivityFloatingUi(CharacterId characterId, bool isCharacterLeaving)
    {
        if (WorldContext.AreActivitiesEnabled)
        {
            ActionUtils.SetGroupActivityFloatingUi(_locatorGroup, characterId, isCharacterLeaving, SceneSM.Base.StickerAlbumSelectionState, ReadingBookPropId, GetAnalyticsName(), null, _bookActivitySprite);
        }
    }

    private void TryDisablingActivityFloatingUi(BaseAction? next, ActionObject actionObject)
    {
        if (ActionHasStickerAlbum && next is not Corvane.Kinfolk.Neighbourhood.PicnicTableEatAction && actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }
    }

    private void TryStartConversation()
    {
        if (!_allowConversations || ActiveCharacterTags.Count < 2 || _conversationFailedForCurrentCharacters || _conversationController is not null
            || ManagerSystem.CharacterSpeechManager is not { } speech)
        {
            return;
        }

        var (flow, speakers) = speech.ConversationSelector.GetRandomConversation(ActiveCharacterTags, _conversationTag, false);
        if (flow is null || speakers is null)
        {
            _conversationFailedForCurrentCharacters = true;
            return;
        }

        var cooldown = speech.ConversationSelector.Catalog._conversationRepeatInsideActionCooldown;
        _conversationController = new CharacterConversationController(this, flow, speakers);
        _conversationController.Start(Engine.Current.Simulation.Range(cooldown.X, cooldown.Y));
    }

    private void TryStartReadingBook(ActionObject actionObject)
    {
        if (!ActionHasStickerAlbum || IsSittingOnGround(actionObject) || _bookCallToActionTimeline!.Player.State == GraphPlaybackState.Playing)
        {
            return;
        }

        if (actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.StickerZoneSit, false, false);
        }

        if (_bookReader is not null)
        {
            return;
        }

        _bookReader = actionObject;
        _bookParent = _bookAnimator!.Transform.Parent;
        _bookTimer = 0f;
        IsReadingBook = true;
        _skipBookAnimFrame = true;
        actionObject._animationController?.SetTrigger2(1);
        if (actionObject.Character is { } reader)
        {
            SetActivityFloatingUi(reader._id, false);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HouseInterior, reader._id + " reads the sticker album on " + SceneObject.Name);
            }
        }
    }

    private void SetBookTrigger(int value)
    {
        if (_bookAnimator is { IsInitialized: true } book)
        {
            book.SetIntTriggerParameter(BookTriggerIndex, value);
        }
    }

    private void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token == AttachBookEvent && actionObject is not null && ReferenceEquals(actionObject, _bookReader)
            && _bookAnimator is not null && actionObject.Character?._rightHandAddonJoint is { } hand)
        {
            _bookAnimator.Transform.SetParent(hand, false);
        }
    }
}
