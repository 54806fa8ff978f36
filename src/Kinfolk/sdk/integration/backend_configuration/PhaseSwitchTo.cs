using System.Globalization;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>A switch of the day's phase: to the next day, to a phase type, with an amount of experience.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class PhaseSwitchTo
{
    /// <summary>"nextday": switch to the next day.</summary>
    [RecordKey("nextday")]
    public bool _nextDay;

    /// <summary>"phasetype": a day-phase type's value.</summary>
    [RecordKey("phasetype")]
    public int _phaseType;

    /// <summary>"xp": experience.</summary>
    [RecordKey("xp")]
    public int _xp;

    /// <summary>The switch as "_nextDay: True, _phaseType: 1, _xp: 20".</summary>
    public override string ToString()
    {
        return "_nextDay: " + (_nextDay ? "True" : "False") + ", _phaseType: " + _phaseType.ToString(CultureInfo.InvariantCulture)
            + ", _xp: " + _xp.ToString(CultureInfo.InvariantCulture);
    }
}
