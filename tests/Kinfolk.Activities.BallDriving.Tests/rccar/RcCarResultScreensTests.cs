using Corvane.Kinfolk.SkinVariants;
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Ui;
using Corvane.Timeline;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.RcCars;

/// <summary>The post-race dialog, the standings with their podium, and the car icons.</summary>
public sealed class RcCarResultScreensTests : IDisposable
{
    private const double WaitTime = 0.5;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly CurrencyItem _coins = new() { _id = "coins" };
    private readonly InventoryManager _inventory;

    public RcCarResultScreensTests()
    {
        ManagerSystem.ClearRegistry();
        var catalog = new ItemCatalog { _items = new Item[] { _coins } };
        catalog.Init();
        _inventory = new InventoryManager(catalog, new GamePersistenceManager(), _coins);
        ManagerSystem.InventoryManager = _inventory;
        ManagerSystem.GameCurrencyManager = new GameCurrencyManager(_inventory, _coins);
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    private long Coins => _inventory.GetItemBalance(_coins);

    // The race's coins wait for the result animation's "Wait" point: a win pays them there once, a loss pays none;
    // the full-screen next-race button appears there too. A skip jumps the animation to the point and pays at once;
    // leaving before it still pays.
    [Theory]
    [InlineData(10f, 11f, "wait", 5)]
    [InlineData(10.004f, 10f, "wait", 5)] // a tie on the shown hundredths is a win
    [InlineData(12f, 10f, "wait", 0)]
    [InlineData(10f, 11f, "skip", 5)]
    [InlineData(10f, 11f, "leave", 5)]
    public void The_race_coins_are_paid_once_at_the_wait_point_or_on_leaving(float playerTime, float opponentTime, string how, int coins)
    {
        var dialog = new SceneObject("PostRace").AddComponent<RcCarPostRaceState>();
        dialog._winTimeline = Director("Win");
        dialog._loseTimeline = Director("Lose");
        dialog._clickAnywhereNextRaceButton = new SceneObject("Continue").AddComponent<ButtonUi>();
        dialog.OnEnter(new RcCarPostRaceStateData { _raceNum = 1, _playerTime = playerTime, _opponentTime = opponentTime });
        Step(dialog, 3); // 0.3 s: before the wait point
        Assert.Equal(0, Coins);
        Assert.False(dialog._clickAnywhereNextRaceButton.SceneObject.ActiveSelf);

        var used = coins > 0 ? dialog._winTimeline : dialog._loseTimeline;
        switch (how)
        {
            case "wait":
                Step(dialog, 4);
                break;
            case "skip":
                dialog.OnSkipPostDriveAnimClicked();
                Assert.True(used.Player.GetTime() >= WaitTime);
                break;
        }

        if (how != "leave")
        {
            Assert.Equal(coins, Coins);
            Assert.True(dialog._clickAnywhereNextRaceButton.SceneObject.ActiveSelf);
            dialog.OnSkipPostDriveAnimClicked();
            Step(dialog, 10);
        }

        dialog.OnExit();
        Assert.Equal(coins, Coins);
    }

    // The dialog's heading is the localized race-over text with the race's number, not the bare number; whether or
    // not another test has a language loaded at the time, the number goes through the text's key.
    [Fact]
    public void The_race_over_text_names_the_race()
    {
        var dialog = new SceneObject("PostRace").AddComponent<RcCarPostRaceState>();
        dialog._raceOverText = new SceneObject("RaceOver").AddComponent<UiText>();
        dialog.OnEnter(new RcCarPostRaceStateData { _raceNum = 2, _racesPerTournament = 3, _playerTime = 10f, _opponentTime = 11f });
        Assert.Contains(dialog._raceOverText.Text, new[] { "Race 2 over!", "rc-cars.race-num-over (2)" });
        dialog.OnExit();
    }

    // The player's car takes its place on the podium in its skin, the opponent's rig there is hidden and the place's
    // animation moves the player's rig and its parts, leaving the parts it lacks unbound; the other places show their
    // race's opponent skin; the place's coins wait for the "Wait" point, and leaving takes the player's rig away.
    [Fact]
    public void The_podium_puts_the_player_in_its_place_and_the_place_pays_at_the_wait_point()
    {
        ManagerSystem.SkinManager = new SkinManager(null);
        var rigTemplate = new SceneObject("Rig");
        var rig = rigTemplate.AddComponent<RcCarRig>();
        rig._body = new SceneObject("Body").Transform;
        rig._body.SetParent(rigTemplate.Transform);
        var standings = new SceneObject("Standings").AddComponent<RcCarStandingsState>();
        standings._data._tournamentCoinsAwardPerPlace = new[] { 30, 20, 10 };
        standings._otherStandingsTimeline = Director("Other");
        standings._carsOnPodium = new[] { Place(0), Place(1), Place(2) };
        standings.OnEnter(new RcCarStandingsStateData
        {
            _playerCarModelInfo = new CarModelInfo { _rig = rigTemplate },
            _tournamentStandingsData = new[] { new StandingsData(0, 1000, false), new StandingsData(2, 1100, true), new StandingsData(1, 1200, false) },
        });

        var second = standings._carsOnPodium[1]!;
        var placed = second.PlayerRig!;
        Assert.Same(second.Transform, placed.Transform.Parent);
        Assert.Equal(Vector3.Zero, placed.Transform.LocalPosition);
        Assert.False(second._aiSkinVariantsController!.SceneObject.ActiveSelf);
        var binder = second._timeline!.TimelineBinder;
        Assert.Same(placed.Transform, binder.GetGenericBinding(Track(second, "Root")));
        Assert.Same(placed.GetComponent<RcCarRig>()!._body, binder.GetGenericBinding(Track(second, "Body")));
        Assert.Null(binder.GetGenericBinding(Track(second, "LeftFrontWheel")));
        Assert.Equal(0, standings._carsOnPodium[0]!._aiSkinVariantsController!.CurrentVariant);
        Assert.Equal(1, standings._carsOnPodium[2]!._aiSkinVariantsController!.CurrentVariant);
        Assert.True(standings._carsOnPodium[0]!._aiSkinVariantsController!.SceneObject.ActiveSelf);

        Step(standings, 3);
        Assert.Equal(0, Coins);
        Step(standings, 4);
        Assert.Equal(20, Coins);
        standings.OnExit();
        Assert.Equal(20, Coins);
        _runtime.Step();
        Assert.True(placed.IsDestroyed);
        Assert.True(second._aiSkinVariantsController.SceneObject.ActiveSelf);
    }

    // Each car icon is asked of the icon renderer with the rig and skin to picture; asking again frees the icon held
    // before. The icon set-up then stands a copy of that rig under it in that skin.
    [Fact]
    public void A_car_icon_pictures_the_asked_rig_in_its_skin_and_a_new_request_frees_the_old()
    {
        var icons = new IconRenderManager(null, null);
        ManagerSystem.IconRenderManager = icons;
        ManagerSystem.SkinManager = new SkinManager(null);
        var state = new SceneObject("Race").AddComponent<RcCarState>();
        var rigTemplate = new SceneObject("Rig");
        var skins = rigTemplate.AddComponent<SkinVariantsController>();
        skins._variants = new() { new SkinData { _baseColor = Color.White }, new SkinData { _baseColor = Color.Black }, new SkinData { _baseColor = Color.White } };
        rigTemplate.AddComponent<RcCarRig>()._skinVariantsController = skins;

        RenderIconRequest? request = null;
        state.RenderCarIcon(rigTemplate, 0, ref request);
        var first = request!;
        state.RenderCarIcon(rigTemplate, 2, ref request);
        Assert.True(first._canceled);
        Assert.Equal(1, icons.QueuedCount);
        Assert.Equal((338, 246), (request!._renderTextureWidth, request._renderTextureHeight));

        var setup = new SceneObject("IconSetup").AddComponent<RcCarIconGenerationController>();
        setup.InitForIconGeneration(IconConfigType.Default, null, request._userData);
        var copy = setup.RigInstance!;
        Assert.Same(setup.Transform, copy.Transform.Parent);
        Assert.Equal(2, copy.GetComponent<SkinVariantsController>()!.CurrentVariant);
    }

    private static TimelineDirector Director(string name)
    {
        var director = new SceneObject(name).AddComponent<TimelineDirector>();
        director.TimelineAsset = new TimelineAsset(1d, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark(RcCarPostRaceState.WaitBookmark, WaitTime, BookmarkOnReachBehaviour.Continue)));
        return director;
    }

    private static RcCarOnPodium Place(int index)
    {
        var place = new SceneObject("Place" + index).AddComponent<RcCarOnPodium>();
        var ai = new SceneObject("Ai");
        ai.Transform.SetParent(place.Transform);
        place._aiSkinVariantsController = ai.AddComponent<SkinVariantsController>();
        place._aiSkinVariantsController._variants = new() { new SkinData { _baseColor = Color.White }, new SkinData { _baseColor = Color.Black }, new SkinData { _baseColor = Color.White } };
        place._timeline = new SceneObject("Animation").AddComponent<TimelineDirector>();
        place._timeline.TimelineAsset = new TimelineAsset(1d,
            new TimelineTrack("Root", TimelineTrackKind.Clip), new TimelineTrack("Body", TimelineTrackKind.Clip), new TimelineTrack("LeftFrontWheel", TimelineTrackKind.Clip));
        return place;
    }

    private static TimelineTrack Track(RcCarOnPodium place, string name)
    {
        foreach (var track in place._timeline!.TimelineAsset!.OutputTracks)
        {
            if (track.Name == name)
            {
                return track;
            }
        }

        throw new InvalidOperationException(name);
    }

    private void Step(KinfolkStateComponent state, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _runtime.Step();
            state.OnUpdate(_runtime.Engine.Time.DeltaTime);
        }
    }
}
