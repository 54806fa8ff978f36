/*
 * Checks two parts of the clothes store: the controller that passes a small set of spotlights from
 * one selected outfit to the next, and the bill row that shows an outfit's price and icon. The
 * spotlight test records the bookmarks played by three timelines and compares their order,
 * positions and turn. The row test goes through empty, filled and cleared.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Stores;
using Corvane.Timeline;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Wardrobe;

public sealed class ClothesStoreRowAndSpotlightTests
{
    [Fact]
    public void Five_selections_use_three_spotlights_in_turn_each_turning_the_last_one_off()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var controller = new SceneObject("Spotlights").AddComponent<ClothesStoreSpotlightController>();
        controller._offset = new Vector3(0f, 2f, 0f);
        controller._timelineDirectors = new TimelineDirector?[3];
        var played = new System.Collections.Generic.List<string>();
        for (int i = 0; i < 3; i++)
        {
            var director = new SceneObject("Spot" + i).AddComponent<TimelineDirector>();
            director.TimelineAsset = TimelineFixture.Asset(1.0, new TimelineBookmark("TurnOn", 0.0), new TimelineBookmark("TurnOff", 0.5));
            // Declared inside the loop so that each handler keeps its own prefix; a variable
            // shared by the three would label the bookmarks alike.
            string name = "spot" + i + " ";
            director.Player.BookmarkPlayed += b => played.Add(name + b.Name);
            controller._timelineDirectors[i] = director;
        }

        // Hiding before anything was shown must play nothing and use up no turn, so the first
        // selection still gets spotlight 0.
        controller.HideSpotlight();
        var used = new int[5];
        for (int i = 0; i < 5; i++)
        {
            controller.ShowSpotlight(new Vector3(i, 0f, 0f));
            used[i] = Array.IndexOf(controller._timelineDirectors, controller.CurrentSpotlight);
        }

        // The turn wraps after three: selections 3 and 4 take spotlights 0 and 1 again.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, used);
        // A selection turns the previous spotlight off before its own goes on. The list ends with
        // spot1 TurnOn because nothing has followed the fifth selection yet.
        Assert.Equal(
            new[] { "spot0 TurnOn", "spot0 TurnOff", "spot1 TurnOn", "spot1 TurnOff", "spot2 TurnOn", "spot2 TurnOff", "spot0 TurnOn", "spot0 TurnOff", "spot1 TurnOn" },
            played.ToArray());
        // Selection 4 at (4, 0, 0) plus the offset (0, 2, 0).
        Assert.Equal(new Vector3(4f, 2f, 0f), controller.CurrentSpotlight!.Transform.Position);
        // Spotlight 0 last served selection 3 and stays there when turned off, so its light can
        // fade in place.
        Assert.Equal(new Vector3(3f, 2f, 0f), controller._timelineDirectors[0]!.Transform.Position);
        controller.HideSpotlight();
        Assert.Null(controller.CurrentSpotlight);
        // Five selections leave the index at 2, the next in turn; hiding clears the current
        // spotlight but does not move it.
        Assert.Equal(2, controller.SpotlightIndex);
    }

    [Fact]
    public void A_bill_row_hides_without_an_outfit_and_shows_its_price_and_icon_with_one()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var row = new SceneObject("Row").AddComponent<ClothesStoreBillElement>();
        row._itemObject = new SceneObject("Content");
        row._priceText = new SceneObject("Price").AddComponent<UiText>();
        row._rawImage = new SceneObject("Icon").AddComponent<UiRawImage>();
        var outfit = WardrobeFixture.Outfit("pirate_0", WardrobeType.Pirate, 0);
        outfit._price = 150;
        var icon = new RenderTexture(8, 8, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);

        row.SetItem((Corvane.Kinfolk.Items.WardrobeItem?)null);
        // Read now, because the outfit set next shows the content again.
        bool hidden = !row._itemObject.ActiveSelf;
        row.SetItem(outfit);
        row.SetIconRenderTexture(icon);

        Assert.True(hidden);
        Assert.True(row._itemObject.ActiveSelf);
        Assert.Equal("150", row._priceText.Text);
        Assert.Same(icon, row._rawImage.RenderTexture);
        Assert.Same(icon, row.Icon);
        row.Clear();
        Assert.False(row._itemObject.ActiveSelf || row._rawImage.HasTexture);
    }
}
