namespace Corvane.Kinfolk.Core
{
    /// <summary>Helpers on places.</summary>
    public static class WorldLocationUtils
    {
        /// <summary>Whether the place is the bus trip.</summary>
        public static bool IsBustrip(WorldLocation location) => location == WorldLocation.BusTripWaterpark;

        /// <summary>Whether the place is one of the six character houses.</summary>
        public static bool IsCharacterHouse(WorldLocation location) =>
            location is WorldLocation.HouseRufo or WorldLocation.HouseOdalie or WorldLocation.HouseQuill
                or WorldLocation.HouseYsolde or WorldLocation.HouseMilo or WorldLocation.HouseSorrel;

        /// <summary>Whether the place is a town house: the clinic, the stores, the greenhouse or the cinema.</summary>
        public static bool IsTownHouse(WorldLocation location) =>
            location is WorldLocation.ReruvoClinic or WorldLocation.ClothesStore or WorldLocation.FoodStore
                or WorldLocation.Greenhouse or WorldLocation.Cinema;

        /// <summary>Whether the place is a character house or a town house.</summary>
        public static bool IsCharacterOrTownHouse(WorldLocation location) => IsCharacterHouse(location) || IsTownHouse(location);

        /// <summary>The owner of a character house, or none.</summary>
        public static CharacterId? GetCharacterId(WorldLocation location) => location switch
        {
            WorldLocation.HouseRufo => CharacterId.Rufo,
            WorldLocation.HouseOdalie => CharacterId.Odalie,
            WorldLocation.HouseQuill => CharacterId.Quill,
            WorldLocation.HouseYsolde => CharacterId.Ysolde,
            WorldLocation.HouseMilo => CharacterId.Milo,
            WorldLocation.HouseSorrel => CharacterId.Sorrel,
            _ => null,
        };

        /// <summary>The house of a character.</summary>
        public static WorldLocation GetWorldLocation(CharacterId id) => id switch
        {
            CharacterId.Rufo => WorldLocation.HouseRufo,
            CharacterId.Odalie => WorldLocation.HouseOdalie,
            CharacterId.Quill => WorldLocation.HouseQuill,
            CharacterId.Ysolde => WorldLocation.HouseYsolde,
            CharacterId.Milo => WorldLocation.HouseMilo,
            CharacterId.Sorrel => WorldLocation.HouseSorrel,
            _ => throw new ArgumentException("Character doesn't have a corresponding World Location"),
        };
    }
}
