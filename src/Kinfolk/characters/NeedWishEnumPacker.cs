namespace Corvane.Kinfolk.Game.Characters;

/// <summary>Packs a (need, wish) pair into one key: wish values stay below a million, so the key is unique per pair.</summary>
public static class NeedWishEnumPacker
{
    /// <summary>The factor of the need in the key.</summary>
    public const int NeedFactor = 1000000;

    /// <summary>The key of the pair: wish + need × 1000000.</summary>
    public static int Pack(Wish wish, Need need) => unchecked((int)wish + ((int)need * NeedFactor));
}
