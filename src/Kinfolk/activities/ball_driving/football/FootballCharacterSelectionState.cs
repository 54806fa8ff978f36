using System.Collections.Generic;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.Utils;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The pitch's first screen: the unlocked characters on their spots, each with a selection button. Entered from the
/// town it opens the visit's record and hands its analytics to the activity manager; entered by a replay it counts the
/// replay. A choice (or the only unlocked character) starts the match after a short delay.
/// </summary>
public sealed class FootballCharacterSelectionState : KinfolkStateComponent
{
    /// <summary>Game seconds between the choice and the match.</summary>
    public const float SelectionDelay = 1.3f;

    /// <summary>One selection button per <see cref="CharacterId"/> value; authored.</summary>
    public List<ButtonUi?> _selectionButtons = new(5);

    /// <summary>The pitch's music, the sound of a choice and the selection's ambience; authored.</summary>
    public EventReference _backgroundMusic, _startGameSfx, _ambienceSfx;

    private EventInstance _ambienceSfxInstance;
    private FootballStateData _returnStateData = new();
    private SimpleTimer _characterSelectedTween;
    private CharacterId _selectedCharacter;
    private bool _characterSelected;
    private bool _initialized;

    /// <summary>The record the match is played with.</summary>
    public FootballStateData Data => _returnStateData;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _characterSelected = false;
        _initialized = false;
        if (stateData is FootballStateData replay)
        {
            _returnStateData = replay;
            replay.SharedState.Analytics.AddReplay();
        }
        else
        {
            _returnStateData = new FootballStateData();
            ManagerSystem.ActivityManager?.OnEnterActivity(_returnStateData.SharedState.Analytics);
        }

        var characters = Activities.Shared.Utils.GetSortedCharacters();
        if (characters.Count == 1)
        {
            _returnStateData.SelectedCharacter = characters[0].Id;
            QueueMatch();
            return;
        }

        Init(characters);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the football selection offers " + characters.Count + " characters");
        }
    }

    private void Init(List<LoadedCharacter> characters)
    {
        _initialized = true;
        _returnStateData.SharedState.PlayMenuMusic(_backgroundMusic);
        AudioManager.PlayEventInstance(ref _ambienceSfxInstance, _ambienceSfx, false, true);
        AudioManager.SetGlobalParameterWithLabel(FootballStateShared.AmbienceSwitcherParameter, "CharacterSelection");
        for (int i = 0; i < _selectionButtons.Count; i++)
        {
            _selectionButtons[i]?.SceneObject.SetActive(false);
        }

        for (int i = 0; i < characters.Count; i++)
        {
            int id = (int)characters[i].Id;
            if (id < _selectionButtons.Count && _selectionButtons[id] is { } button)
            {
                button.SetData(characters[i].Id);
                button.SceneObject.SetActive(true);
            }
        }

        _characterSelectedTween = default;
        _characterSelectedTween.OnComplete += QueueMatch;
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton" or "Common/Close":
                if (!_characterSelected)
                {
                    ManagerSystem.ActivityManager?.ExitActivity();
                }

                return true;
            case "Common/Select":
                if (stateEvent.EventData is CharacterId id)
                {
                    CharacterSelected(id);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Picks the player's character once; the match follows after <see cref="SelectionDelay"/> seconds.</summary>
    public void CharacterSelected(CharacterId selectedCharacter)
    {
        if (_characterSelected || !_initialized)
        {
            return;
        }

        _characterSelected = true;
        _selectedCharacter = selectedCharacter;
        AudioManager.PlayEvent(_startGameSfx, true);
        for (int i = 0; i < _selectionButtons.Count; i++)
        {
            _selectionButtons[i]?.SceneObject.SetActive(false);
        }

        _characterSelectedTween.Start(SelectionDelay);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the player picks " + selectedCharacter + " for football");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _characterSelectedTween.Update(deltaTime);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        AudioManager.StopEventInstance(ref _ambienceSfxInstance, AudioStopMode.Immediate);
        _characterSelectedTween.Stop();
        _returnStateData.SharedState.StopMusicUnlessLoading(SceneStateMachineManager ?? ManagerSystem.StateMachineManager, SceneSM.Base.FootballState);
    }

    private void QueueMatch()
    {
        if (_characterSelected)
        {
            _returnStateData.SelectedCharacter = _selectedCharacter;
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.FootballState, _returnStateData, SceneStateLoadFlags.Default);
    }
}
