namespace Corvane.Kinfolk.Persistence;

/// <summary>One character's teeth at the dentist.</summary>
public sealed class DentistCharacterData
{
    /// <summary>"ct": the player's level when the teeth were last polished to the end; -1 means never.</summary>
    public int _cleanedTeethDay = -1;

    /// <summary>"d": the decorations on the teeth; null while none were placed.</summary>
    public DentistDecorationData[]? _decorations;
}
