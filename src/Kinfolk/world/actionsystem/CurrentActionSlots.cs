namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The current action of every object, in slots the frame loops walk in order. The slots are handed out as a
/// hash map's entries are: a new object takes the slot freed most recently, else the next one at the end; an object
/// set again keeps its slot. So the walk visits the objects in the order the scheduler has always visited them.
/// Each slot also holds which frame steps its action has, so actions without one are passed over unread, and each
/// step keeps its slots in walk order, so a walk for one step need not look at the others' slots at all.
/// </summary>
internal sealed class CurrentActionSlots
{
    private const int NotFree = -2;

    private readonly Dictionary<ActionObject, int> _slotByObject = new(ActionObjectKeyComparer.Instance);
    private Slot[] _slots = new Slot[32];
    private int _used;
    private int _freeSlot = -1;
    private int _changes;

    // The slots whose action has the step, in ascending order: one set for each of the three steps.
    private readonly SlotSet _updating = new();
    private readonly SlotSet _lateUpdating = new();
    private readonly SlotSet _finishChecking = new();

    /// <summary>Number of objects held.</summary>
    public int Count => _slotByObject.Count;

    /// <summary>The end of the walk: every held object's slot lies below it (free slots too).</summary>
    public int SlotCount => _used;

    /// <summary>The object in the slot, or none when the slot is free.</summary>
    public ActionObject? ObjectAt(int slot) => _slots[slot].Object;

    /// <summary>The slot's current action (default when the slot is free).</summary>
    public ref readonly ActionWithScript ValueAt(int slot) => ref _slots[slot].Value;

    /// <summary>Counts every change to the objects held or their actions: a walk of <see cref="SlotsWith"/> is the plain walk while it stands.</summary>
    public int Changes => _changes;

    /// <summary>
    /// The slots whose action has its own body for the step (one step only), in walk order. It stands until
    /// <see cref="Changes"/> moves; a walk that sees it move goes on over the slots, after the one it was at.
    /// </summary>
    public ReadOnlySpan<int> SlotsWith(ActionFrameSteps step) => SetOf(step).Slots;

    /// <summary>Whether the slot holds an action whose type has its own body for the step.</summary>
    public bool HasFrameStep(int slot, ActionFrameSteps step) => (_slots[slot].Steps & step) != 0;

    public bool TryGetValue(ActionObject actionObject, out ActionWithScript value)
    {
        if (_slotByObject.TryGetValue(actionObject, out int slot))
        {
            value = _slots[slot].Value;
            return true;
        }

        value = default;
        return false;
    }

    public ActionWithScript this[ActionObject actionObject]
    {
        set
        {
            if (!_slotByObject.TryGetValue(actionObject, out int slot))
            {
                slot = TakeSlot();
                _slotByObject.Add(actionObject, slot);
                _slots[slot].Object = actionObject;
                _slots[slot].NextFree = NotFree;
            }

            var steps = value._action?.FrameSteps ?? ActionFrameSteps.None;
            var before = _slots[slot].Steps;
            _slots[slot].Value = value;
            _slots[slot].Steps = steps;
            if (steps != before)
            {
                Follow(slot, before, steps);
            }

            _changes++;
        }
    }

    public bool Remove(ActionObject actionObject)
    {
        if (!_slotByObject.Remove(actionObject, out int slot))
        {
            return false;
        }

        Follow(slot, _slots[slot].Steps, ActionFrameSteps.None);
        _slots[slot] = new Slot { NextFree = _freeSlot };
        _freeSlot = slot;
        _changes++;
        return true;
    }

    public void Clear()
    {
        _slotByObject.Clear();
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _freeSlot = -1;
        _updating.Clear();
        _lateUpdating.Clear();
        _finishChecking.Clear();
        _changes++;
    }

    private SlotSet SetOf(ActionFrameSteps step) => step switch
    {
        ActionFrameSteps.Update => _updating,
        ActionFrameSteps.LateUpdate => _lateUpdating,
        ActionFrameSteps.FinishedCheck => _finishChecking,
        _ => throw new ArgumentOutOfRangeException(nameof(step), step, "One step only."),
    };

    // The slot's steps went from one set to another: it joins or leaves each step's slots.
    private void Follow(int slot, ActionFrameSteps before, ActionFrameSteps after)
    {
        Follow(_updating, slot, ActionFrameSteps.Update, before, after);
        Follow(_lateUpdating, slot, ActionFrameSteps.LateUpdate, before, after);
        Follow(_finishChecking, slot, ActionFrameSteps.FinishedCheck, before, after);
    }

    private static void Follow(SlotSet set, int slot, ActionFrameSteps step, ActionFrameSteps before, ActionFrameSteps after)
    {
        bool had = (before & step) != 0;
        bool has = (after & step) != 0;
        if (has && !had)
        {
            set.Add(slot);
        }
        else if (had && !has)
        {
            set.Remove(slot);
        }
    }

    private int TakeSlot()
    {
        if (_freeSlot >= 0)
        {
            int free = _freeSlot;
            _freeSlot = _slots[free].NextFree;
            return free;
        }

        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
        }

        return _used++;
    }

    // Slot numbers in ascending order, each once.
    private sealed class SlotSet
    {
        private int[] _items = new int[32];
        private int _count;

        public ReadOnlySpan<int> Slots => new(_items, 0, _count);

        public void Add(int slot)
        {
            int at = Array.BinarySearch(_items, 0, _count, slot);
            if (at >= 0)
            {
                return;
            }

            at = ~at;
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }

            Array.Copy(_items, at, _items, at + 1, _count - at);
            _items[at] = slot;
            _count++;
        }

        public void Remove(int slot)
        {
            int at = Array.BinarySearch(_items, 0, _count, slot);
            if (at < 0)
            {
                return;
            }

            Array.Copy(_items, at + 1, _items, at, _count - at - 1);
            _count--;
        }

        public void Clear() => _count = 0;
    }

    private struct Slot
    {
        public ActionObject? Object;
        public ActionWithScript Value;
        public ActionFrameSteps Steps;
        public int NextFree;
    }
}
