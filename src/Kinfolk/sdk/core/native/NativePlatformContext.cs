using Corvane.Native.AndroidInterface;
using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// The registry of the native platform plugins. <see cref="Init"/> builds the receiver objects and
/// one instance of every plugin once, for the whole run; <see cref="StartSendingMessages"/> lets the
/// Java layer start delivering the messages it held back.
/// </summary>
public static class NativePlatformContext
{
    /// <summary>The root of the receiver objects; it survives scene loads.</summary>
    public const string BindingObjectName = "NativePlatformBinding";

    /// <summary>The receiver object of most plugins.</summary>
    public const string NativeInterfaceName = "NativeInterface";

    /// <summary>The receiver object of the game wall.</summary>
    public const string GameWallObjectName = "GameWallPlugin";

    /// <summary>The receiver object of the promotional news.</summary>
    public const string PromoNewsObjectName = "PromoNewsPlugin";

    private static bool initedExceptionHandling;
    private static bool inited;

    /// <summary>The remote-configuration source.</summary>
    public static IGridPlugin GridPlugin { get; private set; } = null!;

    /// <summary>Banner and interstitial ads.</summary>
    public static IAdPlugin AdPlugin { get; private set; } = null!;

    /// <summary>The analytics event sink.</summary>
    public static IBigQueryPlugin BigQueryPlugin { get; private set; } = null!;

    /// <summary>Play-time limits for minors.</summary>
    public static IAntiAddictionPlugin AntiAddictionPlugin { get; private set; } = null!;

    /// <summary>Rewarded video ads.</summary>
    public static IVideoAdPlugin VideoAdPlugin { get; private set; } = null!;

    /// <summary>The native dialogs' cancel notice.</summary>
    public static IDialogsPlugin DialogsPlugin { get; private set; } = null!;

    /// <summary>Reachability.</summary>
    public static INetworkPlugin NetworkPlugin { get; private set; } = null!;

    /// <summary>The pending store event.</summary>
    public static IDeepLinkPlugin DeepLinkPlugin { get; private set; } = null!;

    /// <summary>Local reminders.</summary>
    public static ILocalNotificationPlugin LocalNotificationPlugin { get; private set; } = null!;

    /// <summary>The video gallery.</summary>
    public static IVideoGalleryPlugin VideoGalleryPlugin { get; private set; } = null!;

    /// <summary>Game services.</summary>
    public static IGameCenterPlugin GameCenterPlugin { get; private set; } = null!;

    /// <summary>Runtime permissions.</summary>
    public static IPermissionPlugin PermissionPlugin { get; private set; } = null!;

    /// <summary>The support centre.</summary>
    public static IUserSupportPlugin UserSupportPlugin { get; private set; } = null!;

    /// <summary>Screen cut-outs and the safe area.</summary>
    public static IDisplayObstructionsPlugin DisplayObstructionsPlugin { get; private set; } = null!;

    /// <summary>The cloud key-value store.</summary>
    public static IICloudPlugin ICloudPlugin { get; private set; } = null!;

    /// <summary>The game wall.</summary>
    public static IGameWallPlugin GameWallPlugin { get; private set; } = null!;

    /// <summary>The cross-promotion welcome screen.</summary>
    public static ICrossPromoPlugin CrossPromoPlugin { get; private set; } = null!;

    /// <summary>The promotional news.</summary>
    public static INewsPlugin NewsPlugin { get; private set; } = null!;

    /// <summary>Log e-mails.</summary>
    public static IEmailPlugin EmailPlugin { get; private set; } = null!;

    /// <summary>Consent and compliance.</summary>
    public static ICompliancePlugin CompliancePlugin { get; private set; } = null!;

    /// <summary>The native loading screen.</summary>
    public static ILoadingScreenPlugin LoadingScreenPlugin { get; private set; } = null!;

    /// <summary>The legacy restore id.</summary>
    public static IRestorePlugin RestorePlugin { get; private set; } = null!;

    /// <summary>The root receiver object, once <see cref="Init"/> has run.</summary>
    public static SceneObject? Binding { get; private set; }

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool IsInitialized => inited;

    /// <summary>Prepares the stack-trace splitting of crash reports; once.</summary>
    public static void InitExceptionHandling()
    {
        if (initedExceptionHandling)
        {
            return;
        }

        initedExceptionHandling = true;
        ExceptionHandlingPlugin.InitStackTraceParsing();
    }

    /// <summary>Builds every plugin and the receiver objects; once. Outgoing calls work from here on.</summary>
    public static void Init()
    {
        if (inited)
        {
            return;
        }

        inited = true;
        BigQueryPlugin = new BigQueryPlugin();
        RestorePlugin = new RestorePlugin();

        var binding = new SceneObject(BindingObjectName);
        Binding = binding;

        var nativeInterface = new SceneObject(NativeInterfaceName);
        nativeInterface.Transform.SetParent(binding.Transform);
        GridPlugin = nativeInterface.AddComponent<GridPlugin>();
        DialogsPlugin = nativeInterface.AddComponent<DialogsPlugin>();
        AdPlugin = nativeInterface.AddComponent<AdPlugin>();
        LocalNotificationPlugin = nativeInterface.AddComponent<LocalNotificationPlugin>();
        VideoAdPlugin = nativeInterface.AddComponent<VideoAdPlugin>();
        VideoGalleryPlugin = nativeInterface.AddComponent<VideoGalleryPlugin>();
        GameCenterPlugin = nativeInterface.AddComponent<GameCenterPlugin>();
        PermissionPlugin = nativeInterface.AddComponent<PermissionPlugin>();
        UserSupportPlugin = nativeInterface.AddComponent<UserSupportPlugin>();
        AntiAddictionPlugin = nativeInterface.AddComponent<AntiAddictionPlugin>();
        DisplayObstructionsPlugin = nativeInterface.AddComponent<DisplayObstructionsPlugin>();
        ICloudPlugin = nativeInterface.AddComponent<ICloudPlugin>();
        EmailPlugin = nativeInterface.AddComponent<EmailPlugin>();
        CompliancePlugin = nativeInterface.AddComponent<CompliancePlugin>();
        LoadingScreenPlugin = nativeInterface.AddComponent<LoadingScreenPlugin>();
        NetworkPlugin = nativeInterface.AddComponent<NetworkPlugin>();
        DeepLinkPlugin = nativeInterface.AddComponent<DeepLinkPlugin>();
        CrossPromoPlugin = nativeInterface.AddComponent<CrossPromoPlugin>();

        var gameWall = new SceneObject(GameWallObjectName);
        gameWall.Transform.SetParent(binding.Transform);
        GameWallPlugin = gameWall.AddComponent<GameWallPlugin>();

        var promoNews = new SceneObject(PromoNewsObjectName);
        promoNews.Transform.SetParent(binding.Transform);
        NewsPlugin = promoNews.AddComponent<NewsPlugin>();

        // Only these three objects take native messages; a message for any other name is dropped.
        NativeMessages.RegisterReceiver(NativeInterfaceName, nativeInterface);
        NativeMessages.RegisterReceiver(GameWallObjectName, gameWall);
        NativeMessages.RegisterReceiver(PromoNewsObjectName, promoNews);
    }

    /// <summary>Tells the Java layer the game is ready for its messages ("readyToReceiveMessages").</summary>
    public static void StartSendingMessages() => AndroidPluginManager.Instance.ActivityCall("readyToReceiveMessages");

    /// <summary>Forgets the plugins, the receivers and every kept answer, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        if (Binding is not null)
        {
            SceneObject.DestroyImmediate(Binding);
        }

        Binding = null;
        inited = false;
        initedExceptionHandling = false;
        GridPlugin = null!;
        AdPlugin = null!;
        BigQueryPlugin = null!;
        AntiAddictionPlugin = null!;
        VideoAdPlugin = null!;
        DialogsPlugin = null!;
        NetworkPlugin = null!;
        DeepLinkPlugin = null!;
        LocalNotificationPlugin = null!;
        VideoGalleryPlugin = null!;
        GameCenterPlugin = null!;
        PermissionPlugin = null!;
        UserSupportPlugin = null!;
        DisplayObstructionsPlugin = null!;
        ICloudPlugin = null!;
        GameWallPlugin = null!;
        CrossPromoPlugin = null!;
        NewsPlugin = null!;
        EmailPlugin = null!;
        CompliancePlugin = null!;
        LoadingScreenPlugin = null!;
        RestorePlugin = null!;
        AppPlugin.ResetCaches();
        Publishing.ResetCaches();
        global::Corvane.Keystone.NativePlatform.GameCenterPlugin.ResetCache();
        ExceptionHandlingPlugin.Reset();
        AndroidPluginManager.Reset();
    }
}
