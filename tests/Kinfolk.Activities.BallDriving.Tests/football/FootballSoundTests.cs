/*
 * Drives one match by direct calls and reads its sounds back from the audio fixture's journal.
 * Init starts the crowd, a goal ends the first attempt, LoadNextLevel opens the second, a miss
 * ends that one and DeInit closes the match. The journal's counts add up over the whole test, so
 * each expected number includes the calls made by the earlier steps.
 */
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The match's sounds over small banks: the crowd of each attempt and shot, the attempt's end and a goal's fireworks.</summary>
public sealed class FootballSoundTests
{
    [Fact]
    public void Each_attempt_restarts_the_crowd_a_goal_plays_the_fireworks_at_the_goal_and_the_match_leaves_no_crowd_behind()
    {
        using var f = new AudioFixture();
        var ball = new SceneObject("Ball").AddComponent<BallNew>();
        var emitter = new SceneObject("Fireworks").Transform;
        var match = new SceneObject("Match").AddComponent<FootballGameController>();
        match.ActiveBall = ball;
        match._ballTargetJoint = new SceneObject("Joint").Transform;
        match._levelsData = FootballMatchTests.Levels();
        // Three different events are assigned so the journal can tell the roles apart: Ambience is
        // the crowd, Click the attempt's end and Thud the fireworks.
        match._stageSfx = AudioFixture.Ambience;
        match._completeSfx = AudioFixture.Click;
        match._fireworksSfx = AudioFixture.Thud3D;
        match._fireworksEmitter = emitter;
        try
        {
            match.Init(new FootballStateData { SelectedCharacter = CharacterId.Odalie }, null);
            Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Ambience"));

            // The collider's tag marks the hit as a goal; the trigger is called by hand, so no
            // physics step is needed.
            var goal = new SceneObject("Mouth") { Tag = FootballGameController.ScoredTag }.AddComponent<BoxCollider>();
            match.OnBallEnterTrigger(goal);
            Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Thud"));
            Assert.True(f.System.Journal.TryFindLast(AudioCallKind.Set3DAttributes, "event:/Thud", out _));
            Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Click"));

            match.LoadNextLevel();
            Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Stop, "event:/Ambience"));
            Assert.Equal(2, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Ambience"));

            match.TryConcludeAttempt(false); // a miss: the attempt's end without fireworks
            // The count stays at the goal's single Thud, while Click below rises from 1 to 2.
            Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Thud"));
            Assert.Equal(2, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Click"));
        }
        finally
        {
            match.DeInit();
            PhysicsScene.Reset();
        }

        // Checked after DeInit: two crowd starts are now matched by two stops, one from
        // LoadNextLevel and one from leaving the match.
        Assert.Equal(2, f.System.Journal.CountOf(AudioCallKind.Stop, "event:/Ambience"));
    }
}
