/*
 * Plays a bus's arrival, boarding and unloading with a real BusAction and a BusTripManager, driven
 * through a TestBusHandler whose clock the tests advance in steps of 0.05 s. Stop builds the
 * location and must be disposed, since it sets the static ManagerSystem.CharacterManager.
 * Characters join or leave the action when the fixture steps, while drive-in and stepping out
 * follow the handler's clock, so a test has to advance both.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class BusTripHandlerTests
{
    // A location with its bus action and n characters, and a manager with the handler registered.
    private sealed class Stop : System.IDisposable
    {
        public readonly ActionSystemFixture Fx = new(Config((5201, System.Array.Empty<Need>(), 3600f)));
        public readonly BusAction Bus;
        public readonly BusTripManager Manager;
        public readonly List<ActionObject> Characters = new();
        public TestBusHandler? Handler;

        public Stop(int characters)
        {
            ManagerSystem.CharacterManager = Fx.Characters;
            Bus = Fx.AddAction<BusAction>("BusStop", 5201);
            for (int i = 0; i < characters; i++)
            {
                var actionObject = Fx.AddObject("Character" + i);
                var tag = actionObject.SceneObject.AddComponent<CharacterActionObjectTag>();
                // The tag is added after the object was made, so the object's component list is
                // filled again to include it.
                actionObject.SceneObject.GetComponents(actionObject._objectReadonlyData);
                tag._actionObject = actionObject;
                tag._character = new Character(new CharacterPersistency { Id = (CharacterId)i });
                Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
                Characters.Add(actionObject);
            }

            // Only the characters are supplied. The tests use this manager to register the handler
            // and to see who is aboard, and do not call its OnUpdate.
            Manager = new BusTripManager(null, null, null, Fx.Characters, null);
        }

        public TestBusHandler Register(bool comingFromBusTrip)
        {
            Handler = new TestBusHandler(comingFromBusTrip);
            Manager.RegisterBusTripHandler(Handler);
            return Handler;
        }

        public void Dispose()
        {
            ManagerSystem.CharacterManager = null;
            Fx.Dispose();
        }
    }

    private static ActionConfig Config(params (int Id, Need[] Needs, float Seconds)[] actions)
    {
        var config = Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations(actions);
        // Six locators on the one bus action leave room for the four characters of the largest
        // case.
        foreach (var data in config._actionDatas)
        {
            data._locatorCount = 6;
        }

        return config;
    }

    /// <summary>
    /// With four characters the exits fall at 0, 0.75, 1.5 and 2.25 s and the bus opens at 2.25 s.
    /// With one, it still opens only 0.75 s after that exit. The times count from the first exit,
    /// not from the start of the drive-in.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0f, 0.75f, 1.5f, 2.25f }, 2.25f)]
    [InlineData(1, new[] { 0f }, 0.75f)]
    public void Characters_back_from_a_trip_step_out_one_every_0_75_s_and_the_bus_opens_after_the_last(int count, float[] stepsOut, float opensAt)
    {
        using var stop = new Stop(count);
        var handler = stop.Register(comingFromBusTrip: true);

        handler.BusStartsArriving(false, true, false);
        stop.Fx.Step();
        Assert.All(stop.Characters, c => Assert.Same(stop.Bus, stop.Fx.Current(c)));
        Assert.Equal(count, stop.Manager.ActionObjectsInBus.Count);

        // The drive-in takes its clip's length; its waiting loop starts the stepping out.
        handler.Run(0.05f, 55);
        // 55 steps of 0.05 s are 2.75 s, still within the drive-in of about 3 s.
        Assert.Empty(handler.UnloadTimes);
        // Single steps pin the first exit down to 0.05 s. The 4 s limit ends the loop if nobody
        // steps out, and the range check below then fails.
        while (handler.UnloadTimes.Count == 0 && handler.Clock < 4f)
        {
            handler.Run(0.05f, 1);
        }

        float start = handler.Clock;
        Assert.InRange(start, 2.99f, 3.06f);
        Assert.False(stop.Bus.CanCharactersBoard);
        // 80 steps give 4 s more, well past the last expected exit at 2.25 s.
        handler.Run(0.05f, 80);

        Assert.Equal(stepsOut.Length, handler.UnloadTimes.Count);
        for (int i = 0; i < stepsOut.Length; i++)
        {
            // An exit happens in the first step that reaches its time, so it may come up to one
            // step of 0.05 s late; 0.001 s allows for rounding.
            Assert.InRange(handler.UnloadTimes[i] - start, stepsOut[i] - 0.001f, stepsOut[i] + 0.051f);
        }

        // The call reads "unloaded at" and a time. Those words and the space after them take 12
        // characters, so the number begins at index 12.
        var unloaded = handler.Calls.Find(c => c.StartsWith("unloaded at", System.StringComparison.Ordinal))!;
        Assert.InRange(float.Parse(unloaded[12..], System.Globalization.CultureInfo.InvariantCulture) - start, opensAt - 0.001f, opensAt + 0.051f);
        Assert.True(stop.Bus.CanCharactersBoard);
        Assert.False(handler.UnloadingCharacters);
    }

    [Fact]
    public void An_arrival_with_nobody_aboard_opens_the_bus_as_its_waiting_loop_begins()
    {
        using var stop = new Stop(2);
        var handler = stop.Register(comingFromBusTrip: false);

        handler.BusStartsArriving(false, true, false);
        stop.Fx.Step();
        Assert.False(stop.Bus.CanCharactersBoard);
        // 61 steps are 3.05 s, just enough to pass the end of the drive-in and enter the waiting
        // loop.
        handler.Run(0.05f, 61);

        Assert.Equal(new[] { "arrive fresh", "loop" }, handler.Calls);
        Assert.True(stop.Bus.CanCharactersBoard);
        Assert.Empty(stop.Manager.ActionObjectsInBus);
    }

    [Fact]
    public void Getting_off_the_bus_shows_only_the_renderers_that_showed_before_boarding()
    {
        using var stop = new Stop(1);
        stop.Register(comingFromBusTrip: false);
        var character = stop.Characters[0];
        var body = Child(character, "Body", enabled: true);
        // The hat is hidden from the start. Boarding hides both renderers, so simply enabling
        // everything on the way out would wrongly show it.
        var sleepingHat = Child(character, "Hat", enabled: false);
        // No drive-in is played here, so the bus is opened by hand; a closed bus refuses
        // characters.
        stop.Bus.CanCharactersBoard = true;

        stop.Fx.Controller.StartSingleActionScript(character, stop.Bus, true);
        stop.Fx.Step();
        Assert.Equal((false, false), (body.Enabled, sleepingHat.Enabled));
        Assert.Contains(character, stop.Manager.ActionObjectsInBus);

        stop.Bus.KickEveryoneOut();
        stop.Fx.Step();

        Assert.NotSame(stop.Bus, stop.Fx.Current(character));
        Assert.Equal((true, false), (body.Enabled, sleepingHat.Enabled));
        Assert.Empty(stop.Manager.ActionObjectsInBus);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_characters_board_and_only_while_the_bus_is_open(bool open, bool boards)
    {
        using var stop = new Stop(1);
        stop.Bus.CanCharactersBoard = open;
        // The prop carries no character tag, which is why it is refused even while the bus is
        // open.
        var prop = stop.Fx.AddObject("Rocket");

        Assert.Equal(boards, stop.Bus.CanInteractWith(stop.Characters[0]));
        Assert.False(stop.Bus.CanInteractWith(prop));
        Assert.Equal(open, stop.Bus.CanInteractWithout());
    }

    private static MeshRenderer Child(ActionObject owner, string name, bool enabled)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(owner.Transform, false);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Enabled = enabled;
        return renderer;
    }
}
