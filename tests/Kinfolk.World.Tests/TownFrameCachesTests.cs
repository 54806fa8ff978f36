/*
 * Proves that the frame caches change nothing that can be seen, by running the same scenario with
 * them on and off and comparing the results. One test plays the town for 600 simulated seconds
 * through Play, which gathers story lines, per-second samples and saved files in a Run; the other
 * replans a path around a moving wall. Poses, lighting and scene are reduced to hashes of the
 * exact float bits, so the smallest drift shows. FrameCaches.Enabled and the managers are static,
 * so the runs go one after the other and put the flag back.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class TownFrameCachesTests
{
    [Fact]
    public void Ten_minutes_of_the_shipped_town_tell_pose_and_save_the_same_with_the_frame_caches_on_and_off()
    {
        var cached = Play(caches: true);
        var uncached = Play(caches: false);

        // The minimum counts here and below guard against two empty runs passing as equal.
        Assert.True(cached.Story.Count > 20, "story lines: " + cached.Story.Count);
        Assert.Equal(uncached.Story, cached.Story);
        Assert.True(cached.Poses.Count > 500, "pose samples: " + cached.Poses.Count);
        // A pose sample reads second, characters, beach balls, game balls, hash. Fields 2 and 3
        // must be nonzero at least once, or the balls would never have been part of the
        // comparison.
        Assert.Contains(cached.Poses, sample => sample.Split(' ')[2] != "0");
        Assert.Contains(cached.Poses, sample => sample.Split(' ')[3] != "0");
        Assert.Equal(uncached.Poses, cached.Poses);
        // Field 1 is the shadow map width, or 0 with shadows off, so this asks for at least one
        // second with shadows on.
        Assert.Contains(cached.Lighting, sample => sample.Split(' ')[1] != "0");
        Assert.Equal(uncached.Lighting, cached.Lighting);
        Assert.True(cached.Scene.Count > 500, "scene samples: " + cached.Scene.Count);
        Assert.Equal(uncached.Scene, cached.Scene);
        // The third field from the end is the clock count, as CallbackHash ends the sample with
        // clocks, wands and hash.
        Assert.Contains(cached.Scene, sample => sample.Split(' ')[^3] != "0");
        Assert.NotEmpty(cached.Files);
        // Both dictionaries sort by ordinal name, so equal sets of files give equal sequences.
        // This check comes first because the loop looks up each cached name in the other run.
        Assert.Equal(uncached.Files.Keys, cached.Files.Keys);
        foreach (var (name, bytes) in cached.Files)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(uncached.Files[name]), name + " differs");
        }
    }

    // An agent sent again and again to one target from where it stands keeps its planned path (and the nearest mesh
    // point it was asked for) only while the mesh stands: a wall put across the way, moved, then taken away must each
    // give what a fresh query gives.
    [Fact]
    public void An_agent_sent_again_to_the_same_target_walks_the_paths_it_walks_with_the_frame_caches_off()
    {
        var cached = PlanAroundAWall(caches: true);
        var uncached = PlanAroundAWall(caches: false);

        Assert.Equal(uncached, cached);
        // The plans follow the five steps: 0 and 1 on open ground, 2 with the wall at x 5, 3 with
        // it at x 3, 4 with it gone.
        Assert.Equal(cached[0], cached[1]);
        Assert.NotEqual(cached[1], cached[2]);
        // The wall at x 5 reaches from 4.25 to 5.75 and up to z 7.75, so the path turns at its far
        // left corner; moved to x 3 it starts at 2.25, and the turn moves to x 2.
        Assert.Contains("<4, 0, 8>", cached[2], StringComparison.Ordinal);
        Assert.Contains("<2, 0, 8>", cached[3], StringComparison.Ordinal);
        // With the wall at x 3 the point asked for lies on free mesh and comes back unchanged. In
        // step 2 it lies inside the wall, so another point must be given.
        Assert.EndsWith("nearest <5.1, 0, 4>", cached[3], StringComparison.Ordinal);
        Assert.DoesNotContain("nearest <5.1, 0, 4>", cached[2], StringComparison.Ordinal);
        Assert.Equal(cached[0], cached[4]);
    }

    /// <summary>
    /// Returns one line per step, holding the agent's state, the corners of its path and the
    /// nearest mesh point, so plans can be compared as text.
    /// </summary>
    private static List<string> PlanAroundAWall(bool caches)
    {
        bool was = FrameCaches.Enabled;
        // Set before the fixture and agent exist, so that all their work is done under the chosen
        // setting.
        FrameCaches.Enabled = caches;
        try
        {
            using var fixture = new NavFixture();
            var agent = NavFixture.Agent(fixture.AddCharacter("Rufo", new Vector3(1.5f, 0f, 1.5f)));
            // The target is set once; the loop then calls just StartNavigation, which repeats the
            // same request while the mesh changes beneath it.
            agent.SetTargetPosition(new Vector3(8.5f, 0f, 1.5f));
            var wall = new SceneObject("wall").AddComponent<NavMeshObstacle>();
            wall.Size = new Vector3(1.5f, 1f, 7.5f);
            // Registered while disabled, so the first two steps plan over open ground.
            wall.Enabled = false;
            NavMesh.AddObstacle(wall);
            var plans = new List<string>();
            for (int step = 0; step < 5; step++)
            {
                // Open ground twice, the wall across the way, the wall moved, the wall gone.
                wall.Enabled = step is 2 or 3;
                // The position also changes from step 3 to 4, back to x 5, but by then the wall is
                // disabled and must have no effect.
                wall.Transform.Position = new Vector3(step == 3 ? 3f : 5f, 0f, 4f);
                agent.StartNavigation();
                var corners = new System.Text.StringBuilder(agent.State.ToString());
                for (int i = 0; i < agent.PointsCount; i++)
                {
                    corners.Append(' ').Append(agent.GetPoint(i).ToString());
                }

                // The mesh point nearest to where the wall stands first.
                corners.Append(" nearest ").Append(agent.GetPositionOnNavmesh(new Vector3(5.1f, 0f, 4f)).ToString());
                plans.Add(corners.ToString());
            }

            return plans;
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    // The town booted as the host boots it and played for ten in-game minutes: its story, every character's, beach
    // ball's and game ball's pose (each joint's local transform, hashed) once a second, and the data folder it leaves.
    private static Run Play(bool caches)
    {
        // Each run gets a fresh folder, so nothing saved by the first can be loaded by the second.
        string data = Directory.CreateTempSubdirectory("kinfolk-caches-").FullName;
        bool info = PlatformLog.InfoEnabled;
        bool was = FrameCaches.Enabled;
        var run = new Run();
        // Kept in a variable so that the same delegate can be removed from the static event in the
        // finally block.
        StoryListener listen = (what, text, amount) => run.Story.Add(what + " " + text + " " + amount);
        // Clears static state left by an earlier run or test; the same two resets follow in the
        // finally block, after the runtime is disposed.
        ManagerSystem.ResetStatics();
        BootFixture.ResetNative();
        FrameCaches.Enabled = caches;
        // The fixed start time and the step of a thirtieth of a second give both runs the same
        // clock, and make 30 steps one second.
        var runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, data);
        GameStory.Told += listen;
        try
        {
            PlatformLog.InfoEnabled = false;
            // The content path, the simulated phone and the touch simulator are in place before
            // Bootstrap is added, as the boot starts from that component.
            runtime.Engine.Paths.ContentPath = BootFixture.RepositoryContent();
            Corvane.Keystone.NativePlatform.SimulatedPhone.Install(runtime.Engine);
            TouchSimulator.AttachTo(runtime.Engine);
            _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
            for (int second = 0; second < 600; second++)
            {
                runtime.Step(30);
                var characters = WorldContext.Instance?.GetLoadedCharacters();
                // Seconds before any character is loaded add no sample to Poses, Lighting or
                // Scene, so the three lists keep equal lengths. Of 600 seconds up to 99 may pass
                // this way before the test's demand for more than 500 samples fails.
                if (characters is null || characters.Count == 0)
                {
                    continue;
                }

                // The starting value and multiplier are those of 64-bit FNV-1a, fed here with
                // whole 32-bit words in place of bytes. One running hash covers characters, beach
                // balls and game balls in that order.
                ulong hash = 14695981039346656037UL;
                for (int i = 0; i < characters.Count; i++)
                {
                    // The pattern tests the bare reference, while != goes through the type's own
                    // operator if it has one, so the second test is not a repeat of the first.
                    if (characters[i]._characterInstance is { } character && character != null)
                    {
                        hash = Hash(hash, character.SceneObject.Transform);
                    }
                }

                // The beach balls, which leave play when outside what the panning camera can show.
                var balls = WorldContext.Instance?.GetAction<Corvane.Kinfolk.Activities.BeachBallAction>()?.Balls;
                // When the action is absent balls is null: the loop is skipped and the sample
                // shows 0.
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
                // Areas without a target object are passed over, so gameBalls can be lower than
                // the number of areas.
                for (int i = 0; areas is not null && i < areas.Count; i++)
                {
                    if (areas[i]._targetObject is { } ball && ball != null)
                    {
                        hash = Hash(hash, ball.Transform);
                        gameBalls++;
                    }
                }

                run.Lighting.Add(second + " " + LightingHash());
                run.Scene.Add(second + " " + SceneHash(runtime.Engine) + " " + CallbackHash(runtime.Engine));
                // The counts stand beside the hash so that a mismatch shows whether an object was
                // missing or just posed differently.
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

        // Read after the runtime is disposed, so the files are in their final state. Relative
        // paths serve as keys, because the two temporary folders have different names.
        foreach (string file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
        {
            run.Files[Path.GetRelativePath(data, file)] = File.ReadAllBytes(file);
        }

        Directory.Delete(data, true);
        return run;
    }

    // The main light's derived shadow values and every lighting global the frame sends, hashed (0 while shadows are off),
    // and whether the cameras were drawn with occlusion.
    private static string LightingHash()
    {
        var shadows = LightingManager.Instance.CurrentLightingConfiguration._config._mainLightShadowSettings;
        DynamicShadowPassSettings pass = shadows._dynamicShadowPassSettings;
        Matrix4x4 decode = ShaderGlobals.GetMatrix(DirectionalLightShadowSettings.ShadowLightDecodeMatrixPropertyId);
        Vector4 light = ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightColorId);
        Vector4 ambient = ShaderGlobals.GetVector(DirectionalLightSettings.s_ambientColorId);
        // The order of the values is part of the hash, so adding or moving one changes the result,
        // which is harmless as long as both runs use the same list.
        ReadOnlySpan<float> values =
        [
            pass._shadowMapResolutionX, pass._shadowMapResolutionY, pass._normalBias, pass._slopeBias,
            .. Floats(pass._shadowLightEncodeMatrix), .. Floats(pass._shadowLightDecodeMatrix), .. Floats(decode),
            ShaderGlobals.GetFloat(DirectionalLightShadowSettings.NormalBiasId), light.X, light.Y, light.Z, light.W, ambient.X, ambient.Y, ambient.Z, ambient.W,
            .. Lanes(ShaderGlobals.GetVector(DirectionalLightSettings.s_dirLightDirectionId)),
            .. Lanes(ShaderGlobals.GetVector(DirectionalLightSettings.s_eveningAmbientColorId)),
            .. Lanes(ShaderGlobals.GetVector(DirectionalLightSettings.s_vfxAmbientColorId)),
            .. Lanes(ShaderGlobals.GetVector(DirectionalLightShadowSettings.DirShadowOffset0Id)),
            .. Lanes(ShaderGlobals.GetVector(DirectionalLightShadowSettings.DirShadowOffset1Id)),
            .. Lanes(ShaderGlobals.GetVector(DirectionalLightShadowSettings.ShadowColorId)),
            ShaderGlobals.GetFloat(DirectionalLightShadowSettings.GlobalNormalBiasId),
        ];
        ulong hash = 14695981039346656037UL;
        foreach (float value in values)
        {
            // Hashing bits, not rounded text, makes the comparison exact: even 0 and -0 count as
            // different.
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
        }

        return (shadows.ShadowsEnabledInRuntime ? pass._shadowMapResolutionX : 0) + " " + ShaderGlobals.IsKeywordEnabled(ForwardPass.SsaoKeyword) + " " + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

        static float[] Floats(Matrix4x4 m) =>
            [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];

        static float[] Lanes(Vector4 v) => [v.X, v.Y, v.Z, v.W];
    }

    // Every object of the scene (what sequences and per-frame callbacks move, show and hide) and the post-processing
    // the cameras were last drawn with.
    private static string SceneHash(Engine engine)
    {
        ulong hash = 14695981039346656037UL;
        // Starts at the roots; Hash then descends into their children, so the root count and order
        // matter too.
        for (int i = 0; i < engine.Scene.RootCount; i++)
        {
            hash = Hash(hash, engine.Scene.GetRoot(i).Transform);
        }

        var post = CustomRenderPipeline.Instance.RenderingData._postProcessSettings;
        return engine.Scene.RootCount + " " + post._enablePostprocessing + " " + post._samples + " " + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    // What the per-frame callbacks keep between frames and show elsewhere than in a transform: the town clock's
    // angle and the rotation its face is given, and the bubble wands' sound intensity.
    private static string CallbackHash(Engine engine)
    {
        // The first two lists gather finds from the whole scene; the two Below lists receive those
        // of one root at a time and are then appended.
        var clocks = new List<Corvane.Kinfolk.Neighbourhood.DayNightClockPanelController>();
        var wands = new List<Corvane.Kinfolk.Game.Houses.HoldableBubbleWandTag>();
        var clocksBelow = new List<Corvane.Kinfolk.Neighbourhood.DayNightClockPanelController>();
        var wandsBelow = new List<Corvane.Kinfolk.Game.Houses.HoldableBubbleWandTag>();
        for (int i = 0; i < engine.Scene.RootCount; i++)
        {
            engine.Scene.GetRoot(i).GetComponentsInChildren(clocksBelow, true);
            engine.Scene.GetRoot(i).GetComponentsInChildren(wandsBelow, true);
            clocks.AddRange(clocksBelow);
            wands.AddRange(wandsBelow);
        }

        ulong hash = 14695981039346656037UL;
        foreach (var clock in clocks)
        {
            // A clock without a renderer or material counts as a zero vector, so it still adds its
            // angle and four values to the hash.
            Vector4 face = clock._clockImgRenderer?.Material?.GetVector("_MainTexRotation") ?? default;
            foreach (float value in (ReadOnlySpan<float>)[clock.CurrentAngle, face.X, face.Y, face.Z, face.W])
            {
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
            }
        }

        foreach (var wand in wands)
        {
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(wand.BubbleIntensity)) * 1099511628211UL;
        }

        return clocks.Count + " " + wands.Count + " " + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Mixes eleven floats per transform (position 3, rotation 4, scale 3, active flag 1) and then
    /// its children, depth first. Passing the hash along makes the result depend on child order,
    /// and hidden objects are walked as well.
    /// </summary>
    private static ulong Hash(ulong hash, Transform transform)
    {
        Vector3 p = transform.LocalPosition, s = transform.LocalScale;
        Quaternion r = transform.LocalRotation;
        ReadOnlySpan<float> values = [p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z, transform.SceneObject.ActiveSelf ? 1f : 0f];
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

    /// <summary>
    /// What one play leaves behind. Poses, Lighting and Scene grow together, so the same index in
    /// them means the same second; Story grows whenever a line is told.
    /// </summary>
    private sealed class Run
    {
        public List<string> Story { get; } = new();

        public List<string> Poses { get; } = new();

        public List<string> Lighting { get; } = new();

        public List<string> Scene { get; } = new();

        /// <summary>
        /// Ordinal sorting keeps the order of names independent of the culture and of the order in
        /// which the folder is listed.
        /// </summary>
        public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    }
}
