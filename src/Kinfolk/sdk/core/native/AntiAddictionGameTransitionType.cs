namespace Corvane.Keystone.NativePlatform;

/// <summary>How interruptible a scene change is, for the play-time limits.</summary>
public enum AntiAddictionGameTransitionType
{
    InterruptibleGameTransition = 1,
    NonInterruptibleGameTransition = 2,
}
