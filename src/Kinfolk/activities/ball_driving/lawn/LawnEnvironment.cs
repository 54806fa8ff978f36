namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The fences, gate, path and decorations around one lawn: object groups shown for the first lawn, after the tutorial or
/// for the last lawn, and the decorations of the mode.
/// </summary>
public sealed class LawnEnvironment : Component
{
    /// <summary>The lawn area and the path through the gate (world bounds relative to the environment); authored.</summary>
    public Bounds _centralArea, _pathArea;

    /// <summary>Whether the environment has a path through its gate; authored.</summary>
    public bool _hasPath = true;

    /// <summary>Optional object groups; authored.</summary>
    public SceneObject? _enableAfterFtue, _enableIfFirstLevel, _disableIfFirstLevel, _enableIfLastLevel;

    /// <summary>The gate; authored, may be absent.</summary>
    public GateController? _gateController;

    /// <summary>The decorations of grass and of snow; authored.</summary>
    public SceneObject? _decorations, _snowDecorations;

    /// <summary>The gate, or none.</summary>
    public GateController? GateController => _gateController;

    /// <summary>The path's world bounds, or none without a path.</summary>
    public Bounds? PathBounds => _hasPath ? Moved(_pathArea) : null;

    /// <summary>Shows the groups for where the lawn stands in the chain and the decorations of the mode.</summary>
    public void Init(bool isAfterFtue, bool isFirstLevel, bool isLastLevel, bool isSnowMode)
    {
        _enableAfterFtue?.SetActive(isAfterFtue || isFirstLevel);
        _enableIfFirstLevel?.SetActive(isFirstLevel);
        _disableIfFirstLevel?.SetActive(!isFirstLevel);
        if (isLastLevel)
        {
            _enableIfLastLevel?.SetActive(true);
        }

        _decorations?.SetActive(!isSnowMode);
        _snowDecorations?.SetActive(isSnowMode);
    }

    /// <summary>Whether a point lies on the lawn or on its path.</summary>
    public bool IsInside(Vector3 position) => Moved(_centralArea).Contains(position) || (_hasPath && Moved(_pathArea).Contains(position));

    private Bounds Moved(Bounds local) => new(local.Center + Transform.Position, local.Size);
}
