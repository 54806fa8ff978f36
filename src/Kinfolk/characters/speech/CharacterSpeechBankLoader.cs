using System.Globalization;
using System.IO;
using Corvane.CvLogs;
using Corvane.Kinfolk.Analytics.Events.Progression;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Narrator;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Characters;

/// <summary>
/// Keeps the voice banks of the current speech language loaded for every unlocked character, the next one to unlock
/// and the shared built-in set, downloading the ones that are missing; switches language on request and tells
/// <see cref="BanksChanged"/> after every pass so the selectors check again which lines can be heard.
/// </summary>
public sealed class CharacterSpeechBankLoader
{
    /// <summary>The part suffixes of the three files of one bank: metadata, assets, streams.</summary>
    public static readonly string[] s_bankSuffixes = { string.Empty, ".assets", ".streams" };

    private readonly AssetManager? _assetManager;
    private readonly CharacterManager _characterManager;
    private readonly ProgressionRewardManager? _progressionRewardManager;
    private readonly GamePersistenceManager? _persistenceManager;
    private readonly AssetManager.DownloadTracker?[] _downloadTrackers = new AssetManager.DownloadTracker?[(int)CharacterId.Count];
    private SpeechLanguage _language;
    private SpeechLanguage _queuedLanguage;

    /// <summary>Makes the loader and listens for collected levels.</summary>
    public CharacterSpeechBankLoader(AssetManager? assetManager, CharacterManager characterManager, ProgressionManager? progressionManager, ProgressionRewardManager? progressionRewardManager, GamePersistenceManager? persistenceManager)
    {
        _assetManager = assetManager;
        _characterManager = characterManager;
        _progressionRewardManager = progressionRewardManager;
        _persistenceManager = persistenceManager;
        if (progressionManager is not null)
        {
            progressionManager._onLevelCollect += OnLevelCollected;
        }
    }

    /// <summary>Raised at the end of every pass over the banks, with the current language.</summary>
    public event Action<SpeechLanguage>? BanksChanged;

    /// <summary>The language whose banks are loaded.</summary>
    public SpeechLanguage Language => _language;

    /// <summary>The language to use at the next <see cref="SwitchLanguage"/>.</summary>
    public SpeechLanguage QueueLanguage
    {
        get => _queuedLanguage;
        set => _queuedLanguage = value;
    }

    /// <summary>The bank name of a character's part in a language.</summary>
    public static string GetBankName(CharacterId id, SpeechLanguage language, string partSuffix) =>
        string.Format(CultureInfo.InvariantCulture, "VoxLocalisation_{0}_{1}{2}.bank", id, SpeechUtils.SpeechLanguageToBankSuffix(language), partSuffix);

    /// <summary>The bank name of the shared built-in part in a language.</summary>
    public static string GetBuiltInBankName(SpeechLanguage language, string partSuffix) =>
        "VoxLocalisation_BuiltIn_" + SpeechUtils.SpeechLanguageToBankSuffix(language) + partSuffix + ".bank";

    /// <summary>Applies the queued language: downloads stop, the old banks are unloaded and the new ones asked for.</summary>
    public void SwitchLanguage()
    {
        if (_language == _queuedLanguage)
        {
            return;
        }

        for (int i = 0; i < _downloadTrackers.Length; i++)
        {
            _downloadTrackers[i]?.Abort();
            _downloadTrackers[i] = null;
        }

        UnloadBanks();
        _language = _queuedLanguage;
        DownloadAndLoadBanks();
    }

    /// <summary>One pass: per part suffix, every unlocked character, the next to unlock, then the built-in bank.</summary>
    public void DownloadAndLoadBanks()
    {
        var next = _progressionRewardManager?.TryGetNextLockedCharacter() ?? CharacterId.Count;
        var unlocked = _characterManager.GetUnlockedCharacters();
        foreach (string suffix in s_bankSuffixes)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                var id = unlocked[i].Id;
                DownloadAndLoadBank(GetBankName(id, _language, suffix), (int)id);
            }

            if (next != CharacterId.Count)
            {
                DownloadAndLoadBank(GetBankName(next, _language, suffix), (int)next);
            }

            DownloadAndLoadBank(GetBuiltInBankName(_language, suffix), 0);
        }

        BanksChanged?.Invoke(_language);
    }

    /// <summary>Loads a bank that is ready, else starts its download under the slot's tracker.</summary>
    public void DownloadAndLoadBank(string bankName, int index)
    {
        if (_assetManager is null || _assetManager.IsCustomDlcFileReady(bankName))
        {
            LoadBank(bankName);
        }
        else
        {
            _assetManager.DownloadCustomDlcFile(bankName, ref _downloadTrackers[index]);
        }
    }

    /// <summary>
    /// Loads a bank: a built-in one by name, a downloaded one from its file. A downloaded file that does not load is
    /// deleted (a later pass downloads it again) and reported; it is never played.
    /// </summary>
    public void LoadBank(string bankName)
    {
        var audio = AudioSystem.Current;
        if (audio is null || audio.IsBankLoadedOrLoading(bankName))
        {
            return;
        }

        if (_assetManager is null || !_assetManager.IsDlcFileOrBundle(bankName))
        {
            // A bank part the application does not ship (most ship only their metadata part) is not asked for.
            if (audio.BankFileExists(bankName))
            {
                audio.LoadBank(bankName);
            }

            return;
        }

        string? path = _assetManager.GetDlcFilePath(bankName);
        string? folder = path is null ? null : Path.GetDirectoryName(path);
        if (folder is not null && audio.LoadBankFromFolder(folder, bankName) is AudioResult.Ok or AudioResult.BankAlreadyLoaded)
        {
            return;
        }

        try
        {
            long size = path is not null && File.Exists(path) ? new FileInfo(path).Length : 0;
            _assetManager.DeleteDlcBundle(bankName);
            CvLog.Report.LeaveBreadcrumb(string.Format(CultureInfo.InvariantCulture, "LoadDlcBank failed: path:{0} bankSize:{1}", path, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CvLog.Report.LeaveBreadcrumb(string.Format(CultureInfo.InvariantCulture, "LoadDlcBank and FileDelete failed: path:{0} {1}", path, e));
        }
    }

    /// <summary>Unloads, for the current language and each part, the banks of all six characters and the built-in bank.</summary>
    public void UnloadBanks()
    {
        if (AudioSystem.Current is not { } audio)
        {
            return;
        }

        foreach (string suffix in s_bankSuffixes)
        {
            for (int id = 0; id < (int)CharacterId.Count; id++)
            {
                Unload(audio, GetBankName((CharacterId)id, _language, suffix));
            }

            Unload(audio, GetBuiltInBankName(_language, suffix));
        }
    }

    /// <summary>The loaded characters changed: their download records are completed and reported, then a pass runs.</summary>
    public void UpdateLoadedCharacters(List<LoadedCharacter> list)
    {
        var records = Records();
        if (records is not null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].IsEmpty || (int)list[i].Id >= records.Count)
                {
                    continue;
                }

                var record = records[(int)list[i].Id];
                if (record._alreadySent)
                {
                    continue;
                }

                if (record._unlockTime == TimeSpan.Zero)
                {
                    record._unlockTime = GameTime.InGameForegroundTime;
                }

                TrySendDlcBq(record);
            }
        }

        DownloadAndLoadBanks();
    }

    /// <summary>A level was collected: a pass (the next character to unlock may have changed).</summary>
    public void OnLevelCollected(int level) => DownloadAndLoadBanks();

    /// <summary>The per-frame step: finished downloads are recorded and loaded.</summary>
    public void OnUpdate()
    {
        for (int i = 0; i < _downloadTrackers.Length; i++)
        {
            var tracker = _downloadTrackers[i];
            if (tracker is null)
            {
                continue;
            }

            if (!tracker._done)
            {
                continue;
            }

            _downloadTrackers[i] = null;
            if (tracker._errored)
            {
                // Dropped without a retry; the next pass asks for the file again.
                continue;
            }

            var records = Records();
            if (records is not null && i < records.Count && !records[i]._alreadySent)
            {
                if (records[i]._downloadTime == TimeSpan.Zero)
                {
                    records[i]._downloadTime = GameTime.InGameForegroundTime;
                }

                TrySendDlcBq(records[i]);
            }

            DownloadAndLoadBanks();
        }
    }

    /// <summary>Reports once per character the time between its voice download and its unlock, when both are known.</summary>
    public void TrySendDlcBq(ProgressionDlcData record)
    {
        if (record._alreadySent || record._unlockTime == TimeSpan.Zero || record._downloadTime == TimeSpan.Zero)
        {
            return;
        }

        ProgressionDlcLevelUp.Create(record._id.ToString(), (long)(record._unlockTime - record._downloadTime).TotalMilliseconds).Post();
        record._alreadySent = true;
    }

    private static void Unload(AudioSystem audio, string name)
    {
        if (audio.GetBankLoadingState(name) != BankLoadingState.Unloaded)
        {
            audio.UnloadBank(name);
        }
    }

    // The saved download records, made up to one per character.
    private List<ProgressionDlcData>? Records()
    {
        if (_persistenceManager?.DiskSavedUserData._progressionData is not { } progression)
        {
            return null;
        }

        var records = progression._progressionDlcData ??= new List<ProgressionDlcData>();
        for (int id = records.Count; id < (int)CharacterId.Count; id++)
        {
            records.Add(new ProgressionDlcData { _id = (CharacterId)id });
        }

        return records;
    }
}
