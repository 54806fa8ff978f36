using Quill2.Game.Managers.Audio;

namespace Corvane.Kinfolk.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Plays a 2D event. A 3D or unknown event, or the null reference, plays nothing. A one-shot with
    /// <paramref name="releaseHandle"/> plays out on its own and gives back an invalid instance; otherwise
    /// the caller keeps the instance.
    /// </summary>
    public static EventInstance PlayEvent(EventReference eventReference, bool releaseHandle)
    {
        if (!IsEventReferenceValid(eventReference, out var description) || Is3DEvent(description))
        {
            return default;
        }

        description.CreateInstance(out var instance);
        instance.Start();
        if (IsOneShoot(description) && releaseHandle)
        {
            instance.Release();
            instance = default;
        }

        return instance;
    }

    /// <summary>Plays any event with one of its parameters set first; released like <see cref="PlayEvent"/>.</summary>
    public static EventInstance PlayEventWithParameter(EventReference eventReference, string parameterName, float parameterValue, bool releaseHandle)
    {
        if (!IsEventReferenceValid(eventReference, out var description))
        {
            return default;
        }

        description.CreateInstance(out var instance);
        instance.SetParameterByName(parameterName, parameterValue);
        instance.Start();
        if (IsOneShoot(description) && releaseHandle)
        {
            instance.Release();
            instance = default;
        }

        return instance;
    }

    /// <summary>
    /// Plays a 3D event at an emitter. A 2D or unknown event, the null reference or a missing emitter plays
    /// nothing. A looping event (or any with <paramref name="releaseHandle"/> false) is tracked against the
    /// emitter and returned; a released one-shot plays where it started and gives back an invalid instance.
    /// </summary>
    public static EventInstance Play3DEvent(EventReference eventReference, Transform? emitter, bool releaseHandle) =>
        Play3DEventCore(eventReference, emitter, null, 0f, releaseHandle);

    /// <summary>As <see cref="Play3DEvent"/>, with one of the event's parameters set before the start.</summary>
    public static EventInstance Play3DEventWithParameter(EventReference eventReference, Transform? emitter, string parameterName, float parameterValue, bool releaseHandle) =>
        Play3DEventCore(eventReference, emitter, parameterName, parameterValue, releaseHandle);

    private static EventInstance Play3DEventCore(EventReference eventReference, Transform? emitter, string? parameterName, float parameterValue, bool releaseHandle)
    {
        if (!IsEventReferenceValid(eventReference, out var description) || !Is3DEvent(description) || emitter == null)
        {
            return default;
        }

        description.CreateInstance(out var instance);
        instance.Set3DAttributes(Attributes3D.At(emitter.Position));
        if (parameterName is not null)
        {
            instance.SetParameterByName(parameterName, parameterValue);
        }

        instance.Start();
        if ((!releaseHandle || !IsOneShoot(description)) && _spatialEvents.TryAdd(instance, emitter))
        {
            return instance;
        }

        instance.Release();
        return default;
    }

    /// <summary>
    /// (Re)starts a caller-kept 2D instance: an instance of the same event restarts unless it is playing
    /// and <paramref name="enableInterrupt"/> is off; an instance of another event is replaced only with
    /// <paramref name="enableOverride"/>.
    /// </summary>
    public static void PlayEventInstance(ref EventInstance instance, EventReference eventReference, bool enableOverride, bool enableInterrupt)
    {
        if (KeepOrReplace(ref instance, eventReference, enableOverride, enableInterrupt))
        {
            instance = PlayEvent(eventReference, false);
        }
    }

    /// <summary>As <see cref="PlayEventInstance"/> for a kept 3D instance at an emitter.</summary>
    public static void Play3DEventInstance(ref EventInstance instance, Transform? eventTransform, EventReference eventReference, bool enableOverride, bool enableInterrupt)
    {
        if (KeepOrReplace(ref instance, eventReference, enableOverride, enableInterrupt))
        {
            instance = Play3DEvent(eventReference, eventTransform, false);
        }
    }

    /// <summary>Whether a new instance should be made into the kept one (having restarted or cleared it as needed).</summary>
    private static bool KeepOrReplace(ref EventInstance instance, EventReference eventReference, bool enableOverride, bool enableInterrupt)
    {
        if (!IsEventReferenceValid(eventReference, out _))
        {
            return false;
        }

        if (instance.IsValid)
        {
            if (IsInstanceFromReference(instance, eventReference))
            {
                if (instance.GetPlaybackState(out var state) != AudioResult.Ok || state != PlaybackState.Playing || enableInterrupt)
                {
                    instance.Start();
                }

                return false;
            }

            if (!enableOverride)
            {
                return false;
            }

            StopEventInstance(ref instance, AudioStopMode.Immediate);
        }

        return true;
    }

    /// <summary>Stops, releases and clears a kept instance, and stops tracking it.</summary>
    public static void StopEventInstance(ref EventInstance instance, AudioStopMode mode)
    {
        _spatialEvents.Remove(instance);
        if (instance.IsValid)
        {
            instance.Stop(mode);
            instance.Release();
            instance = default;
        }
    }

    /// <summary>Sets a global parameter by name to a labelled value (an activity's music switcher).</summary>
    public static void SetGlobalParameterWithLabel(string parameter, string label) =>
        System?.SetParameterByNameWithLabel(parameter, label);

    /// <summary>Stops both persistent events (remembered) and every event on the music bus.</summary>
    public static void StopAllMusicEventInstances(bool allowFadeout)
    {
        if (Instance is { } manager)
        {
            manager.StopPersistentEvent(AudioPersistentEventType.BackgroundMusic, AudioStopMode.AllowFadeout, true);
            manager.StopPersistentEvent(AudioPersistentEventType.Ambience, AudioStopMode.AllowFadeout, true);
        }

        GetBus(AudioBusType.Music).StopAllEvents(allowFadeout ? AudioStopMode.AllowFadeout : AudioStopMode.Immediate);
    }

    /// <summary>Stops every event on the non-persistent effects bus.</summary>
    public void StopAllNonPersistentSfxEventInstances(bool allowFadeout) =>
        GetBus(AudioBusType.Sfx_NonPersistent).StopAllEvents(allowFadeout ? AudioStopMode.AllowFadeout : AudioStopMode.Immediate);

    /// <summary>Whether the reference names a loaded event, handing back its description.</summary>
    public static bool IsEventReferenceValid(EventReference eventReference, out EventDescription description)
    {
        description = default;
        if (eventReference.IsNull || System is not { } system)
        {
            return false;
        }

        system.GetEvent(eventReference.Guid, out description);
        return description.IsValid;
    }

    /// <summary>Whether the event is positioned in 3D; false for an invalid description.</summary>
    public static bool Is3DEvent(EventDescription description) => description.IsValid && description.Is3D;

    /// <summary>Whether the event ends on its own; false for an invalid description.</summary>
    public static bool IsOneShoot(EventDescription description) => description.IsValid && description.IsOneShot;

    /// <summary>Whether the instance is an instance of the referenced event.</summary>
    public static bool IsInstanceFromReference(EventInstance instance, EventReference eventReference) =>
        instance.GetDescription(out var description) == AudioResult.Ok && description.Id == eventReference.Guid;

    /// <summary>Whether a 3D instance is tracked against an emitter.</summary>
    public static bool IsTracked(EventInstance instance) => _spatialEvents.ContainsKey(instance);
}
