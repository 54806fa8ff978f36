namespace Corvane.Kinfolk.Game.World;

public partial class ActionObject
{
    private static readonly Dictionary<ActionObject, Dictionary<Type, object>> s_objectStates = new(ActionObjectKeyComparer.Instance);

    /// <summary>This object's state of type <typeparamref name="T"/> in the class-wide store, made when missing.</summary>
    public T GetObjectState<T>() where T : class, new()
    {
        if (!s_objectStates.TryGetValue(this, out var byType))
        {
            byType = new Dictionary<Type, object>();
            s_objectStates.Add(this, byType);
        }

        if (!byType.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            byType.Add(typeof(T), state);
        }

        return (T)state;
    }

    /// <summary>Empties the per-object state store; leaving a location does it.</summary>
    public static void DisposeObjectState() => s_objectStates.Clear();
}
