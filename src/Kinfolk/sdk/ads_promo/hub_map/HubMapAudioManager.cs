namespace Corvane.HubMap;

/// <summary>
/// The hub map's own sound player: plays 2D and 3D events by path, keeps 3D sounds on their moving emitters and
/// stops everything it started when the map is left. Its collections are shared by everything on the map; a new
/// manager (one per visit) starts them empty.
/// </summary>
public sealed class HubMapAudioManager
{
    private static Dictionary<EventInstance, Transform> s_spatialEvents = new();
    private static List<EventInstance> s_allEvents = new();
    private static readonly List<EventInstance> s_gone = new();

    /// <summary>Starts the shared collections empty.</summary>
    public HubMapAudioManager()
    {
        s_spatialEvents = new Dictionary<EventInstance, Transform>();
        s_allEvents = new List<EventInstance>();
    }

    /// <summary>How many instances the hub started since the last stop.</summary>
    public static int StartedCount => s_allEvents.Count;

    /// <summary>Plays a 2D event; a released one-shot frees itself and gives an invalid handle. 3D, empty or unknown events play nothing.</summary>
    public static EventInstance PlayEvent(string? path, bool releaseHandle)
    {
        if (!TryDescribe(path, out var description) || description.Is3D || description.CreateInstance(out var instance) != AudioResult.Ok)
        {
            return default;
        }

        instance.Start();
        s_allEvents.Add(instance);
        if (description.IsOneShot && releaseHandle)
        {
            instance.Release();
            return default;
        }

        return instance;
    }

    /// <summary>Plays a 3D event at an emitter and keeps it there while it sounds; 2D events and a missing emitter play nothing.</summary>
    public static EventInstance Play3DEvent(string? path, Transform? emitter, bool releaseHandle)
    {
        if (emitter is null || !TryDescribe(path, out var description) || !description.Is3D || description.CreateInstance(out var instance) != AudioResult.Ok)
        {
            return default;
        }

        instance.Set3DAttributes(Attributes3D.At(emitter.Position));
        instance.Start();
        s_allEvents.Add(instance);
        if ((!releaseHandle || !description.IsOneShot) && !s_spatialEvents.ContainsKey(instance))
        {
            s_spatialEvents.Add(instance, emitter);
            return instance;
        }

        instance.Release();
        return default;
    }

    /// <summary>Moves every followed 3D sound to its emitter; sounds that ended are dropped.</summary>
    public void OnUpdate()
    {
        foreach (var pair in s_spatialEvents)
        {
            if (pair.Key.IsValid && pair.Value is not null)
            {
                pair.Key.Set3DAttributes(Attributes3D.At(pair.Value.Position));
            }
            else
            {
                s_gone.Add(pair.Key);
            }
        }

        for (int i = 0; i < s_gone.Count; i++)
        {
            s_spatialEvents.Remove(s_gone[i]);
        }

        s_gone.Clear();
    }

    /// <summary>Stops a valid instance with the mode, releases it and clears the handle.</summary>
    public static void StopEventInstance(ref EventInstance instance, AudioStopMode stopMode)
    {
        if (instance.IsValid)
        {
            instance.Stop(stopMode);
            instance.Release();
        }

        instance = default;
    }

    /// <summary>Stops at once every instance the hub started that still sounds, and forgets them all.</summary>
    public static void StopAllEvents()
    {
        for (int i = 0; i < s_allEvents.Count; i++)
        {
            var instance = s_allEvents[i];
            if (instance.IsValid)
            {
                instance.Stop(AudioStopMode.Immediate);
                instance.Release();
            }
        }

        s_allEvents.Clear();
        s_spatialEvents.Clear();
    }

    /// <summary>Whether the path names an event the loaded banks describe.</summary>
    public static bool IsEventReferenceValid(string? path) => TryDescribe(path, out _);

    /// <summary>Whether the path names a 3D event.</summary>
    public static bool Is3DEvent(string? path) => TryDescribe(path, out var description) && description.Is3D;

    /// <summary>Whether the path names a one-shot event.</summary>
    public static bool IsOneShoot(string? path) => TryDescribe(path, out var description) && description.IsOneShot;

    /// <summary>Forgets every instance, as a fresh process has none (run by the boot).</summary>
    public static void ResetForBoot()
    {
        s_spatialEvents = new Dictionary<EventInstance, Transform>();
        s_allEvents = new List<EventInstance>();
        s_gone.Clear();
    }

    private static bool TryDescribe(string? path, out EventDescription description)
    {
        description = default;
        return !string.IsNullOrEmpty(path)
            && AudioSystem.Current is { } system
            && system.GetEvent(path, out description) == AudioResult.Ok
            && description.IsValid;
    }
}
