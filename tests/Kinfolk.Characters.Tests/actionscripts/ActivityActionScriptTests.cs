/*
 * Runs ActivityActionScript, which brings a character to a station and starts the action there,
 * through its modes and its failures. Init fixes the target, the mode and whether the user asked;
 * Run hands the script to a character, and further frames carry it through the steps that the
 * fixture records in Steps. Holding Goto keeps the character on its walk, so a test can read or
 * change the locator reservations midway.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Xunit;

namespace Kinfolk.Tests.Characters.ActionScripts;

public sealed class ActivityActionScriptTests
{
    private static readonly Vector3 Seat = new(4, 0, 2);

    /// <summary>
    /// Two locators, so that a walk can be redirected from the first place to the second.
    /// </summary>
    private static ScriptFixture Town() => new(WorldLocation.Neighbourhood, ScriptFixture.Data(1, WorldLocation.Neighbourhood, locators: 2));

    /// <summary>
    /// In these rows only a GoTo that the user did not ask for holds its place softly. Teleport and
    /// TeleportClose reserve it hard even with byUser false.
    /// </summary>
    [Theory]
    [InlineData(ActivityActionScript.Mode.GoTo, false, ReservationType.Soft, "goto 4,2|transition In|Seat")]
    [InlineData(ActivityActionScript.Mode.GoTo, true, ReservationType.Hard, "goto 4,2|transition In|Seat")]
    [InlineData(ActivityActionScript.Mode.Teleport, false, ReservationType.Hard, "Seat")]
    [InlineData(ActivityActionScript.Mode.TeleportClose, false, ReservationType.Hard, "transition In|Seat")]
    [InlineData(ActivityActionScript.Mode.DirectTransition, true, ReservationType.Hard, "transition In|Seat")]
    [InlineData(ActivityActionScript.Mode.FromDrag, true, ReservationType.Hard, "transition In|Seat")]
    public void Each_mode_queues_its_steps_and_holds_the_place_as_its_initiator_asks(ActivityActionScript.Mode mode, bool byUser, ReservationType reservation, string steps)
    {
        using var sx = Town();
        var seat = sx.AddStation("Seat", 1, true, Seat, new Vector3(8, 0, 2));
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        // Holding the walk lets the reservation be read before the character arrives.
        sx.Goto.Hold = true;
        var script = ActivityActionScript.GetNewInstance().Init(seat, mode, byUser, null, null);

        sx.Run(rufo, script, 1);
        Assert.Equal(reservation, script.GetReservationType());
        Assert.Same(rufo, seat._locatorGroup![0].ActionObject);
        Assert.Equal(reservation, seat._locatorGroup[0].ReservationType);
        sx.Goto.Hold = false;
        sx.Fx.Step(4);

        Assert.Equal(steps, string.Join("|", sx.Steps));
        Assert.Same(seat, sx.Fx.Current(rufo));
    }

    [Fact]
    public void A_place_taken_during_the_ai_walk_sends_the_walk_to_another_and_with_none_left_the_character_idles()
    {
        using var sx = Town();
        var seat = sx.AddStation("Seat", 1, false, Seat, new Vector3(8, 0, 2));
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var odalie = sx.AddCharacter(CharacterId.Odalie);
        sx.Goto.Hold = true;
        sx.Run(rufo, ActivityActionScript.GetNewInstance().Init(seat, ActivityActionScript.Mode.GoTo, false, null, null), 2);

        // The player's hard hold takes the place from the AI's soft one.
        seat._locatorGroup![0].Reserve(odalie, ReservationType.Hard);
        sx.Fx.Step(2);
        // Index 1 is the place at 8,2 and the last one left. With both taken the script falls back
        // to the idle, so neither a transition nor the Seat step is recorded.
        seat._locatorGroup[1].Reserve(odalie, ReservationType.Hard);
        sx.Fx.Step(2);
        sx.Goto.Hold = false;
        sx.Fx.Step(3);

        Assert.Equal("goto 4,2|goto 8,2|idle 2", string.Join("|", sx.Steps));
    }

    [Fact]
    public void An_action_that_refuses_the_character_ends_in_the_failure_idle_and_nothing_to_act_on_is_an_error()
    {
        using var sx = Town();
        var seat = sx.AddStation("Seat", 1, false, Seat);
        seat.Refuse = true;
        var rufo = sx.AddCharacter(CharacterId.Rufo);

        sx.Run(rufo, ActivityActionScript.GetNewInstance().Init(seat, ActivityActionScript.Mode.GoTo, true, null, null), 4);

        // The mode is GoTo, yet no goto is recorded: the refusal ends the script before the walk
        // begins.
        Assert.Equal("idle 2", string.Join("|", sx.Steps));
        // Init itself throws, before the script is handed to a character, because the fixture's
        // Goto is none of the three kinds of target that the message names.
        var error = Assert.Throws<InvalidOperationException>(() => ActivityActionScript.GetNewInstance().Init(sx.Goto, ActivityActionScript.Mode.GoTo, true, null, null));
        Assert.Equal("Something has to be non null - interactable action, ai action, or locator.", error.Message);
    }
}
