/// <summary>Authoring aid that lays out copies of an object in a row; only its data is used at run time.</summary>
public sealed class CloneSceneObject : Component
{
    /// <summary>The direction in which the copies are laid out.</summary>
    public Vector3 cloneDirection;

    /// <summary>The spacing between copies.</summary>
    public float distance = 1f;

    /// <summary>How many copies are wanted.</summary>
    public int desiredNumber;

    /// <summary>The number of copies last made.</summary>
    public int cachedDesiredNumber;

    /// <summary>The copies made.</summary>
    public List<SceneObject> objects = new(100);
}
