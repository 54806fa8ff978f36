namespace Corvane.Kinfolk.Core.Character
{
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
}
