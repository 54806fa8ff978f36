/*
 * Tests the loader, which takes out holds on assets from a shared manager under its own owner id
 * and gives them back on unload or disposal. Whether bundle "main" is still open in the manager
 * serves as the sign that a hold was kept or released. Async loads make progress only when the
 * test steps the simulated runtime, so calls made before the step overlap.
 */
using System;
using Corvane.Packwright;
using Xunit;

namespace Kinfolk.Tests.AssetBundles;

public sealed class AssetLoaderTests : IDisposable
{
    private static readonly AssetReference Config = new("Config");
    private readonly ContentFixture _content = new();
    private readonly AssetManager _manager;

    public AssetLoaderTests() => _manager = _content.NewManager();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Loading_twice_holds_once_and_a_second_unload_fails()
    {
        var loader = new AssetLoader(_manager);
        loader.Load<BundleTestData>(Config);
        // A separate reference object with an equal key counts as the same asset, so this adds no
        // second hold and one unload closes the bundle.
        loader.Load<BundleTestData>(new AssetReference("Config"));
        loader.Unload(Config);
        Assert.False(_manager.IsBundleLoaded("main"));
        var e = Assert.Throws<InvalidOperationException>(() => loader.Unload(Config));
        Assert.Equal("Asset 'Config' not loaded!", e.Message);
    }

    [Fact]
    public void Two_async_loads_of_one_reference_end_with_one_asset_and_one_hold()
    {
        var loader = new AssetLoader(_manager);
        var a = loader.LoadAsync<BundleTestData>(Config);
        var b = loader.LoadAsync<BundleTestData>(Config);
        _content.Runtime.Step(5);
        Assert.Same(ContentFixture.Value(a), ContentFixture.Value(b));
        // With the asset already held, the task is complete on return and no runtime step is
        // needed.
        Assert.True(loader.LoadAsync<BundleTestData>(Config).IsCompletedSuccessfully);
        loader.Unload(Config);
        Assert.False(_manager.IsBundleLoaded("main"));
    }

    [Fact]
    public void Disposing_cancels_its_own_loads_but_not_another_owners_wait_on_the_same_asset()
    {
        var mine = new AssetLoader(_manager);
        var other = new AssetLoader(_manager);
        var a = mine.LoadAsync<BundleTestData>(Config);
        var b = other.LoadAsync<BundleTestData>(Config);
        mine.Dispose();
        // Disposing twice is allowed and must not cancel or release anything a second time.
        mine.Dispose();
        _content.Runtime.Step(5);

        Assert.True(a.IsCanceled);
        // The other loader shares the wait on the same asset; its load must finish although the
        // first one was cancelled halfway.
        Assert.Equal("config", ContentFixture.Value(b)!.Title);
        other.Dispose();
        Assert.False(_manager.IsBundleLoaded("main"));
    }

    [Fact]
    public void A_disposed_loader_names_itself_and_its_owner_id()
    {
        var loader = new AssetLoader(_manager);
        loader.Dispose();
        var e = Assert.Throws<ObjectDisposedException>(() => loader.Load<BundleTestData>(Config));
        Assert.Equal("AssetLoader: " + loader.OwnerId, e.ObjectName);
        // Reading the failure observes it, so no unobserved task reaches the crash reporter of a later game.
        Assert.IsType<ObjectDisposedException>(loader.LoadAsync<BundleTestData>(Config).Exception!.InnerException);
    }

    [Fact]
    public void A_failed_load_is_not_held_by_the_loader()
    {
        var loader = new AssetLoader(_manager);
        // "Config" holds a BundleTestData, so the type check fails after the bundle was opened,
        // and the loader and manager both have to drop what they took.
        Assert.Throws<ArgumentException>(() => loader.Load<BundleTestMarker>(Config));
        Assert.False(loader.IsLoaded(Config));
        Assert.False(_manager.IsBundleLoaded("main"));
    }

    [Fact]
    public void After_quitting_disposal_clears_the_loader_but_releases_nothing()
    {
        var loader = new AssetLoader(_manager);
        loader.Load<BundleTestData>(Config);
        _content.Runtime.Engine.Quit();
        // Once the engine has quit, the loader forgets its assets but does not pass the release
        // on, so the bundle stays open.
        loader.Dispose();
        Assert.False(loader.IsLoaded(Config));
        Assert.True(_manager.IsBundleLoaded("main"));
    }
}
