namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>A tool of the washing step: takes dirt off the teeth near its hit and washes away slime within reach.</summary>
public abstract class DentistWashingTool : DentistCleaningTool
{
    /// <summary>Slime closer than this to the hit is washed away.</summary>
    public float _slimeCleaningRadius = 0.03f;

    /// <inheritdoc />
    protected override void OnHitTeethCollider(Vector3 hitPoint)
    {
        if (SubState is DentistWashingTeethState washing)
        {
            washing.WashSlimeNear(hitPoint, _slimeCleaningRadius);
        }
    }

    /// <inheritdoc />
    protected override void TryCleaningTooth(DentistTooth tooth, float strength)
    {
        float removed = tooth.Wash(_cleaningSpeed * strength * DeltaTime);
        if (SubState is DentistWashingTeethState washing)
        {
            washing.RemoveDirt(removed);
        }
    }
}
