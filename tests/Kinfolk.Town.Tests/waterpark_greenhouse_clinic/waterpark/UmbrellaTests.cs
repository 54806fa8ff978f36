using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game;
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

        umbrella.InteractWithout();
        umbrella.InteractWith(rufo, default, fromDrop: true);
        umbrella.InteractWithout();

        Assert.False(umbrella._isOpen);
        Assert.Equal(new[] { "Umbrella closes", "Umbrella opens", "Umbrella closes" }, _story);
    }
}
