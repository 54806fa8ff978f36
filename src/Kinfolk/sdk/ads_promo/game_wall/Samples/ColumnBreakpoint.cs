namespace Corvane.Keystone.Samples.GameWall;

/// <summary>From a screen aspect ratio (height over width) on, the game wall's ideal column count.</summary>
public sealed class ColumnBreakpoint
{
    /// <summary>The smallest aspect ratio the breakpoint applies to.</summary>
    public float _minAspectRatio;

    /// <summary>The ideal column count from that ratio on.</summary>
    public int _columns;

    /// <summary>Makes an empty breakpoint (authored data fills it).</summary>
    public ColumnBreakpoint()
    {
    }

    /// <summary>Makes a breakpoint.</summary>
    public ColumnBreakpoint(float minAspectRatio, int columns)
    {
        _minAspectRatio = minAspectRatio;
        _columns = columns;
    }
}
