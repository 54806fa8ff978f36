using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Audio;

/// <summary>
/// A character's (or the bus's) sound component: footsteps by surface and speed, the sounds its
/// animation events ask for, and the instances it keeps, moved with the object and stopped with it.
/// Its owner's animation controller initialises it and steps it every frame.
/// </summary>
public sealed class AudioEvents : Component
{
    /// <summary>The speed from which steps count as running.</summary>
    public const float RunSpeedThreshold = 0.5f;

    /// <summary>The footstep events' surface parameter.</summary>
    public const string SurfaceParameter = "Surface";

    private readonly List<EventInstance> _instances = new();
    private readonly List<EventInstance> _instances3D = new();
    private int _groupIndex;
    private int _currentSurface;
    private float _currentSpeed;

    /// <summary>The token <see cref="Play3DAudioIfEnabled"/> must match; actions set and clear it.</summary>
    public string? _enabledToken;

    /// <summary>The kept 2D instances.</summary>
    public IReadOnlyList<EventInstance> Instances => _instances;

    /// <summary>The kept 3D instances.</summary>
    public IReadOnlyList<EventInstance> Instances3D => _instances3D;

    /// <summary>Stores the group index (a character's id, 0 for the bus) and resets surface and speed.</summary>
    public void Init(int groupIndex)
    {
        _groupIndex = groupIndex;
        _currentSurface = 0;
        _currentSpeed = 0f;
    }

    /// <summary>Stores the surface and speed the movement code reports.</summary>
    public void SetWalkSurfaceAndSpeed(WalkParams walkSurface, float speed)
    {
        _currentSurface = (int)walkSurface;
        _currentSpeed = speed;
    }

    /// <summary>Plays a running or walking step on the current surface, when the speed fits; never on low-end CPUs.</summary>
    public void PlayFootstepAudio(EventReference eventReference, bool run)
    {
        if (GlobalQualitySettings._cpuRating == HardwareRating.Low)
        {
            return;
        }

        if (run ? _currentSpeed < RunSpeedThreshold : _currentSpeed >= RunSpeedThreshold)
        {
            return;
        }

        var instance = AudioSystem.Current?.CreateInstance(eventReference) ?? default;
        instance.Set3DAttributes(Attributes3D.At(Transform.Position));
        instance.SetParameterByName(SurfaceParameter, _currentSurface);
        instance.Start();
        instance.Release();
    }

    /// <summary>Plays a 2D event and forgets it.</summary>
    public void PlayAudio(EventReference eventReference) => AudioManager.PlayEvent(eventReference, true);

    /// <summary>Plays a 2D event and keeps it until stopped or destroyed.</summary>
    public void PlayAudioStopOnDestroy(EventReference eventReference) => _instances.Add(AudioManager.PlayEvent(eventReference, false));

    /// <summary>Plays a 3D event at this object and keeps it, moving it with the object.</summary>
    public void Play3DAudio(EventReference eventReference) => _instances3D.Add(AudioManager.Play3DEvent(eventReference, Transform, false));

    /// <summary>Plays a 3D event at this object and forgets it.</summary>
    public void Play3DAudioOneshot(EventReference eventReference) => AudioManager.Play3DEvent(eventReference, Transform, true);

    /// <summary>Plays this object's own entry of a per-group list (nothing when the list has none for it).</summary>
    public void Play3DAudioGroup(List<EventReference> eventReferences)
    {
        if (eventReferences is not null && _groupIndex < eventReferences.Count)
        {
            Play3DAudio(eventReferences[_groupIndex]);
        }
    }

    /// <summary>Plays a kept 3D event only while the token matches <see cref="_enabledToken"/> (two nulls match).</summary>
    public void Play3DAudioIfEnabled(EventReference eventReference, string? token)
    {
        if (string.Equals(token, _enabledToken, StringComparison.Ordinal))
        {
            Play3DAudio(eventReference);
        }
    }

    /// <summary>Fades an instance out through the audio manager; the kept lists are left as they are.</summary>
    public void StopEvent(EventInstance instance) => AudioManager.StopEventInstance(ref instance, AudioStopMode.AllowFadeout);

    /// <summary>Stops everything kept; finished entries leave the lists, the rest leave once they have stopped.</summary>
    public void StopAllEventInstances(bool allowFadeout)
    {
        var mode = allowFadeout ? AudioStopMode.AllowFadeout : AudioStopMode.Immediate;
        StopAll(_instances3D, mode);
        StopAll(_instances, mode);
    }

    /// <summary>Drops finished 3D instances and moves the others with the object.</summary>
    public void OnUpdate()
    {
        // Most frames keep no 3D instance: the object's node is then not looked at.
        for (int i = _instances3D.Count - 1; i >= 0; i--)
        {
            var instance = _instances3D[i];
            if (IsFinished(instance))
            {
                AudioManager.StopEventInstance(ref instance, AudioStopMode.AllowFadeout);
                _instances3D.RemoveAt(i);
                continue;
            }

            // Forward and up are the world rotation applied to the local axes: the rotation is gathered up the chain
            // once for both, as the node's forward and up would each gather it to the same value.
            var transform = Transform;
            Quaternion rotation = transform.Rotation;
            var attributes = new Attributes3D { Position = transform.Position, Forward = Vector3.Transform(Vector3.UnitZ, rotation), Up = Vector3.Transform(Vector3.UnitY, rotation) };
            instance.Set3DAttributes(attributes);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        for (int i = 0; i < _instances.Count; i++)
        {
            var instance = _instances[i];
            AudioManager.StopEventInstance(ref instance, AudioStopMode.AllowFadeout);
        }

        _instances.Clear();
        for (int i = 0; i < _instances3D.Count; i++)
        {
            var instance = _instances3D[i];
            AudioManager.StopEventInstance(ref instance, AudioStopMode.AllowFadeout);
        }

        _instances3D.Clear();
    }

    private static void StopAll(List<EventInstance> instances, AudioStopMode mode)
    {
        for (int i = instances.Count - 1; i >= 0; i--)
        {
            var instance = instances[i];
            if (IsFinished(instance))
            {
                AudioManager.StopEventInstance(ref instance, AudioStopMode.AllowFadeout);
                instances.RemoveAt(i);
            }
            else
            {
                instance.Stop(mode);
            }
        }
    }

    private static bool IsFinished(EventInstance instance) =>
        !instance.IsValid || instance.GetPlaybackState(out var state) != AudioResult.Ok || state == PlaybackState.Stopped;
}
