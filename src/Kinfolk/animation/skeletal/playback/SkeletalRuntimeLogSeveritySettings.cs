namespace Skeletal.Playback;

/// <summary>At which severity the skeletal playback reports its warnings.</summary>
public static class SkeletalRuntimeLogSeveritySettings
{
    /// <summary>Severity of the notice that enabled animations of one animator use different skeletons.</summary>
    public static LogKind SkeletonMismatchLogType { get; set; } = LogKind.Exception;

    /// <summary>Severity of a binding that could not be bound (kept for configuration; bindings fail silently).</summary>
    public static LogKind BindingBindFailLogType { get; set; } = LogKind.Exception;
}
