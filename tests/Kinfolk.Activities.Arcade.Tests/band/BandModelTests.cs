/*
 * Checks the rules of the band game that need no scene: naming swipe directions, labelling bars,
 * refusing unknown bar types and choosing songs. Most cases call static helpers with plain values.
 * The song choice is the exception, because BandManager remembers its last pick, so the order of
 * the calls in that test matters.
 */
using System;
using Corvane.Kinfolk.Game.Band;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

public sealed class BandModelTests
{
    /// <summary>
    /// Eight sectors of 45 degrees surround the axes and diagonals. The boundaries do not follow
    /// one direction of rotation: 157.5 belongs to UpLeft, but -157.5 to Left. Computing the sector
    /// by rounding the angle would therefore change some of these results.
    /// </summary>
    [Theory]
    [InlineData(22.5, BandInputType.Right)]
    [InlineData(-22.5, BandInputType.Right)]
    [InlineData(45, BandInputType.UpRight)]
    [InlineData(67.5, BandInputType.Up)]
    [InlineData(112.5, BandInputType.Up)]
    [InlineData(157.5, BandInputType.UpLeft)]
    [InlineData(180, BandInputType.Left)]
    [InlineData(-157.5, BandInputType.Left)]
    [InlineData(-112.5, BandInputType.DownLeft)]
    [InlineData(-90, BandInputType.Down)]
    [InlineData(-67.5, BandInputType.Down)]
    [InlineData(-45, BandInputType.DownRight)]
    public void A_swipe_falls_into_its_sector_with_the_boundaries_going_to_the_first_sector_tested(double degrees, BandInputType expected)
    {
        double radians = degrees * Math.PI / 180d;
        Assert.Equal(expected, BandUtils.DetermineDirection((float)Math.Cos(radians), (float)Math.Sin(radians)));
    }

    /// <summary>
    /// Normalising a movement of zero length divides 0 by 0 and gives NaN. Ordered comparisons with
    /// NaN are false, so the value lies in no sector and must end as a tap.
    /// </summary>
    [Fact]
    public void A_movement_without_a_direction_is_a_tap() =>
        Assert.Equal(BandInputType.Tap, BandUtils.DetermineDirection(float.NaN, 0f));

    /// <summary>
    /// The type decides whether the part is shown, not the number: Fail with part 1 has no suffix.
    /// </summary>
    [Theory]
    [InlineData(BandBarType.LP2, 1, "LP2_P1")]
    [InlineData(BandBarType.GM1, 4, "GM1_P4")]
    [InlineData(BandBarType.GM2, 4, "GM2_P4")]
    [InlineData(BandBarType.IN1, 0, "IN1")]
    [InlineData(BandBarType.Fail, 1, "Fail")]
    [InlineData(BandBarType.End2, 3, "End2_P3")]
    public void A_bar_is_labelled_by_its_type_and_part_when_its_phrase_spans_bars(BandBarType type, int part, string label) =>
        Assert.Equal(label, BandUtils.GetLabel(type, part));

    [Fact]
    public void A_value_outside_the_bar_types_is_refused_by_name()
    {
        // C# lets any number be cast to an enum, so 42 reaches the helpers unhindered. Two of them
        // throw, while BarParts answers 0.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => BandUtils.BarToAsmParameter((BandBarType)42));
        Assert.Equal("barType", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => BandUtils.BarSupportsEarlyWish((BandBarType)42));
        Assert.Equal(0, BandEditorUtils.BarParts((BandBarType)42));
    }

    [Fact]
    public void A_song_with_one_match_alternates_with_any_song_and_an_empty_list_refuses_the_choice()
    {
        var duo = new BandSong();
        duo._participatingCharacters.AddRange(new[] { Corvane.Kinfolk.Core.Character.CharacterId.Rufo, Corvane.Kinfolk.Core.Character.CharacterId.Odalie });
        var trio = new BandSong();
        trio._participatingCharacters.AddRange(new[] { Corvane.Kinfolk.Core.Character.CharacterId.Rufo, Corvane.Kinfolk.Core.Character.CharacterId.Odalie, Corvane.Kinfolk.Core.Character.CharacterId.Quill });
        var data = new BandData();
        data._songs.Add(duo);
        data._songs.Add(trio);
        var manager = new BandManager(null, data);

        // Only the duo has two players, so the random choice is certain. It is then remembered and
        // no longer available.
        Assert.Same(duo, manager.GetRandomSong(2, false));
        Assert.False(manager.IsSongAvailable(duo, 2, false)); // the last pick is avoided next
        // The result is ignored because either song may come. As nothing is remembered, the duo is
        // free again for the next call.
        manager.GetRandomSong(2, false); // nothing fits now: any song, and nothing is remembered
        Assert.Same(duo, manager.GetRandomSong(2, false));
        Assert.False(manager.IsSongAvailable(trio, 3, true)); // the tutorial offers tutorial songs only

        // Without any songs there is not even a fallback, and the answer is null, not an
        // exception.
        Assert.Null(new BandManager(null, new BandData()).GetRandomSong(2, false));
    }
}
