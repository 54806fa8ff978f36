using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Tweening;
using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The flower in the big pot: one stage on every 20 s of growth up to a big flower, never ill. The flower pot
/// action drives it.
/// </summary>
public sealed class GreenhousePottedPlant : Component
{
    /// <summary>Growth (s) of one pot stage.</summary>
    public const float StageGrowthTimeSeconds = 20f;


    /// <summary>A pot flower's stage.</summary>
    public enum FlowerStage
    {
        /// <summary>A seed pile.</summary>
        Planted = 0,

        /// <summary>Leaves.</summary>
        Sprouting = 1,

        /// <summary>Buds.</summary>
        Budding = 2,

        /// <summary>Big buds.</summary>
        BigBudding = 3,

        /// <summary>A big open flower.</summary>
        BigFlower = 4,
    }

    /// <summary>One flower template per colour.</summary>
    public List<SceneObject?> _flowerPrefabs = new();

    /// <summary>The bud template.</summary>
    public SceneObject? _flowerBudPrefab;

    /// <summary>One object per stage, index = stage.</summary>
    public List<SceneObject?> _stages = new();

    /// <summary>Places of the buds or flowers at <see cref="FlowerStage.Budding"/>, <see cref="FlowerStage.BigBudding"/> and <see cref="FlowerStage.BigFlower"/>.</summary>
    public List<Transform?> _locatorsStage1 = new(), _locatorsStage2 = new(), _locatorsStage3 = new();

    /// <summary>The wobble of a bud or flower.</summary>
    public float _wobbleDuration = 0.3f;

    /// <summary>Scale curves of the wobble.</summary>
    public AnimationCurve _wobbleCurveXZ = AnimationCurve.Linear(0f, 1f, 1f, 1f), _wobbleCurveY = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    /// <summary>How long a bud or flower takes to grow in.</summary>
    public float _spawnDuration = 0.3f;

    /// <summary>Scale curves of the spawn.</summary>
    public AnimationCurve _spawnCurveXZ = AnimationCurve.Linear(0f, 0f, 1f, 1f), _spawnCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Delay between respawned objects, and before the first.</summary>
    public float _replaceFlowerDelay = 0.2f, _initialReplaceFlowerDelay = 0.05f;

    /// <summary>The seed pile's and the stages' sequences.</summary>
    public TimelineDirector? _seedPileTimelineDirector, _stageTimelineDirector;

    /// <summary>The seed pile.</summary>
    public SceneObject? _seedAndDirt;

    /// <summary>Cut particles from <see cref="FlowerStage.Sprouting"/> to <see cref="FlowerStage.BigFlower"/>.</summary>
    public List<ParticleSystem?> _cutEffectParticles = new();

    /// <summary>Bud cut particles at <see cref="FlowerStage.Budding"/> and <see cref="FlowerStage.BigBudding"/>.</summary>
    public List<ParticleSystem?> _budEffectParticles = new();

    /// <summary>The flower cut effect per colour.</summary>
    public List<SceneObject?> _flowerEffectParticles = new();

    /// <summary>Bud particle colours per flower colour.</summary>
    public List<Gradient?> _budPsColorGradients = new();

    /// <summary>The whole pot's wobble; optional.</summary>
    public TweenAnimator? _wholePotWobbleAnimator;

    /// <summary>Played while the can waters the pot; optional.</summary>
    public TweenAnimator? _interactionTween;

    private readonly List<SceneObject> _flowers = new();
    private readonly List<AnimationData> _animationData = new();
    private FlowerStage _currentStage;
    private bool _listensToSeedPile;

    /// <summary>The pot record, or none.</summary>
    public FlowerData? FlowerData { get; set; }

    /// <summary>The pot shows no plant.</summary>
    public bool IsEmpty { get; set; } = true;

    /// <summary>The stage shown.</summary>
    public FlowerStage CurrentStage => _currentStage;

    /// <summary>A plant at its last stage.</summary>
    public bool IsGrown => !IsEmpty && _currentStage == FlowerStage.BigFlower;

    /// <summary>The buds or flowers now shown.</summary>
    public IReadOnlyList<SceneObject> Flowers => _flowers;

    /// <summary>Scale animations running.</summary>
    public IReadOnlyList<AnimationData> Animations => _animationData;

    /// <summary>The stage for a growth time: one per 20 s, up to the last stage object.</summary>
    public FlowerStage GetFlowerStage(float timeSincePlanted) =>
        (FlowerStage)Math.Clamp((int)MathF.Floor(timeSincePlanted / StageGrowthTimeSeconds), 0, Math.Max(0, _stages.Count - 1));

    /// <summary>Shows the record's plant.</summary>
    public void SetFlower(FlowerData flowerData, bool animate)
    {
        FlowerData = flowerData;
        SetFlowerStage(GetFlowerStage(flowerData._growTime), animate);
        IsEmpty = false;
    }

    /// <summary>Shows a stage; the same stage again in a planted pot respawns the buds or flowers one after another.</summary>
    public void SetFlowerStage(FlowerStage stage, bool animate)
    {
        bool replay = !IsEmpty && stage == _currentStage;
        _currentStage = stage;
        _seedAndDirt?.SetActive(animate ? stage < FlowerStage.Budding : stage == FlowerStage.Planted);
        int colour = FlowerData?._colorIndex ?? -1;
        if (stage is FlowerStage.Budding or FlowerStage.BigBudding)
        {
            ClearSpawned();
            foreach (var locator in GetLocators(stage) ?? new List<Transform?>())
            {
                if (_flowerBudPrefab is not null && locator is not null)
                {
                    var bud = SceneObject.Instantiate(_flowerBudPrefab, locator, false);
                    bud.GetComponent<GreenhouseFlowerBud>()?.SetBudColor(colour, false, false);
                    _flowers.Add(bud);
                    if (animate && !replay)
                    {
                        Spawn(bud.Transform, 0f);
                    }
                }
            }
        }
        else if (stage == FlowerStage.BigFlower)
        {
            ClearSpawned();
            if (colour >= 0 && colour < _flowerPrefabs.Count && _flowerPrefabs[colour] is { } prefab)
            {
                foreach (var locator in _locatorsStage3)
                {
                    if (locator is not null)
                    {
                        var flower = SceneObject.Instantiate(prefab, locator, false);
                        _flowers.Add(flower);
                        if (animate && !replay)
                        {
                            Spawn(flower.Transform, 0f);
                        }
                    }
                }
            }
        }

        if (!animate)
        {
            for (int i = 1; i < _stages.Count; i++)
            {
                _stages[i]?.SetActive(i == 1 ? stage == FlowerStage.Sprouting : i <= (int)stage);
            }

            return;
        }

        if (replay)
        {
            for (int i = 0; i < _flowers.Count; i++)
            {
                Spawn(_flowers[i].Transform, _replaceFlowerDelay * i + _initialReplaceFlowerDelay);
            }

            _wholePotWobbleAnimator?.Play();
            return;
        }

        switch (stage)
        {
            case FlowerStage.Sprouting:
                if (_seedPileTimelineDirector is { } pile)
                {
                    if (!_listensToSeedPile)
                    {
                        pile.Player.BookmarkReached += OnSeedPileBookmark;
                        _listensToSeedPile = true;
                    }

                    pile.Player.PlayBookmark(GreenhouseFlowerStalk.SeedPileHideBookmark);
                }

                break;
            case FlowerStage.Planted:
                _seedPileTimelineDirector?.Player.PlayFromStart();
                break;
            default:
                _stageTimelineDirector?.Player.PlayBookmark(GreenhouseFlowerStalk.StageBookmark((int)stage));
                break;
        }
    }

    private void OnSeedPileBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.name != GreenhouseFlowerStalk.SeedPileHideBookmark)
        {
            return;
        }

        _seedAndDirt?.SetActive(false);
        _seedPileTimelineDirector!.Player.BookmarkReached -= OnSeedPileBookmark;
        _listensToSeedPile = false;
        if (_currentStage == FlowerStage.Sprouting)
        {
            _stageTimelineDirector?.Player.PlayBookmark(GreenhouseFlowerStalk.StageBookmark(1));
        }
    }

    /// <summary>Forgets the plant and hides everything of it.</summary>
    public void EmptyPot()
    {
        FlowerData = null;
        IsEmpty = true;
        if (_stageTimelineDirector is { } d && d.Player.State == GraphPlaybackState.Playing)
        {
            d.Player.Pause();
        }

        for (int i = 0; i < _stages.Count; i++)
        {
            _stages[i]?.SetActive(false);
        }

        ClearSpawned();
    }

    /// <summary>The cut effects of the stage shown (none for a seed pile).</summary>
    public void PlayCutEffect()
    {
        int colour = FlowerData?._colorIndex ?? -1;
        switch (_currentStage)
        {
            case FlowerStage.Planted:
                return;
            case FlowerStage.Budding:
            case FlowerStage.BigBudding:
                int which = _currentStage == FlowerStage.Budding ? 0 : 1;
                if (which < _budEffectParticles.Count && _budEffectParticles[which] is { } bud)
                {
                    bud.SetRandomStartColor(colour >= 0 && colour < _budPsColorGradients.Count ? _budPsColorGradients[colour] : null, Engine.Current.Presentation);
                    bud.Play();
                }

                break;
            case FlowerStage.BigFlower:
                if (colour >= 0 && colour < _flowerEffectParticles.Count)
                {
                    _flowerEffectParticles[colour]?.SetActive(true);
                }

                break;
        }

        int cut = (int)_currentStage - 1;
        if (cut < _cutEffectParticles.Count)
        {
            _cutEffectParticles[cut]?.Play();
        }
    }

    /// <summary>Starts or stops the interaction tween.</summary>
    public void PlayInteractionTween(bool isInteracting) => _interactionTween?.PlayWhile(isInteracting);

    /// <summary>The bud or flower places of a stage; none below <see cref="FlowerStage.Budding"/>.</summary>
    public List<Transform?>? GetLocators(FlowerStage stage) => stage switch
    {
        FlowerStage.Budding => _locatorsStage1,
        FlowerStage.BigBudding => _locatorsStage2,
        FlowerStage.BigFlower => _locatorsStage3,
        _ => null,
    };

    /// <summary>Queues a wobble of an object.</summary>
    public void AnimateWobble(Transform animatedObject) =>
        _animationData.Add(new AnimationData { _animatedObject = animatedObject, _timer = _wobbleDuration, _duration = _wobbleDuration, _xzCurve = _wobbleCurveXZ, _yCurve = _wobbleCurveY });

    /// <inheritdoc />
    protected override void OnFrame() => OnUpdate(Engine.Current.Time.DeltaTime);

    /// <summary>The per-frame step: a new stage from the grow time, then the scale animations.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (FlowerData is { } f)
        {
            FlowerStage stage = GetFlowerStage(f._growTime);
            if (stage != _currentStage)
            {
                GreenhouseInfoGrowth.Create((long)(StageGrowthTimeSeconds * 1000f), GreenhouseManager.PlantTypeName(f._colorIndex), GreenhouseManager.BigPotPlotId, f._id, (long)stage).Post();
                SetFlowerStage(stage, true);
            }
        }

        for (int i = _animationData.Count - 1; i >= 0; i--)
        {
            if (_animationData[i]._animatedObject is not { IsAlive: true } || _animationData[i].Step(deltaTime))
            {
                _animationData.RemoveAt(i);
            }
        }
    }

    private void Spawn(Transform target, float delay) =>
        _animationData.Add(new AnimationData { _animatedObject = target, _timer = _spawnDuration + delay, _duration = _spawnDuration, _xzCurve = _spawnCurveXZ, _yCurve = _spawnCurveY });

    private void ClearSpawned()
    {
        for (int i = 0; i < _flowers.Count; i++)
        {
            SceneObject.Destroy(_flowers[i]);
        }

        _flowers.Clear();
    }

    /// <summary>A running scale animation of a bud or flower.</summary>
    public sealed class AnimationData
    {
        /// <summary>The object scaled.</summary>
        public Transform? _animatedObject;

        /// <summary>Seconds left (the delay included).</summary>
        public float _timer;

        /// <summary>Length of the animation itself.</summary>
        public float _duration;

        /// <summary>Scale curves across and up.</summary>
        public AnimationCurve? _xzCurve, _yCurve;

        /// <summary>Steps the animation; true once it has ended.</summary>
        public bool Step(float deltaTime)
        {
            _timer -= deltaTime;
            float t = _timer < 0f || _duration <= 0f ? 1f : 1f - Math.Clamp(_timer / _duration, 0f, 1f);
            float xz = _xzCurve?.Evaluate(t) ?? 1f;
            _animatedObject!.LocalScale = new Vector3(xz, _yCurve?.Evaluate(t) ?? 1f, xz);
            return _timer < 0f;
        }
    }
}
