namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>A tool of the debris step (tweezers, vacuum).</summary>
public abstract class DentistDebrisTool : DentistTool
{
    /// <summary>The tool's step as the debris step, or none.</summary>
    public DentistCleaningDebrisState? CleaningState => SubState as DentistCleaningDebrisState;

    /// <summary>A self-destroying copy of the pull-out particles at a point, and the pull-out sound.</summary>
    public void PlayPullOutParticles(Transform point)
    {
        if (CleaningState is not { } step)
        {
            return;
        }

        DentistParticles.PlayCopy(step._pullOutParticlesPrefab, step.MainState?.Transform, point.Position, point.Rotation);
        AudioManager.PlayEvent(step._pullOutSfx, true);
    }
}
