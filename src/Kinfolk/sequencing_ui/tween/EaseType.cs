namespace Corvane.Tweening;

/// <summary>The named eases of the tweens; <see cref="Default"/> stands for the library's global default.</summary>
public enum EaseType
{
    /// <summary>Whatever <see cref="Tweens.DefaultEase"/> is when the tween starts.</summary>
    Default = 0,

    /// <summary>Straight: the value grows as the time.</summary>
    Linear,

    /// <summary>A sine-shaped start.</summary>
    InSine,

    /// <summary>A sine-shaped slow-down into 1.</summary>
    OutSine,

    /// <summary>A sine-shaped start and slow-down.</summary>
    InOutSine,

    /// <summary>A quadratic start.</summary>
    InQuad,

    /// <summary>A quadratic slow-down into 1.</summary>
    OutQuad,

    /// <summary>A quadratic start and slow-down.</summary>
    InOutQuad,

    /// <summary>A cubic start.</summary>
    InCubic,

    /// <summary>A cubic slow-down into 1.</summary>
    OutCubic,

    /// <summary>A cubic start and slow-down.</summary>
    InOutCubic,

    /// <summary>A bounce settling at 1.</summary>
    OutBounce,

    /// <summary>An exponential start: almost still at first, then fast into 1.</summary>
    InExpo,

    /// <summary>An elastic start: small swings that grow before the value snaps to 1.</summary>
    InElastic,

    /// <summary>A start that first pulls back below 0, then goes into 1.</summary>
    InBack,

    /// <summary>A circular start and end: slow, fast through the middle, slow again.</summary>
    InOutCirc,

    /// <summary>A quarter circle in: slow, then fast.</summary>
    InCirc,
}
