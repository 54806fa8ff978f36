/*
 * Checks that an umbrella flips between open and closed, first by its flag and story lines alone,
 * then with the shipped timeline moving a canopy. Each test gets a fresh headless runtime, built
 * before any scene object, and a listener that collects the story in order. The second test reads
 * the timeline from the repository's content, so a change to that asset can fail it without any
 * change in code.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game;
using Corvane.Timeline;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class UmbrellaTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public UmbrellaTests()
    {
        // Held in a field so that Dispose can detach the same delegate from the static event.
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _runtime.Dispose();
    }

    [Fact]
    public void An_umbrella_starts_open_and_every_tap_or_drop_closes_or_opens_it()
    {
        var umbrella = new SceneObject("Umbrella").AddComponent<UmbrellaController>();
        var rufo = new SceneObject("Rufo").AddComponent<Corvane.Kinfolk.Game.World.ActionObject>();

        // No timeline is attached here, so only the flag and the story move. Three flips from open
        // end closed, and mixing a drop between two taps shows that both ways in share one state.
        umbrella.InteractWithout();
        umbrella.InteractWith(rufo, default, fromDrop: true);
        umbrella.InteractWithout();

        Assert.False(umbrella._isOpen);
        Assert.Equal(new[] { "Umbrella closes", "Umbrella opens", "Umbrella closes" }, _story);
    }

    // The shipped umbrella's timeline folds its canopy on "Close" and spreads it on "Open", each move coming to rest,
    // as the story tells.
    [Fact]
    public void The_shipped_timeline_folds_and_spreads_the_canopy()
    {
        string file = System.IO.Path.Combine(Kinfolk.TestSupport.ScriptRun.RepositoryContent(), "Bundles", "android", "town", "WaterparkUmbrellaTimeline.json");
        var asset = AuthoredReader.ReadDataAsset<TimelineAsset>(System.IO.File.ReadAllText(file), "WaterparkUmbrellaTimeline.json");
        var root = new SceneObject("Umbrella2");
        var canopy = new SceneObject("Canopy");
        canopy.Transform.SetParent(root.Transform);
        var moves = new SceneObject("Moves");
        moves.Transform.SetParent(root.Transform);
        var director = moves.AddComponent<TimelineDirector>();
        director.TimelineAsset = asset;
        // The name must match the track in the asset, since it is what connects the authored move
        // to this canopy.
        director.SetTrackBinding("Canopy", canopy.Transform);
        var umbrella = root.AddComponent<UmbrellaController>();
        umbrella._timeline = director;
        _runtime.Step(2);

        umbrella.ToggleUmbrella();
        // Sixty frames let the move come to rest, which the scale check and the "stands closed"
        // line both depend on.
        _runtime.Step(60);
        // Folded means narrow and tall: the width of 0.12 told in the story passes the 0.2 limit,
        // and the height must exceed 2. The scale is passed along so a failure prints it.
        Assert.True(canopy.Transform.LocalScale.X < 0.2f && canopy.Transform.LocalScale.Y > 2f, canopy.Transform.LocalScale.ToString());

        umbrella.ToggleUmbrella();
        _runtime.Step(60);
        Assert.Equal(1f, canopy.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "Umbrella2 closes", "Umbrella2's canopy stands closed at 0.12 of its width", "Umbrella2 opens", "Umbrella2's canopy stands opened at 1 of its width" }, _story);
    }
}
