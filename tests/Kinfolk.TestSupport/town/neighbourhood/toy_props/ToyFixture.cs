/*
 * Wires one prop, its toy action and its places into an ActionSystemFixture, leaving the toy
 * unregistered so that a test can still change it before calling Register. Join then adds a
 * player, seats it and starts the toy through the scheduler. GameStory.Told and the action state
 * outlive the fixture, so Dispose has to undo both.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

/// <summary>A toy prop placed in the town with its play action and a row of places, and the story told meanwhile.</summary>
internal sealed class ToyFixture<T> : IDisposable where T : ToyPropAction, new()
{
    public readonly ActionSystemFixture Fx;
    public readonly T Toy;
    public readonly ActionObject Prop;
    public readonly List<string> Story = new();
    private readonly StoryListener _listen;

    public ToyFixture(int actionId, int places, float placeSpacing = 1f, params int[] moreStations)
        : this(actionId, places, placeSpacing, Wish.None, moreStations)
    {
    }

    /// <summary>A toy in the town whose places resolve <paramref name="wish"/>.</summary>
    public ToyFixture(int actionId, int places, Wish wish)
        : this(actionId, places, 1f, wish, Array.Empty<int>())
    {
    }

    private ToyFixture(int actionId, int places, float placeSpacing, Wish wish, int[] moreStations)
    {
        BaseAction.CleanupAllState();
        // The toy is always station 0, which is why _actionDatas[0] below is its entry. With
        // moreStations of 8 and 9 there are three entries, the toy at 0 and the others at 1 and 2.
        var stations = new (int, Corvane.Kinfolk.Core.Character.Need[], float)[1 + moreStations.Length];
        stations[0] = (actionId, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f);
        for (int i = 0; i < moreStations.Length; i++)
        {
            stations[i + 1] = (moreStations[i], Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f);
        }

        var config = Stations(stations);
        // Stations gives each entry two places; this makes the toy's count match the places built
        // below.
        config._actionDatas[0]._locatorCount = places;
        if (wish != Wish.None)
        {
            config._actionDatas[0]._wishTargets = new[] { wish };
            config._actionDatas[0]._worldLocation = Corvane.Kinfolk.Core.WorldLocation.Neighbourhood;
        }

        Fx = new ActionSystemFixture(config);
        Prop = Fx.AddObject(typeof(T).Name);
        var item = new Item { _id = "prop-" + typeof(T).Name };
        // The descriptor and the tag hold the same Item, so the placed prop can be matched to the
        // scene object.
        Fx.World._propItemManager!.propDescriptors.Add(new PropDescriptor { _propItem = item, _state = PropState.Placed });
        var tag = Prop.SceneObject.AddComponent<PropActionObjectTag>();
        tag._propItem = item;
        Toy = Prop.SceneObject.AddComponent<T>();
        Toy._actionId._id = actionId;
        Toy._propObject = Prop;
        Toy._propActionObjectTag = tag;
        var group = Prop.SceneObject.AddComponent<ObjectLocatorGroup>();
        // Places run along x from the origin: three places with a spacing of 1.5 stand at 0, 1.5
        // and 3.
        for (int i = 0; i < places; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.Position = new Vector3(placeSpacing * i, 0, 0);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        Toy._locatorGroup = group;
        // Kept in a field because Dispose must remove this very delegate from the event.
        _listen = (_, text, _) => Story.Add(text);
        GameStory.Told += _listen;
    }

    /// <summary>Registers the toy once the test has authored it.</summary>
    public void Register() => Fx.World.RegisterAction(Toy);

    /// <summary>A character starting to play on the place of the index.</summary>
    public ActionObject Join(CharacterId id, int index)
    {
        // AddCharacter only builds the character, so it is registered here. The place is reserved
        // before the script starts, and one frame lets the scheduler make the toy the current
        // action, which the assert confirms.
        var player = AddCharacter(id.ToString(), id);
        Fx.World.RegisterActionObject(player);
        Toy._locatorGroup!.TryReserveLocator(player, index, ReservationType.Hard);
        Fx.Controller.StartSingleActionScript(player, Toy, true);
        Fx.Step();
        Assert.Same(Toy, Fx.Current(player));
        return player;
    }

    public void Dispose()
    {
        // Without this the finished fixture would go on collecting stories told in later tests.
        GameStory.Told -= _listen;
        Fx.Dispose();
        // Cleared last, once Fx has left the location and stopped its runtime.
        BaseAction.CleanupAllState();
    }
}
