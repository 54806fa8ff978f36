/*
 * Covers the scripts that move a character: idling at a spot, going to a point and reaching
 * another location. The theories put the character in a starting situation, run one script and
 * compare the joined step log with the expected text, so both the steps and their order matter.
 * Idle scripts also claim a WorldCharacterLocator, which has to be freed when the script ends or
 * is replaced. Location changes are checked through the saved location of the character as well.
 */
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Characters.ActionScripts;

public sealed class MovementScriptTests
{
    public enum Before
    {
        Standing,
        InHouse,
        Seated,
    }

    /// <summary>
    /// InHouse and Seated use action ids 2 and 3, so the fixture must hold data for both, as Town
    /// provides. The chair is created with transitions, which is why leaving it shows up as
    /// "transition Out".
    /// </summary>
    private static ActionObject Character(ScriptFixture sx, Before before)
    {
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        if (before == Before.InHouse)
        {
            sx.PutInto(rufo, sx.Add<HouseAction>("House", 2));
        }
        else if (before == Before.Seated)
        {
            sx.PutInto(rufo, sx.AddStation("Chair", 3, true, new Vector3(1, 0, 1)));
        }

        return rufo;
    }

    private static ScriptFixture Town() => new(WorldLocation.Neighbourhood, ScriptFixture.Data(2, WorldLocation.Neighbourhood), ScriptFixture.Data(3, WorldLocation.Neighbourhood));

    /// <summary>
    /// In GoTo mode the character first leaves what it is in: a house costs a half-second idle, a
    /// seat an exit transition. Immediate skips both the exit and the walk, so even a seated
    /// character logs only "idle 4".
    /// </summary>
    [Theory]
    [InlineData(IdleActionScript.Mode.Immediate, Before.Seated, "idle 4")]
    [InlineData(IdleActionScript.Mode.GoTo, Before.Standing, "goto random 3,3 r1|idle 4")]
    [InlineData(IdleActionScript.Mode.GoTo, Before.InHouse, "idle 0.5|goto random 3,3 r1|idle 4")]
    [InlineData(IdleActionScript.Mode.GoTo, Before.Seated, "transition Out|goto random 3,3 r1|idle 4")]
    public void An_idle_script_reaches_its_spot_idles_once_and_holds_the_spot_until_it_ends(IdleActionScript.Mode mode, Before before, string steps)
    {
        using var sx = Town();
        var rufo = Character(sx, before);
        var spot = new WorldCharacterLocator { _position = new Vector3(3, 0, 3), _radius = 1f };

        var script = IdleActionScript.GetNewInstance().Init(mode, 4f, spot, false, GotoModeFlags.None);
        // Init already claims the spot, before the script is started, so a script that has been
        // initialised must be ended or cancelled to free it.
        Assert.True(spot._isOccupied);
        // After three steps the script is still busy and must hold the spot; six more are enough
        // for it to end and release it.
        sx.Run(rufo, script, 3);
        Assert.True(spot._isOccupied);
        sx.Fx.Step(6);

        Assert.Equal(steps, string.Join("|", sx.Steps));
        Assert.False(spot._isOccupied);
        // Only Immediate has to leave the character within the spot's radius of 1; for GoTo the
        // bound is deliberately wide.
        Assert.InRange(Vector3.Distance(rufo.Position, spot._position), 0f, mode == IdleActionScript.Mode.Immediate ? 1f : 100f);
    }

    [Fact]
    public void A_cancelled_idle_script_frees_its_spot()
    {
        using var sx = Town();
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var spot = new WorldCharacterLocator { _position = new Vector3(3, 0, 3), _radius = 1f };
        var script = IdleActionScript.GetNewInstance().Init(IdleActionScript.Mode.GoTo, 4f, spot, false, GotoModeFlags.None);
        sx.Controller.StartActionScript(rufo, script);

        // The second script replaces the first before any step has run, so nothing of the idle
        // script reaches the log. Its claim dates from Init, though, and has to be released by the
        // cancellation alone.
        sx.Controller.StartActionScript(rufo, GoToActionScript.GetNewInstance().Init(Vector3.One, Quaternion.Identity, false, 0f, false));
        sx.Fx.Step(3);

        Assert.False(spot._isOccupied);
        Assert.Equal("goto 1,1 skip|idle 0", string.Join("|", sx.Steps));
    }

    /// <summary>
    /// Unlike the house exit script, this one logs its idle even for a time of 0. The run flag only
    /// adds "run" to the walk.
    /// </summary>
    [Theory]
    [InlineData(Before.Standing, 0f, false, "goto 5,6 skip|idle 0")]
    [InlineData(Before.InHouse, 2f, true, "idle 0.5|goto 5,6 skip run|idle 2")]
    [InlineData(Before.Seated, 3f, false, "transition Out|goto 5,6 skip|idle 3")]
    public void A_go_to_leaves_what_the_character_is_in_walks_and_idles(Before before, float idle, bool run, string steps)
    {
        using var sx = Town();
        var rufo = Character(sx, before);

        sx.Run(rufo, GoToActionScript.GetNewInstance().Init(new Vector3(5, 0, 6), Quaternion.Identity, true, idle, run), 8);

        Assert.Equal(steps, string.Join("|", sx.Steps));
    }

    /// <summary>
    /// With the start or the target shown, the connector is really walked through. With HouseMilo
    /// shown the move happens off screen as a bare switch, and with FoodStore shown nothing happens
    /// and the character stays. An empty string means no steps at all.
    /// </summary>
    public static TheoryData<WorldLocation, WorldLocation, WorldLocation, string> ReachCases => new()
    {
        // Shown, where the character is, where it goes.
        { WorldLocation.Neighbourhood, WorldLocation.Neighbourhood, WorldLocation.Neighbourhood, string.Empty },
        { WorldLocation.Neighbourhood, WorldLocation.Neighbourhood, WorldLocation.HouseRufo, "goto -3,5|HouseRufoDoor" },
        { WorldLocation.HouseRufo, WorldLocation.HouseRufo, WorldLocation.Neighbourhood, "goto 0,-4|door|switch Neighbourhood from HouseRufo|hide" },
        { WorldLocation.HouseMilo, WorldLocation.Neighbourhood, WorldLocation.HouseRufo, "switch HouseRufo from Neighbourhood|hide" },
        { WorldLocation.FoodStore, WorldLocation.Neighbourhood, WorldLocation.HouseRufo, string.Empty },
    };

    [Theory]
    [MemberData(nameof(ReachCases))]
    public void Reaching_a_location_walks_through_its_connectors_or_switches_location_off_screen(WorldLocation shown, WorldLocation at, WorldLocation target, string steps)
    {
        // The two connectors form a pair: 10 leads from the town into HouseRufo and 11 leads back
        // out.
        using var sx = new ScriptFixture(shown,
            ScriptFixture.Data(10, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo),
            ScriptFixture.Data(11, WorldLocation.HouseRufo, connecting: WorldLocation.Neighbourhood));
        // Only the connector in the shown location gets a scene object; the other exists as data
        // alone.
        if (shown == WorldLocation.Neighbourhood)
        {
            sx.AddStation("HouseRufoDoor", 10, false, new Vector3(-3, 0, 5)).Done = true;
        }

        if (shown == WorldLocation.HouseRufo)
        {
            var door = sx.Add<StepDoor>("Door", 11);
            // The door's locator supplies the walk target, which is why that case starts with
            // "goto 0,-4".
            var place = new SceneObject("DoorPlace");
            place.Transform.Position = new Vector3(0, 0, -4);
            door.SceneObject.AddComponent<ObjectLocatorGroup>()._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        var rufo = sx.AddCharacter(CharacterId.Rufo, at);

        sx.Run(rufo, ReachLocationActionScript.GetNewInstance().Init(target), 5);

        Assert.Equal(steps, string.Join("|", sx.Steps));
        // Staying put is a normal outcome, so even the case that cannot move must not report a
        // problem.
        Assert.Empty(sx.Fx.Reports.Messages);
        // The saved location changes to the target except with FoodStore shown, where it stays as
        // it was.
        Assert.Equal(target == at || shown == WorldLocation.FoodStore ? at : target, rufo.Character!._character!._characterPersistency.Location);
    }
}
