/*
 * Numbers the wishes so that WishUtils can sort them by value: bit 8 marks socialising, and the
 * span from Slide to Lifeguard, plus GoHome, marks the water park.
 */
namespace Corvane.Kinfolk.Core.Character
{
    /// <summary>A character's wishes, grouped by value range (socialising, places, activities, water park, toys).</summary>
    public enum Wish
    {
        None = 0,

        /// <summary>
        /// IsSocialize tests only bit 8, so wishes of other groups must keep it clear: 1280 (1024 +
        /// 256) would count as socialising.
        /// </summary>
        SocializeWithRufo = 256,
        SocializeWithOdalie = 257,
        SocializeWithQuill = 258,
        SocializeWithMilo = 259,
        SocializeWithYsolde = 260,
        SocializeWithSorrel = 261,

        RufoHouse = 512,
        OdalieHouse = 513,
        QuillHouse = 514,
        MiloHouse = 515,
        YsoldeHouse = 516,
        FoodShop = 517,
        ClothesShop = 518,
        Wardrobe = 519,
        BusTrip = 520,
        GoHome = 521,
        SorrelHouse = 522,
        Cinema = 523,

        Football = 1024,
        Basketball = 1025,
        SprayPaint = 1026,
        MakeUp = 1027,
        Microphone = 1028,
        Greenhouse = 1029,
        Vivarium = 1030,
        Workbench = 1031,
        Vr = 1032,
        TutorialPlayGuitar = 1033,
        Console = 1034,
        TutorialMakeUp = 1035,
        TutorialVivarium = 1036,
        Cooking = 1037,
        Slime = 1038,

        /// <summary>
        /// Inclusive lower end of the range IsWaterparkWish checks; a wish numbered 1134, past
        /// Lifeguard, would fall outside it.
        /// </summary>
        Slide = 1124,
        IceCream = 1125,
        Jacuzzi = 1126,
        Pool = 1127,
        Juice = 1128,
        Watergun = 1129,
        BubbleWand = 1130,
        Springboard = 1131,
        Sunbathing = 1132,
        Lifeguard = 1133,

        RcCar = 2048,
        LawnMower = 2049,
        Drone = 2050,
        Maze = 2051,
        Kite = 2052,
        PaperPlane = 2053,
        Skateboard = 2054,
    }
}
