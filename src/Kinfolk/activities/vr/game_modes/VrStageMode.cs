/*
 * Drives the staged game from kills: when the board empties, the difficulty rises and the
 * controller hears of either a cleared stage or a completed level. Continue then loads the next
 * stage, while a completed level moves the index on for the next LoadLevel. Coins and packs are
 * worked out from the distance between the current level and two separate marks. GetRewards only
 * computes them, so OnRewarded must follow a payment to move the marks.
 */
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;

/// <summary>
/// The free mode: levels of stages. Each cleared stage raises the difficulty; the last one completes the level, pays
/// its coins once per entry and its sticker pack once for a level not completed before, and moves the saved progress.
/// </summary>
public sealed class VrStageMode : VrGameMode
{
    private int _lastRewardLevelIndex;
    /// <summary>
    /// Kept apart from the coin mark: coins count from the level entered, packs from the saved
    /// progress, so replaying an old level can pay coins but no pack.
    /// </summary>
    private int _lastPackRewardLevelIndex;
    private bool _isLevelComplete;

    /// <summary>Starts at the data's level; packs are owed only from the saved progress on.</summary>
    public VrStageMode(VrGameModeData data)
        : base(data)
    {
        _currentLevelIndex = data._levelIndex;
        _lastRewardLevelIndex = data._levelIndex;
        _lastPackRewardLevelIndex = SavedData?._currentLevelIndex ?? 0;
    }

    /// <inheritdoc />
    public override GameMode GameMode => GameMode.Stage;

    /// <summary>Whether the last stage loaded was cleared.</summary>
    public bool IsLevelComplete => _isLevelComplete;

    private int LevelCount => _levels?.Levels.Count ?? 0;

    /// <inheritdoc />
    public override void Start()
    {
        base.Start();
        LoadLevel();
        // Set after LoadLevel, which provides _currentLevel. LoadLevel alone leaves the difficulty
        // as the cleared stages raised it.
        EnemyDifficulty = _currentLevel?._enemyDifficulty ?? 1f;
    }

    /// <inheritdoc />
    public override LevelData? GetLevel() =>
        _levels is { } levels && _currentLevelIndex >= 0 && _currentLevelIndex < levels.Levels.Count ? levels.Levels[_currentLevelIndex] : null;

    /// <inheritdoc />
    public override ChunkData? GetChunk() => null;

    /// <inheritdoc />
    public override void LoadLevel()
    {
        base.LoadLevel();
        _isLevelComplete = false;
    }

    /// <inheritdoc />
    public override void LoadStage(StageData stageData)
    {
        base.LoadStage(stageData);
        _levelColorController?.SetLevelColor(_currentLevelIndex);
    }

    /// <inheritdoc />
    public override void NotifyEnemyKill()
    {
        base.NotifyEnemyKill();
        _ui?.SetGoalCounter(ActiveEnemies);
        if (ActiveEnemies > 0)
        {
            return;
        }

        _isLevelComplete = true;
        EnemyDifficulty += _config.EnemyDifficultyIncreasePerStage;
        int stages = _currentLevel?._stages.Count ?? 0;
        // LoadStage caps the index at the stage count, so equality means that every stage has been
        // loaded.
        if (_currentStageIndex != stages)
        {
            _gameController?.OnStageComplete(_currentStageIndex);
            return;
        }

        // Told before the index moves, so rewards asked for during this call are based on the
        // level just finished.
        _gameController?.OnLevelComplete(_currentLevelIndex + 1);
        // The last level stays current: with 10 levels, index 9 remains 9. The outer Max gives 0
        // when there are no levels.
        _currentLevelIndex = Math.Max(0, Math.Min(_currentLevelIndex + 1, LevelCount - 1));
        if (SavedData is { } saved && saved._currentLevelIndex < _currentLevelIndex)
        {
            saved._currentLevelIndex = _currentLevelIndex;
        }
    }

    /// <inheritdoc />
    public override void Continue()
    {
        int stages = _currentLevel?._stages.Count ?? 0;
        // With all stages loaded, the clamp picks the last one again.
        if (stages > 0 && _currentLevel!._stages[Math.Clamp(_currentStageIndex, 0, stages - 1)] is { } stage)
        {
            LoadStage(stage);
        }

        _ui?.SetGoalCounter(ActiveEnemies);
    }

    /// <inheritdoc />
    public override void Restart()
    {
        WasGameOverPlayed = false;
        Start();
    }

    /// <inheritdoc />
    public override Rewards GetRewards()
    {
        int l = _currentLevelIndex;
        int c = _isLevelComplete ? 1 : 0;
        // Entering at index 4 and completing it gives 200 * (4 + 1 - 4) = 200 coins with the
        // default reward.
        int coins = Math.Max(0, _config.QuickDefenseCoinsPerLevelReward * (l + c - _lastRewardLevelIndex));
        int packs = Math.Max(0, _config.QuickDefenseStickerPacksPerLevelReward * Math.Max(0, l + c - _lastPackRewardLevelIndex));
        return new Rewards(coins, packs);
    }

    /// <inheritdoc />
    public override void OnRewarded()
    {
        int c = _isLevelComplete ? 1 : 0;
        if (_isLevelComplete)
        {
            _lastRewardLevelIndex = _currentLevelIndex + 1;
        }

        // Max keeps the mark from falling when an earlier level is replayed, which would make its
        // packs payable again.
        _lastPackRewardLevelIndex = Math.Max(_lastPackRewardLevelIndex, _currentLevelIndex + c);
    }

    /// <inheritdoc />
    public override void OnLose(VrFullScreenNotification.Data data)
    {
        data._showCurrency = true;
        data._showBigScorePanel = false;
        data._score = Score;
    }
}
