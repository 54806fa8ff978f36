/*
 * Checks how the persistence manager creates, saves, reloads and repairs user data kept in two
 * preference stores, the game's and its own. Each test seeds the stores, builds a manager through
 * NewManager and inspects the stores, the entity, the log or the recorded analytics. Building a
 * second manager over the same stores plays the part of a restart. The platform, configuration and
 * analytics are fakes, and the clock belongs to the headless runtime.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Persistence;

public sealed class PersistenceManagerTests : IDisposable
{
    /// <summary>
    /// Must stay above the stores: field initialisers run in order, and the stores are opened by
    /// name alone, inside the running runtime's data folder.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly FakeUserStatePlatform _platform = new("http://127.0.0.1:9");
    /// <summary>
    /// Starts as not ready; the memory-save test switches it on.
    /// </summary>
    private readonly FakeConfiguration _config = new() { Ready = false };
    private readonly RecordingAnalytics _analytics = new();
    private readonly Preferences _game = new(Preferences.GameStoreName);
    private readonly Preferences _own = new(Preferences.PersistenceStoreName);
    private readonly List<string> _logs = new();

    /// <summary>
    /// The log event is static, so Dispose has to unsubscribe, or this instance would go on
    /// collecting other tests' messages.
    /// </summary>
    public PersistenceManagerTests() => PlatformLog.MessageReceivedThreaded += OnLog;

    /// <summary>
    /// The stores are closed before the runtime they were opened under.
    /// </summary>
    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= OnLog;
        _game.Dispose();
        _own.Dispose();
        _rt.Dispose();
    }

    /// <summary>
    /// Building a manager on empty stores writes the list of known users and the mark in both
    /// stores, but neither the current user id nor the entity itself. The entity appears under its
    /// id, "0", only after a save.
    /// </summary>
    [Fact]
    public void A_first_start_knows_user_zero_marks_both_stores_and_writes_the_entity_at_the_first_save()
    {
        var manager = NewManager();
        Assert.Equal("[\"0\"]", _own.GetString(PersistenceManager<Kinf2User>.AvailableUserIdsKey, null));
        Assert.Equal("True", _own.GetString(PersistenceManager<Kinf2User>.OldStoreStateKey, null));
        Assert.Equal("True", _game.GetString(PersistenceManager<Kinf2User>.OldStoreStateKey, null));
        Assert.False(_own.HasKey(PersistenceManager<Kinf2User>.CurrentUserIdKey));
        Assert.False(_own.HasKey("0"));
        Assert.Equal(manager.UserEntity.FirstCreatedTimestamp, manager.UserEntity.LastSaveTimestamp);

        manager.Save(UserEntitySaveType.Disk);
        Assert.Contains("\"mSIA\":15", _own.GetString("0", null));
        Assert.Equal(PersistenceType.None, manager.GetValidPendingRestoreTypes());
    }

    /// <summary>
    /// Covers three reasons for refusal: an empty id, an id that starts with the manager's own key
    /// prefix and could collide with its entries, and "0", which a first start already knows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("PersistenceManager::x")]
    [InlineData("0")]
    public void Empty_known_or_reserved_user_ids_are_refused(string id)
    {
        Assert.False(NewManager().CreateNewUser(id));
    }

    [Fact]
    public void A_stored_user_comes_back_and_an_unknown_current_id_falls_back_to_zero()
    {
        var first = NewManager();
        first.UserEntity.Progression._level = 9;
        first.Save(UserEntitySaveType.Disk);
        // "ghost" is not in the list of known users, so the next manager must ignore it and load
        // user "0" with the saved level 9.
        _own.Set(PersistenceManager<Kinf2User>.CurrentUserIdKey, "ghost");

        var second = NewManager();
        Assert.Equal("0", second.CurrentUserId);
        Assert.Equal(9, second.UserEntity.Progression._level);
        Assert.Equal(6, second.UserEntity.Progression.CharacterHeldXp.Count);
    }

    /// <summary>
    /// The broken text is copied to a separate key before a new entity takes its place, so the
    /// player's data is not lost at the next save.
    /// </summary>
    [Fact]
    public void An_unreadable_user_entity_is_reported_and_set_aside_before_a_new_one_overwrites_it()
    {
        // Built only for its effect on the stores: user "0" becomes known, so the next manager
        // tries to read the entry. It saves no entity, so there is no earlier copy to fall back
        // on.
        NewManager();
        _own.Set("0", "{\"pV\":1,\"p\":{\"lvl\":");
        var manager = NewManager();

        Assert.Equal(0, manager.UserEntity.Progression._level);
        Assert.Equal("{\"pV\":1,\"p\":{\"lvl\":", _own.GetString(PersistenceManager<Kinf2User>.UnreadablePrefix + "0", null));
        Assert.Contains(_logs, l => l.Contains("cannot be read", StringComparison.Ordinal));
        manager.Save(UserEntitySaveType.Disk);
        // Checked again after the save, because that is the moment when key "0" is overwritten.
        Assert.Equal("{\"pV\":1,\"p\":{\"lvl\":", _own.GetString(PersistenceManager<Kinf2User>.UnreadablePrefix + "0", null));
    }

    /// <summary>
    /// The second broken entity must not replace the first. The first goes under the prefix plus
    /// "0", the second under the prefix plus "0.2".
    /// </summary>
    [Fact]
    public void A_user_entity_set_aside_twice_keeps_both_copies()
    {
        NewManager();
        _own.Set("0", "{\"first\":");
        NewManager();
        _own.Set("0", "{\"second\":");
        NewManager();

        Assert.Equal("{\"first\":", _own.GetString(PersistenceManager<Kinf2User>.UnreadablePrefix + "0", null));
        Assert.Equal("{\"second\":", _own.GetString(PersistenceManager<Kinf2User>.UnreadablePrefix + "0.2", null));
    }

    /// <summary>
    /// Three kinds of damage have to be caught: text cut short, a word where a number belongs, and
    /// a number of about 1e20, beyond the Int64 limit of about 9.2e18.
    /// </summary>
    [Theory]
    [InlineData("{\"pV\":1,\"p\":{\"lvl\":")]
    [InlineData("{\"pV\":1,\"p\":{\"lvl\":\"nine\"}}")]
    [InlineData("{\"pV\":1,\"lST\":99999999999999999999}")]
    public void A_damaged_user_entity_is_read_from_the_stores_previous_copy(string damaged)
    {
        var first = NewManager();
        first.UserEntity.Progression._level = 9;
        // Puts a readable entity with level 9 into the store before the damage, and this is the
        // copy the manager has to find later.
        first.Save(UserEntitySaveType.Disk);
        _own.Set("0", damaged);
        // Closes the store so that the next one reads from disk. Dispose closes it a second time,
        // so Preferences must accept repeated disposal.
        _own.Dispose();

        using var reopened = new Preferences(Preferences.PersistenceStoreName);
        var manager = NewManager(reopened);

        Assert.Equal(9, manager.UserEntity.Progression._level);
        // The damaged text is still set aside even though a good copy was found.
        Assert.Equal(damaged, reopened.GetString(PersistenceManager<Kinf2User>.UnreadablePrefix + "0", null));
        Assert.Contains(_logs, l => l.Contains("previous copy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_memory_save_writes_the_store_copy_and_sends_nothing()
    {
        // With the configuration ready, the empty update queue can be put down to the save type
        // and not to a missing configuration.
        _config.Ready = true;
        var manager = NewManager();
        manager.Save(UserEntitySaveType.Memory);
        Assert.True(_own.HasKey("0"));
        Assert.Empty(manager.BackendStateManager.UserStateUpdateQueue);
        Assert.DoesNotContain(_platform.CloudKeys, k => k == "cvguid0");
    }

    /// <summary>
    /// The mark is present in the manager's own store but absent from the game's store. A normal
    /// first start marks both, so this mismatch is what identifies a restore from the cloud.
    /// </summary>
    [Fact]
    public void A_store_brought_back_without_the_game_store_is_a_pending_cloud_restore()
    {
        _own.Set(PersistenceManager<Kinf2User>.OldStoreStateKey, true);
        var manager = NewManager();
        Assert.Equal(PersistenceType.GoogleCloud, manager.GetValidPendingRestoreTypes());
        Assert.True(manager.WasRestoredFromCloud);
        // Taken before the cancel, because cancelling without continuing gives the entity a new
        // creation time while the analytics event reports the old one.
        long before = manager.UserEntity.FirstCreatedTimestamp;

        // Moves the simulated clock on, so the new creation time is later than the old one and not
        // equal to it.
        _rt.Clock!.Advance(TimeSpan.FromMinutes(5));
        manager.CancelRestore(PersistenceType.GoogleCloud, continueCurrentState: false);
        Assert.Equal(PersistenceType.None, manager.GetValidPendingRestoreTypes());
        Assert.True(manager.UserEntity.FirstCreatedTimestamp > before);
        Assert.Contains("restore:NewCloud:" + before, _analytics.Events);
    }

    /// <summary>
    /// Every manager in a test shares the same game store and fakes, so a later one sees what an
    /// earlier one wrote. Passing a store replaces only the manager's own store, as the reopening
    /// test needs.
    /// </summary>
    private PersistenceManager<Kinf2User> NewManager(Preferences? own = null)
    {
        return new PersistenceManager<Kinf2User>(
            _game,
            _platform,
            null,
            _config,
            new UserStateBackendSettings(LoopbackBackend.TestSigningConstant),
            () => TimeSpan.FromMinutes(75),
            PersistenceType.All,
            own ?? _own,
            _analytics,
            _rt.Engine.MainThread);
    }

    /// <summary>
    /// Keeps the text only, so assertions match a message whatever its log level.
    /// </summary>
    private void OnLog(string message, string stackTrace, LogKind kind) => _logs.Add(message);
}
