namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>A stage: the chunks spawned together, in list order.</summary>
[Serializable]
public sealed class StageData
{
    /// <summary>The stage's chunks.</summary>
    public List<ChunkData?> _chunkReferences = new();

    /// <summary>Makes an empty stage.</summary>
    public StageData()
    {
    }

    /// <summary>Makes an empty stage; the name is the author's and not kept.</summary>
    public StageData(string stageName)
    {
        _ = stageName;
    }
}
