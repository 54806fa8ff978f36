/*
 * Follows a seasonal event from the manager to the parts of the game that react to it. The first
 * test lets state machine entries trigger the switch; the second switches by hand and then sets up
 * a location, which finds the manager through WorldContext. Event windows are laid around the
 * current game time, so the queued event is already due.
 */
using System;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class SeasonalEventSwitchTests
{
    [Fact]
    public void Dialog_and_popup_entries_never_switch_the_event_a_base_entry_does()
    {
        using var sm = new StateMachineFixture();
        long now = (long)(Corvane.Kinfolk.Game.GameTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        // Given the state machine's manager, the event manager reacts to state entries by itself,
        // so this test has no call to TryStartEvent.
        var manager = new SeasonalEventManager(null, null, null, sm.Manager);
        manager.QueueEvent(new SeasonalLiveOpsEvent { _eventType = "Winter", _startTimeStamp = now - 60000, _endTimeStamp = now + 3600000 });

        sm.Show(StateMachineFixture.Dialog);
        sm.Show(StateMachineFixture.Popup);
        // The event has been due since before the dialog opened, so None shows that the layer of
        // the entry, not the time, held the switch back.
        Assert.Equal(SeasonalEventType.None, manager.ActiveEvent);

        sm.Show(StateMachineFixture.B);
        Assert.Equal(SeasonalEventType.Winter, manager.ActiveEvent);
    }

    [Fact]
    public void A_location_set_up_after_the_switch_is_dressed_for_the_event_in_force()
    {
        using var fx = new WorldFixture();
        long now = (long)(Corvane.Kinfolk.Game.GameTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        var manager = new SeasonalEventManager(null, null, null, null);
        manager.QueueEvent(new SeasonalLiveOpsEvent { _eventType = "Halloween", _startTimeStamp = now - 60000, _endTimeStamp = now + 60000 });
        // The controller is not handed the manager; it has to be in the world context before Init
        // runs.
        WorldContext.Instance!._seasonalEventManager = manager;
        var assets = new FakeAssetManager();
        assets.Add("Pumpkin", SceneObject.CreateDetached("Pumpkin"));
        assets.Add("Snowman", SceneObject.CreateDetached("Snowman"));
        var controller = new SceneObject("Seasonal").AddComponent<SceneSeasonalEventController>();
        controller._configs.Add(new SeasonalEventSceneConfig { _eventType = SeasonalEventType.Halloween, _staticAdditiveTemplate = new AssetReference("Pumpkin") });
        // A second config for another event shows that the choice goes by event type; without it,
        // spawning every config would pass too.
        controller._configs.Add(new SeasonalEventSceneConfig { _eventType = SeasonalEventType.Winter, _staticAdditiveTemplate = new AssetReference("Snowman") });

        // The switch comes before Init, so the controller cannot rely on hearing the change and
        // has to read the event already in force.
        manager.TryStartEvent();
        controller.Init(new StateAssetLoader(assets), false);

        Assert.Equal(new[] { "Pumpkin" }, controller._spawnedSeasonalObjects.ConvertAll(o => o.Name));
    }
}
