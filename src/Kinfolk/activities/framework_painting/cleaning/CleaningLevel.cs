using System.Globalization;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>One level of the cleaning game: its steps run one after the other, and the level tells when the last is finished.</summary>
public sealed class CleaningLevel : Component
{
    /// <summary>The overlay's label: the level's name, the current step's name and its progress.</summary>
    public const string OverlayFormat = "Level {0} step {1} progress: {2}";

    /// <summary>The steps, in order.</summary>
    public List<CleaningLevelStep> _steps = new();

    /// <summary>The running step, -1 before the first.</summary>
    public int _currentStepIndex = -1;

    /// <summary>Whether the last step is finished.</summary>
    public bool _finished;

    /// <summary>Called when the level is finished.</summary>
    public event Action? _onFinish;

    /// <summary>The running step, or none.</summary>
    public CleaningLevelStep? CurrentStep => _currentStepIndex >= 0 && _currentStepIndex < _steps.Count ? _steps[_currentStepIndex] : null;

    /// <summary>The overlay's label for the running step.</summary>
    public string OverlayLabel => string.Format(CultureInfo.InvariantCulture, OverlayFormat, SceneObject.Name, CurrentStep?.SceneObject.Name, CurrentStep?.Progress ?? 0f);

    /// <summary>Starts the level again from its first step.</summary>
    public void StartLevel()
    {
        _finished = false;
        SwitchToStep(0);
    }

    /// <summary>Ends the level at once.</summary>
    public void FinishLevel()
    {
        _finished = true;
        _onFinish?.Invoke();
    }

    /// <summary>Runs step <paramref name="index"/>: its object alone is active, and it starts.</summary>
    public void SwitchToStep(int index)
    {
        _currentStepIndex = index;
        for (int i = 0; i < _steps.Count; i++)
        {
            _steps[i]?.SceneObject.SetActive(i == index);
        }

        CurrentStep?.OnStart();
    }

    /// <summary>One frame of the level: the running step advances, and a finished step hands over to the next.</summary>
    public void Advance()
    {
        if (_finished || CurrentStep is not { } step)
        {
            return;
        }

        step.Advance();
        if (step.State != CleaningLevelStepState.Finished)
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CleaningStep, OverlayLabel + " · Finished");
        }

        step.OnFinish();
        if (_currentStepIndex + 1 < _steps.Count)
        {
            SwitchToStep(_currentStepIndex + 1);
        }
        else
        {
            FinishLevel();
        }
    }
}
