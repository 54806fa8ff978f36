/*
 * Drives a PersistenceManager against a loopback backend and checks how user state is signed,
 * queued, sent and restored, and how rewards in a reply are granted. A test queues replies, saves
 * through the manager and pumps frames until the backend has seen the expected number of requests
 * and the manager is no longer sending. The results show in the request addresses and bodies, the
 * two preference stores, the recorded analytics and the captured log. The stores, platform and
 * configuration belong to the test instance, so a manager built later in a test sees whatever was
 * set on them before.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Persistence;

public sealed class UserStateBackendTests : IDisposable
{
    /// <summary>
    /// The state a refusing reply carries. Tests recognise it by level 7 and by the 1234 that
    /// returns in the analytics events; its "chx" list has five entries on purpose, one fewer than
    /// the loaded entity holds.
    /// </summary>
    private const string Entity409 = "{\"pV\":1,\"p\":{\"lvl\":7,\"chx\":[5,0,0,0,0]},\"fCT\":1234}";
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly LoopbackBackend _backend = new();
    private readonly FakeUserStatePlatform _platform;
    private readonly FakeConfiguration _config = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly Preferences _game;
    private readonly Preferences _own;
    private readonly List<string> _logs = new();
    private TimeSpan _active = TimeSpan.FromMinutes(75);

    public UserStateBackendTests()
    {
        _platform = new FakeUserStatePlatform(_backend.BaseUrl);
        _game = new Preferences(Preferences.GameStoreName);
        _own = new Preferences(Preferences.PersistenceStoreName);
        // The event is static, so Dispose has to take the handler off again; otherwise this
        // instance would go on collecting the log lines of later tests.
        PlatformLog.MessageReceivedThreaded += OnLog;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= OnLog;
        _backend.Dispose();
        _game.Dispose();
        _own.Dispose();
        _rt.Dispose();
    }

    [Fact]
    public void The_signed_address_is_base_path_query_signature_and_time()
    {
        var manager = NewManager();
        // Set after the manager was built, yet expected in the address, so these values are read
        // when the address is built and not captured earlier.
        _platform.Uid = "device-1";
        _platform.ServerBaseUrl = "https://users.example";
        string url = manager.BackendStateManager.BuildUrl(SendingMode.Normal);

        // 2026-06-01 08:00:00 UTC is the simulated start; the digest is SHA-1("device-1" + t + the test signing constant).
        const string t = "1780300800000";
        Assert.Equal(
            "https://users.example/rest/apps/cv/kinf2/v2/users?app=kinf2&v=1.0&s=65648daac1dc1329a1b405cfc39e467e5cdfd32a&t=" + t,
            url);
        // The mode is appended after the time as "fOM"; the normal mode above adds nothing, and a
        // value with no known text is rejected with an exception.
        Assert.EndsWith("&t=" + t + "&fOM=ADJUSTED", manager.BackendStateManager.BuildUrl(SendingMode.Adjusted));
        Assert.EndsWith("&fOM=MASTER", manager.BackendStateManager.BuildUrl(SendingMode.ForcingOverwriteAsNewWithRemote));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.BackendStateManager.BuildUrl((SendingMode)6));
    }

    [Fact]
    public void Three_saves_while_the_first_is_held_send_the_first_and_the_last()
    {
        // The peer holds its reply: that is the outside world's timing, which nothing may wait for, as on a device.
        _rt.Engine.Work.FixedLatency = null;
        var manager = NewManager();
        _backend.ThenHeld();
        SaveWithLevel(manager, 1);
        // The first save must be on the wire before the next two are made, otherwise it could be
        // replaced while waiting.
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 1);
        SaveWithLevel(manager, 2);
        SaveWithLevel(manager, 3);
        _backend.Gate.Release();
        // A request is counted on arrival, before its reply is handled, so the count alone would
        // end the wait too early; IsSending covers the rest.
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 2 && !manager.BackendStateManager.IsSending);

        var received = _backend.Received;
        Assert.All(received, r => Assert.True(r.SignatureValid));
        Assert.Contains("\"lvl\":1", received[0].BodyText);
        // Level 2 never leaves: while level 1 is in flight the later saves wait, and only the
        // newest of them, level 3, is sent.
        Assert.Contains("\"lvl\":3", received[1].BodyText);
        Assert.Equal(received[1].BodyText, _backend.LastState);
        Assert.Empty(manager.BackendStateManager.UserStateUpdateQueue);
    }

    [Fact]
    public void A_409_offers_the_remote_entity_drops_ordinary_sends_and_a_forcing_send_goes_out()
    {
        var manager = NewManager();
        _backend.ThenCode(409, Entity409);
        SendAndSettle(manager);

        var offered = Assert.IsType<Kinf2User>(manager.RestoredCvBackendUserEntity);
        Assert.True(manager.BackendStateManager.IsFromRemoteDevice);
        // The reply holds five values, 5,0,0,0,0, and the entity has six, so loading pads the list
        // with a zero.
        Assert.Equal(new[] { 5, 0, 0, 0, 0, 0 }, offered.Progression.CharacterHeldXp);
        Assert.True(manager.GetValidPendingRestoreTypes().HasFlag(PersistenceType.CvBackend));

        // With a restore on offer an ordinary save is dropped. The three frames give a wrongly
        // sent request time to show up before the count is checked.
        manager.Save(UserEntitySaveType.Backend);
        _rt.Step(3);
        Assert.Single(_backend.Received);

        // Declining the offer sends the local state at once in a forcing mode, which gets past the
        // block on ordinary sends; it also clears the offered entity.
        manager.CancelRestore(PersistenceType.CvBackend, continueCurrentState: false);
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 2 && !manager.BackendStateManager.IsSending);
        Assert.EndsWith("&fOM=MASTER", _backend.Received[1].PathAndQuery);
        Assert.Contains("restore:NewRemote:1234", _analytics.Events);
        Assert.Null(manager.RestoredCvBackendUserEntity);
    }

    [Fact]
    public void Applying_a_backend_restore_makes_it_live_and_forces_it_as_restored()
    {
        var manager = NewManager();
        // The same entity arrives under code 406 instead of 409, and this time it is not marked as
        // coming from a remote device.
        _backend.ThenCode(406, Entity409);
        SendAndSettle(manager);
        Assert.False(manager.BackendStateManager.IsFromRemoteDevice);

        manager.ApplyRestore(PersistenceType.CvBackend);
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 2 && !manager.BackendStateManager.IsSending);
        // The level is now the 7 from the reply, so the offered entity has replaced the live one;
        // the second request then announces it as restored.
        Assert.Equal(7, manager.UserEntity.Progression._level);
        Assert.EndsWith("&fOM=RESTORED", _backend.Received[1].PathAndQuery);
        Assert.Equal(1, _platform.RestoredNotices);
        Assert.Contains("restore:Restored:1234", _analytics.Events);
    }

    [Fact]
    public void A_406_without_entity_offers_nothing_and_keeps_dropping_ordinary_sends()
    {
        var manager = NewManager();
        _backend.ThenCode(406);
        SendAndSettle(manager);
        Assert.Null(manager.RestoredCvBackendUserEntity);
        Assert.Equal(PersistenceType.None, manager.GetValidPendingRestoreTypes());
        // Nothing can be restored here, but the refusal itself still blocks ordinary sends, so the
        // request count stays at one.
        manager.Save(UserEntitySaveType.Backend);
        _rt.Step(3);
        Assert.Single(_backend.Received);
    }

    [Theory]
    [InlineData("code500")]
    [InlineData("http500")]
    [InlineData("reset")]
    [InlineData("unreadable")]
    public void A_failed_or_unreadable_reply_is_logged_finished_and_the_newest_waiting_state_goes_next(string failure)
    {
        var manager = NewManager();
        switch (failure)
        {
            case "code500": _backend.ThenCode(500); break;
            case "http500": _backend.ThenJson("oops", status: 500); break;
            case "reset": _backend.ThenReset(); break;
            // The "unreadable" row: the code is a text instead of a number and the closing brace
            // is missing, so the reply cannot be parsed.
            default: _backend.ThenJson("{\"responseCode\":\"two hundred\""); break;
        }

        // The first save meets the failure while the second waits. The second must go out
        // afterwards without another call to Save.
        SaveWithLevel(manager, 1);
        SaveWithLevel(manager, 2);
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 2 && !manager.BackendStateManager.IsSending);
        Assert.Contains("\"lvl\":2", _backend.Received[1].BodyText);
        Assert.Contains(_logs, l => l.Contains("User state", StringComparison.Ordinal));
        Assert.Null(manager.RestoredCvBackendUserEntity);

        // The run is not stalled: a later save still reaches the backend.
        SaveWithLevel(manager, 3);
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 3 && !manager.BackendStateManager.IsSending);
        Assert.Contains("\"lvl\":3", _backend.LastState);
    }

    [Fact]
    public void A_state_saved_before_the_configuration_arrives_goes_out_with_it_carrying_the_current_state()
    {
        _config.Ready = false;
        var manager = NewManager();
        SaveWithLevel(manager, 1);
        _rt.Step(3);
        Assert.Empty(_backend.Received);
        // Changed without a save. The request carries level 4 and not the saved 1, so the body is
        // made when it is sent, not when Save is called.
        manager.UserEntity.Progression._level = 4;
        _config.Arrive();
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 1 && !manager.BackendStateManager.IsSending);
        Assert.Contains("\"lvl\":4", _backend.LastState);
    }

    [Fact]
    public void An_adjustment_is_granted_once_and_the_stored_pending_list_is_emptied_when_handed_out()
    {
        var manager = NewManager();
        const string adjustment = "{\"aId\":\"adj-1\",\"pRs\":[{\"t\":\"coins\",\"v\":\"coin\",\"a\":50,\"c\":true}]}";
        _backend.ThenCode(200, adjustmentJson: adjustment);
        SendAndSettle(manager);

        // No handler yet: the pack waits in the game's store.
        Assert.Contains("\"a\":50", _game.GetString(Adjuster.PendingAdjustmentsKey, null));
        // The id is recorded as soon as the reply is applied, before any handler has taken the
        // reward; this is what stops a repeat from being granted.
        Assert.Equal("[\"adj-1\"]", _game.GetString(Adjuster.AdjustedIdsKey, null));

        var granted = new List<BackendRewardPack>();
        // Registering hands over the stored pack at once, empties the pending list and triggers a
        // second request marked as adjusted.
        manager.RegisterAndTriggerAdjustments(granted.AddRange);
        Assert.Equal(50, Assert.Single(granted).Amount);
        Assert.Equal("[]", _game.GetString(Adjuster.PendingAdjustmentsKey, null));
        Assert.Equal(1, _platform.AdjustmentNotices);
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 2 && !manager.BackendStateManager.IsSending);
        Assert.EndsWith("&fOM=ADJUSTED", _backend.Received[1].PathAndQuery);

        // The backend sends the same adjustment again, and the game restarts: nothing is granted twice.
        _backend.ThenCode(200, adjustmentJson: adjustment);
        SendAndSettle(manager, expected: 3);
        Assert.Single(granted);
        Assert.Contains(_analytics.Events, e => e.StartsWith("adjust-failed:{\"aId\":\"adj-1\"", StringComparison.Ordinal));
        // A fresh Adjuster on the same store stands for the restart: the applied id is read back
        // and nothing is pending.
        var restarted = new Adjuster(_game);
        Assert.Empty(restarted.PendingAdjustments);
        Assert.Equal(new[] { "adj-1" }, restarted.AppliedAdjustments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_adjustment_with_a_blank_id_is_refused_and_not_recorded(string id)
    {
        var adjuster = new Adjuster(_game, _analytics);
        Assert.False(adjuster.ApplyAdjustment(new Adjustment { Id = id }));
        Assert.Empty(adjuster.AppliedAdjustments);
        // The key must be absent altogether, not merely hold an empty list, so a refusal writes
        // nothing to the store. It does leave one analytics event.
        Assert.False(_game.HasKey(Adjuster.AdjustedIdsKey));
        Assert.Single(_analytics.Events);
    }

    [Fact]
    public void The_signing_constant_is_a_setting_that_is_never_sent_logged_or_shown()
    {
        const string magic = "0a1b2c3d-0000-4000-8000-123456789abc";
        // This backend checks signatures with the same constant as the manager, so a valid
        // signature proves the setting is really used.
        using var backend = new LoopbackBackend(magic: magic);
        _platform.ServerBaseUrl = backend.BaseUrl;
        var manager = NewManager(new UserStateBackendSettings(magic));
        // The failing reply echoes a signed address, so a log line that quotes the reply's body is
        // covered by the check as well.
        backend.ThenJson("nope " + manager.BackendStateManager.BuildUrl(SendingMode.Normal), status: 500);
        manager.Save(UserEntitySaveType.Backend);
        LoopbackBackend.PumpUntil(_rt, () => backend.Received.Count == 1 && !manager.BackendStateManager.IsSending);

        Assert.True(backend.Received[0].SignatureValid);
        Assert.DoesNotContain(magic, backend.Received[0].PathAndQuery);
        Assert.DoesNotContain(magic, backend.Received[0].BodyText);
        // Assert.All passes on an empty list, so there must be at least one log line for the next
        // check to mean anything.
        Assert.NotEmpty(_logs);
        Assert.All(_logs, l => Assert.DoesNotContain(magic, l));
        Assert.DoesNotContain(magic, new UserStateBackendSettings(magic).ToString());
        // Without a configured value the setting falls back to the constant of the build.
        Assert.Equal(Corvane.Keystone.BuildConfig.BackendSigningConstant, new UserStateBackendSettings(null).AppSignatureMagic);
    }

    /// <summary>
    /// Unless a test passes settings, the manager signs with the constant the default loopback
    /// backend checks against. The active time is passed as a function, so it is read when needed.
    /// </summary>
    private PersistenceManager<Kinf2User> NewManager(IUserStateBackendSettings? settings = null)
    {
        return new PersistenceManager<Kinf2User>(
            _game,
            _platform,
            null,
            _config,
            settings ?? new UserStateBackendSettings(LoopbackBackend.TestSigningConstant),
            () => _active,
            PersistenceType.All,
            _own,
            _analytics,
            _rt.Engine.MainThread);
    }

    private void SaveWithLevel(PersistenceManager<Kinf2User> manager, int level)
    {
        manager.UserEntity.Progression._level = level;
        manager.Save(UserEntitySaveType.Backend);
    }

    /// <summary>
    /// The expected number counts all requests since the test began, not those of this call: the
    /// adjustment test passes 3 because two were received before.
    /// </summary>
    private void SendAndSettle(PersistenceManager<Kinf2User> manager, int expected = 1)
    {
        manager.Save(UserEntitySaveType.Backend);
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == expected && !manager.BackendStateManager.IsSending);
    }

    private void OnLog(string message, string stackTrace, LogKind kind)
    {
        // The event can be raised from worker threads, so adding to the list is guarded. The stack
        // trace is joined on so that searches cover it too.
        lock (_logs)
        {
            _logs.Add(message + stackTrace);
        }
    }
}
