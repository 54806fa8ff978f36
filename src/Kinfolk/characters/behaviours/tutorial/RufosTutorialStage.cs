using Corvane.Kinfolk.Analytics.Events.TutorialInfo;

namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>How far Rufo's house tutorial has come; it only ever moves on, and each step is reported.</summary>
public sealed class RufosTutorialStage
{
    /// <summary>The last stage.</summary>
    public const int MaxStage = 8;

    /// <summary>The current stage, from 0.</summary>
    public int _stage;

    /// <summary>Moves on a stage and reports it.</summary>
    public void Increase()
    {
        _stage++;
        TutorialInfoPrimaryTutorial.Create(TutorialInfoPrimaryTutorial.RufoStepId, _stage).Post();
        TutorialSteps.Tell(TutorialInfoPrimaryTutorial.RufoStepId, _stage);
    }
}
