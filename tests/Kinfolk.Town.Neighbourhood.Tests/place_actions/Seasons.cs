/*
 * Hands a new seasonal event manager one event through its backend configuration callback, with a
 * time window placed around the current game time, then asks it to start, so a test gets a manager
 * with its season announced.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;

namespace Kinfolk.Tests.Town;

/// <summary>A seasonal event announced by the backend's configuration, switched on as a base-layer entry does.</summary>
internal static class Seasons
{
    public static SeasonalEventManager Announce(string eventType, double startsInHours = -1, double endsInHours = 1)
    {
        // Times are Unix milliseconds; the default offsets give a window from now - 3600000 to now
        // + 3600000, so the event is already under way.
        long now = (long)(GameTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        var announced = new SeasonalLiveOpsEvent
        {
            _eventType = eventType,
            _startTimeStamp = now + (long)(startsInHours * 3600000),
            _endTimeStamp = now + (long)(endsInHours * 3600000),
        };
        var manager = new SeasonalEventManager(null, null, null, null);
        manager.OnBackendConfigChanged(new GameBackendConfiguration
        {
            _config7 = new GameConfig7 { _liveOpsConfiguration = new LiveOpsConfiguration { _seasonalLiveOpsEvent = new List<SeasonalLiveOpsEvent?> { announced } } },
        });
        manager.TryStartEvent();
        return manager;
    }
}
