namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The deferred returns of the VR game's registries: objects ask to be returned while the live list is walked, and the
/// owner releases them to their pools only between walks, first request first, each once.
/// </summary>
internal static class VrReturnQueue
{
    /// <summary>Queues an object unless it is already queued.</summary>
    public static void Request<T>(List<T> pending, T instance) where T : class
    {
        if (!pending.Contains(instance))
        {
            pending.Add(instance);
        }
    }

    /// <summary>Releases every queued object, taking it off the live list first.</summary>
    public static void Drain<T>(List<T> live, List<T> pending, Action<T> release) where T : class
    {
        while (pending.Count > 0)
        {
            var item = pending[0];
            live.Remove(item);
            pending.RemoveAt(0);
            release(item);
        }
    }

    /// <summary>Releases every live object, then every queued one, each taken off both lists first.</summary>
    public static void ReleaseAll<T>(List<T> live, List<T> pending, Action<T> release) where T : class
    {
        while (live.Count > 0)
        {
            var item = live[0];
            live.RemoveAt(0);
            pending.Remove(item);
            release(item);
        }

        Drain(live, pending, release);
    }
}
