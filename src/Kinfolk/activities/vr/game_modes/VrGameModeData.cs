using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;

/// <summary>What a game mode is built with: the controller, the content, the board's parts and the level to play.</summary>
public sealed class VrGameModeData
{
    /// <summary>The game controller the mode reports to.</summary>
    public VrGameController? _gameController;

    /// <summary>The levels and chunk pools.</summary>
    public VrLevels? _levels;

    /// <summary>The board.</summary>
    public VrEnvironment? _environment;

    /// <summary>The enemies.</summary>
    public VrAiController? _aiController;

    /// <summary>The HUD.</summary>
    public VrUi? _ui;

    /// <summary>The level colours.</summary>
    public VrLevelColorController? _levelColorController;

    /// <summary>The tuning.</summary>
    public VrGameplayConfig? _config;

    /// <summary>The 0-based level to play in stage mode.</summary>
    public int _levelIndex;

    /// <summary>The spawn horizon.</summary>
    public VrSpawnHorizonController? _spawnHorizonController;

    /// <summary>The turret.</summary>
    public TurretController? _turret;

    /// <summary>The visit's analytics.</summary>
    public VrAnalytics? _analytics;
}
