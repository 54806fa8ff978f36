/*
 * Gives the simulated activity and its service objects their answers, so that game code calling
 * the Java layer gets results without a phone. Define wraps each answer in a handler that journals
 * the call, checks its argument types against a signature and only then runs the answer. Most
 * answers read or change the shared Settings. Those that stand for asynchronous work return null
 * and report their outcome through PostMessage, which holds messages until the gate opens. The
 * activity's getters look their objects up by name when called, so DefineGetterObjects must have
 * filled _getterObjects before the first getter call.
 */
using System;
using System.Globalization;

namespace Kinfolk.Platform.Native;

/// <summary>The methods of the simulated activity and of the objects its getters hand out.</summary>
public sealed partial class NativeSimulator
{
    /// <summary>The activity getters of the Java services, each handing out one object.</summary>
    public static readonly string[] Getters =
    {
        "getAdManager", "getComplianceManagerWrapper", "getAuthentication", "getGameCenter", "getGameWallPlugin",
        "getLoadingScreen", "getPromoNewsManager", "getPermissions", "getUserSupportBinding", "getUserStateBinding",
    };

    /// <summary>
    /// Compared with the whole signature string, not with single parameters, so it can't stand for
    /// one argument inside a longer list.
    /// </summary>
    private const string AnyArguments = "*";

    /// <summary>
    /// Gives the activity its own methods, then one getter for each name in Getters. The getter
    /// objects needn't exist yet at this point, because each getter's lambda looks its object up
    /// only when it is called.
    /// </summary>
    private void DefineActivity()
    {
        var a = Activity;
        // The lambdas below capture this object and read its properties on each call, so a setting
        // changed later shows in the next answer.
        var s = Settings;
        // The journal's target name for these calls. Calls on the getter objects are journalled
        // under the getter's name instead.
        const string T = ActivityTarget;

        // Facts of the installation and the build.
        Define(a, T, "getUid", "", _ => s.UserId);
        Define(a, T, "getAppVersion", "", _ => s.AppVersion);
        Define(a, T, "getUserAgentName", "", _ => s.UserAgentName);
        Define(a, T, "getAppLanguage", "", _ => s.AppLanguage);
        Define(a, T, "getServerBaseUrl", "", _ => s.ServerBaseUrl);
        Define(a, T, "getCommonQueryParamsString", "", _ => s.CommonQueryParams);
        Define(a, T, "getWebQueryParamsString", "", _ => s.WebQueryParams);
        Define(a, T, "getStoreGroup", "", _ => s.StoreGroup);
        Define(a, T, "getPublisherId", "", _ => s.PublisherId);
        Define(a, T, "getUserCountryCodeOverride", "", _ => s.CountryCodeOverride);
        // The cast can't fail: the signature check has already let through only a string or null.
        // A null is stored as it is.
        Define(a, T, "setUserCountryCodeOverride", "String", args => { s.CountryCodeOverride = (string?)args[0]; return null; });
        Define(a, T, "loadGridData", "", _ => s.GridData);
        Define(a, T, "getInAppEventData", "", _ => s.InAppEventData);
        Define(a, T, "getDisplayObstructionsInfo", "", _ => s.DisplayObstructionsInfo);

        // System actions.
        Define(a, T, "isAppInstalled", "String", args => args[0] is string id && s.InstalledApps.Contains(id));
        // Launches nothing. It answers with the same test as isAppInstalled, so a null id or one
        // missing from InstalledApps gives false.
        Define(a, T, "openApp", "String", args => args[0] is string id && s.InstalledApps.Contains(id));
        Define(a, T, "launchInlineInstall", "String,String", Nothing);
        Define(a, T, "openUrl", "String", Nothing);
        Define(a, T, "showNativeHtml", "String", Nothing);
        // The process keeps running; the call leaves its trace in the journal and in CallMade.
        Define(a, T, "applicationQuit", "", Nothing);
        Define(a, T, "onUserStateRestore", "", Nothing);
        Define(a, T, "onAdjustmentChange", "", Nothing);
        Define(a, T, "canSendEmail", "", _ => s.CanSendEmail);
        Define(a, T, "startSendingLogsViaEmail", "String,String,String,String[]", Nothing);
        Define(a, T, "clearReminders", "", Nothing);
        Define(a, T, "setReminders", "String", Nothing);
        Define(a, T, "openVideoGallery", "String,String", Nothing);
        Define(a, T, "onEnterVideoGallery", "String", Nothing);
        Define(a, T, "onExitVideoGallery", "", Nothing);
        Define(a, T, "launchInAppReview", "", Nothing);
        Define(a, T, "onGameTransition", "int", Nothing);

        // Analytics and crash reports.
        Define(a, T, "addBqEvent", "byte[]", Nothing);
        // Skips the type check, so any number and kind of arguments pass, but the call is
        // journalled with its actual types like the others.
        Define(a, T, "addBqEvents", AnyArguments, Nothing);
        Define(a, T, "reportBreadcrumb", "String", Nothing);
        Define(a, T, "reportBreadcrumbWithMetadata", "String,String,String", Nothing);
        Define(a, T, "addErrorReportingMetadata", "String,String,String", Nothing);
        Define(a, T, "reportNonFatalError", "String,String[]", Nothing);
        Define(a, T, "dispatchException", "String,String[]", Nothing);

        // The message gate.
        Define(a, T, "readyToReceiveMessages", "", _ => { OpenGate(); return null; });

        for (int i = 0; i < Getters.Length; i++)
        {
            // Each pass needs its own local for the lambda to capture. Capturing i instead would
            // share one variable among the lambdas, and after the loop it equals Getters.Length,
            // which is out of range.
            string getter = Getters[i];
            Define(a, T, getter, "", _ => GetterObject(getter));
        }
    }

    /// <summary>
    /// Makes one object for each name in Getters. A getter name added there needs a Service call
    /// here too, or calling that getter fails on the dictionary lookup.
    /// </summary>
    private void DefineGetterObjects()
    {
        var s = Settings;

        var ads = Service("getAdManager", "com.corvane.keystone.ads.AdManager");
        Define(ads, "getAdManager", "isAdsEnabled", "", _ => s.AdsEnabled);
        Define(ads, "getAdManager", "setBannerAdVisible", "boolean", args =>
        {
            // Showing the banner posts its height and then its width; hiding it posts nothing.
            if (args[0] is true)
            {
                PostMessage(NativeInterface, "_SetBannerAdHeight", "150");
                PostMessage(NativeInterface, "_SetBannerAdWidth", "1280");
            }

            return null;
        });
        Define(ads, "getAdManager", "setBannerAdPosition", "int", Nothing);
        // When no ad is available no message is posted at all, so the caller hears of a load only
        // when it succeeds.
        Define(ads, "getAdManager", "loadInterstitialAd", "", _ => PostIf(s.InterstitialAvailable, NativeInterface, "_OnInterstitialAdLoaded", null));
        Define(ads, "getAdManager", "showInterstitialAd", "", _ => PostIf(true, NativeInterface, "_OnInterstitialAdClosed", "closed"));
        Define(ads, "getAdManager", "loadRewardedAd", "", _ => PostIf(s.RewardedAdAvailable, NativeInterface, "_OnRewardedAdLoaded", null));
        // Posts a close message whether or not an ad is available; the payload tells the cases
        // apart. With an ad available and RewardEarned false, the result is still "completed", but
        // with no reward.
        Define(ads, "getAdManager", "showRewardedAd", "", _ => PostIf(
            true,
            NativeInterface,
            "_OnRewardedAdClosed",
            s.RewardedAdAvailable
                ? "{\"result\":\"completed\",\"reward\":" + Flag(s.RewardEarned) + ",\"adProvider\":\"simulated\"}"
                : "{\"result\":\"no_fill\",\"reward\":false}"));

        var compliance = Service("getComplianceManagerWrapper", "com.corvane.keystone.compliance.ComplianceManagerWrapper");
        Define(compliance, "getComplianceManagerWrapper", "collectUserCompliancePreferences", "", _ =>
        {
            // Set before the message is posted, so a receiver that asks isCompliant or
            // canShowCompliancePreferencesSettings in response sees the collected state.
            s.ConsentCollected = true;
            return PostIf(true, NativeInterface, "_OnUserCompliancePreferencesCollected", null);
        });
        Define(compliance, "getComplianceManagerWrapper", "canShowCompliancePreferencesSettings", "", _ => s.ConsentCollected);
        Define(compliance, "getComplianceManagerWrapper", "showCompliancePreferencesSettings", "", Nothing);
        // Both arguments are checked for type but don't affect the answer. Consent given but not
        // yet collected counts as not compliant.
        Define(compliance, "getComplianceManagerWrapper", "isCompliant", "String,String", _ => s.ConsentCollected && s.ConsentGiven);

        var auth = Service("getAuthentication", "com.corvane.keystone.games.Authentication");
        Define(auth, "getAuthentication", "isAvailable", "", _ => s.GameServicesAvailable);
        Define(auth, "getAuthentication", "isSignedIn", "", _ => s.SignedIn);
        Define(auth, "getAuthentication", "isSignOutSupported", "", _ => true);
        Define(auth, "getAuthentication", "signIn", "", _ =>
        {
            // Signing in succeeds exactly when game services are available. Otherwise SignedIn
            // becomes false, even if it was true before, and no message is posted.
            s.SignedIn = s.GameServicesAvailable;
            return PostIf(s.SignedIn, NativeInterface, "_OnSignIn", null);
        });
        Define(auth, "getAuthentication", "signOut", "", _ =>
        {
            s.SignedIn = false;
            return PostIf(true, NativeInterface, "_OnSignOut", null);
        });
        Define(auth, "getAuthentication", "getPlayerId", "", _ => s.PlayerId);
        Define(auth, "getAuthentication", "getPlayerDisplayName", "", _ => s.PlayerDisplayName);

        var games = Service("getGameCenter", "com.corvane.keystone.games.GameCenter");
        Define(games, "getGameCenter", "isAvailable", "", _ => s.GameServicesAvailable);
        Define(games, "getGameCenter", "submitGameScore", "int,long", Nothing);
        Define(games, "getGameCenter", "openLeaderboard", "int", Nothing);
        Define(games, "getGameCenter", "openAchievements", "", Nothing);
        Define(games, "getGameCenter", "unlockAchievement", "int", Nothing);
        Define(games, "getGameCenter", "setAchievementSteps", "int,int,float", Nothing);

        var wall = Service("getGameWallPlugin", "com.corvane.keystone.gamewall.GameWallPlugin");
        Define(wall, "getGameWallPlugin", "LoadGameWallIconAds", "", _ => PostIf(true, GameWallReceiver, "OnGameWallIconAdsLoaded", s.GameWallIconAds));
        Define(wall, "getGameWallPlugin", "UpdateMinigames", "String", Nothing);
        Define(wall, "getGameWallPlugin", "ToggleSfxSound", "boolean", Nothing);
        Define(wall, "getGameWallPlugin", "ShowGameWall", "", Nothing);
        // The icon ad named by the argument isn't looked at; the close message is posted straight
        // away.
        Define(wall, "getGameWallPlugin", "ShowGameWallIconAd", "String", _ => PostIf(true, GameWallReceiver, "OnGameWallIconAdClosed", "{\"result\":\"closed\"}"));

        var loading = Service("getLoadingScreen", "com.corvane.keystone.loading.LoadingScreen");
        Define(loading, "getLoadingScreen", "setProgress", "float", Nothing);
        Define(loading, "getLoadingScreen", "setProgressText", "String,int,int", Nothing);
        // With ClosePostLoadingDialog false the dialog counts as staying open, and no close
        // message is posted.
        Define(loading, "getLoadingScreen", "showPostLoadingDialog", "", _ => PostIf(s.ClosePostLoadingDialog, NativeInterface, "_OnPostLoadingDialogClosed", null));
        Define(loading, "getLoadingScreen", "hide", "", Nothing);

        var news = Service("getPromoNewsManager", "com.corvane.keystone.news.PromoNewsManager");
        Define(news, "getPromoNewsManager", "initNews", "", _ => PostIf(true, PromoNewsReceiver, "SetNewsReady", Flag(s.AutoNewsReady)));
        // The payload separates the two kinds of news: "true" after manual news, "false" after
        // automatic news.
        Define(news, "getPromoNewsManager", "openManualNews", "", _ => PostIf(true, PromoNewsReceiver, "SetNewsClosed", "true"));
        Define(news, "getPromoNewsManager", "openAutoNews", "", _ => PostIf(true, PromoNewsReceiver, "SetNewsClosed", "false"));

        var permissions = Service("getPermissions", "com.corvane.keystone.permissions.Permissions");
        Define(permissions, "getPermissions", "requestOptionalPermission", "String,boolean,boolean", args => PostPermissionResult((string?)args[0]));
        Define(permissions, "getPermissions", "requestCrucialPermission", "String,boolean,boolean", args => PostPermissionResult((string?)args[0]));
        Define(permissions, "getPermissions", "getPermissionState", "String", args => PermissionState((string?)args[0]));
        Define(permissions, "getPermissions", "requestPermissionViaSystemSettings", "String", _ => false);

        var support = Service("getUserSupportBinding", "com.corvane.keystone.support.UserSupportBinding");
        Define(support, "getUserSupportBinding", "isAvailable", "", _ => s.UserSupportAvailable);
        Define(support, "getUserSupportBinding", "isMessagePending", "", _ => s.UserSupportMessagePending);
        Define(support, "getUserSupportBinding", "showCenter", "", _ => ReadPendingSupportMessage());
        Define(support, "getUserSupportBinding", "showPendingMessage", "", _ => ReadPendingSupportMessage());

        var userState = Service("getUserStateBinding", "com.corvane.keystone.userstate.UserStateBinding");
        Define(userState, "getUserStateBinding", "clearUserData", "", Nothing);
    }

    /// <summary>
    /// The answer of methods whose only effect is being journalled. NativeObject.Convert turns the
    /// null into the default of the type asked for, so a caller expecting a bool gets false.
    /// </summary>
    private static object? Nothing(object?[] args) => null;

    /// <summary>
    /// Returns null whether or not it posts, so it can be the whole body of an answer. The caller
    /// learns the outcome from the message, not from the return value.
    /// </summary>
    private object? PostIf(bool condition, string receiver, string message, string? payload)
    {
        if (condition)
        {
            PostMessage(receiver, message, payload);
        }

        return null;
    }

    /// <summary>
    /// A null id, or one with no entry in PermissionStates, counts as 2, the state that a request
    /// can turn into a grant.
    /// </summary>
    private int PermissionState(string? id) => id is not null && Settings.PermissionStates.TryGetValue(id, out int state) ? state : 2;

    /// <summary>
    /// Only state 2 changes. An id with no entry reads as 2, is stored as 1 and is reported with
    /// "PermissionState":1; an id stored as 0 stays 0 and is reported so. A null id stores nothing
    /// and is reported as an empty Id with state 2.
    /// </summary>
    private object? PostPermissionResult(string? id)
    {
        // Asking grants a requestable permission, as a user tapping "allow" would.
        if (id is not null && PermissionState(id) == 2)
        {
            Settings.PermissionStates[id] = 1;
        }

        // Built after the grant above, so the state is read again and the message carries the new
        // value.
        string json = "{\"Id\":\"" + (id ?? string.Empty) + "\",\"PermissionState\":" + PermissionState(id).ToString(CultureInfo.InvariantCulture) + ",\"PermissionRequestsLeft\":1}";
        PostMessage(NativeInterface, "_OnPermissionRequestResult", json);
        return null;
    }

    /// <summary>
    /// Shared by showCenter and showPendingMessage: either one marks the pending message as read.
    /// The change is posted once, and a second call finds the flag cleared and posts nothing.
    /// </summary>
    private object? ReadPendingSupportMessage()
    {
        if (Settings.UserSupportMessagePending)
        {
            Settings.UserSupportMessagePending = false;
            PostMessage(NativeInterface, "_OnUserSupportMessagePendingChange", "false");
        }

        return null;
    }

    /// <summary>
    /// Registers the object under the getter's name, which must be spelt as in Getters for the
    /// activity to find it. A second call with the same name replaces the object.
    /// </summary>
    private NativeObject Service(string getter, string className)
    {
        var obj = new NativeObject(className);
        _getterObjects[getter] = obj;
        return obj;
    }

    /// <summary>
    /// Availability is checked on each call, so switching a getter off affects the next call, while
    /// an object already handed out goes on answering.
    /// </summary>
    private NativeObject? GetterObject(string getter)
    {
        lock (_getterObjects)
        {
            return _unavailableGetters.Contains(getter) ? null : _getterObjects[getter];
        }
    }

    /// <summary>
    /// NativeObject keeps one handler per method name, so defining a name again on the same target
    /// replaces the earlier one; overloads can't stand side by side.
    /// </summary>
    private void Define(NativeObject target, string targetName, string method, string signature, Func<object?[], object?> answer)
    {
        // The empty signature needs its own case because splitting an empty string gives one empty
        // entry, which would never match a call with no arguments. "String,int,int" gives three
        // entries; they are compared exactly, so a space after a comma would break the match.
        string[] expected = signature.Length == 0 ? Array.Empty<string>() : signature.Split(',');
        target.On(method, args =>
        {
            string[] types = new string[args.Length];
            for (int i = 0; i < args.Length; i++)
            {
                types[i] = NativeTypeOf(args[i]);
            }

            // Comes before the check, so a call with wrong argument types is journalled, and
            // raises CallMade, before it throws.
            Record(targetName, method, args, types);
            if (signature != AnyArguments && !Matches(expected, types))
            {
                // The Java bridge looks methods up by signature: a call with other argument types finds none.
                throw new NativeCallException("java.lang.NoSuchMethodError: no method " + method + "(" + string.Join(",", types) + ") on " + target.ClassName + "; it takes (" + signature + ")");
            }

            return answer(args);
        });
    }

    /// <summary>
    /// Compares position by position and allows no numeric widening: an int passed where "long" is
    /// declared doesn't match.
    /// </summary>
    private static bool Matches(string[] expected, string[] actual)
    {
        if (expected.Length != actual.Length)
        {
            return false;
        }

        for (int i = 0; i < expected.Length; i++)
        {
            // A null argument has no type of its own, so it fits the reference types but not the
            // primitives. Against "String,int", the types "null,int" match and "String,null"
            // don't.
            bool nullForReference = actual[i] == "null" && expected[i] is "String" or "String[]" or "byte[]";
            if (expected[i] != actual[i] && !nullForReference)
            {
                return false;
            }
        }

        return true;
    }
}
