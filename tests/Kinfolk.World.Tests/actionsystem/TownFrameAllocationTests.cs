using System;
using System.IO;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class TownFrameAllocationTests
{
    [Fact]
    public void The_shipped_town_with_its_characters_acting_allocates_nothing_per_steady_frame()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-town-").FullName;
        bool info = PlatformLog.InfoEnabled;
        ManagerSystem.ResetStatics();
        BootFixture.ResetNative();
        var runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, data);
        try
        {
            // Booted as the host boots it, with information messages off as at the host's default level.
            PlatformLog.InfoEnabled = false;
            runtime.Engine.Paths.ContentPath = BootFixture.RepositoryContent();
            Corvane.Keystone.NativePlatform.SimulatedPhone.Install(runtime.Engine);
            TouchSimulator.AttachTo(runtime.Engine);
            _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();

            // Ten in-game minutes: the characters resolve their needs, choose moments, walk, talk and play.
            runtime.Step(30 * 600);
            var world = WorldContext.Instance;
            Assert.NotNull(world);
            Assert.True(world!.GetLoadedCharacters().Count >= 3 && world._actionObjectController!.ActiveScripts(0).Count >= 3, "the town's characters must be acting");

            // The narrator's new cares and phase changes post analytics events and save the game, which is work
            // of an event, not of a steady frame: with spawning paused (again after a phase change, which resumes
            // it) the cares in hand are met, the day settles, and the town keeps acting.
            var narrator = ManagerSystem.NarratorManager!;
            narrator.PauseCareScenarioSpawning();
            narrator.OnPhaseChanged += _ => narrator.PauseCareScenarioSpawning();
            runtime.Step(30 * 240);

            // A character joining a ball game or meeting a care is an event too: a frame the story tells of
            // something in is left out, and so is a clip's load from the assets (the clip cache holds twenty, so a
            // state entered now and then loads its clip again) with the frame after it, in which the skeleton first
            // samples the new clip. Every other frame of the two minutes must allocate nothing.
            var clips = Corvane.Kinfolk.Animation.AnimationStateMachineManager.Instance!;
            int loads = clips.LoadCount;
            bool loadedLastFrame = false;
            bool told = false;
            Corvane.Kinfolk.Game.StoryListener listen = (_, _, _) => told = true;
            Corvane.Kinfolk.Game.GameStory.Told += listen;
            long allocated = 0;
            int steady = 0;
            try
            {
                for (int frame = 0; frame < 30 * 120; frame++)
                {
                    told = false;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    runtime.Step(1);
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    bool loaded = clips.LoadCount != loads;
                    loads = clips.LoadCount;
                    bool clipWork = loaded || loadedLastFrame;
                    loadedLastFrame = loaded;
                    if (!told && !clipWork)
                    {
                        allocated += bytes;
                        steady++;
                    }
                }
            }
            finally
            {
                Corvane.Kinfolk.Game.GameStory.Told -= listen;
            }

            Assert.True(steady > 30 * 60, "most frames must be steady, but only " + steady + " were");
            Assert.Equal(0, allocated);
        }
        finally
        {
            PlatformLog.InfoEnabled = info;
            runtime.Dispose();
            ManagerSystem.ResetStatics();
            BootFixture.ResetNative();
            Directory.Delete(data, true);
        }
    }
}
