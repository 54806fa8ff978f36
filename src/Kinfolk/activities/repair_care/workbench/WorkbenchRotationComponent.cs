namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Spins a piece of a prop, a wheel or a fan, while its part is on and repaired.</summary>
public sealed class WorkbenchRotationComponent : Component
{
    /// <summary>The part that must be where it should be.</summary>
    public WorkbenchPropPartComponent? _part;

    /// <summary>The axis in the object's own space.</summary>
    public Vector3 _axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float _speed = 1f;

    private bool _spinning;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        bool spinning = _part is { _isAssembleConditionSatisfied: true } part && part.SceneObject.ActiveSelf;
        if (spinning != _spinning)
        {
            _spinning = spinning;
            WorkbenchStory.TellPiece(SceneObject.Name, spinning ? "spins" : "stops spinning");
        }

        if (spinning)
        {
            Transform.LocalRotation *= EulerAngles.AngleAxis(_speed * Engine.Time.DeltaTime, _axis);
        }
    }
}
