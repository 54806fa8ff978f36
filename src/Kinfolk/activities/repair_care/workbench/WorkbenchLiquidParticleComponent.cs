namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// One foam area of a dirty surface: the liquid dragged over it builds foam and the wipe takes it off, the foam's
/// effects scrubbed to the amount so that it grows and shrinks smoothly.
/// </summary>
public sealed class WorkbenchLiquidParticleComponent : Component, IToolActionReceiver
{
    /// <summary>The effects showing this area's foam.</summary>
    public ParticleSystem[] _particles = [];

    /// <summary>The tuning.</summary>
    public WorkbenchLiquidParticleData? _data;

    /// <summary>The amount of foam, 0 to 1.</summary>
    public float _progress;

    /// <summary>Ramps the rate up while the player keeps dragging, 0 to 1.</summary>
    public float _smoothingValue;

    /// <inheritdoc />
    public Transform? ToolLocator => Transform;

    /// <inheritdoc />
    public string Id => SceneObject.Name;

    /// <summary>Stores the amount and shows each effect as it would be after that many seconds of playing.</summary>
    public void SetProgress(float progress)
    {
        _progress = progress;
        for (int i = 0; i < _particles.Length; i++)
        {
            _particles[i]?.Simulate(progress, true, true);
        }
    }

    /// <inheritdoc />
    public float GetProgress() => _progress;

    /// <summary>No foam, the effects stopped; the smoothing stays.</summary>
    public void Reset()
    {
        SetProgress(0f);
        for (int i = 0; i < _particles.Length; i++)
        {
            _particles[i]?.Stop();
        }
    }

    /// <summary>The tuning of a cleaning tool; no other tool has any.</summary>
    public WorkbenchLiquidParticleData.Settings GetSettings(ToolType toolType)
    {
        var data = _data ??= new WorkbenchLiquidParticleData();
        return toolType switch
        {
            ToolType.CleaningWipe => data._cleaningWipeSettings,
            ToolType.CleaningLiquid => data._cleaningLiquidSettings,
            _ => throw new ArgumentOutOfRangeException(nameof(toolType), toolType, "not a cleaning tool"),
        };
    }

    /// <inheritdoc />
    public bool CanInteract(WorkbenchToolComponent tool) => tool.Type is ToolType.CleaningLiquid or ToolType.CleaningWipe;

    /// <summary>A cleaning tool moved over the area: the smoothing rises, then the foam changes by the tool's rate.</summary>
    public void OnDrag(WorkbenchToolComponent tool) => Drag(tool.Type, Engine.Time.DeltaTime);

    /// <summary>One drag step of a tool over the area lasting <paramref name="deltaTime"/>.</summary>
    public void Drag(ToolType toolType, float deltaTime)
    {
        var settings = GetSettings(toolType);
        _smoothingValue = Math.Clamp(_smoothingValue + settings._smoothingIncreaseFactor * deltaTime, 0f, 1f);
        SetProgress(Math.Clamp(_progress + deltaTime * settings._factor * _smoothingValue, 0f, 1f));
    }
}
