/*
 * Loads the shipped audio configuration and its sound banks from the repository's content folder,
 * stepping a simulated runtime until both bank tasks finish. It then checks that the fixture
 * recorded no errors, that the four named banks are loaded and that the configured music event
 * resolves.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Audio;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Audio;

public sealed class ShippedAudioTests
{
    [Fact]
    public void The_shipped_banks_and_configuration_load_without_errors()
    {
        using var machine = new StateMachineFixture();
        string dir = AppContext.BaseDirectory;
        // The search starts in the build output folder and climbs one parent at a time until it
        // meets the folder holding Kinfolk.slnx, so the test has to run from somewhere below it.
        while (!File.Exists(Path.Combine(dir, "Kinfolk.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        machine.Runtime.Engine.Paths.ContentPath = Path.Combine(dir, "content");
        var system = AudioSystem.Initialize();
        try
        {
            var assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
            var config = new AssetLoader(assets).Load<AppAudioConfiguration>(new AssetReference("AppAudioConfiguration"))!;
            var manager = new AudioManager(config, machine.Manager, new GamePersistenceManager());
            var init = manager.InitializeBanks();
            machine.Runtime.StepUntil(() => init.IsCompleted, 100);
            var wait = manager.WaitForBanksToLoad();
            machine.Runtime.StepUntil(() => wait.IsCompleted, 100);

            Assert.True(wait.IsCompletedSuccessfully);
            Assert.Empty(machine.Errors);
            foreach (var bank in new[] { "Master.strings", "Master", "Music", "SFX" })
            {
                Assert.True(system.HasBankLoaded(bank), bank);
            }

            Assert.True(AudioManager.IsEventReferenceValid(config.MusicEvent, out _));
        }
        finally
        {
            // The audio system is started and stopped through static calls, so it is shut down
            // even when an assertion fails, before the next test can meet it.
            AudioSystem.Shutdown();
        }
    }
}
