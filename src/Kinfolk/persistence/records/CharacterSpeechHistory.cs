namespace Corvane.Kinfolk.Persistence;

/// <summary>How often each one-time character comment was asked for ("aD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CharacterSpeechHistory
{
    /// <summary>"aD": count per comment key: the character id, or the sub-entry shifted left by 8 bits, or the comment tag shifted left by 16 bits.</summary>
    [RecordKey("aD")]
    public Dictionary<int, int>? _playedAudioIds = new();
}
