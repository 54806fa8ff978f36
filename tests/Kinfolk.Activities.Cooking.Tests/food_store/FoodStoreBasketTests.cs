/*
 * Hangs a basket on a hook, equips it to a character whose right-hand joint is set by hand, and
 * unequips it again, checking parent, pose, scale and enabled flag after each call, with no frame
 * stepped in between.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>A basket carried on a character's right hand and hung back.</summary>
public sealed class FoodStoreBasketTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.05);

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_basket_sits_on_the_right_hand_at_half_size_and_goes_back_to_its_hook()
    {
        var hook = new SceneObject("Hook");
        hook.Transform.Position = new Vector3(1f, 1f, 0f);
        var basket = new SceneObject("Basket").AddComponent<FoodStoreBasketActionObjectTag>();
        basket.Transform.SetParent(hook.Transform, false);
        // The basket hangs 0.3 below its hook, so that the return has an offset of its own to
        // restore.
        basket.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var character = new SceneObject("Odalie").AddComponent<CharacterActionObjectTag>();
        var hand = new SceneObject("RightHandAddon").Transform;
        hand.SetParent(character.Transform, false);
        character._rightHandAddonJoint = hand;

        basket.EquipToCharacter(character, null);
        Assert.Same(hand, basket.Transform.Parent);
        Assert.Equal(FoodStoreBasketActionObjectTag.EquipPosition, basket.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), basket.Transform.LocalScale);
        Assert.False(basket.Enabled);

        basket.Unequip();
        Assert.Same(hook.Transform, basket.Transform.Parent);
        // The hook is at y 1 and the old local offset is -0.3, so the world y is 0.7 again; a
        // basket merely reparented would keep its place on the hand.
        Assert.Equal(new Vector3(1f, 0.7f, 0f), basket.Transform.Position);
        Assert.Equal(Vector3.One, basket.Transform.LocalScale);
        Assert.True(basket.Enabled);
    }
}
