/*
 * Checks that taking a hat off for display also undoes the shrinking of ears, tail and hair the
 * outfit asks for, and that putting it back restores both. A witch outfit with the three
 * scale-down flags is equipped on a test body, a tag links that body to the character, and
 * HeadwearController works through the tag.
 */
using System;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Props;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town.Houses.Wardrobe;
using Xunit;

namespace Kinfolk.Tests.Activities;

public sealed class HeadwearControllerTests : IDisposable
{
    private readonly WardrobeFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_carousel_shows_ears_tail_and_hair_without_the_hat_and_the_town_gets_the_outfits_own_look_back()
    {
        var hat = WardrobeFixture.Outfit("hat", WardrobeType.Witch, -1);
        hat._scaleDownEarsYsoldeOnly = true;
        hat._scaleDownYsoldeHair = true;
        hat._scaleDownTail = true;
        var body = new OutfitBody(_fx, _fx.Manager(), DeformationType.Ysolde);
        body.Controller.EquipItem(hat, applyVariant: true, onCharacter: false);
        var hatMesh = new SceneObject("Hat");
        // The equipped item gets its hat mesh by hand, so the test can watch the very object that
        // is switched off and on.
        body.Controller.GetCurrentlyEquippedItem()!.SceneObject.GetComponent<WardrobeItemController>()!._hatMesh = hatMesh;
        var tag = new SceneObject("Ysolde").AddComponent<CharacterActionObjectTag>();
        tag._item = new CharacterItem { _characterId = CharacterId.Ysolde };
        tag._characterOutfitController = body.Controller;
        var headwear = new SceneObject("Headwear").AddComponent<HeadwearController>();

        headwear.DisableHeadwear(tag);
        Assert.False(hatMesh.ActiveSelf);
        Assert.Equal((false, false, false), (body.Controller.AreEarsScaledDown, body.Controller.IsTailScaledDown, body.Controller.IsHairScaledDown));

        // The outfit is not equipped again in between, so the three true values below have to come
        // from this call.
        headwear.EnableHeadwear(tag);
        Assert.True(hatMesh.ActiveSelf);
        Assert.Equal((true, true, true), (body.Controller.AreEarsScaledDown, body.Controller.IsTailScaledDown, body.Controller.IsHairScaledDown));
    }
}
