/*
 * Drives one watch-ad button, assembled from scene objects, against the managers of a booted game
 * and a simulated phone. The constructor boots, wires the button, then records its events in
 * _told; a test registers an owner whose reward callback fills _rewards, taps, and steps the
 * runtime until an answer arrives. Reported offers are read back from the simulator's analytics
 * journal, starting at a mark taken when construction ends, so nothing from the boot is counted.
 * Much of the state behind the button is static and outlives a test, which is why Dispose resets
 * part of it before letting the fixture go.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Analytics;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.Core;
using Xunit;
using AnalyticsEvent = Corvane.Kinfolk.Sdk.AnalyticsEvent;

namespace Kinfolk.Tests.SequencingUi.Ui;

/// <summary>Scripted runs of the watch-ad button on a booted game: its coin alternative, the video request and every way a video ends.</summary>
public sealed class WatchAdButtonUiTests : IDisposable
{
    private const VideoAdPlacementId Placement = VideoAdPlacementId.FoodPlate;
    private readonly BootFixture _fx = new();
    private readonly WatchAdButtonUi _button;
    private readonly CurrencyButtonUi _coins;
    private readonly TouchBlockerComponent _blocker;
    private readonly SceneObject _videoLook;
    private readonly UiText _capText;
    /// <summary>
    /// One entry per call of the reward callback: true for a success, false for a video that ended
    /// without one. A count above zero therefore means that the video is over, not that a reward
    /// was earned.
    /// </summary>
    private readonly List<bool> _rewards = new();
    /// <summary>
    /// The button's own events as short words in the order they were raised, so a test can check
    /// that, say, the spinner goes before the try-later message comes.
    /// </summary>
    private readonly List<string> _told = new();
    /// <summary>
    /// The same instance is the catalogue's entry, the inventory's currency and the coin button's
    /// price item, so a balance set through Coins is the one the button compares with its price.
    /// </summary>
    private readonly CurrencyItem _coinItem = new() { _id = "coins" };
    private readonly InventoryManager _inventory;

    public WatchAdButtonUiTests()
    {
        var shipped = new ShippedBundleResolver();
        // Both shipped configurations go into the global data before Boot, so that whatever
        // start-up reads from there finds them.
        _fx.GlobalData._rewardedVideoConfig = shipped.Read<RewardedVideoConfig>("RewardedVideoConfig");
        _fx.GlobalData._defaultDefaultGameBackendConfiguration = shipped.Read<DefaultGameBackendConfiguration>("DefaultGameBackendConfiguration");
        _fx.Boot();
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager!.CollectUserCompliancePreferences();
        _fx.Runtime.Step(3);
        // The button gets an inventory of its own, over a catalogue that holds just the coin, so
        // the balances in these tests do not depend on what the booted game owns.
        var catalog = new ItemCatalog { _items = new Item[] { _coinItem } };
        catalog.Init();
        _inventory = new InventoryManager(catalog, new GamePersistenceManager(), _coinItem);
        // Switches on the two event groups that Events() reads back; the expected event names
        // below rely on it.
        KeystoneContext.BigQueryManager!.ApplyActiveGroups(new CommonBackendConfiguration { ActiveBqEventGroups = new List<string?> { "video-offers", "no-video-offers" } });

        // Buttons post between frames in these runs.
        EventManager.Init(ManagerSystem.StateMachineManager!, allowSendingPostUpdateCall: true);

        var root = new SceneObject("FoodPlateWatchAd");
        var coinsObject = new SceneObject("Coins");
        coinsObject.Transform.SetParent(root.Transform);
        _coins = coinsObject.AddComponent<CurrencyButtonUi>();
        _coins._coinsItemReference = _coinItem;
        _coins._buttonUi = coinsObject.AddComponent<ButtonUi>();
        _coins._buttonUi._stateEvent = new StateEventData("Carousel/BuyPlate", 0);
        _coins._animationRoot = new SceneObject("CoinsLook");
        _coins._textUi = coinsObject.AddComponent<UiText>();

        var videoObject = new SceneObject("Video");
        videoObject.Transform.SetParent(root.Transform);
        _videoLook = new SceneObject("VideoLook");
        _videoLook.Transform.SetParent(videoObject.Transform);
        var video = videoObject.AddComponent<ButtonUi>();
        video._animationRootTransform = _videoLook.Transform;
        _blocker = new SceneObject("Blocker").AddComponent<TouchBlockerComponent>();
        _capText = new SceneObject("Cap").AddComponent<UiText>();

        // The parts are assigned before Init, and Init comes before any Register. The button works
        // with the booted game's ad manager and state machine but with the inventory made above.
        _button = root.AddComponent<WatchAdButtonUi>();
        _button._currencyButtonUi = _coins;
        _button._buttonUi = video;
        _button._touchBlockerComponent = _blocker;
        _button._videoCapInfoText = _capText;
        _button._spinner = ShippedSpinner(shipped);
        _button._spinner.Transform.SetParent(root.Transform);
        _button._dimmedOverlay = new SceneObject("Dim");
        _button.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, _inventory, null);
        _button.OnNoInternetConnectionShown += () => _told.Add("no-internet");
        _button.OnTryAgainMessageShown += () => _told.Add("try-later");
        _button.OnBeforeShowVideo += () => _told.Add("before-video");
        _button.OnSpinnerStateChanged += shown => _told.Add(shown ? "spinner" : "no-spinner");
        // The plate's videos: three a day, a minute apart, whether or not ads are switched off by a purchase.
        KeystoneContext.VideoAdManager!.SetVideoAdPlacementConfig(Placement, new BaseVideoPlacementConfig { _dailyCap = 3, _cooldown = 1, _paidUserCap = 3, _paidUserCooldown = 1 });
        _fx.Runtime.Step();
        // Taken last, after the frame above, so that events from the boot and from this set-up
        // stay out of Events().
        _mark = _fx.Simulator.AnalyticsJournal().Length;
    }

    /// <summary>
    /// Journal length at the end of construction; Events() starts reading at this index.
    /// </summary>
    private int _mark;

    // The feeding plate's watch-ad spinner as the carousel ships it, hidden until the button shows it.
    private static SceneObject ShippedSpinner(ShippedBundleResolver shipped)
    {
        // Clones the template so that showing and turning the spinner leaves the loaded carousel
        // as it was. The check that it starts hidden matters to the tests: a spinner seen active
        // later must have been shown by the button.
        var template = shipped.Read<SceneObject>("FeedingCarousel").Transform.Find("Ui/Templates/ItemUi/View/Look/WatchAd/Spinner")!;
        var spinner = SceneObject.Instantiate(template.SceneObject);
        Assert.False(spinner.ActiveSelf);
        return spinner;
    }

    public void Dispose()
    {
        // These two are static and survive the fixture; without the resets the next test would
        // boot on top of this one's event builder state and frame number.
        Corvane.Keystone.Analytics.BigQueryEventBuilder.ResetForBoot();
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        _fx.Dispose();
    }

    /// <summary>
    /// Parses the journal afresh on each call, so a returned list is a snapshot and has to be
    /// fetched again after a further tap. Events of other groups are dropped, while the order of
    /// the rest is kept.
    /// </summary>
    private List<AnalyticsEvent> Events()
    {
        string[] all = _fx.Simulator.AnalyticsJournal();
        var events = new List<AnalyticsEvent>();
        for (int i = _mark; i < all.Length; i++)
        {
            var e = AnalyticsEvent.Parse(all[i]);
            if (e.Group is "video-offers" or "no-video-offers")
            {
                events.Add(e);
            }
        }

        return events;
    }

    private List<string> EventNames() => Events().ConvertAll(e => e.Group + "/" + e.Name);

    /// <summary>
    /// Sets the balance instead of adding to it, by posting the difference. With 40 coins held,
    /// Coins(60) adds 20; a target below the balance adds a negative amount, which is how Coins(10)
    /// takes coins away.
    /// </summary>
    private void Coins(long amount)
    {
        _inventory.AddItem(_coinItem, amount - _inventory.GetItemBalance(_coinItem), "test");
    }

    /// <summary>
    /// Loads a video and allows three frames for it before registering, so a tap finds one ready
    /// unless the test has prevented it. The empty availability callback and the zero price keep
    /// the coin alternative out, so a tap goes for the video.
    /// </summary>
    private void RegisterForVideo()
    {
        KeystoneContext.VideoAdManager!.TryLoadFirstRewardedVideoAd();
        _fx.Runtime.Step(3);
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), _ => { }, false, 0, null);
    }

    [Fact]
    public void The_coin_alternative_follows_the_balance_and_reports_a_completed_offer_only_for_a_posted_purchase()
    {
        // Ten coins short of the price of 50 registered below. No video has been loaded either, so
        // the button has to fall back on the coins.
        Coins(40);
        var ads = ManagerSystem.GameAdManager!;
        ads.DeveloperMenuVideoDailyCap = 3;
        // One video watched out of three leaves two, which the cap text shows as "2/3".
        ads.DeveloperMenuVideoCurrentCount = 1;

        _button.Register("FeedingState", Placement, r => _rewards.Add(r), null, false, 50, "plate");
        // A repeated registration within the same frame must not report the offer again, so a
        // single show event is expected below. After a frame has passed, at the end of this test,
        // registering does report a second one.
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), null, false, 50, "plate");

        Assert.True(_button.IsFallbackActive);
        Assert.True(_coins.SceneObject.ActiveSelf);
        // Coins and video swap as a whole: while the coins are up, the video's look is hidden and
        // its touch blocker is off.
        Assert.False(_videoLook.ActiveSelf);
        Assert.False(_blocker.Enabled);
        Assert.Equal("2/3", _capText.Text);
        Assert.Equal(new[] { "no-video-offers/show" }, EventNames());
        var show = Events()[0];
        // P5 carries the state name handed to Register, so it changes with the owner that
        // registers the button.
        Assert.Equal(("rv-food-plate", "rewarded-video", "FeedingState"), (show.P1, show.P2, show.P5));
        Assert.Contains("\"resourceId\":\"currency-coins\"", show.CustomData);
        Assert.Contains("\"price\":50", show.CustomData);

        // 40 coins do not pay 50: neither a tap nor a manual trigger buys, and no offer counts as completed.
        Assert.False(_coins.IsAvailable);
        Assert.False(_coins._buttonUi!.Click());
        // The two ways in differ when the coins do not suffice: the refused tap above leaves no
        // event at all, while the manual trigger is reported as a click. Neither is followed by a
        // complete.
        _button.TryToManuallyTriggerButtonOrFallback();
        Assert.Equal(new[] { "no-video-offers/show", "no-video-offers/click" }, EventNames());
        Assert.Equal(40, _inventory.GetItemBalance(_coinItem));

        // Earning the rest makes it available at once; then both ways complete the offer.
        Coins(60);
        Assert.True(_coins.IsAvailable);
        // Each of the two ways now adds a click and a complete. Together with the show and the
        // click refused earlier that makes six events, three of them clicks.
        _button.TryToManuallyTriggerButtonOrFallback();
        Assert.True(_coins._buttonUi.Click());
        Assert.Equal(
            new[] { "no-video-offers/show", "no-video-offers/click", "no-video-offers/click", "no-video-offers/complete", "no-video-offers/click", "no-video-offers/complete" },
            EventNames());
        Assert.Contains("\"price\":50", Events()[^1].CustomData);

        // Spending below the price takes it away again.
        Coins(10);
        Assert.False(_coins.IsAvailable);
        // A purchase leaves as the coin button's state event and not through the reward callback,
        // which speaks for videos alone.
        Assert.Empty(_rewards);

        // The frame in between is what makes the next registration count as a new showing of the
        // offer.
        _fx.Runtime.Step();
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), null, false, 50, "plate");
        Assert.Equal(2, EventNames().FindAll(n => n == "no-video-offers/show").Count);
    }

    [Fact]
    public void An_owner_with_an_availability_callback_is_told_no_video_and_the_button_is_left_alone()
    {
        var told = new List<bool>();
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), can => told.Add(can), false, 50, "plate");

        // The answer arrives inside Register itself, as no frame is stepped between the call and
        // this check.
        Assert.Equal(new[] { false }, told);
        Assert.False(_button.IsFallbackActive);
        // The price of 50 would bring up the coins for an owner without a callback. With one, the
        // look and the blocker stay as they were built and no offer is reported.
        Assert.True(_videoLook.ActiveSelf);
        Assert.True(_blocker.Enabled);
        Assert.Empty(Events());
    }

    [Fact]
    public void Without_network_the_no_internet_pop_up_is_queued_and_no_video_requested()
    {
        // The video is loaded while the network is still there, so its loss is the one thing that
        // can stop the tap.
        RegisterForVideo();
        _fx.Simulator.SetNetworkReachable(false);
        _fx.Runtime.Step();
        // Forgets the states queued since the boot, so that the list below holds just what the tap
        // queued.
        _fx.Queued.Clear();

        _button.TryToManuallyTriggerButtonOrFallback();

        Assert.Equal(new[] { SceneSM.Popup.NoInternetPopupState }, _fx.Queued);
        // A state id carries its layer in the bits from 24 upwards; the shift finds the layer
        // whose queued load flags are checked.
        Assert.Equal(20, (int)ManagerSystem.StateMachineManager!.GetLayerState((int)(SceneSM.Popup.NoInternetPopupState >> 24))._queuedLoadFlags);
        Assert.Equal(new[] { "no-internet" }, _told);
        // The tap counts as a click on a video offer, but the refusal is reported in the other
        // group.
        Assert.Equal(new[] { "video-offers/click", "no-video-offers/no-internet" }, EventNames());
        Assert.Equal(WatchAdButtonUi.SpinnerState.Hidden, _button.CurrentSpinnerState);
    }

    [Fact]
    public void With_the_cap_reached_a_no_fill_spinner_shows_and_gives_way_to_the_try_later_message_after_three_seconds()
    {
        var ads = ManagerSystem.GameAdManager!;
        // Two watched of two allowed leaves none. A video is loaded all the same by
        // RegisterForVideo, so it is the cap that holds the tap back.
        ads.DeveloperMenuVideoDailyCap = 2;
        ads.DeveloperMenuVideoCurrentCount = 2;
        RegisterForVideo();
        _fx.Queued.Clear();

        _button.TryToManuallyTriggerButtonOrFallback();
        Assert.Equal(WatchAdButtonUi.SpinnerState.ActiveDueToNoFill, _button.CurrentSpinnerState);
        Assert.True(_button._spinner!.ActiveSelf);

        // A second tap while it spins restarts the wait and requests nothing.
        _fx.Runtime.Step(60);
        _button.TryToManuallyTriggerButtonOrFallback();
        // The wait is measured from the second tap. The 60 frames before it last two seconds at
        // 1/30 s each, so a wait that was not restarted would end about one second from here,
        // outside the range checked below.
        double restarted = _fx.Runtime.Engine.Time.RealtimeSinceStartup;
        _fx.Runtime.StepUntil(() => _told.Contains("try-later"), 400);

        Assert.InRange(_fx.Runtime.Engine.Time.RealtimeSinceStartup - restarted, 2.9, 3.1);
        // A single "spinner" shows that the second tap did not raise the event again, and the
        // spinner is gone before the message is announced.
        Assert.Equal(new[] { "spinner", "no-spinner", "try-later" }, _told);
        Assert.False(_button._spinner.ActiveSelf);
        Assert.Empty(_fx.Queued);
        // One click for two taps: a tap during the wait is not reported.
        Assert.Equal(new[] { "video-offers/click" }, EventNames());
        Assert.Empty(_rewards);
    }

    [Fact]
    public void The_shipped_spinner_turns_its_two_images_against_each_other_only_while_the_button_shows_it()
    {
        var story = new List<string>();
        StoryListener told = (what, text, _) =>
        {
            if (what == StoryEvent.Ads)
            {
                story.Add(text);
            }
        };
        // The event is static, so the listener is taken off in the finally block even when a check
        // fails; otherwise it would go on collecting during later tests.
        GameStory.Told += told;
        try
        {
            var ads = ManagerSystem.GameAdManager!;
            ads.DeveloperMenuVideoDailyCap = 2;
            ads.DeveloperMenuVideoCurrentCount = 2;
            RegisterForVideo();
            var big = _button._spinner!.Transform.Find("Big")!;
            var small = _button._spinner.Transform.Find("Small")!;
            // Thirty frames pass with the spinner still hidden, and the image must not have moved.
            _fx.Runtime.Step(30);
            Assert.Equal(Quaternion.Identity, big.LocalRotation);

            _button.TryToManuallyTriggerButtonOrFallback();
            double shown = _fx.Runtime.Engine.Time.Time;
            _fx.Runtime.Step(20);
            // The angle follows from the engine's clock: 20 frames of 1/30 s at 90 degrees a
            // second give about 60. The range check that follows keeps it below 180, beyond which
            // ZDegrees would wrap round to the other sign and the comparisons would fail.
            double turned = (_fx.Runtime.Engine.Time.Time - shown) * SpinnerUi.DegreesPerSecond;

            // The big image turns backwards about its z axis and the small one forwards, at the same pace.
            Assert.InRange(turned, 10, 170);
            Assert.InRange(ZDegrees(big.LocalRotation), -turned - 2, -turned + 2);
            Assert.InRange(ZDegrees(small.LocalRotation), turned - 2, turned + 2);
            Assert.Equal(new[] { "the spinner of FoodPlateWatchAd shows, turning" }, story);

            // Once the try-later message hides it, the images stand.
            _fx.Runtime.StepUntil(() => _told.Contains("try-later"), 400);
            // The angle reached is kept as it is, so stopping must freeze the image where it
            // stands and not turn it back to the start.
            var still = big.LocalRotation;
            _fx.Runtime.Step(30);
            Assert.Equal(still, big.LocalRotation);
        }
        finally
        {
            GameStory.Told -= told;
        }
    }

    /// <summary>
    /// Reads the turn about z out of a quaternion, in degrees from -180 to 180. For a turn of 60
    /// degrees W is 0.866 and Z is 0.5, so this is the arc tangent of 0.866 over 0.5, which is 60.
    /// </summary>
    private static double ZDegrees(Quaternion q) => Math.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.Y * q.Y) + (q.Z * q.Z)))) * 180 / Math.PI;

    /// <summary>
    /// Each row gives the simulated result, whether a reward is earned, the status it ends with and
    /// the failReason expected in the journal, null where the ending is reported as complete. A
    /// video watched to its end without earning a reward counts as a failure.
    /// </summary>
    [Theory]
    [InlineData("completed", true, VideoAdStatus.Success, null)]
    [InlineData("completed", false, VideoAdStatus.NoReward, "no-reward")]
    [InlineData("no_fill", false, VideoAdStatus.NoReward, null)]
    [InlineData("timeout", false, VideoAdStatus.TimeOut, "ad-timeout")]
    public void A_requested_video_reports_how_it_ended_and_rewards_only_a_success(string result, bool rewardEarned, VideoAdStatus status, string? failReason)
    {
        // The phone's answers are set before RegisterForVideo, because that already loads the
        // video and would otherwise find one in the no_fill row.
        _fx.Simulator.Settings.RewardEarned = rewardEarned;
        _fx.Simulator.Settings.RewardedAdAvailable = result != "no_fill";
        ManagerSystem.GameAdManager!.DeveloperMenuVideoDailyCap = 5;
        RegisterForVideo();

        _button.TryToManuallyTriggerButtonOrFallback();
        if (result == "no_fill")
        {
            // Nothing loaded: the tap waits on the no-fill spinner and plays nothing.
            Assert.Equal(WatchAdButtonUi.SpinnerState.ActiveDueToNoFill, _button.CurrentSpinnerState);
            Assert.Equal(new[] { "video-offers/click", "video-offers/no-fill" }, EventNames());
            _fx.Runtime.Step(30);
            Assert.Empty(_rewards);
            return;
        }

        Assert.Equal(WatchAdButtonUi.SpinnerState.ActiveDueToWaitingForVideoCompletion, _button.CurrentSpinnerState);
        // A second tap while the video is pending must change nothing: the checks below still
        // expect one spinner, one before-video and one click.
        _button.TryToManuallyTriggerButtonOrFallback();
        if (status == VideoAdStatus.TimeOut)
        {
            // The simulated phone never times out: the SDK's report is handed over as it would arrive.
            ManagerSystem.GameVideoAdManager!.OnRewardedVideoCompletion("simulated", Placement, VideoAdStatus.TimeOut);
        }

        // The callback comes for failures too, with false, so this wait ends in each row that gets
        // here.
        _fx.Runtime.StepUntil(() => _rewards.Count > 0, 300);

        Assert.Equal(new[] { status == VideoAdStatus.Success }, _rewards);
        Assert.Equal(new[] { "spinner", "before-video", "no-spinner" }, _told);
        Assert.Equal(WatchAdButtonUi.SpinnerState.Hidden, _button.CurrentSpinnerState);
        var events = Events();
        Assert.Equal("video-offers/click", events[0].Group + "/" + events[0].Name);
        // The click and one outcome, nothing else.
        Assert.Equal(2, events.Count);
        if (failReason is null)
        {
            Assert.Equal("complete", events[1].Name);
        }
        else
        {
            Assert.Equal("fail", events[1].Name);
            Assert.Contains("\"failReason\":\"" + failReason + "\"", events[1].CustomData);
        }
    }

    /// <summary>
    /// The outcome is the same with ads on and off: the mode is unlocked in both rows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mini_game_mode_ends_unlocked_and_its_tap_grants_the_reward(bool adsEnabled)
    {
        var unlocked = new Sprite("unlocked", new Texture("unlocked"));
        var mode = new SceneObject("WaterslideMode").AddComponent<MinigameAdsLockedModeButton>();
        mode._button = mode.SceneObject.AddComponent<ButtonUi>();
        mode._watchAdButtonUi = _button;
        mode._bottomImage = mode.SceneObject.AddComponent<UiImage>();
        mode._lockedBottomSprite = new Sprite("locked", new Texture("locked"));
        mode._unlockedBottomSprite = unlocked;
        mode.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, _inventory, null);

        // No video is loaded or played in this test; the tap on the mode's own button calls the
        // reward callback directly, and the watch-ad button it holds is hidden.
        mode.SetupAds(adsEnabled, VideoAdPlacementId.Waterslide, r => _rewards.Add(r));
        _fx.Runtime.Step();

        Assert.Same(unlocked, mode._bottomImage.Sprite);
        Assert.False(_button.SceneObject.ActiveSelf);
        Assert.True(mode._button.Click());
        Assert.Equal(new[] { true }, _rewards);
        // DeInit must detach the tap from the callback, so the second click leaves the rewards at
        // one.
        mode.DeInit();
        mode._button.Click();
        Assert.Single(_rewards);
    }

    [Fact]
    public void A_registered_button_follows_the_placements_availability_and_a_tap_plays_the_video_on_the_phone()
    {
        // Records each answer to the owner. The first one, false, comes from Register itself
        // because nothing has been loaded yet.
        var told = new List<bool>();
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), can => told.Add(can), false, 0, null);
        Assert.True(_button.IsRegistered);
        Assert.Equal(new[] { false }, told);

        // The first video loads: the owner hears once that one can be shown, however many frames pass.
        KeystoneContext.VideoAdManager!.TryLoadFirstRewardedVideoAd();
        _fx.Runtime.StepUntil(() => told.Count > 1, 30);
        // Ten more frames with the video still available must add nothing, as the owner is told of
        // changes and not of each frame.
        _fx.Runtime.Step(10);
        Assert.Equal(new[] { false, true }, told);

        // A second registration keeps the one subscription and tells the value in force.
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), can => told.Add(can), false, 0, null);
        Assert.Equal(new[] { false, true, true }, told);

        // The tap goes all the way through the simulated phone here; no completion is handed in by
        // the test.
        _button.TryToManuallyTriggerButtonOrFallback();
        _fx.Runtime.StepUntil(() => _rewards.Count > 0, 300);
        Assert.Equal(new[] { true }, _rewards);
        Assert.Equal(1, ManagerSystem.GameVideoAdManager!.GetCurrentVideoTriesLeft(Placement));

        // The watched video starts the placement's cooldown: no video until it is over, then the next loaded one.
        _fx.Runtime.StepUntil(() => told.Count > 3, 30);
        Assert.Equal(new[] { false, true, true, false }, told);
        // The frame limit is only an upper bound: 4200 frames of 1/30 s are 140 seconds, well
        // beyond the one-minute cooldown, and the wait stops as soon as the fifth answer is in.
        _fx.Runtime.StepUntil(() => told.Count > 4, 60 * 70);
        Assert.Equal(new[] { false, true, true, false, true }, told);

        // Once unregistered the button hears nothing more.
        _button.Unregister();
        Assert.False(_button.IsRegistered);
        // A cap of zero would take the video away and so tell a registered owner false. The count
        // staying at five proves that the subscription is gone.
        ManagerSystem.GameAdManager!.DeveloperMenuVideoDailyCap = 0;
        _fx.Runtime.Step(5);
        Assert.Equal(5, told.Count);
    }

    [Fact]
    public void The_coin_alternative_gives_way_to_the_video_while_one_can_be_shown()
    {
        // 100 coins do pay the price of 50, so the coins give way because a video is there and not
        // because they are too few.
        Coins(100);
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), null, false, 50, "plate");
        Assert.True(_button.IsFallbackActive);

        KeystoneContext.VideoAdManager!.TryLoadFirstRewardedVideoAd();
        // Nothing is registered anew here; the button swaps over by itself as frames pass.
        _fx.Runtime.StepUntil(() => !_button.IsFallbackActive, 30);
        Assert.False(_coins.SceneObject.ActiveSelf);
        Assert.True(_videoLook.ActiveSelf);
        Assert.True(_blocker.Enabled);

        // The day's cap is used up elsewhere: the coins come back, and their offer is reported once.
        ManagerSystem.GameAdManager!.DeveloperMenuVideoDailyCap = 2;
        ManagerSystem.GameAdManager.DeveloperMenuVideoCurrentCount = 2;
        // Registering again makes the button look at the used-up cap at once, without a frame in
        // between.
        _button.Register("FeedingState", Placement, r => _rewards.Add(r), null, false, 50, "plate");
        Assert.True(_button.IsFallbackActive);
        Assert.True(_coins.SceneObject.ActiveSelf);
        // One show for each time the coins came up; the spell with the video in between adds none.
        Assert.Equal(new[] { "no-video-offers/show", "no-video-offers/show" }, EventNames());
    }
}
