using Kinfolk.Platform.Playables;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The mower's effects. Clippings (in snow, the spray and the plough's vacuum) fly for <see cref="_psCutDuration"/>
/// after each measured progress of the lawn and the cut loop sounds three times as long; the systems keep running with
/// emission off in between. Tyre tracks are left only off the lawn and its path; a speed-up effect shows while drifting;
/// cutting grass may now and then set off a critter surprise.
/// </summary>
public sealed class MowerVfxController : Component
{
    /// <summary>The cut measuring whose progress sets the clippings off; authored.</summary>
    public LawnAreaController? _lawnAreaController;

    /// <summary>The grass clippings; authored.</summary>
    public ParticleSystem? _psCut, _psCutChild;

    /// <summary>The snow spray; authored.</summary>
    public ParticleSystem? _psCutSnow, _psCutSnowChild;

    /// <summary>The snow plough; authored.</summary>
    public ParticleSystem? _psPlowActive, _psPlowVacuum;

    /// <summary>The plough vacuum's parts; authored.</summary>
    public List<ParticleSystem?> _psPlowVacuumChildren = new();

    /// <summary>The tyre tracks, which also mark the rear wheels; authored.</summary>
    public ParticleSystem? _dirtTireTracksRight, _dirtTireTracksLeft;

    /// <summary>The speed-up effect; authored.</summary>
    public ParticleSystem? _psSpeedUp;

    /// <summary>Seconds the clippings fly after a progress; authored.</summary>
    public float _psCutDuration = 0.3f;

    /// <summary>The chance of a critter surprise per progress; authored.</summary>
    public float _critterEffectChance;

    /// <summary>The surprises; authored.</summary>
    public List<CritterEffect?> _critterEffects = new();

    /// <summary>The cut loop; authored.</summary>
    public EventReference _sfxCutLoop;

    private EventInstance _grassCutLoopInstance;
    private float _psCutTimer, _psCutTimerSfx;
    private bool _snowMode;
    private Action<float>? _onProgress;
    private Action<PlayableDirector>? _onCritterSequenceEnded;

    /// <summary>The surprises' draws (only seen, so apart from the game's draws); a test may set one.</summary>
    public RandomSource Random { get; set; } = new(0xC417UL);

    /// <summary>Whether snow effects are shown.</summary>
    public bool IsSnowMode => _snowMode;

    /// <summary>Whether the cut loop sounds.</summary>
    public bool IsCutLoopPlaying => _grassCutLoopInstance.IsValid;

    /// <summary>Starts a game: follows the lawn's progress, tyre tracks running without emission, every cut effect quiet.</summary>
    public void Init(bool snowMode)
    {
        _snowMode = snowMode;
        if (_lawnAreaController is not null)
        {
            _onProgress ??= ProgressChanged;
            _lawnAreaController.OnLevelProgressChanged -= _onProgress;
            _lawnAreaController.OnLevelProgressChanged += _onProgress;
        }

        StartWithoutEmission(_dirtTireTracksRight);
        StartWithoutEmission(_dirtTireTracksLeft);
        DisableAllParticles();
    }

    private static void StartWithoutEmission(ParticleSystem? system)
    {
        if (system is not null)
        {
            system.Play();
            system.EmissionEnabled = false;
        }
    }

    /// <summary>Ends a game: no more progress followed, every cut effect stopped, the loop fading out.</summary>
    public void DeInit()
    {
        if (_lawnAreaController is not null && _onProgress is not null)
        {
            _lawnAreaController.OnLevelProgressChanged -= _onProgress;
        }

        StopCutParticles();
        StopCutLoop();
    }

    /// <summary>The cut effects of the mode running with emission off, and the loop stopped.</summary>
    public void DisableAllParticles()
    {
        StartCutParticles();
        SetCutEmission(false);
        StopCutLoop();
    }

    /// <summary>The cut effects of the mode active and playing; those of the other mode inactive.</summary>
    public void StartCutParticles()
    {
        SetActive(_psCutSnow, _snowMode);
        SetActive(_psCut, !_snowMode);
        SetActive(_psPlowActive, _snowMode);
        SetActive(_psPlowVacuum, _snowMode);
        if (_snowMode)
        {
            _psCutSnow?.Play();
            _psPlowActive?.Play();
            _psPlowVacuum?.Play();
            for (int i = 0; i < _psPlowVacuumChildren.Count; i++)
            {
                _psPlowVacuumChildren[i]?.Play();
            }
        }
        else
        {
            _psCut?.Play();
        }
    }

    private static void SetActive(ParticleSystem? system, bool active) => system?.SceneObject.SetActive(active);

    /// <summary>Stops every cut, snow, plough and vacuum effect.</summary>
    public void StopCutParticles()
    {
        _psCut?.Stop();
        _psCutChild?.Stop();
        _psCutSnow?.Stop();
        _psCutSnowChild?.Stop();
        _psPlowActive?.Stop();
        _psPlowVacuum?.Stop();
        for (int i = 0; i < _psPlowVacuumChildren.Count; i++)
        {
            _psPlowVacuumChildren[i]?.Stop();
        }
    }

    /// <summary>The mode's cut effects emit, or not; the plough itself plays only while they do.</summary>
    public void SetCutEmission(bool on)
    {
        if (!_snowMode)
        {
            SetEmission(_psCut, on);
            SetEmission(_psCutChild, on);
            return;
        }

        SetEmission(_psCutSnow, on);
        SetEmission(_psCutSnowChild, on);
        SetEmission(_psPlowVacuum, on);
        for (int i = 0; i < _psPlowVacuumChildren.Count; i++)
        {
            SetEmission(_psPlowVacuumChildren[i], on);
        }

        if (on)
        {
            _psPlowActive?.Play();
        }
        else
        {
            _psPlowActive?.Stop();
        }
    }

    private static void SetEmission(ParticleSystem? system, bool on)
    {
        if (system is not null)
        {
            system.EmissionEnabled = on;
        }
    }

    /// <summary>The cut loop starts (unless it still sounds) or fades out.</summary>
    public void SetCutEmissionSfx(bool on)
    {
        if (on)
        {
            if (!_grassCutLoopInstance.IsValid)
            {
                _grassCutLoopInstance = AudioManager.PlayEvent(_sfxCutLoop, false);
            }
        }
        else
        {
            StopCutLoop();
        }
    }

    private void StopCutLoop()
    {
        if (_grassCutLoopInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _grassCutLoopInstance, AudioStopMode.AllowFadeout);
        }
    }

    private ParticleSystem? MainCut => _snowMode ? _psCutSnow : _psCut;

    /// <summary>The lawn's cut progressed: the clippings fly (started only when quiet) and both timers start over.</summary>
    public void ProgressChanged(float progress)
    {
        if (MainCut is { EmissionEnabled: false })
        {
            SetCutEmission(true);
        }

        SetCutEmissionSfx(true);
        _psCutTimer = _psCutDuration;
        _psCutTimerSfx = 3f * _psCutDuration;
        PlayRandomCritterEffect();
    }

    /// <summary>One frame: the clippings and then the loop stop once their time is up.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_psCutTimer > 0f)
        {
            _psCutTimer -= deltaTime;
            if (_psCutTimer <= 0f)
            {
                SetCutEmission(false);
            }
        }

        if (_psCutTimerSfx > 0f)
        {
            _psCutTimerSfx -= deltaTime;
            if (_psCutTimerSfx <= 0f)
            {
                StopCutLoop();
            }
        }
    }

    /// <summary>Both tyre tracks emit, or not.</summary>
    public void SetDirtTireTracksEmission(bool on)
    {
        SetEmission(_dirtTireTracksRight, on);
        SetEmission(_dirtTireTracksLeft, on);
    }

    /// <summary>Each tyre track emits exactly while its wheel is off the lawn and its path.</summary>
    public void UpdateBoundSpecificEffects(LawnEnvironment environment)
    {
        if (_dirtTireTracksRight is { } right)
        {
            right.EmissionEnabled = !environment.IsInside(right.Transform.Position);
        }

        if (_dirtTireTracksLeft is { } left)
        {
            left.EmissionEnabled = !environment.IsInside(left.Transform.Position);
        }
    }

    /// <summary>The midpoint of the rear wheels.</summary>
    public Vector3 GetRearWheelCenter() =>
        _dirtTireTracksRight is { } right && _dirtTireTracksLeft is { } left ? (right.Transform.Position + left.Transform.Position) * 0.5f : Transform.Position;

    /// <summary>The speed-up effect plays, or stops.</summary>
    public void SetSpeedUpModeEnabled(bool on)
    {
        if (on)
        {
            _psSpeedUp?.Play();
        }
        else
        {
            _psSpeedUp?.Stop();
        }
    }

    /// <summary>On grass, by chance, one of the surprises drawn alike.</summary>
    public void PlayRandomCritterEffect()
    {
        if (_snowMode || _critterEffects.Count == 0 || Random.Value() >= _critterEffectChance)
        {
            return;
        }

        if (_critterEffects[Random.Range(0, _critterEffects.Count)] is { } effect)
        {
            PlayEffect(effect);
        }
    }

    /// <summary>Plays one surprise: a scene effect, or a copy turned at random beside the mower.</summary>
    public void PlayEffect(CritterEffect effect)
    {
        if (effect._effectPrefab is not { } prefab)
        {
            return;
        }

        if (effect._effectType == EffectType.ParticleSystem)
        {
            prefab.GetComponent<ParticleSystem>()?.Play();
            return;
        }

        var copy = SceneObject.Instantiate(prefab, Transform.Parent);
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0f, 180f) * MathF.PI / 180f);
        if (effect._effectType == EffectType.SpawnableTimeline)
        {
            if (copy.GetComponent<PlayableDirector>() is { } sequence)
            {
                _onCritterSequenceEnded ??= OnCritterSequenceEnded;
                sequence.Stopped += _onCritterSequenceEnded;
                sequence.Play();
            }
            else
            {
                SceneObject.Destroy(copy);
            }
        }
    }

    private void OnCritterSequenceEnded(PlayableDirector sequence)
    {
        sequence.Stopped -= _onCritterSequenceEnded;
        SceneObject.Destroy(sequence.SceneObject);
    }

    /// <summary>The debug video mode: the plough's cut and vacuum shown; switched off, grass and every effect quiet.</summary>
    public void EnableVideoMode(bool on)
    {
        if (on)
        {
            _snowMode = true;
            StartCutParticles();
            _psPlowVacuum?.Play();
        }
        else
        {
            _snowMode = false;
            DisableAllParticles();
        }
    }
}
