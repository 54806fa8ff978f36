/*
 * Checks the reference counting that StateAssetLoader puts in front of an asset manager. A fake
 * manager logs the loads and unloads that get through, and the tests compare those counts with the
 * number of calls made on the loader. The first load of a reference reaches the manager, repeats
 * are answered from the loader, and the manager sees an unload only when the count falls to zero
 * or everything is released by UnloadAll or Dispose.
 */
using System;
using Corvane.Kinfolk.Utils;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils;

public sealed class StateAssetLoaderTests
{
    /// <summary>
    /// Owner ids are handed out from 7 upwards, which makes the id in the disposal message and the
    /// next loader's 8 predictable.
    /// </summary>
    private readonly FakeAssetManager _assets = new(firstOwnerId: 7);
    private readonly StateAssetLoader _loader;
    private readonly FakeAssetReference _icon = new("icon");

    public StateAssetLoaderTests()
    {
        _assets.Add("icon", "icon-asset");
        _loader = new StateAssetLoader(_assets);
    }

    [Fact]
    public void Repeated_loads_reach_the_asset_manager_once_and_the_last_unload_releases_it()
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("icon-asset", _loader.Load<string>(_icon));
        }

        _loader.Unload(_icon);
        // A different reference object with the same key must reduce the same count. After two of
        // three unloads the asset is still held.
        _loader.Unload(new FakeAssetReference("icon"));
        Assert.Equal(1, _assets.Count("Load icon"));
        Assert.Equal(0, _assets.Count("Unload icon"));

        _loader.Unload(_icon);
        Assert.Equal(1, _assets.Count("Unload icon"));
        Assert.Equal(0, _loader.LoadedReferenceCount);
    }

    [Fact]
    public void Unload_all_releases_each_reference_once_whatever_its_count()
    {
        _loader.Load<string>(_icon);
        _loader.Load<string>(_icon);
        _loader.Load<string>(_icon);

        _loader.UnloadAll();

        Assert.Equal(1, _assets.Count("Unload icon"));
        // Nothing is held any more, so this must pass quietly, where Unload would raise.
        _loader.UnloadIfLoaded(_icon);
        Assert.Equal(1, _assets.Count("Unload icon"));
    }

    [Fact]
    public void Unloading_what_is_not_held_raises_and_changes_nothing()
    {
        _loader.Load<string>(_icon);

        var error = Assert.Throws<InvalidOperationException>(() => _loader.Unload(new FakeAssetReference("other")));

        Assert.Equal("Asset 'other' not loaded!", error.Message);
        Assert.Equal(1, _loader.LoadedReferenceCount);
    }

    [Fact]
    public void Disposed_loader_refuses_every_use_with_its_owner_id_and_disposes_once()
    {
        _loader.Load<string>(_icon);
        _loader.Dispose();
        // A second Dispose is allowed and must not release the icon again, unlike the other calls,
        // which raise after disposal.
        _loader.Dispose();

        Assert.Equal(1, _assets.Count("Unload icon"));
        Assert.Equal("AssetLoader: 7", Assert.Throws<ObjectDisposedException>(() => _loader.Load<string>(_icon)).ObjectName);
        Assert.Throws<ObjectDisposedException>(() => _loader.Unload(_icon));
        Assert.Throws<ObjectDisposedException>(() => _loader.UnloadIfLoaded(_icon));
        Assert.Throws<ObjectDisposedException>(() => _loader.UnloadAll());
    }

    [Fact]
    public void Missing_asset_is_still_counted_and_not_asked_for_again()
    {
        var missing = new FakeAssetReference("missing");

        // A null result is stored like a found asset, so the second request is answered without
        // going back to the manager.
        Assert.Null(_loader.Load<string>(missing));
        Assert.Null(_loader.Load<string>(missing));

        Assert.Equal(1, _assets.Count("Load missing"));
    }

    [Fact]
    public void Cached_asset_of_another_type_raises_an_invalid_cast()
    {
        _loader.Load<string>(_icon);

        // The loader already holds a string under this key, and a request for another type fails
        // on the cast instead of loading again.
        Assert.Throws<InvalidCastException>(() => _loader.Load<Uri>(_icon));
    }

    [Fact]
    public void Failing_load_passes_through_and_records_nothing()
    {
        _assets.FailLoad = _ => new InvalidOperationException("bundle broken");

        Assert.Throws<InvalidOperationException>(() => _loader.Load<string>(_icon));

        // The count must be recorded only after the load succeeds; otherwise a failed load would
        // leave something to release.
        Assert.Equal(0, _loader.LoadedReferenceCount);
    }

    [Fact]
    public void Each_loader_takes_a_new_owner_id()
    {
        Assert.Equal(7ul, _loader.AssetOwnerId);
        Assert.Equal(8ul, new StateAssetLoader(_assets).AssetOwnerId);
    }
}
