using System.Runtime.InteropServices;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Core;

/// <summary>
/// The components that take one frame callback, kept sorted by execution order and then by the
/// order in which they were added. Changes made while the list is being walked take effect after
/// the walk, so every pass sees a stable list and allocates nothing. Each place also holds whether its component's
/// step is idle (see <see cref="Component.SetFrameIdle"/>), beside the component, so a walk can pass an idle one by
/// without reading it.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Slot> _items = new(64);
    private readonly List<Component> _pendingAdd = new(16);
    private int _walkDepth;
    private int _holes;

    public int Count => _items.Count - _holes + _pendingAdd.Count;

    public void Add(Component c)
    {
        if (_walkDepth > 0)
        {
            _pendingAdd.Add(c);
            return;
        }

        Insert(c);
    }

    public void Remove(Component c)
    {
        // By reference: a type may call another component equal to it (actions compare by id), and removing that
        // one's place would leave it out of every later walk.
        for (int i = 0; i < _pendingAdd.Count; i++)
        {
            if (ReferenceEquals(_pendingAdd[i], c))
            {
                _pendingAdd.RemoveAt(i);
                return;
            }
        }

        int index = PlaceOf(c);
        if (index < 0)
        {
            return;
        }

        if (_walkDepth > 0)
        {
            _items[index] = default;
            _holes++;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>
    /// Opens a walk and gives the items as they stand: null where one is removed during the walk. The span stays
    /// valid until <see cref="EndWalk"/>, as nothing is inserted or moved while a walk is open.
    /// </summary>
    public ReadOnlySpan<Slot> BeginWalk()
    {
        _walkDepth++;
        return CollectionsMarshal.AsSpan(_items);
    }

    public void EndWalk()
    {
        if (--_walkDepth > 0)
        {
            return;
        }

        if (_holes > 0)
        {
            _items.RemoveAll(static s => s.Component is null);
            _holes = 0;
        }

        if (_pendingAdd.Count > 0)
        {
            for (int i = 0; i < _pendingAdd.Count; i++)
            {
                Insert(_pendingAdd[i]);
            }

            _pendingAdd.Clear();
        }
    }

    private void Insert(Component c)
    {
        int order = ComponentTypeInfo.Get(c).ExecutionOrder;
        int index = _items.Count;

        // Walk back to the last item that runs no later than the new one; adding is rare.
        while (index > 0)
        {
            var prev = _items[index - 1].Component!;
            var prevOrder = ComponentTypeInfo.Get(prev).ExecutionOrder;
            if (prevOrder < order || (prevOrder == order && prev._registrationIndex <= c._registrationIndex))
            {
                break;
            }

            index--;
        }

        _items.Insert(index, new Slot(c, c._frameIdle));
    }

    /// <summary>
    /// Tells the place of a component whether its step is idle; one that waits to be added takes the mark the component
    /// holds when it is. Nothing is moved, so this may come during a walk, whose later places then see it.
    /// </summary>
    public void SetIdle(Component c, bool idle)
    {
        int index = PlaceOf(c);
        if (index >= 0)
        {
            CollectionsMarshal.AsSpan(_items)[index].Idle = idle;
        }
    }

    // The component's own place, found by reference: a type may call another component equal to it (actions compare
    // by id).
    private int PlaceOf(Component c)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i].Component, c))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A place of the list: its component (null once removed during a walk) and whether its step is idle.</summary>
    internal struct Slot(Component c, bool idle)
    {
        public readonly Component? Component = c;
        public bool Idle = idle;
    }
}
