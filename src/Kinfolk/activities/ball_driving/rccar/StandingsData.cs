namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>One line of the tournament standings: the car's skin variant, its lap time in hundredths and whether it is the player's.</summary>
public readonly record struct StandingsData(int _variantIndex, int _time, bool _isPlayer)
{
    /// <summary>A line from a time in seconds, in hundredths truncated toward zero.</summary>
    public static StandingsData FromSeconds(int variantIndex, float seconds, bool isPlayer) =>
        new(variantIndex, ToHundredths(seconds), isPlayer);

    /// <summary>
    /// Seconds as hundredths truncated toward zero (12.345 s is 1234); read through the float's shortest decimal form,
    /// so that 0.29 s is 29 and not 28.
    /// </summary>
    public static int ToHundredths(float seconds) =>
        float.IsFinite(seconds) && System.MathF.Abs(seconds) < 2e7f ? (int)decimal.Truncate((decimal)seconds * 100m) : 0;
}
