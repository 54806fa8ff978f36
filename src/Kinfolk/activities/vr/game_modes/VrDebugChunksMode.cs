using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;

/// <summary>Developer mode: plays a list of chunks in turn, the last one repeating; pays nothing.</summary>
public sealed class VrDebugChunksMode : VrGameMode
{
    /// <summary>The chunks to play, filled by the developer menu.</summary>
    public List<ChunkData> _chunks = new();

    private int _chunkIndex;

    /// <summary>Builds the mode.</summary>
    public VrDebugChunksMode(VrGameModeData data)
        : base(data)
    {
    }

    /// <inheritdoc />
    public override GameMode GameMode => GameMode.DebugChunks;

    /// <inheritdoc />
    public override void Start()
    {
        base.Start();
        EnemyDifficulty = 1f;
        _gameController?.ShowPowerupScreen();
    }

    /// <inheritdoc />
    public override ChunkData? GetChunk()
    {
        if (_chunks.Count == 0)
        {
            return null;
        }

        var chunk = _chunks[Math.Clamp(_chunkIndex, 0, _chunks.Count - 1)];
        _chunkIndex = Math.Min(_chunkIndex + 1, _chunks.Count - 1);
        return chunk;
    }

    /// <inheritdoc />
    public override LevelData? GetLevel() => null;

    /// <inheritdoc />
    public override void NotifyEnemyKill()
    {
        base.NotifyEnemyKill();
        if (ActiveEnemies == 0)
        {
            LoadChunk();
        }
    }

    /// <inheritdoc />
    public override void Continue() => LoadChunk();

    /// <inheritdoc />
    public override void Restart()
    {
    }

    /// <inheritdoc />
    public override Rewards GetRewards() => default;
}
