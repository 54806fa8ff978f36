namespace Corvane.Kinfolk.Persistence;

/// <summary>One decoration on a tooth.</summary>
public sealed class DentistDecorationData
{
    /// <summary>"tr": the tooth is in the top row.</summary>
    public bool _topRow;

    /// <summary>"ti": index of the tooth within its row.</summary>
    public int _toothIndex;

    /// <summary>"di": id of the decoration.</summary>
    public int _decorationId;
}
