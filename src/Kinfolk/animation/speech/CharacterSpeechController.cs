using System.Threading;
using Corvane.CvLogs;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Game.CharacterAudio;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// A character's voice: speaks one line at a time as the programmer sound of the generic speech event, at the
/// character's position, and moves the lower face from the line's talk frames. A line whose voice cannot be heard is
/// performed silently on a clock of its duration. Subscribers of <see cref="_onFinish"/> learn when the line ends.
/// </summary>
public class CharacterSpeechController : Component
{
    /// <summary>Ramp time of the mouth envelope in seconds.</summary>
    public const float LerpDuration = 0.25f;

    // Every access holds the lock of this map: the audio thread reads it when it makes a line's sound.
    private static readonly Dictionary<EventInstance, CharacterSpeechController> s_callbacks = new();
    private static SynchronizationContext? s_synchronizationContext;
    private static readonly EventCallback s_eventCallback = EventCallback;

    /// <summary>The same character's face.</summary>
    public BoneBlendShapeAnimator? _boneBlendShapeAnimator;

    /// <summary>Who holds the character's voice: the socialize scripts and the need animations; this controller never reads it.</summary>
    public SpeechReserveType _speechReserveType;

    /// <summary>The end-of-line subscribers (character, line, interrupted); cleared at every finish.</summary>
    public Action<CharacterId, CharacterAudioLineConfig, bool>? _onFinish;

    private CharacterId _characterId;
    private CharacterAudioLineConfig? _lineConfig;
    private CharacterLocalizedLineConfig? _localizedLineConfig;
    private EventInstance _eventInstance;
    private EventCallback? _eventCallback;
    private BoneBlendShapeId _randomEmotion = BoneBlendShapeId.c_Default2_bottom;
    private bool _bankLoaded;
    private float _timeIfBankNotLoaded;
    private string? _lastPlayedAudioFile;
    private bool _playing;
    private volatile bool _destroyed;
    private int _playSerial;
    private SynchronizationContext? _synchronizationContext;

    /// <summary>The character who speaks, set at <see cref="Init"/>.</summary>
    public CharacterId CharacterId => _characterId;

    /// <summary>Whether speech is paused (the application is in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The take of the line being spoken, or none.</summary>
    public CharacterLocalizedLineConfig? LocalizedLineConfig => _localizedLineConfig;

    /// <summary>The line being spoken, or none.</summary>
    public CharacterAudioLineConfig? LineConfig => _lineConfig;

    /// <summary>The line can be heard (it plays as a sound, not on the silent clock).</summary>
    public bool BankLoaded => _bankLoaded;

    /// <summary>The pose that eases off as the mouth opens during the current line.</summary>
    public BoneBlendShapeId RandomEmotion => _randomEmotion;

    /// <summary>The current language of the characters' speech; the speech manager sets where it comes from.</summary>
    public static Func<SpeechLanguage>? s_language;

    /// <summary>The event every line is played in; the speech manager sets it from its catalogue.</summary>
    public static EventReference s_genericSpeechEvent;

    /// <summary>Forgets every event registered by any controller (a new run).</summary>
    public static void ClearCallbacks()
    {
        lock (s_callbacks)
        {
            s_callbacks.Clear();
        }
    }

    /// <summary>Forgets the registered events, the captured main-thread context and the language source (a new boot).</summary>
    public static void ResetForBoot()
    {
        ClearCallbacks();
        s_synchronizationContext = null;
        s_language = null;
        s_genericSpeechEvent = default;
    }

    /// <summary>How many events are registered with controllers.</summary>
    public static int RegisteredEventCount
    {
        get
        {
            lock (s_callbacks)
            {
                return s_callbacks.Count;
            }
        }
    }

    /// <summary>Keeps the character who speaks; the first call of any controller captures the main thread's context.</summary>
    public void Init(CharacterId characterId)
    {
        s_synchronizationContext ??= Engine.HasCurrent ? Engine.Current.MainThread : SynchronizationContext.Current;

        // Each controller posts to the main thread of the engine it was made in (several engines may run in one process).
        _synchronizationContext = Engine.HasCurrent ? Engine.Current.MainThread : s_synchronizationContext;
        _characterId = characterId;
        _eventCallback ??= s_eventCallback;
        _lineConfig = null;
        _localizedLineConfig = null;
        _playing = false;
        if (_boneBlendShapeAnimator is null || _boneBlendShapeAnimator == null)
        {
            _boneBlendShapeAnimator = GetComponent<BoneBlendShapeAnimator>();
        }
    }

    /// <summary>Starts a line: a running one ends as interrupted. With <paramref name="bankLoaded"/> it is played as a sound, else silently.</summary>
    public void Play(CharacterAudioLineConfig lineConfig, bool bankLoaded)
    {
        ArgumentNullException.ThrowIfNull(lineConfig);
        SetFrameIdle(false);
        Finish(stop: true, interrupted: true);
        _playSerial++;
        _lineConfig = lineConfig;
        _bankLoaded = bankLoaded;
        _randomEmotion = Engine.Current.Presentation.Range(0, 2) == 0 ? BoneBlendShapeId.c_Default2_bottom : BoneBlendShapeId.c_MouthNegative1_bottom;
        _localizedLineConfig = lineConfig.GetLocalizedLineConfig(s_language?.Invoke() ?? SpeechLanguage.None);
        _timeIfBankNotLoaded = 0f;
        if (bankLoaded && _localizedLineConfig is not null && AudioSystem.Current is { } audio)
        {
            var instance = audio.CreateInstance(s_genericSpeechEvent);
            if (instance.IsValid)
            {
                instance.Set3DAttributes(Attributes3D.At(Transform.Position));
                instance.SetCallback(_eventCallback ??= s_eventCallback, EventCallbackType.All);
                lock (s_callbacks)
                {
                    // The entry exists before the event starts: the audio thread looks it up to make the sound.
                    s_callbacks[instance] = this;
                }

                _eventInstance = instance;
                instance.Start();
            }
        }

        _lastPlayedAudioFile = lineConfig._english?._audioFile;
        _playing = true;
    }

    /// <summary>Ends the current line and tells its subscribers; harmless when idle.</summary>
    public void Finish(bool stop, bool interrupted)
    {
        if (_eventInstance.IsValid)
        {
            lock (s_callbacks)
            {
                s_callbacks.Remove(_eventInstance);
            }

            if (stop)
            {
                _eventInstance.Stop(AudioStopMode.AllowFadeout);
            }

            _eventInstance.Release();
        }

        _eventInstance = default;
        var line = _lineConfig;
        var onFinish = _onFinish;
        int serial = _playSerial;
        _onFinish = null;
        if (onFinish is not null && line is not null)
        {
            onFinish(_characterId, line, interrupted);
        }

        // A subscriber may have started a new line on this controller; only the ended line is cleared.
        if (serial == _playSerial)
        {
            _lineConfig = null;
            _localizedLineConfig = null;
            _playing = false;
        }
    }

    /// <summary>Pauses the line's sound; the silent clock is not affected.</summary>
    public void Pause()
    {
        IsPaused = true;
        if (_eventInstance.IsValid)
        {
            _eventInstance.SetPaused(true);
        }
    }

    /// <summary>Resumes the line's sound.</summary>
    public void Resume()
    {
        IsPaused = false;
        if (_eventInstance.IsValid)
        {
            _eventInstance.SetPaused(false);
        }
    }

    /// <summary>Whether a line is being said: an audible line while its event lives, a silent one while its clock is below the duration.</summary>
    public bool IsTalking()
    {
        if (_localizedLineConfig is null || (_bankLoaded && !_eventInstance.IsValid))
        {
            return false;
        }

        return GetTime() < _localizedLineConfig._duration;
    }

    /// <summary>Seconds into the line: the event's timeline, or the silent clock.</summary>
    public float GetTime()
    {
        if (_eventInstance.IsValid && _eventInstance.GetTimelinePosition(out int ms) == AudioResult.Ok)
        {
            return ms / 1000f;
        }

        return _timeIfBankNotLoaded;
    }

    /// <summary>Mouth openness 0 to 1 at the current time, interpolated between talk frames; the last frame holds at the end.</summary>
    public float GetMouthWeight() => MouthWeight(GetTime(), _localizedLineConfig!._duration, _localizedLineConfig._talkFrames);

    /// <summary>The mouth envelope 0 to 1: rises over the first quarter second, falls over the last.</summary>
    public float GetLerpFactor() => LerpFactor(GetTime(), _localizedLineConfig!._duration);

    /// <summary>The mouth weight at a time of a line of a duration with its talk frames.</summary>
    public static float MouthWeight(float t, float duration, byte[] frames)
    {
        int n = frames.Length;
        if (n == 0)
        {
            throw new InvalidOperationException("The line has no talk frames.");
        }

        float x = t / duration * n;
        int i = Math.Clamp((int)MathF.Floor(x), 0, n - 1);
        float w = frames[i] / 255f;
        if (i < n - 1)
        {
            float fraction = x - MathF.Floor(x);
            w += Math.Clamp(fraction, 0f, 1f) * ((frames[i + 1] / 255f) - w);
        }

        return w;
    }

    /// <summary>The envelope at a time of a line of a duration.</summary>
    public static float LerpFactor(float t, float duration) => Math.Clamp(MathF.Min(t, duration - t) / LerpDuration, 0f, 1f);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_lineConfig is not null && _localizedLineConfig is null)
        {
            // A line without a take in the current language has nothing to say: it is over, not interrupted.
            Finish(stop: true, interrupted: false);
            return;
        }

        if (_localizedLineConfig is { } line && !_bankLoaded)
        {
            _timeIfBankNotLoaded += Engine.Current.Time.DeltaTime;
            if (_timeIfBankNotLoaded > line._duration)
            {
                Finish(stop: true, interrupted: false);
            }
        }

        if (_eventInstance.IsValid)
        {
            _eventInstance.Set3DAttributes(Attributes3D.At(Transform.Position));
        }

        if (_localizedLineConfig is not null)
        {
            UpdateFace();
        }

        // Without a line or its sound the step has nothing to do until the next line is played. A type made from this
        // one may step more, so only a plain controller says so.
        if (_lineConfig is null && _localizedLineConfig is null && !_eventInstance.IsValid && GetType() == typeof(CharacterSpeechController))
        {
            SetFrameIdle(true);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => Finish(stop: true, interrupted: true);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _destroyed = true;
        if (_eventInstance.IsValid)
        {
            lock (s_callbacks)
            {
                s_callbacks.Remove(_eventInstance);
            }
        }
    }

    private void UpdateFace()
    {
        try
        {
            float m = GetMouthWeight();
            float l = GetLerpFactor();
            var face = _boneBlendShapeAnimator;
            if (face is null || face == null)
            {
                throw new InvalidOperationException("The character has no face animator.");
            }

            face.SetOverrideType(BoneBlendShapeOverrideType.AfterFrame);
            face.ClearOverrides();
            float keep = 1f - l;
            for (int id = (int)BoneBlendShapeId.c_Default1_bottom; id <= (int)BoneBlendShapeId.c_MouthNegative1_bottom; id++)
            {
                face.SetPoseOverride((BoneBlendShapeId)id, 0f, keep);
            }

            face.SetPoseOverride(BoneBlendShapeId.c_MouthOpen_bottom, m * l, keep);
            face.SetPoseOverride(_randomEmotion, l * (1f - Math.Clamp(m * 0.5f, 0f, 1f)), keep);
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or NullReferenceException or DivideByZeroException)
        {
            string audioFile = _localizedLineConfig?._audioFile ?? "NULL";
            CvLog.Report.NotifyException(new InvalidOperationException(
                "GetMouthWeight will fail inside audioFile: " + audioFile + ", last play was for: " + _lastPlayedAudioFile + ", still playing: " + (_playing ? "True" : "False"), e));
        }
    }

    /// <summary>The speech event's callback, on the audio thread: makes and releases the line's sound and hands every moment to the main thread.</summary>
    private static AudioResult EventCallback(EventCallbackType type, EventInstance instance, EventCallbackProperties? parameters)
    {
        var properties = parameters as ProgrammerSoundProperties;
        if (type == EventCallbackType.CreateProgrammerSound && properties is not null)
        {
            string? key = null;
            lock (s_callbacks)
            {
                if (s_callbacks.TryGetValue(instance, out var controller) && !controller._destroyed)
                {
                    key = controller._localizedLineConfig?._audioFile;
                }
            }

            if (key is not null && AudioSystem.Current is { } audio && audio.GetSoundInfo(key, out var info) == AudioResult.Ok
                && audio.CreateSound(info.Name, info.Mode | SoundMode.LoopNormal | SoundMode.CreateCompressedSample | SoundMode.NonBlocking, info, out var sound) == AudioResult.Ok)
            {
                properties.Sound = sound;
                properties.SubsoundIndex = info.SubsoundIndex;
            }
        }
        else if (type == EventCallbackType.DestroyProgrammerSound && properties is not null)
        {
            properties.Sound.Release();
        }

        if (type == EventCallbackType.SoundStopped)
        {
            SynchronizationContext? context;
            lock (s_callbacks)
            {
                context = s_callbacks.TryGetValue(instance, out var controller) ? controller._synchronizationContext : null;
            }

            (context ?? s_synchronizationContext)?.Post(static state => OnMainThreadCallback((EventInstance)state!), instance);
        }

        return AudioResult.Ok;
    }

    private static void OnMainThreadCallback(EventInstance instance)
    {
        CharacterSpeechController? controller;
        lock (s_callbacks)
        {
            if (!s_callbacks.TryGetValue(instance, out controller))
            {
                return;
            }

            if (controller._destroyed || controller == null || !controller.IsActiveAndEnabled)
            {
                s_callbacks.Remove(instance);
                return;
            }
        }

        controller.Finish(stop: false, interrupted: false);
    }
}
