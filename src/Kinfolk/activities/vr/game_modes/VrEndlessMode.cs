using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;

/// <summary>
/// The endless mode: chunks drawn from pools by a chunk difficulty that rises with time (and is saved), enemies that
/// grow harder without bound, a chunk more whenever the board thins out; the score pays coins, every game a pack.
/// </summary>
public sealed class VrEndlessMode : VrGameMode
{
    /// <summary>A chunk is added on a kill while fewer enemies than this are on the board.</summary>
    public const int RefillBelow = 13;

    /// <summary>Chunks loaded when the game goes on after the power-up choice.</summary>
    public const int ChunksOnContinue = 3;

    private readonly int _maxDifficulty = Enum.GetValues<ChunkDifficulty>().Length - 1;
    private readonly RandomSource _random;
    private ChunkData? _previousChunk;
    private ChunkDifficulty _currentDifficulty;
    private float _enemyDifficultyIncreaseTimer;
    private float _levelDifficultyIncreaseTimer;

    /// <summary>Starts at difficulty 1; draws with the AI's random source (or the simulation's).</summary>
    public VrEndlessMode(VrGameModeData data)
        : base(data)
    {
        EnemyDifficulty = 1f;
        _random = data._aiController?.Random ?? Engine.Current.Simulation;
    }

    /// <inheritdoc />
    public override GameMode GameMode => GameMode.Endless;

    /// <summary>The chunk difficulty the pools are drawn for.</summary>
    public ChunkDifficulty CurrentDifficulty => _currentDifficulty;

    /// <inheritdoc />
    public override void Start()
    {
        base.Start();
        var saved = SavedData;
        int s = saved?._endlessModeCurrentDifficulty ?? -1;
        if (s == -1)
        {
            _currentDifficulty = _config.EndlessModeStartLevelDifficulty;
        }
        else
        {
            _currentDifficulty = (ChunkDifficulty)Math.Clamp(s - 2, 0, _maxDifficulty);
            if (saved is not null)
            {
                saved._endlessModeCurrentDifficulty = (int)_currentDifficulty;
            }
        }

        _spawnHorizonController?.SetSpawnHorizon(_config.EndlessModeSpawnHorizonRowIndex);
        _enemyDifficultyIncreaseTimer = _config.EnemyDifficultyEndlessModeTimeToIncrease;
        _gameController?.ShowPowerupScreen();
        _ui?.SetGoalCounter(0);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        _enemyDifficultyIncreaseTimer -= deltaTime;
        _levelDifficultyIncreaseTimer -= deltaTime;
        if (_enemyDifficultyIncreaseTimer <= 0f)
        {
            EnemyDifficulty += _config.EnemyDifficultyEndlessModeIncreaseAmount;
            _enemyDifficultyIncreaseTimer = _config.EnemyDifficultyEndlessModeTimeToIncrease;
        }

        if (_levelDifficultyIncreaseTimer <= 0f)
        {
            _currentDifficulty = (ChunkDifficulty)Math.Min((int)_currentDifficulty + 1, _maxDifficulty);
            if (SavedData is { } saved)
            {
                saved._endlessModeCurrentDifficulty = (int)_currentDifficulty;
            }

            _levelDifficultyIncreaseTimer = _config.LevelDifficultyEndlessModeTimeToIncrease;
        }
    }

    /// <summary>
    /// A pool chosen by the current difficulty's chances (else <c>Easy</c>), shuffled; its first chunk that is not the
    /// previous one. A pool of one gives its chunk every time.
    /// </summary>
    public override ChunkData? GetChunk()
    {
        var pool = PoolDifficulty(_levels?.GetProbabilities(_currentDifficulty), _random.Value());
        if (_levels?.GetChunks(pool) is not { Count: > 0 } chunks)
        {
            return null;
        }

        chunks.Shuffle(_random);
        for (int i = 0; i < chunks.Count; i++)
        {
            if (chunks[i] is { } chunk && !ReferenceEquals(chunk, _previousChunk))
            {
                _previousChunk = chunk;
                return chunk;
            }
        }

        return chunks[0];
    }

    /// <summary>The pool a draw r in 0..1 falls into: the first entry whose running sum reaches r, else <c>Easy</c>.</summary>
    public static ChunkDifficulty PoolDifficulty(List<ChunkProbabilityData>? probabilities, float r)
    {
        for (int i = 0; probabilities is not null && i < probabilities.Count; i++)
        {
            r -= probabilities[i]._probability;
            if (r <= 0f)
            {
                return probabilities[i]._difficulty;
            }
        }

        return ChunkDifficulty.Easy;
    }

    /// <inheritdoc />
    public override LevelData? GetLevel() => null;

    /// <inheritdoc />
    public override void LoadChunk()
    {
        base.LoadChunk();
        _levelColorController?.SetLevelColor(_currentDifficulty);
    }

    /// <inheritdoc />
    public override void NotifyEnemyKill()
    {
        base.NotifyEnemyKill();
        _ui?.SetGoalCounter(Score);
        if (ActiveEnemies < RefillBelow)
        {
            LoadChunk();
        }
    }

    /// <inheritdoc />
    public override void Continue()
    {
        for (int i = 0; i < ChunksOnContinue; i++)
        {
            LoadChunk();
        }
    }

    /// <inheritdoc />
    public override void Restart()
    {
        WasGameOverPlayed = false;
        Start();
    }

    /// <summary>The score over the kills per coin, halves to even; a pack for every game.</summary>
    public override Rewards GetRewards()
    {
        float perCoin = _config.EndlessModeKillsPerCoin > 0f ? _config.EndlessModeKillsPerCoin : VrGameplayConfig.DefaultKillsPerCoin;
        return new Rewards(Rounding.HalfToEvenInt(Score / perCoin), _config.EndlessModePacksPerSessionReward);
    }

    /// <inheritdoc />
    public override void OnLose(VrFullScreenNotification.Data data)
    {
        data._showCurrency = true;
        data._showBigScorePanel = true;
        data._score = Score;
    }
}
