/*
 * Plays the bell's timeline from the repository's JSON content on a simulated runtime and follows
 * the bell's Y scale frame by frame. The director gets its asset and its "Bell" track binding
 * before Ding is called, and stepping the runtime then advances the animation.
 */
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Timeline;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

public sealed class BellRingTests
{
    // The shipped ring: a tap on the bell in view squashes it, stretches it and sets it back to its own scale.
    [Fact]
    public void Ringing_the_bell_plays_its_shipped_squash_and_leaves_it_at_its_own_scale()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.02);
        rt.Step();
        string json = File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Bundles", "android", "cooking", "CookingBellRingTimeline.json"));
        var ring = new SceneObject("Ring").AddComponent<TimelineDirector>();
        ring.TimelineAsset = AuthoredReader.ReadDataAsset<TimelineAsset>(json, "CookingBellRingTimeline.json");
        var bellObject = new SceneObject("Bell");
        bellObject.Transform.LocalScale = new Vector3(0.15f);
        ring.SetTrackBinding("Bell", bellObject.Transform);
        var bell = bellObject.AddComponent<CookingBellInteractable>();
        bell._timelineDirector = ring;
        int rung = 0;
        bell.OnInteract += () => rung++;

        bell.Ding();
        // Both starting values lie beyond anything the bell reaches, so the first sampled frame
        // replaces them.
        float lowest = 1f, highest = 0f;
        // Thirty steps of 0.02 make 0.6 seconds, which must cover the whole ring or the last
        // assertion would read a scale still in motion.
        for (int i = 0; i < 30; i++)
        {
            rt.Step();
            lowest = System.MathF.Min(lowest, bellObject.Transform.LocalScale.Y);
            highest = System.MathF.Max(highest, bellObject.Transform.LocalScale.Y);
        }

        Assert.Equal(1, rung);
        Assert.InRange(lowest, 0.11f, 0.13f);
        Assert.InRange(highest, 0.16f, 0.17f);
        Assert.Equal(0.15f, bellObject.Transform.LocalScale.Y, 3);
    }
}
