/*
 * Plays the bus's arrival in the town frame by frame on a hand-driven clock, with no real time
 * passing. The constructor builds a small world of three action stations and three unlocked
 * characters, then registers the handler under test with the trip manager. A test starts an
 * arrival and feeds frames to the handler's OnUpdate; IntroState, the world's pause and the
 * characters' wishes show how far it got. The introduction tests also step the fixture, since the
 * characters' actions have to move along with it; the video test calls its callback directly and
 * needs no frames.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>The first bus ever in the town, played on a fixed test clock.</summary>
public sealed class TownBusIntroTests : IDisposable
{
    private const float Dt = 0.05f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the config already holds ids 5201 to
    /// 5203 when AddAction uses them; the two sets of ids must stay in step.
    /// </summary>
    private readonly ActionSystemFixture _fx = new(Config());
    private readonly BusIntroWaitAction _wait;
    private readonly IdleAction _idle;
    private readonly List<ActionObject> _characters = new();
    private readonly BusTripManager _manager;
    private readonly NeighbourhoodState.NeighbourhoodStateBusTripHandler _handler;
    private readonly NeighbourhoodState _town;
    /// <summary>
    /// Seconds played so far, added up across RunUntilPast calls. xUnit builds a new instance for
    /// each case, so it starts at 0.
    /// </summary>
    private float _clock;

    public TownBusIntroTests()
    {
        ManagerSystem.CharacterManager = _fx.Characters;
        _fx.AddAction<BusAction>("BusStop", 5201);
        _wait = _fx.AddAction<BusIntroWaitAction>("BusIntroWait", 5202);
        _idle = _fx.AddAction<IdleAction>("Idle", 5203);
        for (int i = 0; i < 3; i++)
        {
            _characters.Add(_fx.AddUnlockedCharacter(i));
        }

        _manager = new BusTripManager(new GamePersistenceManager(), null, null, _fx.Characters, null);
        _town = new SceneObject("Town").AddComponent<NeighbourhoodState>();
        _handler = new NeighbourhoodState.NeighbourhoodStateBusTripHandler(_town, new SceneObject("Bus").AddComponent<BusController>(), comingFromBusTrip: false);
        _manager.RegisterBusTripHandler(_handler);
    }

    public void Dispose()
    {
        // The registry is static and outlives the instance, so without this the next test would
        // find this one's character manager.
        ManagerSystem.ClearRegistry();
        _fx.Dispose();
    }

    private static ActionConfig Config()
    {
        var config = Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations((5201, Array.Empty<Need>(), 3600f), (5202, Array.Empty<Need>(), 3600f), (5203, Array.Empty<Need>(), 3600f));
        foreach (var data in config._actionDatas)
        {
            data._locatorCount = 6;
        }

        return config;
    }

    // Runs the clock until the introduction leaves this step; answers the time it did.
    private float RunUntilPast(int state, float limit)
    {
        // The limit is a point on the clock, not a length of time. A step already passed returns
        // at once with the clock unchanged, which lets two steps end at the same moment.
        while (_handler.IntroState <= state && _clock < limit)
        {
            _handler.OnUpdate(Dt);
            _fx.Step();
            _clock += Dt;
        }

        return _clock;
    }

    /// <summary>
    /// stepEnds[n] is the clock time at which IntroState passes n, counted from the arrival. The
    /// first row's steps thus last 1, 0.5, 6, 0.5, 1, 1 and 30 s; in the second the wait takes no
    /// time, so steps 1 and 2 both end at 1.5.
    /// </summary>
    [Theory]
    // One unlocked character is not in the town, so not all reach the stop: the wait gives up 6 s after the pan (the
    // pan takes its shortest 0.5 s here).
    [InlineData(true, new[] { 1f, 1.5f, 7.5f, 8f, 9f, 10f, 40f })]
    // Everyone reaches the stop at once: the wish comes a second after the wait began.
    [InlineData(false, new[] { 1f, 1.5f, 1.5f, 2.5f, 3.5f, 4.5f, 34.5f })]
    public void The_first_bus_plays_its_introduction_step_by_step(bool oneAbsent, float[] stepEnds)
    {
        if (oneAbsent)
        {
            // Added straight to the unlocked list and not to _characters, so the introduction
            // counts him while the idle checks below pass him over.
            var absent = new SceneObject("Absent").AddComponent<CharacterActionObjectTag>();
            absent._character = new Character(new CharacterPersistency { Id = (CharacterId)3 });
            _fx.Characters._unlockedCharacters.Add(new LoadedCharacter(absent, absent._character));
        }

        _handler.BusStartsArriving(true, true, false);

        Assert.Equal(0, _handler.IntroState);
        Assert.True(_fx.World.PauseMainGameplay);
        Assert.False(_handler.BusController.SceneObject.ActiveSelf);
        for (int state = 0; state < stepEnds.Length; state++)
        {
            // A step that never ends stops at 60 s, well past the latest accepted time (40 + 8 ×
            // 0.05, about 40.4), so it fails the range check instead of hanging.
            float end = RunUntilPast(state, 60f);
            // Each step may start up to a frame late.
            Assert.InRange(end, stepEnds[state] - 0.001f, stepEnds[state] + (state + 2) * Dt + 0.001f);
            // Each case looks at the town just after its step has ended, so case 0 sees what the
            // end of step 0 brought about.
            switch (state)
            {
                case 0:
                    Assert.True(_handler.BusController.SceneObject.ActiveSelf);
                    break;
                case 3:
                    Assert.True(_manager.IntroShown);
                    break;
                case 4:
                    // The idles last 5.5, 6.25 and 7 in the order the characters were added, so
                    // they don't all end together.
                    for (int i = 0; i < _characters.Count; i++)
                    {
                        Assert.Same(_idle, _fx.Current(_characters[i]));
                        Assert.Equal(5.5f + 0.75f * i, _idle.GetActionState<IdleActionState>(_characters[i])._duration);
                    }

                    Assert.True(_fx.World.PauseMainGameplay);
                    break;
                case 5:
                    Assert.False(_fx.World.PauseMainGameplay);

                    // A wish still open 30 s later is taken back.
                    _fx.Characters._unlockedCharacters[1]._character!.SetWish(Wish.BusTrip, 100f, 0, true);
                    break;
                case 6:
                    Assert.Equal(Wish.None, _fx.Characters._unlockedCharacters[1]._character!.Wish);
                    Assert.False(_handler.IsIntroTimerPlaying);
                    break;
            }
        }

        // IntroShown has been true since step 3, so this comes down to the town still being
        // unpaused at the end.
        Assert.False(_manager.IntroShown && _fx.World.PauseMainGameplay);
    }

    [Fact]
    public void A_bus_leaving_during_the_introduction_gives_the_town_back_unpaused()
    {
        _handler.BusStartsArriving(true, true, false);
        // Stops as soon as step 1 is over, before the point where the introduction is marked as
        // shown.
        RunUntilPast(1, 60f);
        Assert.True(_fx.World.PauseMainGameplay);

        _handler.BusLeave(false);
        int state = _handler.IntroState;
        // No step goes as high as 10, so only the limit ends this run: 40 s more, longer than the
        // whole 34.5 s introduction, enough for one still running to move on and change
        // IntroState.
        RunUntilPast(10, _clock + 40f);

        Assert.False(_fx.World.PauseMainGameplay);
        Assert.False(_handler.IsIntroTimerPlaying);
        Assert.Equal(state, _handler.IntroState);
        Assert.False(_manager.IntroShown);
    }

    [Fact]
    public void A_normal_arrival_clears_a_bus_wish_still_open_after_30_s_and_keeps_other_wishes()
    {
        var rufo = _fx.Characters._unlockedCharacters[0]._character!;
        var milo = _fx.Characters._unlockedCharacters[1]._character!;
        // False as the first argument means an arrival without the introduction: IntroState is -1
        // below.
        _handler.BusStartsArriving(false, true, false);
        rufo.SetWish(Wish.BusTrip, 100f, 0, true);
        milo.SetWish(Wish.GoHome, 100f, 0, true);

        for (_clock = 0f; _clock < 29.9f; _clock += Dt)
        {
            _handler.OnUpdate(Dt);
        }

        Assert.Equal(Wish.BusTrip, rufo.Wish);
        // One long frame carries the total from about 29.9 s past 30, and a normal frame follows
        // before the wishes are read.
        _handler.OnUpdate(0.2f);
        _handler.OnUpdate(Dt);

        Assert.Equal(-1, _handler.IntroState);
        Assert.Equal((Wish.None, Wish.GoHome), (rufo.Wish, milo.Wish));
    }

    // A watched video takes the bus's sign and video button down and calls the bus; a cancelled one leaves both up
    // and calls nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_bus_video_takes_the_sign_down_and_calls_the_bus(bool watched)
    {
        var sign = new SceneObject("BusSign");
        var button = new SceneObject("BusVideo").AddComponent<Corvane.Kinfolk.Ui.WatchAdButtonUi>();
        _town._busTripWatchAdSign = sign;
        _town._busTripWatchAdButton = button;

        _handler.OnBusVideoCompleted(watched);

        Assert.Equal(watched, _manager.ShouldSpawnDueToRewardedVideo);
        Assert.Equal(!watched, sign.ActiveSelf);
        Assert.Equal(!watched, button.SceneObject.ActiveSelf);
    }
}
