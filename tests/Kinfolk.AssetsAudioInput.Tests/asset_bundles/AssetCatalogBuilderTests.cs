/*
 * Runs the catalogue builder on a small content folder written to disk, then checks both the
 * catalogue it generates and that an asset manager can load from the archive it packs. Content
 * goes in as JSON under Bundles for built-in assets and Dlc for downloadable ones; the catalogue
 * comes out under Resources in the same tree, and the packed archive in a separate output folder.
 * The failing case checks that an unresolvable asset reference stops the build.
 */
using System;
using System.IO;
using Corvane.Packwright;
using Kinfolk.Platform.Assets;
using Xunit;

namespace Kinfolk.Tests.AssetBundles;

public sealed class AssetCatalogBuilderTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_catalogue_is_generated_from_the_content_folder_and_serves_the_manager()
    {
        string root = Path.Combine(_content.Root, "content");
        Write(root, "Bundles/android/base/Palette.json", ContentFixture.Data("palette", 1));
        // This reference crosses from the downloadable bundle into the built-in one, which is what
        // makes "extra" depend on "base" in the assertions below.
        Write(root, "Dlc/extra/Holder.json", "{\"type\":\"Kinfolk.Tests.AssetBundles.AssetHolder\",\"fields\":{\"Data\":{\"$asset\":\"Palette\"}}}");
        Write(root, "Dlc/dlc.json", "{\"storageKey\":\"abc\",\"buildType\":\"Release\"}");

        AssetCatalogBuilder.Build(root, Path.Combine(_content.Root, "out"));
        // Reads the generated file back from disk, so the test covers the written form and not
        // just an object in memory.
        var catalog = AuthoredReader.ReadDataAsset<AssetCatalog>(File.ReadAllText(Path.Combine(root, "Resources", "AssetCatalog.json")), "AssetCatalog.json");

        Assert.Equal("extra", catalog.GetBundleForAsset("Holder"));
        Assert.Equal(new[] { "base" }, catalog.GetAllDependencies("extra"));
        Assert.Equal(new[] { "extra" }, catalog.GetDlcBundlesForDlcReference("Holder"));
        // The recorded size has to equal the packed file's length, since the manager compares the
        // two when it checks a download.
        Assert.Equal(new FileInfo(Path.Combine(_content.Root, "out", "extra")).Length, catalog.GetDlcBundleDetails("extra").Size);
        Assert.Equal(DlcBuildType.Release, catalog.DlcBuildType);

        // The packed archive, placed as a verified download, loads with its direct reference resolved.
        var prefs = new MemoryPreferences();
        Directory.CreateDirectory(_content.DlcDir);
        File.Copy(Path.Combine(_content.Root, "out", "extra"), Path.Combine(_content.DlcDir, "extra"));
        var manager = new AssetManager(new AssetManager.Parameters
        {
            _assetBundlesDirectory = Path.Combine(root, "Bundles", "android"),
            _assetCatalogData = new AssetManager.AssetCatalogData { _catalog = catalog },
            _dlcDownloader = new AssetManager.DlcDownloaderCdn(_content.DlcDir),
            _preferences = prefs,
        });
        // Records the copied file as downloaded; without this record the manager would not open
        // it.
        manager.OnDlcBundleDownloaded("extra", true);
        var holder = manager.Load<AssetHolder>(new DlcReference("Holder"), 1)!;
        // The title comes from Palette in the "base" folder, so loading Holder must also have
        // opened its dependency.
        Assert.Equal("palette", holder.Data!.Title);
    }

    [Fact]
    public void A_file_naming_a_missing_asset_stops_the_build_naming_the_file()
    {
        string root = Path.Combine(_content.Root, "content");
        Write(root, "Bundles/android/base/Holder.json", "{\"type\":\"Kinfolk.Tests.AssetBundles.AssetHolder\",\"fields\":{\"Data\":{\"$asset\":\"Gone\"}}}");
        var e = Assert.Throws<InvalidOperationException>(() => AssetCatalogBuilder.Build(root, Path.Combine(_content.Root, "out")));
        // Only the end of the message is compared, because the text before it may hold a path that
        // differs between runs.
        Assert.EndsWith("Holder.json: the asset 'Gone' does not exist.", e.Message);
    }

    /// <summary>
    /// Creates missing parent folders first, because File.WriteAllText fails when the folder does
    /// not exist.
    /// </summary>
    private static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

/// <summary>A data asset that refers to another directly.</summary>
public sealed class AssetHolder : DataAsset
{
    public BundleTestData? Data;
}
