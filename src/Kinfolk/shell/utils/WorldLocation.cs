/*
 * Numbers the places; StickerAlbumTypeUtil casts 1 to 4 straight to an album, so renumbering those
 * houses changes their albums.
 */
namespace Corvane.Kinfolk.Core
{
    /// <summary>The places of the game. Stored by number; 6 and 16 to 19 are unused.</summary>
    public enum WorldLocation
    {
        None = -1,
        /// <summary>
        /// Being zero, this is what a default WorldLocation holds, not None.
        /// </summary>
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
        /// <summary>
        /// Has no case in the album map, so it gets Rufo's album.
        /// </summary>
        HouseSorrel = 29,
        Cinema = 30,
        NeighbourhoodCenterPiece = 31,
        BusTripWaterpark = 100,
    }
}
