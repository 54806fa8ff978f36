namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A prop's step-by-step guidance, running from the beginning of its repair until the repair ends.</summary>
public abstract class WorkbenchTutorialComponent : Component
{
    /// <summary>The guidance runs.</summary>
    public bool _isRunning;

    /// <summary>The controller while running.</summary>
    public WorkbenchGameplayController? _gameplayController;

    /// <summary>Starts the guidance (nothing while it already runs).</summary>
    public void Begin(WorkbenchGameplayController gameplayController)
    {
        if (_isRunning)
        {
            return;
        }

        _gameplayController = gameplayController;
        _isRunning = true;
        OnBegin();
    }

    /// <summary>Ends the guidance (only while it runs).</summary>
    public void End()
    {
        if (!_isRunning)
        {
            return;
        }

        OnEnd();
        _gameplayController = null;
        _isRunning = false;
    }

    /// <summary>The guidance starts.</summary>
    protected abstract void OnBegin();

    /// <summary>The guidance ends.</summary>
    protected abstract void OnEnd();
}
