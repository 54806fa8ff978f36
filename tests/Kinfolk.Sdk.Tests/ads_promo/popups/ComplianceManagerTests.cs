/*
 * Follows the consent flow between ComplianceManager and a simulated phone. A ready message raises
 * the pending flag and a collection lowers it; the collected message that comes back empties the
 * caches, stores a preference key and runs the listeners. Phone messages are handled when the
 * runtime steps, so the tests act, step a frame and then look. The native platform context is
 * static and is reset around each test.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Gates;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;
using MemoryPreferences = Kinfolk.Tests.AssetBundles.MemoryPreferences;

namespace Kinfolk.Tests.Sdk.AdsPromo.Popups;

public sealed class ComplianceManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly SimulatedPhone _phone;
    private readonly MemoryPreferences _prefs = new();
    private readonly List<string> _heard = new();
    private readonly ComplianceManager _cm;

    public ComplianceManagerTests()
    {
        NativePlatformContext.ResetForBoot();
        // Consent starts uncollected with no form ready, so the pending flag stays down until a
        // test delivers the form.
        _phone = SimulatedPhone.Install(_rt.Engine, new SimulatedPhoneSettings { ConsentCollected = false, ConsentFormReadyAtStart = false });
        NativePlatformContext.Init();
        _cm = new ComplianceManager(NativePlatformContext.CompliancePlugin, _prefs);
        _cm.Init();
        // Messages start to flow only once the manager is initialised, and the step below lets
        // startup settle before the test body.
        NativePlatformContext.StartSendingMessages();
        _rt.Step();
    }

    public void Dispose()
    {
        // The phone was installed on this runtime's engine, so the context is reset before the
        // runtime goes.
        NativePlatformContext.ResetForBoot();
        _rt.Dispose();
    }

    [Fact]
    public void The_pending_flag_is_set_by_the_ready_message_and_cleared_by_a_collection_at_once()
    {
        Assert.False(_cm.PreferenceCollectionReady);
        _phone.DeliverConsentForm();
        _phone.DeliverConsentForm();
        _rt.Step();
        Assert.True(_cm.PreferenceCollectionReady);
        _cm.NonKidsContentCache["a"] = true;
        _cm.RateAppCompliantCache = false;

        _cm.CollectUserCompliancePreferences();
        Assert.False(_cm.PreferenceCollectionReady);
        // The flag drops inside the call, but the key waits for the phone's answer, which is
        // handled in the next frame.
        Assert.False(_prefs.Values.ContainsKey(ComplianceManager.InitialCollectedKey));

        _rt.Step();
        Assert.Empty(_cm.NonKidsContentCache);
        Assert.Null(_cm.RateAppCompliantCache);
        Assert.True(_prefs.Values.ContainsKey(ComplianceManager.InitialCollectedKey));
        Assert.True(_cm.CanShowComplianceSettings());
    }

    [Fact]
    public void Every_listener_runs_when_an_earlier_one_fails_and_the_collection_is_still_stored()
    {
        Action first = () => _heard.Add("first");
        _cm.RegisterUserCompliancePreferencesCollectedDelegate(first);
        _cm.RegisterUserCompliancePreferencesCollectedDelegate(() => throw new InvalidOperationException("boom"));
        _cm.RegisterUserCompliancePreferencesCollectedDelegate(first);
        _cm.RegisterUserCompliancePreferencesCollectedDelegate(() => _heard.Add("last"));
        // The delegate was registered twice and one removal leaves one registration, so "first" is
        // heard exactly once.
        _cm.UnregisterUserCompliancePreferencesCollectedDelegate(first);
        var errors = new List<string>();
        LogMessageHandler handler = (message, _, kind) =>
        {
            if (kind is LogKind.Error)
            {
                // The log event can be raised from other threads, and a List is not built for
                // concurrent writes.
                lock (errors)
                {
                    errors.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            // A collected message without a ready one before it.
            _phone.PostMessage(SimulatedPhone.NativeInterface, "_OnUserCompliancePreferencesCollected");
            _rt.Step();
        }
        finally
        {
            // The log event is static, so the handler must come off even if the step throws, or it
            // would outlive this test.
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        Assert.Equal(new[] { "first", "last" }, _heard);
        Assert.Single(errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.True(_prefs.Values.ContainsKey(ComplianceManager.InitialCollectedKey));
    }
}
