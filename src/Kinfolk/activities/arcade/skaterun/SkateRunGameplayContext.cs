namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>What a ride shares with its obstacles.</summary>
public sealed class SkateRunGameplayContext
{
    /// <summary>The rider's controller.</summary>
    public CharacterController? _characterController;

    /// <summary>The ride camera.</summary>
    public Camera? _gameCamera;

    /// <summary>The visit's analytics.</summary>
    public SkateRunAnalytics? _analytics;

    /// <summary>A debug flag that nothing sets.</summary>
    public bool _showDebugUi;
}
