using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Analytics.Events.MakeupInfo;
using Corvane.Kinfolk.Game.Characters;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The state in which the player paints make-up on one character: sets the painter, the tools, the palettes and the
/// pose up on the character, paints every frame and routes the selections (tool, palette, colour) between them; on
/// back or close it plays the outro and returns to the character selection with the visit recorded. The painting
/// is saved when the state exits, unless the visit was a developer reload or had to borrow a character. Make-up pays
/// no coins.
/// </summary>
public class MakeupState : KinfolkStateComponent
{
    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>"Common/Select": a tool, palette or colour was chosen.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The visit record's mode name.</summary>
    public const string SessionMode = "makeup";

    /// <summary>The colour id when no colour is selected.</summary>
    public const string NoColorId = "-1";

    /// <summary>The tools on their panel.</summary>
    public MakeupToolController? _toolController;

    /// <summary>Turns taps and drags on the tool models into tool selections.</summary>
    public MakeupInputController? _makeupInputController;

    /// <summary>The colour palettes.</summary>
    public MakeupColorSelectionController? _colorSelectionController;

    /// <summary>The camera focus on the selected tool's region and its glow.</summary>
    public MakeupRegionController? _regionController;

    /// <summary>The characters' region masks by character id, given to the painter unless it has its own.</summary>
    public List<MakeupRegionMask?> _characterRegionMasks = new();

    /// <summary>The intro and outro.</summary>
    public MakeupVfxController? _makeupVfxController;

    /// <summary>The pose the painted character takes while painted.</summary>
    public MakeupAction? _makeupAction;

    /// <summary>The camera of the user interface.</summary>
    public Camera? _uiCamera;

    /// <summary>The one-shot played on entry.</summary>
    public EventReference _introStingerEvent;

    /// <summary>The one-shot of a chosen colour.</summary>
    public EventReference _selectColorSfx;

    /// <summary>The painter of this state's visits.</summary>
    public MeshPainter _meshPainter = new();

    /// <summary>The camera that shows the character.</summary>
    public Camera? _mainCamera;

    /// <summary>
    /// The part of the scene authored round the painted head (its camera and focus points, the aims on the face, the
    /// tools and palettes before the camera): on entry it is put where the character's head stands.
    /// </summary>
    public Transform? _headAnchor;

    /// <summary>The tool selected at entry.</summary>
    public MakeupTool _defaultTool = new() { Type = ToolType.Lipstick, Region = MaskRegion.Red };

    /// <summary>The visit's data.</summary>
    public MakeupStateData? _stateData;

    /// <summary>The painted character: the selected one, or a borrowed character when it is not unlocked.</summary>
    public LoadedCharacter _character;

    /// <summary>The make-up pictures' manager; the run's when none is given.</summary>
    public MakeupManager? _makeupManager;

    /// <summary>True after a developer reload: the exit does not save.</summary>
    public bool _debugReload;

    /// <summary>The chosen colour, none until one is chosen.</summary>
    public ColorSelectionData? _selectedColor;

    private System.TimeSpan _sessionStartTime;
    private bool _initialColorSfx;
    private bool _outroSubscribed;
    private System.Action? _onOutroFinished;

    private MakeupManager? Makeup => _makeupManager ?? ManagerSystem.MakeupManager;
    private bool _painting;

    /// <summary>True: the tool panel is used.</summary>
    protected virtual bool UseToolPanel => true;

    /// <summary>True: make-up paints within each tool's fixed region.</summary>
    protected virtual bool SupportsDynamicRegion => false;

    /// <summary>False: choosing the cleaner keeps the palette's mark.</summary>
    protected virtual bool DeselectColorOnCleaner => false;

    /// <summary>The painted character's tag, if any.</summary>
    public CharacterActionObjectTag? PaintedCharacter => _character._characterInstance;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        Force4SkinWeights.Force();
        _stateData = stateData as MakeupStateData ?? new MakeupStateData(CharacterId.Odalie, new MakeupFinishData(new List<MakeupSessionData?>()));
        var characters = ManagerSystem.CharacterManager;
        _character = characters?.GetUnlockedCharacterById(_stateData.SelectedCharacter) ?? default;
        _sessionStartTime = GameTime.InGameForegroundTime;
        if (_character.IsEmpty && characters is not null)
        {
            _character = characters.BorrowCharacter(CharacterId.Odalie);
        }

        var id = _character._characterInstance?._id ?? _stateData.SelectedCharacter;
        _makeupAction?.Init();
        _makeupInputController?.Init();
        if (_toolController is not null)
        {
            _toolController._worldCamera ??= _mainCamera;
        }

        _toolController?.Init(_uiCamera, id is not (CharacterId.Odalie or CharacterId.Ysolde));
        if (!UseToolPanel)
        {
            _toolController?.DisableToolPanel();
        }

        if (_makeupVfxController is { } vfx)
        {
            vfx._inputManager ??= ManagerSystem.InputManager;
            vfx._worldCamera ??= _mainCamera;
            vfx.Init(_meshPainter);
            vfx.SetTool(_toolController?.SelectedTool ?? _defaultTool);
        }

        _initialColorSfx = true;
        if (_colorSelectionController is { } colours)
        {
            colours._worldCamera ??= _mainCamera;
            colours._uiCamera ??= _uiCamera;
        }

        _colorSelectionController?.Init(HandleSelection);
        _initialColorSfx = false;
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.SetContext(MakeupDeveloperMenuPage.PageId, this);

        var skin = _character._characterInstance?._characterSkin;
        if (skin?.Head is not { SharedMesh: { } mesh } head)
        {
            PlatformLog.Warning("MakeupState: " + _stateData.SelectedCharacter + " has no head to paint");
            return;
        }

        var instance = _character._characterInstance!;
        instance.SceneObject.SetActive(true);
        if (instance.ActionObject is { } actionObject)
        {
            float y = id switch { CharacterId.Sorrel => 0.3f, CharacterId.Quill => 0.2f, _ => 0f };
            actionObject.Transform.Position = new Vector3(0f, y, 0f);
            actionObject.Transform.Rotation = Quaternion.Identity;
            if (WorldContext.Instance?._actionObjectController is { } controller && controller.IsAlive(actionObject))
            {
                MakeupLocation.StartAction(actionObject, _makeupAction);
            }
        }

        if (_headAnchor is { } anchor && instance._characterAnimationController?._headJoint is { } headJoint)
        {
            anchor.Position = headJoint.Position;
        }

        _regionController?.Init(instance, _meshPainter);
        FocusDefaultRegion();
        _meshPainter._worldCamera ??= _mainCamera;
        _meshPainter._inputManager ??= ManagerSystem.InputManager;
        _meshPainter._makeupAction = _makeupAction;
        FillCharacterMasks();

        _meshPainter.Init(_toolController?.SelectedTool ?? _defaultTool, head, mesh, _stateData.SelectedCharacter, Makeup, SupportsDynamicRegion);
        if (_selectedColor is { } colour)
        {
            _meshPainter.SetColor(colour._colorPaletteItem.Color3.BaseColor.ToVector4(), GetColorId(), colour._palette.IsPremium);
        }

        _painting = true;
        skin.SetMakeupProgress(1f);
        skin.LockMakeup();
        AudioManager.PlayEvent(_introStingerEvent, true);
        if (Makeup is { } makeup && makeup.TryGetStickerData(_stateData.SelectedCharacter, out _))
        {
            skin.LoadStickers(makeup, CharacterSkin.HighMakeupTextureSize);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Make-up paints " + id + (_character._borrowed ? " (borrowed for " + _stateData.SelectedCharacter + ")" : string.Empty));
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_painting)
        {
            _meshPainter.OnUpdate(deltaTime);
        }

        if (UseToolPanel)
        {
            _toolController?.OnUpdate();
        }
        else
        {
            _toolController?.UpdateCleanerPosition();
        }

        _colorSelectionController?.OnUpdate(deltaTime);
        _regionController?.OnUpdate(deltaTime);
        _makeupVfxController?.OnUpdate(deltaTime);
    }

    /// <summary>Gives the painter the characters' own region masks, unless it has its own list.</summary>
    protected void FillCharacterMasks()
    {
        if (_meshPainter._characterMaskTextures.Count != 0)
        {
            return;
        }

        for (int i = 0; i < _characterRegionMasks.Count; i++)
        {
            _meshPainter._characterMaskTextures.Add(_characterRegionMasks[i]?.Texture);
        }
    }

    /// <summary>Focuses the selected tool's region, after the intro's wait.</summary>
    protected virtual void FocusDefaultRegion() => _regionController?.FocusRegion(_toolController?.SelectedTool ?? _defaultTool, true);

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case CloseEvent:
            case BackButtonEvent:
                StartOutroTransition();
                return true;
            case SelectEvent:
                if (stateEvent.EventData is { } data)
                {
                    HandleSelection(data);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>
    /// Routes a selection, each matching kind in the order tool, palette, colour, sticker: a tool is selected with its
    /// pose and analytics, a palette focused, a colour given to the brush and the tools (leaving the cleaner for the
    /// default tool), a taken sticker drops the colour. A record of none of these kinds does nothing.
    /// </summary>
    public void HandleSelection(object data)
    {
        if (data is MakeupTool or ToolSelectionData)
        {
            bool isPoke = data is ToolSelectionData { _isPoke: true };
            var tool = data as MakeupTool ?? ((ToolSelectionData)data)._tool;
            _toolController?.SelectTool(tool);
            if (_makeupAction is not null)
            {
                _makeupAction._state._tool = tool.Type;
            }

            _meshPainter.SetTool(tool, isPoke);
            if (_painting)
            {
                _regionController?.FocusRegion(tool, false);
            }

            if (tool.Type == ToolType.Cleaner && DeselectColorOnCleaner)
            {
                _colorSelectionController?.DisableSelection();
            }

            _makeupVfxController?.SetTool(tool);
            if (tool.Type != ToolType.Cleaner && _selectedColor is { } selected)
            {
                _makeupVfxController?.SetColor(selected._colorPaletteItem, selected._palette.IsPremium);
            }

            SendSelectionEvent(tool);
        }

        if (data is PaletteSelectionData palette)
        {
            _colorSelectionController?.FocusPalette(palette);
        }

        if (data is ColorSelectionData colour)
        {
            _selectedColor = colour;
            _colorSelectionController?.DisableSelection();
            bool premium = colour._palette.IsPremium;
            _meshPainter.SetColor(colour._colorPaletteItem.Color3.BaseColor.ToVector4(), GetColorId(), premium);
            _toolController?.SetColor(colour._colorPaletteItem, premium);
            _makeupVfxController?.SetColor(colour._colorPaletteItem, premium);
            if (!_initialColorSfx)
            {
                AudioManager.PlayEvent(_selectColorSfx, true);
            }

            var selected = _toolController?.SelectedTool ?? _meshPainter.SelectedTool;
            if (selected is { Type: ToolType.Cleaner })
            {
                HandleSelection(_toolController?.DefaultTool ?? _defaultTool);
            }
            else if (!colour._fromFocus && selected is not null)
            {
                SendSelectionEvent(selected);
            }
        }

        if (data is StickerSelectionData)
        {
            // A sticker was taken: the colour is dropped and the stroke under way ends.
            _colorSelectionController?.DisableSelection();
            _makeupAction?.TouchFinished();
            _makeupVfxController?.StopPainting();
            _selectedColor = null;
        }
    }

    /// <summary>The colour's analytics id: "{palette}_{colour}", or "-1" without a colour.</summary>
    public string GetColorId() => _selectedColor is { } colour ? colour._palette.Id + "_" + colour._colorPaletteItem.Id : NoColorId;

    /// <summary>Sends the selection analytics of a tool with the character and the colour.</summary>
    protected void SendSelectionEvent(MakeupTool tool)
    {
        var id = _character._characterInstance?._id ?? _stateData?.SelectedCharacter ?? CharacterId.Odalie;
        MakeupInfoSelect.Create(id.ToString(), tool.Type.ToString(), GetColorId()).Post();
    }

    /// <summary>Plays the outro with touches blocked, then leaves for the selection.</summary>
    protected void StartOutroTransition()
    {
        _regionController?.UnfocusRegion();
        if (_makeupVfxController is not { } vfx)
        {
            ExitToSelection();
            return;
        }

        if (!_outroSubscribed)
        {
            _onOutroFinished ??= OnOutroFinished;
            vfx.OnOutroFinished += _onOutroFinished;
            _outroSubscribed = true;
        }

        vfx.StartOutro();
    }

    private void OnOutroFinished()
    {
        if (_outroSubscribed && _makeupVfxController is { } vfx && _onOutroFinished is not null)
        {
            vfx.OnOutroFinished -= _onOutroFinished;
        }

        _outroSubscribed = false;
        ExitToSelection();
    }

    /// <summary>Marks the data complete, records the visit and goes back to the character selection.</summary>
    protected virtual void ExitToSelection()
    {
        if (_stateData is null)
        {
            return;
        }

        _stateData.IsMakeupComplete = true;
        AddSessionData(_stateData, SessionMode);
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.MakeupCharacterSelectionState, _stateData, SceneStateLoadFlags.Default);
    }

    /// <summary>Appends the visit, in whole milliseconds since entry, to the finish payload.</summary>
    protected void AddSessionData(MakeupStateData stateData, string mode)
    {
        long duration = (long)(GameTime.InGameForegroundTime - _sessionStartTime).TotalMilliseconds;
        stateData.MakeupFinishData?.MakeupSession?.Add(new MakeupSessionData(stateData.SelectedCharacter.ToString(), mode, duration));
    }

    /// <summary>The palette list's glide speed below which it snaps to a palette; 0 without a list.</summary>
    public float Debug_GetSnapVelocity() => _colorSelectionController?.Scroller?._snapVelocityThreshold ?? 0f;

    /// <summary>Sets the palette list's glide speed below which it snaps to a palette.</summary>
    public void Debug_SetSnapVelocityThreshold(float velocity)
    {
        if (_colorSelectionController?.Scroller is { } list)
        {
            list._snapVelocityThreshold = velocity;
        }
    }

    /// <summary>The palette list's fastest glide after a fling (0: no limit); 0 without a list.</summary>
    public float Debug_GetMaxVelocity() => _colorSelectionController?.Scroller?._maxVelocity ?? 0f;

    /// <summary>Sets the palette list's fastest glide after a fling (0: no limit).</summary>
    public void Debug_SetScrollMaxVelocity(float velocity)
    {
        if (_colorSelectionController?.Scroller is { } list)
        {
            list._maxVelocity = velocity;
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.RemoveContext(MakeupDeveloperMenuPage.PageId);
        var makeup = Makeup;
        bool borrowed = _character._borrowed;
        Force4SkinWeights.Restore();
        _makeupInputController?.DeInit();
        _colorSelectionController?.DeInit();

        // A borrowed character wore the paint: storing it under the selected character's id would put another
        // face's make-up on that character.
        _meshPainter.DeInit(!_debugReload && !borrowed, makeup);
        _painting = false;
        var skin = _character._characterInstance?._characterSkin;
        if (!borrowed)
        {
            skin?.LoadMakeup(makeup, MakeupQuality.High);
        }

        skin?.UnlockMakeup();
        if (borrowed)
        {
            ManagerSystem.CharacterManager?.ReturnBorrowedCharacter(_character.Id);
        }

        _regionController?.DeInit();
        _makeupVfxController?.DeInit();
        if (_outroSubscribed && _makeupVfxController is { } vfx && _onOutroFinished is not null)
        {
            vfx.OnOutroFinished -= _onOutroFinished;
        }

        _outroSubscribed = false;
        _selectedColor = null;
        _character = default;
        base.OnExit();
    }
}
