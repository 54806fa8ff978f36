/*
 * Keeps the event instances of the audio system in reusable slots and moves them through their
 * life once per update. Handles carry a slot index and a generation, which Find checks before a
 * call touches a slot. Calls such as Start, Stop and Release mostly set state, write a journal
 * entry and mark the slot as stirring. AdvanceInstances then visits the stirring slots, advances
 * timelines and fades, queues callbacks and frees released instances that have stopped. Sounds
 * requested through callbacks need a second pass, TellSoundsPlayed, because their length is known
 * only after the callback has run.
 */
using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Audio;

public sealed partial class AudioSystem
{
    // Instances are made into slots kept from the start, as a sound engine keeps its voices, so that a one-shot played
    // in the middle of a frame (a ball's bounce, a footstep) allocates nothing until more than this many sound at once.
    private const int ReservedInstanceSlots = 64;
    /// <summary>
    /// Length of the parameter array each reserved slot starts with. An event with more parameters
    /// makes Reset allocate a larger array, which the slot then keeps.
    /// </summary>
    private const int ReservedParameterValues = 8;

    /// <summary>
    /// Handles refer to a slot by its index here, so a freed slot stays in place and is reused
    /// rather than removed.
    /// </summary>
    private readonly List<InstanceSlot> _slots = new(ReservedInstanceSlots);
    private readonly Stack<int> _freeSlots = new(ReservedInstanceSlots);
    /// <summary>
    /// Slots that asked a callback for a programmer sound during the current update.
    /// AdvanceInstances empties it at the start and TellSoundsPlayed reads it after the callbacks.
    /// </summary>
    private readonly List<int> _awaitingSound = new(8);
    /// <summary>
    /// Holds the delegate for TellSoundsPlayed once made, so that updates waiting for a sound do
    /// not allocate a new one each time.
    /// </summary>
    private Action? _tellSoundsPlayed;
    private int _nextNumber;

    // By slot, whether the update has anything to do for it: an instance at rest (stopped and told so, or never
    // started, and not released) is skipped until a call starts, stops or releases it.
    private bool[] _stirring = new bool[ReservedInstanceSlots];

    // The same flags as bits, 64 slots a word, so that the update finds the few stirring slots among the many at rest
    // without looking at each one.
    private ulong[] _stirringBits = new ulong[(ReservedInstanceSlots + 63) / 64];

    /// <summary>How many instances are alive (created and not yet freed).</summary>
    public int LiveInstanceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _slots.Count; i++)
            {
                // The list also holds reserved and freed slots, so its length is not the number of
                // live instances.
                if (_slots[i].Live)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>How many instances of the event or snapshot with the path are sounding (playing, starting or fading).</summary>
    public int CountSounding(string path)
    {
        int n = 0;
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            // The three states form one pattern, so the live test and the path test apply to each
            // of them. Live comes first because a free slot has no Definition to read a path from.
            if (s.Live && s.State is PlaybackState.Playing or PlaybackState.Starting or PlaybackState.Stopping
                && string.Equals(s.Definition!.Path, path, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    // The reserved slots are handed out lowest first, in the order new slots would have been made.
    private void ReserveInstanceSlots()
    {
        for (int i = 0; i < ReservedInstanceSlots; i++)
        {
            _slots.Add(new InstanceSlot { ParameterValues = new float[ReservedParameterValues] });
        }

        // The stack gives back the last index pushed, so pushing from 63 down to 0 makes the first
        // instance take slot 0.
        for (int i = ReservedInstanceSlots - 1; i >= 0; i--)
        {
            _freeSlots.Push(i);
        }
    }

    /// <summary>
    /// Gains one entry for each distinct pair of name and label asked for, including pairs whose
    /// label was not found.
    /// </summary>
    private readonly Dictionary<(string Name, string Label), string> _labelledNames = new();

    /// <summary>
    /// Takes a free slot if there is one, otherwise appends a new one. The instance begins stopped,
    /// and nothing sounds until Start and the next update.
    /// </summary>
    internal EventInstance CreateInstanceOf(EventDefinition definition)
    {
        int index;
        InstanceSlot slot;
        if (_freeSlots.Count > 0)
        {
            index = _freeSlots.Pop();
            slot = _slots[index];
        }
        else
        {
            index = _slots.Count;
            slot = new InstanceSlot();
            _slots.Add(slot);
        }

        // The number is raised before use, so the first instance is 1 and 0 remains free to mean
        // no instance in NumberOf and in the journal.
        slot.Reset(definition, ++_nextNumber);
        Stir(index);
        Record(AudioCallKind.CreateInstance, definition.Path, slot.Number, 0f, null, AudioResult.Ok);
        // The handle copies the slot's present generation. Free raises that generation, which is
        // how an old handle is told from the slot's next user.
        return new EventInstance(this, index, slot.Generation);
    }

    internal bool IsLive(in EventInstance instance) => Find(instance) is not null;

    internal int NumberOf(in EventInstance instance) => Find(instance)?.Number ?? 0;

    /// <summary>
    /// Only marks the instance as starting; the next AdvanceInstances makes it Playing and queues
    /// Started. Parameters, pitch and the paused flag are kept. A released instance that has not
    /// been freed yet can still be started, and is freed once it stops again.
    /// </summary>
    internal AudioResult Start(in EventInstance instance)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.Start);
        }

        // A start while sounding restarts the timeline from the beginning.
        slot.State = PlaybackState.Starting;
        Stir(instance.Slot);
        slot.Position = 0d;
        slot.FadeRemaining = 0f;
        ExpectCallbacks(slot);
        Record(AudioCallKind.Start, slot.Definition!.Path, slot.Number, 0f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult Stop(in EventInstance instance, AudioStopMode mode)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.Stop);
        }

        // Stopping an instance that is already stopped changes nothing in its state, yet the call
        // is still journalled and returns Ok.
        StopSlot(slot, mode);
        Stir(instance.Slot);
        // With a fade the instance is still Stopping here and its end comes in a later update.
        // When it was cut at once, the very next update tells the stop.
        if (slot.State == PlaybackState.Stopped)
        {
            ExpectCallbacks(slot);
        }

        Record(AudioCallKind.Stop, slot.Definition!.Path, slot.Number, (float)mode, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    private static void StopSlot(InstanceSlot slot, AudioStopMode mode)
    {
        if (slot.State == PlaybackState.Stopped)
        {
            return;
        }

        // A fade needs an authored length and an instance that has got past Starting. One stopped
        // before its first update is cut at once, even with AllowFadeout.
        if (mode == AudioStopMode.AllowFadeout && slot.Definition!.FadeOut > 0f && slot.State != PlaybackState.Starting)
        {
            // A second fading stop leaves the running fade alone. With a fade of 2 seconds and 0.5
            // left, it still ends after 0.5 and does not go back to 2.
            if (slot.State != PlaybackState.Stopping)
            {
                slot.State = PlaybackState.Stopping;
                slot.FadeRemaining = slot.Definition.FadeOut;
            }
        }
        else
        {
            slot.State = PlaybackState.Stopped;
        }
    }

    internal AudioResult Release(in EventInstance instance)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.Release);
        }

        // Only sets a flag. AdvanceInstances frees the slot once the state is Stopped, so the
        // handle keeps working until then, and an instance that was never started is freed in the
        // next update.
        slot.Released = true;
        Stir(instance.Slot);
        if (slot.State == PlaybackState.Stopped)
        {
            ExpectCallbacks(slot);
        }

        Record(AudioCallKind.Release, slot.Definition!.Path, slot.Number, 0f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult SetCallback(in EventInstance instance, EventCallback? callback, EventCallbackType mask)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.SetCallback);
        }

        slot.Callback = callback;
        // Without a callback the mask is None, so the test for CreateProgrammerSound in the update
        // cannot match. The journal entry still carries the mask that was passed in.
        slot.CallbackMask = callback is null ? EventCallbackType.None : mask;
        Record(AudioCallKind.SetCallback, slot.Definition!.Path, slot.Number, (float)(uint)mask, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult SetPaused(in EventInstance instance, bool paused)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.SetPaused);
        }

        slot.Paused = paused;
        Record(AudioCallKind.SetPaused, slot.Definition!.Path, slot.Number, paused ? 1f : 0f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult SetUserData(in EventInstance instance, IntPtr userData)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.SetUserData);
        }

        // Written on the main thread and read by callbacks on the callback thread.
        System.Threading.Interlocked.Exchange(ref slot.UserData, userData);
        // The journal tells only whether a value was set (1) or cleared (0), not the pointer
        // itself.
        Record(AudioCallKind.SetUserData, slot.Definition!.Path, slot.Number, userData == IntPtr.Zero ? 0f : 1f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult GetUserData(in EventInstance instance, out IntPtr userData)
    {
        var slot = Find(instance);
        // Exchanging zero for zero never changes the field, so this serves as an atomic read to
        // match the atomic write in SetUserData.
        userData = slot is null ? IntPtr.Zero : System.Threading.Interlocked.CompareExchange(ref slot.UserData, IntPtr.Zero, IntPtr.Zero);
        return slot is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    internal AudioResult SetPitch(in EventInstance instance, float pitch)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.SetPitch);
        }

        // A pitch below zero or not a number is refused, as the sound engine does.
        if (!float.IsFinite(pitch) || pitch < 0f)
        {
            // The journal gets 0 in place of the refused value, and the instance keeps the pitch
            // it had. Zero itself is accepted and holds the timeline where it is.
            Record(AudioCallKind.SetPitch, slot.Definition!.Path, slot.Number, 0f, null, AudioResult.InvalidParameter);
            return AudioResult.InvalidParameter;
        }

        slot.Pitch = pitch;
        Record(AudioCallKind.SetPitch, slot.Definition!.Path, slot.Number, pitch, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult GetPitch(in EventInstance instance, out float pitch)
    {
        var slot = Find(instance);
        // An invalid handle reads as the normal pitch of 1, the same value Reset gives a new
        // instance.
        pitch = slot?.Pitch ?? 1f;
        return slot is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    internal AudioResult GetPaused(in EventInstance instance, out bool paused)
    {
        var slot = Find(instance);
        paused = slot?.Paused ?? false;
        return slot is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    internal AudioResult GetPlaybackState(in EventInstance instance, out PlaybackState state)
    {
        var slot = Find(instance);
        state = slot?.State ?? PlaybackState.Stopped;
        return slot is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    internal AudioResult Set3DAttributes(in EventInstance instance, in Attributes3D attributes)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.Set3DAttributes);
        }

        slot.Attributes = attributes;
        Record(AudioCallKind.Set3DAttributes, slot.Definition!.Path, slot.Number, 0f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult Get3DAttributes(in EventInstance instance, out Attributes3D attributes)
    {
        var slot = Find(instance);
        attributes = slot?.Attributes ?? default;
        return slot is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    internal AudioResult SetInstanceParameter(in EventInstance instance, string name, float value, bool ignoreSeekSpeed)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.SetParameter);
        }

        // A null name is treated like an unknown one: the result is NotFound, no value is written,
        // and the attempt is still journalled.
        int index = name is null ? -1 : slot.Definition!.IndexOfParameter(name);
        AudioResult result = index < 0 ? AudioResult.NotFound : AudioResult.Ok;
        if (index >= 0)
        {
            slot.ParameterValues[index] = value;
        }

        Record(AudioCallKind.SetParameter, slot.Definition!.Path, slot.Number, value, name, result);
        return result;
    }

    // A labelled parameter of an event takes its labels from the bank's parameter description of the same name.
    internal AudioResult SetInstanceParameterWithLabel(in EventInstance instance, string name, string label, bool ignoreSeekSpeed)
    {
        var slot = Find(instance);
        if (slot is null)
        {
            return RecordInvalid(AudioCallKind.SetParameter);
        }

        int index = name is null ? -1 : slot.Definition!.IndexOfParameter(name);
        // The stored value is the label's position in the list. With labels Wood and Stone,
        // setting Stone stores 1. It is -1 when the event lacks the parameter, the parameter has
        // no description by that name, or the label is not in it.
        int value = index >= 0 && _parametersByName.TryGetValue(name!, out var description) ? description.Labels.IndexOf(label) : -1;
        AudioResult result = value < 0 ? AudioResult.NotFound : AudioResult.Ok;
        if (value >= 0)
        {
            slot.ParameterValues[index] = value;
        }

        Record(AudioCallKind.SetParameter, slot.Definition!.Path, slot.Number, value, LabelledName(name, label), result);
        return result;
    }

    // The journal's "name=label" text, made once per pair: a sound set by label every shot builds no string.
    private string? LabelledName(string? name, string? label)
    {
        if (name is null || label is null)
        {
            // Joining text treats null as empty, so a null name with the label Stone gives
            // "=Stone". Such pairs are built each time and stay out of the cache.
            return name + "=" + label;
        }

        if (!_labelledNames.TryGetValue((name, label), out var text))
        {
            text = name + "=" + label;
            _labelledNames[(name, label)] = text;
        }

        return text;
    }

    internal AudioResult GetInstanceParameter(in EventInstance instance, string name, out float value)
    {
        value = 0f;
        var slot = Find(instance);
        if (slot is null)
        {
            return AudioResult.InvalidHandle;
        }

        int index = name is null ? -1 : slot.Definition!.IndexOfParameter(name);
        if (index < 0)
        {
            return AudioResult.NotFound;
        }

        value = slot.ParameterValues[index];
        return AudioResult.Ok;
    }

    internal AudioResult GetTimelinePosition(in EventInstance instance, out int milliseconds)
    {
        var slot = Find(instance);
        // The position is kept in seconds and the fraction of a millisecond is cut off, so 1.2345
        // seconds reads as 1234.
        milliseconds = slot is null ? 0 : (int)(slot.Position * 1000d);
        return slot is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    internal AudioResult GetDescription(in EventInstance instance, out EventDescription description)
    {
        var slot = Find(instance);
        description = slot is null ? default : new EventDescription(this, slot.Definition!);
        return slot is null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    internal AudioResult SetBusPaused(BusState bus, bool paused)
    {
        // Only the bus flag changes. Instances look it up in each update through IsHeld, so
        // resuming the bus does not resume an instance that was paused by itself.
        bus.Paused = paused;
        Record(AudioCallKind.BusPaused, bus.Path, 0, paused ? 1f : 0f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult SetBusMute(BusState bus, bool mute)
    {
        // Muting does not hold the timeline: IsHeld looks at paused flags only, so muted instances
        // go on advancing and finishing.
        bus.Muted = mute;
        Record(AudioCallKind.BusMuted, bus.Path, 0, mute ? 1f : 0f, null, AudioResult.Ok);
        return AudioResult.Ok;
    }

    internal AudioResult StopAllOnBus(BusState bus, AudioStopMode mode)
    {
        // The whole call makes a single journal entry, however many instances it stops.
        Record(AudioCallKind.BusStopAll, bus.Path, 0, (float)mode, null, AudioResult.Ok);
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            // Snapshots are left running, since they are mix changes rather than sounds on the
            // bus. Live is tested first because a free slot has no Definition.
            if (slot.Live && !slot.Definition!.IsSnapshot && bus.Holds(slot.Definition.Bus))
            {
                StopSlot(slot, mode);
                Stir(i);
            }
        }

        return AudioResult.Ok;
    }

    /// <summary>Whether the instance is held silent by a paused bus above it.</summary>
    private bool IsBusPaused(string busPath)
    {
        for (int i = 0; i < _buses.Count; i++)
        {
            // One paused bus that holds the path is enough, so an instance stays held until no bus
            // above it is paused.
            if (_buses[i].Paused && _buses[i].Holds(busPath))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsHeld(InstanceSlot slot) => slot.Paused || IsBusPaused(slot.Definition!.Bus);

    /// <summary>
    /// Must be called after a change the update has to act on, or AdvanceInstances will pass the
    /// slot by. It is also the place where both flag arrays grow.
    /// </summary>
    private void Stir(int index)
    {
        if (index >= _stirring.Length)
        {
            // Doubling keeps growth rare. Slot 64 with 64 flags gives 128 flags, and the bits
            // become (128 + 63) / 64 = 2 words.
            Array.Resize(ref _stirring, Math.Max(index + 1, _stirring.Length * 2));
            Array.Resize(ref _stirringBits, (_stirring.Length + 63) / 64);
        }

        SetStirring(index, true);
    }

    /// <summary>
    /// The two arrays must agree, because the update finds slots through either one. Both are
    /// therefore written here together.
    /// </summary>
    private void SetStirring(int index, bool stirring)
    {
        _stirring[index] = stirring;
        ref ulong word = ref _stirringBits[index >> 6];
        // A shift of a 64-bit value uses only the low six bits of the count, so slot 67 lands in
        // word 1 at bit 3.
        word = stirring ? word | (1UL << index) : word & ~(1UL << index);
    }

    // The first slot from the index on whose stirring flag is set, or the slot count when there is none. Read afresh
    // after each slot the update works on, so it sees what that slot's callbacks stirred, as a walk over every slot does.
    private int NextStirring(int from)
    {
        var bits = _stirringBits;
        int count = _slots.Count;
        for (int word = from >> 6; word < bits.Length; word++)
        {
            ulong w = bits[word];
            if (word == from >> 6)
            {
                // Drops the slots before the starting one in its own word. From slot 67, bits 0 to
                // 2 of word 1 are cleared.
                w &= ~0UL << from;
            }

            if (w != 0)
            {
                // The flag arrays can be longer than the slot list, so the result is capped at the
                // count, which ends the caller's loop.
                return Math.Min((word << 6) + BitOperations.TrailingZeroCount(w), count);
            }
        }

        return count;
    }

    /// <summary>
    /// A stopped instance is at rest only when no Stopped callback is owed: either it never got to
    /// Playing, or the stop has been told. A released one is not at rest, as it still has to be
    /// freed.
    /// </summary>
    private static bool AtRest(InstanceSlot slot) =>
        slot.State == PlaybackState.Stopped && !slot.Released && (!slot.Sounded || slot.StopTold);

    /// <summary>
    /// Moves each stirring instance on by the step in seconds. A slot is taken through its state
    /// change first, then its stop is told, then it may be freed, so an instance can do all three
    /// in one update.
    /// </summary>
    private void AdvanceInstances(float step)
    {
        _awaitingSound.Clear();

        // The slots at rest are passed over either way: with the caches on, by their bits, a word at a time.
        bool byBits = FrameCaches.Enabled;
        for (int i = byBits ? NextStirring(0) : 0; i < _slots.Count; i = byBits ? NextStirring(i + 1) : i + 1)
        {
            // Needed for the plain walk, which visits every slot. The unsigned comparison also
            // keeps an index past the flag array from being read.
            if ((uint)i >= (uint)_stirring.Length || !_stirring[i])
            {
                continue;
            }

            var slot = _slots[i];
            if (!slot.Live)
            {
                SetStirring(i, false);
                continue;
            }

            var definition = slot.Definition!;

            // Only a sounding or fading instance asks whether it is held, as only those move.
            switch (slot.State)
            {
                // A start takes effect here even when the instance is paused: Started is told, and
                // the timeline then waits at 0. The step is not added in this update.
                case PlaybackState.Starting:
                    slot.State = PlaybackState.Playing;
                    slot.Sounded = true;
                    slot.StopTold = false;
                    QueueCallback(slot, i, EventCallbackType.Started, null);
                    slot.BeatCount = 0;
                    // The first beat lies at position 0 and is told along with the start, so the
                    // loop under Playing begins with beat 1. A tempo of zero means no beats.
                    if (definition.Tempo > 0f)
                    {
                        TellBeat(slot, i);
                    }

                    if (definition.ProgrammerSound)
                    {
                        // The sound is asked for now; the timeline's end is known once the callback has answered.
                        slot.EndAt = definition.Length;
                        slot.HasProgrammer = false;
                        // Without a callback that takes this type no sound is requested, and the
                        // event runs for its own length.
                        if (slot.Callback is not null && (slot.CallbackMask & EventCallbackType.CreateProgrammerSound) != 0)
                        {
                            // The slot's properties are reused from one start to the next.
                            slot.Programmer.Sound = default;
                            slot.Programmer.SubsoundIndex = -1;
                            // Marks the properties as belonging to this start, so TellSoundsPlayed
                            // and TellStopped ignore anything left in them from an earlier use.
                            slot.HasProgrammer = true;
                            QueueCallback(slot, i, EventCallbackType.CreateProgrammerSound, slot.Programmer);
                            _awaitingSound.Add(i);
                        }
                    }

                    break;
                // A held instance matches no case: its state and position stay as they are, and
                // its stirring flag stays set so that later updates look again.
                case PlaybackState.Playing when !IsHeld(slot):
                    slot.Position += step * slot.Pitch;
                    if (definition.Tempo > 0f)
                    {
                        // Every beat the timeline passed is told, in order, also when one step spans several.
                        double beatLength = 60d / definition.Tempo;
                        // At tempo 120 a beat lasts 0.5 seconds. If BeatCount is 1 and the
                        // position reaches 1.1, the beats at 0.5 and 1.0 are told and the loop
                        // stops at 1.5.
                        while (slot.BeatCount * beatLength <= slot.Position)
                        {
                            // The previous beat may still be queued with the slot's shared
                            // properties, so it has to run before TellBeat overwrites them.
                            FlushCallbacks();
                            TellBeat(slot, i);
                        }
                    }

                    // EndAt begins as the event's length and is replaced by the length of the
                    // sound the callback made. Events that are neither one-shot nor programmer
                    // sounds have no end here and play until stopped.
                    float end = definition.ProgrammerSound ? slot.EndAt : definition.Length;
                    if ((definition.OneShot || definition.ProgrammerSound) && slot.Position >= end)
                    {
                        // The step may overshoot, so the position is set back to the exact end.
                        slot.Position = end;
                        slot.State = PlaybackState.Stopped;
                        Record(AudioCallKind.Finished, definition.Path, slot.Number, 0f, null, AudioResult.Ok);
                    }
                    else if ((definition.OneShot || definition.ProgrammerSound) && slot.Position + (step * slot.Pitch) >= end)
                    {
                        // A step like this one ends it in the next update, which tells its callbacks.
                        ExpectCallbacks(slot);
                    }

                    break;
                case PlaybackState.Stopping when !IsHeld(slot):
                    slot.Position += step;
                    // The fade counts down by the plain step, not by pitch. A fade of 0.5 with
                    // steps of 0.2 is over in the third update.
                    slot.FadeRemaining -= step;
                    if (slot.FadeRemaining <= 0f)
                    {
                        slot.State = PlaybackState.Stopped;
                        Record(AudioCallKind.Finished, definition.Path, slot.Number, 0f, null, AudioResult.Ok);
                    }

                    break;
            }

            // Reached both by an instance that ended just now and by one a call cut since the last
            // update. One cut before it ever got to Playing has Sounded false and gets no Stopped
            // callback.
            if (slot.State == PlaybackState.Stopped && slot.Sounded && !slot.StopTold)
            {
                TellStopped(slot, i);
            }

            if (slot.Released && slot.State == PlaybackState.Stopped)
            {
                // Queued after Stopped and before Free, because Free clears the slot's callback
                // and definition.
                QueueCallback(slot, i, EventCallbackType.Destroyed, null);
                slot.Free();
                _freeSlots.Push(i);
            }

            // Worked out afresh from the slot's state. An instance created but never started loses
            // its flag here, and a freed slot loses it until CreateInstanceOf stirs it again.
            SetStirring(i, slot.Live && !AtRest(slot));
        }

        if (_awaitingSound.Count == 0)
        {
            FlushCallbacks();
            return;
        }

        // The sounds the callbacks made are looked at on the callback thread, right after them, when none failed; the
        // main thread waits meanwhile, as it would for the second hand-over.
        if (!FlushCallbacks(_tellSoundsPlayed ??= TellSoundsPlayed))
        {
            TellSoundsPlayed();
            FlushCallbacks();
        }
    }

    // The instances whose callback was asked for a sound and made one: their timeline ends with it.
    private void TellSoundsPlayed()
    {
        for (int k = 0; k < _awaitingSound.Count; k++)
        {
            var slot = _slots[_awaitingSound[k]];
            // When the callback made no valid sound, EndAt stays at the event's own length and
            // SoundPlayed is not told.
            if (slot.Live && slot.HasProgrammer && slot.Programmer.Sound.IsValid)
            {
                slot.EndAt = slot.Programmer.Sound.Length;
                QueueCallback(slot, _awaitingSound[k], EventCallbackType.SoundPlayed, null);
            }
        }
    }

    // Tells the next beat of the timeline; the slot's beat properties are reused, so a callback that is still to run
    // is flushed before they are written again.
    private void TellBeat(InstanceSlot slot, int index)
    {
        var beat = slot.BeatProperties;
        beat.Tempo = slot.Definition!.Tempo;
        // Bars have four beats and both numbers start at 1. BeatCount 5 is bar 2, beat 2, and at
        // tempo 120 its position is 5 * 60000 / 120 = 2500 milliseconds.
        beat.Bar = (slot.BeatCount / 4) + 1;
        beat.Beat = (slot.BeatCount % 4) + 1;
        beat.Position = (int)(slot.BeatCount * 60000d / slot.Definition.Tempo);
        slot.BeatCount++;
        QueueCallback(slot, index, EventCallbackType.TimelineBeat, beat);
    }

    private void TellStopped(InstanceSlot slot, int index)
    {
        // Keeps the stop from being told twice; the next start that reaches Playing clears it.
        slot.StopTold = true;
        if (slot.Definition!.ProgrammerSound)
        {
            QueueCallback(slot, index, EventCallbackType.SoundStopped, null);
            if (slot.HasProgrammer && slot.Programmer.Sound.IsValid)
            {
                // The same properties object goes back to the callback, so it can destroy the
                // sound it made. This comes after SoundStopped and before Stopped.
                QueueCallback(slot, index, EventCallbackType.DestroyProgrammerSound, slot.Programmer);
            }
        }

        QueueCallback(slot, index, EventCallbackType.Stopped, null);
    }

    /// <summary>
    /// Gives the slot only while the handle still names its user, so after a non-null result
    /// Definition is set. The checks turn away handles of another system and the default handle,
    /// whose slot 0 and generation 0 could otherwise match a real instance.
    /// </summary>
    private InstanceSlot? Find(in EventInstance instance)
    {
        if (!ReferenceEquals(instance.System, this) || (uint)instance.Slot >= (uint)_slots.Count)
        {
            return null;
        }

        var slot = _slots[instance.Slot];
        return slot.Live && slot.Generation == instance.Generation ? slot : null;
    }

    /// <summary>
    /// Journals a changing call made on a dead handle, with no subject and number 0. The getters
    /// return InvalidHandle without an entry.
    /// </summary>
    private AudioResult RecordInvalid(AudioCallKind kind)
    {
        Record(kind, null, 0, 0f, null, AudioResult.InvalidHandle);
        return AudioResult.InvalidHandle;
    }

    /// <summary>
    /// State of one instance, reused by later ones. The parameter array and the two property
    /// objects outlive each use to save allocations.
    /// </summary>
    private sealed class InstanceSlot
    {
        public EventDefinition? Definition;
        /// <summary>
        /// Raised by Free and left alone by Reset, so it counts the uses of the slot that have
        /// ended.
        /// </summary>
        public int Generation;
        public int Number;
        public bool Live;
        public bool Released;
        public bool Paused;
        public PlaybackState State;
        public double Position;
        public float FadeRemaining;
        public Attributes3D Attributes;
        public float[] ParameterValues = Array.Empty<float>();
        public EventCallback? Callback;
        public EventCallbackType CallbackMask;
        public readonly ProgrammerSoundProperties Programmer = new();
        public bool HasProgrammer;
        public float EndAt;
        /// <summary>
        /// Set when a start reaches Playing and kept until Reset. With StopTold it decides whether
        /// a Stopped callback is still owed.
        /// </summary>
        public bool Sounded;
        public bool StopTold;
        public IntPtr UserData;
        public float Pitch = 1f;
        public int BeatCount;
        public readonly TimelineBeatProperties BeatProperties = new();

        public void Reset(EventDefinition definition, int number)
        {
            Definition = definition;
            Number = number;
            Live = true;
            Released = false;
            Paused = false;
            State = PlaybackState.Stopped;
            Position = 0d;
            FadeRemaining = 0f;
            Attributes = Attributes3D.At(default);
            Callback = null;
            CallbackMask = EventCallbackType.None;
            HasProgrammer = false;
            EndAt = 0f;
            Sounded = false;
            StopTold = false;
            UserData = IntPtr.Zero;
            Pitch = 1f;
            BeatCount = 0;
            // The array can be longer than the event needs, since a slot that once held 12
            // parameters keeps room for 12. Clearing it stops the previous instance's values from
            // showing through.
            if (ParameterValues.Length < definition.Parameters.Length)
            {
                ParameterValues = new float[definition.Parameters.Length];
            }
            else
            {
                Array.Clear(ParameterValues);
            }
        }

        public void Free()
        {
            Live = false;
            // Makes old handles stale at once. A handle on slot 3 with generation 0 no longer
            // matches when the slot goes to 1, even after slot 3 is used again.
            Generation++;
            Definition = null;
            Callback = null;
            HasProgrammer = false;
        }
    }
}
