using System.Globalization;
using System.IO;

namespace Corvane.Packwright;

public sealed partial class AssetManager
{
    /// <summary>True for null and every reference that is not a <see cref="DlcReference"/>; otherwise whether all its files are present.</summary>
    public bool IsDlcReady(IAssetReference? dlcReference)
    {
        if (dlcReference is not DlcReference)
        {
            return true;
        }

        foreach (var file in _assetCatalog.GetDlcBundlesForDlcReference(dlcReference.RuntimeKey))
        {
            string? reason = null;
            if (!IsDlcFileValid(file, ref reason))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The bytes still to download for a downloadable reference.</summary>
    public int GetMissingDlcAndDependenciesSize(DlcReference dlcReference)
    {
        int size = 0;
        foreach (var file in _assetCatalog.GetDlcBundlesForDlcReference(dlcReference.RuntimeKey))
        {
            if (!IsDlcFileValid(file, null))
            {
                size += _assetCatalog.GetDlcBundleDetails(file).Size;
            }
        }

        return size;
    }

    /// <summary>Starts downloading every missing file of a downloadable reference into one tracker; true when any was missing.</summary>
    public bool DownloadDlcAndDependencies(DlcReference dlcReference, ref DownloadTracker? tracker)
    {
        bool any = false;
        foreach (var file in _assetCatalog.GetDlcBundlesForDlcReference(dlcReference.RuntimeKey))
        {
            if (IsDlcFileValid(file, null))
            {
                continue;
            }

            tracker ??= new DownloadTracker();
            DownloadSingleDlc(file, _assetCatalog.GetDlcBundleDetails(file), tracker);
            any = true;
        }

        return any;
    }

    /// <summary>True when the file is not downloadable (built in); otherwise whether it is present.</summary>
    public bool IsCustomDlcFileReady(string customDlcFile) => !IsDlcFileOrBundle(customDlcFile) || IsDlcFileValid(customDlcFile, null);

    /// <summary>Starts downloading a custom file unless it is present; true when a download was started.</summary>
    public bool DownloadCustomDlcFile(string customDlcFile, ref DownloadTracker? tracker)
    {
        if (IsDlcFileValid(customDlcFile, null))
        {
            return false;
        }

        tracker ??= new DownloadTracker();
        DownloadSingleDlc(customDlcFile, _assetCatalog.GetDlcBundleDetails(customDlcFile), tracker);
        return true;
    }

    /// <summary>Where a downloaded file is kept; null when the name is not a plain file name.</summary>
    public string? GetDlcFilePath(string dlcFileName) => _dlcDownloader.GetDlcPath(dlcFileName);

    /// <summary>Whether the name is a downloadable bundle or file.</summary>
    public bool IsDlcFileOrBundle(string dlcFileName) => _assetCatalog.IsDlcBundle(dlcFileName);

    private void DownloadSingleDlc(string dlcBundle, AssetCatalog.DlcDetails dlcDetails, DownloadTracker tracker)
    {
        if (tracker._done && tracker._errored)
        {
            return;
        }

        var operation = _dlcDownloader.DownloadSingleDlc(dlcBundle, dlcDetails, _dlcUrlProvider, tracker, this);
        tracker._operations ??= new List<IDownloadOperation>(4);
        tracker._operations.Add(operation);
        if (tracker._done)
        {
            tracker._done = false;
            tracker._progress = (tracker._operations.Count - 1) / (float)tracker._operations.Count;
        }

        operation.OnCompleted += op =>
        {
            switch (op.OperationResult)
            {
                case IDownloadOperation.Result.Success:
                    OnDlcBundleDownloaded(dlcBundle, true);
                    break;
                case IDownloadOperation.Result.WaitingToStart or IDownloadOperation.Result.InProgress:
                    throw new InvalidOperationException("Logic error, this shouldn't happen. Bundle: " + dlcBundle);
            }
        };
    }

    /// <summary>The download check: recorded for the catalogue's current hash, and of the catalogue's size on disk.</summary>
    public bool IsDlcFileValid(string dlcBundle, string? invalidReason) => IsDlcFileValid(dlcBundle, ref invalidReason);

    /// <summary>The download check, writing why a file is not valid into <paramref name="invalidReason"/> when it is not null.</summary>
    public bool IsDlcFileValid(string dlcBundle, ref string? invalidReason)
    {
        var details = _assetCatalog.GetDlcBundleDetails(dlcBundle);
        string? recorded = GetPreferencesValue(GetDlcBundlePrefsKey(dlcBundle));
        if (!string.Equals(recorded, details.Hash, StringComparison.Ordinal))
        {
            if (invalidReason is not null)
            {
                invalidReason = "Hash difference - '" + recorded + "' vs new '" + details.Hash + "'.";
            }

            return false;
        }

        string? path = GetAssetBundlePath(dlcBundle, false);
        long length;
        try
        {
            length = path is null ? throw new FileNotFoundException() : new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (invalidReason is not null)
            {
                invalidReason = "Something went wrong when trying to access FileInfo for '" + path + "'.";
            }

            return false;
        }

        if (length < 1)
        {
            if (invalidReason is not null)
            {
                invalidReason = "File doesn't exist.";
            }

            return false;
        }

        if (length == details.Size)
        {
            return true;
        }

        if (invalidReason is not null)
        {
            invalidReason = string.Format(CultureInfo.InvariantCulture, "Dlc bundle size difference - current {0} vs new {1}.", length, details.Size);
        }

        return false;
    }

    /// <summary>Records a successful download: the file's key gets the catalogue's hash and the list gets the name.</summary>
    public void OnDlcBundleDownloaded(string bundleName, bool save)
    {
        SetPreferencesValue(GetDlcBundlePrefsKey(bundleName), _assetCatalog.GetDlcBundleDetails(bundleName).Hash ?? string.Empty, save);
        AddToExistingBundles(bundleName, save);
    }

    /// <summary>The record key of a downloaded file.</summary>
    public static string GetDlcBundlePrefsKey(string assetBundleName) => PlayerPrefsPrefix + assetBundleName;

    /// <summary>The store's text for a key, or null.</summary>
    public string? GetPreferencesValue(string key) => _preferences.GetString(key, null);

    /// <summary>Sets a key, then saves when asked.</summary>
    public void SetPreferencesValue(string key, string value, bool save)
    {
        _preferences.Set(key, value);
        if (save)
        {
            SavePreferences();
        }
    }

    /// <summary>Removes a key, then saves when asked.</summary>
    public void RemovePreferencesValue(string key, bool save)
    {
        _preferences.Remove(key);
        if (save)
        {
            SavePreferences();
        }
    }

    /// <summary>Saves the store.</summary>
    public void SavePreferences() => _preferences.Save();

    /// <summary>The names of the downloaded files.</summary>
    public List<string> GetExistingBundles()
    {
        var list = new List<string>();
        string? text = GetPreferencesValue(ExistingBundlesPrefsKey);
        if (string.IsNullOrEmpty(text))
        {
            return list;
        }

        foreach (var name in text.Split(','))
        {
            if (name.Length > 0)
            {
                list.Add(name);
            }
        }

        return list;
    }

    /// <summary>Same as <see cref="GetExistingBundles"/>.</summary>
    public List<string> GetDownloadedDlcFiles() => GetExistingBundles();

    /// <summary>Adds a name to the list of downloaded files (once).</summary>
    public void AddToExistingBundles(string newBundle, bool save)
    {
        var list = GetExistingBundles();
        if (list.Contains(newBundle))
        {
            return;
        }

        string text;
        if (list.Count == 0)
        {
            text = newBundle;
        }
        else
        {
            string? stored = GetPreferencesValue(ExistingBundlesPrefsKey);
            text = (string.IsNullOrEmpty(stored) ? string.Join(",", list) : stored) + "," + newBundle;
        }

        SetPreferencesValue(ExistingBundlesPrefsKey, text, save);
    }

    /// <summary>Takes a name off the list of downloaded files.</summary>
    public void RemoveFromExistingBundles(string oldBundle, bool save)
    {
        var list = GetExistingBundles();
        if (!list.Contains(oldBundle))
        {
            return;
        }

        list.RemoveAll(n => string.Equals(n, oldBundle, StringComparison.Ordinal));
        SetPreferencesValue(ExistingBundlesPrefsKey, list.Count == 0 ? string.Empty : string.Join(",", list), save);
    }

    /// <summary>Deletes a downloaded file and its record; false for a name that is not downloadable or when deleting failed.</summary>
    public bool DeleteDlcBundle(string dlcBundle)
    {
        if (!_assetCatalog.IsDlcBundle(dlcBundle))
        {
            return false;
        }

        try
        {
            DeleteDlcBundleInternal(dlcBundle);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            PlatformLog.Warning("Deleting the download '" + dlcBundle + "' failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes the file (only a plain file name inside the download folder), removes its key and its list entry.</summary>
    public void DeleteDlcBundleInternal(string dlcBundle)
    {
        _dlcDownloader.DeleteDlcBundle(dlcBundle);
        RemovePreferencesValue(GetDlcBundlePrefsKey(dlcBundle), false);
        RemoveFromExistingBundles(dlcBundle, true);
    }

    /// <summary>At start-up: deletes every recorded download the catalogue no longer lists or that fails the check.</summary>
    public void CleanupOldDlcs()
    {
        var current = new HashSet<string>(_assetCatalog.GetAllDlcAssetBundles(), StringComparer.Ordinal);
        foreach (var name in GetExistingBundles())
        {
            string? reason = "Deleted.";
            if (current.Contains(name) && IsDlcFileValid(name, ref reason))
            {
                continue;
            }

            try
            {
                DeleteDlcBundleInternal(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                PlatformLog.Warning("Removing the stale download '" + name + "' failed: " + e.Message);
            }
        }
    }

    /// <summary>
    /// The content-network downloader over the default download folder. Store asset packs are not
    /// available on this platform, so a catalogue asking for them is served from the content network.
    /// </summary>
    private IDlcDownloader ChooseDownloader()
    {
        if (_assetCatalog.UsePlayStoreAssetDelivery && !File.Exists(Path.Combine(global::Kinfolk.Platform.Core.Engine.Current.Paths.ContentPath, "__padhax__")))
        {
            PlatformLog.Warning("Store asset packs are not available here; downloadable content comes from the content network.");
        }

        return new DlcDownloaderCdn(AssetManagerUtil.DefaultDlcBundlesPath);
    }
}
