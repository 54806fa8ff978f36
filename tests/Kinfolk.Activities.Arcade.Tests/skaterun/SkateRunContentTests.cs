/*
 * Loads the shipped SkateRunState scene through an asset loader and checks that the ride action
 * wired into it carries both of its animation contexts. The constructor switches the saved-game
 * fixture to shipped content before the test loads anything, and Dispose releases that fixture
 * afterwards.
 */
using System;
using Corvane.Kinfolk.Activities.SkateRun;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.SkateRun;

/// <summary>The shipped skate-run scene as the ride's state uses it.</summary>
public sealed class SkateRunContentTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();

    public SkateRunContentTests() => _fx.UseShippedContent();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_shipped_ride_gives_its_rider_a_ride_action_with_both_animation_layers()
    {
        // Preferences live in memory here, so the asset manager has no stored settings to depend
        // on.
        var assets = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new Corvane.Keystone.MemoryPreferences() }));
        var scene = SceneObject.Instantiate(assets.Load<SceneObject>(new AssetReference("SkateRunState"))!);
        var action = scene.GetComponent<SkateRunState>()!._skateRunAction;

        Assert.NotNull(action);
        Assert.NotNull(action._context);
        Assert.NotNull(action._additiveContext);
    }
}
