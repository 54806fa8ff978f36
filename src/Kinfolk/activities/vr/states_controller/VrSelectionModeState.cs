using Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The first screen of the VR station: the mode tab (the free stage mode, and the endless mode a rewarded video
/// unlocks for the visit) and the level tab of the stage mode. It keeps the visit's record and starts the play state.
/// </summary>
public sealed class VrSelectionModeState : KinfolkStateComponent
{
    /// <summary>Level buttons per row.</summary>
    public const int LevelsPerRow = 5;

    /// <summary>The event of a level button.</summary>
    public const string SelectLevelEvent = "VR/SelectLevel";

    /// <summary>The tab shown.</summary>
    public enum TabMode : byte
    {
        /// <summary>The mode cards.</summary>
        ModeSelection = 0,

        /// <summary>The level buttons.</summary>
        LevelSelection = 1,
    }

    /// <summary>The levels; authored.</summary>
    public VrLevels? _levels;

    /// <summary>The mode cards; authored.</summary>
    public List<VrModeOption> _modeOptions = new();

    /// <summary>The endless card's video lock; authored.</summary>
    public MinigameAdsLockedModeButton? _adsLockedModeButton;

    /// <summary>The menu music; authored.</summary>
    public EventReference _backgroundMusic;

    /// <summary>The lines under the two cards; authored.</summary>
    public UiText? _freeModeSubText, _premiumModeSubText;

    /// <summary>Roots; authored.</summary>
    public SceneObject? _selectLevelText, _modeSelectionRoot, _levelSelectionRoot;

    /// <summary>Where level buttons go; authored.</summary>
    public Transform? _levelsParent;

    /// <summary>The level button template; authored.</summary>
    public AssetReference? _levelButtonTemplate;

    /// <summary>The step from one level button to the next in a row (x) and from one row to the next (y); authored.</summary>
    public System.Numerics.Vector2 _levelButtonSpacing = new(220f, -200f);

    private readonly List<VrLevelButton> _levelButtons = new(15);
    private readonly List<SceneObject> _rows = new();
    private VrSharedData? _enterData;
    private TabMode _activeTab;

    /// <summary>The tab shown.</summary>
    public TabMode ActiveTab => _activeTab;

    /// <summary>The visit's record.</summary>
    public VrSharedData? EnterData => _enterData;

    /// <summary>The level buttons made on entry.</summary>
    public IReadOnlyList<VrLevelButton> LevelButtons => _levelButtons;

    /// <summary>The level rows made on entry.</summary>
    public IReadOnlyList<SceneObject> Rows => _rows;

    /// <summary>Whether the endless card waits for its video: the lock shows its watch-ad button.</summary>
    public bool IsEndlessCardLocked => _adsLockedModeButton?._watchAdButtonUi is { } watchAd && watchAd.SceneObject.ActiveSelf && watchAd.IsRegistered;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _enterData = stateData as VrSharedData;
        if (_enterData is null)
        {
            _enterData = new VrSharedData(_backgroundMusic);
            ManagerSystem.ActivityManager?.OnEnterActivity(_enterData._analytics);
        }

        _enterData.PlayMenuMusic();
        for (int i = 0; i < _modeOptions.Count; i++)
        {
            var mode = _modeOptions[i]._mode;
            if (_modeOptions[i]._modeOptionUI is not { } card)
            {
                continue;
            }

            card.Init(() => OnOptionClicked(mode));

            // The card under the video lock answers through the lock alone, so a locked card opens only for a
            // watched video (or at once when there is none to show).
            if (_adsLockedModeButton?._button is { } lockButton && card._button == lockButton)
            {
                card.SetupAdsButtonUI();
            }
        }

        if (_adsLockedModeButton is { } locked)
        {
            locked.Init(ManagerSystem.GameVideoAdManager, SceneStateMachineManager ?? ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            locked.SetupAds(!_enterData._isEndlessModeUnlocked, VideoAdPlacementId.VrEndlessMode, OnRewardedVideoCompleted);
        }

        var saved = VrGameMode.SavedData;
        SetText(_freeModeSubText, VrUi.Text("vr.free-mode-score") + " " + ((saved?._currentLevelIndex ?? 0) + 1));
        SetText(_premiumModeSubText, VrUi.Text("vr.premium-mode-score") + " " + (saved?._bestScore ?? 0));
        GenerateLevelButtons(false);
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.SetContext(global::Corvane.Kinfolk.DevMenu.VrDeveloperMenuPage.PageId, this);
        if (_enterData._gameMode == GameMode.Stage)
        {
            OpenLevelSelectionScreen();
        }
        else
        {
            OpenModeSelection();
        }

        Tell("the VR selection opens on the " + (_activeTab == TabMode.LevelSelection ? "level" : "mode") + " tab with " + _levelButtons.Count + " levels, " + _freeModeSubText?.Text
            + (IsEndlessCardLocked ? ", the endless card locked behind a video" : ", the endless card open"));
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.RemoveContext(global::Corvane.Kinfolk.DevMenu.VrDeveloperMenuPage.PageId);
        _selectLevelText?.SetActive(false);
        DestroyButtons();
        _adsLockedModeButton?.DeInit();
        base.OnExit();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Common/Close":
                if (_activeTab == TabMode.LevelSelection)
                {
                    OpenModeSelection();
                }
                else
                {
                    CloseState();
                }

                return true;
            case SelectLevelEvent:
                if (stateEvent.EventData is int index)
                {
                    PlayLevel(index);
                }
                else
                {
                    PlatformLog.Warning("[VrSelectionModeState] " + SelectLevelEvent + " without a level index is ignored.");
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>The endless card's video: watched unlocks it for the visit and starts the game.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (shouldReceiveReward && _enterData is not null)
        {
            if (!_enterData._isEndlessModeUnlocked)
            {
                Tell("the endless card is unlocked for the visit");
            }

            _enterData._isEndlessModeUnlocked = true;
            OnOptionClicked(GameMode.Endless);
        }
    }

    /// <summary>The stage card opens the level tab; any other mode starts the game.</summary>
    public void OnOptionClicked(GameMode mode)
    {
        if (mode == GameMode.Stage)
        {
            OpenLevelSelectionScreen();
            return;
        }

        if (_enterData is null)
        {
            return;
        }

        _enterData._gameMode = mode;
        Tell("the player picks the " + mode + " mode");
        Machine?.QueueStateChange(SceneSM.Base.VrState, _enterData, SceneStateLoadFlags.Default);
    }

    /// <summary>Plays a level in stage mode.</summary>
    public void PlayLevel(int levelIndex)
    {
        if (_enterData is null)
        {
            return;
        }

        _enterData._levelIndex = levelIndex;
        _enterData._gameMode = GameMode.Stage;
        Tell("the player picks level " + (levelIndex + 1));
        Machine?.QueueStateChange(SceneSM.Base.VrState, _enterData, SceneStateLoadFlags.Default);
    }

    /// <summary>Shows the mode cards.</summary>
    public void OpenModeSelection()
    {
        _activeTab = TabMode.ModeSelection;
        _modeSelectionRoot?.SetActive(true);
        _levelSelectionRoot?.SetActive(false);
    }

    /// <summary>Shows the level buttons.</summary>
    public void OpenLevelSelectionScreen()
    {
        _activeTab = TabMode.LevelSelection;
        _levelSelectionRoot?.SetActive(true);
        _modeSelectionRoot?.SetActive(false);
    }

    /// <summary>Leaves the activity.</summary>
    public void CloseState()
    {
        Tell("the player leaves the VR selection");
        ManagerSystem.ActivityManager?.ExitActivity();
    }

    /// <summary>One button per level, in rows of five.</summary>
    public void GenerateLevelButtons(bool forceUnlock)
    {
        var template = _levelButtonTemplate is { RuntimeKeyIsValid: true } reference && CanLoadAssets ? StateAssetLoader.Load<SceneObject>(reference) : null;
        int n = _levels?.Levels.Count ?? 0;
        if (template is null)
        {
            if (n > 0)
            {
                PlatformLog.Warning("[VrSelectionModeState] No level button template; the level tab stays empty.");
            }

            return;
        }

        int rows = (n + LevelsPerRow - 1) / LevelsPerRow;
        for (int i = 0; i < rows; i++)
        {
            var row = new SceneObject("VrLevelRow" + (i + 1));
            row.Transform.SetParent(_levelsParent ?? Transform, false);
            row.Transform.LocalPosition = new System.Numerics.Vector3(0f, _levelButtonSpacing.Y * i, 0f);
            _rows.Add(row);
            for (int index = LevelsPerRow * i; index <= Math.Min((LevelsPerRow * i) + LevelsPerRow - 1, n - 1); index++)
            {
                CreateButton(index, template, row.Transform, forceUnlock);
            }
        }
    }

    /// <summary>Developer: the buttons again, unlocked when asked.</summary>
    public void DevMenuGenerateButtons(bool forceUnlock)
    {
        DestroyButtons();
        GenerateLevelButtons(forceUnlock);
    }

    private void CreateButton(int index, SceneObject template, Transform parent, bool forceUnlock)
    {
        var instance = SceneObject.Instantiate(template, parent);
        instance.Name = "VrLevelButton" + (index + 1);
        instance.Transform.LocalPosition = new System.Numerics.Vector3(_levelButtonSpacing.X * (index % LevelsPerRow), 0f, 0f);
        if (instance.GetComponent<VrLevelButton>() is not { } button)
        {
            PlatformLog.Warning("[VrSelectionModeState] The level button template has no VrLevelButton.");
            SceneObject.Destroy(instance);
            return;
        }

        button.Init(index, forceUnlock);
        _levelButtons.Add(button);
    }

    private void DestroyButtons()
    {
        for (int i = 0; i < _levelButtons.Count; i++)
        {
            SceneObject.Destroy(_levelButtons[i].SceneObject);
        }

        for (int i = 0; i < _rows.Count; i++)
        {
            SceneObject.Destroy(_rows[i]);
        }

        _levelButtons.Clear();
        _rows.Clear();
    }

    private StateMachineManager? Machine => SceneStateMachineManager ?? ManagerSystem.StateMachineManager;

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Tell(string line)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Vr, line);
        }
    }
}
