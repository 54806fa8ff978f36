/*
 * Checks which country code is used when the phone's settings hold an override and the remote
 * configuration holds a country. The constructor installs a simulated phone behind the native
 * platform context, and the tests write its settings, build a CountryCodeOverrideManager and read
 * CountryCode back. Setting the code is checked through the phone's journal of native calls.
 */
using System;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Backend;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

public sealed class CountryCodeOverrideManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt;
    private readonly SimulatedPhone _phone;

    public CountryCodeOverrideManagerTests()
    {
        _rt = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        // The context is static, so it is reset first. The phone is installed before Init, so Init
        // runs with it in place.
        NativePlatformContext.ResetForBoot();
        _phone = SimulatedPhone.Install(_rt.Engine);
        NativePlatformContext.Init();
    }

    public void Dispose()
    {
        NativePlatformContext.ResetForBoot();
        _rt.Dispose();
    }

    /// <summary>
    /// A null, empty or blank override counts as no override and lets the remote country through.
    /// With neither present the result is null.
    /// </summary>
    [Theory]
    [InlineData("FR", "{\"uD\":{\"cC\":\"DE\"}}", "FR")]
    [InlineData("  ", "{\"uD\":{\"cC\":\"DE\"}}", "DE")]
    [InlineData("", "{\"uD\":{\"cC\":\"DE\"}}", "DE")]
    [InlineData(null, "{\"uD\":{\"cC\":\"DE\"}}", "DE")]
    [InlineData("", "{}", null)]
    [InlineData("IT", "{}", "IT")]
    public void A_visible_override_wins_over_the_remote_country(string? overridden, string remote, string? shown)
    {
        _phone.Settings.CountryCodeOverride = overridden;
        var manager = new CountryCodeOverrideManager(new BackendConfigurationManager(remote, null, null));

        Assert.Equal(shown, manager.CountryCode);
    }

    [Fact]
    public void The_remote_country_follows_each_new_configuration()
    {
        var backend = new BackendConfigurationManager("{\"uD\":{\"cC\":\"DE\"}}", null, null);
        var manager = new CountryCodeOverrideManager(backend);

        backend.FreshDataDownload("{\"uD\":{\"cC\":\"AT\"}}");
        _rt.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);
        Assert.Equal("AT", manager.CountryCode);
        // A configuration without a country clears the earlier "AT"; the last known value is not
        // kept.
        backend.FreshDataDownload("{}");
        _rt.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);
        Assert.Null(manager.CountryCode);
    }

    [Fact]
    public void Setting_sends_only_a_value_that_differs_from_the_override_last_read()
    {
        _phone.Settings.CountryCodeOverride = "FR";
        var manager = new CountryCodeOverrideManager(null);
        // This read is part of the setup: it stores "FR" as the override last read, which the
        // setter compares against.
        Assert.Equal("FR", manager.CountryCode);
        _phone.ClearJournal();

        manager.CountryCode = "FR";
        Assert.Empty(_phone.CallsOf("setUserCountryCodeOverride"));

        // The comparison is case-sensitive, so "fr" differs from "FR" and is sent.
        manager.CountryCode = "fr";
        Assert.Single(_phone.CallsOf("setUserCountryCodeOverride"));
        Assert.Equal("fr", _phone.Settings.CountryCodeOverride);
        // Setting sends the value but leaves the stored override alone. The stored value is still
        // "FR" until the next read of CountryCode fetches "fr" from the phone.
        Assert.Equal("FR", manager.OverriddenCountryCode);
        Assert.Equal("fr", manager.CountryCode);
    }
}
