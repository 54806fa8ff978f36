/*
 * Checks the dentist rules with small literal cases, split between static calculations and live
 * tooth objects. The static ones (clean level, save repair, cleaned percentage, decoration type,
 * analytics text) take plain values and need no runtime. Tests that build a DentistTooth or
 * ToothDecoration first open a simulated headless runtime, held until the test ends, and then use
 * the Tooth and Decoration helpers. Washing and polishing report the amount actually applied,
 * while decorating hands back whatever was displaced or taken off, so the tests check return
 * values along with the state left behind.
 */
using System.Text;
using Corvane.Kinfolk.Activities.Dentist;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Dentist;

/// <summary>The teeth and their decorations, the dentist's counting rules and its clean rule.</summary>
public sealed class DentistTeethTests
{
    /// <summary>
    /// Hangs a slot under the tooth as the parent for an item and assigns it before Init hands over
    /// the row. Teeth built with the same row share its braces, which the decoration test relies
    /// on.
    /// </summary>
    private static DentistTooth Tooth(TeethRowDecorationHolder row)
    {
        var tooth = new SceneObject("Tooth").AddComponent<DentistTooth>();
        tooth._decorationParent = new SceneObject("Slot").Transform;
        tooth._decorationParent.SetParent(tooth.Transform, false);
        tooth.Init(row, null);
        return tooth;
    }

    private static ToothDecoration Decoration(DecorationId id)
    {
        var decoration = new SceneObject(id.ToString()).AddComponent<ToothDecoration>();
        decoration._id = id;
        decoration.Init(null);
        return decoration;
    }

    /// <summary>
    /// A saved level of 0 is a real one and matches level 0, while -1 matches none of the levels
    /// used here. A tooth set polished at 3 stops being clean once the level is 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(0, 0, true)]
    public void Teeth_count_as_clean_only_at_the_level_they_were_polished_at(int cleanedAt, int currentLevel, bool clean)
    {
        Assert.Equal(clean, DentistState.IsClean(new DentistCharacterData { _cleanedTeethDay = cleanedAt }, currentLevel));
        Assert.False(DentistState.IsClean(null, currentLevel));
    }

    [Fact]
    public void Missing_or_short_saved_records_become_six_keeping_those_that_were_there()
    {
        var kept = new DentistCharacterData { _cleanedTeethDay = 2 };
        var saved = new DentistSavedData { _dataPerCharacter = new[] { kept } };

        Assert.True(DentistState.RepairSavedData(saved));
        Assert.Equal(6, saved._dataPerCharacter!.Length);
        Assert.Same(kept, saved._dataPerCharacter[0]);
        // The five added records must start at -1, because 0 would read as already clean at level
        // 0.
        Assert.All(saved._dataPerCharacter[1..], r => Assert.Equal(-1, r._cleanedTeethDay));
        // The return value tells whether anything was changed, so a second pass over repaired data
        // gives false.
        Assert.False(DentistState.RepairSavedData(saved));

        var missing = new DentistSavedData();
        Assert.True(DentistState.RepairSavedData(missing));
        Assert.Equal(6, missing._dataPerCharacter!.Length);
    }

    [Theory]
    [InlineData(1f, 0.3f, 0.3f, 0.7f)]
    [InlineData(0.2f, 0.5f, 0.2f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void Washing_takes_off_only_the_dirt_a_tooth_has(float dirt, float strength, float removed, float left)
    {
        using var rt = HeadlessRuntime.Simulated();
        var tooth = Tooth(new TeethRowDecorationHolder(TeethRow.Top, null));
        // Starts from full dirt and washes off the surplus to reach the wanted amount. For dirt
        // 0.2 the first wash takes 0.8, and the next one of strength 0.5 finds just 0.2 to remove.
        tooth.SetDirty();
        tooth.Wash(1f - dirt);

        Assert.Equal(removed, tooth.Wash(strength), 5);
        Assert.Equal(left, tooth.DirtyValue, 5);
        Assert.Equal(left > 0f, tooth.IsDirty);
    }

    [Theory]
    [InlineData(0f, 0.4f, 0.4f)]
    [InlineData(0.8f, 0.5f, 0.2f)]
    [InlineData(1f, 0.3f, 0f)]
    public void Polishing_adds_only_the_polish_a_tooth_misses_and_the_blend_drops_by_six_tenths_of_it(float polish, float strength, float added)
    {
        using var rt = HeadlessRuntime.Simulated();
        var tooth = Tooth(new TeethRowDecorationHolder(TeethRow.Top, null));
        tooth.SetDirty();
        // Brings the tooth to its starting polish. From 0.8, a strength of 0.5 adds 0.2 because
        // polish stops at 1, and the blend ends at 1 - 0.6 * 1 = 0.4.
        tooth.Polish(polish);

        Assert.Equal(added, tooth.Polish(strength), 5);
        Assert.Equal(1f - (0.6f * tooth.PolishValue), tooth.Blend, 5);
    }

    /// <summary>
    /// The first argument is the sum left over all teeth, each counting for at most 1. With 1 left
    /// on 10 teeth, 9 of 10 is gone, which gives 90.
    /// </summary>
    [Theory]
    [InlineData(10f, 10, 0f)]
    [InlineData(1f, 10, 90f)]
    [InlineData(0.1f, 10, 99f)]
    [InlineData(0f, 12, 100f)]
    public void The_cleaned_share_of_a_step_is_the_dirt_or_polish_taken_off_all_teeth(float left, int teeth, float percent)
    {
        Assert.Equal(percent, DentistWashingTeethState.CleanedPercent(left, teeth), 3);
    }

    [Fact]
    public void A_decoration_replaces_one_of_its_kind_and_comes_off_item_then_braces_then_colour()
    {
        using var rt = HeadlessRuntime.Simulated();
        var row = new TeethRowDecorationHolder(TeethRow.Top, new SceneObject("Braces").Transform);
        var tooth = Tooth(row);
        // Shares the row with the first tooth, so braces set through either one show on both.
        var neighbour = Tooth(row);
        var heart = Decoration(DecorationId.Heart);
        var star = Decoration(DecorationId.Star);
        var gold = Decoration(DecorationId.GoldTooth);
        var silverBraces = Decoration(DecorationId.SilverBraces);
        var bronzeBraces = Decoration(DecorationId.BronzeBraces);

        Assert.Null(tooth.SetDecoration(heart));
        Assert.Same(heart, tooth.SetDecoration(star));
        Assert.Null(tooth.SetDecoration(gold));
        Assert.Null(neighbour.SetDecoration(silverBraces));
        // The silver braces were put on through the neighbour, yet come back from this tooth, as
        // the row holds one set.
        Assert.Same(silverBraces, tooth.SetDecoration(bronzeBraces));
        Assert.Same(bronzeBraces, neighbour.RowDecoration);
        Assert.Same(star.Transform.Parent, tooth._decorationParent);

        // Removal goes by kind, not by the order of placing: gold went on before the braces but
        // comes off last, and a bare tooth gives null.
        Assert.Same(star, tooth.RemoveDecoration());
        Assert.Same(bronzeBraces, tooth.RemoveDecoration());
        Assert.Null(neighbour.RowDecoration);
        Assert.Same(gold, tooth.RemoveDecoration());
        Assert.Null(tooth.RemoveDecoration());
        // A removed decoration is free for use again and its object stays active.
        Assert.False(gold.IsUsed);
        Assert.True(gold.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases 0 and 13 lie just outside the named ids and pin the fallback to colour.
    /// </summary>
    [Theory]
    [InlineData(DecorationId.GoldTooth, DecorationType.Color)]
    [InlineData(DecorationId.SilverTooth, DecorationType.Color)]
    [InlineData(DecorationId.SilverBraces, DecorationType.Row)]
    [InlineData(DecorationId.BronzeBraces, DecorationType.Row)]
    [InlineData(DecorationId.BlueGem, DecorationType.Item)]
    [InlineData(DecorationId.Bolt, DecorationType.Item)]
    [InlineData((DecorationId)0, DecorationType.Color)]
    [InlineData((DecorationId)13, DecorationType.Color)]
    public void Ids_four_to_six_are_braces_seven_to_twelve_items_and_anything_else_a_colour(DecorationId id, DecorationType type)
    {
        Assert.Equal(type, ToothDecoration.TypeOf(id));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, -1, 2, 0, 0 }, "Heart-1,Star+2")]
    [InlineData(new[] { 0, 3, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, -2 }, "GoldTooth+3,ColorfulBraces+1,Bolt-2")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "")]
    public void The_decorations_text_lists_each_changed_id_in_order_with_its_signed_count(int[] counts, string text)
    {
        // The index in the counts is the decoration id, so -1 at index 9 becomes Heart-1. The
        // builder is passed in with old text to prove that it is emptied first.
        Assert.Equal(text, DentistAnalytics.DecorationsText(new StringBuilder("left over"), counts));
    }
}
