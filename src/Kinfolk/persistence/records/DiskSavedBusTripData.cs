using System;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The bus-trip counters.</summary>
public sealed class DiskSavedBusTripData
{
    internal int _lastArrivalLevel;
    internal int _normalSpawnCounter;
    internal int _busSpawnedDay = -1;
    internal bool _busSpawnedDueToNormalFlow;
    internal bool _introShown;
    internal TimeSpan _bustripStartedTime;
}
