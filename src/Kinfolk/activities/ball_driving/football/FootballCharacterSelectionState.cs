using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

using Corvane.Kinfolk.Activities.Shared;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The pitch's first screen: the unlocked characters in their kits on their spots, each with a selection button and
/// a spot to tap, waiting in a loop that breaks now and then. Entered from the town it opens the visit's record and
/// hands its analytics to the activity manager; entered by a replay it counts the replay. A choice plays the chosen
/// character's first touch, moves the camera and, after a short delay, the transition that starts the match; with
/// only one unlocked character the match starts at once.
/// </summary>
public sealed class FootballCharacterSelectionState : ActivityCharacterSelectionState
{
    /// <summary>The animation trigger the chosen character plays.</summary>
    public const int PokeTrigger1Val = 3;

    /// <summary>Game seconds between the choice and the transition into the match.</summary>
    public const float SelectionDelay = 1.3f;

    /// <summary>Where the ball starts and ends its roll to the chosen character, from the character's spot.</summary>
    public static readonly Vector3 BallStartOffset = new(0f, 0f, 2.5f), BallTargetOffset = new(-0.1f, 0f, -0.65f);

    /// <summary>One spot per <see cref="CharacterId"/> value, with its button and its tap receiver; authored.</summary>
    public List<PlaceholderData?> _characterPlaceholders = new(5);

    /// <summary>The pitch's music, the sound of a choice and the selection's ambience; authored.</summary>
    public EventReference _backgroundMusic, _startGameSfx, _ambienceSfx;

    /// <summary>The touches of the scene; the characters look at it; authored, optional.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The registry root of the selection's objects, entered as the "Football" location; authored, optional.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera's move once a character is chosen; authored, optional.</summary>
    public CameraTransformAnimator? _cameraTransformAnimator;

    /// <summary>The waiting loop and the chosen character's first touch; authored, optional.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext, _firstTouchContext;

    /// <summary>The ends of the ball's roll to the chosen character, played by the selection timeline; authored, optional.</summary>
    public Transform? _ballStartTransform, _ballTargetTransform;

    /// <summary>The choice's sequence and the transition into the match; authored, optional.</summary>
    public TimelineDirector? _selectionTimeline, _transitionTimeline;

    /// <summary>The kit each character waits in, by <see cref="CharacterId"/> value; authored.</summary>
    public WardrobeItem?[] _footballPlayerWardrobeItems = Array.Empty<WardrobeItem?>();

    /// <summary>The fewest and most loops before a waiting character breaks its loop; authored.</summary>
    public int _minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction = 5;

    private readonly CharacterSpotLineup _lineup = new("Football", 5);
    private readonly Dictionary<CharacterId, int> _placeholdersMap = new(5);
    private readonly List<LoadedCharacter> _characters = new(5);
    private Func<CharacterId, bool>? _onPoke;
    private Action? _onBack;
    private Action<CharacterId>? _onSelect;
    private readonly List<WorldContextRoot> _roots = new(1);
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action<ITimelineDirector>? _onTransitionCompleted;
    private CommonStateTouchController? _commonStateTouchController;
    private EventInstance _ambienceSfxInstance;
    private FootballStateData _returnStateData = new();
    private CharacterId _selectedCharacter;
    private bool _characterSelected;
    private bool _initialized;
    private bool _inLocation;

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

        ManagerSystem.CharacterManager?.GetAndEnableAllUnlockedCharacters();
        var characters = Activities.Shared.Utils.GetSortedCharacters();
        if (characters.Count == 1)
        {
            _returnStateData.SelectedCharacter = characters[0].Id;
            QueueMatch();
            return;
        }

        EnterLocation();
        Init(characters);
        _returnStateData.SharedState.PlayMenuMusic(_backgroundMusic);
        Activities.Shared.Utils.SetFloatingUi(false);
        AudioManager.PlayEventInstance(ref _ambienceSfxInstance, _ambienceSfx, false, true);
        AudioManager.SetGlobalParameterWithLabel(FootballStateShared.AmbienceSwitcherParameter, "CharacterSelection");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the football selection offers " + characters.Count + " characters");
        }
    }

    /// <summary>
    /// Stands every unlocked character on the spot of its id in its kit, waiting in a loop that breaks now and then,
    /// and offers its button and its spot to tap; a character without a spot stays out of the choice (logged).
    /// </summary>
    private void Init(List<LoadedCharacter> characters)
    {
        _initialized = true;
        _placeholdersMap.Clear();
        _characters.Clear();
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        DisableButtons();
        _onPoke ??= chosen => OnPoke(null, chosen);
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            CharacterId id = character.Id;
            if (_lineup.SpotFor(_characterPlaceholders, id) is not { } spot)
            {
                continue;
            }

            int index = (int)id;
            _placeholdersMap[id] = index;
            var tag = character._characterInstance;
            _lineup.Stand(tag, id, spot, _onPoke);
            _characters.Add(character);
            _lineup.WaitInLoop(tag, _asmContext, index, _dragAndTapTouchController?.Transform, _minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction);
            WearKit(tag, index);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Football, id + " waits on its spot for the football selection");
            }
        }

        _characterSelectedTween = default;
        _characterSelectedTween.OnComplete += PlayTransition;
        if (_transitionTimeline is not null)
        {
            _onTransitionCompleted ??= _ => QueueMatch();
            _transitionTimeline.Player.Completed -= _onTransitionCompleted;
            _transitionTimeline.Player.Completed += _onTransitionCompleted;
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        _onBack ??= OnBack;
        _onSelect ??= CharacterSelected;
        return CharacterSpotLineup.Answer(stateEvent, _onBack, _onSelect) || base.OnEvent(stateEvent);
    }

    // Back leaves the activity while no character is chosen yet.
    private void OnBack()
    {
        if (!_characterSelected)
        {
            CloseState();
        }
    }

    /// <summary>Leaves the activity for the town.</summary>
    public void CloseState() => ManagerSystem.ActivityManager?.ExitActivity();

    /// <summary>A tap on a character's spot picks it, unless a character is already chosen; the tap is handled either way.</summary>
    public bool OnPoke(ProxyGestureReceiver? obj, CharacterId characterId)
    {
        _ = obj;
        if (!_characterSelected)
        {
            CharacterSelected(characterId);
        }

        return true;
    }

    /// <summary>
    /// Picks the player's character once: it plays its first touch of the ball rolled to it, the camera moves and the
    /// buttons go, and after <see cref="SelectionDelay"/> seconds the transition into the match plays.
    /// </summary>
    public void CharacterSelected(CharacterId selectedCharacter)
    {
        if (_characterSelected || !_initialized || !_placeholdersMap.TryGetValue(selectedCharacter, out int index))
        {
            return;
        }

        AudioManager.PlayEvent(_startGameSfx, true);
        var character = Find(selectedCharacter);
        var animation = character?._characterInstance?._characterAnimationController;
        animation?.SetTrigger1(PokeTrigger1Val);
        _characterSelected = true;
        _selectedCharacter = selectedCharacter;
        _cameraTransformAnimator?.Play();
        DisableButtons();
        if (_characterPlaceholders[index]?._placeholder is { } place)
        {
            _ballStartTransform?.SetPositionAndRotation(place.Position + BallStartOffset, Quaternion.Identity);
            _ballTargetTransform?.SetPositionAndRotation(place.Position + BallTargetOffset, Quaternion.Identity);
        }

        _selectionTimeline?.Player.PlayFromStart();
        if (animation is not null)
        {
            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }

            if (_firstTouchContext is not null)
            {
                animation.PushContext(_firstTouchContext, 0);
            }
        }

        character?._characterInstance?._characterIKController?.SetLookAtTarget(null);
        _characterSelectedTween.Start(SelectionDelay);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the player picks " + selectedCharacter + " for football");
        }
    }

    /// <summary>Every character gets a plain behaviour: nobody decides anything by itself while the player chooses.</summary>
    public static ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => new NullActionObjectBehaviour();

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        Activities.Shared.Utils.SetFloatingUi(true);
        AudioManager.StopEventInstance(ref _ambienceSfxInstance, AudioStopMode.Immediate);
        if (_initialized)
        {
            for (int i = 0; i < _characters.Count; i++)
            {
                var character = _characters[i];
                if (!(_characterSelected && character.Id == _selectedCharacter) && _asmContext is not null)
                {
                    character._characterInstance?._characterAnimationController?.PopContextDelayed(_asmContext, 0);
                }

                StateUtility.EquipPreviouslyEquipedOutfit(character);
            }

            _commonStateTouchController?.Deinit();
            _commonStateTouchController = null;
            ExitLocation();
            _characterSelectedTween.Stop();
            _lineup.Release();
            if (_transitionTimeline is not null && _onTransitionCompleted is not null)
            {
                _transitionTimeline.Player.Completed -= _onTransitionCompleted;
            }

            _initialized = false;
        }

        _returnStateData.SharedState.StopMusicUnlessLoading(SceneStateMachineManager ?? ManagerSystem.StateMachineManager, SceneSM.Base.FootballState);
    }

    private void EnterLocation()
    {
        _createBehaviour ??= OnCreateBehaviour;
        _inLocation = FootballStateShared.EnterLocation(_roots, _worldContextRoot, _createBehaviour);
    }

    private void ExitLocation()
    {
        if (_inLocation)
        {
            _inLocation = false;
            FootballStateShared.ExitLocation(_worldContextRoot);
        }
    }

    private void WearKit(CharacterActionObjectTag? tag, int index)
    {
        if (tag?.ActionObject is { } actionObject && index < _footballPlayerWardrobeItems.Length)
        {
            FootballAIController.WearKit(actionObject, _footballPlayerWardrobeItems[index]);
        }
    }

    private void DisableButtons() => CharacterSpotLineup.HideButtons(_characterPlaceholders);

    private LoadedCharacter? Find(CharacterId id) => CharacterSpotLineup.Find(_characters, id);

    // The transition's end starts the match; without a transition the match starts at once.
    private void PlayTransition()
    {
        if (_transitionTimeline is null)
        {
            QueueMatch();
            return;
        }

        _transitionTimeline.Player.PlayFromStart();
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
