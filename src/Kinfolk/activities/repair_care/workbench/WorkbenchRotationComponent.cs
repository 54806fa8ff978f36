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

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_part is { _isAssembleConditionSatisfied: true } part && part.SceneObject.ActiveSelf)
        {
            Transform.LocalRotation *= EulerAngles.AngleAxis(_speed * Engine.Time.DeltaTime, _axis);
        }
    }
}
