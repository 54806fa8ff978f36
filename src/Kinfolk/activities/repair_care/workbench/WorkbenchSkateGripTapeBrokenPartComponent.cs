namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>One patch of worn grip tape, scraped off while the scraper is dragged over it.</summary>
public sealed class WorkbenchSkateGripTapeBrokenPartComponent : Component, IToolActionReceiver
{
    /// <summary>The tool over the patch, <see cref="ToolType.None"/> when none.</summary>
    public ToolType _currentToolType = ToolType.None;

    /// <summary>How much of the patch is scraped, 0 to 1.</summary>
    public float _progress;

    /// <summary>Progress per second of dragging; given by the worn tape's controller.</summary>
    public float _scrapingSpeed = 1f;

    /// <inheritdoc />
    public Transform? ToolLocator => Transform;

    /// <inheritdoc />
    public string Id => SceneObject.Name;

    /// <summary>Takes the scraping speed.</summary>
    public void Initialize(float scrapingSpeed) => _scrapingSpeed = scrapingSpeed;

    /// <inheritdoc />
    public void SetProgress(float progress) => _progress = progress;

    /// <inheritdoc />
    public float GetProgress() => _progress;

    /// <inheritdoc />
    public bool CanInteract(WorkbenchToolComponent tool) => tool.Type == ToolType.Scraper;

    /// <inheritdoc />
    public void OnEnter(WorkbenchToolComponent tool) => _currentToolType = tool.Type;

    /// <inheritdoc />
    public void OnExit(WorkbenchToolComponent tool) => _currentToolType = ToolType.None;

    /// <summary>The scraper moved over the patch: it scrapes for the frame's time.</summary>
    public void OnDrag(WorkbenchToolComponent tool) => Scrape(tool.Type, Engine.Time.DeltaTime);

    /// <summary>One scraping step of a tool lasting <paramref name="deltaTime"/>; only the tool over the patch scrapes.</summary>
    public void Scrape(ToolType toolType, float deltaTime)
    {
        if (toolType == _currentToolType)
        {
            _progress = Math.Clamp(_progress + (_scrapingSpeed * deltaTime), 0f, 1f);
        }
    }
}
