namespace Corvane.Kinfolk.Game.Band;

/// <summary>What the bar types mean, the music labels of the bars and the direction of a swipe.</summary>
public static class BandUtils
{
    private const float RadiansToDegrees = 57.29578f;

    // One label per type and part, made once, so setting a bar's music allocates nothing.
    private static readonly BandBarType[] s_types = Enum.GetValues<BandBarType>();
    private static readonly string[][] s_labels = MakeLabels();

    /// <summary>Whether the type is silent.</summary>
    public static bool IsSilent(BandBarType barType) => barType == BandBarType.Silent;

    /// <summary>Whether the type is an ending.</summary>
    public static bool IsEnd(BandBarType barType) => barType is BandBarType.End1 or BandBarType.End2;

    /// <summary>Whether the type is golden.</summary>
    public static bool IsGolden(BandBarType barType) => barType is BandBarType.GM1 or BandBarType.GM2;

    /// <summary>The animation selection of a bar type.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside the bar types.</exception>
    public static BandAsmParameter BarToAsmParameter(BandBarType barType) => barType switch
    {
        BandBarType.Silent => BandAsmParameter.None,
        BandBarType.IN1 or BandBarType.IN2 => BandAsmParameter.Intro,
        BandBarType.LP1 or BandBarType.LP2 or BandBarType.LP3 => BandAsmParameter.BandLoop,
        BandBarType.SL1 or BandBarType.SL2 or BandBarType.GM1 or BandBarType.GM2 => BandAsmParameter.BandSolo,
        BandBarType.End1 or BandBarType.End2 => BandAsmParameter.Ending,
        BandBarType.Fail => BandAsmParameter.Fail,
        _ => throw new ArgumentOutOfRangeException(nameof(barType), barType, "Not a bar type."),
    };

    /// <summary>Whether a character may switch to the type early (on beat 3) after a wish completed early.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside the bar types.</exception>
    public static bool BarSupportsEarlyWish(BandBarType barType) => barType switch
    {
        BandBarType.Silent or BandBarType.IN1 or BandBarType.IN2 or BandBarType.LP1 or BandBarType.LP2 or BandBarType.LP3
            or BandBarType.SL1 or BandBarType.SL2 => true,
        BandBarType.GM1 or BandBarType.GM2 or BandBarType.End1 or BandBarType.End2 or BandBarType.Fail => false,
        _ => throw new ArgumentOutOfRangeException(nameof(barType), barType, "Not a bar type."),
    };

    /// <summary>
    /// The music label of a character's bar: the type's name, followed by "_P" and the part when the type's phrase spans
    /// two bars or more (LP2_P1, GM1_P4; IN1, Fail).
    /// </summary>
    public static string GetLabel(BandBarType barType, int part)
    {
        int index = Array.IndexOf(s_types, barType);
        if (index >= 0 && part >= 0 && part < s_labels[index].Length)
        {
            return s_labels[index][part];
        }

        return MakeLabel(barType, part);
    }

    /// <summary>
    /// The direction of a movement (y upwards): eight sectors of 45° round the axes, tested in a fixed order so that a
    /// boundary angle belongs to the first sector that holds it; a movement without a direction is a tap.
    /// </summary>
    public static BandInputType DetermineDirection(float dx, float dy)
    {
        float a = MathF.Atan2(dy, dx) * RadiansToDegrees;
        if (a >= -22.5f && a <= 22.5f)
        {
            return BandInputType.Right;
        }

        if (a >= 67.5f && a <= 112.5f)
        {
            return BandInputType.Up;
        }

        if (a >= 112.5f && a <= 157.5f)
        {
            return BandInputType.UpLeft;
        }

        if (a >= 157.5f || a <= -157.5f)
        {
            return BandInputType.Left;
        }

        if (a >= -157.5f && a <= -112.5f)
        {
            return BandInputType.DownLeft;
        }

        if (a > -112.5f && a <= -67.5f)
        {
            return BandInputType.Down;
        }

        if (a >= -67.5f && a < -22.5f)
        {
            return BandInputType.DownRight;
        }

        if (a >= 22.5f && a < 67.5f)
        {
            return BandInputType.UpRight;
        }

        return BandInputType.Tap;
    }

    private static string MakeLabel(BandBarType barType, int part) =>
        BandEditorUtils.BarParts(barType) >= 2 ? barType + "_P" + part : barType.ToString();

    private static string[][] MakeLabels()
    {
        var labels = new string[s_types.Length][];
        for (int i = 0; i < s_types.Length; i++)
        {
            int parts = BandEditorUtils.BarParts(s_types[i]);
            labels[i] = new string[parts + 1];
            for (int p = 0; p <= parts; p++)
            {
                labels[i][p] = MakeLabel(s_types[i], p);
            }
        }

        return labels;
    }
}
