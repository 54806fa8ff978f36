/*
 * Tests how GamePopUpManager picks a pop-up when the scene state changes and how it keeps the
 * pop-up gate informed. BootFixture boots the whole game, then Make replaces the gate in
 * KeystoneContext and builds a manager whose news source and network answer the test controls.
 * Attempts go through TryToAutoOpenPopUp and are judged by the state ids in the fixture's Queued
 * list. Entering and leaving a pop-up state are reported by hand through OnAfterStateEnter and
 * OnAfterStateExit. The last test instead checks the link between dialog states and their pop-ups,
 * which the manager inspects while it is constructed.
 */
using System;
using System.Text;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.PopUpLogic;
using Corvane.Keystone.PopUpLogic.Data;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Wiring;

public sealed class GamePopUpManagerTests : IDisposable
{
    private readonly BootFixture _fx = new();
    private readonly FakeNews _news = new();
    private readonly PopUp _newsPopUp = new() { config = new PopUpBEConfig { Id = "auto-news" } };
    private readonly PopUp _rateThisApp = new() { config = new PopUpBEConfig { Id = "rate-this-app" } };
    private readonly PopUp _interstitial = new() { config = new PopUpBEConfig { Id = "interstitial" } };
    private readonly State _town = new(string.Empty, "NeighbourhoodState", SceneSM.Base.NeighbourhoodState);
    private readonly State _house = new(string.Empty, "RufoHouseState", SceneSM.Base.RufoHouseState);
    /// <summary>
    /// Null until Make runs, so each test calls Make before touching it.
    /// </summary>
    private GamePopUpManager _popUps = null!;
    /// <summary>
    /// The manager reads this through a lambda at the time of the attempt, so a test may change it
    /// after Make.
    /// </summary>
    private bool _online = true;

    public GamePopUpManagerTests() => _fx.Boot();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// An expected value of 0 means nothing is queued. Rows two and four differ only in the show
    /// count: 2 still allows the rating question, 3 does not. The last row stays empty because
    /// level 2 is too low where 3 is enough, and the third shows that being offline blocks news and
    /// rating alike.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 0, SceneSM.NativeDialog.AutoNewsNativeDialogState)]
    [InlineData(false, true, 3, 2, SceneSM.NativeDialog.RateThisAppNativeDialogState)]
    [InlineData(true, false, 3, 2, 0u)]
    [InlineData(false, true, 3, 3, 0u)]
    [InlineData(false, true, 2, 0, 0u)]
    public void One_attempt_tries_news_then_rate_this_app_and_queues_the_first_allowed(bool newsReady, bool online, int level, int shown, uint expected)
    {
        Make();

        // No interstitial behind them: the rows are about the news and the rating question.
        _fx.Simulator.Settings.InterstitialAvailable = false;
        // The simulator setting governs supply, while this flag covers an ad that is already
        // marked ready; both must be off to keep the interstitial out of the result.
        Corvane.Kinfolk.Sdk.KeystoneContext.InterstitialAdManager.AdReady = false;
        _news.Ready(newsReady);
        _online = online;
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData._progression._level = level;
        ManagerSystem.GamePersistenceManager!.DiskSavedUserData._rateThisAppShowCount = shown;
        // Drops whatever was queued earlier, so the comparison sees this attempt alone.
        _fx.Queued.Clear();

        _popUps.TryToAutoOpenPopUp(_town, _house, null);

        Assert.Equal(expected == 0 ? Array.Empty<uint>() : new[] { expected }, _fx.Queued.ToArray());
    }

    [Fact]
    public void The_skip_flag_swallows_one_attempt_and_a_second_change_in_the_frame_makes_none()
    {
        Make();
        _news.Ready(true);
        _fx.Queued.Clear();

        _popUps._skipPopUpShow = true;
        _popUps.TryToAutoOpenPopUp(_town, _house, null);
        Assert.Empty(_fx.Queued);
        // The flag is used up by the attempt it suppresses; otherwise pop-ups would stay blocked.
        Assert.False(_popUps._skipPopUpShow);

        // No frame is stepped between these calls. The first queues a pop-up and the second is
        // ignored, which also shows that the skipped attempt above did not use up the frame's one
        // try.
        _popUps.TryToAutoOpenPopUp(_house, _town, null);
        _popUps.TryToAutoOpenPopUp(_town, _house, null);
        Assert.Single(_fx.Queued);
    }

    [Fact]
    public void The_gate_is_told_of_pop_up_states_and_a_second_one_over_an_open_one_is_refused()
    {
        Make();
        var newsState = new State(string.Empty, "AutoNewsNativeDialogState", SceneSM.NativeDialog.AutoNewsNativeDialogState, customData: _newsPopUp);

        // The manager takes the pop-up from the state's custom data, so a state built without it
        // would have nothing to report.
        _popUps.OnAfterStateEnter(null!, newsState);
        Assert.Same(_newsPopUp, KeystoneContext.PopUpManager.OpenPopUp);
        var error = Assert.Throws<InvalidOperationException>(() => _popUps.OnAfterStateEnter(null!, newsState));
        Assert.Equal(GamePopUpManager.PopUpAlreadyOpenMessage, error.Message);

        _popUps.OnAfterStateExit(null!, newsState);
        Assert.Null(_popUps.OpenedPopUp);
        Assert.Null(KeystoneContext.PopUpManager.OpenPopUp);

        // The gate's cooldown now holds the next pop-up back.
        var reasons = new StringBuilder();
        // No time is stepped after the exit, so the 15 seconds of mid-session cooldown set in Make
        // are still running.
        Assert.False(KeystoneContext.PopUpManager.CanShow(_newsPopUp, "a", "b", reasons));
        Assert.Equal("popup-mid-time-window-active", reasons.ToString());
    }

    [Fact]
    public void The_shipped_pop_up_states_carry_their_pop_ups_and_a_state_without_one_is_named_once_at_load()
    {
        // The shipped state machine: every state the manager opens carries the pop-up of its id.
        Make();
        Assert.DoesNotContain(_fx.Errors, e => e.Contains("GamePopUpManager", StringComparison.Ordinal));
        // Index 2 is the native dialog layer, the same position it takes in the hand-made machine
        // below.
        var dialogs = ManagerSystem.StateMachineManager!.GetLayerState(2).Layer;
        Assert.Equal("interstitial", Assert.IsType<PopUp>(dialogs.GetState(State.StateConstantToId(SceneSM.NativeDialog.InterstitialNativeDialogState))!.CustomData).GetId());
        Assert.Equal("auto-news", Assert.IsType<PopUp>(dialogs.GetState(State.StateConstantToId(SceneSM.NativeDialog.AutoNewsNativeDialogState))!.CustomData).GetId());
        Assert.Equal("rate-this-app", Assert.IsType<PopUp>(dialogs.GetState(State.StateConstantToId(SceneSM.NativeDialog.RateThisAppNativeDialogState))!.CustomData).GetId());

        // A machine whose interstitial state carries nothing: one error names it; the others are fine.
        var machine = new StateMachine(new[]
        {
            new Layer("Base"),
            new Layer("Dialog"),
            new Layer("NativeDialog", new[]
            {
                new Context("NativeDialogContext", new[]
                {
                    new State(string.Empty, "InterstitialNativeDialogState", SceneSM.NativeDialog.InterstitialNativeDialogState),
                    new State(string.Empty, "AutoNewsNativeDialogState", SceneSM.NativeDialog.AutoNewsNativeDialogState, customData: _newsPopUp),
                    new State(string.Empty, "RateThisAppNativeDialogState", SceneSM.NativeDialog.RateThisAppNativeDialogState, customData: _rateThisApp),
                }),
            }),
        });
        var manager = _fx.Runtime.Add<StateMachineManager>("HandMadeMachine");
        manager.Initialize(machine, ManagerSystem.AssetManager!, cacheStateData: true);
        // Cleared after the machine is initialized, so that only errors from the constructor below
        // are counted.
        _fx.Errors.Clear();

        // Constructing the manager is the whole act under test, since the check of the states
        // happens there; the instance itself is not needed.
        _ = new GamePopUpManager(manager, null, null, KeystoneContext.PopUpManager, null, _interstitial, _newsPopUp, _rateThisApp, null, null, null, null, null, null);

        string error = Assert.Single(_fx.Errors);
        Assert.Contains("InterstitialNativeDialogState carries no PopUp", error, StringComparison.Ordinal);
        manager.Destroy();
    }

    /// <summary>
    /// Needs a booted fixture, because it takes the session, timing and several managers from the
    /// static contexts.
    /// </summary>
    private void Make()
    {
        // A gate without a start-session window, so each case is decided by the manager's own conditions.
        var gate = new PopUpManager(null, KeystoneContext.AppSession, KeystoneContext.AppTiming, null, new[] { _newsPopUp, _rateThisApp, _interstitial }, new MasterPopUpBEConfig { StartSessionTimeWindowDurationSeconds = 0, MidSessionCooldownDurationSeconds = 15 });
        // The test assertions reach the gate through this static property, so it must be the same
        // object the manager receives.
        KeystoneContext.PopUpManager = gate;
        _popUps = new GamePopUpManager(ManagerSystem.StateMachineManager, null, new AutoNewsManager(_news), gate, ManagerSystem.GameAdManager, _interstitial, _newsPopUp, _rateThisApp,
            ManagerSystem.ProgressionManager, ManagerSystem.GamePersistenceManager, null, null, null, null)
        {
            IsNetworkAvailable = () => _online,
        };
    }

    /// <summary>
    /// News source that opens nothing and lets a test announce readiness itself.
    /// </summary>
    private sealed class FakeNews : INewsPlugin
    {
        public event Action<bool>? OnAutoNewsReady;

        /// <summary>
        /// Empty accessors satisfy the interface and discard subscribers; only the auto-news event
        /// above can be raised.
        /// </summary>
        public event Action<string?>? OnManualNewsButtonUpdate { add { } remove { } }

        public event Action<bool>? OnNewsClosed { add { } remove { } }

        public event Action<bool>? OnManualNewsReady { add { } remove { } }

        /// <summary>
        /// With no subscriber the call does nothing and the value is lost, so tests call it after
        /// Make has built the AutoNewsManager.
        /// </summary>
        public void Ready(bool ready) => OnAutoNewsReady?.Invoke(ready);

        public void InitNews()
        {
        }

        public void OpenManualNews()
        {
        }

        public void OpenAutoNews()
        {
        }
    }
}
