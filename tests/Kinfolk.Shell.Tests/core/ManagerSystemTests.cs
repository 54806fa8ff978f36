/*
 * Boots the game's manager system on a headless engine and checks what start-up builds, how each
 * frame runs and what focus, pause and quit set off. Most tests boot through BootFixture and then
 * read the managers from static properties of ManagerSystem; one starts from the shipped bootstrap
 * instead. Orders are checked by hanging a list on the static s_trace hook, which collects the
 * name of each step and is set back to null after the part of interest. Other static hooks are
 * likewise removed by the test that sets them.
 */
using Corvane.Kinfolk.SkinVariants;
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PopUpLogic;
using Corvane.Keystone.PopUpLogic.Data;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

public sealed class ManagerSystemTests
{
    /// <summary>
    /// Compared name by name with ManagerSystem.StartupOrder, so a manager that is added, removed
    /// or moved in start-up has to be changed here as well.
    /// </summary>
    private static readonly string[] ExpectedOrder =
    {
        "StateMachineManager", "StateAnalyticsManager", "GamePersistenceManager", "DownloadManager", "SeasonalEventManager", "AudioManager",
        "LocalizationManager", "SkinManager", "ProgressionManager", "PerformanceAndQualitySettingsManager",
        "GameAdManager", "GameVideoAdManager", "InputManager", "CameraManager", "UiManager", "IconRenderManager", "AntiAddictionGameManager", "SprayPaintingManager", "KiteManager",
        "WorldLocationsCatalog", "InventoryManager", "GameCurrencyManager", "MidnightResetManager", "AbTestConfigurationManager", "MakeupManager", "VivariumManager", "StickerAlbumManager",
        "GameAdjusterManager", "GamePopUpManager", "WardrobeItemsManager", "ClothesStoreManager", "FoodItemManager", "CinemaManager",
        "PropItemManager",
        "CharacterManager", "GreenhouseManager", "HoldableManager", "SecondaryTutorialManager", "ProgressionRewardManager", "NarratorManager", "FurnitureReskinManager", "WorldManager",
        "NeedWishManager", "BusTripManager", "BandManager", "CountryCodeOverrideManager", "CharacterSpeechManager", "ActivityManager",
        "DeepLinkManager",
    };

    [Fact]
    public void Boot_builds_the_registry_in_order_reports_progress_and_queues_the_startup_state()
    {
        using var fx = new BootFixture();
        var system = fx.Boot();

        // Checked first, so that a start-up that threw shows its exception and not a puzzling
        // difference in the order.
        Assert.Null(system.StartupFailure);
        Assert.True(system.IsInitialized);
        Assert.Equal(ExpectedOrder, ManagerSystem.StartupOrder);
        // Without shader warm-up the progress jumps from 0.1 to 0.7; the warm-up test below finds
        // its extra values between the two.
        Assert.Equal(new[] { 0.1f, 0.1f, 0.7f, 0.8f, 0.9f }, fx.LoadingScreen.Progress);
        Assert.Equal(new[] { SceneSM.Base.StartupState }, fx.Queued);
        Assert.Equal(1, fx.Runtime.Engine.Settings.GarbageCollectionCount);
        Assert.Equal(1, fx.Runtime.Engine.Settings.UnloadUnusedAssetsCount);
        Assert.Equal(Kinfolk.Platform.App.LoadingPriority.Normal, fx.Runtime.Engine.Settings.BackgroundLoadingPriority);
        // Looks up each static property by its name, so a registry name without a property fails
        // too. WorldLocationsCatalog is the one entry that may be null, and a placeholder text
        // lets it pass.
        foreach (string name in ManagerSystem.RegistryNames)
        {
            // Everything but the start-up-only gaps is filled once start-up is over.
            Assert.NotNull(typeof(ManagerSystem).GetProperty(name)!.GetValue(null) ?? (name == "WorldLocationsCatalog" ? "authored" : null));
        }

        // The start-up state is only queued when Boot returns; it needs frames to become active.
        fx.Runtime.Step(10);
        Assert.True(fx.Manager().IsStateActive(SceneSM.Base.StartupState));
    }

    [Fact]
    public void First_start_warm_up_of_400_variants_adds_a_hundredth_per_frame_capped_at_0_6()
    {
        // 10 variants of 0.06 s each spend the 0.5 s budget, so every frame warms one chunk.
        using var fx = new BootFixture(makeWarmup: rt => new CostlyShaders(rt, 400, 0.06));
        var system = fx.Boot(maxFrames: 1000);

        Assert.Null(system.StartupFailure);
        var progress = fx.LoadingScreen.Progress;
        Assert.Equal(new[] { 0.1f, 0.1f }, progress.GetRange(0, 2));
        // Five reports do not belong to the warm-up: the two of 0.1 before it and 0.7, 0.8 and 0.9
        // after it.
        int warmFrames = progress.Count - 5;
        Assert.Equal(39, warmFrames);
        Assert.Equal(0.21f, progress[2], 3);
        Assert.Equal(0.22f, progress[3], 3);
        // The reports start at index 2, where the formula gives 0.2 + 0.01 = 0.21. The last one,
        // at index 40, expects 0.2 + 0.39 = 0.59, one step below the cap.
        for (int i = 2; i < 2 + warmFrames; i++)
        {
            Assert.Equal(MathF.Min(0.2f + (i - 1) * 0.01f, 0.6f), progress[i], 3);
        }

        Assert.Equal(new[] { 0.7f, 0.8f, 0.9f }, progress.GetRange(2 + warmFrames, 3));
    }

    /// <summary>
    /// 2599 and 2600 stand on either side of the memory limit, which shows that 2600 itself already
    /// gets the better settings.
    /// </summary>
    [Theory]
    [InlineData(2599, 1, 2)]
    [InlineData(2600, 0, 0)]
    [InlineData(8000, 0, 0)]
    public void Bootstrap_picks_quality_by_memory_and_caps_job_workers(int memory, int quality, int mipLimit)
    {
        // The fixture leaves out its asset manager so that the bootstrap has to provide one, which
        // is checked further down.
        using var fx = new BootFixture(memoryMb: memory, withAssetManager: false);
        fx.Runtime.Engine.Paths.ContentPath = BootFixture.RepositoryContent();
        // The bootstrap does its work as the component is added, which is why the content path is
        // set first and the settings are checked without stepping a frame.
        var bootstrap = new SceneObject("Bootstrap").AddComponent<Bootstrap>();

        Assert.Equal(quality, fx.Runtime.Engine.Settings.QualityLevel);
        Assert.Equal(mipLimit, fx.Runtime.Engine.Settings.GlobalTextureMipmapLimit);
        Assert.True(fx.Runtime.Engine.Settings.JobWorkerCount <= 4);
        Assert.Equal(Kinfolk.Platform.App.SimulationMode.Script, fx.Runtime.Engine.Settings.PhysicsSimulationMode);
        Assert.False(fx.Runtime.Engine.Settings.AutoSyncTransforms);
        Assert.True(KeystoneInitializer.Initialized);
        Assert.NotNull(ManagerSystem.AssetManager);
        // The beat counter is static and may already stand above zero, so the difference is what
        // counts. Five frames must bring at least four beats, which leaves room for one.
        long beats = AnrWatchdogTracker.Beats;
        fx.Runtime.Step(5);
        Assert.True(AnrWatchdogTracker.Beats >= beats + 4);
        fx.Runtime.StepUntil(() => ManagerSystem.Instance is { StartupStateQueued: true }, 400);

        // The shipped main object carries the manager system, which boots to the start-up state.
        Assert.True(bootstrap.LoadingDone);
        Assert.NotNull(bootstrap.MainObject);
        Assert.Null(ManagerSystem.Instance!.StartupFailure);
        // The kerning follows the same limit of 2600 as the quality level.
        Assert.Equal(memory < 2600, ManagerSystem.Instance.KerningStripped);
    }

    [Theory]
    [InlineData(2000, true)]
    [InlineData(2600, false)]
    public void Devices_below_2600_MB_strip_the_main_font_kerning_and_stop_its_fallbacks_reading_features(int memory, bool stripped)
    {
        using var fx = new BootFixture(memoryMb: memory);
        var fallback = new Kinfolk.Platform.Ui.FontAsset { _name = "Fallback" };
        // The null among the fallbacks is deliberate: stripping has to step over an empty entry
        // and still reach the font behind it.
        var font = new Kinfolk.Platform.Ui.FontAsset { _name = "Main", _fallbackFontAssets = { null, fallback } };
        // The same pair is stored in both of the font's tables. Stripping has to empty both, and
        // the pair adjustment then reads 0 instead of -3.
        font._glyphPairAdjustmentRecords.Add(new Kinfolk.Platform.Ui.GlyphPairAdjustment('A', 'V', -3f));
        font._kerningTable.Pairs.Add(new Kinfolk.Platform.Ui.GlyphPairAdjustment('A', 'V', -3f));
        // Has to be set before Boot, since the stripping happens during start-up.
        fx.Font = font;

        Assert.Equal(stripped, fx.Boot().KerningStripped);

        Assert.Equal(!stripped, font._readFontFeatures);
        Assert.Equal(!stripped, fallback._readFontFeatures);
        Assert.Equal(stripped ? 0 : 1, font._glyphPairAdjustmentRecords.Count);
        Assert.Equal(stripped ? 0 : 1, font._kerningTable.Pairs.Count);
        Assert.Equal(stripped ? 0f : -3f, font.GetPairAdjustment('A', 'V'));
    }

    [Fact]
    public void A_second_manager_system_is_refused_with_an_error()
    {
        using var fx = new BootFixture();
        var first = fx.Boot();
        // Kept to show that the second system leaves the managers of the first in place.
        var persistence = ManagerSystem.GamePersistenceManager;

        var second = fx.Instantiate();
        // Thirty frames give the second system ample time to begin a start-up of its own, if it
        // were going to.
        fx.Runtime.Step(30);

        Assert.False(second.Enabled);
        Assert.Same(first, ManagerSystem.Instance);
        Assert.Same(persistence, ManagerSystem.GamePersistenceManager);
        Assert.Contains(fx.Errors, e => e.Contains("second manager system", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_startup_step_is_logged_and_reported()
    {
        // Without an asset manager the first step, "begin", throws, which is an easy way to make
        // start-up fail.
        using var fx = new BootFixture(withAssetManager: false);
        string? reported = null;
        void OnFailed(string step, Exception e) => reported = step;
        // A static event, so the handler is removed in the finally block and does not hear of
        // failures in later tests.
        ManagerSystem.StartupFailed += OnFailed;
        try
        {
            var system = fx.Boot(maxFrames: 20);

            Assert.NotNull(system.StartupFailure);
            Assert.Equal("begin", system.FailedStep);
            Assert.Equal("begin", reported);
            Assert.False(system.IsInitialized);
            Assert.Empty(fx.Queued);
            Assert.Contains(fx.Errors, e => e.Contains("start-up step", StringComparison.Ordinal));
        }
        finally
        {
            ManagerSystem.StartupFailed -= OnFailed;
        }
    }

    [Fact]
    public void The_frame_step_runs_the_managers_and_the_late_step_in_order()
    {
        using var fx = new BootFixture();
        fx.Boot();
        // Lets the first frames after the boot pass, so that the traced one is an ordinary frame.
        fx.Runtime.Step(3);
        var trace = new List<string>();
        ManagerSystem.s_trace = trace.Add;
        fx.Runtime.Step(1);
        // Cleared straight after the one frame, so the list holds exactly one round of steps: the
        // managers first, then the late steps.
        ManagerSystem.s_trace = null;

        Assert.Equal(new[]
        {
            "IconRenderManager", "AssetManager", "CustomRenderPipeline", "GameTime", "SyncTransforms", "LifecycleUpdate",
            "CameraManager", "InputManager", "DeepLinkManager", "State",
            "AudioManager", "NeedWishManager", "WorldManager", "NarratorManager", "CharacterSpeechManager", "BusTripManager", "GreenhouseManager", "EventManager",
            "IconRenderManager.Late", "WorldManager.Late", "State.Late",
        }, trace);
    }

    [Fact]
    public void Focus_pause_resume_and_quit_fan_out_in_order_and_save()
    {
        using var fx = new BootFixture();
        fx.Boot();
        var trace = new List<string>();
        ManagerSystem.s_trace = trace.Add;

        // The order in which a phone sends a game to the background and back: focus goes before
        // the pause, and the resume comes before focus returns.
        fx.Runtime.Engine.SetFocus(false);
        fx.Runtime.Engine.SetPaused(true);
        fx.Runtime.Engine.SetPaused(false);
        fx.Runtime.Engine.SetFocus(true);
        // Read after the saves made on losing focus and on pausing, so the one extra save expected
        // below is the one made on quitting.
        int savesBeforeQuit = ManagerSystem.GamePersistenceManager!.SaveCount;
        fx.Runtime.Engine.Quit();
        ManagerSystem.s_trace = null;

        // Keeps the names with a dot, such as "Pause.Save", and drops those ending in ".Late", so
        // frame steps cannot get between the lifecycle steps.
        var lifecycle = trace.FindAll(t => t.Contains('.', StringComparison.Ordinal) && !t.EndsWith(".Late", StringComparison.Ordinal));
        Assert.Equal(new[]
        {
            "FocusLost.Input", "FocusLost.StateAnalytics", "FocusLost.Audio", "FocusLost.Save",
            "Pause.Lifecycle", "Pause.Save", "Pause.Audio", "Pause.StateMachine", "Pause.StateAnalytics", "Pause.Input", "Pause.LightProbes", "Pause.Characters", "Pause.Skins",
            "Resume.Lifecycle", "Resume.Backend", "Resume.LightProbes", "Resume.DeepLink", "Resume.MidnightReset", "Resume.Wardrobe", "Resume.StateMachine", "Resume.StateAnalytics", "Resume.Input", "Resume.Skins", "Resume.Characters", "Resume.Audio",
            "Focus.StateAnalytics", "Focus.DeepLink", "Focus.Audio",
            "Quit.Save", "Quit.Exit",
        }, lifecycle);
        Assert.Equal(savesBeforeQuit + 1, ManagerSystem.GamePersistenceManager.SaveCount);
        // Looks into the stored file itself, as a raised save count alone would not show that the
        // user data reached the disk.
        Assert.Contains("_localUserData", System.IO.File.ReadAllText(System.IO.Directory.GetFiles(fx.Runtime.Engine.Paths.PersistentDataPath, "*kinfolk*", System.IO.SearchOption.AllDirectories)[0]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_on_pause_never_costs_the_steps_after_it(bool saveThrows)
    {
        using var fx = new BootFixture();
        fx.Boot();
        var persistence = ManagerSystem.GamePersistenceManager!;
        var quill = new Corvane.Kinfolk.Persistence.CharacterPersistency { Id = Corvane.Kinfolk.Core.Character.CharacterId.Quill };
        // A progress that is not a number must not spoil the save: the case without a throwing
        // hook expects it to come back as 0, with no error logged.
        quill.NeedState.Progress = float.NaN;
        persistence.DiskSavedUserData._characters.Add(quill);
        if (saveThrows)
        {
            // Throws from inside the save, in the middle of the pause steps.
            persistence.OnSaving += static () => throw new System.IO.IOException("the disk is full");
        }

        var trace = new List<string>();
        ManagerSystem.s_trace = trace.Add;
        fx.Runtime.Engine.SetPaused(true);
        ManagerSystem.s_trace = null;

        // The same list in both cases: whatever happens in Pause.Save, the steps from audio to
        // skins still run.
        Assert.Equal(
            new[] { "Pause.Lifecycle", "Pause.Save", "Pause.Audio", "Pause.StateMachine", "Pause.StateAnalytics", "Pause.Input", "Pause.LightProbes", "Pause.Characters", "Pause.Skins" },
            trace.FindAll(t => t.StartsWith("Pause.", StringComparison.Ordinal)));
        // Read straight after the pause without stepping a frame, so the save has to be finished
        // by the time SetPaused returns.
        string stored = ManagerSystem.Instance!.GamePreferences!.GetString(Corvane.Kinfolk.Persistence.GamePersistenceManager.UserDataKey, null) ?? "";
        if (saveThrows)
        {
            // The hook's failure is logged and the save counted as failed, but the rest is written.
            Assert.Contains(fx.Errors, e => e.Contains("failed (IOException: the disk is full); the rest is saved", StringComparison.Ordinal));
            var written = Corvane.Kinfolk.Persistence.Json.JsonRecords.Deserialize<Corvane.Kinfolk.Persistence.DiskSavedUserData?>(stored)!;
            Assert.Contains(written._characters, c => c.Id == Corvane.Kinfolk.Core.Character.CharacterId.Quill);
            Assert.Equal(1, ManagerSystem.GamePersistenceManager!.FailedSaveCount);
        }
        else
        {
            Assert.Empty(fx.Errors);
            var saved = Corvane.Kinfolk.Persistence.Json.JsonRecords.Deserialize<Corvane.Kinfolk.Persistence.DiskSavedUserData?>(stored)!;
            Assert.Equal(0f, saved._characters.Find(c => c.Id == Corvane.Kinfolk.Core.Character.CharacterId.Quill)!.NeedState.Progress);
        }
    }

    [Fact]
    public void Time_scale_and_delta_clamp_shape_the_game_delta_time()
    {
        using var fx = new BootFixture();
        var system = fx.Boot();
        ManagerSystem.TimeScale = 0.5f;
        fx.Runtime.Step(1);
        // The engine's own delta time is already scaled; the game's is that times the scale.
        Assert.Equal(fx.Runtime.Engine.Time.DeltaTime * 0.5f, system.DeltaTime, 4);

        // Back to normal speed first, so that the clamp is checked on its own.
        ManagerSystem.TimeScale = 1f;
        ManagerSystem.ClampDeltaTime(0.05f, 0.06f, 0.1f);
        fx.Runtime.Step(1); // a 1/30 s frame is raised to the minimum
        Assert.Equal(0.05f, system.DeltaTime, 5);
        Assert.Equal(0.05f, ManagerSystem.DeltaTimeClampDuration, 4);
        // The clamp's duration is used up by the clamped time: 0.1 less a first frame of 0.05
        // leaves 0.05, the second frame spends that, and the third runs at its real 1/30 s again.
        fx.Runtime.Step(2);
        Assert.True(ManagerSystem.DeltaTimeClampDuration <= 0f);
        Assert.Equal(1f / 30f, system.DeltaTime, 4);
    }

    [Fact]
    public void The_steady_frame_step_does_not_allocate()
    {
        using var fx = new BootFixture();
        fx.Boot();
        // Sixty frames first, so that whatever is allocated once on early use is done before the
        // count begins. The count covers the current thread only.
        fx.Runtime.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Runtime.Step(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_sound_system_left_by_an_engine_that_has_gone_is_replaced_so_one_shots_are_freed_without_allocating()
    {
        // An earlier engine's sound system stays current when nobody shuts it down.
        var earlier = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();
        var stale = Kinfolk.Platform.Audio.AudioSystem.Initialize(System.IO.Path.Combine(BootFixture.RepositoryContent(), "Audio"));
        // Disposing the engine leaves its sound system as the current one, which is the situation
        // the next boot has to deal with; the check below makes sure that it really holds.
        earlier.Dispose();
        using var fx = new BootFixture();
        Assert.Same(stale, Kinfolk.Platform.Audio.AudioSystem.Current);
        fx.Boot();

        // Fetched after Boot, because the boot is what replaces the stale system.
        var system = Kinfolk.Platform.Audio.AudioSystem.Current!;
        Assert.NotSame(stale, system);
        Assert.True(system.IsUpdatedEachFrame);
        var splash = Kinfolk.Platform.Audio.EventReference.Parse("9e4a7d10-3b2c-4e5f-a6b7-c8d9e0f1a209");
        // Plays the sound three times before measuring, so that what its first use allocates is
        // not counted.
        for (int pass = 0; pass < 3; pass++)
        {
            Corvane.Kinfolk.Audio.AudioManager.PlayEvent(splash, releaseHandle: true);
            fx.Runtime.Step(60);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < 20; pass++)
        {
            // The handle is given up at once, so the sound system itself has to free the instance
            // when it has ended. The 60 frames allow for that, and no live instance may remain
            // after the passes.
            Corvane.Kinfolk.Audio.AudioManager.PlayEvent(splash, releaseHandle: true);
            fx.Runtime.Step(60);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, system.LiveInstanceCount);
    }

    [Fact]
    public void The_resume_send_stores_its_time_only_after_success()
    {
        using var fx = new BootFixture();
        using var prefs = new Preferences("test.backend");
        bool succeed = false;
        // The sender reads the local variable when it is called, so changing it below turns
        // failure into success without setting a new sender.
        KeystoneContext.UserStateSender = () => succeed;
        try
        {
            Assert.False(KeystoneContext.TrySendingUserStateToBackend(prefs));
            // A failed send leaves no time behind, so the next attempt is not held back and can
            // follow at once.
            Assert.False(prefs.HasKey(KeystoneContext.UserStateRequestTimeKey));
            succeed = true;
            Assert.True(KeystoneContext.TrySendingUserStateToBackend(prefs));
            Assert.True(prefs.HasKey(KeystoneContext.UserStateRequestTimeKey));
            Assert.False(KeystoneContext.TrySendingUserStateToBackend(prefs)); // within a day: sent once
        }
        finally
        {
            // The sender is static; left in place it would answer for later tests.
            KeystoneContext.UserStateSender = null;
        }
    }

}

/// <summary>
/// Gives the tests a short way to the booted game's state machine manager.
/// </summary>
internal static class BootFixtureExtensions
{
    /// <summary>
    /// The fixture argument only lends the call its form: the result comes from the static
    /// property, so it is there only after a boot has filled it.
    /// </summary>
    public static Corvane.SceneStateMachine.StateMachineManager Manager(this BootFixture fx) => ManagerSystem.StateMachineManager!;
}
