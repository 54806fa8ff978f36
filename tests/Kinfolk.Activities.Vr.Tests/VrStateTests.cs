/*
 * These tests cover two parts of the VR game: the play state driven by hand through enter, event
 * and exit, and the analytics object that collects a visit's sessions. Both take what they need
 * from a game fixture that is disposed with the test. The analytics calls nest, with a session
 * opened first, then a mode, then levels, and upgrades noted between a level's start and its
 * finish.
 */
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The play state's entry and events, and the visit's analytics.</summary>
public sealed class VrStateTests
{
    [Fact]
    public void Entered_without_the_visits_record_the_play_state_stays_idle_and_back_leaves()
    {
        using var game = new VrGameFixture();
        var state = new SceneObject("VrState").AddComponent<VrState>();
        state._gameController = game.Controller;
        // The state data is empty here, so entering must leave the state unstarted while still
        // switching physics to script simulation.
        state.OnEnter(new StateData());

        Assert.False(state.IsStarted);
        Assert.Equal(global::Kinfolk.Platform.App.SimulationMode.Script, PhysicsScene.SimulationMode);
        Assert.True(state.OnEvent(new StateEvent("Common/BackButton", null)));
        Assert.Contains(game.Story, line => line.Contains("leaves an idle VR game"));
        state.OnExit();
    }

    [Fact]
    public void A_visit_records_its_sessions_with_levels_and_upgrades_without_the_trailing_hyphen()
    {
        using var game = new VrGameFixture();
        var analytics = game.Analytics;
        analytics.StartNewSession();
        analytics.SetMode(GameMode.Stage);
        analytics.StartLevel(3, 10);
        analytics.SetUpgrade(VrPowerup.Type.SplitShot);
        analytics.SetUpgrade(VrPowerup.Type.Pierce);
        // The second number of StartLevel is the starting health and the first of FinishLevel the
        // health left, so this level lost 10 - 8 = 2.
        analytics.FinishLevel(8, "complete");
        analytics.StartLevel(4, 8);
        analytics.FinishLevel(0, "die");
        analytics.SetEndReason("lost");
        analytics.FinishCurrentSession();
        analytics.StartNewSession();
        analytics.SetMode(GameMode.Endless);
        analytics.FinishCurrentSession();

        Assert.Equal(2, analytics.Sessions.Count);
        var first = analytics.Sessions[0]!;
        Assert.Equal(("quick-defense", "lost"), (first.ModeId, first.EndReason));
        // Upgrades belong to the level in which they were set: the second level is back to the
        // bare prefix, with no hyphen after it.
        Assert.Equal(new[] { "minigame-SplitShot-Pierce", "minigame" }, new[] { first.LevelData![0]!.Upgrades, first.LevelData[1]!.Upgrades });
        Assert.Equal(new long[] { 2, 8 }, new[] { first.LevelData[0]!.HpLost, first.LevelData[1]!.HpLost });
        Assert.Equal(("endless", 0), (analytics.Sessions[1]!.ModeId, analytics.Sessions[1]!.LevelData!.Count));
    }
}
