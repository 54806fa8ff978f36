/*
 * Runs levels from a hand-filled list through the base class's level and stage loading. Start
 * loads a level with its first stage, and a kill that empties the board decides what follows.
 * While stages remain it shows the power-up screen and leaves Continue to load the next one;
 * otherwise it loads another level.
 */
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;

/// <summary>Developer mode: plays a list of levels in turn; pays nothing.</summary>
public sealed class VrDebugLevelsMode : VrGameMode
{
    /// <summary>The levels to play, filled by the developer menu.</summary>
    public List<LevelData> _levelsData = new();

    /// <summary>Builds the mode.</summary>
    public VrDebugLevelsMode(VrGameModeData data)
        : base(data)
    {
    }

    /// <inheritdoc />
    public override GameMode GameMode => GameMode.DebugLevels;

    /// <inheritdoc />
    public override void Start()
    {
        base.Start();
        LoadLevel();
        // Read after LoadLevel because that call sets _currentLevel; with no level loaded the
        // difficulty is 1.
        EnemyDifficulty = _currentLevel?._enemyDifficulty ?? 1f;
    }

    /// <inheritdoc />
    public override LevelData? GetLevel()
    {
        if (_levelsData.Count == 0)
        {
            return null;
        }

        _currentLevelIndex = Math.Clamp(_currentLevelIndex, 0, _levelsData.Count - 1);
        var level = _levelsData[_currentLevelIndex];
        // Stops at the last entry: with three levels, four calls in a row from index 0 return
        // entries 0, 1, 2 and 2.
        _currentLevelIndex = Math.Min(_currentLevelIndex + 1, _levelsData.Count - 1);
        return level;
    }

    /// <inheritdoc />
    public override ChunkData? GetChunk() => null;

    /// <inheritdoc />
    public override void NotifyEnemyKill()
    {
        base.NotifyEnemyKill();
        if (ActiveEnemies > 0)
        {
            return;
        }

        // The count of loaded stages is also the index of the next one: after the first of three,
        // 1 < 3 holds and Continue loads _stages[1].
        if (_currentStageIndex < (_currentLevel?._stages.Count ?? 0))
        {
            _gameController?.ShowPowerupScreen();
        }
        else
        {
            _currentLevelIndex = Math.Clamp(_currentLevelIndex + 1, 0, Math.Max(0, (_levels?.Levels.Count ?? 1) - 1));
            LoadLevel();
        }
    }

    /// <inheritdoc />
    public override void Continue()
    {
        int stages = _currentLevel?._stages.Count ?? 0;
        if (_currentStageIndex < stages && _currentLevel!._stages[_currentStageIndex] is { } stage)
        {
            LoadStage(stage);
        }
    }

    /// <inheritdoc />
    public override void Restart()
    {
    }

    /// <inheritdoc />
    public override Rewards GetRewards() => default;
}
