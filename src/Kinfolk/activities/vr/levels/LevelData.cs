using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>A stage-mode level: its stages in play order, the enemy difficulty it starts at and its spawn horizon row.</summary>
public sealed class LevelData : DataAsset
{
    /// <summary>The enemy difficulty at the start of the level.</summary>
    public float _enemyDifficulty = 1f;

    /// <summary>The row of the spawn horizon, counted from the barrier's edge.</summary>
    public int _spawnHorizonLane = 10;

    /// <summary>The stages in play order.</summary>
    public List<StageData?> _stages = new();

    /// <summary>Appends an empty stage.</summary>
    public void AddStage(string stageName) => _stages.Add(new StageData(stageName));

    /// <summary>Removes that stage.</summary>
    public void RemoveStage(StageData stage) => _stages.Remove(stage);
}
