namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The current action of every object, in slots the frame loops walk in order. The slots are handed out as a
/// hash map's entries are: a new object takes the slot freed most recently, else the next one at the end; an object
/// set again keeps its slot. So the walk visits the objects in the order the scheduler has always visited them.
/// Each slot also holds which frame steps its action has, so actions without one are passed over unread.
/// </summary>
internal sealed class CurrentActionSlots
{
    private const int NotFree = -2;

    private readonly Dictionary<ActionObject, int> _slotByObject = new(ActionObjectKeyComparer.Instance);
    private Slot[] _slots = new Slot[32];
    private int _used;
    private int _freeSlot = -1;

    /// <summary>Number of objects held.</summary>
    public int Count => _slotByObject.Count;

    /// <summary>The end of the walk: every held object's slot lies below it (free slots too).</summary>
    public int SlotCount => _used;

    /// <summary>The object in the slot, or none when the slot is free.</summary>
    public ActionObject? ObjectAt(int slot) => _slots[slot].Object;

    /// <summary>The slot's current action (default when the slot is free).</summary>
    public ref readonly ActionWithScript ValueAt(int slot) => ref _slots[slot].Value;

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

            _slots[slot].Value = value;
            _slots[slot].Steps = value._action?.FrameSteps ?? ActionFrameSteps.None;
        }
    }

    public bool Remove(ActionObject actionObject)
    {
        if (!_slotByObject.Remove(actionObject, out int slot))
        {
            return false;
        }

        _slots[slot] = new Slot { NextFree = _freeSlot };
        _freeSlot = slot;
        return true;
    }

    public void Clear()
    {
        _slotByObject.Clear();
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _freeSlot = -1;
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

    private struct Slot
    {
        public ActionObject? Object;
        public ActionWithScript Value;
        public ActionFrameSteps Steps;
        public int NextFree;
    }
}
