namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>A polisher (the simple and the strong one): shines the teeth its tip is close to.</summary>
public sealed class DentistPolishingTool : DentistCleaningTool
{
    /// <inheritdoc />
    public override bool CleanPointNeedsToBeNearTeethToClean => true;

    /// <inheritdoc />
    public override bool PlayCleaningVfxIfToothClean => true;

    /// <inheritdoc />
    public override bool RaycastFromCameraThroughToolHead => true;

    /// <inheritdoc />
    protected override void TryCleaningTooth(DentistTooth tooth, float strength)
    {
        float added = tooth.Polish(_cleaningSpeed * strength * DeltaTime);
        if (SubState is DentistPolishingState polishing)
        {
            polishing.RemoveUnpolished(added);
        }
    }
}
