namespace Corvane.Kinfolk.Core.Character
{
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
