/*
 * Builds a small world around one ice rink template and checks that the seasonal dressing puts it
 * there only for a winter already running. The constructor makes the template, offers it under an
 * asset key and ties that key to Winter in the dressing's configuration. The theory then announces
 * a season, initialises the dressing and looks the rink up in the world; when it is there, a
 * character is sent to skate and the dressing is taken down again. Static action state and the
 * story event outlive an instance, so the constructor and Dispose both deal with them.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The ice rink dressing the town while the winter the backend announces runs.</summary>
public sealed class SeasonalIceRinkTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new(Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations((5301, Array.Empty<Need>(), 600f)));
    private readonly SceneSeasonalEventController _dressing;
    private readonly StateAssetLoader _loader;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public SeasonalIceRinkTests()
    {
        BaseAction.CleanupAllState();
        var template = SceneObject.CreateDetached("WinterRink");
        var rink = template.AddComponent<IceRinkAction>();
        // Has to equal the station id given to the fixture above, so that the action and its data
        // belong together.
        rink._actionId._id = 5301;
        var group = template.AddComponent<ObjectLocatorGroup>();
        group._locators.Add(new ObjectLocator { _locator = template.Transform });
        group._locators.Add(new ObjectLocator { _locator = template.Transform });
        rink._locatorGroup = group;
        template.AddComponent<SeasonalEventTemplateController>()._liveOpsActions.Add(rink);
        var assets = new FakeAssetManager();
        assets.Add("WinterRink", template);
        _loader = new StateAssetLoader(assets);
        _dressing = new SceneObject("Seasonal").AddComponent<SceneSeasonalEventController>();
        // The reference has to use the key the template was added under. Winter is the only season
        // configured, so Halloween has nothing to spawn.
        _dressing._configs.Add(new SeasonalEventSceneConfig { _eventType = SeasonalEventType.Winter, _staticAdditiveTemplate = new AssetReference("WinterRink") });
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        // In the running winter case this is the second DeInit, so it has to bear being called
        // twice.
        _dressing.DeInit();
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    private ActionObject Skater(CharacterId id)
    {
        var skater = _fx.AddObject(id.ToString());
        var tag = skater.SceneObject.AddComponent<CharacterActionObjectTag>();
        // Filled after the tag is added, so that the object's component list includes it.
        skater.SceneObject.GetComponents(skater._objectReadonlyData);
        tag._actionObject = skater;
        var character = new Character(new CharacterPersistency { Id = id });
        tag._character = character;
        _fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, character));
        return skater;
    }

    // Only a running winter puts the rink in the town, where a character then skates; an announced winter that has
    // not begun yet, or another season, leaves the town without one.
    [Theory]
    [InlineData("Winter", -1, true)]
    [InlineData("Winter", 2, false)]
    [InlineData("Halloween", -1, false)]
    public void The_rink_stands_in_the_town_and_takes_skaters_only_while_winter_runs(string season, double startsInHours, bool rink)
    {
        // The season lasts two hours: -1 gives a span from one hour ago to one hour ahead, 2 gives
        // one from two to four hours ahead.
        _fx.World._seasonalEventManager = Seasons.Announce(season, startsInHours, startsInHours + 2);

        _dressing.Init(_loader, introStory: false);

        var action = _fx.World.GetAction<IceRinkAction>();
        Assert.Equal(rink, action is not null);
        if (action is null)
        {
            Assert.Empty(_dressing._spawnedSeasonalObjects);
            return;
        }

        var rufo = Skater(CharacterId.Rufo);
        _fx.Controller.StartSingleActionScript(rufo, action, true);
        _fx.Step(5);
        Assert.Same(action, _fx.Current(rufo));
        Assert.Contains("Rufo skates on the ice rink", _story);

        _dressing.DeInit();
        Assert.Null(_fx.World.GetAction<IceRinkAction>());
    }
}
