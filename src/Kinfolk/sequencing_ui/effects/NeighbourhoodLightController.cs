using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Effects;

/// <summary>
/// Lights the town after the narrator's day phases: the main light and light-probe group of the day, evening or
/// night; the night objects, switched on one by one at dusk; per house, whether its inhabitants are awake or asleep
/// at night; and, with enough memory, the day or night scenery with its seasonal decorations.
/// </summary>
public sealed partial class NeighbourhoodLightController : Component
{
    /// <summary>The first delay of the fade-in series, and its first step; each step is 1.5 times the one before.</summary>
    public const float FirstFadeDelay = 2.5f, FirstFadeStep = 0.75f, FadeStepGrowth = 1.5f;

    /// <summary>The probe group of the day and evening; authored.</summary>
    public CustomLightProbeGroup? _dayLightProbeGroup;

    /// <summary>The probe group of the night; authored.</summary>
    public CustomLightProbeGroup? _nightLightProbeGroup;

    /// <summary>The main lights; authored.</summary>
    public CustomMainLight? _dayLight, _eveningLight, _nightLight;

    /// <summary>Objects shown only at night; authored.</summary>
    public List<SceneObject> _nightEffects = new();

    /// <summary>Objects shown only by day; authored.</summary>
    public List<SceneObject> _dayEffects = new();

    /// <summary>The night objects of each house; authored.</summary>
    public HouseSpecificLighting[] _houseSpecificEffects = Array.Empty<HouseSpecificLighting>();

    /// <summary>When set, the per-frame step does nothing.</summary>
    public bool _disableSetupSwitching;

    /// <summary>The setup applied last.</summary>
    public LightingSetup _lightingSetup;

    /// <summary>The delays still running.</summary>
    public readonly List<FloatTween> _activeTweens = new();

    /// <summary>The day and night scenery; authored, may be absent.</summary>
    public MemoryBasedAssetLoader? _memoryBasedAssetLoader;

    /// <summary>The town state's asset loader.</summary>
    public StateAssetLoader? _assetLoader;

    private Action? _onUpdate;
    private Action? _cleanActiveTweens;
    private Action? _starsFaded;
    private bool[] _warnedNoHouse = Array.Empty<bool>();

    /// <summary>Keeps the town state's asset loader.</summary>
    public void Init(StateAssetLoader? assetLoader)
    {
        _assetLoader = assetLoader;
        if (_memoryBasedAssetLoader is not null)
        {
            _memoryBasedAssetLoader.Init(assetLoader);
        }
    }

    /// <summary>Applies the day setup at once.</summary>
    public void SetDay() => UpdateTimeOfDay(LightingSetup.Day);

    /// <summary>Applies the evening setup at once.</summary>
    public void SetEvening() => UpdateTimeOfDay(LightingSetup.Evening);

    /// <summary>Applies the night setup at once.</summary>
    public void SetNight() => UpdateTimeOfDay(LightingSetup.Night);

    /// <summary>Pauses or resumes following the day phases.</summary>
    public void PauseAutoSwitching(bool paused) => _disableSetupSwitching = paused;

    private static NarratorManager? Narrator => ManagerSystem.NarratorManager;

    private static DayPhaseType Phase => Narrator?.Phase ?? DayPhaseType.None;

    /// <summary>The setup the day phase asks: evening; night once someone sleeps in the night wave; day otherwise.</summary>
    public LightingSetup SelectLightingSetup() => Phase switch
    {
        DayPhaseType.EveningWave => LightingSetup.Evening,
        DayPhaseType.NightWave => Narrator is { SleepState: not SleepState.NotStarted } ? LightingSetup.Night : LightingSetup.Evening,
        _ => LightingSetup.Day,
    };

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        UpdateTimeOfDay(SelectLightingSetup());
        _onUpdate ??= OnUpdate;
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onUpdate);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        for (int i = 0; i < _activeTweens.Count; i++)
        {
            _activeTweens[i].Kill();
        }

        _activeTweens.Clear();
        if (_onUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onUpdate);
        }
    }

    /// <summary>Each world frame: follows the day phase, and at night each house's sleepers.</summary>
    public void OnUpdate()
    {
        if (_disableSetupSwitching)
        {
            return;
        }

        var setup = SelectLightingSetup();
        if (setup != _lightingSetup)
        {
            UpdateTimeOfDay(setup);
        }

        if (Phase == DayPhaseType.NightWave)
        {
            UpdateHousesLighting(false);
        }
    }

    /// <summary>Switches the main lights and probe groups to the setup, then its effects.</summary>
    public void UpdateTimeOfDay(LightingSetup setup)
    {
        _lightingSetup = setup;
        LightingSwitch.SetActive(_dayLight, false);
        LightingSwitch.SetActive(_eveningLight, false);
        LightingSwitch.SetActive(_nightLight, false);
        switch (setup)
        {
            case LightingSetup.Day:
            case LightingSetup.Evening:
                LightingSwitch.SetActive(setup == LightingSetup.Day ? _dayLight : _eveningLight, true);
                LightingSwitch.SetActive(_nightLightProbeGroup, false);
                LightingSwitch.SetActive(_dayLightProbeGroup, true);
                _dayLightProbeGroup?.UpdateStaticObjects();
                break;
            case LightingSetup.Night:
                LightingSwitch.SetActive(_nightLight, true);
                LightingSwitch.SetActive(_dayLightProbeGroup, false);
                LightingSwitch.SetActive(_nightLightProbeGroup, true);
                _nightLightProbeGroup?.UpdateStaticObjects();
                break;
            default:
                return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LightingChanged, "Town lighting: " + setup.ToString().ToLowerInvariant()
                + " (" + _nightEffects.Count + " night and " + _dayEffects.Count + " day effects, " + _houseSpecificEffects.Length + " houses)");
        }

        UpdateNightEffects();
    }

    /// <summary>Shows the night or day objects and scenery of the current setup; at dusk the night objects fade in one by one.</summary>
    public void UpdateNightEffects()
    {
        switch (_lightingSetup)
        {
            case LightingSetup.Night:
                SetAll(_nightEffects, true);
                SetAll(_dayEffects, false);
                UpdateHousesLighting(false);
                if (_memoryBasedAssetLoader is { } nightLoader)
                {
                    Seasonal(nightLoader._currentDay)?.DeInit();
                    nightLoader.ActivateNight();
                    InitSeasonal(nightLoader._currentNight);
                }

                break;
            case LightingSetup.Evening:
                if (Narrator is { starsAlreadyFadedInTonight: true })
                {
                    SetAll(_nightEffects, true);
                }
                else
                {
                    _starsFaded ??= OnStarsFaded;
                    _activeTweens.Add(Tweens.DelayedCall(QueueFadeIn(_nightEffects), _starsFaded));
                }

                UpdateHousesLighting(true);
                break;
            case LightingSetup.Day:
                SetAll(_nightEffects, false);
                SetAll(_dayEffects, true);
                for (int i = 0; i < _houseSpecificEffects.Length; i++)
                {
                    SetAll(_houseSpecificEffects[i]._nightAwakeEffects, false);
                    SetAll(_houseSpecificEffects[i]._nightSleepingEffects, false);
                }

                if (_memoryBasedAssetLoader is { } dayLoader)
                {
                    Seasonal(dayLoader._currentNight)?.DeInit();
                    dayLoader.ActivateDay();
                    InitSeasonal(dayLoader._currentDay);
                }

                break;
        }
    }

    /// <summary>
    /// Shows each house's awake or sleeping night objects: lit in the evening, and at night while someone inside is
    /// awake. With <paramref name="delaySpawn"/> the awake objects fade in one by one instead.
    /// </summary>
    public void UpdateHousesLighting(bool delaySpawn)
    {
        var phase = Phase;
        bool lit = phase == DayPhaseType.EveningWave;
        if (_warnedNoHouse.Length != _houseSpecificEffects.Length)
        {
            _warnedNoHouse = new bool[_houseSpecificEffects.Length];
        }

        for (int h = 0; h < _houseSpecificEffects.Length; h++)
        {
            var entry = _houseSpecificEffects[h];
            if (phase == DayPhaseType.NightWave)
            {
                var house = WorldContext.Instance?.GetHouseAction(entry._location);
                if (house is null)
                {
                    // A house that is not in the town counts as awake.
                    if (!_warnedNoHouse[h])
                    {
                        _warnedNoHouse[h] = true;
                        PlatformLog.Warning("No house action for " + entry._location + " in " + SceneObject.Name + ": its night lights stay on");
                    }

                    lit = true;
                }
                else
                {
                    lit = !house.HasOnlySleepingCharacterInside();
                }
            }

            var awake = entry._nightAwakeEffects;
            if (delaySpawn && awake is not null)
            {
                _cleanActiveTweens ??= CleanActiveTweens;
                _activeTweens.Add(Tweens.DelayedCall(QueueFadeIn(awake), _cleanActiveTweens));
            }
            else
            {
                SetAll(awake, lit);
            }

            SetAll(entry._nightSleepingEffects, !lit);
        }
    }

    // Switches the objects on one by one on the fade-in series (2.5 s, then steps from 0.75 s growing by half each
    // time) and returns the series' next value.
    private float QueueFadeIn(List<SceneObject> objects)
    {
        float delay = FirstFadeDelay;
        float step = FirstFadeStep;
        for (int i = 0; i < objects.Count; i++)
        {
            var effect = objects[i];
            _activeTweens.Add(Tweens.DelayedCall(delay, () => SetActive(effect, true)));
            delay += step;
            step *= FadeStepGrowth;
        }

        return delay;
    }

    /// <summary>Forgets the delays that have finished.</summary>
    public void CleanActiveTweens()
    {
        for (int i = _activeTweens.Count - 1; i >= 0; i--)
        {
            if (!_activeTweens[i].IsAlive)
            {
                _activeTweens.RemoveAt(i);
            }
        }
    }

    private void OnStarsFaded()
    {
        CleanActiveTweens();
        if (Narrator is { } narrator)
        {
            narrator.starsAlreadyFadedInTonight = true;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LightingChanged, "Town night effects faded in");
        }
    }

    private void InitSeasonal(SceneObject? scenery)
    {
        if (Seasonal(scenery) is { } controller && _assetLoader is not null)
        {
            controller.Init(_assetLoader, false);
        }
    }

    private static SceneSeasonalEventController? Seasonal(SceneObject? scenery) => scenery is null ? null : scenery.GetComponent<SceneSeasonalEventController>();


    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject is not null && !sceneObject.IsDestroyed)
        {
            sceneObject.SetActive(active);
        }
    }

    private static void SetAll(List<SceneObject>? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }

        for (int i = 0; i < objects.Count; i++)
        {
            SetActive(objects[i], active);
        }
    }
}
