/*
 * Checks two price widgets, PriceUi and OnePurchaseUi, on a simulated runtime whose frames last
 * 0.1 seconds. Each test puts its widget on a bare scene object, fills the widget's fields by hand
 * with components from Part, drives it and reads back what it wrote into its text, image, button
 * or the analytics journal. xUnit builds one instance of the class per test case, so each case
 * gets a fresh runtime and disposes it afterwards.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using ButtonUi = Corvane.Kinfolk.Ui.ButtonUi;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

public sealed class PriceUiTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);

    public void Dispose() => _rt.Dispose();

    private static T Part<T>(SceneObject root) where T : Component, new() => FloatingUiFixture.Part<T>(root, typeof(T).Name);

    [Fact]
    public void A_price_label_shows_the_price_carries_the_item_and_flashes_only_with_an_item()
    {
        var label = new SceneObject("Price").AddComponent<PriceUi>();
        label._priceText = Part<UiText>(label.SceneObject);
        label._coinImage = Part<UiImage>(label.SceneObject);
        label._button = Part<ButtonUi>(label.SceneObject);
        label._animationData = new PriceUiAnimationData { _color = new Color(1, 0, 0, 1), _duration = 0.5f };

        // No item is set yet, so two frames (0.2 seconds) into a 0.5 second animation the coin
        // must still be white.
        label.PlayAnimation();
        _rt.Step(2);
        Assert.Equal(Color.White, label._coinImage.Color);

        var item = new Item { _price = 0 };
        label.SetItem(item, buttonInteractable: false);
        Assert.Equal("0", label._priceText.Text);
        Assert.Same(item, label._button.GetEventData());
        Assert.False(label._button._interactable);

        label.PlayAnimation();
        // Ten frames make 1 second, past the 0.5 second duration, so the coin is read once the
        // animation has run its time.
        _rt.Step(10);
        Assert.Equal(new Color(1, 0, 0, 1), label._coinImage.Color);
    }

    [Theory]
    [InlineData(Item.ItemAcquisitionType.VideoAd, 1)]
    [InlineData(Item.ItemAcquisitionType.Currency, 0)]
    public void Only_items_offered_for_a_video_get_the_offer_handlers_and_never_twice(Item.ItemAcquisitionType type, int handlers)
    {
        var ui = new SceneObject("Purchase").AddComponent<OnePurchaseUi>();
        ui._priceText = Part<UiText>(ui.SceneObject);
        ui._confirmButton = Part<ButtonUi>(ui.SceneObject);
        ui.InitVideo(4, null, null);
        ui.SetData("Odalie");
        var item = new Item { _price = 25, _acquisitionType = type };
        using var journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(_rt.Engine, "no-video-offers");
        {
            // Showing the same item twice logs two shows, yet the single click below must give one
            // click and one complete; handlers added a second time would double them.
            ui.SetItemAndShow(item);
            ui.SetItemAndShow(item);

            // A fresh frame: the button takes its frame lock before telling its listeners.
            Corvane.SceneStateMachine.EventManager.OnUpdate();
            ui._confirmButton.Click();
        }

        Assert.Equal("25", ui._priceText.Text);
        var shown = new[] { "show", "show", "click", "complete" };
        Assert.Equal(handlers == 1 ? shown : Array.Empty<string>(), journal.Events.ConvertAll(e => e.Name).ToArray());
        if (handlers == 1)
        {
            string fallback = "{\"currencyFallback\":{\"resourceId\":\"currency-coins\",\"price\":25}}";
            Assert.All(journal.Events, e => Assert.Equal(("no-video-offers", fallback, (string?)null), (e.Group, e.CustomData, e.P1)));
        }
        // The button still carries what SetData gave it, not the item shown.
        Assert.Equal("Odalie", ui._confirmButton.GetEventData());
    }
}
