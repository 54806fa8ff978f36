/*
 * Checks how the native plugins turn a simulated phone's messages and answers into .NET events and
 * property values. Tests that need a phone create a NativeTestRig, change the simulator's
 * settings, read a plugin through static members, and count the simulator's recorded calls to tell
 * a kept answer from one that is asked again. Message tests also open the gate, post to a named
 * receiver and step the runtime before they assert. One table holds the payload, the expected text
 * and the subscription for each message. The stack-trace and permission-data tests call their
 * parsers directly and need no rig.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Permissions;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Native;
using Xunit;
using Ctx = Corvane.Keystone.NativePlatform.NativePlatformContext;

namespace Kinfolk.Tests.Sdk.Core.Native;

/// <summary>
/// Plugins and their kept answers are reached through static members, yet the tests expect exactly
/// one native call per case. Each new rig therefore has to start with nothing kept from the test
/// before it.
/// </summary>
public sealed class PluginMessageAndCacheTests
{
    /// <summary>Receiver, message, payload, and a subscription that records what the event carried.</summary>
    private static readonly Dictionary<string, (string Receiver, string Payload, string Expected, Action<Action<string>> Subscribe)> s_messages = new()
    {
        ["_OnInternetReachabilityChange"] = ("NativeInterface", "true", "True", r => ((NetworkPlugin)Ctx.NetworkPlugin).OnInternetReachabilityChange += v => r(v.ToString())),
        ["_OnFreshGridDataDownload"] = ("NativeInterface", "{\"a\":1}", "{\"a\":1}", r => Ctx.GridPlugin.OnFreshDataDownload += v => r(v!)),
        ["_NativeDialogCancelled"] = ("NativeInterface", "", "raised", r => Ctx.DialogsPlugin.OnNativeDialogCanceled += () => r("raised")),
        ["_OnPostLoadingDialogClosed"] = ("NativeInterface", "", "raised", r => Ctx.LoadingScreenPlugin.OnPostLoadingDialogClosed += () => r("raised")),
        ["_OnDisplayObstructionsInfoChange"] = ("NativeInterface", "{}", "{}", r => Ctx.DisplayObstructionsPlugin.OnInfoChanged += v => r(v!)),
        ["_RequestToShowExceptionEmail"] = ("NativeInterface", "", "raised", r => ((EmailPlugin)Ctx.EmailPlugin).OnRequestToShowIosExceptionEmail += () => r("raised")),
        ["_SetPushNotificationStart"] = ("NativeInterface", "n1", "n1", r => ((LocalNotificationPlugin)Ctx.LocalNotificationPlugin).OnNotificationStart += v => r(v!)),
        ["_OnAdsEnabled"] = ("NativeInterface", "false", "False", r => Ctx.AdPlugin.OnAdsEnabledChanged += v => r(v.ToString())),
        ["_SetBannerAdHeight"] = ("NativeInterface", "250", "250", r => Ctx.AdPlugin.OnBannerAdHeightChanged += v => r(v.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        ["_SetBannerAdWidth"] = ("NativeInterface", "-3", "-3", r => Ctx.AdPlugin.OnBannerAdWidthChanged += v => r(v.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        ["_OnOfflineBannerAdClicked"] = ("NativeInterface", "ad7", "ad7", r => Ctx.AdPlugin.OnOfflineBannerAdClicked += v => r(v!)),
        ["_OnRewardedAdLoaded"] = ("NativeInterface", "", "raised", r => Ctx.VideoAdPlugin.OnRewardedAdLoaded += () => r("raised")),
        ["_OnRewardedAdClosed"] = ("NativeInterface", "{\"reward\":true}", "{\"reward\":true}", r => Ctx.VideoAdPlugin.OnRewardedAdClosed += v => r(v!)),
        ["_SetVideoGalleryReady"] = ("NativeInterface", "true", "True", r => Ctx.VideoGalleryPlugin.OnStatusChanged += v => r(v.ToString())),
        ["_OnFullscreenVideoClose"] = ("NativeInterface", "{}", "{}", r => Ctx.VideoGalleryPlugin.OnFullScreenVideoClose += v => r(v!)),
        ["_OnSignIn"] = ("NativeInterface", "x", "True", r => ((GameCenterPlugin)Ctx.GameCenterPlugin).OnSigninStatusChanged += v => r(v.ToString())),
        ["_OnSignOut"] = ("NativeInterface", "true", "False", r => ((GameCenterPlugin)Ctx.GameCenterPlugin).OnSigninStatusChanged += v => r(v.ToString())),
        ["_OnPermissionRequestResult"] = ("NativeInterface", "{}", "{}", r => ((PermissionPlugin)Ctx.PermissionPlugin).OnRequestedPermissionResult += v => r(v!)),
        ["_OnUserSupportMessagePendingChange"] = ("NativeInterface", "true", "True", r => Ctx.UserSupportPlugin.OnUserSupportMessagePendingChange += v => r(v.ToString())),
        ["_ObservedICloudValueChanged"] = ("NativeInterface", "v", "v", r => ((ICloudPlugin)Ctx.ICloudPlugin).OniOSiCloudValueChanged += v => r(v!)),
        ["_OnCompliancePreferenceCollectionReady"] = ("NativeInterface", "", "raised", r => Ctx.CompliancePlugin.OnPreferenceCollectionReady += () => r("raised")),
        ["_OnUserCompliancePreferencesCollected"] = ("NativeInterface", "", "raised", r => Ctx.CompliancePlugin.OnUserCompliancePreferencesCollected += () => r("raised")),
        ["_OnWelcomeScreenOpened"] = ("NativeInterface", "", "raised", r => ((CrossPromoPlugin)Ctx.CrossPromoPlugin).OnWelcomeScreenOpened += () => r("raised")),
        ["_OnWelcomeScreenClosed"] = ("NativeInterface", "shop", "shop", r => ((CrossPromoPlugin)Ctx.CrossPromoPlugin).OnWelcomeScreenClosed += v => r(v!)),
        ["GameWallAvailable"] = ("GameWallPlugin", "true", "True", r => Wall.OnGameWallAvailabilityChanged += v => r(v.ToString())),
        ["OpenMinigame"] = ("GameWallPlugin", "g1", "g1", r => Wall.OnMiniGameOpen += v => r(v!)),
        ["CloseGameWall"] = ("GameWallPlugin", "", "raised", r => Wall.OnGameWallClose += () => r("raised")),
        ["GameWallRewardAvailable"] = ("GameWallPlugin", "yes", "False", r => Wall.OnGameWallRewardAvailabilityChanged += v => r(v.ToString())),
        ["OnInstantRewardClaim"] = ("GameWallPlugin", "r", "r", r => Wall.OnInstantRewardClaimed += v => r(v!)),
        ["OnGameWallIconAdsLoaded"] = ("GameWallPlugin", "[]", "[]", r => Wall.OnGameWallAdsLoaded += v => r(v!)),
        ["OnGameWallIconAdClosed"] = ("GameWallPlugin", "{}", "{}", r => Wall.OnGameWallAdClosed += v => r(v!)),
        ["_OnAppInstalled"] = ("GameWallPlugin", "com.x", "com.x", r => Wall.OnAppInstalled += v => r(v!)),
        ["SetNewsReady"] = ("PromoNewsPlugin", "true", "True", r => Ctx.NewsPlugin.OnAutoNewsReady += v => r(v.ToString())),
        ["UpdateManualNewsButton"] = ("PromoNewsPlugin", "{\"img\":\"\"}", "{\"img\":\"\"}", r => Ctx.NewsPlugin.OnManualNewsButtonUpdate += v => r(v!)),
        ["SetNewsClosed"] = ("PromoNewsPlugin", "true", "True", r => Ctx.NewsPlugin.OnNewsClosed += v => r(v.ToString())),
        ["SetManualNewsReady"] = ("PromoNewsPlugin", "false", "False", r => Ctx.NewsPlugin.OnManualNewsReady += v => r(v.ToString())),
    };

    /// <summary>
    /// Hands xUnit only the message names, because a plain string can be serialised and shown as a
    /// separate case while the subscription delegate cannot. The test looks the rest up by name.
    /// The lambdas in the table touch the context only when they are invoked, so listing the names
    /// needs no rig.
    /// </summary>
    public static TheoryData<string> Messages()
    {
        var data = new TheoryData<string>();
        foreach (string name in s_messages.Keys)
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>The receiver that a message goes to.</summary>
    internal static string ReceiverOf(string message) => s_messages[message].Receiver;

    /// <summary>
    /// Evaluated on each use, so a subscription made inside a test reaches the plugin of the
    /// context as it stands then, not one captured when the table was built.
    /// </summary>
    private static GameWallPlugin Wall => (GameWallPlugin)Ctx.GameWallPlugin;

    /// <summary>
    /// Runs one table row from end to end. Some rows show that the event value is not just the
    /// payload: "_OnSignIn" with "x" gives True, "_OnSignOut" with "true" gives False, and "yes"
    /// for a reward flag gives False.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_raises_its_event_once_with_its_converted_payload(string message)
    {
        using var rig = new NativeTestRig();
        rig.OpenGate();
        var (receiver, payload, expected, subscribe) = s_messages[message];
        var seen = new List<string>();
        // The subscription must come before the message is posted and stepped, or the event would
        // be raised with nobody recording it.
        subscribe(seen.Add);

        rig.Simulator.PostMessage(receiver, message, payload);
        // The posted message is only checked after a runtime step, which gives the queue a chance
        // to deliver it.
        rig.Runtime.Step();

        // Compares the whole list, so an event that is never raised, is raised twice or carries
        // the wrong text fails here.
        Assert.Equal(new[] { expected }, seen);
    }

    /// <summary>
    /// Separates messages that only raise events from those that also update a value the plugin
    /// keeps. The ads flag and the anti-addiction flag must change even though nobody has
    /// subscribed.
    /// </summary>
    [Fact]
    public void Messages_without_a_listener_change_nothing_except_the_kept_flags()
    {
        using var rig = new NativeTestRig();
        rig.OpenGate();
        rig.Simulator.PostMessage("NativeInterface", "_OnFreshGridDataDownload", "{}");
        rig.Simulator.PostMessage("NativeInterface", "_SetBannerAdHeight", "not a number");
        rig.Simulator.PostMessage("NativeInterface", "_OnAdsEnabled", "false");
        rig.Simulator.PostMessage("NativeInterface", "_AASEnabled", "true");
        rig.Runtime.Step();

        Assert.False(Ctx.AdPlugin.AdsEnabled);
        // No native question was asked, so the False above came from the message itself:
        // "_OnAdsEnabled" fills the same kept value that a first read would otherwise fetch.
        Assert.Empty(rig.Simulator.CallsOf("isAdsEnabled"));
        Assert.True(Ctx.AntiAddictionPlugin.IsAntiAddictionSystemEnabled);
        // No listener: the bad size is not even read.
        Assert.DoesNotContain(rig.Logs, l => l.Message.Contains("not a number"));

        // The flag is true at this point, so the False below proves two things: a later message
        // overwrites the kept flag, and only the lower-case "true" counts as true.
        rig.Simulator.PostMessage("NativeInterface", "_AASEnabled", "TRUE");
        rig.Runtime.Step();
        Assert.False(Ctx.AntiAddictionPlugin.IsAntiAddictionSystemEnabled);
    }

    /// <summary>
    /// Each property is read repeatedly and the recorded native calls are counted at the end. The
    /// version, language, ads flag and game centre availability are kept after a usable answer,
    /// while the user id is asked for on each read.
    /// </summary>
    [Fact]
    public void Kept_answers_are_asked_once_and_the_others_on_every_read()
    {
        using var rig = new NativeTestRig();
        // A blank version is not kept. The first read gets the spaces, the second asks again and
        // gets "3.1", and the third is served from the kept value, which makes two native calls
        // for three reads.
        rig.Simulator.Settings.AppVersion = "   ";
        // Unlike the blank version, an empty language counts as an answer and is kept, so its two
        // reads cost one call.
        rig.Simulator.Settings.AppLanguage = string.Empty;
        _ = AppPlugin.AppVersion;
        rig.Simulator.Settings.AppVersion = "3.1";
        Assert.Equal("3.1", AppPlugin.AppVersion);
        Assert.Equal("3.1", AppPlugin.AppVersion);
        Assert.Equal(string.Empty, AppPlugin.AppLanguage);
        Assert.Equal(string.Empty, AppPlugin.AppLanguage);
        _ = Ctx.AdPlugin.AdsEnabled;
        _ = Ctx.AdPlugin.AdsEnabled;
        _ = ((GameCenterPlugin)Ctx.GameCenterPlugin).Available;
        _ = ((GameCenterPlugin)Ctx.GameCenterPlugin).Available;
        _ = AppPlugin.Uid;
        _ = AppPlugin.Uid;

        Assert.Equal(2, rig.Simulator.CallsOf("getAppVersion").Count);
        Assert.Single(rig.Simulator.CallsOf("getAppLanguage"));
        Assert.Single(rig.Simulator.CallsOf("isAdsEnabled"));
        Assert.Single(rig.Simulator.CallsOf("isAvailable"));
        Assert.Equal(2, rig.Simulator.CallsOf("getUid").Count);
    }

    /// <summary>
    /// Maps the native store name to a group and to the flags derived from it. Two names,
    /// "googlepc" and "googleplaypc", lead to the same group, and that group counts as a custom
    /// build although plain "googleplay" does not.
    /// </summary>
    [Theory]
    [InlineData("googleplay", StoreGroup.GooglePlay, false, false)]
    [InlineData("googlepc", StoreGroup.GooglePlayPc, true, false)]
    [InlineData("googleplaypc", StoreGroup.GooglePlayPc, true, false)]
    [InlineData("amazon", StoreGroup.Amazon, true, false)]
    [InlineData("chinageneral", StoreGroup.ChinaAndroid, true, true)]
    public void Store_group_names_map_exactly(string name, StoreGroup group, bool custom, bool china)
    {
        using var rig = new NativeTestRig();
        rig.Simulator.Settings.StoreGroup = name;
        Assert.Equal(group, Publishing.Group);
        Assert.Equal(custom, Publishing.IsCustomBuild);
        Assert.Equal(china, Publishing.IsChina);
        // Three properties were read but the name was fetched once, so they share one kept group.
        Assert.Single(rig.Simulator.CallsOf("getStoreGroup"));
    }

    /// <summary>
    /// A name that cannot be mapped throws instead of falling back to a default group, and the
    /// failure is not kept.
    /// </summary>
    [Fact]
    public void An_unknown_store_group_fails_every_read_until_a_known_one_arrives()
    {
        using var rig = new NativeTestRig();
        // Differs from the known "googleplay" only in letter case, which is enough to make it
        // unknown.
        rig.Simulator.Settings.StoreGroup = "GooglePlay";
        Assert.Throws<InvalidOperationException>(() => Publishing.Group);
        Assert.Throws<InvalidOperationException>(() => Publishing.IsChina);
        rig.Simulator.Settings.StoreGroup = "bemobi";
        Assert.True(Publishing.IsSubscriptionBasedGroup);
        // Two failed reads and one successful read each asked the phone: 1 + 1 + 1 = 3 calls.
        Assert.Equal(3, rig.Simulator.CallsOf("getStoreGroup").Count);
    }

    /// <summary>
    /// Unlike store groups, an unknown or null publisher id does not throw but falls back to
    /// Publisher.Corvane.
    /// </summary>
    [Theory]
    [InlineData("CVZEN", Publisher.CorvaneZen)]
    [InlineData("Cv", Publisher.Corvane)]
    [InlineData("CVKT", Publisher.RegionalEntity)]
    [InlineData("someone-else", Publisher.Corvane)]
    [InlineData(null, Publisher.Corvane)]
    public void Publisher_ids_map_and_are_kept(string? id, Publisher expected)
    {
        using var rig = new NativeTestRig();
        rig.Simulator.Settings.PublisherId = id;
        Assert.Equal(expected, Publishing.Publisher);
        Assert.Equal(expected, Publishing.Publisher);
        // This also holds for the null id, so a missing answer is resolved once and its fallback
        // kept, rather than being asked for again.
        Assert.Single(rig.Simulator.CallsOf("getPublisherId"));
    }

    /// <summary>
    /// Changes the device's state between reads on the same plugin, so a plugin that kept its first
    /// reachability would fail. A fresh rig starts on a LAN or Wi-Fi connection.
    /// </summary>
    [Fact]
    public void Reachability_follows_the_device()
    {
        using var rig = new NativeTestRig();
        var network = (NetworkPlugin)Ctx.NetworkPlugin;
        Assert.True(network.IsLanOrWiFiNetworkAvailable);
        // Carrier data still counts as a network but not as LAN or Wi-Fi, so the two properties
        // must now disagree.
        NativeBridge.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.True(network.IsNetworkAvailable);
        Assert.False(network.IsLanOrWiFiNetworkAvailable);
        rig.Simulator.SetNetworkReachable(false);
        Assert.False(network.IsNetworkAvailable);
        Assert.False(AppPlugin.IsNetworkAvailable);
    }

    /// <summary>
    /// Each match becomes the method text and the argument list joined by ";", and the "(at
    /// file:line)" part is dropped. The space before the arguments stays, and the second frame
    /// keeps the line break that precedes it.
    /// </summary>
    [Fact]
    public void Stack_traces_split_into_method_and_argument_frames()
    {
        const string trace = "Game.Town.Update () (at Assets/Town.cs:12)\nGame.Loop.Run (System.Int32 n) (at Assets/Loop.cs:40)";
        // Pins the pattern's length, so an accidental edit to it fails even if the sample trace
        // would still split correctly.
        Assert.Equal(108, ExceptionHandlingPlugin.StackTraceLinePattern.Length);
        Assert.Equal(
            new[] { "Game.Town.Update ;()", "\nGame.Loop.Run ;(System.Int32 n)" },
            ExceptionHandlingPlugin.GetMatchSeparateStacktrace(trace));
        // Text without a frame gives an empty result, not null or an exception.
        Assert.Empty(ExceptionHandlingPlugin.GetMatchSeparateStacktrace("no frames here"));
    }

    /// <summary>
    /// The first case puts an unknown key with an array value between known ones. The formatter has
    /// to skip that whole array, or it would misread the keys after it. The empty object gives an
    /// instance with a null id and zeros.
    /// </summary>
    [Theory]
    [InlineData("{\"Id\":\"camera\",\"Extra\":[1,2],\"PermissionState\":3,\"PermissionRequestsLeft\":2}", "camera", 3, 2)]
    [InlineData("{}", null, 0, 0)]
    public void Permission_data_reads_its_three_keys_and_skips_others(string json, string? id, int state, int left)
    {
        var formatter = new NativePermissionDataFormatter();
        var reader = new System.Text.Json.Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json));
        // A new Utf8JsonReader stands before the first token, so this moves it onto the opening
        // brace before the formatter takes over.
        reader.Read();
        var data = formatter.Read(ref reader, StandardResolver.Instance)!;
        Assert.Equal((id, state, left), (data.Id, data.PermissionState, data.PermissionRequestsLeft));
    }
}
