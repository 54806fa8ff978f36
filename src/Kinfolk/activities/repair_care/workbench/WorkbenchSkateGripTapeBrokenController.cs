namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The worn grip tape of a deck: its three patches are scraped with the scraper, the material shows how far each is,
/// and when all are done the worn tape counts as repaired, with an effect and a sound once.
/// </summary>
public sealed class WorkbenchSkateGripTapeBrokenController : Component
{
    /// <summary>The worn tape material's scraped amount of the three patches.</summary>
    public static readonly int s_ScrapingProgressID = Shader.PropertyToID("_ScrapingProgress");

    /// <summary>The deck; nothing depends on it.</summary>
    public WorkbenchPropComponent? _propComponent;

    /// <summary>The worn grip tape part.</summary>
    public WorkbenchPropPartComponent? _propPartComponent;

    /// <summary>The patches; the material shows the first three.</summary>
    public WorkbenchSkateGripTapeBrokenPartComponent[] _brokenTapeParts = [];

    /// <summary>Progress per second of dragging, given to every patch.</summary>
    public float _scrapingSpeed = 1f;

    /// <summary>A patch is done at 1 minus this.</summary>
    public float _scrapingProgressCompleteThreshold = 0.01f;

    /// <summary>Played when the scraping is finished.</summary>
    public ParticleSystem? _scrapingFinishedParticleSystem;

    /// <summary>Played when the scraping is finished.</summary>
    public EventReference _stepFinishedSfx;

    /// <summary>The worn tape's renderer.</summary>
    public MeshRenderer? _gripTapeBroken;

    private Vector4 _scrapingProgress;
    private bool _isScrapingFinished;
    private Action<WorkbenchPropState>? _onStateChanged;

    /// <summary>Every patch is done.</summary>
    public bool IsScrapingFinished => _isScrapingFinished;

    /// <summary>The vector the material last got.</summary>
    public Vector4 ScrapingProgress => _scrapingProgress;

    /// <summary>Gives the scraping speed to every patch.</summary>
    public void InitializeParts()
    {
        for (int i = 0; i < _brokenTapeParts.Length; i++)
        {
            _brokenTapeParts[i]?.Initialize(_scrapingSpeed);
        }
    }

    /// <summary>The deck was shown fixed (all scraped) or broken (nothing scraped).</summary>
    public void OnStateChanged(WorkbenchPropState state)
    {
        bool isFixed = state == WorkbenchPropState.Fixed;
        for (int i = 0; i < _brokenTapeParts.Length; i++)
        {
            _brokenTapeParts[i]?.SetProgress(isFixed ? 1f : 0f);
        }

        _isScrapingFinished = isFixed;
        _propPartComponent?.SetCondition(isFixed ? PartCondition.Original : PartCondition.Broken);
        UpdateMaterial();
    }

    /// <summary>One check of the patches: all done finishes the scraping once; the material follows them.</summary>
    public void UpdateScraping()
    {
        if (!_isScrapingFinished && AllDone())
        {
            _isScrapingFinished = true;
            if (_scrapingFinishedParticleSystem is { } effect)
            {
                effect.Transform.Position = Transform.Position;
                effect.Play();
            }

            AudioManager.PlayEvent(_stepFinishedSfx, true);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Workbench, "the workbench's " + (_propPartComponent?.Id ?? SceneObject.Name) + " is scraped off");
            }

            _propPartComponent?.SetCondition(PartCondition.Original);
        }

        UpdateMaterial();
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => InitializeParts();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _onStateChanged ??= OnStateChanged;
        if (_propPartComponent is { } part)
        {
            part.OnStateChangedEvent -= _onStateChanged;
            part.OnStateChangedEvent += _onStateChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_propPartComponent is { } part)
        {
            part.OnStateChangedEvent -= _onStateChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => UpdateScraping();

    private bool AllDone()
    {
        float done = 1f - _scrapingProgressCompleteThreshold;
        for (int i = 0; i < _brokenTapeParts.Length; i++)
        {
            if (_brokenTapeParts[i].GetProgress() < done)
            {
                return false;
            }
        }

        return true;
    }

    private void UpdateMaterial()
    {
        _scrapingProgress = new Vector4(Patch(0), Patch(1), Patch(2), 0f);
        _gripTapeBroken?.Material?.SetVector(s_ScrapingProgressID, _scrapingProgress);
    }

    private float Patch(int index) => index < _brokenTapeParts.Length ? _brokenTapeParts[index]?.GetProgress() ?? 0f : 0f;
}
