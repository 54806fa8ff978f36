/*
 * Runs a simulated headless engine over the repository's own content folder and records what the
 * platform logs meanwhile. The constructor starts the runtime, subscribes the log handler, finds
 * the content folder and only then makes the loader that Clip and SpawnRig share. Dispose undoes
 * this, handler first and runtime last.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Skeletal.Playback;

namespace Kinfolk.Tests.Animation.Playback;

/// <summary>A headless runtime over the shipped content, with the character rig and clips loaded through the asset library.</summary>
internal sealed class SkeletalContentFixture : IDisposable
{
    private readonly LogMessageHandler _handler;

    public SkeletalContentFixture(double frameStep = 1.0 / 30.0)
    {
        Runtime = HeadlessRuntime.Simulated(frameStep: frameStep);
        Runtime.Engine.RethrowCallbackExceptions = true;
        _handler = (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                Errors.Add(message);
            }
            else if (kind == LogKind.Warning)
            {
                Warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
        string dir = AppContext.BaseDirectory;
        // Climbs from the folder of the test binaries to the one that holds Kinfolk.slnx. Past the
        // file system's root GetDirectoryName gives null and the next Path.Combine throws, so a
        // run outside the repository ends in an exception, not an endless loop.
        while (!File.Exists(Path.Combine(dir, "Kinfolk.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        Runtime.Engine.Paths.ContentPath = Path.Combine(dir, "content");
        Loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        CharacterAnimationEvents.Register();
    }

    public HeadlessRuntime Runtime { get; }

    public AssetLoader Loader { get; }

    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    public SkeletalAnimationClip Clip(string name) => Loader.Load<SkeletalAnimationClip>(new AssetReference("Animation/Clips/" + name))!;

    /// <summary>An instance of the character rig in the scene, its states as authored.</summary>
    public SkeletalAnimator SpawnRig()
    {
        var template = Loader.Load<SceneObject>(new AssetReference("CharacterRig"))!;
        return SceneObject.Instantiate(template).GetComponent<SkeletalAnimator>()!;
    }

    public void Dispose()
    {
        // The log event is static, so a handler left on it would keep this fixture alive and go on
        // filling its lists.
        PlatformLog.MessageReceivedThreaded -= _handler;
        Runtime.Dispose();
    }
}
