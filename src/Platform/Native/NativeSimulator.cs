using System.Threading;
using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Native;

/// <summary>
/// The simulated Java layer of the phone, in place of the device's own. Installed, it is the running activity of the engine's
/// player class; a caller declares the methods the activity and the objects of its getters answer.
/// Each call's argument types are checked against the declared signature as the Java bridge would,
/// and every call is journalled. Messages are posted from any thread; they are held until
/// <see cref="OpenMessageGate"/> and then delivered in order on the main thread through the engine's
/// main-thread context.
/// </summary>
public sealed class NativeSimulator
{
    /// <summary>The journal's target name of activity calls.</summary>
    public const string ActivityTarget = "activity";

    /// <summary>The signature of a method that takes any arguments.</summary>
    public const string AnyArguments = "*";

    /// <summary>How many of the latest calls the journal keeps.</summary>
    public const int KeptCalls = 512;

    private readonly object _journalLock = new();
    private readonly Queue<NativeCallRecord> _journal = new(KeptCalls);
    private long _callCount;
    private readonly object _gateLock = new();
    private readonly List<NativeMessage> _held = new();
    private readonly SynchronizationContext _mainThread;
    private readonly SendOrPostCallback _deliver;
    private readonly Dictionary<string, NativeObject> _getterObjects = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unavailableGetters = new(StringComparer.Ordinal);
    private bool _gateOpen;

    private NativeSimulator(string activityClassName, SynchronizationContext mainThread)
    {
        _mainThread = mainThread;
        _deliver = static state => Deliver((NativeMessage)state!);
        Activity = new NativeObject(activityClassName);
    }

    /// <summary>The simulated activity object.</summary>
    public NativeObject Activity { get; }

    /// <summary>Whether the message gate is open.</summary>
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
    /// Makes a simulated activity of <paramref name="activityClassName"/>, with no methods yet, the
    /// running activity of the engine's player class, and reports the network reachable. Messages are
    /// delivered through <paramref name="engine"/>'s main thread.
    /// </summary>
    public static NativeSimulator Install(Engine engine, string activityClassName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(activityClassName);
        var simulator = new NativeSimulator(activityClassName, engine.MainThread);
        NativeBridge.RegisterClass(new NativeClass(NativeBridge.PlayerClassName).SetStatic("currentActivity", simulator.Activity));
        NativeBridge.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        return simulator;
    }

    /// <summary>
    /// Declares an activity getter: it takes no arguments and hands out a new object of
    /// <paramref name="className"/> (or null while the getter is unavailable), journalled on the
    /// activity. The object's own calls are journalled under the getter's name.
    /// </summary>
    public NativeObject DeclareGetter(string getter, string className)
    {
        ArgumentNullException.ThrowIfNull(getter);
        var obj = new NativeObject(className);
        lock (_getterObjects)
        {
            _getterObjects[getter] = obj;
        }

        Declare(Activity, ActivityTarget, getter, "", _ => GetterObject(getter));
        return obj;
    }

    /// <summary>
    /// Declares a method on a simulated object: a call is journalled under <paramref name="targetName"/>,
    /// its argument types are checked against <paramref name="signature"/> (native type names joined by
    /// commas, empty for none, <see cref="AnyArguments"/> for any), and <paramref name="answer"/> gives its result.
    /// </summary>
    public void Declare(NativeObject target, string targetName, string method, string signature, Func<object?[], object?> answer)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(answer);
        string[] expected = signature.Length == 0 ? Array.Empty<string>() : signature.Split(',');
        target.On(method, args =>
        {
            string[] types = new string[args.Length];
            for (int i = 0; i < args.Length; i++)
            {
                types[i] = NativeTypeOf(args[i]);
            }

            Record(targetName, method, args, types);
            if (signature != AnyArguments && !Matches(expected, types))
            {
                // The Java bridge looks methods up by signature: a call with other argument types finds none.
                throw new NativeCallException("java.lang.NoSuchMethodError: no method " + method + "(" + string.Join(",", types) + ") on " + target.ClassName + "; it takes (" + signature + ")");
            }

            return answer(args);
        });
    }

    /// <summary>A copy of the journal (the latest <see cref="KeptCalls"/> calls), oldest call first.</summary>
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

    /// <summary>Every call made into the simulated layer since it was installed, also those the journal no longer keeps.</summary>
    public long CallCount
    {
        get
        {
            lock (_journalLock)
            {
                return _callCount;
            }
        }
    }

    /// <summary>The journalled calls of one method (on any target), oldest first.</summary>
    public List<NativeCallRecord> CallsOf(string method)
    {
        var found = new List<NativeCallRecord>();
        lock (_journalLock)
        {
            foreach (var record in _journal)
            {
                if (record.Method == method)
                {
                    found.Add(record);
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
    /// Posts a message as the Java layer does, from any thread: held until the gate opens,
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

    private static void Deliver(NativeMessage message) => NativeMessages.Deliver(message.Receiver, message.Message, message.Payload);

    /// <summary>Opens the message gate: the held messages go to the main thread in order, and later ones follow as they are posted.</summary>
    public void OpenMessageGate()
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

    private void Record(string target, string method, object?[] args, string[] types)
    {
        var record = new NativeCallRecord(target, method, types, (object?[])args.Clone(), Environment.CurrentManagedThreadId);
        lock (_journalLock)
        {
            _callCount++;
            if (_journal.Count == KeptCalls)
            {
                _journal.Dequeue();
            }

            _journal.Enqueue(record);
        }

        CallMade?.Invoke(record);
    }

    private NativeObject? GetterObject(string getter)
    {
        lock (_getterObjects)
        {
            return _unavailableGetters.Contains(getter) ? null : _getterObjects[getter];
        }
    }

    private static bool Matches(string[] expected, string[] actual)
    {
        if (expected.Length != actual.Length)
        {
            return false;
        }

        for (int i = 0; i < expected.Length; i++)
        {
            bool nullForReference = actual[i] == "null" && expected[i] is "String" or "String[]" or "byte[]";
            if (expected[i] != actual[i] && !nullForReference)
            {
                return false;
            }
        }

        return true;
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
