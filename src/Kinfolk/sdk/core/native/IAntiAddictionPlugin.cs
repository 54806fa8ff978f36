namespace Corvane.Keystone.NativePlatform;

/// <summary>Play-time limits for minors.</summary>
public interface IAntiAddictionPlugin
{
    /// <summary>Whether the limits apply, as the Java layer last reported; false until it does.</summary>
    bool IsAntiAddictionSystemEnabled { get; }

    /// <summary>Tells the Java layer the game is changing scene.</summary>
    void OnStateTransition(AntiAddictionGameTransitionType transition);
}
