/// <summary>When an <see cref="AudioTrigger"/> entry stops.</summary>
public enum StopMode
{
    /// <summary>When the trigger is destroyed, at once.</summary>
    OnDestroy = 0,

    /// <summary>When the trigger is disabled, fading out.</summary>
    OnDisable = 1,
}
