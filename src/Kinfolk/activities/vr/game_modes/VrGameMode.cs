using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;

/// <summary>
/// What one VR game is: which enemies come when, how hard they are, when a stage or level is cleared and what it
/// pays. Every mode answers the enemies' difficulty multipliers from its current difficulty.
/// </summary>
public abstract class VrGameMode : IEnemyDifficultyModifier
{
    /// <summary>The current enemy difficulty.</summary>
    public float EnemyDifficulty;

    /// <summary>The next stage pop-up is the first of a level.</summary>
    public bool IsFirstStage = true;

    /// <summary>The game-over sequence of the current death has started.</summary>
    public bool WasGameOverPlayed;

    /// <summary>The controller the mode reports to.</summary>
    protected readonly VrGameController? _gameController;

    /// <summary>The levels and pools.</summary>
    protected readonly VrLevels? _levels;

    /// <summary>The tuning.</summary>
    protected readonly VrGameplayConfig _config;

    /// <summary>The enemies.</summary>
    protected readonly VrAiController? _aiController;

    /// <summary>The HUD.</summary>
    protected readonly VrUi? _ui;

    /// <summary>The level colours.</summary>
    protected readonly VrLevelColorController? _levelColorController;

    /// <summary>The spawn horizon.</summary>
    protected readonly VrSpawnHorizonController? _spawnHorizonController;

    /// <summary>The board.</summary>
    protected readonly VrEnvironment? _environment;

    /// <summary>The turret.</summary>
    protected readonly TurretController? _turret;

    /// <summary>The visit's analytics.</summary>
    protected readonly VrAnalytics? _analytics;

    /// <summary>The level being played.</summary>
    protected LevelData? _currentLevel;

    /// <summary>The 0-based level index.</summary>
    protected int _currentLevelIndex;

    /// <summary>The number of stages of the current level already loaded.</summary>
    protected int _currentStageIndex;

    /// <summary>The enemies killed: the score.</summary>
    protected int _enemiesKilledCounter;

    /// <summary>Copies the references of the build data.</summary>
    protected VrGameMode(VrGameModeData data)
    {
        _gameController = data._gameController;
        _levels = data._levels;
        _config = data._config ?? new VrGameplayConfig();
        _aiController = data._aiController;
        _ui = data._ui;
        _levelColorController = data._levelColorController;
        _spawnHorizonController = data._spawnHorizonController;
        _environment = data._environment;
        _turret = data._turret;
        _analytics = data._analytics;
    }

    /// <summary>Coins and sticker packs a game pays.</summary>
    public struct Rewards
    {
        /// <summary>Coins.</summary>
        public int _coinsAmount;

        /// <summary>Sticker packs.</summary>
        public int _packsAmount;

        /// <summary>Makes the pair.</summary>
        public Rewards(int coins, int packs)
        {
            _coinsAmount = coins;
            _packsAmount = packs;
        }

        /// <summary>Both amounts in one value: coins in the low 32 bits, packs in the high 32 bits.</summary>
        public readonly long Packed => (long)(((ulong)(uint)_packsAmount << 32) | (uint)_coinsAmount);

        /// <summary>The pair from its packed value.</summary>
        public static Rewards Unpack(long packed) => new((int)(uint)((ulong)packed & 0xFFFFFFFFu), (int)(uint)((ulong)packed >> 32));
    }

    /// <summary>The saved VR progress, or none without a saved game.</summary>
    public static VRData? SavedData => ManagerSystem.GamePersistenceManager?.DiskSavedUserData._vrData;

    /// <summary>The enemies killed.</summary>
    public int Score => _enemiesKilledCounter;

    /// <summary>The 0-based level index.</summary>
    public int CurrentLevelIndex => _currentLevelIndex;

    /// <summary>The number of stages of the current level already loaded.</summary>
    public int CurrentStageIndex => _currentStageIndex;

    /// <summary>The mode.</summary>
    public abstract GameMode GameMode { get; }

    /// <summary>The difficulty, rounded half to even when rounding is on.</summary>
    public float GetEnemyDifficulty() => _config.EnableEnemyMultiplierRounding ? Rounding.HalfToEven(EnemyDifficulty) : EnemyDifficulty;

    /// <inheritdoc />
    public virtual float GetSpawnRateMultiplier() => _config.DefaultSpawnRate * GetEnemyDifficulty();

    /// <inheritdoc />
    public virtual float GetMovementSpeedMultiplier() => _config.DefaultEnemySpeed * GetEnemyDifficulty();

    /// <inheritdoc />
    public virtual float GetAttackSpeedMultiplier() => _config.EnableEnemyAttackSpeedMultiplier ? _config.DefaultEnemyAttackSpeed * GetEnemyDifficulty() : 1f;

    /// <inheritdoc />
    public virtual float GetAttacksAmountMultiplier() => _config.EnableEnemyAttackMultiplier ? _config.DefaultEnemyAttacks * GetEnemyDifficulty() : 1f;

    /// <summary>Starts a game: score 0.</summary>
    public virtual void Start()
    {
        _enemiesKilledCounter = 0;
        WasGameOverPlayed = false;
    }

    /// <summary>Per frame while playing.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>One more kill.</summary>
    public virtual void NotifyEnemyKill()
    {
        _enemiesKilledCounter++;
        _ui?.PulseGoalCounter();
    }

    /// <summary>The next chunk to spawn.</summary>
    public abstract ChunkData? GetChunk();

    /// <summary>The level to load.</summary>
    public abstract LevelData? GetLevel();

    /// <summary>Loads the mode's level with its first stage.</summary>
    public virtual void LoadLevel()
    {
        if (GetLevel() is not { } level)
        {
            return;
        }

        _analytics?.StartLevel(_currentLevelIndex + 1, _gameController?.Health ?? 0);
        _spawnHorizonController?.SetSpawnHorizon(level._spawnHorizonLane);
        _currentLevel = level;
        IsFirstStage = true;
        _currentStageIndex = 0;
        if (level._stages.Count > 0 && level._stages[0] is { } first)
        {
            LoadStage(first);
        }

        _ui?.SetLevelText(_currentLevelIndex + 1);
        _ui?.SetGoalCounter(ActiveEnemies);
    }

    /// <summary>Spawns a stage's chunks in order and counts it loaded.</summary>
    public virtual void LoadStage(StageData stageData)
    {
        var chunks = stageData._chunkReferences;
        for (int i = 0; i < chunks.Count; i++)
        {
            if (chunks[i] is { } chunk)
            {
                LoadChunk(chunk);
            }
        }

        _currentStageIndex = System.Math.Min(_currentStageIndex + 1, _currentLevel?._stages.Count ?? 0);
    }

    /// <summary>Spawns the mode's next chunk.</summary>
    public virtual void LoadChunk()
    {
        if (GetChunk() is { } chunk)
        {
            LoadChunk(chunk);
        }
    }

    /// <summary>
    /// Spawns a chunk's enemies behind the board: above the horizon when the nearest enemy is still on the board,
    /// else just behind the farthest one.
    /// </summary>
    public void LoadChunk(ChunkData chunkData)
    {
        if (_aiController is not { } ai || _environment is not { } environment)
        {
            return;
        }

        float a = 0f;
        var active = ai.ActiveEnemies;
        for (int i = 0; i < active.Count; i++)
        {
            a = System.MathF.Min(a, active[i].Transform.Position.Z);
        }

        var grid = environment.GridBounds;
        float offset = grid.Contains(new Vector3(0f, 0f, a))
            ? (_spawnHorizonController?.SpawnHorizonZ ?? 0f) - (IsFirstStage ? 5f : 3f) - grid.Extents.Z
            : a - grid.Extents.Z - 0.5f;
        var cells = chunkData._grid;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell._type is EnemyType.None or EnemyType.Reserved)
            {
                continue;
            }

            var p = environment.GetPositionForCoords(cell._index % ChunkData.GRID_WIDTH, cell._index / ChunkData.GRID_WIDTH);
            ai.SpawnEnemy(cell._type, new Vector3(p.X, p.Y, offset - p.Z));
        }
    }

    /// <summary>The result screen gets the score.</summary>
    public virtual void OnLose(VrFullScreenNotification.Data data) => data._score = Score;

    /// <summary>Goes on after a stage pop-up or the power-up choice.</summary>
    public virtual void Continue()
    {
    }

    /// <summary>Starts the same game again.</summary>
    public abstract void Restart();

    /// <summary>What the game pays now.</summary>
    public abstract Rewards GetRewards();

    /// <summary>The rewards were paid.</summary>
    public virtual void OnRewarded()
    {
    }

    /// <summary>Relief after a death: the difficulty drops, held within the configured bounds.</summary>
    public void NotifyPlayerDeath() =>
        EnemyDifficulty = System.Math.Clamp(EnemyDifficulty - _config.EnemyDifficultyDecreasePerDeath, _config.StartEnemyDifficulty, _config.MaxEnemyDifficulty);

    /// <summary>Shows the next stage's number.</summary>
    public void ShowStagePopup() => _ui?.SetStageText(_currentStageIndex + 1);

    /// <summary>Shows the first stage's number.</summary>
    public void ShowFirstStagePopup() => _ui?.SetStageText(_currentStageIndex);

    /// <summary>Developer: loads a level's first stage.</summary>
    public void DevMenuLoadLevel(LevelData level)
    {
        _currentLevel = level;
        _currentStageIndex = 0;
        if (level._stages.Count > 0 && level._stages[0] is { } first)
        {
            LoadStage(first);
        }
    }

    /// <summary>Developer: loads a chunk.</summary>
    public void DevMenuLoadChunk(ChunkData chunk) => LoadChunk(chunk);

    /// <summary>The enemies on the board.</summary>
    protected int ActiveEnemies => _aiController?.GetActiveEnemiesAmount() ?? 0;
}
