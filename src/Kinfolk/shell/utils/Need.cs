namespace Corvane.Kinfolk.Core.Character
{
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
}
