/*
 * Ends the props-tray lesson in one of two ways and stores the prop-menu tutorial as done, so the
 * next entry leaves the town ordinary. OnUpdate calls Complete when the lesson's prop is out of
 * hiding, and it gives back what OnEnter and the tray steps took away. OnEnter calls
 * CompleteAtOnce when it finds no prop to teach with.
 */
using Corvane.Kinfolk.Analytics.Events.TutorialInfo;

namespace Corvane.Kinfolk.Tutorials;

public partial class NeighbourhoodPropTrayIntroductionTutorialState
{
    // The prop left the tray: everything the lesson held back comes back.
    private void Complete()
    {
        // With this cleared, OnExit skips ReleaseHeldBackTown, so whatever the lesson held must be
        // given back here.
        _running = false;
        EnableCameraDrag();
        PostStep(CompletedStep, "the props tray lesson is completed");
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        if (tutorials is not null && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.PropMenu, true);
        }

        SetRufoColliders(true);
        if (RufoBehaviour is { } rufoBehaviour)
        {
            rufoBehaviour._overridePreventSocialize = false;
        }

        if (_odalieActionObject is { } odalie && WorldContext.Instance?._actionObjectController is { } controller && controller.IsAlive(odalie))
        {
            // Odalie was given an idle of 9999999 seconds, so she would keep standing there unless
            // her script is cut short.
            controller.InterruptCurrentScript(odalie, 0);
        }

        EnableAllOtherInteractions(true);
        _tutorialUiCamera?.SetActive(false);
        _tutorialCanvas?.SetActive(false);
        if (HudTray is { } tray)
        {
            // SelectTutorialCell left a single prop button enabled.
            EnableAllPropButtons(tray);
        }

        _bannerForcedHidden = false;
        ManagerSystem.GameAdManager?.ForceHideBanner(false, true);
    }

    // Nothing was locked or hidden before this point, so completing restores only the banner and stores the lesson.
    private static void CompleteAtOnce()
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
