/*
 * Boots the SDK against a loopback backend and checks when the user state is posted and when the
 * time of that send is stored. A test scripts the backend, sets the signing constant if it needs
 * one, points the simulator's server address at the backend, and then boots. After that it steps
 * or suspends the simulated runtime and reads the posts received and the stored time key. The
 * signing constant is an environment variable and the step trace is a static field, both shared by
 * the whole process, so a test that sets them clears them in a finally block.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Tests.Sdk.Core.Persistence;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Wiring;

[Collection(SigningConstantCollection.Name)]
public sealed class KeystoneContextTests
{
    [Fact]
    public void Start_up_builds_the_sdk_in_order_and_sends_the_user_state_at_most_once_a_day()
    {
        using var backend = new LoopbackBackend(uid: "sim-0000-0001");
        var steps = new List<string>();
        Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", LoopbackBackend.TestSigningConstant);
        KeystoneContext.s_trace = steps.Add;
        try
        {
            // Declared inside the try, so the fixture is disposed before the finally block clears
            // the trace and the variable.
            using var fx = new BootFixture();
            fx.Simulator.Settings.ServerBaseUrl = backend.BaseUrl;
            fx.Boot();

            Assert.Equal(28, steps.Count);
            // Step numbers start at 1 while the list starts at 0, so steps[4] must begin with "5
            // ".
            for (int i = 0; i < steps.Count; i++)
            {
                Assert.StartsWith((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ", steps[i], StringComparison.Ordinal);
            }

            Assert.Equal("5 PersistenceManager", steps[4]);
            Assert.Equal("6 user-state send", steps[5]);
            Assert.Equal("7 user entity app version", steps[6]);
            Assert.Same(KeystoneContext.PersistenceManager, Corvane.Kinfolk.Persistence.GamePersistenceManager.PersistenceManager);
            Assert.Equal(12, KeystoneContext.BannerAdManager.DisabledStates.Count);

            var prefs = ManagerSystem.Instance!.GamePreferences!;
            // Waits for the stored time rather than for the post, so the answer has been handled
            // before the posts are counted.
            LoopbackBackend.PumpUntil(fx.Runtime, () => prefs.HasKey(KeystoneContext.UserStateRequestTimeKey));
            Assert.Equal(1, Posts(backend));
            Assert.True(backend.Received[0].SignatureValid);

            // A resume within the day sends nothing; one after it sends again.
            fx.Runtime.SendToBackground(TimeSpan.FromHours(23));
            fx.Runtime.Step(5);
            Assert.Equal(1, Posts(backend));
            var sentAt = prefs.GetDateTime(KeystoneContext.UserStateRequestTimeKey, DateTime.MinValue);
            // 23 hours and then 1.5 hours make 24.5 since the first send, which is past the day;
            // sentAt still holds that first time because the earlier resume sent nothing.
            fx.Runtime.SendToBackground(TimeSpan.FromHours(1.5));
            LoopbackBackend.PumpUntil(fx.Runtime, () => prefs.GetDateTime(KeystoneContext.UserStateRequestTimeKey, DateTime.MinValue) > sentAt);
            Assert.True(Posts(backend) >= 2);
        }
        finally
        {
            KeystoneContext.s_trace = null;
            Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", null);
        }
    }

    [Fact]
    public void A_failed_send_stores_no_time_and_is_tried_again_at_the_next_resume()
    {
        using var backend = new LoopbackBackend(uid: "sim-0000-0001");
        backend.ThenCode(500);
        Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", LoopbackBackend.TestSigningConstant);
        try
        {
            using var fx = new BootFixture();
            fx.Simulator.Settings.ServerBaseUrl = backend.BaseUrl;
            fx.Boot();
            var prefs = ManagerSystem.Instance!.GamePreferences!;
            // Both conditions are needed: IsSending can be false before the send begins, and a
            // received post does not mean that its answer has been handled.
            LoopbackBackend.PumpUntil(fx.Runtime, () => Posts(backend) >= 1 && KeystoneContext.PersistenceManager!.BackendStateManager.IsSending == false);
            fx.Runtime.Step(5);
            Assert.False(prefs.HasKey(KeystoneContext.UserStateRequestTimeKey));

            // One minute is well within the day, so a second post here depends on the failed send
            // having left no time behind.
            fx.Runtime.SendToBackground(TimeSpan.FromMinutes(1));
            LoopbackBackend.PumpUntil(fx.Runtime, () => prefs.HasKey(KeystoneContext.UserStateRequestTimeKey));
            Assert.True(Posts(backend) >= 2);
        }
        finally
        {
            Environment.SetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT", null);
        }
    }

    [Fact]
    public void Without_a_signing_constant_nothing_is_sent_and_no_time_is_stored()
    {
        using var backend = new LoopbackBackend(uid: "sim-0000-0001");
        using var fx = new BootFixture();
        fx.Simulator.Settings.ServerBaseUrl = backend.BaseUrl;
        fx.Boot();
        // There is no event to wait for when nothing should happen, so a fixed run of steps gives
        // an unwanted send the chance to show.
        fx.Runtime.Step(30);

        Assert.Equal(0, Posts(backend));
        Assert.False(ManagerSystem.Instance!.GamePreferences!.HasKey(KeystoneContext.UserStateRequestTimeKey));
    }

    private static int Posts(LoopbackBackend backend) => backend.Received.Count;
}

/// <summary>
/// Parallel running is off because the variable is process-wide: the test without a signing
/// constant would fail if another test had it set at that moment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SigningConstantCollection
{
    public const string Name = "the backend signing constant";
}
