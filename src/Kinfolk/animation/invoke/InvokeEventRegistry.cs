using Corvane.CvLogs;

namespace Corvane.AnimationStateMachine;

/// <summary>
/// The handlers that invoke events may call: a target type, a name and an exact argument signature map to
/// a callable. Nothing is looked up on arbitrary types, so authored names reach only what a component chose
/// to offer; a name that nothing registered is skipped with one warning.
/// </summary>
public static class InvokeEventRegistry
{
    // Handlers by name. A registration builds a new table under the lock and publishes it whole; a published table
    // and its arrays are never written again, so a call reads the latest one without taking the lock.
    private static volatile Dictionary<string, Handlers> s_handlers = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    /// <summary>Registers a handler without arguments.</summary>
    public static void Register<T>(string name, Action<T> handler) where T : class =>
        Add(name, typeof(T), Type.EmptyTypes, (o, _) => handler((T)o));

    /// <summary>Registers a handler of one argument.</summary>
    public static void Register<T, TArg>(string name, Action<T, TArg> handler) where T : class =>
        Add(name, typeof(T), new[] { typeof(TArg) }, (o, v) => handler((T)o, (TArg)v[0]!));

    /// <summary>Registers a handler of two arguments.</summary>
    public static void Register<T, TArg1, TArg2>(string name, Action<T, TArg1, TArg2> handler) where T : class =>
        Add(name, typeof(T), new[] { typeof(TArg1), typeof(TArg2) }, (o, v) => handler((T)o, (TArg1)v[0]!, (TArg2)v[1]!));

    /// <summary>Registers a handler of three arguments.</summary>
    public static void Register<T, TArg1, TArg2, TArg3>(string name, Action<T, TArg1, TArg2, TArg3> handler) where T : class =>
        Add(name, typeof(T), new[] { typeof(TArg1), typeof(TArg2), typeof(TArg3) }, (o, v) => handler((T)o, (TArg1)v[0]!, (TArg2)v[1]!, (TArg3)v[2]!));

    /// <summary>Whether some type registered a handler of the name.</summary>
    public static bool IsKnown(string name) => s_handlers.ContainsKey(name);

    /// <summary>
    /// Calls the handler of the name whose argument types are exactly <paramref name="types"/> on the object;
    /// false when the object is missing or destroyed or no handler of its type matches.
    /// </summary>
    public static bool Invoke(object? obj, string name, Type[] types, object?[] values)
    {
        Handlers? none = null;
        return Invoke(obj, name, types, values, ref none);
    }

    /// <summary>
    /// As <see cref="Invoke(object?, string, Type[], object?[])"/>, with the caller's kept handlers of the name:
    /// they stand until a registration of the name replaces them, and are looked up again then.
    /// </summary>
    internal static bool Invoke(object? obj, string name, Type[] types, object?[] values, ref Handlers? kept)
    {
        if (obj is null || (obj is Component c && c.IsDestroyed) || (obj is SceneObject o && o.IsDestroyed))
        {
            return false;
        }

        var handlers = kept;
        if (handlers is null || handlers.Replaced || !string.Equals(handlers.Name, name) || !FrameCaches.Enabled)
        {
            if (!s_handlers.TryGetValue(name, out handlers))
            {
                lock (s_lock)
                {
                    if (s_warned.Add(name))
                    {
                        CvLog.Warn("Invoke event '" + name + "' has no registered handler; it is skipped.");
                    }
                }

                return false;
            }

            kept = handlers;
        }

        Handler? match = null;
        var list = handlers.Items;
        var type = obj.GetType();
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Accepts(obj, type) && Same(list[i].Arguments, types))
            {
                match = list[i];
                break;
            }
        }

        if (match is null)
        {
            return false;
        }

        match.Call(obj, values);
        return true;
    }

    private static bool Same(Type[] a, Type[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    private static void Add(string name, Type target, Type[] arguments, Action<object, object?[]> call)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_lock)
        {
            var table = new Dictionary<string, Handlers>(s_handlers, StringComparer.Ordinal);
            var old = table.GetValueOrDefault(name);
            var list = new List<Handler>(old is null ? [] : old.Items);

            // Registering the same target and signature again replaces the handler, so static set-up may run twice.
            list.RemoveAll(h => h.Target == target && Same(h.Arguments, arguments));
            list.Add(new Handler(target, arguments, call));
            table[name] = new Handlers(name, list.ToArray());
            s_handlers = table;
            if (old is not null)
            {
                old.Replaced = true;
            }
        }
    }

    /// <summary>The handlers of one name in registration order, as one registration left them.</summary>
    internal sealed class Handlers
    {
        /// <summary>The name.</summary>
        public readonly string Name;

        /// <summary>The handlers; never written after the table that holds them is published.</summary>
        public readonly Handler[] Items;

        /// <summary>Set once a later registration of the name has published their replacement.</summary>
        public volatile bool Replaced;

        /// <summary>Makes the handlers of a name.</summary>
        public Handlers(string name, Handler[] items)
        {
            Name = name;
            Items = items;
        }
    }

    /// <summary>One registered handler.</summary>
    internal sealed class Handler
    {
        public readonly Type Target;
        public readonly Type[] Arguments;
        public readonly Action<object, object?[]> Call;

        // The last runtime type found to be a Target and the last found not to be: whether a type is one never
        // changes, and each is one reference written whole, so threads that race here only repeat the test.
        private Type? _accepted;
        private Type? _refused;

        public Handler(Type target, Type[] arguments, Action<object, object?[]> call)
        {
            Target = target;
            Arguments = arguments;
            Call = call;
        }

        // Whether obj, of runtime type `type`, is a Target.
        public bool Accepts(object obj, Type type)
        {
            if (FrameCaches.Enabled)
            {
                if (ReferenceEquals(type, _accepted))
                {
                    return true;
                }

                if (ReferenceEquals(type, _refused))
                {
                    return false;
                }
            }

            if (Target.IsInstanceOfType(obj))
            {
                _accepted = type;
                return true;
            }

            _refused = type;
            return false;
        }
    }
}
