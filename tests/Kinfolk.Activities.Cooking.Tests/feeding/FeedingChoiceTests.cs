using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Feeding;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Feeding;

/// <summary>Who gets a food at the picnic table: the eater of a dropped food, the order of taps and who sits down.</summary>
public sealed class FeedingChoiceTests
{
    // The camera looks down the z axis from z = 10; the heads stand on the plane z = 0.
    private static readonly Vector3 Camera = new(0f, 0f, 10f);

    private static readonly CharacterId[] All = { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill, CharacterId.Ysolde, CharacterId.Milo, CharacterId.Sorrel };

    private static readonly Vector3[] Row = { new(-1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f) };

    private static readonly Vector3[] Pair = { new(-0.3f, 0f, 0f), new(0.3f, 0f, 0f), new(2f, 0f, 0f) };

    public static TheoryData<string, Vector3[], float, float, int> Drops => new()
    {
        // The food is let go halfway between the camera and the heads.
        { "on the line of sight of the middle head", Row, 0f, 0f, 1 },
        { "off every line of sight: the first", Row, 0f, 2f, 0 },
        { "on the third head's line only", Row, 0.5f, 0f, 2 },
        { "between two heads seen at, equally near: the earlier", Pair, 0f, 0f, 0 },
        { "nearer the second of two heads seen at", Pair, 0.05f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_food_goes_to_the_nearest_head_it_is_seen_at_else_to_the_first(string where, Vector3[] heads, float x, float y, int eater)
    {
        Assert.True(FeedingState.ChooseEater(heads, Camera, new Vector3(x, y, 5f), 0.7f) == eater, where);
    }

    [Fact]
    public void Taps_feed_the_characters_in_turn_and_the_fourth_of_three_goes_to_the_first_again()
    {
        int index = 0;
        var fed = new int[4];
        for (int tap = 0; tap < 4; tap++)
        {
            fed[tap] = index;
            index = FeedingState.NextTapIndex(index, 3);
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, fed);
    }

    [Fact]
    public void Only_the_characters_whose_own_flag_says_they_are_not_seated_sit_down_and_without_data_nobody_does()
    {
        var data = new FeedingState.FeedingStateData();
        data._isCharacterAlreadySitting[(int)CharacterId.Quill] = true;
        data._isCharacterAlreadySitting[(int)CharacterId.Milo] = true;

        var sitting = Array.FindAll(All, id => FeedingState.ShouldSitDown(data, id));

        Assert.Equal(new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Ysolde, CharacterId.Sorrel }, sitting);
        Assert.DoesNotContain(All, id => FeedingState.ShouldSitDown(null, id));
    }
}
