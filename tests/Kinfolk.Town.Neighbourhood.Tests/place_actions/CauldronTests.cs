/*
 * Exercises the Halloween cauldron together with the fountain it stands beside. The constructor
 * builds a fountain with two side places, a water renderer and a cauldron with two colours, but
 * leaves the cauldron uninitialised: a test opens it by putting a season source in the world and
 * then calling Init. From there it asks for access, drops a character or pours, and reads material
 * colours and told story lines. Static state is cleared before and after each test, because the
 * poured colour and the active water belong to the types, not to an instance.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class CauldronTests : IDisposable
{
    /// <summary>
    /// The two colours differ in all their shades, so the dark one alone tells them apart: (0, 0.2,
    /// 0) here against (0.2, 0, 0.2) for Purple. The instances are shared, which lets the tests
    /// compare them by reference.
    /// </summary>
    private static readonly CauldronColor Green = new() { _darkColor = new Color(0f, 0.2f, 0f), _midColor = new Color(0f, 0.5f, 0f), _lightColor = new Color(0.5f, 1f, 0.5f), _particleColor = new Color(0f, 1f, 0f) };
    private static readonly CauldronColor Purple = new() { _darkColor = new Color(0.2f, 0f, 0.2f), _midColor = new Color(0.5f, 0f, 0.5f), _lightColor = new Color(1f, 0.5f, 1f), _particleColor = new Color(1f, 0f, 1f) };
    private readonly ActionSystemFixture _fx;
    private readonly FountainAction _fountain;
    private readonly HalloweenCauldronAction _cauldron;
    private readonly HalloweenFountainData _water;
    private readonly MeshRenderer _pot;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public CauldronTests()
    {
        // Both resets come before the fixture is built, so nothing an earlier test left in static
        // state reaches this one.
        BaseAction.CleanupAllState();
        HalloweenCauldronAction.ResetForBoot();
        _fx = new ActionSystemFixture(Stations((5003, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f), (5006, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f)));
        _fountain = new SceneObject("Fountain").AddComponent<FountainAction>();
        _fountain._actionId._id = 5003;
        var side = _fountain.SceneObject.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 2; i++)
        {
            side._locators.Add(new ObjectLocator { _locator = new SceneObject("Side" + i).Transform });
        }

        _fountain._sideoOfFountainlocatorGroup = side;
        _fx.World.RegisterAction(_fountain);

        var waterObject = new SceneObject("FountainWater");
        _water = waterObject.AddComponent<HalloweenFountainData>();
        var waterRenderer = waterObject.AddComponent<MeshRenderer>();
        waterRenderer.SharedMaterial = new Material("Water");
        // White is neither test colour, so a dark green read from the water later shows that the
        // cauldron coloured it.
        waterRenderer.Material!.SetColor(Shader.PropertyToID("_WaterColor"), Color.White);
        _water._fountainRenderers = new Renderer?[] { waterRenderer };
        // The active water is a static reference; it is set by hand here and put back to null in
        // Dispose.
        HalloweenFountainData._currentActive = _water;

        _cauldron = new SceneObject("Cauldron").AddComponent<HalloweenCauldronAction>();
        _cauldron._actionId._id = 5006;
        _cauldron._possibleColors = new[] { Green, Purple };
        // Names the fountain's side place that the cauldron takes up: place 1 must be disabled at
        // Halloween while place 0 stays usable.
        _cauldron._disableLocatorIndex = 1;
        _pot = new SceneObject("Pot").AddComponent<MeshRenderer>();
        _pot.SharedMaterial = new Material("Pot");
        _cauldron._cauldronRenderers = new Renderer?[] { _pot };
        // Kept in a field so that Dispose can remove the very same delegate from the static event;
        // otherwise later tests would still add lines to this list.
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        HalloweenFountainData._currentActive = null;
        HalloweenCauldronAction.ResetForBoot();
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    /// <summary>
    /// Reports one fixed season without any dates, for tests that care about which season it is and
    /// not about when it runs.
    /// </summary>
    private sealed class Season(SeasonalEventType active) : ISeasonalEventSource
    {
        public SeasonalEventType ActiveEvent => active;
    }

    private void Open(SeasonalEventType season)
    {
        // The season source has to be in the world before Init, so that the cauldron opens or
        // stays closed under the season being tested.
        _fx.World._seasonalEventManager = new Season(season);
        _cauldron.Init(false);
    }

    private static Color DarkMain(Renderer renderer) => renderer.Material!.GetColor(Shader.PropertyToID("_MainColorDark"));

    private static Color Water(Renderer renderer) => renderer.Material!.GetColor(Shader.PropertyToID("_WaterColor"));

    // Only at Halloween does the cauldron take characters and one of the fountain's side places.
    [Theory]
    [InlineData(SeasonalEventType.Halloween, true)]
    [InlineData(SeasonalEventType.Winter, false)]
    [InlineData(SeasonalEventType.None, false)]
    public void The_cauldron_is_there_only_at_halloween(SeasonalEventType season, bool open)
    {
        Open(season);
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);

        Assert.Equal(open, _cauldron.CanInteractWith(rufo));
        Assert.Equal(open, !_fountain._sideoOfFountainlocatorGroup![1].Enabled);
        Assert.True(_fountain._sideoOfFountainlocatorGroup[0].Enabled);
    }

    // The cauldron follows the Halloween the backend announces: open while it runs, closed before it begins and
    // in another season.
    [Theory]
    [InlineData("Halloween", -1, true)]
    [InlineData("Halloween", 2, false)]
    [InlineData("Winter", -1, false)]
    public void The_cauldron_opens_while_the_announced_halloween_runs(string season, double startsInHours, bool open)
    {
        // The announced window is two hours long: a start of -1 runs from an hour ago to an hour
        // ahead and is open now, while a start of 2 runs from 2 to 4 hours ahead and has not
        // begun.
        _fx.World._seasonalEventManager = Seasons.Announce(season, startsInHours, startsInHours + 2);
        _cauldron.Init(false);
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);

        Assert.Equal(open, _cauldron.CanInteractWith(rufo));
        Assert.Equal(open, !_fountain._sideoOfFountainlocatorGroup![1].Enabled);
    }

    // The player's drop reaches the cauldron: a character dropped on it at Halloween picks it up and pours it.
    [Fact]
    public void A_character_dropped_on_the_cauldron_at_halloween_picks_it_up_and_pours_it()
    {
        // Only this test plays the whole action from the drop onwards, so only here does the
        // cauldron get a place of its own; the others ask CanInteractWith or call Pour directly.
        var place = _cauldron.SceneObject.AddComponent<ObjectLocatorGroup>();
        place._locators.Add(new ObjectLocator { _locator = new SceneObject("CauldronPlace").Transform });
        _cauldron._locatorGroup = place;
        Open(SeasonalEventType.Halloween);
        var rufo = _fx.AddUnlockedCharacter((int)CharacterId.Rufo);

        _cauldron.InteractWith(rufo, _cauldron.Transform.Position, fromDrop: true);
        // Four steps must be enough for both the pick-up and the pour to be told.
        _fx.Step(4);

        Assert.Contains(rufo.StoryName + " picks up the cauldron", _story);
        Assert.Contains(rufo.StoryName + " pours the cauldron into the fountain", _story);
    }

    // Each pour gives the fountain the cauldron's colour and the cauldron its next one, round the list; the
    // fountain keeps the poured colour when the town is entered again.
    [Fact]
    public void Pours_colour_the_fountain_and_cycle_the_cauldrons_colours()
    {
        Open(SeasonalEventType.Halloween);
        Assert.Equal(Green._darkColor, DarkMain(_pot));
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);

        _cauldron.Pour(rufo);
        Assert.Same(Green, HalloweenCauldronAction.FountainColor);
        Assert.Equal(Purple._darkColor, DarkMain(_pot));

        // With two colours the third pour is back at the first: pour one gives Green, pour two
        // Purple, pour three Green again, which leaves Purple in the cauldron.
        _cauldron.Pour(rufo);
        _cauldron.Pour(rufo);
        Assert.Same(Green, HalloweenCauldronAction.FountainColor);
        Assert.Same(Purple, _cauldron.CurrentCauldronColor);
        Assert.Contains("Rufo pours the cauldron into the fountain", _story);

        // Closing and opening again stands for leaving and entering the town. The poured colour is
        // held statically, so it survives DeInit, and the water must show the Green of the third
        // pour.
        _cauldron.DeInit();
        Open(SeasonalEventType.Halloween);
        Assert.Equal(Green._darkColor, Water(_water._fountainRenderers[0]!));
    }
}
