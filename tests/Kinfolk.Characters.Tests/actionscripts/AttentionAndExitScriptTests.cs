/*
 * Runs two character scripts, one that walks up to the middle of the view and one that comes out
 * of a house, against a scripted world. ScriptFixture records the steps a script plays as text in
 * sx.Steps, and the tests compare that log with the expected order. Time moves only through sx.Run
 * and sx.Fx.Step, so a change to the camera or location is noticed only after a later step.
 * Setting sx.Goto.Hold keeps a walk unfinished, which gives a test time to change the world while
 * the character is still on its way.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Characters.ActionScripts;

public sealed class AttentionAndExitScriptTests
{
    /// <summary>
    /// Must run before a script asks for the centre of the screen, because it installs the camera
    /// as the world's camera. With +Z as forward, a 45 degree tilt from (0, 10, -10) looks at the
    /// ground at the origin.
    /// </summary>
    private static Camera LookingDown(ScriptFixture sx)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        sx.Fx.World._worldCamera = camera;
        return camera;
    }

    [Fact]
    public void The_walk_to_the_view_follows_the_camera_only_past_the_replanning_distance_and_not_after_arrival()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var camera = LookingDown(sx);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        // The walk must stay open here, since the camera is only followed until the character
        // arrives.
        sx.Goto.Hold = true;
        sx.Run(rufo, NeedAttentionActionScript.GetNewInstance().Init(WorldLocation.Neighbourhood), 2);
        var first = NeedAttentionActionScript.GetCenterOfScreen(rufo);
        Assert.Equal(new[] { "goto " + StepGoto.Format(first) + " skip" }, sx.Steps);

        // Half a unit is less than the distance that sends the walk again; a whole unit is more.
        camera.Transform.Position += new Vector3(0.5f, 0, 0);
        sx.Fx.Step(2);
        Assert.Single(sx.Steps);
        // The two half-unit shifts add up to 1 from the point the walk was planned for. The walk
        // restarts now, so the distance is measured from the last planned target and not from the
        // previous camera position.
        camera.Transform.Position += new Vector3(0.5f, 0, 0);
        sx.Fx.Step(2);
        Assert.Equal("goto " + StepGoto.Format(first + new Vector3(1, 0, 0)) + " skip", sx.Steps[^1]);

        sx.Goto.Hold = false;
        sx.Fx.Step(2);
        Assert.Equal("need attention", sx.Steps[^1]);
        int steps = sx.Steps.Count;
        // Three units are well past the replanning distance, so an unchanged step count shows that
        // arrival ended the following.
        camera.Transform.Position += new Vector3(3f, 0, 0);
        sx.Fx.Step(2);
        Assert.Equal(steps, sx.Steps.Count);
    }

    [Fact]
    public void A_character_in_a_house_idles_briefly_before_walking_up_and_plans_again_in_a_new_location()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, ScriptFixture.Data(2, WorldLocation.Neighbourhood));
        LookingDown(sx);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        sx.PutInto(rufo, sx.Add<HouseAction>("House", 2));
        sx.Goto.Hold = true;
        sx.Run(rufo, NeedAttentionActionScript.GetNewInstance().Init(WorldLocation.Neighbourhood), 3);
        // Only the first step is compared in full; the walk target depends on the camera, so the
        // steps after it are checked by their prefix.
        Assert.Equal(new[] { "idle 0.5" }, sx.Steps.GetRange(0, 1));
        Assert.StartsWith("goto", sx.Steps[^1]);

        int walks = sx.Steps.Count;
        // The walk is still held, so the one extra goto can only come from the change of location.
        // A count of exactly one more also shows that the short idle is not played again.
        sx.Fx.World.CurrentLocation = WorldLocation.HouseRufo;
        sx.Fx.Step(2);
        Assert.Equal(walks + 1, sx.Steps.Count);
        Assert.StartsWith("goto", sx.Steps[^1]);
    }

    [Fact]
    public void Characters_leaving_one_house_together_come_out_half_a_second_apart_and_walk_to_a_spot_in_front()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, ScriptFixture.Data(2, WorldLocation.Neighbourhood));
        var house = sx.Add<HouseAction>("House", 2);
        house.Transform.Position = new Vector3(10, 0, 10);
        var hide = sx.Fx.World.GetAction<HideAction>()!;
        // Taken before the scripts are made, so the hide end times below can be compared exactly.
        var start = GameTime.InGameTime;
        var characters = new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill };
        var scripts = new ExitHouseActionScript[3];
        var objects = new ActionObject[3];
        for (int i = 0; i < 3; i++)
        {
            objects[i] = sx.AddCharacter(characters[i]);
            scripts[i] = WorldPersistency.CharacterExitsHouse(house, i, objects[i], 0f)!;
        }

        sx.Fx.Step();
        for (int i = 0; i < 3; i++)
        {
            // The index passed to CharacterExitsHouse sets the delay: 0, 1 and 2 give 0, 0.5 and 1
            // second. The hide state holds the character at the door for that same time.
            Assert.Equal(i * 0.5f, scripts[i].StartDelay);
            Assert.True(hide.TryGetActionState<HidePosition>(objects[i], out var hidden));
            Assert.Equal(TimeSpan.FromSeconds(i * 0.5), hidden!._endTime!.Value - start);
            Assert.Equal(house.DoorExitPosition, hidden._position);
            var target = scripts[i].TargetPosition - house.DoorExitPosition;
            // The 3 is a number of decimal places. Targets lie one unit ahead of the door in Z,
            // while X may vary from -1 to 0.5.
            Assert.Equal(1f, target.Z, 3);
            Assert.InRange(target.X, -1f, 0.5f);
        }

        sx.Fx.Step(4);
        Assert.Equal(3, sx.Steps.FindAll(s => s.StartsWith("goto", StringComparison.Ordinal)).Count);
        // Without a house there is no script to return, and the caller gets null instead of an
        // exception.
        Assert.Null(WorldPersistency.CharacterExitsHouse(null, 0, objects[0], 0f));
    }

    /// <summary>
    /// An idle time of 0 leaves the idle step out altogether, so the script ends with the walk; 2
    /// appends "idle 2".
    /// </summary>
    [Theory]
    [InlineData(0f, "switch Neighbourhood from |hide|goto 3,4")]
    [InlineData(2f, "switch Neighbourhood from |hide|goto 3,4|idle 2")]
    public void Leaving_a_house_ends_with_the_walk_or_the_idle_after_it(float idle, string steps)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var rufo = sx.AddCharacter(CharacterId.Rufo, WorldLocation.HouseRufo);

        sx.Run(rufo, ExitHouseActionScript.GetNewInstance().Init(0f, new Vector3(3, 0, 4), idle), 6);

        Assert.Equal(steps, string.Join("|", sx.Steps));
        // The saved location has to follow the exit too, as the character started in HouseRufo.
        Assert.Equal(WorldLocation.Neighbourhood, rufo.Character!._character!._characterPersistency.Location);
    }
}
