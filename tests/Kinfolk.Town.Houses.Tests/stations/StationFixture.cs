using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;

namespace Kinfolk.Tests.Town.Houses.Stations;

/// <summary>
/// A location with one station whose places stand one metre apart along x, a narrator for the activity hours and the
/// station's own story lines; the station is driven by hand.
/// </summary>
internal sealed class StationFixture<T> : IDisposable where T : ActivityAction, new()
{
    public const int StationId = 7001;

    public readonly ActionWorld World;
    public readonly T Station;
    public readonly NarratorManager Narrator = new(null, null, null, null, null, null, null, null, null, null, null, null);
    public readonly List<string> Story = new();
    private readonly StoryListener _listen;

    public StationFixture(int places = 2, float seconds = 10f, Action<T>? author = null, int otherPlaces = 0)
    {
        ManagerSystem.ResetStatics();
        var config = CharacterActionFixture.Stations((StationId, Array.Empty<Need>(), seconds));
        config._actionDatas[0]._locatorCount = places + otherPlaces; // the saved places of a second group follow
        World = new ActionWorld(config);
        ManagerSystem.NarratorManager = Narrator;
        var root = new SceneObject(typeof(T).Name.Replace("Action", string.Empty, StringComparison.Ordinal));
        root.SetActive(false); // the creation hook runs once the station is authored
        Station = root.AddComponent<T>();
        Station._actionId._id = StationId;
        var group = root.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < places; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.SetParent(root.Transform, false);
            place.Transform.Position = new Vector3(i, 0, 0);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        Station._locatorGroup = group;
        author?.Invoke(Station);
        root.SetActive(true);
        World.World.RegisterAction(Station);
        Station.Initialize();
        string name = root.Name;
        _listen = (_, text, _) =>
        {
            if (text.Contains(name, StringComparison.Ordinal))
            {
                Story.Add(text);
            }
        };
        GameStory.Told += _listen;

        // A frame of its own, so the taps of the test post inside an open event window.
        World.Step();
    }

    /// <summary>A character sent to a place and started at the station.</summary>
    public ActionObject Start(CharacterId id, int place)
    {
        var character = CharacterActionFixture.AddCharacter(id.ToString(), id);
        character.SetPositionRotation(new Vector3(place, 0, 0), Quaternion.Identity);
        Station._locatorGroup!.TryReserveLocator(character, place, ReservationType.Hard); // the place it was sent to
        Station.OnStart(null, character);
        return character;
    }

    /// <summary>Night without activities, or day.</summary>
    public void Night(bool night) => Narrator.ChangeSleepState(night ? SleepState.AllCharactersAreSleeping : SleepState.NotStarted);

    public void Dispose()
    {
        GameStory.Told -= _listen;
        World.Dispose();
        ManagerSystem.ResetStatics();
    }
}
