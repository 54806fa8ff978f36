namespace Corvane.Keystone.Ads;

/// <summary>The pop-up gate's limits: the pause between pop-ups mid-session and the start-of-session window.</summary>
public sealed class MasterPopUpBEConfig
{
    /// <summary>Seconds after a pop-up closed before another may open.</summary>
    public int MidSessionCooldownDurationSeconds;

    /// <summary>Pop-ups allowed within the start-of-session window.</summary>
    public int StartSessionPopUpCountLimit;

    /// <summary>Seconds from the session's start that count as its start.</summary>
    public int StartSessionTimeWindowDurationSeconds;
}
