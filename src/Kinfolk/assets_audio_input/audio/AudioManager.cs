using System.Threading;
using System.Threading.Tasks;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Assets;
using Quill2.Game.Managers.Audio;

namespace Corvane.Kinfolk.Audio;

/// <summary>
/// The game's one sound service. It loads the banks at start-up, keeps the music and ambience events
/// running and steers them by the global switchers according to the base-layer state and the time of day,
/// plays 2D and 3D events for every feature (the play operations are static), moves tracked 3D instances
/// with their emitters, mutes music and effects through snapshots, and pauses the mix while the
/// application is paused or out of focus. Main thread only.
/// </summary>
public sealed partial class AudioManager
{
    /// <summary>The global parameter that switches the music.</summary>
    public const string MusicParamPath = "MasterMusic_Switcher";

    /// <summary>The global parameter that switches the ambience.</summary>
    public const string AmbienceParamPath = "MasterAmbience_Switcher";

    /// <summary>The global parameter that switches the reverb.</summary>
    public const string ReverbParamPath = "MasterReverb_Switcher";

    /// <summary>The global parameter that switches the season.</summary>
    public const string SeasonParamPath = "SeasonSwitcher";

    /// <summary>The snapshot that silences the music.</summary>
    public const string MusicMuteSnapshot = "snapshot:/Mute_Music";

    /// <summary>The snapshot that silences the effects.</summary>
    public const string SfxMuteSnapshot = "snapshot:/Mute_SFX";

    /// <summary>The error logged when a global parameter is not found once the banks have loaded.</summary>
    public const string ParameterLookupFailedFormat = "[Audio] Global parameter trigger failed to lookup parameter {0} : result = {1}";

    private static Dictionary<EventInstance, Transform> _spatialEvents = new();
    private static AudioBusData[] _busData = Array.Empty<AudioBusData>();
    private readonly AudioPersistentEventData[] _persistentEventData;
    private readonly List<EventInstance> _eventsWithoutEmitTransforms = new();
    private readonly GamePersistenceManager _persistentDataManager;
    private bool _isAppPaused;
    private ParameterDescription _musicParameter;
    private ParameterDescription _ambienceParameter;
    private ParameterDescription _reverbParameter;
    private ParameterDescription _seasonParameter;
    private readonly StateMachineManager _stateMachineManager;
    private readonly AppAudioConfiguration _audioConfiguration;
    private static EventInstance _musicMuteSnapshotInstance;
    private static EventInstance _sfxMuteSnapshotInstance;
    private AudioTimeVariant _currentTime = AudioTimeVariant.Day;

    /// <summary>The time of day as far as music and ambience care.</summary>
    public enum AudioTimeVariant
    {
        /// <summary>Day.</summary>
        Day = 0,

        /// <summary>Evening.</summary>
        Evening = 1,

        /// <summary>Night.</summary>
        Night = 2,
    }

    /// <summary>
    /// Makes the manager over the configuration, follows the state machine's entries and exits, and
    /// becomes <see cref="Instance"/>. A bus or persistent record that the game needs and the configuration
    /// lacks is reported at once, by name.
    /// </summary>
    public AudioManager(AppAudioConfiguration audioConfiguration, StateMachineManager stateMachineManager, GamePersistenceManager persistentDataManager)
    {
        _audioConfiguration = audioConfiguration ?? throw new ArgumentNullException(nameof(audioConfiguration));
        _stateMachineManager = stateMachineManager ?? throw new ArgumentNullException(nameof(stateMachineManager));
        _persistentDataManager = persistentDataManager ?? throw new ArgumentNullException(nameof(persistentDataManager));
        _spatialEvents = new Dictionary<EventInstance, Transform>();
        _musicMuteSnapshotInstance = default;
        _sfxMuteSnapshotInstance = default;
        _busData = audioConfiguration.BusData;
        _persistentEventData = audioConfiguration.PersistentEventData;
        _stateMachineManager.OnAfterStateEnter += OnAfterStateEnter;
        _stateMachineManager.OnAfterStateExit += OnAfterStateExit;
        Instance = this;
        ReportMissingConfiguration();
    }

    /// <summary>The one manager, set when it is made.</summary>
    public static AudioManager? Instance { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Instance = null;
        _spatialEvents = new();
        _busData = Array.Empty<AudioBusData>();
        _musicMuteSnapshotInstance = default;
        _sfxMuteSnapshotInstance = default;
    }

    /// <summary>The bank settings the start-up loads by; the shipped resource when not set.</summary>
    public AudioProjectSettings? BankSettings { get; set; }

    /// <summary>The time of day music and ambience currently follow.</summary>
    public AudioTimeVariant CurrentTime => _currentTime;

    /// <summary>Whether the mix is paused for the application's pause or focus loss.</summary>
    public bool IsAppPaused => _isAppPaused;

    private static AudioSystem? System => AudioSystem.Current;

    /// <summary>
    /// The bank names to load, in order: in mode All each master bank's strings bank, then the master
    /// bank, then every other bank; in the specified modes the listed banks (skipping empty names).
    /// </summary>
    public static IEnumerable<string> GetBanksToLoad(AudioProjectSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        switch (settings.BankLoadType)
        {
            case BankLoadType.All:
                foreach (var master in settings.MasterBanks)
                {
                    yield return master + ".strings";
                    yield return master;
                }

                foreach (var bank in settings.Banks)
                {
                    yield return bank;
                }

                break;
            case BankLoadType.Specified:
            case BankLoadType.SpecifiedManual:
                foreach (var bank in settings.BanksToLoad)
                {
                    if (!string.IsNullOrEmpty(bank))
                    {
                        yield return bank;
                    }
                }

                break;
        }
    }

    /// <summary>Asks for every bank of the bank list, a frame apart; completes one frame after the last request.</summary>
    public async Task InitializeBanks(CancellationToken token = default)
    {
        var system = System ?? throw new InvalidOperationException("The audio system is not initialised.");
        foreach (var name in GetBanksToLoad(ResolveBankSettings()))
        {
            system.LoadBank(name, loadSampleData: false);
            await Engine.Current.NextFrame();
        }
    }

    /// <summary>
    /// Completes once no bank is loading any more (giving a frame to each bank not reported loaded) and the
    /// buses, mute settings and global parameters are set up.
    /// </summary>
    public async Task WaitForBanksToLoad()
    {
        var system = System ?? throw new InvalidOperationException("The audio system is not initialised.");
        while (system.AnyBankLoading())
        {
            await Engine.Current.NextFrame();
        }

        foreach (var name in GetBanksToLoad(ResolveBankSettings()))
        {
            if (!system.HasBankLoaded(name))
            {
                await Engine.Current.NextFrame();
            }
        }

        for (int i = 0; i < _busData.Length; i++)
        {
            if (!_busData[i].LoadBus(system))
            {
                PlatformLog.Error("Audio bus '" + _busData[i].BusPath + "' for type '" + _busData[i].BusType.ToString() + "' is not in any loaded bank");
            }
        }

        MuteBus(AudioBusType.Master, false, true);
        RestoreSavedAudioSettings();
        _musicParameter = LookupParameter(system, MusicParamPath);
        _ambienceParameter = LookupParameter(system, AmbienceParamPath);
        _reverbParameter = LookupParameter(system, ReverbParamPath);
        _seasonParameter = LookupParameter(system, SeasonParamPath);
    }

    /// <summary>The per-frame step: follows the tracked 3D instances' emitters and cuts those whose emitter is gone.</summary>
    public void OnUpdate()
    {
        _eventsWithoutEmitTransforms.Clear();
        foreach (var pair in _spatialEvents)
        {
            if (pair.Value == null)
            {
                _eventsWithoutEmitTransforms.Add(pair.Key);
            }
            else
            {
                var attributes = Attributes3D.At(pair.Value.Position);
                pair.Key.Set3DAttributes(attributes);
            }
        }

        for (int i = 0; i < _eventsWithoutEmitTransforms.Count; i++)
        {
            var instance = _eventsWithoutEmitTransforms[i];
            StopEventInstance(ref instance, AudioStopMode.Immediate);
        }
    }

    /// <summary>Pauses the whole mix (once) and lets it reach the mixer before the application is suspended.</summary>
    public void OnPauseOrFocusLost()
    {
        if (_isAppPaused)
        {
            return;
        }

        _isAppPaused = true;
        GetBus(AudioBusType.Master).SetPaused(true);
        System?.Update();
    }

    /// <summary>Resumes the mix (once) and re-applies the base-layer state's audio.</summary>
    public void OnResumeOrFocusGained()
    {
        if (!_isAppPaused)
        {
            return;
        }

        _isAppPaused = false;
        GetBus(AudioBusType.Master).SetPaused(false);
        UpdateCurrentBaseStateAudio();
    }

    /// <summary>Follows the narrator's day phase (already converted) and re-applies the base-layer state's audio.</summary>
    public void OnDayPhaseChanged(AudioTimeVariant timeVariant)
    {
        _currentTime = timeVariant;
        UpdateCurrentBaseStateAudio();
    }

    /// <summary>All characters sleep: night music and ambience.</summary>
    public void OnCharactersStartedToSleep()
    {
        _currentTime = AudioTimeVariant.Night;
        UpdateCurrentBaseStateAudio();
    }

    /// <summary>Applies the saved music and effects switches.</summary>
    public void RestoreSavedAudioSettings()
    {
        var saved = _persistentDataManager.DiskSavedUserData;
        MuteMusic(!saved.IsMusicEnabled);
        MuteSfx(!saved.IsSfxEnabled);
    }

    private AudioProjectSettings ResolveBankSettings()
    {
        BankSettings ??= Resources.Load<AudioProjectSettings>(AudioProjectSettings.ResourceName);
        if (BankSettings is null)
        {
            PlatformLog.Error("Audio: the resource '" + AudioProjectSettings.ResourceName + "' is missing; no banks are loaded");
            BankSettings = new AudioProjectSettings { BankLoadType = BankLoadType.None };
        }

        return BankSettings;
    }

    private static ParameterDescription LookupParameter(AudioSystem system, string name)
    {
        var result = system.GetParameterDescriptionByName(name, out var description);
        if (result != AudioResult.Ok)
        {
            PlatformLog.Error(string.Format(global::System.Globalization.CultureInfo.InvariantCulture, ParameterLookupFailedFormat, name, result));
        }

        return description;
    }

    private void ReportMissingConfiguration()
    {
        // Pause, mute, the bus stops and the per-state audio all need these; say which is missing now
        // rather than fail later deep inside a state change.
        ReportMissingBus(AudioBusType.Master);
        ReportMissingBus(AudioBusType.Music);
        ReportMissingBus(AudioBusType.Sfx_NonPersistent);
        ReportMissingPersistentEvent(AudioPersistentEventType.BackgroundMusic);
        ReportMissingPersistentEvent(AudioPersistentEventType.Ambience);
    }

    private static void ReportMissingBus(AudioBusType type)
    {
        if (FindBusData(type) is null)
        {
            PlatformLog.Error("Audio configuration has no bus for type '" + type.ToString() + "': " + BusMissingMessage(type));
        }
    }

    private void ReportMissingPersistentEvent(AudioPersistentEventType type)
    {
        if (FindPersistentEventData(type) is null)
        {
            PlatformLog.Error("Audio configuration has no persistent event for type '" + type.ToString() + "': " + PersistentEventMissingMessage(type));
        }
    }
}
