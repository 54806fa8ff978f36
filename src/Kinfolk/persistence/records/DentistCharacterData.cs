namespace Corvane.Kinfolk.Persistence;

/// <summary>One character's teeth at the dentist.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistCharacterData
{
    /// <summary>"ct": the player's level when the teeth were last polished to the end; -1 means never.</summary>
    [RecordKey("ct")]
    public int _cleanedTeethDay = -1;

    /// <summary>"d": the decorations on the teeth; null while none were placed.</summary>
    [RecordKey("d")]
    public DentistDecorationData[]? _decorations;
}
