namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>One authored ride segment: its difficulty, its extent and its obstacles.</summary>
public sealed class SkateRunLevelData : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The segment's difficulty class.</summary>
    public LevelDifficulty _difficulty;

    /// <summary>Authoring padding; not used during the ride.</summary>
    public Vector2 _levelPadding;

    /// <summary>The segment's extent in its own coordinates; its width is twice the extents' x.</summary>
    public Bounds _bounds;

    /// <summary>The obstacles of the segment.</summary>
    public List<ObstacleData> _obstacles = new();

    /// <summary>The segment's width.</summary>
    public float Width => 2f * _bounds.Extents.X;
}
