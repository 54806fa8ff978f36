/*
 * Checks the end of Rufo's house tutorial, from the door opening to Rufo being gone behind it. The
 * first test ties the tutorial state to a character through OnCreateBehaviour, sets the stage and
 * the exit flag directly, and sees when OnUpdate starts his walk to the door. The second skips the
 * walk, puts him straight into the door action and reads where that leaves him.
 */
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Tutorials;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Kinfolk.Tests.Characters.Behaviours.Tutorial;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class RufosHouseWalkOutTests
{
    [Fact]
    public void Once_the_door_is_open_Rufo_walks_out_through_it_but_not_while_hidden()
    {
        using var sx = new ScriptFixture(WorldLocation.HouseRufo, ScriptFixture.Data(923, WorldLocation.HouseRufo, connecting: WorldLocation.Neighbourhood), ScriptFixture.Data(924, WorldLocation.HouseRufo));
        var door = sx.Add<TutorialGoThroughDoorAction>("Door", 923);
        door.Transform.Position = new Vector3(3f, 0f, 0f);
        door.SceneObject.AddComponent<ObjectLocatorGroup>()._locators.Add(new ObjectLocator { _locator = new SceneObject("DoorPlace").Transform });
        var hide = sx.Add<HideAction>("Hide", 924);
        var state = new SceneObject("RufosHouseTutorial").AddComponent<RufosHouseTutorialState>();
        state._tutorial = new SceneObject("Tutorial").AddComponent<RufosHouseTutorialRoot>();
        state._rufosRufosTurialStage._stage = 8;
        var rufo = TutorialCharacters.Character(sx, CharacterId.Rufo, state.OnCreateBehaviour);

        // Hidden behind the door, he stays there.
        sx.PutInto(rufo, hide);
        state._exitHouse = true;
        state.OnUpdate(0.1f);
        sx.Fx.Step();
        Assert.Same(hide, rufo.CurrentAction);
        // Some other script may be active while he hides; what must not have started is an
        // ActivityActionScript, the kind that carries the walk to the door.
        Assert.False(sx.Controller.TryGetActiveScript(0, rufo, out var early) && early is ActivityActionScript);

        // Free again, he sets off for the door, with the door as the walk's last point.
        sx.Goto.Hold = true;
        // The idle script takes him out of hiding without touching the tutorial's stage or exit
        // flag, so being free is what lets the second OnUpdate send him off.
        sx.Controller.StartSingleActionScript(rufo, sx.Add<IdleAction>("Idle", 925), false);
        sx.Fx.Step();
        Assert.NotSame(hide, rufo.CurrentAction);
        state.OnUpdate(0.1f);
        sx.Fx.Step();
        Assert.True(sx.Controller.TryGetActiveScript(0, rufo, out var walking));
        var script = Assert.IsType<ActivityActionScript>(walking);
        Assert.Same(door, script.Action);
        Assert.Equal(ActivityActionScript.Mode.GoTo, script.EntryMode);
        Assert.Equal(door.Transform.Position, script.ExtraFinalPoint);
    }

    [Fact]
    public void A_walker_reaching_the_door_disappears_behind_it()
    {
        using var sx = new ScriptFixture(WorldLocation.HouseRufo, ScriptFixture.Data(923, WorldLocation.HouseRufo, connecting: WorldLocation.Neighbourhood));
        var door = sx.Add<TutorialGoThroughDoorAction>("Door", 923);
        door._behindDoors = new Vector3(3.2f, 0.2f, 0f);
        var rufo = sx.AddCharacter(CharacterId.Rufo, WorldLocation.HouseRufo);
        var told = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Corvane.Kinfolk.Game.StoryListener listen = (_, line, _) => told.Enqueue(line);
        Corvane.Kinfolk.Game.GameStory.Told += listen;
        try
        {
            sx.PutInto(rufo, door);
            sx.Fx.Step();
        }
        finally
        {
            // GameStory.Told is static; a listener left on after a failed step would go on
            // receiving lines from later tests.
            Corvane.Kinfolk.Game.GameStory.Told -= listen;
        }

        // The door action hands over to a hide within the one step, and he is placed exactly at
        // _behindDoors, (3.2, 0.2, 0), without having walked there.
        Assert.IsAssignableFrom<HideAction>(rufo.CurrentAction);
        Assert.Equal(door._behindDoors, rufo.Position);
        Assert.Contains("Rufo goes out through Door", told);
    }
}
