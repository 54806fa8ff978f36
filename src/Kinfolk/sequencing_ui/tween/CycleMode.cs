namespace Corvane.Tweening;

/// <summary>What a tween does after each cycle.</summary>
public enum CycleMode
{
    /// <summary>Every cycle runs from 0 to 1 again.</summary>
    Restart = 0,

    /// <summary>Cycles run forward and back in turn, the time reversed (the ease is mirrored too).</summary>
    Yoyo = 1,

    /// <summary>Every cycle continues from where the last one ended: 0 to 1, 1 to 2, and so on.</summary>
    Incremental = 2,

    /// <summary>Cycles run forward and back in turn, the value reversed (the ease keeps its direction).</summary>
    Rewind = 3,
}
