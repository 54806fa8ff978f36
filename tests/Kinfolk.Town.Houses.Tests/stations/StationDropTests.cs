/*
 * Drags Rufo through the touch fixture onto a workbench and onto a game console, and checks the
 * place he gets, the action he ends up in and the story told. The constructor builds the world,
 * the drag action, Rufo and a workbench with two places; the console exists only in its own test.
 * Navigation data, action state and story listeners are static, so the constructor clears what
 * earlier tests left and Dispose removes what this one added.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Kinfolk.Tests.World.Interactivity;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Stations;

// A character let go over a station takes a place there and uses it, whether the collider is on the station itself or
// on a piece of its furniture that hands drops on to it, as the town's stations do.
public sealed class StationDropTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so BenchConfig resets the managers
    /// before the fixture is created.
    /// </summary>
    private readonly TouchLocationFixture _fx = new(BenchConfig());
    private readonly ActionObject _rufo;
    private readonly MilosWorkbenchAction _bench;
    private readonly SceneObject _benchObject;
    private readonly List<string> _story = new();
    private readonly StoryListener _listener;

    private static ActionConfig BenchConfig()
    {
        ManagerSystem.ResetStatics(); // day, activities enabled, whatever ran before
        // The ids must match those set on the workbench (5102) and the console (5103), or the
        // stations would not find their configuration.
        var config = CharacterActionFixture.Stations((5102, Array.Empty<Need>(), 30f), (5103, Array.Empty<Need>(), 30f));
        // Two locators, matching the two places the constructor adds to the workbench.
        config._actionDatas[0]._locatorCount = 2;
        return config;
    }

    public StationDropTests()
    {
        BaseAction.CleanupAllState();
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(10, 10));
        var drag = new SceneObject("Drag").AddComponent<DragAction>();
        drag._actionId._id = 20;
        drag._followSpeed = 40f;
        _fx.World.RegisterAction(drag);
        _rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(3, 0, 3), animated: true);
        _rufo.SceneObject.AddComponent<DragGestureReceiver>();

        _benchObject = new SceneObject("Workbench") { Layer = 3 };
        _benchObject.Transform.Position = new Vector3(7, 0, 3);
        _bench = _benchObject.AddComponent<MilosWorkbenchAction>();
        _bench._actionId._id = 5102;
        var group = _benchObject.AddComponent<ObjectLocatorGroup>();
        // With the workbench at 7, 0, 3 the places stand at x 6.5 and 7.5, both at z 3.5.
        for (int i = 0; i < 2; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.SetParent(_benchObject.Transform, false);
            place.Transform.LocalPosition = new Vector3(i - 0.5f, 0, 0.5f);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        // The places must be in the group before the station is registered and initialised.
        _bench._locatorGroup = group;
        _fx.World.RegisterAction(_bench);
        _bench.Initialize();
        // The delegate is kept in a field so that Dispose can unsubscribe the same instance; left
        // on the static event, it would go on collecting lines from later tests.
        _listener = (_, line, _) => _story.Add(line);
        GameStory.Told += _listener;
    }

    public void Dispose()
    {
        GameStory.Told -= _listener;
        NavMesh.RemoveAllNavMeshData();
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    /// <summary>
    /// The drag starts at Rufo's position from the constructor and ends over the centre of the
    /// workbench, so moving either means changing these points too.
    /// </summary>
    private void DropOnBench() => _fx.DragAndDrop(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 3));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_dropped_on_a_station_takes_a_place_and_starts_there(bool onFurniture)
    {
        // In this case the workbench itself has no collider, so the drop can reach it only through
        // the proxy on its child.
        if (onFurniture)
        {
            var top = new SceneObject("WorkbenchTop") { Layer = 3 };
            top.Transform.SetParent(_benchObject.Transform, false);
            top.Transform.LocalScale = new Vector3(2.5f, 1.5f, 1.5f);
            top.AddComponent<BoxCollider>();
            top.AddComponent<ProxyActionInteractable>()._action = _bench;
        }
        else
        {
            _benchObject.AddComponent<BoxCollider>();
        }

        _fx.Frame();
        DropOnBench();

        Assert.Contains(_rufo, _bench._activeCharacters);
        // Place 0 is both the first in the group and the nearer to Rufo's starting point, so this
        // does not tell which of the two decides.
        Assert.Equal(0, _bench._locatorGroup!.GetLocatorIndexForObject(_rufo));
        Assert.Contains("Rufo starts repairing the console at Workbench", _story);
    }

    // A player carried off the console and dropped back on its screen opens the game wall and is set down, instead
    // of sitting down to play again; the console tells each start to whoever listens, and only the first drop starts.
    [Fact]
    public void A_player_dropped_back_on_the_console_opens_the_game_wall_instead_of_playing_again()
    {
        var consoleObject = new SceneObject("Console");
        var console = consoleObject.AddComponent<Corvane.Kinfolk.Props.PlayWithControllerAction>();
        console._actionId._id = 5103;
        var standing = consoleObject.AddComponent<ObjectLocatorGroup>();
        var seats = new SceneObject("Seats").AddComponent<ObjectLocatorGroup>();
        // Each group gets a single place: standing at z 8, sitting at z 6. SeatIndex is therefore
        // 0 when seated and -1 when not.
        foreach (var (group, position) in new[] { (standing, new Vector3(5, 0, 8)), (seats, new Vector3(5, 0, 6)) })
        {
            var place = new SceneObject("Place");
            place.Transform.Position = position;
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        console._locatorGroup = standing;
        console._sitLocatorGroup = seats;
        // The screen stands two metres from the seat and carries the collider, passing drops on to
        // the console.
        var screen = new SceneObject("ConsoleScreen") { Layer = 3 };
        screen.Transform.Position = new Vector3(7, 0, 6);
        screen.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        screen.AddComponent<BoxCollider>();
        screen.AddComponent<ProxyActionInteractable>()._action = console;
        _fx.World.RegisterAction(console);
        console.Initialize();
        int starts = 0;
        console.OnStarted += () => starts++;
        _fx.Frame();

        _fx.DragAndDrop(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 6));
        _fx.Frame(4);
        Assert.Same(console, _rufo.CurrentAction);
        Assert.Equal(0, console.SeatIndex(_rufo));
        Assert.Equal(1, starts);

        // The second drag has to pick Rufo up at the seat, 5, 0, 6, where the first drop left him.
        _fx.DragAndDrop(new Vector3(5, 0.6f, 6), new Vector3(7, 0.6f, 6));
        _fx.Frame(4);
        Assert.Contains("Rufo at Console asks for the game wall (Common/GameWall)", _story);
        Assert.NotSame(console, _rufo.CurrentAction);
        Assert.Equal(-1, console.SeatIndex(_rufo));
        // The event count and the story must agree: one start from the first drop, none from the
        // second.
        Assert.Equal(1, starts);
        Assert.Single(_story, line => line.StartsWith("Rufo starts playing", StringComparison.Ordinal));
    }
}
