using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// What the town's toys (the kite, the maze, the paper planes and the skateboard) share: a place of the toy for
/// every player, no new player while activities are off, the toy's activity bubble over one player, a tap on a
/// player asking for the toy's activity, and the hover wobbles of a character dragged over the toy. A character
/// dropped on the toy starts playing with it.
/// </summary>
public abstract class ToyPropAction : PropPlacesAction
{
    /// <summary>The animation sub-graph pushed on a player.</summary>
    public Corvane.AnimationStateMachine.Context? _context;

    /// <summary>The toy's hover wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    private readonly List<CharacterActionObjectTag> _bubbleCharacters = new(6);
    private System.Action<CharacterId?>? _onSelected;

    /// <summary>The activity state a tap on a player asks for.</summary>
    public abstract uint ActivityState { get; }

    /// <summary>The characters playing now.</summary>
    public abstract IReadOnlyList<ActionObject> Players { get; }

    /// <summary>What the story calls the play ("flies the kite").</summary>
    protected abstract string PlayWords { get; }

    /// <summary>What the story calls the play's end ("stops flying the kite").</summary>
    protected abstract string StopWords { get; }

    /// <summary>Whether the wobbles play only while nobody plays.</summary>
    protected virtual bool HoverOnlyWhenIdle => false;

    /// <summary>The prop's item id, or the scene object's name without one.</summary>
    public string PropId => _propActionObjectTag?._propItem?.Id ?? SceneObject.Name;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        if (WorldContext.Instance is { } world)
        {
            _onSelected ??= OnSelectedCharacterChanged;
            world._onSelectedCharacterChanged += _onSelected;
        }
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        base.Deinitialize();
        if (WorldContext.Instance is { } world && _onSelected is not null)
        {
            world._onSelectedCharacterChanged -= _onSelected;
        }
    }

    /// <summary>The prop name the toy's activity is entered under; the prop's id unless the toy names its activity's prop.</summary>
    public virtual string ActivityPropName => PropId;

    /// <summary>A tap on a player asks for the toy's activity ("Common/EnterActivity" with the activity's prop name).</summary>
    public override bool Poke(ActionObject actionObject)
    {
        string propId = ActivityPropName;
        bool posted = new EnterActivityData(propId, ActivityState).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, "A tap on " + actionObject.StoryName + " asks for " + EnterActivityData.EventName + " " + ActivityStateName + " from " + propId
                + (posted ? string.Empty : " (nobody took it)"));
        }

        return true;
    }

    /// <summary>The name of the activity state, for the story.</summary>
    public string ActivityStateName => ActivityState switch
    {
        Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.KiteChooseShapeState => "KiteChooseShapeState",
        Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.MazeSelectionState => "MazeSelectionState",
        Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.PaperPlaneModeSelectionState => "PaperPlaneModeSelectionState",
        Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.SkateRunCharacterSelectionState => "SkateRunCharacterSelectionState",
        Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.RcCarTrackSelectionState => "RcCarTrackSelectionState",
        _ => ActivityState.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>A dragged object came over the toy.</summary>
    public override void OnHoverIn(ActionObject actionObject) => Wobble(true);

    /// <summary>A dragged object left the toy.</summary>
    public override void OnHoverOut(ActionObject actionObject) => Wobble(false);

    private void Wobble(bool hoverIn)
    {
        if (!HoverOnlyWhenIdle || Players.Count == 0)
        {
            _interactableReadonlyData?.PlayHover(hoverIn);
        }
    }

    /// <summary>Selecting a player moves the toy's bubble onto it.</summary>
    public void OnSelectedCharacterChanged(CharacterId? id)
    {
        if (id is { } selected && ActionUtils.IsCharacterInActionObjects(Players, selected))
        {
            SetActivityFloatingUi(selected, false);
        }
    }

    /// <summary>Shows the toy's bubble over one player and hides it on the others (and on a leaving one).</summary>
    public void SetActivityFloatingUi(CharacterId characterId, bool isCharacterLeaving)
    {
        _bubbleCharacters.Clear();
        var players = Players;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].Character is { } tag)
            {
                _bubbleCharacters.Add(tag);
            }
        }

        ActionUtils.SetGroupActivityFloatingUi(_bubbleCharacters, characterId, isCharacterLeaving, ActivityState, PropId, GetAnalyticsName(), null, null, _locatorGroup?._activityEntryPointUiAnchor);
    }

    /// <summary>Tells the story that a character started or stopped playing.</summary>
    protected void TellPlay(ActionObject actionObject, bool starts)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " " + (starts ? PlayWords : StopWords));
        }
    }

    /// <summary>Reserves the object's place (hard) and answers its index, or -1.</summary>
    protected int ReservePlace(ActionObject actionObject)
    {
        if (_locatorGroup is null)
        {
            return -1;
        }

        _locatorGroup.TryReserveLocator(actionObject, ReservationType.Hard);
        return _locatorGroup.GetLocatorIndexForObject(actionObject);
    }

    /// <summary>Sets the body posture of a character.</summary>
    protected static void SetPosture(ActionObject actionObject, CharacterAnimationState state)
    {
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = state;
        }
    }
}
