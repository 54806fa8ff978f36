/*
 * Declares what the simulated activity and its service objects answer when the game calls them.
 * DeclareActivity and DeclareServices register one delegate per method; a delegate returns a value
 * from the settings, changes the settings, or posts a message back to a named receiver, mostly
 * through PostIf, as the phone's callback. The settings are therefore shared state: a sign-in, a
 * consent or a granted permission changes what later calls return. Analytics events take another
 * path, to an append-only journal that repairs its own torn end. A few public methods post the
 * messages a player's action would cause.
 */
using System.Globalization;
using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The methods of the simulated activity and of the service objects its getters hand out.</summary>
public sealed partial class SimulatedPhone
{
    /// <summary>The activity getters of the Java services, each handing out one object.</summary>
    public static readonly string[] Getters =
    {
        "getAdManager", "getComplianceManagerWrapper", "getAuthentication", "getGameCenter", "getGameWallPlugin",
        "getLoadingScreen", "getPromoNewsManager", "getPermissions", "getUserSupportBinding", "getUserStateBinding",
    };

    /// <summary>
    /// The delegates keep the settings object taken here and read its values at each call, so a
    /// value changed later shows in the next answer.
    /// </summary>
    private void DeclareActivity()
    {
        var a = Activity;
        var s = Settings;
        const string T = NativeSimulator.ActivityTarget;

        // Facts of the installation and the build.
        Declare(a, T, "getUid", "", _ => s.UserId);
        Declare(a, T, "getAppVersion", "", _ => s.AppVersion);
        Declare(a, T, "getUserAgentName", "", _ => s.UserAgentName);
        Declare(a, T, "getAppLanguage", "", _ => s.AppLanguage);
        Declare(a, T, "getServerBaseUrl", "", _ => s.ServerBaseUrl);
        Declare(a, T, "getCommonQueryParamsString", "", _ => s.CommonQueryParams);
        Declare(a, T, "getWebQueryParamsString", "", _ => s.WebQueryParams);
        Declare(a, T, "getStoreGroup", "", _ => s.StoreGroup);
        Declare(a, T, "getPublisherId", "", _ => s.PublisherId);
        Declare(a, T, "getUserCountryCodeOverride", "", _ => s.CountryCodeOverride);
        // The override is stored in the settings, so the getter above returns it from the next
        // call on; a null is stored as it comes.
        Declare(a, T, "setUserCountryCodeOverride", "String", args => { s.CountryCodeOverride = (string?)args[0]; return null; });
        Declare(a, T, "loadGridData", "", _ => s.GridData);
        Declare(a, T, "getInAppEventData", "", _ => s.InAppEventData);
        Declare(a, T, "getDisplayObstructionsInfo", "", _ => s.DisplayObstructionsInfo);

        // System actions.
        Declare(a, T, "isAppInstalled", "String", args => args[0] is string id && s.InstalledApps.Contains(id));
        // Nothing is opened: the answer only tells whether the app is in the installed list, and a
        // null id gives false.
        Declare(a, T, "openApp", "String", args => args[0] is string id && s.InstalledApps.Contains(id));
        Declare(a, T, "launchInlineInstall", "String,String", Nothing);
        Declare(a, T, "openUrl", "String", Nothing);
        Declare(a, T, "showNativeHtml", "String", Nothing);
        Declare(a, T, "openAppInfoDialog", "", Nothing);
        Declare(a, T, "applicationQuit", "", Nothing);
        Declare(a, T, "onUserStateRestore", "", Nothing);
        Declare(a, T, "onAdjustmentChange", "", Nothing);
        Declare(a, T, "canSendEmail", "", _ => s.CanSendEmail);
        Declare(a, T, "startSendingLogsViaEmail", "String,String,String,String[]", Nothing);
        Declare(a, T, "clearReminders", "", Nothing);
        Declare(a, T, "setReminders", "String", Nothing);
        // The close message follows at once, and only for the "cinema" gallery with a play time
        // set. The payload is built before PostIf looks at the condition, so an unset time needs
        // the 0 here although that text is never posted.
        Declare(a, T, "openVideoGallery", "String,String", args => PostIf(
            (string?)args[1] == "cinema" && s.FullScreenVideoPlaySeconds is not null, NativeInterface, "_OnFullscreenVideoClose", FullScreenVideoCloseText(s.FullScreenVideoPlaySeconds ?? 0)));
        Declare(a, T, "onEnterVideoGallery", "String", Nothing);
        Declare(a, T, "onExitVideoGallery", "", Nothing);
        Declare(a, T, "launchInAppReview", "", Nothing);
        Declare(a, T, "onGameTransition", "int", Nothing);

        // Analytics and crash reports.
        Declare(a, T, "addBqEvent", "byte[]", args => JournalAnalyticsEvent(args[0] as sbyte[]));
        Declare(a, T, "addBqEvents", NativeSimulator.AnyArguments, Nothing);
        Declare(a, T, "reportBreadcrumb", "String", Nothing);
        Declare(a, T, "reportBreadcrumbWithMetadata", "String,String,String", Nothing);
        Declare(a, T, "addErrorReportingMetadata", "String,String,String", Nothing);
        Declare(a, T, "reportNonFatalError", "String,String[]", Nothing);
        Declare(a, T, "dispatchException", "String,String[]", Nothing);

        // The message gate.
        Declare(a, T, "readyToReceiveMessages", "", _ => { Simulator.OpenMessageGate(); return null; });
    }

    private void DeclareServices()
    {
        var s = Settings;

        var ads = Simulator.DeclareGetter("getAdManager", "com.corvane.keystone.ads.AdManager");
        Declare(ads, "getAdManager", "isAdsEnabled", "", _ => s.AdsEnabled);
        Declare(ads, "getAdManager", "setBannerAdVisible", "boolean", args =>
        {
            // Only showing the banner reports a size; hiding it posts nothing.
            if (args[0] is true)
            {
                Simulator.PostMessage(NativeInterface, "_SetBannerAdHeight", "150");
                Simulator.PostMessage(NativeInterface, "_SetBannerAdWidth", "1280");
            }

            return null;
        });
        Declare(ads, "getAdManager", "setBannerAdPosition", "int", Nothing);
        // With no ad available nothing is posted at all, so the game gets no failure message for
        // the load.
        Declare(ads, "getAdManager", "loadInterstitialAd", "", _ => PostIf(s.InterstitialAvailable, NativeInterface, "_OnInterstitialAdLoaded", null));
        // CancelledAdDialog uses up the scripted cancel and posts the cancel message itself, so
        // one show leads to either the cancel or the close, never both.
        Declare(ads, "getAdManager", "showInterstitialAd", "", _ => PostIf(!CancelledAdDialog(), NativeInterface, "_OnInterstitialAdClosed", "closed"));
        Declare(ads, "getAdManager", "loadRewardedAd", "", _ => PostIf(s.RewardedAdAvailable, NativeInterface, "_OnRewardedAdLoaded", null));
        // The cancel is tested first, so it is posted and used up even when RewardedAdNeverCloses
        // is set. Otherwise an available ad closes as "completed" with the scripted reward flag,
        // which may be false, and an unavailable one closes as "no_fill" without a reward.
        Declare(ads, "getAdManager", "showRewardedAd", "", _ => PostIf(
            !CancelledAdDialog() && !s.RewardedAdNeverCloses,
            NativeInterface,
            "_OnRewardedAdClosed",
            s.RewardedAdAvailable
                ? "{\"result\":\"completed\",\"reward\":" + Flag(s.RewardEarned) + ",\"adProvider\":\"simulated\"}"
                : "{\"result\":\"no_fill\",\"reward\":false}"));

        var compliance = Simulator.DeclareGetter("getComplianceManagerWrapper", "com.corvane.keystone.compliance.ComplianceManagerWrapper");
        Declare(compliance, "getComplianceManagerWrapper", "collectUserCompliancePreferences", "", _ =>
        {
            // Set before the message is posted, so a game that reacts to it by asking
            // canShowCompliancePreferencesSettings already gets true.
            s.ConsentCollected = true;
            return PostIf(true, NativeInterface, "_OnUserCompliancePreferencesCollected", null);
        });
        Declare(compliance, "getComplianceManagerWrapper", "canShowCompliancePreferencesSettings", "", _ => s.ConsentCollected);
        Declare(compliance, "getComplianceManagerWrapper", "showCompliancePreferencesSettings", "", Nothing);
        // Both arguments are ignored: one consent answers for them all, and having given it counts
        // only once it has been collected.
        Declare(compliance, "getComplianceManagerWrapper", "isCompliant", "String,String", _ => s.ConsentCollected && s.ConsentGiven);

        var auth = Simulator.DeclareGetter("getAuthentication", "com.corvane.keystone.games.Authentication");
        Declare(auth, "getAuthentication", "isAvailable", "", _ => s.GameServicesAvailable);
        Declare(auth, "getAuthentication", "isSignedIn", "", _ => s.SignedIn);
        Declare(auth, "getAuthentication", "isSignOutSupported", "", _ => true);
        Declare(auth, "getAuthentication", "signIn", "", _ =>
        {
            // Signing in succeeds exactly when the game services are available. Otherwise the
            // player ends up signed out, even if signed in before, and no message tells the game.
            s.SignedIn = s.GameServicesAvailable;
            return PostIf(s.SignedIn, NativeInterface, "_OnSignIn", null);
        });
        Declare(auth, "getAuthentication", "signOut", "", _ =>
        {
            s.SignedIn = false;
            return PostIf(true, NativeInterface, "_OnSignOut", null);
        });
        Declare(auth, "getAuthentication", "getPlayerId", "", _ => s.PlayerId);
        Declare(auth, "getAuthentication", "getPlayerDisplayName", "", _ => s.PlayerDisplayName);

        var games = Simulator.DeclareGetter("getGameCenter", "com.corvane.keystone.games.GameCenter");
        Declare(games, "getGameCenter", "isAvailable", "", _ => s.GameServicesAvailable);
        Declare(games, "getGameCenter", "submitGameScore", "int,long", Nothing);
        Declare(games, "getGameCenter", "openLeaderboard", "int", Nothing);
        Declare(games, "getGameCenter", "openAchievements", "", Nothing);
        Declare(games, "getGameCenter", "unlockAchievement", "int", Nothing);
        Declare(games, "getGameCenter", "setAchievementSteps", "int,int,float", Nothing);

        var wall = Simulator.DeclareGetter("getGameWallPlugin", "com.corvane.keystone.gamewall.GameWallPlugin");
        Declare(wall, "getGameWallPlugin", "LoadGameWallIconAds", "", _ => PostIf(true, GameWallReceiver, "OnGameWallIconAdsLoaded", s.GameWallIconAds));
        Declare(wall, "getGameWallPlugin", "UpdateMinigames", "String", Nothing);
        Declare(wall, "getGameWallPlugin", "ToggleSfxSound", "boolean", Nothing);
        Declare(wall, "getGameWallPlugin", "ShowGameWall", "", Nothing);
        Declare(wall, "getGameWallPlugin", "ShowGameWallIconAd", "String", _ => PostIf(true, GameWallReceiver, "OnGameWallIconAdClosed", "{\"result\":\"closed\"}"));

        var loading = Simulator.DeclareGetter("getLoadingScreen", "com.corvane.keystone.loading.LoadingScreen");
        Declare(loading, "getLoadingScreen", "setProgress", "float", Nothing);
        Declare(loading, "getLoadingScreen", "setProgressText", "String,int,int", Nothing);
        Declare(loading, "getLoadingScreen", "showPostLoadingDialog", "", _ => PostIf(s.ClosePostLoadingDialog, NativeInterface, "_OnPostLoadingDialogClosed", null));
        Declare(loading, "getLoadingScreen", "hide", "", Nothing);

        var news = Simulator.DeclareGetter("getPromoNewsManager", "com.corvane.keystone.news.PromoNewsManager");
        Declare(news, "getPromoNewsManager", "initNews", "", _ =>
        {
            // Both ready flags are posted even when false; the button update follows only when a
            // picture is set. Its text is built either way, which is why ManualNewsButtonText
            // accepts null.
            PostIf(true, PromoNewsReceiver, "SetNewsReady", Flag(s.AutoNewsReady));
            PostIf(true, PromoNewsReceiver, "SetManualNewsReady", Flag(s.ManualNewsReady));
            return PostIf(s.ManualNewsButtonImage is not null, PromoNewsReceiver, "UpdateManualNewsButton", ManualNewsButtonText(s.ManualNewsButtonImage));
        });
        // The payload tells the two kinds of news apart: "true" for the manual news here, "false"
        // for the automatic news below. Both close as soon as they are opened.
        Declare(news, "getPromoNewsManager", "openManualNews", "", _ => PostIf(true, PromoNewsReceiver, "SetNewsClosed", "true"));
        Declare(news, "getPromoNewsManager", "openAutoNews", "", _ => PostIf(true, PromoNewsReceiver, "SetNewsClosed", "false"));

        var permissions = Simulator.DeclareGetter("getPermissions", "com.corvane.keystone.permissions.Permissions");
        // Optional and crucial requests are answered alike, and the two boolean arguments have no
        // effect.
        Declare(permissions, "getPermissions", "requestOptionalPermission", "String,boolean,boolean", args => PostPermissionResult((string?)args[0]));
        Declare(permissions, "getPermissions", "requestCrucialPermission", "String,boolean,boolean", args => PostPermissionResult((string?)args[0]));
        Declare(permissions, "getPermissions", "getPermissionState", "String", args => PermissionState((string?)args[0]));
        Declare(permissions, "getPermissions", "requestPermissionViaSystemSettings", "String", _ => false);

        var support = Simulator.DeclareGetter("getUserSupportBinding", "com.corvane.keystone.support.UserSupportBinding");
        Declare(support, "getUserSupportBinding", "isAvailable", "", _ => s.UserSupportAvailable);
        Declare(support, "getUserSupportBinding", "isMessagePending", "", _ => s.UserSupportMessagePending);
        Declare(support, "getUserSupportBinding", "showCenter", "", _ => ReadPendingSupportMessage());
        Declare(support, "getUserSupportBinding", "showPendingMessage", "", _ => ReadPendingSupportMessage());

        var userState = Simulator.DeclareGetter("getUserStateBinding", "com.corvane.keystone.userstate.UserStateBinding");
        Declare(userState, "getUserStateBinding", "clearUserData", "", _ => AnswerClearUserData());
    }

    /// <summary>
    /// The answer for methods the simulation accepts without any effect; null stands for a Java
    /// void result.
    /// </summary>
    private static object? Nothing(object?[] args) => null;

    // The sink keeps what it was handed, byte for byte, as one line of the journal in the data folder. A line is
    // written whole or not at all: a write that fails (a directory at the journal's name, a full disk) is cut off
    // again, so the next event never joins a torn line, and the event is dropped: the phone's analytics never stop
    // the game. The first failure of a run of them is reported once.
    private object? JournalAnalyticsEvent(sbyte[]? data)
    {
        // Once the app has ended its data folder has been cleared, and writing an event now would
        // create the journal there again.
        if (data is null || AppEnded)
        {
            return null;
        }

        // One byte longer than the event, for the newline that marks the line as whole: an event
        // of 5 bytes makes a line of 6. BlockCopy moves the signed bytes unchanged.
        var line = new byte[data.Length + 1];
        Buffer.BlockCopy(data, 0, line, 0, data.Length);
        line[^1] = (byte)'\n';
        string path = AnalyticsJournalPath;
        try
        {
            System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);

            // Unbuffered, so that a failure is met at the write, where the line can still be taken back.
            using var file = new System.IO.FileStream(path, System.IO.FileMode.OpenOrCreate, System.IO.FileAccess.ReadWrite, System.IO.FileShare.Read, 0);
            // The length to keep, and the point to fall back to if the write fails. A target that
            // cannot seek gives -1, which turns off both the trimming and the taking back.
            long whole = file.CanSeek ? WholeLinesLength(file) : -1;
            if (whole >= 0)
            {
                // The torn end is cut off before writing, since a new line shorter than it would
                // leave its last bytes behind.
                if (whole < file.Length)
                {
                    file.SetLength(whole);
                }

                // Needed even when nothing was cut, because the file opens at position 0 and
                // WholeLinesLength moves the position while reading.
                file.Position = whole;
            }

            try
            {
                file.Write(line, 0, line.Length);
                file.Flush();
            }
            catch (System.IO.IOException) when (whole >= 0)
            {
                // Takes back whatever part of the line was written, then passes the failure on to
                // the outer handler, which reports it and drops the event.
                file.SetLength(whole);
                throw;
            }

            // A line that got through ends the run of failures, so the next failure is reported
            // again.
            _journalFailing = false;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            if (!_journalFailing)
            {
                _journalFailing = true;
                PlatformLog.Error("SimulatedPhone: the analytics journal " + path + " could not be written (" + e.Message + "); events are dropped until it can");
            }
        }

        return null;
    }

    // The length of the journal up to its last whole line: a line torn by a failure that could not be taken back
    // (the process ended mid-write) is left out, and the next line written over it.
    private static long WholeLinesLength(System.IO.FileStream file)
    {
        long length = file.Length;
        if (length == 0)
        {
            return 0;
        }

        Span<byte> last = stackalloc byte[1];
        // The usual case is settled by one byte: a journal that ends in a newline has no torn
        // line, and its full length is returned.
        file.Position = length - 1;
        file.ReadExactly(last);
        if (last[0] == (byte)'\n')
        {
            return length;
        }

        // Back to the newline before the torn end, a block at a time.
        var block = new byte[4096];
        long end = length;
        while (end > 0)
        {
            // The block nearest the start of the file may be shorter than the buffer, so only the
            // first size bytes are read and searched.
            int size = (int)Math.Min(block.Length, end);
            file.Position = end - size;
            file.ReadExactly(block, 0, size);
            // Searches backwards from the last byte read, so the first hit is the last newline in
            // the file.
            int newline = Array.LastIndexOf(block, (byte)'\n', size - 1, size);
            if (newline >= 0)
            {
                // One past the newline, so the newline itself is kept. In a journal of 10000 bytes
                // the first block starts at 5904; a newline at 100 in it gives 6005.
                return end - size + newline + 1;
            }

            end -= size;
        }

        // Without any newline the file is one torn line, and the journal starts over from 0.
        return 0;
    }

    /// <summary>Posts the native dialog's cancel.</summary>
    public void CancelNativeDialog() => Simulator.PostMessage(NativeInterface, "_NativeDialogCancelled", null);

    // A scripted back-out: the shown ad's dialog is cancelled instead of closed, once.
    private bool CancelledAdDialog()
    {
        if (!Settings.CancelNextAdDialog)
        {
            return false;
        }

        // Cleared as it is used, so only this one ad is cancelled and the next closes normally.
        Settings.CancelNextAdDialog = false;
        CancelNativeDialog();
        return true;
    }

    /// <summary>The news module's button update for a picture file (an empty path drops the button's picture).</summary>
    public void UpdateManualNewsButton(string picturePath) => Simulator.PostMessage(PromoNewsReceiver, "UpdateManualNewsButton", ManualNewsButtonText(picturePath));

    /// <summary>The gallery reports itself ready or not.</summary>
    public void SetVideoGalleryReady(bool ready) => Simulator.PostMessage(NativeInterface, "_SetVideoGalleryReady", Flag(ready));

    /// <summary>The player closes the gallery's full-screen video after the given seconds of play.</summary>
    public void CloseFullScreenVideo(int seconds) => Simulator.PostMessage(NativeInterface, "_OnFullscreenVideoClose", FullScreenVideoCloseText(seconds));

    /// <summary>
    /// Both times carry the same number, as for a video watched without repeats: 12 seconds gives
    /// 12 in each field.
    /// </summary>
    private static string FullScreenVideoCloseText(int seconds) =>
        "{\"totalVideoPlayTime\":" + seconds.ToString(CultureInfo.InvariantCulture) + ",\"uniqueVideoSecondsPlayed\":" + seconds.ToString(CultureInfo.InvariantCulture) + ",\"exitReason\":\"closed\"}";

    // {"img": path}, escaped as the serializer's defaults escape it; written directly, since the serializer's first
    // use builds its whole reflection metadata during start-up.
    private static string ManualNewsButtonText(string? picturePath)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        // The writer holds its output back until it is flushed, so it must be disposed before the
        // buffer is read below.
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // A null path writes a JSON null, while an empty path writes an empty string; the two
            // stay distinct for the receiver.
            if (picturePath is null)
            {
                writer.WriteNull("img");
            }
            else
            {
                writer.WriteString("img", picturePath);
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Returns null either way, so a delegate can return the call directly as a void method's
    /// answer. The condition holds back only the message: the arguments, with any side effects, are
    /// evaluated before it is tested.
    /// </summary>
    private object? PostIf(bool condition, string receiver, string message, string? payload)
    {
        if (condition)
        {
            Simulator.PostMessage(receiver, message, payload);
        }

        return null;
    }

    /// <summary>
    /// An id missing from the settings, or a null one, counts as 2, the state PostPermissionResult
    /// treats as requestable.
    /// </summary>
    private int PermissionState(string? id) => id is not null && Settings.PermissionStates.TryGetValue(id, out int state) ? state : 2;

    /// <summary>
    /// The grant is stored before the result text is built, so the message already carries it: an
    /// id not yet in the settings goes from 2 to 1 and is reported as 1. A state other than 2 is
    /// reported unchanged, and a null id is reported as an empty one in state 2.
    /// </summary>
    private object? PostPermissionResult(string? id)
    {
        // Asking grants a requestable permission, as a user tapping "allow" would.
        if (id is not null && PermissionState(id) == 2)
        {
            Settings.PermissionStates[id] = 1;
        }

        string json = "{\"Id\":\"" + (id ?? string.Empty) + "\",\"PermissionState\":" + PermissionState(id).ToString(CultureInfo.InvariantCulture) + ",\"PermissionRequestsLeft\":1}";
        Simulator.PostMessage(NativeInterface, "_OnPermissionRequestResult", json);
        return null;
    }

    private object? ReadPendingSupportMessage()
    {
        // The change is posted only when a message was pending, so opening the center a second
        // time posts nothing. The flag is cleared first, and isMessagePending then agrees with the
        // posted "false".
        if (Settings.UserSupportMessagePending)
        {
            Settings.UserSupportMessagePending = false;
            Simulator.PostMessage(NativeInterface, "_OnUserSupportMessagePendingChange", "false");
        }

        return null;
    }

    private void Declare(NativeObject target, string targetName, string method, string signature, Func<object?[], object?> answer) =>
        Simulator.Declare(target, targetName, method, signature, answer);
}
