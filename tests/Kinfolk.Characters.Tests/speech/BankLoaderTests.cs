/*
 * Checks how the speech bank loader swaps voice banks when the language changes, and how it
 * reports the time between a character's download and unlock. The constructor prepares what both
 * tests share: game time, bank files on disk, an audio system reading that folder, two unlocked
 * characters and a journal for the "progression" events. A switch takes effect in two parts, with
 * old banks dropped in the call and new ones ready after a runtime step.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Keystone;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Characters.Speech;

public sealed class BankLoaderTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly CharacterManager _characters = new();
    /// <summary>
    /// Assigned last in the constructor and therefore nullable; Dispose allows for it being unset.
    /// </summary>
    private Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal? _journal;

    public BankLoaderTests()
    {
        GameTime.Init(new AppSession(), new DiskSavedGameTime(Kinfolk.Tests.World.ActionSystemFixture.Noon, TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(5), TimeSpan.Zero));
        string banks = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(banks);
        // One bank per language for each of the two unlocked characters, plus a built-in one. The
        // files are written before the audio system is pointed at the folder.
        foreach (var name in new[] { "Rufo_EN", "Rufo_GB", "Milo_EN", "Milo_GB", "BuiltIn_EN", "BuiltIn_GB" })
        {
            File.WriteAllText(Path.Combine(banks, "VoxLocalisation_" + name + ".bank.json"), SpeechCatalogs.LinesBank(name));
        }

        AudioSystem.Initialize(banks);
        foreach (var id in new[] { CharacterId.Rufo, CharacterId.Milo })
        {
            _characters._unlockedCharacters.Add(new LoadedCharacter(null, new Character(new CharacterPersistency { Id = id })));
        }

        _journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(_rt.Engine, "progression");
    }

    public void Dispose()
    {
        _journal?.Dispose();
        AudioSystem.Shutdown();
        _rt.Dispose();
    }

    [Fact]
    public void A_switch_loads_the_new_languages_banks_for_the_unlocked_characters_after_unloading_the_old_ones()
    {
        var loader = new CharacterSpeechBankLoader(null, _characters, null, null, new GamePersistenceManager());
        var changed = new List<SpeechLanguage>();
        loader.BanksChanged += changed.Add;
        var audio = AudioSystem.Current!;

        // QueueLanguage only names the wanted language; SwitchLanguage acts on it, and the banks
        // are checked after the step.
        loader.QueueLanguage = SpeechLanguage.English;
        loader.SwitchLanguage();
        _rt.Step();
        Assert.Equal(new[] { SpeechLanguage.English }, changed);
        Assert.True(audio.HasBankLoaded("VoxLocalisation_Rufo_EN.bank"));
        Assert.True(audio.HasBankLoaded("VoxLocalisation_Milo_EN.bank"));
        Assert.True(audio.HasBankLoaded("VoxLocalisation_BuiltIn_EN.bank"));
        Assert.False(audio.HasBankLoaded("VoxLocalisation_Rufo_GB.bank"));

        // The language is already active, so this call must not raise BanksChanged a second time.
        loader.SwitchLanguage();
        Assert.Single(changed);

        loader.QueueLanguage = SpeechLanguage.Gibberish;
        loader.SwitchLanguage();
        // Checked before the step: the English banks are gone as soon as SwitchLanguage returns,
        // and their sounds can no longer be found.
        Assert.False(audio.HasBankLoaded("VoxLocalisation_Rufo_EN.bank"));
        Assert.Equal(AudioResult.NotFound, audio.GetSoundInfo("Milo_EN", out _));
        _rt.Step();
        Assert.True(audio.HasBankLoaded("VoxLocalisation_Milo_GB.bank"));
        Assert.Equal(SpeechLanguage.Gibberish, changed[^1]);
    }

    [Theory]
    [InlineData(10, 4, 6000L)]
    [InlineData(4, 10, -6000L)]
    public void The_download_report_is_sent_once_with_the_time_from_download_to_unlock(int unlockSeconds, int downloadSeconds, long expected)
    {
        var loader = new CharacterSpeechBankLoader(null, _characters, null, null, null);
        // A download time of zero means not downloaded yet, so the first attempt to send has to do
        // nothing.
        var record = new ProgressionDlcData { _id = CharacterId.Milo, _unlockTime = TimeSpan.FromSeconds(unlockSeconds), _downloadTime = TimeSpan.Zero };

        loader.TrySendDlcBq(record);
        Assert.Empty(_journal!.Events);
        record._downloadTime = TimeSpan.FromSeconds(downloadSeconds);
        loader.TrySendDlcBq(record);
        // The repeated call must add no event; _alreadySent on the record shows that the report
        // has gone out.
        loader.TrySendDlcBq(record);

        var report = Assert.Single(_journal!.Events);
        // P3 is unlock minus download in milliseconds: (10 - 4) s gives 6000, and (4 - 10) s gives
        // -6000 when the character was unlocked first.
        Assert.Equal(("progression", "dlc-level-up", "Milo", expected.ToString(System.Globalization.CultureInfo.InvariantCulture)), (report.Group, report.Name, report.P2, report.P3));
        Assert.True(record._alreadySent);
    }
}
