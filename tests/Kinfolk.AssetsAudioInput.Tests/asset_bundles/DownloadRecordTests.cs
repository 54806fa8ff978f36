/*
 * Tests how the manager records downloaded bundles in the preferences and checks the files against
 * the catalogue before it uses them. A name list and one entry per bundle are kept there, so they
 * outlast a manager; building a new manager on the same fixture stands for the next start of the
 * game, and that is when outdated downloads are cleared. Tests place bytes in the download folder
 * themselves, because nothing is really downloaded.
 */
using System;
using System.IO;
using Corvane.Packwright;
using Xunit;
using static Corvane.Packwright.AssetManager;

namespace Kinfolk.Tests.AssetBundles;

public sealed class DownloadRecordTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Writes the file without recording it; a test that needs a valid download must also call
    /// OnDlcBundleDownloaded.
    /// </summary>
    private void PlaceDownload(byte[] bytes)
    {
        Directory.CreateDirectory(_content.DlcDir);
        File.WriteAllBytes(Path.Combine(_content.DlcDir, "extra"), bytes);
    }

    [Fact]
    public void The_list_of_downloads_grows_once_per_name_and_empties_to_the_empty_text()
    {
        var manager = _content.NewManager();
        manager.AddToExistingBundles("a", true);
        manager.AddToExistingBundles("b", true);
        // "a" is already listed, so the text stays "a,b" and does not become "a,b,a".
        manager.AddToExistingBundles("a", true);
        Assert.Equal("a,b", _content.Preferences.Values[ExistingBundlesPrefsKey]);
        manager.RemoveFromExistingBundles("a", true);
        Assert.Equal("b", _content.Preferences.Values[ExistingBundlesPrefsKey]);
        manager.RemoveFromExistingBundles("b", true);
        // The entry remains with an empty text after the last name goes; it is not deleted.
        Assert.Equal(string.Empty, _content.Preferences.Values[ExistingBundlesPrefsKey]);
    }

    [Theory]
    [InlineData(0, "File doesn't exist.")]
    [InlineData(3, "Dlc bundle size difference - current 3 vs new ")]
    public void A_recorded_file_of_the_wrong_length_is_not_valid(int length, string reason)
    {
        var manager = _content.NewManager();
        manager.OnDlcBundleDownloaded("extra", true);
        PlaceDownload(new byte[length]);
        string? why = string.Empty;
        Assert.False(manager.IsDlcFileValid("extra", ref why));
        Assert.StartsWith(reason, why);
    }

    [Fact]
    public void A_new_catalogue_hash_invalidates_a_download_and_the_next_start_deletes_it()
    {
        PlaceDownload(_content.ExtraArchive);
        _content.NewManager().OnDlcBundleDownloaded("extra", true);
        // A second manager finds the download ready, so the record was read from the preferences
        // and not from the first manager's memory.
        Assert.True(_content.NewManager().IsDlcReady(new DlcReference("Bonus")));

        // The new archive has other content and so another hash, which no longer matches the
        // recorded one.
        _content.Catalog = ContentFixture.BuildCatalog(ContentFixture.MakeArchive("extra", ("Bonus", ContentFixture.Data("new", 1))));
        // Construction alone does the clean-up: the file, its own entry and its name in the list
        // are gone before any call is made.
        var manager = _content.NewManager();
        Assert.False(File.Exists(Path.Combine(_content.DlcDir, "extra")));
        Assert.False(_content.Preferences.Values.ContainsKey(PlayerPrefsPrefix + "extra"));
        Assert.Equal(string.Empty, _content.Preferences.Values[ExistingBundlesPrefsKey]);
        Assert.False(manager.IsDlcReady(new DlcReference("Bonus")));
    }

    [Fact]
    public void A_recorded_name_that_leaves_the_download_folder_deletes_nothing()
    {
        string outside = Path.Combine(_content.Root, "precious");
        File.WriteAllText(outside, "keep me");
        // The first name climbs out of the download folder. Both names leave the list, but the
        // file outside must survive, so the deletion has to stay within the folder.
        _content.Preferences.Values[ExistingBundlesPrefsKey] = "../../precious,extra";
        _content.NewManager();
        Assert.True(File.Exists(outside));
        Assert.Equal(string.Empty, _content.Preferences.Values[ExistingBundlesPrefsKey]);
    }

    [Fact]
    public void A_built_in_bundle_is_not_deleted()
    {
        // "main" ships with the game and is not downloadable, so the call answers false and leaves
        // its folder alone.
        Assert.False(_content.NewManager().DeleteDlcBundle("main"));
        Assert.True(Directory.Exists(Path.Combine(_content.BundlesDir, "main")));
    }

    [Fact]
    public void A_downloaded_copy_that_fails_the_check_is_never_opened()
    {
        // Correct length, never recorded: the manager refuses to open it and falls back to the built-in folder.
        PlaceDownload(_content.ExtraArchive);
        var manager = _content.NewManager();
        var e = Assert.Throws<InvalidOperationException>(() => manager.Load<BundleTestData>(new DlcReference("Bonus"), 1));
        // No built-in folder exists for "extra", so the fallback fails as well, and this error
        // shows that the placed file was not opened.
        Assert.StartsWith("Unable to load bundle 'extra'", e.Message);
    }
}
