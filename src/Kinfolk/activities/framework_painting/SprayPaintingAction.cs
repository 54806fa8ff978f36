using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The town's brick wall for graffiti: one character at a time paints it with a spray can from the painter's spot
/// (place 0) while the others watch; the wall's picture is hidden when a painter starts and revealed bit by bit
/// while the can sprays. A tap on a character at the wall asks for the spray-paint activity, unless the wall waits
/// for a rewarded video.
/// </summary>
public class SprayPaintingAction : ActivityAction, IInteractableAction
{
    /// <summary>The activity's prop name.</summary>
    public const string PropName = "SprayPaint";

    /// <summary>The picture shown per second of spraying.</summary>
    public const float RevealPerSecond = 0.1f;

    /// <summary>How far a painter steps to either side at each stroke.</summary>
    public const float StrokeJitter = 0.3f;

    private static readonly int s_revealAmount = Shader.PropertyToID("_RevealAmount");
    private static readonly int s_graffitiTexture = Shader.PropertyToID("_GraffitiTexture");

    /// <summary>The painting and watching animation sub-graph.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>The reveal-mask camera.</summary>
    public Camera? _camera;

    /// <summary>The spray can.</summary>
    public Transform? _sprayCan;

    /// <summary>The wall's picture.</summary>
    public Renderer? _paintingMeshRenderer;

    /// <summary>The spray colours used when a picture brings none; authored with at least one.</summary>
    public List<Color> _colorShuffleList = new();

    /// <summary>Particle limiters stepped while painting.</summary>
    public List<LimitParticlePosition> _psLimitPositionList = new();

    /// <summary>The visible spray, tinted with the colour in use.</summary>
    public List<ParticleSystem> _psWithColorChange = new();

    /// <summary>The particles the reveal-mask camera sees.</summary>
    public ParticleSystem? _psRevealMask;

    /// <summary>Tap and hover wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>Shown while the wall waits for a video.</summary>
    public List<SceneObject> _lockedByAdObjects = new();

    /// <summary>The characters at the wall now.</summary>
    public int _numOfCharactersInvolved;

    /// <summary>The frame in which the mask camera clears its target.</summary>
    public int _clearFrame = -1;

    /// <summary>The current picture and its colours.</summary>
    public BrickWallData? _brickWallData;

    /// <summary>How much of the picture is shown, 0 to 1.</summary>
    public float _revealAmount;

    /// <summary>The can sprays now.</summary>
    public bool _sprayingInProgress;

    /// <summary>The colour in use, taken modulo the picture's colours at each use.</summary>
    public int _colorIndex;

    /// <summary>Where the spray can rests.</summary>
    public Vector3 _initalSprayPosition;

    /// <summary>How the spray can rests.</summary>
    public Quaternion _initalSprayRotation = Quaternion.Identity;

    /// <summary>The current picture was revealed: the next painter starts another.</summary>
    public bool _finishedPaintingFirstImage = true;

    /// <summary>The frame in which the saved picture was loaded, or -1.</summary>
    public int _initialPaintingSpawnedFrame = -1;

    private readonly List<ActionObject> _involved = new(4);
    private readonly RandomSource _random = new(0x57616C6C);
    private Action<ActionObject?>? _onAnimationFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private int _revealFrame = -1;

    /// <summary>Whether the wall waits for a video.</summary>
    public bool IsLockedForVideo { get; private set; }

    /// <summary>The characters at the wall, the painter among them.</summary>
    public IReadOnlyList<ActionObject> Involved => _involved;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    private static int Frame => Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;

    private int ColorCount => _brickWallData?._colorsUsed?.Count ?? 0;

    /// <summary>The spray colour now; white without any colour.</summary>
    public Color CurrentColor => ColorCount > 0 ? _brickWallData!._colorsUsed![_colorIndex % ColorCount] : Color.White;

    /// <summary>Shows or hides the waiting objects, then locks or opens the wall.</summary>
    public void SetLockedForVideo(bool isLockedByVideo, bool canShowLockedForVideoObject)
    {
        for (int i = 0; i < _lockedByAdObjects.Count; i++)
        {
            _lockedByAdObjects[i].SetActive(canShowLockedForVideoObject);
        }

        IsLockedForVideo = isLockedByVideo;
    }

    /// <summary>Characters only, while activities are on and the wall has a place for them.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        WorldContext.AreActivitiesEnabled && actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A tap on the wall is taken while activities are on.</summary>
    public override bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>A tap on the wall wobbles it.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        _interactableReadonlyData?._tapWobble?.Play();
    }

    /// <summary>A character dropped on the wall (or sent to it) joins it.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The place the character holds, else the first it could take, whatever the point.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) => _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);

    /// <summary>Everybody stands at the wall.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>A dragged object came over the wall.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverOutWobble?.Stop();
        _interactableReadonlyData?._hoverInWobble?.Play();
    }

    /// <summary>A dragged object left the wall.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverInWobble?.Stop();
        _interactableReadonlyData?._hoverOutWobble?.Play();
    }

    /// <summary>A tap on a character at the wall asks for the spray-paint activity; not while the wall waits for a video.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (IsLockedForVideo)
        {
            return false;
        }

        EnterActivity(actionObject, PropName, SceneSM.Base.SprayPaintSelectionState, "SprayPaintSelectionState");
        return true;
    }

    /// <summary>Finished as the base rule has it, or once the character's painting animation ended.</summary>
    public override bool IsFinished(ActionObject actionObject) => base.IsFinished(actionObject) || GetActionState<SprayPaintingState>(actionObject)._finished;

    /// <summary>The wall takes its saved picture, shown whole, with the wall's own colours when the picture has none.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        var wall = ManagerSystem.SprayPaintingManager?.GetBrickWallDataOnSceneOpen() ?? new BrickWallData();
        _brickWallData = WithColours(wall);
        _initialPaintingSpawnedFrame = wall._visibleTexture is not null ? Frame : -1;
        _revealAmount = 0f;
        _sprayingInProgress = false;
        SetPicture(_brickWallData._visibleTexture);
        SetReveal(1f);
        if (wall._isUserGeneratedTexture && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, "the spray wall shows the player's picture " + System.IO.Path.GetFileName(wall._imagePath));
        }
    }

    /// <summary>The wall's picture and colours go into the save and the picture is released.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        ManagerSystem.SprayPaintingManager?.SaveBrickWallDataAndCleanupTexture(_brickWallData);
    }

    /// <summary>
    /// The place 0 is the painter's: the first character to take it paints (its picture hidden, to be revealed by
    /// spraying; a new picture once the last one was revealed); any other character watches and says so.
    /// </summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<SprayPaintingState>(actionObject);
        state._characterTag = actionObject.Character;
        var animation = actionObject._animationController;
        if (animation is not null && _asmContext is not null)
        {
            _onAnimationFinished ??= OnAnimationFinished;
            animation.ResetTrigger1();
            animation.PushContextAndRegisterOnFinish(_asmContext, _onAnimationFinished);
            animation._animationState = CharacterAnimationState.Stand;
        }

        var group = _locatorGroup;
        int held = group?.GetLocatorIndexForObject(actionObject) ?? -1;
        state._objectLocator = held >= 0 ? group![held] : null;
        var painterSpot = group is not null && group.GetLocatorCount() > 0 ? group[0] : null;
        if (painterSpot is not null && (held == 0 || painterSpot.CanReserve(actionObject, ReservationType.Hard)))
        {
            if (held > 0)
            {
                state._objectLocator!.Release();
            }

            painterSpot.Reserve(actionObject, ReservationType.Hard);
            state._objectLocator = painterSpot;
            BecomePainter(actionObject, state, true);
        }
        else
        {
            animation?.SetSelection3(2);
            state._painter = false;
            if (state._characterTag is { } tag)
            {
                ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.SprayPaintStartObserver, false, true);
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + " watches the spray wall being painted");
            }
        }

        if (state._objectLocator?.Locator is { } place)
        {
            actionObject.SetPositionRotation(place.Position, place.Rotation);
        }

        if (animation is not null)
        {
            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        if (!IsLockedForVideo && state._characterTag is { } shown)
        {
            SetActivityFloatingUi(shown._id, false);
        }

        _involved.Add(actionObject);
        _numOfCharactersInvolved++;
    }

    // The character takes the painter's spot: the picture is hidden for the reveal, the colour moves on, the mask
    // camera clears its target this frame, and a new picture comes once the last one was revealed (the saved picture
    // stays when it was loaded this very frame).
    private void BecomePainter(ActionObject actionObject, SprayPaintingState state, bool starting)
    {
        actionObject._animationController?.SetSelection3(1);
        if (WorldContext.Instance?._cameraMovementController is { } cameraController)
        {
            cameraController.ReduceFollowTargetSpeed(actionObject.Transform);
        }

        _revealAmount = 0f;
        SetSpray(false);
        SetReveal(0f);
        if (starting)
        {
            _colorIndex = ColorCount > 0 ? (_colorIndex + 1) % ColorCount : 0;
        }

        if (_camera is not null)
        {
            _camera.Enabled = true;
            _camera.ClearFlags = CameraClearFlags.SolidColor;
        }

        _clearFrame = Frame;
        state._painter = true;
        if (starting && _sprayCan is not null)
        {
            _initalSprayPosition = _sprayCan.Position;
            _initalSprayRotation = _sprayCan.Rotation;
        }

        if (_finishedPaintingFirstImage || (starting && _brickWallData?._visibleTexture is null))
        {
            _finishedPaintingFirstImage = false;
            if (!starting || _initialPaintingSpawnedFrame != Frame)
            {
                TakeNextPainting();
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + (starting ? " starts painting the spray wall" : " takes over painting the spray wall"));
        }
    }

    /// <summary>The next picture from the spray-paint activity's data, with the wall's colours when it brings none.</summary>
    public void TakeNextPainting()
    {
        var next = ManagerSystem.SprayPaintingManager?.GetNextPainting(_brickWallData) ?? new BrickWallData { _visibleTexture = _brickWallData?._visibleTexture };
        _brickWallData = WithColours(next);
        SetPicture(_brickWallData._visibleTexture);
    }

    /// <summary>A new picture in place of the current one (its colours, or the wall's when it has none).</summary>
    public void ShowPicture(BrickWallData picture)
    {
        _brickWallData = WithColours(picture);
        SetPicture(_brickWallData._visibleTexture);
    }

    /// <summary>
    /// One frame of a character at the wall: a watcher moves up to the painter's spot when it is empty; the mask
    /// keeps what was sprayed after its clearing frame; and while the can sprays the picture is revealed, once a
    /// frame however many characters are at the wall.
    /// </summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var group = _locatorGroup;
        var painterSpot = group is not null && group.GetLocatorCount() > 0 ? group[0] : null;
        int frame = Frame;
        if (painterSpot is not null && painterSpot.IsEmpty && TryGetActionState<SprayPaintingState>(actionObject, out var state))
        {
            state!._objectLocator?.Release();
            painterSpot.Reserve(actionObject, ReservationType.Hard);
            state._objectLocator = painterSpot;
            if (painterSpot.Locator is { } place)
            {
                actionObject.SetPositionRotation(place.Position, place.Rotation);
            }

            BecomePainter(actionObject, state, false);
        }
        else if (frame != _clearFrame && _camera is not null)
        {
            _camera.ClearFlags = CameraClearFlags.Nothing;
        }

        if (_sprayingInProgress && frame != _revealFrame)
        {
            _revealFrame = frame;
            _revealAmount += RevealPerSecond * deltaTime;
            SetReveal(_revealAmount);
            if (_revealAmount >= 1f && _revealAmount - (RevealPerSecond * deltaTime) < 1f && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownActivityAction, "The spray wall's picture is revealed");
            }
        }
    }

    /// <summary>The painter holds the can in its right hand and the spray's particles are kept in bounds.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (!TryGetActionState<SprayPaintingState>(actionObject, out var state) || !state!._painter)
        {
            return;
        }

        if (_sprayCan is not null && actionObject._animationController?._rHandAddonJoint is { } hand)
        {
            _sprayCan.SetPositionAndRotation(hand.Position, hand.Rotation);
        }

        for (int i = 0; i < _psLimitPositionList.Count; i++)
        {
            _psLimitPositionList[i].OnLateUpdate();
        }
    }

    /// <summary>
    /// The painting's animation events: a stroke ("count": a step to the side, the next colour, the spray on, and the
    /// closing animation once the character's time is up), "sprayOn" and "sprayOff".
    /// </summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !TryGetActionState<SprayPaintingState>(actionObject, out var state))
        {
            return;
        }

        switch (token)
        {
            case "count":
                if (state!._objectLocator?.Locator is { } place)
                {
                    actionObject.Position = place.Position + new Vector3(_random.Range(-StrokeJitter, StrokeJitter), 0f, 0f);
                }

                _colorIndex = ColorCount > 0 ? (_colorIndex + 1) % ColorCount : 0;
                SetSpray(true);
                if (actionObject.IsCurrentActionFinished && !state._waitingToFinish)
                {
                    state._waitingToFinish = true;
                    actionObject._animationController?.SetTrigger1(1);
                }

                break;
            case "sprayOn":
                SetSpray(true);
                break;
            case "sprayOff":
                SetSpray(false);
                break;
        }
    }

    private void OnAnimationFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<SprayPaintingState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }

    /// <summary>
    /// A character leaves the wall: a picture revealed past 99 % makes the next painter start a new one; the last
    /// character leaving stops the spray, turns the mask camera off and puts the can back.
    /// </summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var state = GetActionState<SprayPaintingState>(actionObject);
        bool painter = state._painter;
        base.OnFinished(next, actionObject, reason);
        var animation = actionObject._animationController;
        if (animation is not null && _asmContext is not null && _onAnimationFinished is not null)
        {
            animation.PopContextAndUnregisterOnFinish(_asmContext, _onAnimationFinished);
        }

        if (_revealAmount > 0.99f)
        {
            _finishedPaintingFirstImage = true;
        }

        _involved.Remove(actionObject);
        _numOfCharactersInvolved--;
        if (_numOfCharactersInvolved <= 0)
        {
            _numOfCharactersInvolved = 0;
            if (_camera is not null)
            {
                _camera.Enabled = false;
            }

            SetSpray(false);
            _sprayCan?.SetPositionAndRotation(_initalSprayPosition, _initalSprayRotation);
        }

        if (painter && WorldContext.Instance?._cameraMovementController is { } cameraController)
        {
            cameraController.ResetReduceFollowTargetSpeed();
        }

        _locatorGroup?.TryReleaseLocator(actionObject);
        if (animation is not null && _onAnimationEvent is not null)
        {
            animation.UnregisterOnAnimationEvent(_onAnimationEvent);
        }

        if (state._characterTag is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, actionObject.StoryName + (painter ? " stops painting the spray wall" : " stops watching the spray wall"));
        }
    }

    /// <summary>The wall's bubble over one of its characters, only while activities are on and the wall does not wait for a video.</summary>
    public void SetActivityFloatingUi(CharacterId characterId, bool isCharacterLeaving)
    {
        if (WorldContext.AreActivitiesEnabled && !IsLockedForVideo)
        {
            SetGroupActivityBubble(_involved, characterId, isCharacterLeaving, SceneSM.Base.SprayPaintSelectionState, PropName);
        }
    }

    /// <summary>The wall places its characters itself when they start.</summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        if (_locatorGroup is { } group && group.GetLocatorIndexForObject(actionObject) < 0)
        {
            group.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard);
        }
    }

    private BrickWallData WithColours(BrickWallData wall)
    {
        if (wall._colorsUsed is not { Count: > 0 })
        {
            wall._colorsUsed = new List<Color>(_colorShuffleList);
        }

        return wall;
    }

    // Spray on or off: every tinted system takes the colour in use and plays or stops, then the mask's particles.
    private void SetSpray(bool on)
    {
        Color color = CurrentColor;
        for (int i = 0; i < _psWithColorChange.Count; i++)
        {
            var ps = _psWithColorChange[i];
            ps.StartColor = color;
            if (on)
            {
                ps.Play();
            }
            else
            {
                ps.Stop();
            }
        }

        if (on)
        {
            _psRevealMask?.Play();
        }
        else
        {
            _psRevealMask?.Stop();
        }

        _sprayingInProgress = on;
    }

    private void SetReveal(float amount) => _paintingMeshRenderer?.SharedMaterial?.SetFloat(s_revealAmount, amount);

    private void SetPicture(object? picture) => _paintingMeshRenderer?.SharedMaterial?.SetTexture(s_graffitiTexture, picture);
}
