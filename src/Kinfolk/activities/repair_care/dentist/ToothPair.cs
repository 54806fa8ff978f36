namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>Two front top teeth that stand in for each other.</summary>
[System.Serializable]
public sealed class ToothPair
{
    /// <summary>The left one.</summary>
    public DentistTooth? _first;

    /// <summary>The right one.</summary>
    public DentistTooth? _second;

    /// <summary>Shows or hides both.</summary>
    public void SetActive(bool active)
    {
        _first?.SceneObject.SetActive(active);
        _second?.SceneObject.SetActive(active);
    }
}
