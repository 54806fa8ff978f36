using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The dentist ("dsd").</summary>
public sealed class DentistSavedData
{
    /// <summary>"dc": one entry per character by <see cref="CharacterId"/>; null until the dentist first opens.</summary>
    public DentistCharacterData[]? _dataPerCharacter;
}
