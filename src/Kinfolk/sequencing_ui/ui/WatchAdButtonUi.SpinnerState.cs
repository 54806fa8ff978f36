namespace Corvane.Kinfolk.Ui;

/// <summary>The spinner of the watch-ad button.</summary>
public sealed partial class WatchAdButtonUi
{
    /// <summary>What the spinner shows.</summary>
    public enum SpinnerState
    {
        /// <summary>No spinner.</summary>
        Hidden = 0,

        /// <summary>A video was asked for while none can be shown; the try-later message follows.</summary>
        ActiveDueToNoFill = 1,

        /// <summary>A video was requested and its end is awaited.</summary>
        ActiveDueToWaitingForVideoCompletion = 2,
    }
}
