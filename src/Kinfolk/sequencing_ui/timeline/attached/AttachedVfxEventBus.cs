namespace Corvane.Timeline;

/// <summary>Where every sequence tells that an attached effect started or stopped.</summary>
public sealed class AttachedVfxEventBus
{
    private static AttachedVfxEventBus? s_instance;

    /// <summary>The shared bus, made when first used.</summary>
    public static AttachedVfxEventBus Instance => s_instance ??= new AttachedVfxEventBus();

    /// <summary>An effect started.</summary>
    public Action<AttachedVfx>? OnAttachedVfxPlayed;

    /// <summary>An effect stopped.</summary>
    public Action<AttachedVfx>? OnAttachedVfxStopped;

    /// <summary>Replaces the shared bus with a new one.</summary>
    public static void Initialize() => s_instance = new AttachedVfxEventBus();
}
