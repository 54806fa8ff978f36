using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// The phone's side of the game's native contract, declared over the platform's native simulator:
/// the activity's methods and getters, the service objects they hand out, and the messages the Java
/// layer sends back, answered from <see cref="Settings"/>. The host and the tests install it in place
/// of a device.
/// </summary>
public sealed partial class SimulatedPhone
{
    /// <summary>The Java class of the running activity.</summary>
    public const string ActivityClassName = "com.corvane.keystone.KeystoneActivity";

    /// <summary>The receiver object of most messages.</summary>
    public const string NativeInterface = NativePlatformContext.NativeInterfaceName;

    /// <summary>The receiver object of the game wall's messages.</summary>
    public const string GameWallReceiver = NativePlatformContext.GameWallObjectName;

    /// <summary>The receiver object of the promotional news' messages.</summary>
    public const string PromoNewsReceiver = NativePlatformContext.PromoNewsObjectName;

    /// <summary>The file in the data folder where the analytics sink journals every event it is handed, one line each.</summary>
    public const string AnalyticsJournalFile = "analytics-journal.jsonl";

    private readonly Engine _engine;
    private bool _journalFailing;

    private SimulatedPhone(Engine engine, NativeSimulator simulator, SimulatedPhoneSettings settings)
    {
        _engine = engine;
        Simulator = simulator;
        Settings = settings;
        engine.Settings.DeviceModel = settings.DeviceModel;
        engine.Settings.OperatingSystem = settings.OperatingSystem;
        NativeBridge.InternetReachability = (NetworkReachability)settings.ReachabilityCode;
        DeclareActivity();
        DeclareServices();
        DeclareDevice();
    }

    /// <summary>The platform's simulator the contract is declared over: the journal, the message gate and the getters' availability.</summary>
    public NativeSimulator Simulator { get; }

    /// <summary>The answers and scripted state; read on every call.</summary>
    public SimulatedPhoneSettings Settings { get; }

    /// <summary>The simulated activity object.</summary>
    public NativeObject Activity => Simulator.Activity;

    /// <summary>A copy of the journal, oldest call first.</summary>
    public NativeCallRecord[] Journal => Simulator.Journal;

    /// <summary>
    /// Installs the simulated phone as the running activity of the engine's player class and posts the
    /// messages the Java layer sends at its own start (held until the game is ready for them).
    /// </summary>
    public static SimulatedPhone Install(Engine engine, SimulatedPhoneSettings? settings = null)
    {
        var phone = new SimulatedPhone(engine, NativeSimulator.Install(engine, ActivityClassName), settings ?? new SimulatedPhoneSettings());
        phone.PostStartMessages();
        return phone;
    }

    /// <summary>The journalled calls of one method (on any target), oldest first.</summary>
    public List<NativeCallRecord> CallsOf(string method) => Simulator.CallsOf(method);

    /// <summary>The path of the analytics sink's journal in the engine's data folder.</summary>
    public string AnalyticsJournalPath => System.IO.Path.Combine(_engine.Paths.PersistentDataPath, AnalyticsJournalFile);

    /// <summary>The analytics events the sink was handed so far, one JSON text each, oldest first (none before the first).</summary>
    public string[] AnalyticsJournal() => System.IO.File.Exists(AnalyticsJournalPath) ? System.IO.File.ReadAllLines(AnalyticsJournalPath) : System.Array.Empty<string>();

    /// <summary>Sets the raw internet reachability code the device reports (0 none, 1 carrier data, 2 local network; others as a device may send them).</summary>
    public void SetReachabilityCode(int code) => NativeBridge.InternetReachability = (NetworkReachability)code;

    /// <summary>Empties the journal.</summary>
    public void ClearJournal() => Simulator.ClearJournal();

    /// <summary>Posts a message as the Java layer does, from any thread.</summary>
    public void PostMessage(string receiver, string message, string? payload = null) => Simulator.PostMessage(receiver, message, payload);

    /// <summary>Makes an activity getter answer null (false) or its object again (true), as when a Java service is missing.</summary>
    public void SetGetterAvailable(string getter, bool available) => Simulator.SetGetterAvailable(getter, available);

    /// <summary>Changes the device's reachability and posts the change as the Java layer does.</summary>
    public void SetNetworkReachable(bool reachable)
    {
        NativeBridge.InternetReachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        PostMessage(NativeInterface, "_OnInternetReachabilityChange", reachable ? "true" : "false");
    }

    /// <summary>Stores a freshly downloaded remote configuration and posts it as the Java layer does.</summary>
    public void DeliverFreshGridData(string json)
    {
        Settings.GridData = json;
        PostMessage(NativeInterface, "_OnFreshGridDataDownload", json);
    }

    /// <summary>The consent form has downloaded: posts it as ready as the Java layer does, unless consent was already collected.</summary>
    public bool DeliverConsentForm()
    {
        if (Settings.ConsentCollected)
        {
            return false;
        }

        PostMessage(NativeInterface, "_OnCompliancePreferenceCollectionReady");
        return true;
    }

    private void PostStartMessages()
    {
        var s = Settings;
        PostMessage(NativeInterface, "_OnAdsEnabled", Flag(s.AdsEnabled));
        PostMessage(NativeInterface, "_AASEnabled", Flag(s.AntiAddictionEnabled));
        PostMessage(NativeInterface, "_SetVideoGalleryReady", Flag(s.VideoGalleryReady));
        PostMessage(NativeInterface, "_OnInternetReachabilityChange", Flag(NativeBridge.InternetReachability != NetworkReachability.NotReachable));
        if (!s.ConsentCollected && s.ConsentFormReadyAtStart)
        {
            PostMessage(NativeInterface, "_OnCompliancePreferenceCollectionReady");
        }

        if (s.GridData is not null)
        {
            PostMessage(NativeInterface, "_OnFreshGridDataDownload", s.GridData);
        }
    }

    private static string Flag(bool value) => value ? "true" : "false";
}
