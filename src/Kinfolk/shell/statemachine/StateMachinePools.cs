/*
 * Take methods pop an idle container from a static stack, or create one with room for eight
 * entries when the stack is empty; the Return overload for that container type empties it and
 * pushes it back. Nothing records what is on loan, so a caller must return a container once and
 * not use it afterwards.
 */
using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

/// <summary>
/// Last-in, first-out pools of the scratch containers of state transitions, so a transition
/// reuses the containers of the previous one. Main thread only.
/// </summary>
internal static class StateMachinePools
{
    private static readonly Stack<List<IAssetReference>> s_referenceLists = new();
    private static readonly Stack<Dictionary<IAssetReference, SceneObject>> s_instanceMaps = new();
    private static readonly Stack<List<KeyValuePair<IAssetReference, SceneObject>>> s_instanceLists = new();

    public static List<IAssetReference> TakeReferenceList() => s_referenceLists.Count > 0 ? s_referenceLists.Pop() : new List<IAssetReference>(8);

    public static void Return(List<IAssetReference> list)
    {
        // Clearing here lets takers rely on an empty list and stops the pool from keeping
        // references alive; the grown capacity stays.
        list.Clear();
        s_referenceLists.Push(list);
    }

    public static Dictionary<IAssetReference, SceneObject> TakeInstanceMap() => s_instanceMaps.Count > 0 ? s_instanceMaps.Pop() : new Dictionary<IAssetReference, SceneObject>(8);

    public static void Return(Dictionary<IAssetReference, SceneObject> map)
    {
        map.Clear();
        s_instanceMaps.Push(map);
    }

    public static List<KeyValuePair<IAssetReference, SceneObject>> TakeInstanceList() =>
        s_instanceLists.Count > 0 ? s_instanceLists.Pop() : new List<KeyValuePair<IAssetReference, SceneObject>>(8);

    public static void Return(List<KeyValuePair<IAssetReference, SceneObject>> list)
    {
        list.Clear();
        // The stack has no cap: two lists on loan at once leave two pooled after both return.
        s_instanceLists.Push(list);
    }
}
