/*
 * Runs a scripted action through the controller and reads the analytics events it posts from a
 * journal. The same action is started first by an AI script and then by a player script, and just
 * the player's run may be reported. A second test fixes how single precision coordinates are
 * written as JSON.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Analytics.Events.Actions;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Sdk;
using Xunit;

namespace Kinfolk.Tests.World.ActionSystem;

public sealed class ActionAnalyticsTests
{
    [Fact]
    public void A_player_started_action_reports_its_start_and_its_interrupted_finish_and_an_ai_action_reports_nothing()
    {
        using var fx = new ActionSystemFixture();
        var obj = fx.AddObject("Rufo");
        obj._name = "Rufo";
        obj.Transform.Position = new Vector3(1.5f, 0f, -2f);
        fx.Controller.CommitEnteringLocation(false);
        var log = new List<string>();
        var swing = fx.AddAction<LoggingAction>("Swing", 1);
        swing.Log = log;
        swing.Transform.Position = new Vector3(4f, 0f, 1f);
        // Opened before the first script starts, so that an event wrongly posted by the AI run
        // would be caught as well.
        using var journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(fx.Runtime.Engine, "actions");
        {
            var ai = ListActionScript.GetNewInstance().Init(obj, false);
            ai.AddAction(swing);
            fx.Controller.StartActionScript(obj, ai);
            fx.Step(2);
            Assert.Empty(journal.Lines);

            var byPlayer = ListActionScript.GetNewInstance().Init(obj, true);
            byPlayer.AddAction(swing);
            fx.Controller.StartActionScript(obj, byPlayer);
            fx.Step(2);
            // Interrupting ends the player's action before it is done by itself; the steps after
            // it let the controller carry out the finish and post its event.
            fx.Controller.InterruptCurrentScript(obj, 0);
            fx.Step(2);
        }

        var posted = journal.Events;
        var start = Assert.Single(posted, e => e.Name == "action-start");
        Assert.Equal(("actions", "Rufo", swing.GetAnalyticsName(), "User"), (start.Group, start.P1, start.P2, start.P5));
        // The action coordinates are where Rufo stood at the start and the end coordinates are the
        // swing's position. The text is compared whole, so field order and number format count
        // too.
        Assert.Equal(
            "{\"otherObject\":null,\"actionCoordinates\":{\"x\":1.5,\"y\":0,\"z\":-2},\"endActionCoordinates\":{\"x\":4,\"y\":0,\"z\":1},\"screenName\":\"\"}",
            start.CustomData);

        var finish = Assert.Single(posted, e => e.Name == "action-finish");
        Assert.Equal(("Rufo", "1", "User"), (finish.P1, finish.P3, finish.P5));
    }

    [Fact]
    public void Single_precision_coordinates_widen_to_their_exact_double()
    {
        var data = new ActionDescriptionData { ActionCoordinates = ActionCoordinatesMapData.From(new Vector3(1.2f, 0f, 0f)) };
        // 1.2 has no exact single precision form. Widening the nearest float to double shows the
        // digits it really holds, and the JSON must keep them unrounded.
        Assert.Contains("\"x\":1.2000000476837158", Corvane.Keystone.Analytics.AnalyticsJson.Serialize(data));
    }
}
