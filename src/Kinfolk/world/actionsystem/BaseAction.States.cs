using System.Runtime.CompilerServices;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

public partial class BaseAction
{
    private const int PoolCapacity = 5;

    private static readonly Dictionary<long, List<IActionState>> s_activeStatePerActionAndObject = new();
    private static readonly Dictionary<Type, List<IActionState>> s_dataPoolPerActionState = new();

    // The state lists of pairs whose action finished, reused for the next pair so a pair seen for the first time
    // late in a session allocates nothing.
    private static readonly Stack<List<IActionState>> s_spareStateLists = new();

    // Counts the changes to the active states (a state made active, a pair's states let go): a state an object kept
    // from a look-up answers the same look-up only while the count stands.
    private static long s_activeStatesVersion;

    /// <summary>The key of the (action, object) pair: the object's hash in the upper half, the id in the lower.</summary>
    public long GetObjectStateId(ActionObject actionObject) =>
        ((long)actionObject.GetHashCode() << 32) | (uint)_actionId._id;

    /// <summary>The pair's state of type <typeparamref name="T"/>, taken from the pool and made active when it has none.</summary>
    public T GetActionState<T>(ActionObject actionObject) where T : class, IActionState, new()
    {
        long key = GetObjectStateId(actionObject);
        if (KeptStateOf<T>(actionObject, key) is { } kept)
        {
            return kept;
        }

        if (!s_activeStatePerActionAndObject.TryGetValue(key, out var list))
        {
            list = s_spareStateLists.Count > 0 ? s_spareStateLists.Pop() : new List<IActionState>(2);
            s_activeStatePerActionAndObject.Add(key, list);
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (IsStateOf<T>(item))
                {
                    KeepState(actionObject, key, item);
                    return Unsafe.As<T>(item);
                }
            }
        }

        var state = GetInactiveStateFromPool<T>();
        list.Add(state);
        s_activeStatesVersion++;
        KeepState(actionObject, key, state);
        return state;
    }

    /// <summary>The pair's state of type <typeparamref name="T"/>, without making one.</summary>
    public bool TryGetActionState<T>(ActionObject actionObject, out T? state) where T : class, IActionState
    {
        long key = GetObjectStateId(actionObject);
        if (KeptStateOf<T>(actionObject, key) is { } kept)
        {
            state = kept;
            return true;
        }

        if (s_activeStatePerActionAndObject.TryGetValue(key, out var list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (IsStateOf<T>(item))
                {
                    KeepState(actionObject, key, item);
                    state = Unsafe.As<T>(item);
                    return true;
                }
            }
        }

        state = null;
        return false;
    }

    // The state the object kept from its last look-up, when that was for this pair, no active list has changed since
    // and the state is exactly a T: the walk of the pair's list would find it again. The walk answers with the first
    // state that is a T, and the kept state was the first to be a T or a base type of T, so no state before it is a T.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T? KeptStateOf<T>(ActionObject actionObject, long key) where T : class, IActionState
    {
        var kept = actionObject._keptState;
        return kept is not null && actionObject._keptStateKey == key && actionObject._keptStateVersion == s_activeStatesVersion
            && kept.GetType() == typeof(T) && FrameCaches.Enabled
            ? Unsafe.As<T>(kept)
            : null;
    }

    private static void KeepState(ActionObject actionObject, long key, IActionState state)
    {
        if (FrameCaches.Enabled)
        {
            actionObject._keptState = state;
            actionObject._keptStateKey = key;
            actionObject._keptStateVersion = s_activeStatesVersion;
        }
    }

    // Whether the state is a T. A state of exactly T, the usual answer, is told by its type alone: a type test
    // against the T of shared generic code otherwise calls the runtime's cast helper for every state it looks at.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsStateOf<T>(IActionState state) where T : class, IActionState =>
        (state is not null && state.GetType() == typeof(T)) || state is T;

    /// <summary>A reset state of type <typeparamref name="T"/> from the pool, active for no pair yet.</summary>
    public static T GetInactiveStateFromPool<T>() where T : class, IActionState, new()
    {
        T state;
        if (s_dataPoolPerActionState.TryGetValue(typeof(T), out var pool) && pool.Count > 0)
        {
            state = (T)pool[pool.Count - 1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            if (pool is null)
            {
                s_dataPoolPerActionState[typeof(T)] = new List<IActionState>(PoolCapacity);
            }

            state = new T();
        }

        state.Reset();
        return state;
    }

    /// <summary>
    /// Fills the pool of <typeparamref name="T"/> up to <paramref name="count"/> states before they are needed, so that
    /// the most the location ever holds at once is not first reached in the middle of a frame late in a session.
    /// </summary>
    public static void PrewarmStatePool<T>(int count) where T : class, IActionState, new()
    {
        if (!s_dataPoolPerActionState.TryGetValue(typeof(T), out var pool))
        {
            pool = new List<IActionState>(Math.Max(PoolCapacity, count));
            s_dataPoolPerActionState.Add(typeof(T), pool);
        }

        pool.Capacity = Math.Max(pool.Capacity, 2 * count);
        while (pool.Count < count)
        {
            pool.Add(new T());
        }
    }

    /// <summary>Makes a state active for the pair; the scheduler calls it when it commits an action that carries one.</summary>
    public void SetStateToActive(IActionState state, ActionObject actionObject)
    {
        long key = GetObjectStateId(actionObject);
        if (!s_activeStatePerActionAndObject.TryGetValue(key, out var list))
        {
            list = s_spareStateLists.Count > 0 ? s_spareStateLists.Pop() : new List<IActionState>(2);
            s_activeStatePerActionAndObject.Add(key, list);
        }

        list.Add(state);
        s_activeStatesVersion++;
    }

    /// <summary>Returns a state that never became active (its scheduled start was dropped) to its pool.</summary>
    public void DisposeInactiveState(ActionObject actionObject, IActionState state) => ReturnToPool(state);

    /// <summary>Returns every active state of the pair to its pool; the scheduler calls it when the action finishes.</summary>
    public void DisposeAllActiveStates(ActionObject actionObject)
    {
        long key = GetObjectStateId(actionObject);
        if (!s_activeStatePerActionAndObject.TryGetValue(key, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            ReturnToPool(list[i]);
        }

        list.Clear();
        s_activeStatePerActionAndObject.Remove(key);
        s_spareStateLists.Push(list);
        s_activeStatesVersion++;
    }

    /// <summary>Empties every active list and every pool; called when a location is left.</summary>
    public static void CleanupAllState()
    {
        s_activeStatePerActionAndObject.Clear();
        s_dataPoolPerActionState.Clear();
        s_activeStatesVersion++;
    }

    /// <summary>Number of pooled states of a type, for diagnostics and tests.</summary>
    internal static int PooledStateCount<T>() => s_dataPoolPerActionState.TryGetValue(typeof(T), out var pool) ? pool.Count : 0;

    /// <summary>Returns a state to its pool; the state is reset when it is taken out again.</summary>
    internal static void ReturnToPool(IActionState state)
    {
        var type = state.GetType();
        if (!s_dataPoolPerActionState.TryGetValue(type, out var pool))
        {
            pool = new List<IActionState>(PoolCapacity);
            s_dataPoolPerActionState.Add(type, pool);
        }

        // A state must be in one place only; a second return would hand it out twice.
        for (int i = 0; i < pool.Count; i++)
        {
            if (ReferenceEquals(pool[i], state))
            {
                throw new InvalidOperationException("The action state is already pooled: " + type.Name);
            }
        }

        state.Reset();
        pool.Add(state);
    }

    /// <summary>Moves the object's saved location when the action starts (the location asked for it).</summary>
    public void SetActionObjectLocation(ActionObject actionObject)
    {
        var locationState = GetActionState<BaseActionLocationState>(actionObject);
        if (!locationState._setLocation)
        {
            return;
        }

        var (location, previous) = GetActionObjectLocationAndPreviousLocation(actionObject);
        if (location is not { } newLocation)
        {
            return;
        }

        WorldLocation previousLocation = previous ?? WorldLocation.None;
        var character = actionObject.Character;
        if (character is not null)
        {
            character._character?._characterPersistency.SetLocationWithPreviousLocation(newLocation, previousLocation);
            return;
        }

        var prop = actionObject.GetActionObjectReadonlyData<PropActionObjectTag>();
        if (prop is not null && !prop._auxiliaryDraggableProp && prop._propItem is not null)
        {
            WorldContext.Instance?._propItemManager?.MovePropToLocation(prop._propItem, previousLocation, newLocation);
        }
    }
}
