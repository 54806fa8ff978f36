using Kinfolk.Platform.Jobs;

namespace Kinfolk.Platform.Collections;

/// <summary>
/// A hash map of unmanaged keys and values in unmanaged memory (open addressing), shared by every copy of the
/// value, for lookups that jobs make without managed objects. It grows when three quarters full; set the
/// capacity at set-up for maps used on the frame path. It must be disposed once.
/// </summary>
public unsafe struct NativeHashMap<TKey, TValue> : IDisposable
    where TKey : unmanaged, IEquatable<TKey>
    where TValue : unmanaged
{
    private const byte Empty = 0;
    private const byte Used = 1;
    private const byte Removed = 2;

    private Header* _header;

    /// <summary>Makes an empty map with room for <paramref name="capacity"/> entries before it grows.</summary>
    public NativeHashMap(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _header = (Header*)AlignedMemory.Allocate(sizeof(Header));
        Allocate(_header, SlotsFor(capacity));
    }

    /// <summary>Whether the map is allocated.</summary>
    public readonly bool IsCreated => _header != null;

    /// <summary>Number of entries.</summary>
    public readonly int Count => _header == null ? 0 : _header->Count;

    /// <summary>The value of a key; setting adds or replaces.</summary>
    /// <exception cref="KeyNotFoundException">Reading a key that is not in the map.</exception>
    public readonly TValue this[TKey key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException("The key is not in the map.");
        set => Set(key, value, replace: true);
    }

    /// <summary>The value of a key, when it is in the map.</summary>
    public readonly bool TryGetValue(TKey key, out TValue value)
    {
        var h = H;
        int slot = Find(h, key);
        if (slot < 0)
        {
            value = default;
            return false;
        }

        value = h->Values[slot];
        return true;
    }

    /// <summary>Whether a key is in the map.</summary>
    public readonly bool ContainsKey(TKey key) => Find(H, key) >= 0;

    /// <summary>Adds an entry; false (nothing changed) when the key is already in the map.</summary>
    public readonly bool TryAdd(TKey key, TValue value) => Set(key, value, replace: false);

    /// <summary>Removes a key; false when it was not in the map.</summary>
    public readonly bool Remove(TKey key)
    {
        var h = H;
        int slot = Find(h, key);
        if (slot < 0)
        {
            return false;
        }

        h->States[slot] = Removed;
        h->Count--;
        return true;
    }

    /// <summary>Removes every entry; the capacity stays.</summary>
    public readonly void Clear()
    {
        var h = H;
        new Span<byte>(h->States, h->Slots).Clear();
        h->Count = 0;
        h->Occupied = 0;
    }

    /// <summary>Frees the memory; disposing twice does nothing.</summary>
    public void Dispose()
    {
        if (_header == null)
        {
            return;
        }

        Release(_header);
        AlignedMemory.Free(_header);
        _header = null;
    }

    private readonly Header* H => _header != null ? _header : throw new ObjectDisposedException(nameof(NativeHashMap<TKey, TValue>), "The map has been disposed.");

    private static int SlotsFor(int capacity)
    {
        int slots = 8;
        while (slots * 3 / 4 < capacity)
        {
            slots *= 2;
        }

        return slots;
    }

    private static void Allocate(Header* h, int slots)
    {
        h->Slots = slots;
        h->Keys = (TKey*)AlignedMemory.Allocate((long)slots * sizeof(TKey), clear: false);
        h->Values = (TValue*)AlignedMemory.Allocate((long)slots * sizeof(TValue), clear: false);
        h->States = (byte*)AlignedMemory.Allocate(slots);
        h->Count = 0;
        h->Occupied = 0;
    }

    private static void Release(Header* h)
    {
        AlignedMemory.Free(h->Keys);
        AlignedMemory.Free(h->Values);
        AlignedMemory.Free(h->States);
    }

    private static int Find(Header* h, in TKey key)
    {
        int mask = h->Slots - 1;
        int slot = key.GetHashCode() & mask;
        for (int probe = 0; probe < h->Slots; probe++)
        {
            byte state = h->States[slot];
            if (state == Empty)
            {
                return -1;
            }

            if (state == Used && h->Keys[slot].Equals(key))
            {
                return slot;
            }

            slot = (slot + 1) & mask;
        }

        return -1;
    }

    private static void Grow(Header* h)
    {
        var old = *h;
        // Removed slots are dropped while rehashing, so a map full of tombstones keeps its size.
        Allocate(h, old.Count * 2 >= old.Slots * 3 / 4 ? old.Slots * 2 : old.Slots);
        for (int i = 0; i < old.Slots; i++)
        {
            if (old.States[i] == Used)
            {
                Insert(h, old.Keys[i], old.Values[i]);
            }
        }

        Release(&old);
    }

    private static void Insert(Header* h, in TKey key, in TValue value)
    {
        int mask = h->Slots - 1;
        int slot = key.GetHashCode() & mask;
        while (h->States[slot] == Used)
        {
            slot = (slot + 1) & mask;
        }

        if (h->States[slot] == Empty)
        {
            h->Occupied++;
        }

        h->States[slot] = Used;
        h->Keys[slot] = key;
        h->Values[slot] = value;
        h->Count++;
    }

    private readonly bool Set(in TKey key, in TValue value, bool replace)
    {
        var h = H;
        int slot = Find(h, key);
        if (slot >= 0)
        {
            if (replace)
            {
                h->Values[slot] = value;
            }

            return replace;
        }

        if ((h->Occupied + 1) * 4 > h->Slots * 3)
        {
            Grow(h);
        }

        Insert(h, key, value);
        return true;
    }

    private struct Header
    {
        public TKey* Keys;
        public TValue* Values;
        public byte* States;
        public int Slots;
        public int Count;
        public int Occupied;
    }
}
