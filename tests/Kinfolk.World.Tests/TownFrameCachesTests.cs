using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class TownFrameCachesTests
{
    [Fact]
    public void Ten_minutes_of_the_shipped_town_tell_pose_and_save_the_same_with_the_frame_caches_on_and_off()
    {
        var cached = Play(caches: true);
        var uncached = Play(caches: false);

        Assert.True(cached.Story.Count > 20, "story lines: " + cached.Story.Count);
        Assert.Equal(uncached.Story, cached.Story);
        Assert.True(cached.Poses.Count > 500, "pose samples: " + cached.Poses.Count);
        Assert.Contains(cached.Poses, sample => sample.Split(' ')[2] != "0");
        Assert.Contains(cached.Poses, sample => sample.Split(' ')[3] != "0");
        Assert.Equal(uncached.Poses, cached.Poses);
        Assert.NotEmpty(cached.Files);
        Assert.Equal(uncached.Files.Keys, cached.Files.Keys);
        foreach (var (name, bytes) in cached.Files)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(uncached.Files[name]), name + " differs");
        }
    }

    // The town booted as the host boots it and played for ten in-game minutes: its story, every character's, beach
    // ball's and game ball's pose (each joint's local transform, hashed) once a second, and the data folder it leaves.
    private static Run Play(bool caches)
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-caches-").FullName;
        bool info = PlatformLog.InfoEnabled;
        bool was = FrameCaches.Enabled;
        var run = new Run();
        StoryListener listen = (what, text, amount) => run.Story.Add(what + " " + text + " " + amount);
        ManagerSystem.ResetStatics();
        BootFixture.ResetNative();
        FrameCaches.Enabled = caches;
        var runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, data);
        GameStory.Told += listen;
        try
        {
            PlatformLog.InfoEnabled = false;
            runtime.Engine.Paths.ContentPath = BootFixture.RepositoryContent();
            Corvane.Keystone.NativePlatform.SimulatedPhone.Install(runtime.Engine);
            TouchSimulator.AttachTo(runtime.Engine);
            _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
            for (int second = 0; second < 600; second++)
            {
                runtime.Step(30);
                var characters = WorldContext.Instance?.GetLoadedCharacters();
                if (characters is null || characters.Count == 0)
                {
                    continue;
                }

                ulong hash = 14695981039346656037UL;
                for (int i = 0; i < characters.Count; i++)
                {
                    if (characters[i]._characterInstance is { } character && character != null)
                    {
                        hash = Hash(hash, character.SceneObject.Transform);
                    }
                }

                // The beach balls, which leave play when outside what the panning camera can show.
                var balls = WorldContext.Instance?.GetAction<Corvane.Kinfolk.Activities.BeachBallAction>()?.Balls;
                for (int i = 0; balls is not null && i < balls.Count; i++)
                {
                    if (balls[i] is { } ball && ball != null)
                    {
                        hash = Hash(hash, ball.Transform);
                    }
                }

                // The town's game balls, which keep their last overlaps while nothing near them moves.
                var areas = WorldContext.Instance?._aiWorldContext._interactionsController?.InteractionsData;
                int gameBalls = 0;
                for (int i = 0; areas is not null && i < areas.Count; i++)
                {
                    if (areas[i]._targetObject is { } ball && ball != null)
                    {
                        hash = Hash(hash, ball.Transform);
                        gameBalls++;
                    }
                }

                run.Poses.Add(second + " " + characters.Count + " " + (balls?.Count ?? 0) + " " + gameBalls + " " + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            GameStory.Told -= listen;
            FrameCaches.Enabled = was;
            PlatformLog.InfoEnabled = info;
            runtime.Dispose();
            ManagerSystem.ResetStatics();
            BootFixture.ResetNative();
        }

        foreach (string file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
        {
            run.Files[Path.GetRelativePath(data, file)] = File.ReadAllBytes(file);
        }

        Directory.Delete(data, true);
        return run;
    }

    private static ulong Hash(ulong hash, Transform transform)
    {
        Vector3 p = transform.LocalPosition, s = transform.LocalScale;
        Quaternion r = transform.LocalRotation;
        ReadOnlySpan<float> values = [p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z];
        foreach (float value in values)
        {
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            hash = Hash(hash, transform.GetChild(i));
        }

        return hash;
    }

    private sealed class Run
    {
        public List<string> Story { get; } = new();

        public List<string> Poses { get; } = new();

        public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    }
}
