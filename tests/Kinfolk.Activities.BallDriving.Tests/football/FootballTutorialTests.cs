/*
 * Runs a match with a tutorial hand through simulated time and checks when the hand appears and
 * when it stops for good. The constructor registers a new persistence manager and a tutorial
 * manager built on it, which have to be in place before the match's Init. Step then feeds the
 * match small updates, and TryCompleteTutorial is called directly in place of a touch. The
 * registry, time scale and physics scene are static, so Dispose resets them.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The first match's hand, which shows the shot from the ball until the player touches.</summary>
public sealed class FootballTutorialTests : IDisposable
{
    private readonly HeadlessRuntime _rt;
    private readonly GamePersistenceManager _persistence;

    public FootballTutorialTests()
    {
        // Clearing first keeps managers registered by an earlier test out of this one.
        ManagerSystem.ClearRegistry();
        _rt = HeadlessRuntime.Simulated();
        _persistence = new GamePersistenceManager();
        ManagerSystem.GamePersistenceManager = _persistence;
        ManagerSystem.SecondaryTutorialManager = new SecondaryTutorialManager(_persistence);
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        ManagerSystem.TimeScale = 1f;
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    [Fact]
    public void The_hand_shows_the_shot_from_the_ball_after_each_delay_until_the_first_touch_completes_the_tutorial()
    {
        var ui = new SceneObject("Ui").AddComponent<FootballStateUi>();
        ui._tutorialHand = new SceneObject("Hand").AddComponent<TutorialHand>();
        ui._tutorialHandStartLocator = new SceneObject("Start").AddComponent<RectTransform>();
        ui._tutorialHandEndLocator = new SceneObject("End").AddComponent<RectTransform>();
        // The end is moved 300 units up so that it differs from the start locator, and ShownEnd
        // below proves which of the two was used.
        ui._tutorialHandEndLocator.Transform.Position = new Vector3(0f, 300f, 0f);
        var match = new SceneObject("Match").AddComponent<FootballGameController>();
        match.ActiveBall = new SceneObject("Ball").AddComponent<BallNew>();
        match._ballTargetJoint = new SceneObject("Joint").Transform;
        match._levelsData = FootballMatchTests.Levels();
        match._ui = ui;
        try
        {
            match.Init(new FootballStateData(), null);
            Assert.True(FootballGameController.IsTutorial);
            // Nothing shows at 1.4 seconds but the hand is there at 1.6, which brackets the delay
            // between those two times.
            Step(match, 1.4f);
            Assert.Equal(TutorialHand.Motion.None, ui._tutorialHand.Shown);
            Step(match, 0.2f);
            Assert.Equal(TutorialHand.Motion.Drag, ui._tutorialHand.Shown);
            Assert.Equal(new Vector3(0f, 300f, 0f), ui._tutorialHand.ShownEnd);
            // This brings the total to 3.2 seconds, enough for a second delay to run out.
            Step(match, 1.6f);
            Assert.Equal(2, ui._tutorialHand.ShownCount); // shown again after the delay

            match.TryCompleteTutorial();
            // No update is stepped in between, so the hand must be hidden by the completing call
            // itself.
            Assert.Equal(TutorialHand.Motion.None, ui._tutorialHand.Shown);
            Assert.False(FootballGameController.IsTutorial);
            int shown = ui._tutorialHand.ShownCount;
            // Three seconds is well beyond the delay that brought the hand up before, so an
            // unchanged count shows that it no longer returns.
            Step(match, 3f);
            Assert.Equal(shown, ui._tutorialHand.ShownCount);
        }
        finally
        {
            match.DeInit();
        }
    }

    private static void Step(FootballGameController match, float seconds)
    {
        // The slack stops float rounding from adding an extra update: 0.2 seconds gives four steps
        // of 0.05.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            match.OnUpdate(0.05f, 0.05f);
        }
    }
}
