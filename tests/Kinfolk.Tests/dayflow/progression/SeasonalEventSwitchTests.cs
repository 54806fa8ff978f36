/*
 * Queues a seasonal event that is already due, then shows a dialog, a popup and a base state in
 * turn: the first two leave ActiveEvent at None and the third makes it Winter.
 */
using System;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class SeasonalEventSwitchTests
{
    [Fact]
    public void Dialog_and_popup_entries_never_switch_the_event_a_base_entry_does()
    {
        using var sm = new StateMachineFixture();
        long now = (long)(Corvane.Kinfolk.Game.GameTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        var manager = new SeasonalEventManager(null, null, null, sm.Manager);
        // In Unix milliseconds, the window runs from one minute ago to one hour ahead.
        manager.QueueEvent(new SeasonalLiveOpsEvent { _eventType = "Winter", _startTimeStamp = now - 60000, _endTimeStamp = now + 3600000 });

        sm.Show(StateMachineFixture.Dialog);
        sm.Show(StateMachineFixture.Popup);
        Assert.Equal(SeasonalEventType.None, manager.ActiveEvent);

        sm.Show(StateMachineFixture.B);
        Assert.Equal(SeasonalEventType.Winter, manager.ActiveEvent);
    }
}
