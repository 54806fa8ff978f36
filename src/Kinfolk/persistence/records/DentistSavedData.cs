namespace Corvane.Kinfolk.Persistence;

/// <summary>The dentist ("dsd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistSavedData
{
    /// <summary>"dc": one entry per character by <see cref="CharacterId"/>; null until the dentist first opens.</summary>
    [RecordKey("dc")]
    public DentistCharacterData[]? _dataPerCharacter;
}
