using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Corvane.Packwright;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The first visit to the town: the title is revealed with the game's logo while the HUD is blocked and no care is
/// handed out, Rufo walks to the playground, and once he starts idling the town is the player's.
/// </summary>
public class NeighbourhoodIntroductionState : NeighbourhoodState
{
    /// <summary>The title's first bookmark.</summary>
    public const string TitleRevealStartBookmark = "TitleRevealStart";

    /// <summary>The bookmark that shows the logo.</summary>
    public const string ShowLogoBookmark = "ShowLogo";

    /// <summary>The title's last bookmark.</summary>
    public const string TitleRevealEndBookmark = "TitleRevealEnd";

    /// <summary>Where Rufo walks.</summary>
    public Transform? _playgroundTransform;

    /// <summary>The title timeline.</summary>
    public TimelineDirector? _timelineDirector;

    /// <summary>The logo timeline, loaded the first time it shows.</summary>
    public AssetReference? _showLogoTimelineAsset;

    /// <summary>Where the logo goes.</summary>
    public Transform? _logoParent;

    /// <summary>The logo timeline's instance, or none.</summary>
    public TimelineDirector? _showLogoTimelineDirector;

    /// <summary>Rufo's introduction brain, or none.</summary>
    public NeighbourhoodTutorialCharacterActionObjectBehaviour? _actionObjectController;

    /// <summary>The introduction still runs.</summary>
    public bool _blocked;

    private SceneObject? _logoInstance;
    private System.Action<TimelineBookmark>? _onBookmarkReached;
    private System.Action? _onStartIdle;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _commonStateUiController?.SetTouchBlocker(true);
        ManagerSystem.NarratorManager?.PauseCareScenarioSpawning();
        if (_timelineDirector is { } title)
        {
            _onBookmarkReached ??= OnBookmarkReached;
            title.Player.BookmarkReached += _onBookmarkReached;
            title.Player.PlayBookmark(TitleRevealStartBookmark);
        }

        _blocked = true;
        Tell("the town's title is revealed");
    }

    /// <inheritdoc />
    public override ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is not { _id: CharacterId.Rufo })
        {
            return base.OnCreateBehaviour(actionObject);
        }

        var brain = new NeighbourhoodTutorialCharacterActionObjectBehaviour(_playgroundTransform?.Position ?? System.Numerics.Vector3.Zero);
        _onStartIdle ??= OnStartIdle;
        brain.OnStartIdleAction += _onStartIdle;
        _actionObjectController = brain;
        return brain;
    }

    /// <summary>A bookmark of the title: the logo shows (loaded once); the title's end hands over to Rufo's walk.</summary>
    public void OnBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark.Name == ShowLogoBookmark)
        {
            if (_showLogoTimelineDirector is null && _showLogoTimelineAsset is { } reference
                && StateAssetLoader.Load<SceneObject>(reference) is { } template)
            {
                _logoInstance = SceneObject.Instantiate(template, _logoParent);
                _showLogoTimelineDirector = _logoInstance.GetComponent<TimelineDirector>();
            }

            _showLogoTimelineDirector?.Player.PlayFromStart();
            Tell("the game's logo shows");
        }
        else if (bookmark.Name == TitleRevealEndBookmark)
        {
            ManagerSystem.CharacterManager?.GetOrSpawnCharacter(CharacterId.Rufo);
            Tell("the title is revealed; Rufo walks into the town");
        }
    }

    /// <summary>Rufo idles at the playground: the town is handed to the player.</summary>
    public void OnStartIdle()
    {
        _blocked = false;
        _commonStateUiController?.SetTouchBlocker(false);
        ManagerSystem.NarratorManager?.UnpauseCareScenarioSpawning(true, true);
        Tell("the town's introduction is over");
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent) =>
        (_blocked && stateEvent.EventType == ProgressionEvent) || base.OnEvent(stateEvent);

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_logoInstance is not null)
        {
            SceneObject.Destroy(_logoInstance);
            _logoInstance = null;
        }

        _showLogoTimelineDirector = null;
        base.OnExit();
        if (_actionObjectController is { } brain)
        {
            brain.OnStartIdleAction -= _onStartIdle;
        }

        if (_timelineDirector is { } title)
        {
            title.Player.BookmarkReached -= _onBookmarkReached;
        }
    }

    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TutorialStep, text);
        }
    }
}
