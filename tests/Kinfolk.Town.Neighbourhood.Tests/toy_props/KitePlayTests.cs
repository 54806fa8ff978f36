using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Kinfolk.Tests.World.Interactivity;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class KitePlayTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new(CharacterActionFixture.Stations((5005, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 30f)));
    private readonly DragAction _drag;
    private readonly ActionObject _rufo;
    private readonly PlayWithKiteAction _kite;
    private readonly PropDescriptor _descriptor;
    private readonly List<string> _story = new();
    private readonly StoryListener _listener;

    public KitePlayTests()
    {
        BaseAction.CleanupAllState();
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(10, 10));
        _drag = new SceneObject("Drag").AddComponent<DragAction>();
        _drag._actionId._id = 20;
        _drag._followSpeed = 40f;
        _fx.World.RegisterAction(_drag);
        _rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(3, 0, 3));
        _rufo.SceneObject.AddComponent<DragGestureReceiver>();

        // The kite prop: its own object, placed in the town, with the play action and its places on a collider.
        var item = new Item { _id = "703-prop-kite" };
        _descriptor = new PropDescriptor { _propItem = item, _state = PropState.Placed };
        _fx.World._propItemManager!.propDescriptors.Add(_descriptor);
        var prop = _fx.AddObject("Kite");
        prop.Transform.Position = new Vector3(7, 0, 3);
        var tag = prop.SceneObject.AddComponent<PropActionObjectTag>();
        tag._actionObject = prop;
        tag._propItem = item;
        var grip = new SceneObject("Grip") { Layer = 3 };
        grip.Transform.SetParent(prop.Transform, false);
        grip.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        grip.AddComponent<BoxCollider>();
        _kite = grip.AddComponent<PlayWithKiteAction>();
        _kite._actionId._id = 5005;
        _kite._propObject = prop;
        _kite._propActionObjectTag = tag;
        _kite._target = new SceneObject("KiteTarget").Transform;
        var group = grip.AddComponent<ObjectLocatorGroup>();
        var place = new SceneObject("Place0");
        place.Transform.Position = new Vector3(7.5f, 0, 3.5f);
        group._locators.Add(new ObjectLocator { _locator = place.Transform });
        _kite._locatorGroup = group;
        _fx.World.RegisterAction(_kite);
        _fx.Frame();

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

    private BaseAction? Current => _fx.Controller.TryGetActiveAction(0, _rufo, out var a) ? a : null;

    private void DropOnKite() => _fx.DragAndDrop(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 3));

    // A character dropped on the kite takes its place and flies it; a kite that is not placed in the town (in the
    // tray, or being dragged) takes nobody, and the character is only set down.
    [Theory]
    [InlineData(PropState.Placed, true)]
    [InlineData(PropState.Hidden, false)]
    public void A_character_dropped_on_a_placed_kite_starts_flying_it(PropState state, bool plays)
    {
        _descriptor._state = state;

        DropOnKite();

        Assert.Equal(plays, ReferenceEquals(_kite, Current));
        Assert.Equal(plays, _kite.Players.Count == 1);
        Assert.Equal(plays, _story.Contains("Rufo flies the kite"));
    }

    // The kite's own choices (its rope, whether it lifts off, where the target and a flight go) draw from a source of
    // their own, so a character playing with it leaves the next draws of the town's shared source as they were.
    [Fact]
    public void Flying_the_kite_leaves_the_towns_shared_random_draws_alone()
    {
        _fx.World.CurrentLocation = Corvane.Kinfolk.Core.WorldLocation.Neighbourhood;
        DropOnKite();
        Assert.Same(_kite, Current);
        var simulation = Engine.Current.Simulation;
        var probe = new RandomSource(0);
        ulong seed = simulation.NextUInt();
        simulation.Reseed(seed);
        probe.Reseed(seed);

        _fx.Frame(60 * 8);

        Assert.NotEqual(KiteState.IdleStart, _kite.GetActionState<PlayWithKiteActionState>(_rufo)._kiteState);
        Assert.Equal(probe.NextUInt(), simulation.NextUInt());
    }
}
