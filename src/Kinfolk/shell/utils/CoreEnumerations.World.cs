using System;
using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Core
{
    /// <summary>The places of the game. Stored by number; 6 and 16 to 19 are unused.</summary>
    public enum WorldLocation
    {
        None = -1,
        HouseRufo = 0,
        HouseOdalie = 1,
        HouseQuill = 2,
        HouseYsolde = 3,
        HouseMilo = 4,
        Neighbourhood = 5,
        ReruvoClinic = 7,
        ClothesStore = 8,
        Lawn = 9,
        Football = 10,
        FoodStore = 11,
        Wardrobe = 12,
        Feeding = 13,
        PaperPlaneField = 14,
        Progression = 15,
        SkateRun = 20,
        Basketball = 21,
        Greenhouse = 22,
        Makeup = 23,
        Band = 24,
        Vivarium = 25,
        Restore = 26,
        Dentist = 27,
        Waterslide = 28,
        HouseSorrel = 29,
        Cinema = 30,
        NeighbourhoodCenterPiece = 31,
        BusTripWaterpark = 100,
    }

    /// <summary>The seasonal events of the town.</summary>
    public enum SeasonalEventType
    {
        None = 0,
        Halloween = 1,
        Christmas = 2,
        Winter = 3,
    }

    /// <summary>A set of seasonal events.</summary>
    [Flags]
    public enum SeasonalEventTypeFlag
    {
        None = 0,
        Halloween = 1,
        Christmas = 2,
        Winter = 4,
    }

    /// <summary>Helpers on seasonal events.</summary>
    public static class SeasonalEventHelper
    {
        /// <summary>Whether a set holds an event; an empty set holds only <see cref="SeasonalEventType.None"/>.</summary>
        public static bool ContainsSeasonalEvent(SeasonalEventTypeFlag flags, SeasonalEventType type)
        {
            if (flags == SeasonalEventTypeFlag.None)
            {
                return type == SeasonalEventType.None;
            }

            return type switch
            {
                SeasonalEventType.Halloween => (flags & SeasonalEventTypeFlag.Halloween) != 0,
                SeasonalEventType.Christmas => (flags & SeasonalEventTypeFlag.Christmas) != 0,
                SeasonalEventType.Winter => (flags & SeasonalEventTypeFlag.Winter) != 0,
                _ => false,
            };
        }
    }

    /// <summary>Global state of the user interface.</summary>
    public static class UiState
    {
        internal static bool _touchBlockerActive;

        /// <summary>Switches the global touch blocker on or off.</summary>
        public static void SetGlobalTouchBlockerActive(bool active) => _touchBlockerActive = active;

        /// <summary>Whether the global touch blocker is on.</summary>
        public static bool IsGlobalTouchBlockerActive() => _touchBlockerActive;
    }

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

namespace Corvane.Kinfolk.Core.Utils
{
    /// <summary>One bit per render and physics layer.</summary>
    [Flags]
    public enum SceneObjectLayerMask : uint
    {
        Default = 1,
        TransparentFX = 2,
        IgnoreRaycast = 4,
        Interactable = 8,
        Water = 16,
        UI = 32,
        Draggable = 64,
        Reflection = 128,
        LawnCutter = 256,
        WallSpray = 512,
        SprayPaintBrush = 1024,
        SprayPaintStencil = 2048,
        MazeInteraction = 4096,
        MazeTouch = 8192,
        PostSSAORender = 16384,
        Footsteps = 32768,
        MirrorMasked = 65536,
        DefaultAndMask = 1048576,
        IconGeneration = 33554432,
        Generic_1 = 134217728,
        Physics_4 = 268435456,
        Physics_1 = 536870912,
        Physics_2 = 1073741824,
        Physics_3 = 2147483648,
    }
}
