namespace Corvane.Timeline;

/// <summary>What an attached-effect marker does.</summary>
public enum AttachedVfxEventAction
{
    /// <summary>Starts an effect at the anchor.</summary>
    Play = 0,

    /// <summary>Stops the playing effect.</summary>
    Stop = 1,
}
