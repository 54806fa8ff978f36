using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// The mask-cleaning game: runs copies of its level templates one after the other, the first again after the
/// last, until the player goes back, which leaves the activity through the activity manager.
/// </summary>
public sealed class CleaningState : KinfolkStateComponent
{
    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The level templates, in play order.</summary>
    public List<CleaningLevel> _levelPrefabs = new();

    /// <summary>The running level's template index.</summary>
    public int _currentIndex;

    /// <summary>The running level.</summary>
    public CleaningLevel? _levelInstance;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        ManagerSystem.ActivityManager?.OnEnterActivity(null);
        SwitchToLevel(0);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _levelInstance?.Advance();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType == BackButtonEvent)
        {
            ManagerSystem.ActivityManager?.ExitActivity();
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <summary>Replaces the running level by a fresh copy of template <paramref name="index"/> and starts it.</summary>
    public void SwitchToLevel(int index)
    {
        if (_levelInstance is not null)
        {
            _levelInstance._onFinish -= OnLevelFinish;
            SceneObject.Destroy(_levelInstance.SceneObject);
            _levelInstance = null;
        }

        _currentIndex = index;
        if (index < 0 || index >= _levelPrefabs.Count || _levelPrefabs[index] is not { } template)
        {
            return;
        }

        var copy = SceneObject.Instantiate(template.SceneObject, Transform);
        copy.Name = template.SceneObject.Name;
        copy.SetActive(true);
        _levelInstance = copy.GetComponent<CleaningLevel>();
        if (_levelInstance is null)
        {
            return;
        }

        _levelInstance._onFinish += OnLevelFinish;
        _levelInstance.StartLevel();
    }

    private void OnLevelFinish() => SwitchToLevel(_currentIndex + 1 < _levelPrefabs.Count ? _currentIndex + 1 : 0);
}
