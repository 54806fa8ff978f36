namespace Corvane.Keystone.Ads;

/// <summary>The SDK's play-time limits for minors.</summary>
public sealed class AntiAddictionManager
{
    /// <summary>The transition table.</summary>
    public AntiAddictionStateTransitions? StateTransitions { get; set; }

    /// <summary>Whether the native system is enabled.</summary>
    public bool NativeEnabled { get; set; }

    /// <summary>A state transition of the game; reporting it to the native plug-in comes with the play-time limits themselves.</summary>
    public void OnTransition(string from, string to)
    {
    }
}
