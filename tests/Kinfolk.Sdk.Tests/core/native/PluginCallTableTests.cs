/*
 * Holds a table of plugin operations, each with a delegate that runs it and the Java target,
 * method and argument types it should produce. Calls feeds the row names to a theory, which runs
 * the row's delegate on a new rig, drops the bridge's getter calls from the simulator's journal
 * and compares what is left with the expected text. Types cannot reveal two swapped strings, so a
 * second test checks the argument values of selected operations. A third runs operations that must
 * leave the journal empty.
 */
using System;
using System.Collections.Generic;
using Corvane.CvLogs;
using Corvane.Keystone.NativePlatform;
using Xunit;
using Ctx = Corvane.Keystone.NativePlatform.NativePlatformContext;

namespace Kinfolk.Tests.Sdk.Core.Native;

/// <summary>Every plugin operation makes its one Java call, on the right target, with its arguments in order.</summary>
public sealed class PluginCallTableTests
{
    /// <summary>
    /// The target name the journal gives to calls made on the activity itself. Rows for other Java
    /// objects name the getter that yields the object, such as getAdManager.
    /// </summary>
    private const string A = "activity";

    /// <summary>
    /// The delegates run only when the theory invokes them, so building the table needs no rig.
    /// Types are spelled as the journal prints them and can differ from the C# signature:
    /// SubmitGameScore takes three arguments but sends int and long, CanSendEmail takes a flag and
    /// sends nothing, and AddEvents sends each array as an argument of its own, printed Byte[]
    /// where the single AddEvent has byte[]. Keys must be unique: the indexer syntax lets a
    /// repeated key replace the earlier row without an error, and that operation would no longer be
    /// tested.
    /// </summary>
    private static readonly Dictionary<string, (Action Call, string Target, string Method, string[] Types)> s_calls = new()
    {
        // App, store, device and screen.
        ["AppPlugin.Uid"] = (() => _ = AppPlugin.Uid, A, "getUid", Array.Empty<string>()),
        ["AppPlugin.AppVersion"] = (() => _ = AppPlugin.AppVersion, A, "getAppVersion", Array.Empty<string>()),
        ["AppPlugin.UserAgentName"] = (() => _ = AppPlugin.UserAgentName, A, "getUserAgentName", Array.Empty<string>()),
        ["AppPlugin.AppLanguage"] = (() => _ = AppPlugin.AppLanguage, A, "getAppLanguage", Array.Empty<string>()),
        ["AppPlugin.ServerBaseUrl"] = (() => _ = AppPlugin.ServerBaseUrl, A, "getServerBaseUrl", Array.Empty<string>()),
        ["AppPlugin.CommonQuery"] = (() => AppPlugin.GetFormattedCommonQueryParams(), A, "getCommonQueryParamsString", Array.Empty<string>()),
        ["AppPlugin.WebQuery"] = (() => AppPlugin.GetFormattedWebQueryParams(), A, "getWebQueryParamsString", Array.Empty<string>()),
        ["AppPlugin.IsAppInstalled"] = (() => AppPlugin.IsAppInstalled("com.x"), A, "isAppInstalled", new[] { "String" }),
        ["AppPlugin.OpenApp"] = (() => AppPlugin.OpenApp("com.x"), A, "openApp", new[] { "String" }),
        ["AppPlugin.OpenStoreOverlayWith"] = (() => AppPlugin.OpenStoreOverlayWith("com.x", "https://x"), A, "launchInlineInstall", new[] { "String", "String" }),
        ["AppPlugin.ResolveAndOpenUrl"] = (() => AppPlugin.ResolveAndOpenUrl("https://x"), A, "openUrl", new[] { "String" }),
        ["AppPlugin.ShowNativeHtml"] = (() => AppPlugin.ShowNativeHtml("eula"), A, "showNativeHtml", new[] { "String" }),
        ["AppPlugin.ApplicationQuit"] = (() => AppPlugin.ApplicationQuit(), A, "applicationQuit", Array.Empty<string>()),
        ["AppPlugin.BeginClearUserDataFlow"] = (() => AppPlugin.BeginClearUserDataFlow(), "getUserStateBinding", "clearUserData", Array.Empty<string>()),
        ["AppPlugin.UserStateRestored"] = (() => AppPlugin.UserStateRestored(), A, "onUserStateRestore", Array.Empty<string>()),
        ["AppPlugin.AdjustmentChanged"] = (() => AppPlugin.AdjustmentChanged(), A, "onAdjustmentChange", Array.Empty<string>()),
        ["Publishing.Group"] = (() => _ = Publishing.Group, A, "getStoreGroup", Array.Empty<string>()),
        ["Publishing.Publisher"] = (() => _ = Publishing.Publisher, A, "getPublisherId", Array.Empty<string>()),
        ["CountryCode.Get"] = (() => _ = CountryCodeOverridePlugin.OverriddenCountryCode, A, "getUserCountryCodeOverride", Array.Empty<string>()),
        ["CountryCode.Set"] = (() => CountryCodeOverridePlugin.OverriddenCountryCode = "FR", A, "setUserCountryCodeOverride", new[] { "String" }),
        ["GridPlugin.LoadGridData"] = (() => Ctx.GridPlugin.LoadGridData(), A, "loadGridData", Array.Empty<string>()),
        ["DeepLinkPlugin.GetInAppEventData"] = (() => Ctx.DeepLinkPlugin.GetInAppEventData(), A, "getInAppEventData", Array.Empty<string>()),
        ["Loading.SetProgress"] = (() => Ctx.LoadingScreenPlugin.SetLoadingScreenProgress(0.5f), "getLoadingScreen", "setProgress", new[] { "float" }),
        ["Loading.SetProgressText"] = (() => ((LoadingScreenPlugin)Ctx.LoadingScreenPlugin).SetLoadingScreenProgressText("t", 1, 2), "getLoadingScreen", "setProgressText", new[] { "String", "int", "int" }),
        ["Loading.ShowPostLoadingDialog"] = (() => Ctx.LoadingScreenPlugin.ShowPostLoadingDialog(), "getLoadingScreen", "showPostLoadingDialog", Array.Empty<string>()),
        ["Loading.Hide"] = (() => Ctx.LoadingScreenPlugin.HideLoadingScreen(), "getLoadingScreen", "hide", Array.Empty<string>()),
        ["Display.LoadInfo"] = (() => Ctx.DisplayObstructionsPlugin.LoadInfo(), A, "getDisplayObstructionsInfo", Array.Empty<string>()),
        ["Email.CanSendEmail"] = (() => ((EmailPlugin)Ctx.EmailPlugin).CanSendEmail(true), A, "canSendEmail", Array.Empty<string>()),
        ["Email.StartSending"] = (() => ((EmailPlugin)Ctx.EmailPlugin).StartSendingLogsViaEmail("a@b", "s", "b", new[] { "/log" }), A, "startSendingLogsViaEmail", new[] { "String", "String", "String", "String[]" }),
        ["Notification.Clear"] = (() => ((LocalNotificationPlugin)Ctx.LocalNotificationPlugin).ClearNotifications(), A, "clearReminders", Array.Empty<string>()),
        ["Notification.SetReminders"] = (() => ((LocalNotificationPlugin)Ctx.LocalNotificationPlugin).SetReminders("[]"), A, "setReminders", new[] { "String" }),

        // Ads and video.
        ["Ad.AdsEnabled"] = (() => _ = Ctx.AdPlugin.AdsEnabled, "getAdManager", "isAdsEnabled", Array.Empty<string>()),
        ["Ad.SetBannerAdVisible"] = (() => Ctx.AdPlugin.SetBannerAdVisible(false), "getAdManager", "setBannerAdVisible", new[] { "boolean" }),
        ["Ad.SetBannerAdPosition"] = (() => ((AdPlugin)Ctx.AdPlugin).SetBannerAdPosition(1), "getAdManager", "setBannerAdPosition", new[] { "int" }),
        ["Ad.LoadInterstitialAd"] = (() => Ctx.AdPlugin.LoadInterstitialAd(), "getAdManager", "loadInterstitialAd", Array.Empty<string>()),
        ["Ad.ShowInterstitialAd"] = (() => Ctx.AdPlugin.ShowInterstitialAd(), "getAdManager", "showInterstitialAd", Array.Empty<string>()),
        ["VideoAd.Load"] = (() => Ctx.VideoAdPlugin.LoadRewardedAd(), "getAdManager", "loadRewardedAd", Array.Empty<string>()),
        ["VideoAd.Show"] = (() => Ctx.VideoAdPlugin.ShowRewardedAd(), "getAdManager", "showRewardedAd", Array.Empty<string>()),
        ["Gallery.Open"] = (() => Ctx.VideoGalleryPlugin.OpenVideoGallery("https://v", "cinema"), A, "openVideoGallery", new[] { "String", "String" }),
        ["Gallery.Enter"] = (() => Ctx.VideoGalleryPlugin.VideoGalleryEnter("vg-button"), A, "onEnterVideoGallery", new[] { "String" }),
        ["Gallery.Exit"] = (() => Ctx.VideoGalleryPlugin.VideoGalleryExit(), A, "onExitVideoGallery", Array.Empty<string>()),

        // Game wall, news and promotion.
        ["Wall.LoadIconAds"] = (() => Ctx.GameWallPlugin.LoadGameWallIconAds(), "getGameWallPlugin", "LoadGameWallIconAds", Array.Empty<string>()),
        ["Wall.UpdateMiniGames"] = (() => Wall.UpdateMiniGames("[]"), "getGameWallPlugin", "UpdateMinigames", new[] { "String" }),
        ["Wall.ToggleSfxSound"] = (() => Wall.ToggleSfxSound(true), "getGameWallPlugin", "ToggleSfxSound", new[] { "boolean" }),
        ["Wall.Open"] = (() => Wall.Open(), "getGameWallPlugin", "ShowGameWall", Array.Empty<string>()),
        ["Wall.ShowIconAd"] = (() => Wall.ShowGameWallIconAd("ad1"), "getGameWallPlugin", "ShowGameWallIconAd", new[] { "String" }),
        ["News.Init"] = (() => Ctx.NewsPlugin.InitNews(), "getPromoNewsManager", "initNews", Array.Empty<string>()),
        ["News.OpenManual"] = (() => Ctx.NewsPlugin.OpenManualNews(), "getPromoNewsManager", "openManualNews", Array.Empty<string>()),
        ["News.OpenAuto"] = (() => Ctx.NewsPlugin.OpenAutoNews(), "getPromoNewsManager", "openAutoNews", Array.Empty<string>()),
        ["RateThisApp"] = (() => RateThisAppPlugin.OpenSystemRateThisAppDialog(), A, "launchInAppReview", Array.Empty<string>()),

        // Consent, permissions, play time and support.
        ["Compliance.Collect"] = (() => Ctx.CompliancePlugin.CollectUserCompliancePreferences(), "getComplianceManagerWrapper", "collectUserCompliancePreferences", Array.Empty<string>()),
        ["Compliance.CanShow"] = (() => Ctx.CompliancePlugin.CanShowComplianceSettings(), "getComplianceManagerWrapper", "canShowCompliancePreferencesSettings", Array.Empty<string>()),
        ["Compliance.Show"] = (() => Ctx.CompliancePlugin.ShowComplianceSettings(), "getComplianceManagerWrapper", "showCompliancePreferencesSettings", Array.Empty<string>()),
        ["Compliance.IsCompliant"] = (() => ((CompliancePlugin)Ctx.CompliancePlugin).IsCompliant("gdpr", "ads"), "getComplianceManagerWrapper", "isCompliant", new[] { "String", "String" }),
        ["Permission.Optional"] = (() => Permissions.RequestOptionalPermission("camera", true, false), "getPermissions", "requestOptionalPermission", new[] { "String", "boolean", "boolean" }),
        ["Permission.Crucial"] = (() => Permissions.RequestCrucialPermission("camera", false, true), "getPermissions", "requestCrucialPermission", new[] { "String", "boolean", "boolean" }),
        ["Permission.State"] = (() => Permissions.GetPermissionState("camera"), "getPermissions", "getPermissionState", new[] { "String" }),
        ["Permission.Settings"] = (() => Permissions.RequestPermissionViaSystemSettings("camera"), "getPermissions", "requestPermissionViaSystemSettings", new[] { "String" }),
        ["AntiAddiction.Transition"] = (() => Ctx.AntiAddictionPlugin.OnStateTransition(AntiAddictionGameTransitionType.NonInterruptibleGameTransition), A, "onGameTransition", new[] { "int" }),
        ["Support.IsAvailable"] = (() => _ = Ctx.UserSupportPlugin.IsAvailable, "getUserSupportBinding", "isAvailable", Array.Empty<string>()),
        ["Support.IsMessagePending"] = (() => _ = Ctx.UserSupportPlugin.IsMessagePending, "getUserSupportBinding", "isMessagePending", Array.Empty<string>()),
        ["Support.ShowCenter"] = (() => Ctx.UserSupportPlugin.ShowCenter(), "getUserSupportBinding", "showCenter", Array.Empty<string>()),
        ["Support.ShowPendingMessage"] = (() => Ctx.UserSupportPlugin.ShowPendingMessage(), "getUserSupportBinding", "showPendingMessage", Array.Empty<string>()),

        // Analytics, crash reports and game services.
        ["BigQuery.AddEvent"] = (() => Ctx.BigQueryPlugin.AddEvent(new byte[] { 1 }), A, "addBqEvent", new[] { "byte[]" }),
        ["BigQuery.AddEvents"] = (() => Ctx.BigQueryPlugin.AddEvents(new[] { new byte[] { 1 }, new byte[] { 2 } }), A, "addBqEvents", new[] { "Byte[]", "Byte[]" }),
        ["Bugsnag.Breadcrumb"] = (() => BugsnagPlugin.ReportBreadcrumb("m"), A, "reportBreadcrumb", new[] { "String" }),
        ["Bugsnag.BreadcrumbWithMetadata"] = (() => BugsnagPlugin.ReportBreadcrumb("m", BreadcrumbType.Navigation, new Dictionary<string, string>()), A, "reportBreadcrumbWithMetadata", new[] { "String", "String", "String" }),
        ["Bugsnag.AddMetadata"] = (() => BugsnagPlugin.AddMetadata("s", "k", "v"), A, "addErrorReportingMetadata", new[] { "String", "String", "String" }),
        ["Exceptions.NonFatal"] = (() => ExceptionHandlingPlugin.DispatchException("m", "A.B() (at f.cs:1)"), A, "reportNonFatalError", new[] { "String", "String[]" }),
        ["Exceptions.Fatal"] = (() => ExceptionHandlingPlugin.DispatchFatalException("m", ""), A, "dispatchException", new[] { "String", "String[]" }),
        ["Games.Available"] = (() => _ = Games.Available, "getAuthentication", "isAvailable", Array.Empty<string>()),
        ["Games.IsGameCenterAvailable"] = (() => _ = Games.IsGameCenterAvailable, "getGameCenter", "isAvailable", Array.Empty<string>()),
        ["Games.IsSignedIn"] = (() => _ = Games.IsSignedIn, "getAuthentication", "isSignedIn", Array.Empty<string>()),
        ["Games.SignIn"] = (() => Games.SignIn(), "getAuthentication", "signIn", Array.Empty<string>()),
        ["Games.IsSignOutAvailable"] = (() => _ = Games.IsSignOutAvailable, "getAuthentication", "isSignOutSupported", Array.Empty<string>()),
        ["Games.SignOut"] = (() => Games.SignOut(), "getAuthentication", "signOut", Array.Empty<string>()),
        ["Games.PlayerId"] = (() => _ = Games.PlayerId, "getAuthentication", "getPlayerId", Array.Empty<string>()),
        ["Games.PlayerDisplayName"] = (() => _ = Games.PlayerDisplayName, "getAuthentication", "getPlayerDisplayName", Array.Empty<string>()),
        ["Games.SubmitGameScore"] = (() => Games.SubmitGameScore(3, "ignored", 1500), "getGameCenter", "submitGameScore", new[] { "int", "long" }),
        ["Games.OpenLeaderboard"] = (() => Games.StartOpeningLeaderboard(2, "ignored"), "getGameCenter", "openLeaderboard", new[] { "int" }),
        ["Games.OpenAchievements"] = (() => Games.StartOpeningAchievements(), "getGameCenter", "openAchievements", Array.Empty<string>()),
        ["Games.Unlock"] = (() => Games.UnlockAchievement(7), "getGameCenter", "unlockAchievement", new[] { "int" }),
        ["Games.Increment"] = (() => Games.IncrementAchievement(7, 3, 0.5f), "getGameCenter", "setAchievementSteps", new[] { "int", "int", "float" }),
        ["Native.StartSendingMessages"] = (() => Ctx.StartSendingMessages(), A, "readyToReceiveMessages", Array.Empty<string>()),
    };

    /// <summary>
    /// Hands out the names instead of whole rows, because xUnit can list and show a string as a
    /// separate case but cannot serialize an Action. It has to be public and static for MemberData
    /// to use it.
    /// </summary>
    public static TheoryData<string> Calls()
    {
        var data = new TheoryData<string>();
        // Reads the keys of the table itself, so a new row becomes a case with no second list to
        // keep in step. The order of the cases has no meaning, since each one sets up its own rig.
        foreach (string name in s_calls.Keys)
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>
    /// Looks the plugin up on each use instead of keeping it in a static field. The table is built
    /// once for all cases, and a kept instance would remain the one that was current when the field
    /// was set. The cast reaches operations of the concrete class.
    /// </summary>
    private static GameWallPlugin Wall => (GameWallPlugin)Ctx.GameWallPlugin;

    /// <summary>
    /// If the context held some other implementation, the cast would throw and the case would fail
    /// there, before its operation reached the journal.
    /// </summary>
    private static PermissionPlugin Permissions => (PermissionPlugin)Ctx.PermissionPlugin;

    /// <summary>
    /// Its operations are spread over two Java objects: signing in and player data go to
    /// getAuthentication, scores, leaderboards and achievements to getGameCenter. Available and
    /// IsGameCenterAvailable both call isAvailable, so only the target in the table tells them
    /// apart.
    /// </summary>
    private static GameCenterPlugin Games => (GameCenterPlugin)Ctx.GameCenterPlugin;

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_makes_its_one_java_call_with_its_argument_types(string operation)
    {
        // Each case has its own rig, so the journal holds nothing from the operations of other
        // cases. Set-up adds nothing either: the last test of this class finds the journal empty
        // on a new rig.
        using var rig = new NativeTestRig();
        // The indexer throws on an unknown name, but the names come from the keys of this same
        // table, so the lookup finds its row.
        var (call, target, method, types) = s_calls[operation];

        // What the operation returns is ignored; only the journal is judged. No frame is stepped
        // before the journal is read, so the Java call has to be made at once, within the
        // operation.
        call();

        // Getter calls are the bridge's own; the operation's call is the one on the target.
        var made = rig.Simulator.Journal;
        // Collects the calls that remain instead of stopping at the first, so an extra call fails
        // the comparison just as a missing one does, and the failure message shows them.
        var calls = new List<string>();
        foreach (var record in made)
        {
            // IndexOf gives -1 for a method that is not a getter, and those are the records kept.
            // For Ad.AdsEnabled the getAdManager call is dropped and isAdsEnabled stays. The
            // filter goes by method name alone, so an operation whose own method stood in Getters
            // would disappear here and its row would fail against an empty list.
            if (Array.IndexOf(Corvane.Keystone.NativePlatform.SimulatedPhone.Getters, record.Method) < 0)
            {
                calls.Add(record.ToString());
            }
        }

        // Builds the text in the form of the record's ToString. The row Ad.SetBannerAdPosition
        // becomes "getAdManager.setBannerAdPosition(int)", and a row with no types ends in "()",
        // as in "activity.getUid()". The expected array has one element, which is what demands
        // exactly one call.
        Assert.Equal(new[] { target + "." + method + "(" + string.Join(", ", types) + ")" }, calls);
    }

    /// <summary>
    /// Covers what the table cannot see. OpenVideoGallery, for example, has the types String,
    /// String there, and would still match if the address and the second text changed places.
    /// </summary>
    [Fact]
    public void Arguments_are_passed_in_the_order_of_the_operation()
    {
        using var rig = new NativeTestRig();
        Ctx.VideoGalleryPlugin.OpenVideoGallery("https://v", "cinema");
        // The two flags are given different values on purpose; with equal ones a swap would go
        // unnoticed.
        Permissions.RequestCrucialPermission("camera", false, true);
        Games.SubmitGameScore(3, "ignored", 1500);
        Ctx.AntiAddictionPlugin.OnStateTransition(AntiAddictionGameTransitionType.NonInterruptibleGameTransition);
        BugsnagPlugin.ReportBreadcrumb("tapped", BreadcrumbType.Navigation, new Dictionary<string, string> { ["screen"] = "town" });
        // The bytes are chosen at the edges of the signed range: 0x7F is the last that stays
        // positive, 0x80 the first that turns negative.
        Ctx.BigQueryPlugin.AddEvent(new byte[] { 0x00, 0x7F, 0x80, 0xFF });

        // CallsOf selects by method name, and each operation was run once above, so index 0 is its
        // only call.
        Assert.Equal(new object?[] { "https://v", "cinema" }, rig.Simulator.CallsOf("openVideoGallery")[0].Arguments);
        Assert.Equal(new object?[] { "camera", false, true }, rig.Simulator.CallsOf("requestCrucialPermission")[0].Arguments);
        // The text in the middle does not cross the bridge, and the score arrives as a long
        // although the call above passes an int literal.
        Assert.Equal(new object?[] { 3, 1500L }, rig.Simulator.CallsOf("submitGameScore")[0].Arguments);
        // The enum crosses as its number, not its name, so renumbering its members would change
        // what the Java side receives.
        Assert.Equal(new object?[] { 2 }, rig.Simulator.CallsOf("onGameTransition")[0].Arguments);
        // The Java order differs from the C# one: the method takes message, type, metadata, but
        // sends message, metadata, type. All three travel as strings, the dictionary as JSON and
        // the type by its name, so only this check would notice a swap.
        Assert.Equal(new object?[] { "tapped", "{\"screen\":\"town\"}", "Navigation" }, rig.Simulator.CallsOf("reportBreadcrumbWithMetadata")[0].Arguments);
        // Java bytes are signed, so the same bits read differently: 0x80 is 128 - 256 = -128 and
        // 0xFF is 255 - 256 = -1, while 0x00 and 0x7F keep their values.
        Assert.Equal(new sbyte[] { 0, 127, -128, -1 }, (sbyte[])rig.Simulator.CallsOf("addBqEvent")[0].Arguments[0]!);
    }

    [Fact]
    public void Calls_that_answer_nothing_on_this_platform_make_no_java_call()
    {
        using var rig = new NativeTestRig();
        Ctx.ICloudPlugin.SaveToICloud("k", "v");
        // The read uses the key that was just saved and still gives an empty string, neither null
        // nor "v", so nothing is kept between the two calls.
        Assert.Equal(string.Empty, Ctx.ICloudPlugin.ReadFromICloud("k"));
        Assert.Equal(string.Empty, Games.LegacyPlayerId);
        // Answered in C# alone, unlike Available and IsSignedIn in the table, which ask the Java
        // side.
        Assert.True(Games.IsSignInAvailable);
        Assert.Equal(string.Empty, RestorePlugin.LegacyRestoreId);
        // Also a fixed kind of answer from the C# side: it is true with no call to the phone
        // behind it.
        Assert.True(Ctx.NetworkPlugin.IsNetworkAvailable);
        // The audio calls return nothing, so the empty journal below is the only evidence of what
        // they do here.
        AudioPlugin.ForceToSpeaker();
        AudioPlugin.SetCorrectAudioSessionType();
        // The journal is checked without the getter filter of the theory, so even fetching a Java
        // object without calling it would fail this test.
        Assert.Empty(rig.Simulator.Journal);
    }
}
