using Corvane.Packwright;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Loads a scene's day or night scenery under itself, on devices with enough memory: one of the two at a time, the
/// other destroyed. The night scenery's particles run faster by a factor.
/// </summary>
public sealed class MemoryBasedAssetLoader : Component
{
    /// <summary>At or below this memory rating nothing is loaded; authored.</summary>
    public HardwareRating _memoryDisableRating = HardwareRating.Low;

    /// <summary>A further reference kept with the authoring; the loader does not use it.</summary>
    public AssetReference _reference = new();

    /// <summary>The day scenery; authored.</summary>
    public AssetReference _dayReference = new();

    /// <summary>The night scenery; authored.</summary>
    public AssetReference _nightReference = new();

    /// <summary>The state's loader the scenery is loaded through; set by the owning state.</summary>
    public StateAssetLoader? _stateAssetLoader;

    /// <summary>The simulation speed of the night scenery's particle systems; authored, changed by <see cref="SpeedUpNight"/>.</summary>
    public float _nughtSpeedupFactor = 1f;

    /// <summary>The loaded day scenery, or none.</summary>
    public SceneObject? _currentDay;

    /// <summary>The loaded night scenery, or none.</summary>
    public SceneObject? _currentNight;

    private readonly List<ParticleSystem> _particles = new();

    /// <summary>Takes the loading state's asset loader the scenery is loaded through.</summary>
    public void Init(StateAssetLoader? stateAssetLoader) => _stateAssetLoader = stateAssetLoader;

    /// <summary>Runs the night scenery's particles at a speed; without night scenery nothing changes (the factor is not kept).</summary>
    public void SpeedUpNight(float factor)
    {
        if (_currentNight is null)
        {
            return;
        }

        _nughtSpeedupFactor = factor;
        SetNightParticleSpeed();
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            string effects = "the night scenery's " + _particles.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " effects run at ";
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.TownNight, effects + (factor == 1f ? "their own speed" : factor.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " times their speed"));
        }
    }

    /// <summary>Shows the day scenery: the night one destroyed, the day one loaded when not yet there.</summary>
    public void ActivateDay()
    {
        if (!CanLoad())
        {
            return;
        }

        Destroy(ref _currentNight);
        _currentDay ??= Spawn(_dayReference);
    }

    /// <summary>Shows the night scenery: the day one destroyed, the night one loaded, its particles sped up.</summary>
    public void ActivateNight()
    {
        if (!CanLoad())
        {
            return;
        }

        Destroy(ref _currentDay);
        _currentNight ??= Spawn(_nightReference);
        SetNightParticleSpeed();
    }

    private void SetNightParticleSpeed()
    {
        if (_currentNight is null)
        {
            return;
        }

        _particles.Clear();
        _currentNight.GetComponentsInChildren(_particles, true);
        for (int i = 0; i < _particles.Count; i++)
        {
            _particles[i].SimulationSpeed = _nughtSpeedupFactor;
        }
    }

    private bool CanLoad() => SceneObject.ActiveInHierarchy && GlobalQualitySettings._memoryRating > _memoryDisableRating;

    private SceneObject? Spawn(AssetReference reference)
    {
        if (_stateAssetLoader is null || !reference.RuntimeKeyIsValid)
        {
            return null;
        }

        var template = _stateAssetLoader.Load<SceneObject>(reference);
        if (template is null)
        {
            PlatformLog.Warning("Scenery " + reference.RuntimeKey + " of " + SceneObject.Name + " could not be loaded");
            return null;
        }

        return SceneObject.Instantiate(template, Transform);
    }

    private static void Destroy(ref SceneObject? sceneObject)
    {
        if (sceneObject is not null)
        {
            SceneObject.Destroy(sceneObject);
            sceneObject = null;
        }
    }
}
