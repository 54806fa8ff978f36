/*
 * Stores an override for the bus availability, reads the property back and counts the errors
 * logged on the way.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class BusTripManagerTests
{
    [Theory]
    [InlineData(3, BusAvailabilityType.FasterBusTrip, 0)]
    [InlineData(7, BusAvailabilityType.EnsureBusTripShow, 1)] // out of range: logged once, not used
    [InlineData(-1, BusAvailabilityType.EnsureBusTripShow, 1)]
    public void A_stored_bus_availability_outside_0_to_4_is_logged_and_not_used(int stored, BusAvailabilityType used, int errors)
    {
        using var runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();
        var persistence = new GamePersistenceManager();
        // A cast to an enum is not range-checked, so 7 and -1 are stored as they are and must be
        // caught on reading.
        persistence.CloudSavedUserData.Progression._busAvailabilityTypeOverride = (BusAvailabilityType)stored;
        var bus = new BusTripManager(persistence, null, null, null, null);
        var logged = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                logged.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            Assert.Equal(used, bus.BusAvailability);
            // The second read shows that the fallback stays the same and that a bad value is
            // logged once, not per read: 7 gives one error over both reads.
            Assert.Equal(used, bus.BusAvailability);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.Equal(errors, logged.Count);
    }
}
