namespace Corvane.Kinfolk.Game.Band;

/// <summary>Phrase lengths of the bar types.</summary>
public static class BandEditorUtils
{
    /// <summary>How many bars a phrase of the type spans; 0 for a value outside the bar types.</summary>
    public static int BarParts(BandBarType barType) => barType switch
    {
        BandBarType.Silent or BandBarType.IN1 or BandBarType.IN2 or BandBarType.Fail => 1,
        BandBarType.LP1 or BandBarType.LP2 or BandBarType.LP3 or BandBarType.SL1 or BandBarType.SL2 => 2,
        BandBarType.End1 or BandBarType.End2 => 3,
        BandBarType.GM1 or BandBarType.GM2 => 4,
        _ => 0,
    };
}
