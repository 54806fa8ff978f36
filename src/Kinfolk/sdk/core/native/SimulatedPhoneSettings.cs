namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// What the simulated phone answers: the facts of the installation and the build, and the
/// scriptable state of its services. The host fills it; tests change it freely (the phone reads it
/// on every call).
/// </summary>
public sealed class SimulatedPhoneSettings
{
    /// <summary>The device's model name, as the system information reports it.</summary>
    public string DeviceModel { get; set; } = "Simulated Phone";

    /// <summary>The processor topology the native topology library reports; none makes the library fail to start.</summary>
    public SimulatedCpuTopology? CpuTopology { get; set; } = SimulatedCpuTopology.FromMachine();

    /// <summary>The GPU core count the native GPU library reports (0: the GPU does not tell).</summary>
    public int GpuCoreCount { get; set; }

    /// <summary>The OpenGL extension list ("GetExtensions"); none or empty is a failure.</summary>
    public string? OpenGlExtensions { get; set; } = "GL_OES_EGL_image GL_OES_depth24 GL_OES_standard_derivatives GL_EXT_texture_filter_anisotropic";

    /// <summary>The operating system's description, as the system information reports it.</summary>
    public string OperatingSystem { get; set; } = "Android OS 14 / API-34 (simulated)";

    /// <summary>The internet reachability code at start (0 none, 1 carrier data, 2 local network).</summary>
    public int ReachabilityCode { get; set; } = 2;

    /// <summary>The service user id of this installation ("getUid").</summary>
    public string UserId { get; set; } = "sim-0000-0001";

    /// <summary>The app version text ("getAppVersion").</summary>
    public string? AppVersion { get; set; } = "1.0.0";

    /// <summary>The user-agent name of backend requests ("getUserAgentName").</summary>
    public string? UserAgentName { get; set; } = "Kinfolk/1.0.0 (Android; headless)";

    /// <summary>The app's language ("getAppLanguage").</summary>
    public string? AppLanguage { get; set; } = "en";

    /// <summary>The backend base address ("getServerBaseUrl").</summary>
    public string? ServerBaseUrl { get; set; } = "https://services.kinfolk.invalid/";

    /// <summary>The ready-made query parameters of backend requests, without "?" ("getCommonQueryParamsString").</summary>
    public string? CommonQueryParams { get; set; } = "uid=sim-0000-0001&v=1.0.0&p=android";

    /// <summary>The ready-made query parameters of web pages, without "?" ("getWebQueryParamsString").</summary>
    public string? WebQueryParams { get; set; } = "lang=en&p=android";

    /// <summary>The store-group name of the build ("getStoreGroup").</summary>
    public string? StoreGroup { get; set; } = "googleplay";

    /// <summary>The publisher id of the build ("getPublisherId").</summary>
    public string? PublisherId { get; set; } = "corvane";

    /// <summary>The user's country-code override, blank for none.</summary>
    public string? CountryCodeOverride { get; set; } = string.Empty;

    /// <summary>The stored remote-configuration text ("loadGridData"), null when none was downloaded yet.</summary>
    public string? GridData { get; set; }

    /// <summary>The pending store event ("getInAppEventData"), null when none is pending.</summary>
    public string? InAppEventData { get; set; }

    /// <summary>The screen cut-outs and safe area ("getDisplayObstructionsInfo").</summary>
    public string? DisplayObstructionsInfo { get; set; } = "{\"orientation\":\"landscape\",\"obstructions\":[],\"safeArea\":{\"top\":0,\"bottom\":0,\"left\":0,\"right\":0}}";

    /// <summary>Ids of the apps installed beside the game ("isAppInstalled").</summary>
    public HashSet<string> InstalledApps { get; } = new();

    /// <summary>Whether the user's consent preferences were already collected.</summary>
    public bool ConsentCollected { get; set; }

    /// <summary>Whether the consent form to collect is ready at launch; when not, it arrives with <see cref="SimulatedPhone.DeliverConsentForm"/>.</summary>
    public bool ConsentFormReadyAtStart { get; set; } = true;

    /// <summary>Whether the user, once asked, consents (answers of "isCompliant").</summary>
    public bool ConsentGiven { get; set; } = true;

    /// <summary>Whether ads are enabled for this user.</summary>
    public bool AdsEnabled { get; set; } = true;

    /// <summary>Whether an interstitial ad is available to load.</summary>
    public bool InterstitialAvailable { get; set; } = true;

    /// <summary>Whether a rewarded video is available to load.</summary>
    public bool RewardedAdAvailable { get; set; } = true;

    /// <summary>Whether watching a rewarded video earns its reward.</summary>
    public bool RewardEarned { get; set; } = true;

    /// <summary>Whether a shown rewarded video never sends its close (the player left it running).</summary>
    public bool RewardedAdNeverCloses { get; set; }

    /// <summary>Whether the player backs out of the next shown ad: its dialog is cancelled instead of closed (once).</summary>
    public bool CancelNextAdDialog { get; set; }

    /// <summary>Whether the play-time limits for minors apply.</summary>
    public bool AntiAddictionEnabled { get; set; }

    /// <summary>Whether the support centre is available.</summary>
    public bool UserSupportAvailable { get; set; } = true;

    /// <summary>Whether a support reply is waiting.</summary>
    public bool UserSupportMessagePending { get; set; }

    /// <summary>Whether the game services are available.</summary>
    public bool GameServicesAvailable { get; set; } = true;

    /// <summary>Whether the player is signed in to the game services.</summary>
    public bool SignedIn { get; set; }

    /// <summary>The game-services player id.</summary>
    public string PlayerId { get; set; } = "player-sim-1";

    /// <summary>The game-services display name.</summary>
    public string PlayerDisplayName { get; set; } = "Sim Player";

    /// <summary>Permission states by permission id (0 not requestable, 1 granted, 2 requestable); missing ids are requestable.</summary>
    public Dictionary<string, int> PermissionStates { get; } = new();

    /// <summary>Whether the device can send e-mails.</summary>
    public bool CanSendEmail { get; set; } = true;

    /// <summary>Whether the loading screen posts its dialog-closed message when asked to show the post-loading dialog.</summary>
    public bool ClosePostLoadingDialog { get; set; } = true;

    /// <summary>The icon ads the game wall answers with (a JSON array).</summary>
    public string GameWallIconAds { get; set; } = "[]";

    /// <summary>Whether automatic news is ready once the news is started.</summary>
    public bool AutoNewsReady { get; set; }

    /// <summary>Whether manual news is ready once the news is started.</summary>
    public bool ManualNewsReady { get; set; }

    /// <summary>The news button's picture file sent once the news is started; none sends no button update.</summary>
    public string? ManualNewsButtonImage { get; set; }

    /// <summary>Whether the video gallery reports itself ready at launch ("_SetVideoGalleryReady").</summary>
    public bool VideoGalleryReady { get; set; } = true;

    /// <summary>
    /// The seconds the player watches a video the gallery opens for the cinema before closing it: the close report
    /// ("_OnFullscreenVideoClose") answers the opening. None: the player does not close it (a test posts the close).
    /// </summary>
    public int? FullScreenVideoPlaySeconds { get; set; } = 40;

    /// <summary>
    /// How the player answers the phone's confirmation when the game begins clearing its data ("clearUserData"):
    /// true confirms (the phone clears the app's data folder and ends the app), false cancels (nothing changes),
    /// none leaves the dialog unanswered.
    /// </summary>
    public bool? ClearUserDataConfirmed { get; set; }
}
