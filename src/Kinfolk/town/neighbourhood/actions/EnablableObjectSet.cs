namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One look of a winter decoration: the scene objects switched on together.</summary>
[Serializable]
public sealed class EnablableObjectSet
{
    /// <summary>The look's objects.</summary>
    public List<SceneObject> _objectsToEnable = new();

    /// <summary>Switches every object of the look on or off.</summary>
    public void SetEnabled(bool enabled)
    {
        for (int i = 0; i < _objectsToEnable.Count; i++)
        {
            _objectsToEnable[i]?.SetActive(enabled);
        }
    }
}
