using Corvane.Kinfolk.Analytics.Events.TutorialInfo;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The town's props-tray lesson, run at most once per game: its completion is the secondary tutorial of the prop
/// menu. It needs an unlocked prop with a spawned instance and a cell in the props tray; without one nothing can be
/// taught, and the lesson completes at once rather than leaving the town locked.
/// </summary>
public class NeighbourhoodPropTrayIntroductionTutorialState : NeighbourhoodState
{
    /// <summary>The analytics step of the lesson's completion.</summary>
    public const int CompletedStep = 3;

    /// <summary>The prop the lesson asks for, or none.</summary>
    public PropDescriptor? _tutorialPropDescriptor;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        var progression = ManagerSystem.ProgressionManager;
        if (tutorials is not null && tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu))
        {
            // Done before: only the experience the phase awards is made up, and the town is the ordinary one.
            if (progression is not null && progression.CurrentXp < progression.PhaseXpPool)
            {
                progression.SetXp(progression.PhaseXpPool);
            }

            return;
        }

        _tutorialPropDescriptor = FindTutorialProp(ManagerSystem.PropItemManager);
        if (_tutorialPropDescriptor is null)
        {
            PlatformLog.Warning("NeighbourhoodPropTrayIntroductionTutorialState: no unlocked prop has an instance and a props-tray cell; the props tray lesson completes at once");
            Complete();
        }
    }

    // The last unlocked prop that has a spawned instance and a cell in the props tray.
    private static PropDescriptor? FindTutorialProp(PropItemManager? props)
    {
        if (props is null)
        {
            return null;
        }

        for (int i = props.propDescriptors.Count - 1; i >= 0; i--)
        {
            var descriptor = props.propDescriptors[i];
            if (descriptor._state != PropState.Locked && descriptor._instance is not null && HasTrayCell(descriptor))
            {
                return descriptor;
            }
        }

        return null;
    }

    // The cells belong to the HUD's props tray, which the interface does not have yet: no prop has one.
    private static bool HasTrayCell(PropDescriptor descriptor) => false;

    // Nothing was locked or hidden before this point, so completing restores only the banner and stores the lesson.
    private static void Complete()
    {
        TutorialInfoPrimaryTutorial.Create(TutorialInfoPrimaryTutorial.PropTrayIntroductionStepId, CompletedStep).Post();
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        if (tutorials is not null && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.PropMenu, true);
        }

        ManagerSystem.GameAdManager?.ForceHideBanner(false, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TutorialStep, "tutorial " + TutorialInfoPrimaryTutorial.PropTrayIntroductionStepId + " step " + CompletedStep + ": completed at once, no prop to drag out of the tray", CompletedStep);
        }
    }
}
