namespace Corvane.Kinfolk.Utils;

public static partial class Extensions
{
    /// <summary>Destroys the object of every child of <paramref name="parent"/>, from the last child to the first.</summary>
    public static void DestroyAllChildren(this Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
        }
    }
}
