namespace Corvane.Kinfolk.Persistence;

/// <summary>Called when a character moves: the record, its old location and previous location, then the new ones.</summary>
public delegate void LocationChangedDelegate(
    CharacterPersistency character,
    WorldLocation oldLocation,
    WorldLocation oldPreviousLocation,
    WorldLocation newLocation,
    WorldLocation newPreviousLocation);
