/*
 * Tests how the asset manager opens bundles, hands out assets and counts who holds them. Each
 * owner id is recorded per bundle and per asset key, and a bundle closes when its last holder
 * releases it. Loading "Config" or "Main" from bundle "main" also opens "shared", which comes
 * first in the dependency order, so many tests check both. Async loads advance only through the
 * fixture's runtime steps, which lets a test cancel, repeat or overtake a load while it is
 * pending.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Xunit;
using static Corvane.Packwright.AssetManager;

namespace Kinfolk.Tests.AssetBundles;

public sealed class AssetManagerTests : IDisposable
{
    private readonly ContentFixture _content = new();
    private readonly AssetManager _manager;
    private static readonly AssetReference Main = new("Main");
    private static readonly AssetReference Config = new("Config");

    public AssetManagerTests() => _manager = _content.NewManager();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Owner_ids_start_at_one_and_grow()
    {
        Assert.Equal(1UL, _manager.GetNewOwnerId());
        // A loader draws its id from the same counter on construction, so it gets the number after
        // the one taken above.
        Assert.Equal(2UL, new AssetLoader(_manager).OwnerId);
    }

    [Fact]
    public void One_owner_loading_twice_holds_once_and_one_release_closes_the_bundles()
    {
        var a = _manager.Load<BundleTestData>(Config, 1);
        var b = _manager.Load<BundleTestData>(Config, 1);
        Assert.Same(a, b);
        Assert.Equal(7, a!.Values![0]);
        // The hold is also entered on the dependency "shared", under the key of the asset that
        // needed it; the second load by owner 1 adds no further entry.
        Assert.Equal(new[] { new OwnerId(1, OwnerType.Sync) }, _manager.GetOwners("shared", "Config"));

        _manager.Unload(Config, 1);
        Assert.False(_manager.IsBundleLoaded("main"));
        Assert.False(_manager.IsBundleLoaded("shared"));
    }

    [Fact]
    public void Two_owners_keep_the_bundles_open_until_both_release()
    {
        _manager.Load<BundleTestData>(Config, 1);
        _manager.Load<SceneObject>(Main, 2);
        _manager.Unload(Config, 1);
        // The holds are for different assets and owners but lie in the same bundles, so the
        // remaining one keeps both bundles open.
        Assert.True(_manager.IsBundleLoaded("main"));
        _manager.Unload(Main, 2);
        Assert.False(_manager.IsBundleLoaded("main"));
        Assert.False(_manager.IsBundleLoaded("shared"));
    }

    [Fact]
    public void A_sprite_is_loaded_typed_from_its_sprite_asset_and_other_types_untyped()
    {
        var logo = new AssetReference("Logo");
        var sprite = _manager.Load<Kinfolk.Platform.Ui.Sprite>(logo, 1);
        Assert.Equal("Logo", sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), sprite.UvMax);
        // A second owner gets the same sprite instance, not a new one built from the sprite asset.
        Assert.Same(sprite, _manager.Load<Kinfolk.Platform.Ui.Sprite>(logo, 2));
        // The requested type decides the result: asking for a DataAsset returns the sprite asset
        // itself instead of the sprite made from it.
        Assert.IsType<Kinfolk.Platform.Ui.SpriteAsset>(_manager.Load<Kinfolk.Platform.Assets.DataAsset>(logo, 3));
    }

    [Fact]
    public void Closing_a_bundle_destroys_the_templates_read_from_it()
    {
        var template = _manager.Load<SceneObject>(Main, 1)!;
        Assert.Equal("Child", template.Transform.GetChild(0).SceneObject.Name);
        _manager.Unload(Main, 1);
        // A template lives only as long as its bundle, so code must not keep using one after the
        // last release.
        Assert.True(template.IsDestroyed);
    }

    [Fact]
    public void Release_errors_name_the_first_bundle_of_the_walk()
    {
        // Releases visit "shared" before "main", so every message names "shared". The three cases
        // differ in how far the check gets: no bundle open, "Config" held but not by owner 5, and
        // the bundle open but with no holder for "Main".
        var e = Assert.Throws<InvalidOperationException>(() => _manager.Unload(Config, 5));
        Assert.Equal("Trying to unload an unloaded bundle 'shared' for 'Config' for owner 5!", e.Message);

        _manager.Load<BundleTestData>(Config, 1);
        e = Assert.Throws<InvalidOperationException>(() => _manager.Unload(Config, 5));
        Assert.Equal("Trying to unload an unowned bundle 'shared' for 'Config' for owner 5!", e.Message);
        e = Assert.Throws<InvalidOperationException>(() => _manager.Unload(Main, 1));
        Assert.Equal("Trying to unload an empty references bundle 'shared' for 'Main' for owner 1!", e.Message);
    }

    [Fact]
    public void AddReference_holds_an_open_bundle_until_the_owner_loads_again()
    {
        // Adding a reference never opens a bundle; with nothing loaded it has no effect.
        _manager.AddReference(Config, 1);
        Assert.False(_manager.IsBundleLoaded("main"));

        _manager.Load<BundleTestData>(Config, 1);
        // This hold is separate from the one taken by loading, so the unload that follows removes
        // one of the two and the bundle stays open.
        _manager.AddReference(Config, 1);
        _manager.Unload(Config, 1);
        Assert.True(_manager.IsBundleLoaded("main"));

        // Loading again folds the extra hold into a single sync one, so one unload is now enough
        // to close the bundle.
        _manager.Load<BundleTestData>(Config, 1);
        Assert.Equal(new[] { new OwnerId(1, OwnerType.Sync) }, _manager.GetOwners("main", "Config"));
        _manager.Unload(Config, 1);
        Assert.False(_manager.IsBundleLoaded("main"));
    }

    [Fact]
    public void Casts_a_template_to_its_component_and_refuses_unrelated_types()
    {
        var marker = _manager.Load<BundleTestMarker>(Main, 1)!;
        // The asset is a scene object, and asking for a component type returns the component found
        // on it.
        Assert.Equal(3, marker.Count);
        Assert.Equal(Config, marker.Next);
        // A data asset type fits neither the template nor its components, so the load throws
        // instead of returning null.
        var e = Assert.Throws<ArgumentException>(() => _manager.Load<BundleTestData>(Main, 2));
        Assert.Equal("Asset 'Main' is not the type 'BundleTestData'", e.Message);
    }

    [Fact]
    public void An_asset_missing_from_its_bundle_loads_as_null()
    {
        var catalog = _content.Catalog;
        _content.Catalog = ContentFixture.BuildCatalog(_content.ExtraArchive);
        // Only the asset's file goes, not the bundle folder, so the bundle opens and the asset is
        // simply not found. The sync load answers null here, whereas the async load throws.
        File.Delete(Path.Combine(_content.BundlesDir, "main", "Config.json"));
        Assert.Null(_manager.Load<BundleTestData>(Config, 1));
        _content.Catalog = catalog;
    }

    [Theory]
    [InlineData("")]
    [InlineData("Nowhere")]
    public void An_unlisted_key_fails_with_the_catalogue_error(string key)
    {
        var e = Assert.Throws<InvalidOperationException>(() => _manager.Load<BundleTestData>(new AssetReference(key), 1));
        Assert.Equal("Couldn't get bundle for asset '" + key + "'.", e.Message);
    }

    [Fact]
    public void A_failed_load_holds_nothing_and_can_be_retried()
    {
        string main = Path.Combine(_content.BundlesDir, "main");
        // Moving the folder away makes "main" fail to open after its dependency "shared" was
        // handled, so the failure has to undo the hold on "shared" too.
        Directory.Move(main, main + ".away");
        var e = Assert.Throws<InvalidOperationException>(() => _manager.Load<BundleTestData>(Config, 1));
        Assert.StartsWith("Unable to load bundle 'main' at '", e.Message);
        Assert.False(_manager.IsBundleLoaded("shared"));

        Directory.Move(main + ".away", main);
        // The failure must not be remembered: once the folder is back, the same call succeeds.
        Assert.NotNull(_manager.Load<BundleTestData>(Config, 1));
    }

    [Fact]
    public void After_quitting_releases_change_nothing()
    {
        _manager.Load<BundleTestData>(Config, 1);
        _content.Runtime.Engine.Quit();
        // After the engine has quit, a release is ignored and the bundle stays open.
        _manager.Unload(Config, 1);
        Assert.True(_manager.IsBundleLoaded("main"));
    }

    [Fact]
    public void A_second_async_load_shares_the_request_and_ends_with_the_same_object()
    {
        var first = _manager.LoadAsync<BundleTestData>(Config, 1);
        var second = _manager.LoadAsync<BundleTestData>(Config, 2);
        // Still pending, which proves that the second call joined a load in progress and did not
        // find a finished one.
        Assert.False(first.IsCompleted);
        _content.Runtime.Step(5);
        Assert.Same(ContentFixture.Value(first), ContentFixture.Value(second));
        // Both owners end with an ordinary sync hold, so each of them has to unload.
        Assert.Equal(new[] { new OwnerId(1, OwnerType.Sync), new OwnerId(2, OwnerType.Sync) }, _manager.GetOwners("main", "Config"));
    }

    [Fact]
    public void One_owners_cancel_leaves_the_other_owners_load_and_a_second_cancel_is_harmless()
    {
        var first = _manager.LoadAsync<BundleTestData>(Config, 1);
        var second = _manager.LoadAsync<BundleTestData>(Config, 2);
        _manager.CancelLoadAsync(Config, 1);
        // Owner 1 has already left, but the request is still pending for owner 2, so the repeated
        // cancel is tolerated. With no request left for the asset, a cancel throws instead.
        _manager.CancelLoadAsync(Config, 1);
        _content.Runtime.Step(5);

        Assert.True(first.IsCanceled);
        Assert.Equal("config", ContentFixture.Value(second)!.Title);
        Assert.Equal(new[] { new OwnerId(2, OwnerType.Sync) }, _manager.GetOwners("main", "Config"));
        _manager.Unload(Config, 2);
        Assert.False(_manager.IsBundleLoaded("main"));
    }

    [Fact]
    public void A_cancelled_sole_load_gives_its_claims_back_and_closes_the_bundles()
    {
        var load = _manager.LoadAsync<BundleTestData>(Config, 1);
        // No other owner waits for the asset, so once the runtime has stepped, both bundles must
        // be closed again.
        _manager.CancelLoadAsync(Config, 1);
        _content.Runtime.Step(5);
        Assert.True(load.IsCanceled);
        Assert.False(_manager.IsBundleLoaded("main"));
        Assert.False(_manager.IsBundleLoaded("shared"));
        // The request is gone by now, and cancelling an asset that is not loading is an error.
        var e = Assert.Throws<InvalidOperationException>(() => _manager.CancelLoadAsync(Config, 1));
        Assert.Equal("_asyncLoadingAssets does not contain 'Config'. Bundle either already loaded or never started loading.", e.Message);
    }

    [Fact]
    public void A_sync_load_during_an_async_opening_returns_at_once_and_both_end_in_one_hold()
    {
        var load = _manager.LoadAsync<BundleTestData>(Config, 1);
        // The sync call cannot wait for a runtime step, so it has to finish the load itself; the
        // pending task later delivers the same object, and owner 1 is listed once, not twice.
        var now = _manager.Load<BundleTestData>(Config, 1);
        Assert.NotNull(now);
        _content.Runtime.Step(5);
        Assert.Same(now, ContentFixture.Value(load));
        Assert.Equal(new[] { new OwnerId(1, OwnerType.Sync) }, _manager.GetOwners("main", "Config"));
    }

    [Fact]
    public void A_failed_async_load_holds_nothing_and_a_later_load_retries_the_files()
    {
        string main = Path.Combine(_content.BundlesDir, "main");
        Directory.Move(main, main + ".away");
        var load = _manager.LoadAsync<BundleTestData>(Config, 1);
        _content.Runtime.Step(5);
        Assert.True(load.IsFaulted);
        // The task wraps the failure in an AggregateException, so the message is read from the
        // inner exception.
        Assert.StartsWith("Unable to load bundle 'main'", load.Exception!.InnerException!.Message);
        Assert.False(_manager.IsBundleLoaded("main"));
        Assert.False(_manager.IsBundleLoaded("shared"));

        Directory.Move(main + ".away", main);
        var retry = _manager.LoadAsync<BundleTestData>(Config, 1);
        _content.Runtime.Step(5);
        Assert.Equal("config", ContentFixture.Value(retry)!.Title);
    }

    [Fact]
    public void An_async_load_of_an_asset_missing_from_its_bundle_fails_with_the_null_cast_text()
    {
        // The bundle opens without its asset file. The async path reports this as a failed cast
        // and gives back its holds, so "main" is closed.
        File.Delete(Path.Combine(_content.BundlesDir, "main", "Config.json"));
        var load = _manager.LoadAsync<BundleTestData>(Config, 1);
        _content.Runtime.Step(5);
        Assert.Equal("Cannot cast a null asset to 'BundleTestData'", load.Exception!.InnerException!.Message);
        Assert.False(_manager.IsBundleLoaded("main"));
    }

    [Fact]
    public void Construction_needs_preferences()
    {
        // A catalogue is given but no preferences, so the message can only come from the
        // preferences check.
        var e = Assert.Throws<InvalidOperationException>(() => new AssetManager(new Parameters
        {
            _assetCatalogData = new AssetCatalogData { _catalog = _content.Catalog },
        }));
        Assert.StartsWith("If using Keystone library, always pass custom preferences in.", e.Message);
    }

    [Fact]
    public void Construction_without_a_catalogue_names_the_parameters()
    {
        // Preferences are present, so construction gets as far as the catalogue; the unset path
        // and catalogue both print as nothing in the message.
        var e = Assert.Throws<InvalidOperationException>(() => new AssetManager(new Parameters { _preferences = _content.Preferences }));
        Assert.Equal("AssetCatalog failed to load. Parameters: Path: '', Catalog: .", e.Message);
    }
}
