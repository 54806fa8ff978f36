namespace Corvane.Kinfolk.Core.Camera;

/// <summary>A list of at most two items stored inline, so a map entry holds it without a heap object.</summary>
public struct SmallList2<T>
{
    /// <summary>How many items the list holds at most.</summary>
    public const int Capacity = 2;

    private T _item0;
    private T _item1;
    private int _count;

    /// <summary>A list holding one item.</summary>
    public SmallList2(T item)
    {
        _item0 = item;
        _item1 = default!;
        _count = 1;
    }

    /// <summary>How many items the list holds.</summary>
    public readonly int Count => _count;

    /// <summary>The item in slot 0 or 1.</summary>
    public readonly T Get(int index)
    {
        if (index > _count || (index != 0 && index != 1))
        {
            throw new IndexOutOfRangeException();
        }

        return index == 0 ? _item0 : _item1;
    }

    /// <summary>Replaces the item in slot 0 or 1 (the count is unchanged).</summary>
    public void Set(int index, T item)
    {
        if (index == 0)
        {
            _item0 = item;
        }
        else if (index == 1)
        {
            _item1 = item;
        }
        else
        {
            throw new IndexOutOfRangeException();
        }
    }

    /// <summary>Appends an item; a full list raises an index-out-of-range error.</summary>
    public void Add(T item)
    {
        if (_count >= Capacity)
        {
            throw new IndexOutOfRangeException();
        }

        Set(_count, item);
        _count++;
    }
}
