namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What the restore window shows of a saved game: its level, the progress within it and its characters.</summary>
public readonly record struct RestoreStateViewData(int Level, float XpRatio, IReadOnlyList<CharacterId>? UnlockedCharacters);
