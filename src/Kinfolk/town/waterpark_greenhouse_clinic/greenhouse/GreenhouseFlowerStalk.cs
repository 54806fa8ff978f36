using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Speech;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;
using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A flower in a garden bed (or carried by hand): seed pile, stalk, buds and open flowers in its colour, with the
/// bed's growth bar and a need bubble while it is wilted or bugged. It follows its saved record every frame: the
/// growth model changes the record, the view notices and animates.
/// </summary>
public sealed class GreenhouseFlowerStalk : Component
{
    /// <summary>Seed-pile bookmark that hides the pile.</summary>
    public const string SeedPileHideBookmark = "SeedPileHide";

    /// <summary>Prefix of the stalk sequence's bookmark for each stage.</summary>
    public const string StageBookmarkPrefix = "Stage";

    /// <summary>Bloom bookmarks of the first and the second flower.</summary>
    public const string Flower1Bookmark = "Flower1", Flower2Bookmark = "Flower2";

    /// <summary>Distance within which a character comments on the flower.</summary>
    public const float CommentDistance = 10f;


    /// <summary>A bed flower's stage, from its growth time.</summary>
    public enum FlowerStage
    {
        /// <summary>A seed pile (below 5 s).</summary>
        Planted = 0,

        /// <summary>Leaves (5 s to 10 s).</summary>
        Sprouting = 1,

        /// <summary>A stalk with buds (10 s to 30 s).</summary>
        Vegetating = 2,

        /// <summary>Open flowers (from 30 s); the flower can be picked.</summary>
        Flowering = 3,
    }

    /// <summary>One open-flower template per colour, in colour order.</summary>
    public List<SceneObject?> _flowerPrefabs = new();

    /// <summary>The bud template.</summary>
    public SceneObject? _flowerBudPrefab;

    /// <summary>The need bubble's icon for a wilted and for a bugged flower.</summary>
    public Sprite? _waterSprite, _healSprite;

    /// <summary>The flower's own action object, through which a grown flower is picked.</summary>
    public ActionObject? _actionObject;

    /// <summary>The flower's tag.</summary>
    public GreenhouseActionObjectTag? _actionObjectTag;

    /// <summary>The seed pile and the seed.</summary>
    public SceneObject? _seedAndDirt, _seed;

    /// <summary>Joints scaled to show or hide the leaves and the stalk.</summary>
    public List<Transform?> _leavesJoints = new(), _stalkJoints = new();

    /// <summary>Places of the buds and flowers.</summary>
    public List<Transform?> _locators = new();

    /// <summary>The seed pile's and the stalk's sequences.</summary>
    public TimelineDirector? _seedPileTimelineDirector, _flowerStalkTimelineDirector;

    /// <summary>Tweens of wilting, recovering, getting bugs and losing them; optional.</summary>
    public TweenAnimator? _wiltAnimator, _unWiltAnimator, _buggedAnimator, _debuggedAnimator;

    /// <summary>Heal particles; optional.</summary>
    public ParticleSystem? _healPs;

    /// <summary>The two flies and their show/hide tweens; optional.</summary>
    public SceneObject? _fly1AnimationObject, _fly2AnimationObject;

    /// <summary>Show/hide tweens of the flies; optional.</summary>
    public ShowHideTweenAnimator? _fly1Animator, _fly2Animator;

    /// <summary>Played while a tool works over the flower; optional.</summary>
    public TweenAnimator? _interactionTween;

    /// <summary>How long a colour change of the stalk takes.</summary>
    public float _materialTransitionDuration = 0.5f;

    /// <summary>The blend over a colour change.</summary>
    public AnimationCurve _materialTransitionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The meshes recoloured.</summary>
    public List<Renderer?> _animatedMaterialMeshes = new();

    /// <summary>The stalk's colour sets.</summary>
    public GreenhouseFlowerBud.BudColors _healthyColors = new(), _wiltedColors = new(), _buggedColors = new();

    /// <summary>The stalk's materials by health.</summary>
    public Material? _healthyMaterial, _wiltedMaterial, _buggedMaterial;

    /// <summary>How long the dirt takes to dry or wet.</summary>
    public float _dryDirtAppearTime = 0.3f;

    /// <summary>The dirt's blend over that time.</summary>
    public AnimationCurve _dryDirtAppearCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private readonly List<SceneObject?> _flowers = new();
    private readonly List<SceneObject?> _buds = new();
    private bool _woke;
    private bool _isWilted;
    private bool _isBugged;
    private FlowerStage _currentStage;
    private GreenhouseGardenBedAction? _bed;
    private GreenhouseFlowerProgressUi? _progressUi;
    private RendererImageSetter? _rendererImageSetter;
    private ShowHideTweenAnimator? _showHideBubbleTween;
    private ShowHideTweenAnimator? _showHideProgressTween;
    private Renderer? _bedMeshRenderer;
    private float _materialTransitionTimer;
    private GreenhouseFlowerBud.BudColors _fromColor = new();
    private GreenhouseFlowerBud.BudColors _toColor = new();
    private float _dryDirtTimer;
    private bool _isDirtDry;
    private bool _listensToSeedPile;
    private bool _listensToBloom;

    /// <summary>The flower's saved record; nothing happens per frame while none.</summary>
    public FlowerData? FlowerData { get; set; }

    /// <summary>Wilted, as last shown.</summary>
    public bool IsWilted => _isWilted;

    /// <summary>Bugged, as last shown.</summary>
    public bool IsBugged => _isBugged;

    /// <summary>The flower's tag.</summary>
    public GreenhouseActionObjectTag? ActionObjectTag => _actionObjectTag;

    /// <summary>The stage shown.</summary>
    public FlowerStage CurrentStage => _currentStage;

    /// <summary>The record's colour (-1 without one).</summary>
    public int ColorIndex => FlowerData?._colorIndex ?? -1;

    /// <summary>The open flowers or buds now on the locators (none where a slot is empty).</summary>
    public IReadOnlyList<SceneObject?> Flowers => _flowers;

    /// <summary>The buds now on the locators.</summary>
    public IReadOnlyList<SceneObject?> Buds => _buds;

    /// <summary>The sequence bookmark of a stage ("Stage" and its number).</summary>
    public static string StageBookmark(int stage) => stage switch
    {
        0 => "Stage0",
        1 => "Stage1",
        2 => "Stage2",
        3 => "Stage3",
        4 => "Stage4",
        _ => StageBookmarkPrefix + stage.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The stage of a bed flower at a growth time.</summary>
    public static FlowerStage GetFlowerStage(float growTime) => growTime < GreenhouseManager.SproutingTime ? FlowerStage.Planted
        : growTime < GreenhouseManager.VegetatingTime ? FlowerStage.Sprouting
        : growTime < GreenhouseManager.FloweringTime ? FlowerStage.Vegetating
        : FlowerStage.Flowering;

    /// <summary>The growth time at which a stage begins: 5, 10 and 30 s for stages 1 to 3, else 0.</summary>
    public static float GetStageTime(FlowerStage stage) => stage switch
    {
        FlowerStage.Sprouting => GreenhouseManager.SproutingTime,
        FlowerStage.Vegetating => GreenhouseManager.VegetatingTime,
        FlowerStage.Flowering => GreenhouseManager.FloweringTime,
        _ => 0f,
    };

    /// <inheritdoc />
    protected override void OnCreate() => Wake();

    private void Wake()
    {
        if (_woke)
        {
            return;
        }

        _woke = true;
        for (int i = 0; i < _locators.Count; i++)
        {
            _flowers.Add(null);
            _buds.Add(null);
        }

        _seed?.SetActive(false);
        _fly1Animator?.PlayHide(true, 0f);
        _fly2Animator?.PlayHide(true, 0f);
    }

    /// <summary>Growth over 30 s, clamped to 0..1.</summary>
    public float GetProgress() => FlowerData is { } f ? Math.Clamp(f._growTime / GreenhouseManager.FloweringTime, 0f, 1f) : 0f;

    /// <summary>Sets the view up for a bed's flower: its bar, bubble and bed mesh, its record and its stage.</summary>
    public void SetFlower(GreenhouseGardenBedAction? bed, GreenhouseFlowerProgressUi? progressUi, RendererImageSetter? rendererImageSetter,
        ShowHideTweenAnimator? showHideBubbleTween, ShowHideTweenAnimator? showHideProgressTween, FlowerData flowerData, Renderer? bedMeshRenderer, bool animate)
    {
        Wake();
        _bed = bed;
        _progressUi = progressUi;
        _rendererImageSetter = rendererImageSetter;
        _showHideBubbleTween = showHideBubbleTween;
        _showHideProgressTween = showHideProgressTween;
        _bedMeshRenderer = bedMeshRenderer;
        if (_actionObjectTag is { } tag)
        {
            tag.GardenBed = bed;
            tag.SetStartingPosition(Transform.Position);
            tag.SetColor((GreenhouseActionObjectTag.ColorVariant)flowerData._colorIndex);
        }

        FlowerData = flowerData;
        SetFlowerStage(GetFlowerStage(flowerData._growTime), animate);
        Comment(CommentTag.GreenhousePlantNew);
    }

    /// <summary>Shows a stage, at once or animated.</summary>
    public void SetFlowerStage(FlowerStage stage, bool animate)
    {
        _currentStage = stage;
        SetFlowerColliderEnabled(stage == FlowerStage.Flowering);
        _seedAndDirt?.SetActive(animate ? stage < FlowerStage.Vegetating : stage == FlowerStage.Planted);
        if (stage <= FlowerStage.Vegetating)
        {
            _showHideProgressTween?.PlayShow(true, 0f);
        }

        SetJointScale(_leavesJoints, animate ? stage > FlowerStage.Sprouting : stage > FlowerStage.Planted);
        SetJointScale(_stalkJoints, stage > FlowerStage.Sprouting);
        if (stage == FlowerStage.Vegetating)
        {
            ClearSpawned();
            for (int i = 0; i < _locators.Count; i++)
            {
                _buds[i] = SpawnOn(_flowerBudPrefab, i);
                if (_buds[i]?.GetComponent<GreenhouseFlowerBud>() is { } bud && FlowerData is { } f)
                {
                    bud.SetBudColor(f._colorIndex, f._isWilted, f._isBugged);
                }
            }
        }

        if (stage == FlowerStage.Flowering && !animate)
        {
            SpawnFlowers(ColorIndex);
        }

        if (animate)
        {
            if (stage != FlowerStage.Planted && _bed is not null && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Greenhouse, "the " + GreenhouseManager.PlantTypeName(ColorIndex) + " flower in bed " + _bed.BedIndex + " grows to " + stage);
            }

            if (stage == FlowerStage.Flowering)
            {
                _showHideProgressTween?.PlayHide(false, 0f);
            }
            else
            {
                _showHideProgressTween?.PlayShow(false, 0f);
            }

            switch (stage)
            {
                case FlowerStage.Planted:
                    _seedPileTimelineDirector?.Player.PlayFromStart();
                    break;
                case FlowerStage.Sprouting:
                    if (_seedPileTimelineDirector is { } pile)
                    {
                        if (!_listensToSeedPile)
                        {
                            pile.Player.BookmarkReached += OnSeedPileBookmark;
                            _listensToSeedPile = true;
                        }

                        pile.Player.PlayBookmark(SeedPileHideBookmark);
                    }

                    break;
                default:
                    if (stage == FlowerStage.Flowering && _flowerStalkTimelineDirector is { } stalk && !_listensToBloom)
                    {
                        stalk.Player.BookmarkReached += OnBloomBookmark;
                        _listensToBloom = true;
                    }

                    _flowerStalkTimelineDirector?.Player.PlayBookmark(StageBookmark((int)stage));
                    break;
            }
        }

        if (stage == FlowerStage.Flowering)
        {
            if (_actionObject is not null)
            {
                WorldContext.Instance?.RegisterActionObject(_actionObject);
            }

            if (FlowerData is { } f)
            {
                f._isWilted = false;
                f._isBugged = false;
                f._numberOfRerUvos = 0;
            }
        }
    }

    private void OnSeedPileBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.name != SeedPileHideBookmark)
        {
            return;
        }

        _seedAndDirt?.SetActive(false);
        SetJointScale(_leavesJoints, false);
        _seedPileTimelineDirector!.Player.BookmarkReached -= OnSeedPileBookmark;
        _listensToSeedPile = false;
        _flowerStalkTimelineDirector?.Player.PlayBookmark(StageBookmark((int)_currentStage));
    }

    private void OnBloomBookmark(TimelineBookmark bookmark)
    {
        int locator = bookmark.name == Flower1Bookmark ? 0 : bookmark.name == Flower2Bookmark ? 1 : -1;
        if (locator < 0)
        {
            return;
        }

        if (locator < _locators.Count)
        {
            Destroy(_buds, locator);
            Destroy(_flowers, locator);
            _flowers[locator] = SpawnOn(FlowerPrefab(ColorIndex), locator);
        }

        if (locator == 1)
        {
            _flowerStalkTimelineDirector!.Player.BookmarkReached -= OnBloomBookmark;
            _listensToBloom = false;
        }
    }

    /// <summary>Hides the bar and the bubble and wets the bed; a grown flower can no longer be hit.</summary>
    public void DeInit(bool animate)
    {
        if (_currentStage == FlowerStage.Flowering)
        {
            SetFlowerColliderEnabled(false);
        }

        _showHideProgressTween?.PlayHide(!animate, 0f);
        if (_isWilted || _isBugged)
        {
            _showHideBubbleTween?.PlayHide(!animate, 0f);
        }

        _bedMeshRenderer?.Material?.SetFloat("_BlendAmount", 0f);
    }

    /// <summary>A grown flower's action object leaves the world.</summary>
    public void UnregisterActionObject()
    {
        if (_currentStage == FlowerStage.Flowering && _actionObject is not null)
        {
            WorldContext.Instance?.UnregisterActionObject(_actionObject);
        }
    }

    /// <summary>Puts an open flower of the colour on every locator (colour 0 when the colour names no flower).</summary>
    public void SpawnFlowers(int colorIndex)
    {
        Wake();
        ClearSpawned();
        SceneObject? prefab = FlowerPrefab(colorIndex);
        for (int i = 0; i < _locators.Count; i++)
        {
            _flowers[i] = SpawnOn(prefab, i);
        }
    }

    /// <summary>Shows or hides the leaves, the stalk and every open flower.</summary>
    public void ShowFlower(bool show)
    {
        SetJointScale(_leavesJoints, show);
        SetJointScale(_stalkJoints, show);
        for (int i = 0; i < _flowers.Count; i++)
        {
            _flowers[i]?.SetActive(show);
        }
    }

    /// <summary>Starts or stops the interaction tween.</summary>
    public void PlayInteractionTween(bool isInteracting) => _interactionTween?.PlayWhile(isInteracting);

    /// <summary>Starts a colour change of the stalk between two colour sets.</summary>
    public void AnimateMaterials(GreenhouseFlowerBud.BudColors from, GreenhouseFlowerBud.BudColors to)
    {
        _fromColor = from;
        _toColor = to;
        _materialTransitionTimer = _materialTransitionDuration;
    }

    /// <summary>Puts one material on every recoloured mesh.</summary>
    public void SetMaterialToAnimatedMaterials(Material? material)
    {
        if (material is null)
        {
            return;
        }

        for (int i = 0; i < _animatedMaterialMeshes.Count; i++)
        {
            if (_animatedMaterialMeshes[i] is { } mesh)
            {
                mesh.Material = material.Clone();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => OnUpdate(Engine.Current.Time.DeltaTime);

    /// <summary>The view's per-frame step: stage, bar, problems, colour and dirt.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (FlowerData is not { } f)
        {
            return;
        }

        FlowerStage stage = GetFlowerStage(f._growTime);
        if (stage != _currentStage)
        {
            long elapsed = (long)(GetStageTime(stage) * 1000f);
            GreenhouseInfoGrowth.Create(elapsed, GreenhouseManager.PlantTypeName(f._colorIndex), PlotId, f._id, (long)stage).Post();
            SetFlowerStage(stage, true);
        }

        if (_currentStage < FlowerStage.Flowering && _progressUi is { } bar)
        {
            bar.SetProgress(GetProgress());
            bar.SetPaused(f._isWilted || f._isBugged);
        }

        if (!IsStalkSequencePlaying && (f._isWilted != _isWilted || f._isBugged != _isBugged))
        {
            ShowProblem(f);
        }

        StepMaterials(deltaTime);
        StepDirt(deltaTime);
    }

    private string PlotId => _bed is null ? GreenhouseManager.BouquetPlotId : GreenhouseManager.BedPlotId(_bed.BedIndex);

    private bool IsStalkSequencePlaying => _flowerStalkTimelineDirector is { } d && d.Player.State == GraphPlaybackState.Playing;

    private void ShowProblem(FlowerData f)
    {
        bool wasWilted = _isWilted, wasBugged = _isBugged;
        if (f._isWilted != _isWilted)
        {
            _dryDirtTimer = _dryDirtAppearTime;
        }

        _isWilted = f._isWilted;
        _isBugged = f._isBugged;
        for (int i = 0; i < _buds.Count; i++)
        {
            _buds[i]?.GetComponent<GreenhouseFlowerBud>()?.SetBudState(_isWilted, _isBugged, false);
        }

        if (_isWilted || _isBugged)
        {
            _showHideBubbleTween?.PlayShow(false, 0f);
            long elapsed = (long)(GameTime.UtcNow - f._rerUvoTriggerTime).TotalMilliseconds;
            GreenhouseInfoPlantNeedSeen.Create(elapsed, GreenhouseManager.PlantTypeName(f._colorIndex), PlotId, f._id, 2, _isBugged ? "spray" : "water").Post();
            _rendererImageSetter?.SetSprite(_isWilted ? _waterSprite : _healSprite, 0);
            if (_isWilted)
            {
                _wiltAnimator?.Play();
                SetMaterialToAnimatedMaterials(_wiltedMaterial);
                AnimateMaterials(_healthyColors, _wiltedColors);
                Comment(CommentTag.GreenhousePlantNeedWater);
            }
            else
            {
                _buggedAnimator?.Play();
                _fly1Animator?.PlayShow(false, 0f);
                _fly2Animator?.PlayShow(false, 0.5f);
                SetMaterialToAnimatedMaterials(_buggedMaterial);
                AnimateMaterials(_healthyColors, _buggedColors);
                Comment(CommentTag.GreenhousePlantNeedSpray);
            }

            return;
        }

        _showHideBubbleTween?.PlayHide(false, 0f);
        if (wasWilted)
        {
            _unWiltAnimator?.Play();
            AnimateMaterials(_wiltedColors, _healthyColors);
        }

        if (wasBugged)
        {
            _debuggedAnimator?.Play();
            _fly1Animator?.PlayHide(false, 0f);
            _fly2Animator?.PlayHide(false, 0f);
            _healPs?.Play();
            AnimateMaterials(_buggedColors, _healthyColors);
        }
    }

    private void StepMaterials(float deltaTime)
    {
        if (_materialTransitionTimer <= 0f)
        {
            return;
        }

        _materialTransitionTimer -= deltaTime;
        if (_materialTransitionTimer < 0f && !_isWilted && !_isBugged)
        {
            SetMaterialToAnimatedMaterials(_healthyMaterial);
            return;
        }

        float t = _materialTransitionTimer < 0f || _materialTransitionDuration <= 0f ? 1f : 1f - Math.Clamp(_materialTransitionTimer / _materialTransitionDuration, 0f, 1f);
        float p = Math.Clamp(_materialTransitionCurve.Evaluate(t), 0f, 1f);
        for (int i = 0; i < _animatedMaterialMeshes.Count; i++)
        {
            _fromColor.WriteTo(_animatedMaterialMeshes[i]?.Material, p, _toColor);
        }
    }

    private void StepDirt(float deltaTime)
    {
        if (_dryDirtTimer <= 0f)
        {
            return;
        }

        _dryDirtTimer -= deltaTime;
        float t = _dryDirtAppearTime > 0f ? Math.Clamp(_dryDirtTimer / _dryDirtAppearTime, 0f, 1f) : 0f;
        _bedMeshRenderer?.Material?.SetFloat("_BlendAmount", _dryDirtAppearCurve.Evaluate(_isDirtDry ? t : 1f - t));
        if (_dryDirtTimer <= 0f)
        {
            _isDirtDry = !_isDirtDry;
        }
    }

    private void Comment(CommentTag tag) =>
        ManagerSystem.CharacterSpeechManager?.PlayCommentOnClosestCharacter(Transform.Position, tag, CharacterId.Count, CommentDistance, false, true, true);

    private SceneObject? FlowerPrefab(int colorIndex) =>
        colorIndex >= 0 && colorIndex < _flowerPrefabs.Count ? _flowerPrefabs[colorIndex] : _flowerPrefabs.Count > 0 ? _flowerPrefabs[0] : null;

    private SceneObject? SpawnOn(SceneObject? prefab, int locator)
    {
        if (prefab is null || _locators[locator] is not { } parent)
        {
            return null;
        }

        return SceneObject.Instantiate(prefab, parent, false);
    }

    private void ClearSpawned()
    {
        for (int i = 0; i < _locators.Count; i++)
        {
            Destroy(_buds, i);
            Destroy(_flowers, i);
        }
    }

    private static void Destroy(List<SceneObject?> slots, int i)
    {
        if (slots[i] is { } spawned)
        {
            SceneObject.Destroy(spawned);
            slots[i] = null;
        }
    }

    private static void SetJointScale(List<Transform?> joints, bool show)
    {
        Vector3 scale = show ? Vector3.One : Vector3.Zero;
        for (int i = 0; i < joints.Count; i++)
        {
            if (joints[i] is { } joint)
            {
                joint.LocalScale = scale;
            }
        }
    }

    private void SetFlowerColliderEnabled(bool enabled)
    {
        if (_actionObject?.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = enabled;
        }
    }
}
