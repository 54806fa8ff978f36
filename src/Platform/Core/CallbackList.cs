using System.Runtime.InteropServices;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Core;

/// <summary>
/// The components that take one frame callback, kept sorted by execution order and then by the
/// order in which they were added. Changes made while the list is being walked take effect after
/// the walk, so every pass sees a stable list and allocates nothing.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component?> _items = new(64);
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
        if (_pendingAdd.Remove(c))
        {
            return;
        }

        int index = _items.IndexOf(c);
        if (index < 0)
        {
            return;
        }

        if (_walkDepth > 0)
        {
            _items[index] = null;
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
    public ReadOnlySpan<Component?> BeginWalk()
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
            _items.RemoveAll(static c => c is null);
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
            var prev = _items[index - 1]!;
            var prevOrder = ComponentTypeInfo.Get(prev).ExecutionOrder;
            if (prevOrder < order || (prevOrder == order && prev._registrationIndex <= c._registrationIndex))
            {
                break;
            }

            index--;
        }

        _items.Insert(index, c);
    }
}
