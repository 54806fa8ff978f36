namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The drawn wire between the two ends of a connector pair during a repair: a two-point line from one end to the
/// other, coloured after the first end's connector id, following both ends every frame.
/// </summary>
public sealed class WorkbenchWireRendererComponent : Component
{
    /// <summary>The line; authored.</summary>
    public LineRenderer? _lineRenderer;

    /// <summary>Colours by connector id; authored.</summary>
    public WireRendererColor[] _colorSettings = [];

    /// <summary>The point on each end, in that end's local space, where the line is fastened.</summary>
    public Vector3 _offset;

    private bool _isValid;
    private Transform? _wireA;
    private Transform? _wireB;

    /// <summary>Set up with both ends and drawing.</summary>
    public bool IsValid => _isValid;

    /// <summary>Runs one pair: the colour of <paramref name="connectorID"/> (the authored one when none matches), then the line shown between the ends.</summary>
    public void Setup(Transform wireA, Transform wireB, PortID connectorID)
    {
        if (_lineRenderer is { } line)
        {
            for (int i = 0; i < _colorSettings.Length; i++)
            {
                if (_colorSettings[i] is { } setting && setting._portID == connectorID)
                {
                    line.StartColor = setting._color;
                    line.EndColor = setting._color;
                    break;
                }
            }

            line.Enabled = true;
        }

        _wireA = wireA;
        _wireB = wireB;
        _isValid = true;
        UpdatePositions();
    }

    /// <summary>Both line points to the ends' fastening points.</summary>
    public void UpdatePositions()
    {
        if (!_isValid || _lineRenderer is not { } line || _wireA is not { IsAlive: true } a || _wireB is not { IsAlive: true } b)
        {
            return;
        }

        line.SetPosition(0, a.TransformPoint(_offset));
        line.SetPosition(1, b.TransformPoint(_offset));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (_lineRenderer is { } line)
        {
            line.Enabled = false;
            line.PositionCount = 2;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => UpdatePositions();
}
