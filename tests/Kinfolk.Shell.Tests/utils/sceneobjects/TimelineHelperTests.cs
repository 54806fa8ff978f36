/*
 * Checks how a TimelineRebinder applies its own lists to a director. The test gives the director's
 * binder four exposed references in different states, lets Rebind merge the rebinder's entries
 * into them, then reads track binding and references back from the same binder.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Utils;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.SceneObjects;

public sealed class TimelineHelperTests
{
    [Fact]
    public void Rebind_sets_track_bindings_and_fills_only_missing_exposed_references()
    {
        using var fx = new TimelineFixture();
        var director = fx.Director(TimelineFixture.Asset(1.0));
        var kept = new SceneObject("Kept");
        var destroyed = new SceneObject("Gone");
        // Destroyed at once but still listed in the binder, so this entry holds a dead object
        // rather than null; Rebind has to treat both as missing.
        SceneObject.DestroyImmediate(destroyed);
        var replacement = new SceneObject("Replacement");
        var prop = new SceneObject("Prop");
        director.TimelineBinder.ExposedReferences = new List<ExposedReference>
        {
            new("Kept", kept),
            new("Gone", destroyed),
            new("Unset", null),
            new("Orphan", null),
        };

        var rebinder = new SceneObject("Rebinder").AddComponent<TimelineRebinder>();
        rebinder.Bindings.Add(new BindKeyPair { Key = "TextActivator", Binding = prop });
        rebinder.ExposedReferences.Add(new ExposedReference("Kept", new SceneObject("Unused")));
        rebinder.ExposedReferences.Add(new ExposedReference("Gone", replacement));
        rebinder.ExposedReferences.Add(new ExposedReference("Unset", prop));
        // A second entry for the same name; the assertion on refs[1] shows that the first one
        // wins.
        rebinder.ExposedReferences.Add(new ExposedReference("Gone", new SceneObject("Second")));

        rebinder.Rebind(director);

        var track = director.TimelineAsset!.OutputTracks[1];
        Assert.Same(prop, director.TimelineBinder.GetBinding(track));
        var refs = director.TimelineBinder.ExposedReferences;
        Assert.Equal(4, refs.Count);
        Assert.Same(kept, refs[0].value);
        Assert.Same(replacement, refs[1].value);
        Assert.Same(prop, refs[2].value);
        // No rebinder entry is called Orphan, so the slot stays in the list but compares equal to
        // default.
        Assert.Equal(default, refs[3]);
    }
}
