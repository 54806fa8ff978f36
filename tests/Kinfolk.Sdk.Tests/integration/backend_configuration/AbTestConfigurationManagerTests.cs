/*
 * Checks when AbTestConfigurationManager swaps the running configuration for a downloaded one.
 * Documents go through BackendConfigurationManager, which parses them off the main thread, and
 * then wait in the manager until a scene state is entered; subscribers are told at that moment.
 * Each test builds a manager over in-memory preferences, delivers or overrides a configuration,
 * calls Enter and looks at what was applied. The A/B group name serves as the mark that tells one
 * document from another.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Corvane.CvLogs;
using Corvane.Keystone.Backend;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.BackendConfiguration;

public sealed class AbTestConfigurationManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly MemoryPreferences _prefs = new();
    private readonly GameBackendConfiguration _default = Config("default");

    public AbTestConfigurationManagerTests() => _rt.Step();

    public void Dispose()
    {
        // The engine frame number is static and would otherwise carry over from this runtime into
        // the next test.
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        _rt.Dispose();
    }

    [Fact]
    public void A_held_document_waits_for_the_first_entry_and_later_ones_replace_a_waiting_one_told_once()
    {
        var backend = new BackendConfigurationManager(Document("held"), null, null);
        var manager = new AbTestConfigurationManager(_prefs, backend, _default, null, null, null);
        var told = new List<string?>();
        manager.OnConfigurationApplied += m => told.Add(Group(m.BackendConfiguration));

        // Same compares references: the held document is already waiting, yet the default object
        // itself is still served.
        Assert.Same(_default, manager.BackendConfiguration);
        Assert.True(manager.HasWaitingConfiguration);
        // Both arrive before any entry, so "third" pushes out "second", which had pushed out
        // "held". Subscribers hear of the last one alone.
        Deliver(backend, Document("second"), Document("third"));
        Assert.Same(_default, manager.BackendConfiguration);

        Enter(manager);

        Assert.Equal(new[] { "third" }, told);
        Assert.Equal("third", Group(manager.BackendConfiguration));
        Assert.False(manager.HasWaitingConfiguration);
    }

    [Fact]
    public void An_entry_with_nothing_waiting_stores_the_flag_and_tells_no_one_and_a_bad_document_never_arrives()
    {
        var backend = new BackendConfigurationManager(null, null, null);
        var manager = new AbTestConfigurationManager(_prefs, backend, _default, null, null, null);
        int told = 0;
        manager.OnConfigurationApplied += _ => told++;

        // The level is a string where a number is required, so parsing fails and nothing reaches
        // the manager.
        Deliver(backend, "{\"c7\":{\"cc\":{\"cul\":\"4\"}}}");
        Enter(manager);

        Assert.Equal(0, told);
        Assert.Same(_default, manager.BackendConfiguration);
        // The flag records that the apply point was reached, whether or not a configuration was
        // waiting there.
        Assert.Equal("True", _prefs.Values[AbTestConfigurationManager.ApplyPrefsReachedKey]);
    }

    [Fact]
    public void A_throwing_subscriber_is_reported_and_the_others_and_the_entry_go_on()
    {
        var manager = new AbTestConfigurationManager(_prefs, null, _default, null, null, null);
        var told = new List<string>();
        manager.OnConfigurationApplied += _ => told.Add("first");
        manager.OnConfigurationApplied += _ => throw new InvalidOperationException("speech bank missing");
        manager.OnConfigurationApplied += _ => told.Add("third");
        // This puts a configuration in the waiting place without a backend, so the entry has
        // something to announce.
        manager.OverrideBackendConfigurationFromConfig7(Config("b"));
        // Opened just before the entry so that the log of the throwing subscriber is caught.
        using var log = new LogCapture();

        Enter(manager);

        // The second subscriber throws between these two. Invoking the event as one multicast call
        // would have stopped there and left out "third".
        Assert.Equal(new[] { "first", "third" }, told);
        Assert.Equal("b", Group(manager.BackendConfiguration));
        Assert.Contains(log.Errors, e => e.Contains("speech bank missing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_midnight_reset_locks_the_five_video_unlocks_and_leaves_the_others_unsaved()
    {
        var persistence = new GamePersistenceManager();
        var saved = persistence.DiskSavedUserData;
        saved._minigamesData._sprayPaintData!._isUnlockedForVideo = true;
        saved._greenhouseData._isUnlockedForVideo = true;
        saved._minigamesData._isBasketballUnlockedForVideo = true;
        saved._cookingGameDiskData._isUnlockedForVideo = true;
        saved._minigamesData._dentistChairData!._isUnlockedForVideo = true;
        // The kite unlock is the control: it is not one of the five that reset and must still be
        // true afterwards.
        saved._minigamesData._kiteData!._isUnlockedForVideo = true;
        var manager = new AbTestConfigurationManager(_prefs, null, _default, null, persistence, null);

        manager.OnMidnightReset();

        Assert.False(saved._minigamesData._sprayPaintData._isUnlockedForVideo);
        Assert.False(saved._greenhouseData._isUnlockedForVideo);
        Assert.False(saved._minigamesData._isBasketballUnlockedForVideo);
        Assert.False(saved._cookingGameDiskData._isUnlockedForVideo);
        Assert.False(saved._minigamesData._dentistChairData._isUnlockedForVideo);
        Assert.True(saved._minigamesData._kiteData._isUnlockedForVideo);
        // The reset changes the loaded data in memory and does not trigger a save of the
        // preferences.
        Assert.Equal(0, _prefs.Saves);
    }

    /// <summary>
    /// The previous state is passed as null and the new one is a plain State, so the entry is not
    /// tied to a particular scene.
    /// </summary>
    private static void Enter(AbTestConfigurationManager manager) => manager.OnBeforeStateEnter(null!, new State());

    /// <summary>
    /// Queues the documents one after another without a frame between them, then steps until the
    /// last parse is done. A document that fails to parse also completes its task, so the wait ends
    /// for it too.
    /// </summary>
    private void Deliver(BackendConfigurationManager backend, params string[] documents)
    {
        foreach (string document in documents)
        {
            backend.FreshDataDownload(document);
        }

        // Parsed on a worker, applied at the frame the engine hands the parse over.
        _rt.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);
    }

    /// <summary>
    /// The smallest document with a group name. The name is inserted without escaping, so it must
    /// hold no quotes or backslashes.
    /// </summary>
    private static string Document(string group) => "{\"uH\":\"u\",\"c7\":{\"pC\":{\"aBGN\":\"" + group + "\"}}}";

    private static GameBackendConfiguration Config(string group) => JsonRecords.Deserialize<GameBackendConfiguration>(Document(group))!;

    /// <summary>
    /// Gives null when the section or the progression record is absent, so a wrong configuration
    /// shows up as a failed comparison and not as an exception.
    /// </summary>
    private static string? Group(GameBackendConfiguration configuration) => configuration._config7?._progressionConfiguration?._abTestGroupName;

    private sealed class LogCapture : IDisposable
    {
        /// <summary>
        /// Kept in a field because Dispose has to remove the same delegate that was added.
        /// </summary>
        private readonly LogMessageHandler _handler;

        public LogCapture()
        {
            _handler = (message, _, kind) =>
            {
                if (kind is LogKind.Error or LogKind.Exception)
                {
                    // Messages can arrive from several threads at once, and List does not allow
                    // concurrent adds.
                    lock (Errors)
                    {
                        Errors.Add(message);
                    }
                }
            };
            PlatformLog.MessageReceivedThreaded += _handler;
        }

        /// <summary>
        /// The initializer runs before the constructor body, so the list exists by the time the
        /// handler is subscribed.
        /// </summary>
        public List<string> Errors { get; } = new();

        public void Dispose() => PlatformLog.MessageReceivedThreaded -= _handler;
    }
}
