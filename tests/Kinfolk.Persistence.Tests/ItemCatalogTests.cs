/*
 * Checks item definitions and the catalogue that finds them by id and by type. The catalogue cases
 * build items in code, set them on an ItemCatalog and then call Init, which has to come before the
 * look-ups and is also where duplicate ids are refused. The last case loads the shipped catalogue
 * through the fixture and checks that it holds the kinds of item the inventory depends on.
 */
using System;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Xunit;

namespace Kinfolk.Tests.Persistence;

public sealed class ItemCatalogTests
{
    [Fact]
    public void Definitions_take_their_defaults_and_a_default_item_needs_an_amount()
    {
        // The flag alone is not enough: with an amount of 0 there is nothing to grant.
        Assert.False(new PropItem { _isDefault = true, _defaultAmount = 0 }.IsDefault);
        Assert.True(new PropItem { _isDefault = true, _defaultAmount = 1 }.IsDefault);
        Assert.Equal(10, new PropItem().Price);
        var outfit = new WardrobeItem();
        Assert.True(outfit.ShowInClothesStore && outfit.ShowInWardrobe);
    }

    [Fact]
    public void Look_ups_by_id_and_type_follow_authored_order_and_sticker_items_never_take_a_used_id()
    {
        var a = new PropItem { _id = "a", _itemType = ItemType.Prop };
        var b = new PropItem { _id = "b", _itemType = ItemType.Prop };
        // Shares its id with an authored item, so it is left out: "a" still finds the first item
        // and the AlbumSticker type stays empty.
        var clash = new PropItem { _id = "a", _itemType = ItemType.AlbumSticker };
        var page = new PropItem { _id = "page", _itemType = ItemType.Prop };
        var catalog = new ItemCatalog { _items = new Item[] { b, a } };
        catalog._stickerAlbumItems.Add(clash);
        catalog._stickerAlbumItems.Add(page);
        catalog.Init();

        // Authored items keep their array order, b before a, and accepted sticker items follow.
        Assert.Equal(new IItem[] { b, a, page }, catalog.GetItemsByType(ItemType.Prop));
        Assert.True(catalog.TryGetItemById("a", out var found));
        Assert.Same(a, found);
        Assert.False(catalog.TryGetItemById("nope", out var none));
        Assert.Null(none);
        Assert.Empty(catalog.GetItemsByType(ItemType.AlbumSticker));

        // The list returned for a type without items must not be kept by the catalogue, or the
        // added item would appear in the next look-up.
        catalog.GetItemsByType(ItemType.Game).Add(a);
        Assert.Empty(catalog.GetItemsByType(ItemType.Game));
    }

    [Fact]
    public void Two_authored_items_with_one_id_stop_the_catalogue()
    {
        // Ids have to be unique across item classes too, here a prop and a food.
        var catalog = new ItemCatalog { _items = new Item[] { new PropItem { _id = "x" }, new FoodItem { _id = "x" } } };
        Assert.Throws<ArgumentException>(catalog.Init);
    }

    [Fact]
    public void The_shipped_catalogue_holds_the_coin_defaults_a_rental_and_an_unlock_first_item()
    {
        using var fx = new SavedGameFixture();
        fx.UseShippedContent();
        var catalog = SavedGameFixture.ShippedCatalog();

        var coin = Assert.IsType<CurrencyItem>(catalog.CoinCurrencyItem);
        Assert.Equal(ItemType.Currency, coin.ItemType);
        Assert.True(coin.IsDefault);
        // These checks go by property and not by id, so items may be renamed as long as one of
        // each kind remains.
        Assert.Contains(catalog.Items, i => i.IsDefault && i.ItemType != ItemType.Currency);
        Assert.Contains(catalog.Items, i => i.CanBeRented);
        Assert.Contains(catalog.Items, i => i.NeedsToBeUnlockedUponGiving && !i.IsDefault);
        Assert.True(catalog.TryGetItemById(coin.Id, out _));
    }
}
