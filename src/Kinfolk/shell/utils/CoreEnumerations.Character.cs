using System;

namespace Corvane.Kinfolk.Core.Character
{
    /// <summary>The six characters of the town. Stored by number in saves and data.</summary>
    public enum CharacterId
    {
        Rufo = 0,
        Odalie = 1,
        Quill = 2,
        Ysolde = 3,
        Milo = 4,
        Sorrel = 5,
        Count = 6,
    }

    /// <summary>A character's needs; 50 to 56 are the health needs.</summary>
    public enum Need
    {
        None = 0,
        Food = 10,
        Toilet = 20,
        Shower = 30,
        Sleep = 40,
        HealBackpain = 50,
        HealBlindness = 51,
        HealBrokenBone = 52,
        HealFever = 53,
        HealBadBreath = 54,
        HealHeart = 55,
        HealToothache = 56,
    }

    /// <summary>A character's wishes, grouped by value range (socialising, places, activities, water park, toys).</summary>
    public enum Wish
    {
        None = 0,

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

    /// <summary>The rig joints a character's joint cache resolves.</summary>
    public enum JointType
    {
        Root = 0,
        Head = 1,
        Hips = 2,
        Spine = 3,
        Chest = 4,
        RightHandAddon = 5,
        LeftHandAddon = 6,
        RootAddon = 7,
    }

    /// <summary>Helpers on needs.</summary>
    public static class NeedUtils
    {
        /// <summary>Number of needs, the dense index range of <see cref="GetIndex"/>.</summary>
        public const int Count = 12;

        /// <summary>A dense index 0 to 11 in declared order.</summary>
        public static int GetIndex(Need need) => need switch
        {
            Need.None => 0,
            Need.Food => 1,
            Need.Toilet => 2,
            Need.Shower => 3,
            Need.Sleep => 4,
            Need.HealBackpain => 5,
            Need.HealBlindness => 6,
            Need.HealBrokenBone => 7,
            Need.HealFever => 8,
            Need.HealBadBreath => 9,
            Need.HealHeart => 10,
            Need.HealToothache => 11,
            _ => throw new ArgumentOutOfRangeException(nameof(need), need, null),
        };

        /// <summary>Whether the need is one of the health needs.</summary>
        public static bool IsHealthNeed(Need need) => need >= Need.HealBackpain && need <= Need.HealToothache;
    }

    /// <summary>Helpers on wishes.</summary>
    public static class WishUtils
    {
        /// <summary>Whether the wish is to socialise with someone (bit 8 of the value).</summary>
        public static bool IsSocialize(Wish wish) => ((int)wish & 256) != 0;

        /// <summary>Whether the wish belongs to the water park (going home included).</summary>
        public static bool IsWaterparkWish(Wish wish)
        {
            if (!Enum.IsDefined(wish))
            {
                throw new UnmatchedValueException(wish);
            }

            return wish == Wish.GoHome || ((int)wish >= (int)Wish.Slide && (int)wish <= (int)Wish.Lifeguard);
        }

        /// <summary>The place a wish leads to, when it leads to one.</summary>
        public static bool IsLocation(Wish wish, out WorldLocation location)
        {
            location = wish switch
            {
                Wish.RufoHouse or Wish.Microphone => WorldLocation.HouseRufo,
                Wish.OdalieHouse or Wish.MakeUp => WorldLocation.HouseOdalie,
                Wish.QuillHouse or Wish.Vivarium => WorldLocation.HouseQuill,
                Wish.MiloHouse => WorldLocation.HouseMilo,
                Wish.YsoldeHouse => WorldLocation.HouseYsolde,
                Wish.SorrelHouse => WorldLocation.HouseSorrel,
                Wish.FoodShop => WorldLocation.FoodStore,
                Wish.ClothesShop => WorldLocation.ClothesStore,
                Wish.GoHome => WorldLocation.Neighbourhood,
                Wish.Cinema => WorldLocation.Cinema,
                Wish.Greenhouse => WorldLocation.Greenhouse,
                _ => WorldLocation.None,
            };
            return location != WorldLocation.None;
        }
    }
}

namespace Corvane.Kinfolk.Core
{
    /// <summary>Raised when a switch over an enumeration meets a value it does not cover.</summary>
    public sealed class UnmatchedValueException : Exception
    {
        public UnmatchedValueException(object value)
            : base("Unmatched value: " + value)
        {
            Value = value;
        }

        /// <summary>The value that was not matched.</summary>
        public object Value { get; }
    }
}
