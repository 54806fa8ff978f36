namespace Corvane.Kinfolk.Activities;

/// <summary>What setting the dentist chair's video lock up changed.</summary>
public enum DentistChairChange
{
    /// <summary>Nothing the player would notice.</summary>
    None = 0,

    /// <summary>The chair's video unlock started its time.</summary>
    TimerStarted = 1,

    /// <summary>The chair's video unlock is over: it waits for a video again.</summary>
    Locked = 2,
}
