using System.Runtime.InteropServices;
using System.Threading;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// Owns the playing song's event instance and carries its beats from the audio system's thread to the main thread: the
/// callback queues the beat in the shared record and posts to the main thread's context, where every queued beat is
/// handed on, once and in order. It also sets what each character plays next through the song's global parameters.
/// </summary>
public sealed class BandBeatHook : Component
{
    private const string ParameterFormatPrefix = "Band_";

    private static readonly string[] s_parameterNames = MakeParameterNames();
    private static readonly SendOrPostCallback s_onMainThread = OnMainThread;
    private static SynchronizationContext? s_synchronizationContext;
    private static BandBeatHook? s_instance;

    /// <summary>Told on the main thread of every beat of the song, with the shared record holding it.</summary>
    public event Action<BandBeatCallbackData>? OnBeatReceived;

    /// <summary>The record shared with the audio thread.</summary>
    public BandBeatCallbackData _callbackData = new();

    /// <summary>The handle handed to the audio system as the instance's user data.</summary>
    public GCHandle _callbackHandle;

    /// <summary>The pitch the song plays at (1 normal).</summary>
    public float _speed = 1f;

    /// <summary>The song's instance.</summary>
    public EventInstance _eventInstance;

    private EventCallback? _eventCallback;

    /// <summary>Forgets the hook and the posting context of the last game.</summary>
    internal static void ResetForBoot()
    {
        s_instance = null;
        s_synchronizationContext = null;
    }

    /// <summary>Whether the song's instance is alive.</summary>
    public bool IsValid => _eventInstance.IsValid;

    /// <summary>
    /// Becomes the hook the beats go to, takes the main thread's context (that of the engine running the hook), and
    /// starts a fresh record that knows both, so beats always reach this hook on its own main thread.
    /// </summary>
    public void Init()
    {
        s_instance = this;
        s_synchronizationContext = MainThreadContext();
        _callbackData = new BandBeatCallbackData { _owner = this, _context = s_synchronizationContext };
        _eventCallback ??= EventCallback;
    }

    /// <summary>Makes (but does not start) the song's instance at the hook, with the record as its user data, every callback and the pitch.</summary>
    public void CreateInstance(EventReference eventReference)
    {
        _eventCallback ??= EventCallback;
        _callbackData._owner ??= this;
        _callbackData._context ??= MainThreadContext();
        if (!_callbackHandle.IsAllocated)
        {
            _callbackHandle = GCHandle.Alloc(_callbackData);
        }

        if (AudioSystem.Current is not { } audio)
        {
            return;
        }

        _eventInstance = audio.CreateInstance(eventReference);
        _eventInstance.Set3DAttributes(Attributes3D.At(SceneObject.Transform.Position));
        _eventInstance.SetUserData(GCHandle.ToIntPtr(_callbackHandle));
        _eventInstance.SetCallback(_eventCallback, EventCallbackType.All);
        _eventInstance.SetPitch(_speed);
    }

    /// <summary>Starts the song.</summary>
    public void Play() => _eventInstance.Start();

    /// <summary>Sets what the character plays next: its global parameter ("Band_Rufo") to the bar's label.</summary>
    public void SetParameter(CharacterId characterId, BandBarType barType, int part)
    {
        if ((uint)characterId < (uint)s_parameterNames.Length)
        {
            AudioManager.SetGlobalParameterWithLabel(s_parameterNames[(int)characterId], BandUtils.GetLabel(barType, part));
        }
    }

    /// <summary>Pauses or resumes the song while it is alive.</summary>
    public void SetPaused(bool pause)
    {
        if (_eventInstance.IsValid)
        {
            _eventInstance.SetPaused(pause);
        }
    }

    /// <summary>Sets the pitch of the song (kept for the next one).</summary>
    public void SetSpeed(float speed)
    {
        _speed = speed;
        if (_eventInstance.IsValid)
        {
            _eventInstance.SetPitch(speed);
        }
    }

    /// <summary>Stops the song at once and lets it go: its callbacks find no record from now on and its queued beats are dropped.</summary>
    public void StopAndClear()
    {
        _callbackData.Clear();
        if (_eventInstance.IsValid)
        {
            _eventInstance.SetUserData(IntPtr.Zero);
            _eventInstance.Stop(AudioStopMode.Immediate);
            _eventInstance.Release();
            _eventInstance = default;
        }

        if (_callbackHandle.IsAllocated)
        {
            _callbackHandle.Free();
        }
    }

    /// <summary>Stops and lets the song go, as <see cref="StopAndClear"/>.</summary>
    public void DeInit() => StopAndClear();

    /// <summary>Hands the record to the beat's listeners, as the main thread does for a beat.</summary>
    public void BeatReceived() => OnBeatReceived?.Invoke(_callbackData);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopAndClear();
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }

        base.OnDestroy();
    }

    // On the audio thread: only the record's queue and the posting context are touched.
    private static AudioResult EventCallback(EventCallbackType type, EventInstance instance, EventCallbackProperties? properties)
    {
        if (instance.GetUserData(out IntPtr userData) != AudioResult.Ok || userData == IntPtr.Zero)
        {
            return AudioResult.Ok;
        }

        var handle = GCHandle.FromIntPtr(userData);
        if (handle.Target is not BandBeatCallbackData data)
        {
            return AudioResult.Ok;
        }

        if (type == EventCallbackType.Destroyed)
        {
            instance.SetUserData(IntPtr.Zero);
            handle.Free();
        }
        else if (type == EventCallbackType.TimelineBeat && properties is TimelineBeatProperties beat)
        {
            data.Queue(beat.Beat);
            (data._context ?? s_synchronizationContext)?.Post(s_onMainThread, data);
        }

        return AudioResult.Ok;
    }

    // On the main thread: one posted call hands on one queued beat, so every beat is handled once and in order; the
    // beats of a record that is no longer its hook's (a stopped song) are dropped.
    private static void OnMainThread(object? state)
    {
        if (state is BandBeatCallbackData { _owner: { } hook } data && ReferenceEquals(data, hook._callbackData) && data.TryTake())
        {
            hook.OnBeatReceived?.Invoke(data);
        }
    }

    // The main thread's context of the engine that runs this hook.
    private SynchronizationContext? MainThreadContext() => IsAlive ? Engine.MainThread : SynchronizationContext.Current;

    private static string[] MakeParameterNames()
    {
        var names = new string[(int)CharacterId.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = ParameterFormatPrefix + (CharacterId)i;
        }

        return names;
    }
}
