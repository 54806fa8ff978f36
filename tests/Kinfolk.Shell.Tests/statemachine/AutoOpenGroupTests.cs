/*
 * Exercises AutoOpenGroup, which queues states by itself once their conditions hold, against the
 * fixture's state machine. Tests add entries and then either call AutoOpenNextState directly or
 * register the group with the manager and let Runtime.Step drive it. The _queued list collects the
 * ids reported by OnQueuedState, so tests that queue something during set-up clear it before the
 * part they check.
 */
using System;
using System.Collections.Generic;
using Corvane.SceneStateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.Shell.StateMachine;

public sealed class AutoOpenGroupTests : IDisposable
{
    private readonly StateMachineFixture _sm = new(modalLayerIndex: -1);
    private readonly AutoOpenGroup _group;
    private readonly List<uint> _queued = new();

    public AutoOpenGroupTests()
    {
        _group = new AutoOpenGroup(_sm.Manager);
        _sm.Manager.OnQueuedState += _queued.Add;
    }

    public void Dispose() => _sm.Dispose();

    private static bool Yes() => true;

    private static bool No() => false;

    [Fact]
    public void First_due_entry_of_a_layer_wins_and_the_other_stays_for_later()
    {
        _group.AddAutoOpenState(A, Yes, No, true, null);
        _group.AddAutoOpenState(B, Yes, No, true, null);

        _group.AutoOpenNextState(false, false, false, false);

        Assert.Equal(new[] { A }, _queued);
        // A has left the list on being queued, because its third argument answers No. B lost the
        // layer and stays, so the second call can queue it.
        Assert.Single(_group.Entries);
        _sm.Runtime.Step();
        _group.AutoOpenNextState(false, false, false, false);
        Assert.Equal(new[] { A, B }, _queued);
    }

    [Fact]
    public void Due_entries_of_different_layers_are_queued_in_layer_order()
    {
        _group.AddAutoOpenState(Native, Yes, Yes, true, null);
        _group.AddAutoOpenState(A, Yes, Yes, true, null);

        // Native was added first but is expected second: the order of the layers decides, not the
        // order of adding.
        _group.AutoOpenNextState(true, true, false, false);

        Assert.Equal(new[] { A, Native }, _queued);
        _sm.Runtime.Step();
        Assert.Equal(SceneStateLoadFlags.Default, _sm.Base.LoadFlags);
        Assert.True(_sm.Manager.IsStateActive(Native));
    }

    [Fact]
    public void Winner_already_shown_leaves_its_layer_alone_without_trying_the_next_entry()
    {
        _sm.Show(A);
        _queued.Clear();
        _group.AddAutoOpenState(A, Yes, Yes, true, null);
        _group.AddAutoOpenState(B, Yes, Yes, true, null);

        // A wins the layer and is already on show, so there is nothing to queue. B is due as well
        // but gets no turn in its place.
        _group.AutoOpenNextState(false, false, false, true);

        Assert.Empty(_queued);
    }

    [Fact]
    public void One_shot_entry_stays_in_the_list_while_its_request_is_refused()
    {
        // The atomic request for C is still waiting when the group first asks for A, which is why
        // A is refused. The step below carries C out, and only the accepted second request removes
        // the entry.
        _sm.Manager.QueueStateChange(C, null, SceneStateLoadFlags.Atomic);
        _queued.Clear();
        _group.AddAutoOpenState(A, Yes, No, true, null);

        _group.AutoOpenNextState(true, false, false, false);
        Assert.Empty(_queued);
        Assert.Single(_group.Entries);

        _sm.Runtime.Step();
        _group.AutoOpenNextState(true, false, false, false);
        Assert.Equal(new[] { A }, _queued);
        Assert.Empty(_group.Entries);
    }

    /// <summary>
    /// The entries run in the order A, Dialog, Popup. When Dialog refuses others on top, Popup is
    /// held back; when A does, being the first, its refusal has no effect and all three are queued.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Only_entries_queued_from_the_second_on_may_refuse_others_on_top(int refusingEntry, bool thirdQueued)
    {
        uint[] ids = { A, Dialog, Popup };
        for (int i = 0; i < ids.Length; i++)
        {
            // Copied into a local because the lambda runs after the loop, when i is already 3 and
            // ids[i] would be out of range.
            uint id = ids[i];
            bool refuses = i == refusingEntry;
            _group.AddAutoOpenState(() => new StateIdAndData(id, null), Yes, Yes, _ => !refuses);
        }

        _group.AutoOpenNextState(false, false, false, false);

        Assert.Equal(thirdQueued, _queued.Contains(Popup));
        Assert.Contains(Dialog, _queued);
    }

    [Fact]
    public void Selection_entry_runs_its_function_even_when_its_layer_is_already_taken()
    {
        int selections = 0;
        _group.AddAutoOpenState(A, Yes, Yes, true, null);
        // The layer of this entry is known only from the id its function returns, so the function
        // has to run before the group can find the layer taken. Its side effects therefore happen
        // even when B is not queued.
        _group.AddAutoOpenState(() => { selections++; return new StateIdAndData(B, null); }, Yes, Yes, _ => true);

        _group.AutoOpenNextState(false, false, false, false);

        Assert.Equal(1, selections);
        Assert.Equal(new[] { A }, _queued);
    }

    [Fact]
    public void Registered_group_opens_one_due_entry_per_step_when_nothing_stands_in_the_way()
    {
        _group.AddAutoOpenState(Popup, Yes, No, true, null);
        _group.AddAutoOpenState(A, Yes, No, true, null);
        _sm.Manager.AddAutoOpenGroup(_group);

        _sm.Runtime.Step();
        Assert.True(_sm.Manager.IsStateActive(Popup));
        // A is due too and on another layer, yet only the popup has been queued. A direct call to
        // AutoOpenNextState can queue several layers at once.
        Assert.Equal(new[] { Popup }, _queued);

        // The popup allows auto-opening, so the next step opens the Base entry under it.
        _sm.Runtime.Step();
        Assert.True(_sm.Manager.IsStateActive(A));
        Assert.Empty(_group.Entries);
    }

    [Fact]
    public void Registered_group_waits_while_a_shown_state_forbids_auto_opening()
    {
        _sm.Show(B);
        _queued.Clear();
        _group.AddAutoOpenState(Popup, Yes, No, true, null);
        _sm.Manager.AddAutoOpenGroup(_group);

        // In the test above a due entry opens within one step, so three steps without a request
        // show that B holds the popup back.
        _sm.Runtime.Step(3);

        Assert.Empty(_queued);
    }
}
