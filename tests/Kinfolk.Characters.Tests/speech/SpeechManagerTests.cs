/*
 * Drives CharacterSpeechManager without a game scene. One test follows a one-time comment through
 * scheduling, clearing and a second request; the other follows a speech language from a received
 * configuration to the bank loader. The constructor and Dispose both reset ManagerSystem's static
 * state, so managers built in one test do not leak into the next. Collaborators a test does not
 * need are passed as null.
 */
using System;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Speech;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Characters.Speech;

public sealed class SpeechManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);

    public SpeechManagerTests()
    {
        Kinfolk.Tests.Shell.Core.BootFixture.ResetNative(); // no phone left over from an earlier test
        ManagerSystem.ResetStatics();
        SpeechCatalogs.InitTime();
    }

    public void Dispose()
    {
        _rt.Dispose();
        ManagerSystem.ResetStatics();
    }

    [Fact]
    public void A_one_time_comment_is_scheduled_only_on_its_first_request_in_the_saved_games_life()
    {
        var persistence = new GamePersistenceManager();
        var manager = new CharacterSpeechManager(SpeechCatalogs.Catalog(), new CharacterManager(), persistence, null, null, null, null, null);

        manager.ScheduleOneTimeComment(CharacterId.Quill, CommentTag.PropStartedNew, SubEntry.Maze);
        Assert.Equal(CommentTag.PropStartedNew, manager.GetScheduledTag(CharacterId.Quill));
        // Clearing the schedule first matters: with the first comment still in place, the tag read
        // below could not show whether the second request was refused.
        manager.UnScheduleComment(CharacterId.Quill, CommentTag.None);
        manager.ScheduleOneTimeComment(CharacterId.Quill, CommentTag.PropStartedNew, SubEntry.Maze);
        Assert.Equal(CommentTag.None, manager.GetScheduledTag(CharacterId.Quill));

        // One int packs the three parts at bits 0, 8 and 16: 2 + 512 + 4128768 = 4129282. The key
        // is stored in the save, so a changed layout would miss the entries of existing saves.
        int key = 2 | (2 << 8) | (63 << 16);
        Assert.Equal(key, CharacterSpeechManager.OneTimeKey(CharacterId.Quill, CommentTag.PropStartedNew, SubEntry.Maze));
        // Two requests leave 2 here, although the second one scheduled nothing.
        Assert.Equal(2, persistence.DiskSavedUserData._characterSpeechHistory._playedAudioIds![key]);
    }

    /// <summary>
    /// "None" and a missing name both fall back to English, so those rows queue the language
    /// already in use.
    /// </summary>
    [Theory]
    [InlineData("Gibberish", SpeechLanguage.Gibberish)]
    [InlineData("None", SpeechLanguage.English)]
    [InlineData(null, SpeechLanguage.English)]
    public void The_applied_configurations_language_is_queued_and_taken_at_the_next_switch(string? language, SpeechLanguage expected)
    {
        var config = new AbTestConfigurationManager(new Corvane.Keystone.MemoryPreferences(), null, null, null, null, null);
        var manager = new CharacterSpeechManager(SpeechCatalogs.Catalog(), new CharacterManager(), null, null, config, null, null, null);
        Assert.Equal(SpeechLanguage.English, manager.BankLoader.Language);

        config.OverrideBackendConfigurationFromConfig7(new GameBackendConfiguration { _config7 = new GameConfig7 { _characterSpeechConfiguration = new CharacterSpeechConfiguration { _language = language } } });
        config.OnBeforeStateEnter(null!, null!); // a received configuration is applied at the next state entry
        Assert.Equal(expected, manager.BankLoader.QueueLanguage);
        Assert.Equal(SpeechLanguage.English, manager.BankLoader.Language);
        manager.SwitchLanguage();
        Assert.Equal(expected, manager.BankLoader.Language);
        Assert.False(manager.UpdateCommentsAllowed(true), "without a state in which comments may play, none play");
    }
}
