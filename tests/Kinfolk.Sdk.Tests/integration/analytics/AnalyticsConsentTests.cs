/*
 * Checks the gate that holds analytics events back until the user's consent preferences are
 * collected. The constructor starts a simulated phone without consent, events are posted through
 * BigQueryEventBuilder, and the journal shows which of them got out. The platform context and the
 * compliance manager are static, so they are reset both before and after each test.
 */
using System;
using System.Collections.Generic;

using Corvane.Keystone.Analytics;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

/// <summary>Nothing leaves the app before the user's consent preferences are collected.</summary>
public sealed class AnalyticsConsentTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly SimulatedPhone _phone;
    private readonly AnalyticsJournal _journal;
    private readonly List<string> _warnings = new();

    public AnalyticsConsentTests()
    {
        // Both statics are cleared before the phone is installed, so no consent from an earlier
        // test carries over. The log handler is attached last, which keeps warnings from the
        // start-up out of the list.
        NativePlatformContext.ResetForBoot();
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager = null;
        _phone = SimulatedPhone.Install(_rt.Engine, new SimulatedPhoneSettings { ConsentCollected = false });
        _journal = new AnalyticsJournal(_rt.Engine, _phone);
        NativePlatformContext.StartSendingMessages();
        _rt.Step();
        PlatformLog.MessageReceivedThreaded += OnLog;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= OnLog;
        _journal.Dispose();
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager = null;
        NativePlatformContext.ResetForBoot();
        _rt.Dispose();
    }

    [Fact]
    public void Events_wait_in_order_until_the_consent_preferences_are_collected()
    {
        Post("first");
        Post("second");
        Assert.Empty(_journal.Lines);
        Assert.Equal(2, BigQueryEventBuilder.WaitingEventCount);

        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager!.CollectUserCompliancePreferences();
        _rt.Step();
        Post("third");

        // The waiting events are released by the collection and the frame after it, ahead of
        // "third", so the posting order survives the gate.
        Assert.Equal(new[] { "first", "second", "third" }, _journal.Events.ConvertAll(e => e.Name));
        Assert.Equal(0, BigQueryEventBuilder.WaitingEventCount);
    }

    [Fact]
    public void Beyond_the_queue_events_are_dropped_counted_and_warned_about_once()
    {
        for (int i = 0; i < BigQueryEventBuilder.MaxWaitingEvents + 5; i++)
        {
            Post("e" + i);
        }

        Assert.Equal(5, BigQueryEventBuilder.DroppedBeforeConsent);
        Assert.Single(_warnings, w => w.Contains("consent", StringComparison.Ordinal));

        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager!.CollectUserCompliancePreferences();
        _rt.Step();
        var names = _journal.Events.ConvertAll(e => e.Name);
        Assert.Equal(BigQueryEventBuilder.MaxWaitingEvents, names.Count);
        Assert.Equal("e0", names[0]);
        // The queue keeps the oldest events: 1005 are posted, e0 to e999 stay, and e1000 to e1004
        // are dropped. Five drops give a single warning.
        Assert.Equal("e999", names[^1]);
    }

    [Fact]
    public void Consent_collected_on_an_earlier_run_opens_the_gate_at_start()
    {
        // Replaces the journal tied to the phone without consent. Dispose closes the old one
        // again, so closing it twice has to be harmless.
        _journal.Dispose();
        NativePlatformContext.ResetForBoot();
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager = null;
        using var journal = new AnalyticsJournal(_rt.Engine);

        Post("at-once");

        Assert.Single(journal.Lines);
    }

    /// <summary>
    /// Posted as not on demand, so the event does not depend on its group being active and only
    /// consent can hold it back.
    /// </summary>
    private static void Post(string name) => BigQueryEventBuilder.Create("session", name, notOnDemand: true, immediate: false).Add();

    private void OnLog(string message, string stack, LogKind kind)
    {
        if (kind == LogKind.Warning)
        {
            _warnings.Add(message);
        }
    }
}
