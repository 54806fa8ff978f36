using System;
using System.Collections.Generic;
using System.Threading;
using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Native;

/// <summary>
/// The stand-in for the phone's Java layer of the service SDK. Installed, it is the running
/// activity: it answers each activity method and activity getter the game's plugins call, from its
/// <see cref="Settings"/>, checks each call's argument types against the method's signature as the
/// Java bridge would, and journals every call. Its answers come back as messages posted from any
/// thread; they are held until the game calls "readyToReceiveMessages" and then delivered in order
/// on the main thread through the engine's main-thread context.
/// </summary>
public sealed partial class NativeSimulator
{
    /// <summary>The journal's target name of activity calls.</summary>
    public const string ActivityTarget = "activity";

    /// <summary>The receiver object of most messages.</summary>
    public const string NativeInterface = "NativeInterface";

    /// <summary>The receiver object of the game wall's messages.</summary>
    public const string GameWallReceiver = "GameWallPlugin";

    /// <summary>The receiver object of the promotional news' messages.</summary>
    public const string PromoNewsReceiver = "PromoNewsPlugin";

    private readonly object _journalLock = new();
    private readonly List<NativeCallRecord> _journal = new();
    private readonly object _gateLock = new();
    private readonly List<NativeMessage> _held = new();
    private readonly SynchronizationContext _mainThread;
    private readonly SendOrPostCallback _deliver;
    private readonly Dictionary<string, NativeObject> _getterObjects = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unavailableGetters = new(StringComparer.Ordinal);
    private bool _gateOpen;

    private NativeSimulator(NativeSimulatorSettings settings, SynchronizationContext mainThread)
    {
        Settings = settings;
        _mainThread = mainThread;
        _deliver = static state => Deliver((NativeMessage)state!);
        Activity = new NativeObject("com.corvane.keystone.KeystoneActivity");
        DefineActivity();
        DefineGetterObjects();
    }

    /// <summary>The simulated activity object.</summary>
    public NativeObject Activity { get; }

    /// <summary>The answers and scripted state; read on every call.</summary>
    public NativeSimulatorSettings Settings { get; }

    /// <summary>Whether "readyToReceiveMessages" has been called.</summary>
    public bool IsDeliveringMessages
    {
        get
        {
            lock (_gateLock)
            {
                return _gateOpen;
            }
        }
    }

    /// <summary>Number of messages held back until the game is ready for them.</summary>
    public int HeldMessageCount
    {
        get
        {
            lock (_gateLock)
            {
                return _held.Count;
            }
        }
    }

    /// <summary>Raised on the calling thread for every call into the simulated layer, after it was journalled.</summary>
    public event Action<NativeCallRecord>? CallMade;

    /// <summary>
    /// Makes the simulated layer the running activity of the engine's player class and posts the
    /// messages the Java layer sends at its own start (held until the game is ready for them).
    /// Messages are delivered through <paramref name="engine"/>'s main thread.
    /// </summary>
    public static NativeSimulator Install(Engine engine, NativeSimulatorSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var simulator = new NativeSimulator(settings ?? new NativeSimulatorSettings(), engine.MainThread);
        NativeBridge.RegisterClass(new NativeClass(NativeBridge.PlayerClassName).SetStatic("currentActivity", simulator.Activity));
        NativeBridge.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        simulator.PostStartMessages();
        return simulator;
    }

    /// <summary>A copy of the journal, oldest call first.</summary>
    public NativeCallRecord[] Journal
    {
        get
        {
            lock (_journalLock)
            {
                return _journal.ToArray();
            }
        }
    }

    /// <summary>The journalled calls of one method (on any target), oldest first.</summary>
    public List<NativeCallRecord> CallsOf(string method)
    {
        var found = new List<NativeCallRecord>();
        lock (_journalLock)
        {
            for (int i = 0; i < _journal.Count; i++)
            {
                if (_journal[i].Method == method)
                {
                    found.Add(_journal[i]);
                }
            }
        }

        return found;
    }

    /// <summary>Empties the journal.</summary>
    public void ClearJournal()
    {
        lock (_journalLock)
        {
            _journal.Clear();
        }
    }

    /// <summary>Makes an activity getter answer null (false) or its object again (true), as when a Java service is missing.</summary>
    public void SetGetterAvailable(string getter, bool available)
    {
        lock (_getterObjects)
        {
            if (available)
            {
                _unavailableGetters.Remove(getter);
            }
            else
            {
                _unavailableGetters.Add(getter);
            }
        }
    }

    /// <summary>
    /// Posts a message as the Java layer does, from any thread: held until "readyToReceiveMessages",
    /// afterwards handed to the main thread, where it is delivered at the start of the next frame.
    /// Messages keep their order across the gate.
    /// </summary>
    public void PostMessage(string receiver, string message, string? payload = null)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        ArgumentNullException.ThrowIfNull(message);
        var item = new NativeMessage(receiver, message, payload);
        lock (_gateLock)
        {
            if (!_gateOpen)
            {
                _held.Add(item);
                return;
            }

            _mainThread.Post(_deliver, item);
        }
    }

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

    private static void Deliver(NativeMessage message) => NativeMessages.Deliver(message.Receiver, message.Message, message.Payload);

    private void OpenGate()
    {
        lock (_gateLock)
        {
            if (_gateOpen)
            {
                return;
            }

            _gateOpen = true;
            for (int i = 0; i < _held.Count; i++)
            {
                _mainThread.Post(_deliver, _held[i]);
            }

            _held.Clear();
        }
    }

    private void PostStartMessages()
    {
        var s = Settings;
        PostMessage(NativeInterface, "_OnAdsEnabled", Flag(s.AdsEnabled));
        PostMessage(NativeInterface, "_AASEnabled", Flag(s.AntiAddictionEnabled));
        PostMessage(NativeInterface, "_OnInternetReachabilityChange", Flag(NativeBridge.InternetReachability != NetworkReachability.NotReachable));
        if (!s.ConsentCollected)
        {
            PostMessage(NativeInterface, "_OnCompliancePreferenceCollectionReady");
        }

        if (s.GridData is not null)
        {
            PostMessage(NativeInterface, "_OnFreshGridDataDownload", s.GridData);
        }
    }

    private static string Flag(bool value) => value ? "true" : "false";

    private void Record(string target, string method, object?[] args, string[] types)
    {
        var record = new NativeCallRecord(target, method, types, (object?[])args.Clone(), Environment.CurrentManagedThreadId);
        lock (_journalLock)
        {
            _journal.Add(record);
        }

        CallMade?.Invoke(record);
    }

    /// <summary>The native type name of an argument, as the bridge maps it.</summary>
    public static string NativeTypeOf(object? arg) => arg switch
    {
        null => "null",
        bool => "boolean",
        int => "int",
        long => "long",
        float => "float",
        string => "String",
        string[] => "String[]",
        // Checked by exact type: the runtime lets an unsigned byte array pass as a signed one.
        _ when arg.GetType() == typeof(sbyte[]) => "byte[]",
        _ => arg.GetType().Name,
    };
}
