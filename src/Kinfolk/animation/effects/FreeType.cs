namespace Corvane.Kinfolk.Game.Animation;

/// <summary>When a pooled animation effect frees itself.</summary>
public enum FreeType
{
    /// <summary>When its particles have been emitted and have all died.</summary>
    ParticleSystemEmmissionEnd = 0,

    /// <summary>Never by itself: an animation event or a script pushes it back.</summary>
    TimelineAsmEventOrScript = 1,

    /// <summary>After its destroy time.</summary>
    Timeout = 2,
}
