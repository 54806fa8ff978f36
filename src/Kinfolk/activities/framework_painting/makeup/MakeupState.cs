using System.Collections.Generic;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The state in which the player paints make-up on one character: sets the painter up on the character's head,
/// paints every frame, and on back or close returns to the character selection with the visit recorded. The
/// painting is saved when the state exits, unless the visit was a developer reload or had to borrow a character.
/// </summary>
public class MakeupState : KinfolkStateComponent
{
    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The visit record's mode name.</summary>
    public const string SessionMode = "makeup";

    /// <summary>The painter of this state's visits.</summary>
    public MeshPainter _meshPainter = new();

    /// <summary>The camera that shows the character.</summary>
    public Camera? _mainCamera;

    /// <summary>The tool selected at entry.</summary>
    public MakeupTool _defaultTool = new() { Type = ToolType.Lipstick, Region = MaskRegion.Red };

    /// <summary>The visit's data.</summary>
    public MakeupStateData? _stateData;

    /// <summary>The painted character: the selected one, or a borrowed stand-in when it is not unlocked.</summary>
    public LoadedCharacter _character;

    /// <summary>The make-up pictures' manager; the run's when none is given.</summary>
    public MakeupManager? _makeupManager;

    /// <summary>True after a developer reload: the exit does not save.</summary>
    public bool _debugReload;

    private System.TimeSpan _sessionStartTime;

    private MakeupManager? Makeup => _makeupManager ?? ManagerSystem.MakeupManager;
    private bool _painting;

    /// <summary>True: make-up paints within each tool's fixed region.</summary>
    protected virtual bool SupportsDynamicRegion => false;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _stateData = stateData as MakeupStateData ?? new MakeupStateData(CharacterId.Odalie, new MakeupFinishData(new List<MakeupSessionData?>()));
        var characters = ManagerSystem.CharacterManager;
        _character = characters?.GetUnlockedCharacterById(_stateData.SelectedCharacter) ?? default;
        _sessionStartTime = GameTime.InGameForegroundTime;
        if (_character.IsEmpty && characters is not null)
        {
            _character = characters.BorrowCharacter(CharacterId.Odalie);
        }

        var skin = _character._characterInstance?._characterSkin;
        if (skin?.Head is not { SharedMesh: { } mesh } head)
        {
            PlatformLog.Warning("MakeupState: " + _stateData.SelectedCharacter + " has no head to paint");
            return;
        }

        _character._characterInstance!.SceneObject.SetActive(true);
        _meshPainter._worldCamera ??= _mainCamera;
        _meshPainter.Init(_defaultTool, head, mesh, _stateData.SelectedCharacter, Makeup, SupportsDynamicRegion);
        _painting = true;
        skin.SetMakeupProgress(1f);
        skin.LockMakeup();
        if (Makeup is { } makeup && makeup.TryGetStickerData(_stateData.SelectedCharacter, out _))
        {
            skin.LoadStickers(makeup, CharacterSkin.HighMakeupTextureSize);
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
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is CloseEvent or BackButtonEvent)
        {
            ExitToSelection();
            return true;
        }

        return base.OnEvent(stateEvent);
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

    /// <inheritdoc />
    public override void OnExit()
    {
        var makeup = Makeup;
        bool borrowed = _character._borrowed;

        // A borrowed stand-in wore the paint: storing it under the selected character's id would put another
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

        _character = default;
        base.OnExit();
    }
}
