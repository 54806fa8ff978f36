using System.Globalization;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The entry and hub of the make-up activity: every unlocked character on a finite carousel, the station's characters
/// first, a tap on the one on show leading to the mode choice. A finished painting returns here, where the painted
/// character reacts; back or close ends the activity, gives the characters their town look back and posts the
/// visit's finish event.
/// </summary>
public class MakeupCharacterSelectionState : KinfolkStateComponent
{
    /// <summary>The analytics duration of one visit of the activity.</summary>
    public const string AnalyticsActivityTimeKey = "makeup-activity-time";

    /// <summary>"Common/Left".</summary>
    public const string LeftEvent = "Common/Left";

    /// <summary>"Common/Right".</summary>
    public const string RightEvent = "Common/Right";

    /// <summary>The carousel of characters.</summary>
    public CharacterCarousel? _characterCarousel;

    /// <summary>The camera of the user interface.</summary>
    public Camera? _uiCamera;

    /// <summary>The scene's world location root.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The idle action every shown character runs.</summary>
    public MakeupAction? _idleAction;

    /// <summary>The parent of the characters' places on the carousel.</summary>
    public Transform? _extraCarouselLocatorsRoot;

    /// <summary>The sequence played when a painting returns here.</summary>
    public TimelineDirector? _introTimeline;

    /// <summary>The swipe input of the carousel.</summary>
    public SwipeInputComponent? _swipeInputComponent;

    /// <summary>The one-shot of a return from painting.</summary>
    public EventReference _completeStingerEvent;

    /// <summary>Hides and shows the characters' hats.</summary>
    public HeadwearController? _headwearController;

    /// <summary>One controller per shown character.</summary>
    public readonly List<CharacterItemController> _characterItemControllers = new();

    /// <summary>True once back or close ends the activity.</summary>
    public bool _exitingMakeupActivity;

    /// <summary>The visit's data, kept from a return or made when a character is picked.</summary>
    public MakeupStateData? _makeupStateData;

    private readonly List<CharacterId> _order = new();

    /// <summary>
    /// The carousel order: the station's primary character, then its secondary one, then every other by id.
    /// </summary>
    public static List<CharacterId> SortCharacters(IEnumerable<CharacterId> characters, CharacterId? primary, CharacterId? secondary)
    {
        var sorted = new List<CharacterId>(characters);
        sorted.Sort((a, b) => Rank(a).CompareTo(Rank(b)));
        return sorted;

        int Rank(CharacterId id) => id == primary ? -2 : id == secondary ? -1 : (int)id;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        Force4SkinWeights.Force();
        var makeup = ManagerSystem.MakeupManager;
        CharacterId focused = makeup?.StationPrimaryCharacter ?? CharacterId.Rufo;
        bool completed = false;
        _exitingMakeupActivity = false;
        if (stateData is MakeupStateData data)
        {
            completed = data.IsMakeupComplete;
            data.IsMakeupComplete = false;
            _makeupStateData = data;
            focused = data.SelectedCharacter;
            AudioManager.PlayEvent(_completeStingerEvent, true);
        }
        else
        {
            _makeupStateData = null;
            ManagerSystem.ActivityManager?.OnEnterActivity(null);
            AnalyticsHelper.DurationStarted(AnalyticsActivityTimeKey);
        }

        var characters = ManagerSystem.CharacterManager;
        var unlocked = new List<CharacterId>();
        if (characters is not null)
        {
            foreach (var loaded in characters.GetUnlockedCharacters())
            {
                unlocked.Add(loaded.Id);
            }
        }

        _order.Clear();
        _order.AddRange(SortCharacters(unlocked, makeup?.StationPrimaryCharacter, makeup?.StationSecondaryCharacter));
        MakeupLocation.Enter(_worldContextRoot);
        _idleAction?.Init();
        for (int i = 0; i < _order.Count; i++)
        {
            var id = _order[i];
            var instance = characters?.GetUnlockedCharacterById(id)._characterInstance;
            instance?._floatingUi?.MasterEnable(false);
            instance?._characterSkin?.ForceSwitchToHighEndMesh();
            instance?._characterSkin?.LoadMakeup(makeup, MakeupQuality.High);
            if (instance is not null)
            {
                _headwearController?.DisableHeadwear(instance);
            }

            var item = new SceneObject(string.Format(CultureInfo.InvariantCulture, "CharacterItemController({0})", i));
            if (_extraCarouselLocatorsRoot is not null)
            {
                item.Transform.SetParent(_extraCarouselLocatorsRoot, false);
            }

            var controller = item.AddComponent<CharacterItemController>();
            controller.Init(characters, id);
            _characterItemControllers.Add(controller);
            MakeupLocation.StartAction(instance?.ActionObject, _idleAction);
            if (id == focused && completed)
            {
                instance?._characterAnimationController?.SetTrigger1(MakeupAction.MakeupFinished);
            }
        }

        _characterCarousel?.InitInput(_swipeInputComponent);
        _characterCarousel?.Init(_order, _characterItemControllers, _uiCamera);
        CenterPreferredCharacter(focused);
        if (completed)
        {
            _introTimeline?.Player.Play();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Make-up shows " + string.Join(", ", _order) + (completed ? ", " + focused + " shows the finished make-up" : string.Empty));
        }
    }

    /// <summary>Shows a character on the carousel; the first one when it is not there.</summary>
    public void CenterPreferredCharacter(CharacterId focusedCharacter) => _characterCarousel?.Center(focusedCharacter);

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _characterCarousel?.UpdateFiniteCarouselArrowVisibility();
        for (int i = 0; i < _characterItemControllers.Count; i++)
        {
            _characterItemControllers[i].PositionCharacter();
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case MakeupState.CloseEvent:
            case MakeupState.BackButtonEvent:
                _exitingMakeupActivity = true;
                ManagerSystem.ActivityManager?.ExitActivity();
                return true;
            case MakeupState.SelectEvent:
                SelectCharacter();
                return true;
            case LeftEvent:
                _characterCarousel?.OnPrevious();
                return true;
            case RightEvent:
                _characterCarousel?.OnNext();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    private void SelectCharacter()
    {
        if (_characterCarousel?.Current is not { } id)
        {
            return;
        }

        var finish = _makeupStateData?.MakeupFinishData ?? new MakeupFinishData(new List<MakeupSessionData?>());
        _makeupStateData = new MakeupStateData(id, finish);
        _exitingMakeupActivity = false;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Make-up picks " + id);
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.MakeupModeSelectionState, _makeupStateData, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        MakeupLocation.Exit(_worldContextRoot);
        Force4SkinWeights.Restore();
        var characters = ManagerSystem.CharacterManager;
        string? next = ManagerSystem.StateMachineManager?.GetLayerState(0).NextState?.Name;
        bool staying = next is nameof(SceneSM.Base.MakeupState) or nameof(SceneSM.Base.MakeupModeSelectionState);
        if (characters is not null)
        {
            foreach (var loaded in characters.GetUnlockedCharacters())
            {
                var instance = loaded._characterInstance;
                if (!staying)
                {
                    instance?._characterSkin?.SwitchToCorrectMesh();
                }

                if (_exitingMakeupActivity && instance is not null)
                {
                    instance._floatingUi?.MasterEnable(true);
                    instance._characterSkin?.LoadMakeup(ManagerSystem.MakeupManager, MakeupQuality.Low);
                    _headwearController?.EnableHeadwear(instance);
                }
            }
        }

        if (_exitingMakeupActivity)
        {
            long time = AnalyticsHelper.DurationFinished(AnalyticsActivityTimeKey);
            var finish = _makeupStateData?.MakeupFinishData ?? new MakeupFinishData(new List<MakeupSessionData?>());
            ActivityInfoMakeupFinish.Create(time, finish).Post();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Makeup, "Make-up's finish event lists " + (finish.MakeupSession?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " sessions");
            }

            _makeupStateData = null;
        }

        foreach (var controller in _characterItemControllers)
        {
            SceneObject.Destroy(controller.SceneObject);
        }

        _characterItemControllers.Clear();
        base.OnExit();
    }
}
