namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The loaded level as its modules see it: the ball, every module, the keys the ball carries and where modules report.</summary>
public sealed class MazeGameplayContext
{
    /// <summary>The ball.</summary>
    public MazePlayerModuleComponent? _playerModule;

    /// <summary>Every module of the level, in load order.</summary>
    public readonly List<MazeModuleComponent> _loadedModules = new();

    /// <summary>The keys the ball carries, in pick-up order.</summary>
    public readonly List<MazeKeyModuleComponent> _collectedKeyModules = new();

    /// <summary>A goal hole reached.</summary>
    public Action<MazeModuleComponent>? _onLevelCompleted;

    /// <summary>A losing hole reached.</summary>
    public Action<MazeModuleComponent>? _onLevelFailed;

    /// <summary>Coins collected.</summary>
    public Action<int>? _onGoldReceived;
}
