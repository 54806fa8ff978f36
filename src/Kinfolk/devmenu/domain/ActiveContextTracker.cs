namespace Corvane.DeveloperMenu.Domain;

/// <summary>
/// The live game objects the developer pages read, by page id. It never keeps one alive: an entry whose object is
/// gone reads as absent.
/// </summary>
public sealed class ActiveContextTracker
{
    private readonly Dictionary<string, WeakReference<object>> _contextDatabase = new();

    /// <summary>The tracker of the running menu; a new menu's initialisation replaces it.</summary>
    public static ActiveContextTracker? Instance { get; internal set; }

    /// <summary>Forgets the tracker (run by the boot).</summary>
    internal static void ResetForBoot() => Instance = null;

    /// <summary>Keeps a weak reference to the context under the id, replacing an earlier one.</summary>
    public void Register(string id, object context)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(context);
        _contextDatabase[id] = new WeakReference<object>(context);
    }

    /// <summary>The object under the id, or none when nothing is registered or it is gone.</summary>
    public object? GetContext(string id) =>
        _contextDatabase.TryGetValue(id, out var reference) && reference.TryGetTarget(out var target) ? target : null;

    /// <summary>Removes the entry of the id.</summary>
    public void Unregister(string id) => _contextDatabase.Remove(id);

    /// <summary>Removes every entry.</summary>
    public void RemoveAllContexts() => _contextDatabase.Clear();
}
