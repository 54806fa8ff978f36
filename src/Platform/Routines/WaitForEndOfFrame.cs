namespace Kinfolk.Platform.Routines;

/// <summary>Yield to resume at the end of the current frame, after the late callbacks.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance; it holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame()
    {
    }
}
