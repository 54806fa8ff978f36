/*
 * Tests how ComplianceManager follows the consent messages of a simulated phone: a pending flag,
 * two caches, a stored key and the listeners told of a collection. Messages take effect when the
 * runtime steps, so a test posts, steps and then asserts. The native context and ComplianceManager
 * both keep static state, which the constructor and Dispose reset around each test.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;
using MemoryPreferences = Kinfolk.Tests.AssetBundles.MemoryPreferences;

namespace Kinfolk.Tests.Sdk.AdsPromo;

public sealed class ComplianceManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly SimulatedPhone _phone;
    private readonly MemoryPreferences _prefs = new();
    private readonly List<string> _heard = new();

    public ComplianceManagerTests()
    {
        // The resets come first so that no static state is carried over from another test. The
        // phone is installed before the native context starts, and messages are let through only
        // once the manager is initialised; the closing step gives start-up messages a frame to
        // arrive.
        NativePlatformContext.ResetForBoot();
        ComplianceManager.ResetForBoot();
        _phone = SimulatedPhone.Install(_rt.Engine, new SimulatedPhoneSettings { ConsentCollected = false, ConsentFormReadyAtStart = false });
        NativePlatformContext.Init();
        ComplianceManager.Init(_prefs);
        NativePlatformContext.StartSendingMessages();
        _rt.Step();
    }

    public void Dispose()
    {
        ComplianceManager.ResetForBoot();
        NativePlatformContext.ResetForBoot();
        _rt.Dispose();
    }

    [Fact]
    public void The_pending_flag_is_set_by_the_ready_message_and_cleared_by_a_collection_at_once()
    {
        Assert.False(ComplianceManager.PreferenceCollectionReady);
        _phone.DeliverConsentForm();
        // A repeated ready message must leave the flag simply set.
        _phone.DeliverConsentForm();
        _rt.Step();
        Assert.True(ComplianceManager.PreferenceCollectionReady);
        // Both caches get a value here so that their emptying can be observed below.
        ComplianceManager.NonKidsContentCache["a"] = true;
        ComplianceManager.RateAppCompliantCache = false;

        ComplianceManager.CollectUserCompliancePreferences();
        Assert.False(ComplianceManager.PreferenceCollectionReady);
        // The flag drops inside the call, but the key is stored only when the collected message
        // arrives with the next step.
        Assert.False(_prefs.Values.ContainsKey(ComplianceManager.InitialCollectedKey));

        _rt.Step();
        Assert.Empty(ComplianceManager.NonKidsContentCache);
        Assert.Null(ComplianceManager.RateAppCompliantCache);
        Assert.True(_prefs.Values.ContainsKey(ComplianceManager.InitialCollectedKey));
        Assert.True(ComplianceManager.CanShowComplianceSettings());
    }

    [Fact]
    public void Every_listener_runs_when_an_earlier_one_fails_and_the_collection_is_still_stored()
    {
        Action first = () => _heard.Add("first");
        ComplianceManager.RegisterUserCompliancePreferencesCollectedDelegate(first);
        ComplianceManager.RegisterUserCompliancePreferencesCollectedDelegate(() => throw new InvalidOperationException("boom"));
        ComplianceManager.RegisterUserCompliancePreferencesCollectedDelegate(first);
        ComplianceManager.RegisterUserCompliancePreferencesCollectedDelegate(() => _heard.Add("last"));
        // The same delegate was registered twice and one removal takes away one registration,
        // which leaves one "first", the throwing listener and "last".
        ComplianceManager.UnregisterUserCompliancePreferencesCollectedDelegate(first);
        var errors = new List<string>();
        LogMessageHandler handler = (message, _, kind) =>
        {
            if (kind is LogKind.Error)
            {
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
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        Assert.Equal(new[] { "first", "last" }, _heard);
        // The listener's exception must surface as a single logged error instead of stopping the
        // listeners after it.
        Assert.Single(errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.True(_prefs.Values.ContainsKey(ComplianceManager.InitialCollectedKey));
    }
}
