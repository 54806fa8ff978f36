/*
 * Pins the numbers behind the game's enumerations and the helpers that translate between them:
 * seasonal flags, need indices, character houses, wishes, sticker albums and layer mask bits.
 * Expectations are written as literal numbers or ranges, so inserting or renumbering a member
 * makes a test fail instead of silently shifting a mapping. The sweeps over a whole enumeration
 * check both that listed values are accepted and that the others are refused. The tests share no
 * state and need no set-up.
 */
using System;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Core.Utils;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils;

public sealed class CoreEnumerationTests
{
    /// <summary>
    /// None is matched only by None: an empty flag set contains the type None, but Christmas does
    /// not contain None, nor does an empty set contain Christmas.
    /// </summary>
    [Theory]
    [InlineData(SeasonalEventTypeFlag.Halloween | SeasonalEventTypeFlag.Winter, SeasonalEventType.Winter, true)]
    [InlineData(SeasonalEventTypeFlag.Christmas, SeasonalEventType.Halloween, false)]
    [InlineData(SeasonalEventTypeFlag.None, SeasonalEventType.None, true)]
    [InlineData(SeasonalEventTypeFlag.Christmas, SeasonalEventType.None, false)]
    [InlineData(SeasonalEventTypeFlag.None, SeasonalEventType.Christmas, false)]
    public void Seasonal_event_sets(SeasonalEventTypeFlag flags, SeasonalEventType type, bool expected) =>
        Assert.Equal(expected, SeasonalEventHelper.ContainsSeasonalEvent(flags, type));

    [Theory]
    [InlineData(Need.None, 0)]
    [InlineData(Need.Sleep, 4)]
    [InlineData(Need.HealBackpain, 5)]
    [InlineData(Need.HealHeart, 10)]
    [InlineData(Need.HealToothache, 11)]
    public void Need_indices_are_dense_in_declared_order(Need need, int index) => Assert.Equal(index, NeedUtils.GetIndex(need));

    [Fact]
    public void Need_index_of_an_undefined_value_is_refused()
    {
        // 15 is a number the helper has no index for. The exception must carry the rejected value
        // as a Need, hence the cast in the comparison of ActualValue.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => NeedUtils.GetIndex((Need)15));
        Assert.Equal("need", error.ParamName);
        Assert.Equal((Need)15, error.ActualValue);
    }

    [Fact]
    public void Every_character_has_a_house_and_back()
    {
        // Count is the exclusive upper bound, so the walk relies on the ids from Rufo upwards
        // having no gaps.
        for (var id = CharacterId.Rufo; id < CharacterId.Count; id++)
        {
            var house = WorldLocationUtils.GetWorldLocation(id);
            Assert.True(WorldLocationUtils.IsCharacterHouse(house));
            Assert.Equal(id, WorldLocationUtils.GetCharacterId(house));
        }

        var error = Assert.Throws<ArgumentException>(() => WorldLocationUtils.GetWorldLocation(CharacterId.Count));
        Assert.Equal("Character doesn't have a corresponding World Location", error.Message);
        // The two directions refuse differently: a character without a house raises, while a
        // location that is nobody's house gives null.
        Assert.Null(WorldLocationUtils.GetCharacterId(WorldLocation.Neighbourhood));
    }

    [Fact]
    public void House_sets_are_the_fixed_numbers()
    {
        int[] expected = { 0, 1, 2, 3, 4, 7, 8, 11, 22, 29, 30 };
        // IndexOf returns -1 for a location outside the list, so this sweep also fails when an
        // unlisted location is reported as a house.
        foreach (WorldLocation location in Enum.GetValues<WorldLocation>())
        {
            Assert.Equal(Array.IndexOf(expected, (int)location) >= 0, WorldLocationUtils.IsCharacterOrTownHouse(location));
        }

        Assert.True(WorldLocationUtils.IsBustrip(WorldLocation.BusTripWaterpark));
        Assert.False(WorldLocationUtils.IsBustrip(WorldLocation.Neighbourhood));
    }

    [Theory]
    [InlineData(Wish.Microphone, true, WorldLocation.HouseRufo)]
    [InlineData(Wish.Vivarium, true, WorldLocation.HouseQuill)]
    [InlineData(Wish.GoHome, true, WorldLocation.Neighbourhood)]
    [InlineData(Wish.Greenhouse, true, WorldLocation.Greenhouse)]
    [InlineData(Wish.Wardrobe, false, WorldLocation.None)]
    [InlineData(Wish.BusTrip, false, WorldLocation.None)]
    public void Wishes_that_lead_to_places(Wish wish, bool isLocation, WorldLocation location)
    {
        // A wish that leads nowhere must still set the out value, to WorldLocation.None.
        Assert.Equal(isLocation, WishUtils.IsLocation(wish, out var got));
        Assert.Equal(location, got);
    }

    [Fact]
    public void Socialising_and_water_park_wishes_are_told_by_their_ranges()
    {
        foreach (Wish wish in Enum.GetValues<Wish>())
        {
            Assert.Equal((int)wish is >= 256 and <= 261, WishUtils.IsSocialize(wish));
            // GoHome lies outside 1124 to 1133 yet counts as a water park wish, so a pure range
            // check would not do.
            Assert.Equal(wish == Wish.GoHome || (int)wish is >= 1124 and <= 1133, WishUtils.IsWaterparkWish(wish));
        }

        // An undefined wish raises with the value attached rather than answering false.
        var error = Assert.Throws<UnmatchedValueException>(() => WishUtils.IsWaterparkWish((Wish)99));
        Assert.Equal((Wish)99, error.Value);
    }

    [Theory]
    [InlineData(CharacterId.Rufo, StickerAlbumType.Rufo)]
    [InlineData(CharacterId.Odalie, StickerAlbumType.Odalie)]
    [InlineData(CharacterId.Quill, StickerAlbumType.Quill)]
    [InlineData(CharacterId.Ysolde, StickerAlbumType.Ysolde)]
    [InlineData(CharacterId.Milo, StickerAlbumType.Milo)]
    [InlineData(CharacterId.Sorrel, StickerAlbumType.Rufo)]
    public void Albums_of_characters(CharacterId id, StickerAlbumType album)
    {
        Assert.Equal(album, StickerAlbumTypeUtil.ToStickerAlbumType(id));
        // The location overload must agree with the character one, including for Sorrel, who
        // shares Rufo's album.
        Assert.Equal(album, StickerAlbumTypeUtil.ToStickerAlbumType(WorldLocationUtils.GetWorldLocation(id)));
    }

    [Fact]
    public void Layer_mask_bits_are_fixed()
    {
        // 2147483648 is 1u << 31, the top bit, which fits an unsigned 32-bit number but not a
        // signed one.
        Assert.Equal(2147483648u, (uint)SceneObjectLayerMask.Physics_3);
        Assert.Equal(1u << 25, (uint)SceneObjectLayerMask.IconGeneration);
        Assert.Equal(1u << 20, (uint)SceneObjectLayerMask.DefaultAndMask);
    }
}
