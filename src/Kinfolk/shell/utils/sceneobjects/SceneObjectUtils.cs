namespace Corvane.Kinfolk.Core.Utils;

/// <summary>Helpers over scene objects and their hierarchies.</summary>
public static class SceneObjectUtils
{
    /// <summary>Sets the layer of an object and then, depth first in child order, of every descendant.</summary>
    public static void SetLayerRecursive(SceneObject sceneObject, int layer)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.Layer = layer;
        Transform transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayerRecursive(transform.GetChild(i).SceneObject, layer);
        }
    }

    /// <summary>The object's component of type T, added when it has none (a destroyed one counts as none).</summary>
    public static T GetOrCreateComponent<T>(SceneObject sceneObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (int i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.GetComponentAt(i) is T found && found.IsAlive)
            {
                return found;
            }
        }

        return sceneObject.AddComponent<T>();
    }
}
