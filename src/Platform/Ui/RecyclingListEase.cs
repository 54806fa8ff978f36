namespace Kinfolk.Platform.Ui;

/// <summary>The easing of a <see cref="RecyclingList"/> jump.</summary>
public enum RecyclingListEase
{
    /// <summary>At once, without travel.</summary>
    Immediate = 0,

    /// <summary>Constant speed.</summary>
    Linear = 1,

    /// <summary>Slow at both ends, on a sine.</summary>
    EaseInOutSine = 2,

    /// <summary>Slow at the start, speeding up on a square.</summary>
    EaseInQuad = 3,
}
