using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Game services: sign-in, scores, leaderboards and achievements.</summary>
public sealed class GameCenterPlugin : NativeReceiver, IGameCenterPlugin
{
    /// <summary>The getter of the Java game-services object.</summary>
    public const string GameCenterActivityGetter = "getGameCenter";

    /// <summary>The getter of the Java sign-in object.</summary>
    public const string AuthenticationActivityGetter = "getAuthentication";

    private static bool? available;

    /// <summary>Signed in (true) or signed out (false).</summary>
    public event Action<bool>? OnSigninStatusChanged;

    /// <summary>Whether sign-in is available; asked once and kept for every instance.</summary>
    public bool Available
    {
        get
        {
            available ??= AndroidPluginManager.Instance.CallAnActivityRef<bool>(AuthenticationActivityGetter, "isAvailable");
            return available.Value;
        }
    }

    /// <summary>Always true on this platform.</summary>
    public bool IsSignInAvailable => true;

    /// <summary>Whether the game services are available; asked on every read.</summary>
    public bool IsGameCenterAvailable => AndroidPluginManager.Instance.CallAnActivityRef<bool>(GameCenterActivityGetter, "isAvailable");

    /// <summary>Whether the player is signed in.</summary>
    public bool IsSignedIn => AndroidPluginManager.Instance.CallAnActivityRef<bool>(AuthenticationActivityGetter, "isSignedIn");

    /// <summary>Whether signing out is supported.</summary>
    public bool IsSignOutAvailable => AndroidPluginManager.Instance.CallAnActivityRef<bool>(AuthenticationActivityGetter, "isSignOutSupported");

    /// <summary>The player id.</summary>
    public string PlayerId => AndroidPluginManager.Instance.CallAnActivityRef<string>(AuthenticationActivityGetter, "getPlayerId");

    /// <summary>The legacy player id: none on this platform.</summary>
    public string LegacyPlayerId => string.Empty;

    /// <summary>The player's display name.</summary>
    public string PlayerDisplayName => AndroidPluginManager.Instance.CallAnActivityRef<string>(AuthenticationActivityGetter, "getPlayerDisplayName");

    /// <summary>Starts signing in; the change arrives as <see cref="OnSigninStatusChanged"/>.</summary>
    public void SignIn() => AndroidPluginManager.Instance.CallAnActivityRef(AuthenticationActivityGetter, "signIn");

    /// <summary>Signs out.</summary>
    public void SignOut() => AndroidPluginManager.Instance.CallAnActivityRef(AuthenticationActivityGetter, "signOut");

    /// <summary>Submits a score to leaderboard number <paramref name="num"/>; <paramref name="id"/> is not passed on this platform.</summary>
    public void SubmitGameScore(int num, string id, long score) =>
        AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "submitGameScore", num, score);

    /// <summary>Opens leaderboard number <paramref name="num"/>; <paramref name="id"/> is not passed.</summary>
    public void StartOpeningLeaderboard(int num, string id) =>
        AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "openLeaderboard", num);

    /// <summary>Opens the achievements.</summary>
    public void StartOpeningAchievements() => AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "openAchievements");

    /// <summary>Unlocks an achievement.</summary>
    public void UnlockAchievement(int id) => AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "unlockAchievement", id);

    /// <summary>Sets an achievement's progress.</summary>
    public void IncrementAchievement(int id, int steps, float percent) =>
        AndroidPluginManager.Instance.CallAnActivityRef(GameCenterActivityGetter, "setAchievementSteps", id, steps, percent);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnSignIn":
                OnSigninStatusChanged?.Invoke(true);
                return true;
            case "_OnSignOut":
                OnSigninStatusChanged?.Invoke(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Forgets the kept availability.</summary>
    internal static void ResetCache() => available = null;
}
