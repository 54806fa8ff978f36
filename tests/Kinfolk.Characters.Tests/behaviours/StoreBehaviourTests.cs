/*
 * Checks how store clothing and food react to taps, drags and releases, by calling a behaviour's
 * gesture methods directly and reading back the events it posts. The constructor brings up a state
 * machine in state A and hooks in a handler that writes each event as "type:name" into a list the
 * tests compare. A test builds an object with Make, fills its tag, hands it to Init and then
 * gestures, with NextFrame between pickup and release. The state is checked right after the
 * release and again after OnUpdate, because the return is spread over both.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Xunit;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;

namespace Kinfolk.Tests.Characters.Behaviours;

public sealed class StoreBehaviourTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly List<string> _posted = new();

    /// <summary>
    /// State A is shown and the runtime stepped before Current&lt;StateA&gt;() is asked for, so the
    /// handler lands on the running state.
    /// </summary>
    public StoreBehaviourTests()
    {
        _sm.Show(StateMachineFixture.A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        _sm.Runtime.Step();
        _sm.Current<StateA>().Handles = e =>
        {
            _posted.Add(e.EventType + ":" + Name(e.EventData));
            return true;
        };
    }

    public void Dispose() => _sm.Dispose();

    [Fact]
    public void Clothing_is_selected_picked_up_and_returned_to_its_rail_one_update_after_the_release()
    {
        var shown = new SceneObject("Shirt");
        var rail = new SceneObject("Rail");
        var (obj, tag) = Make<ClothesActionObjectTag>("ShirtObject");
        // The rail stands at the origin, so the local place (1, 0, 2) is also the world position
        // expected after the return.
        obj.Transform.SetParent(rail.Transform, false);
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        tag.wardrobeItem = new WardrobeItem { _id = "shirt" };
        tag._clothes = shown;
        var behaviour = new ClothesActionObjectBehaviour();
        behaviour.Init(obj);

        // Select and return carry the item and are noted as "shirt", while the pickup carries a
        // transform and is noted by its scene object's name, "ShirtObject".
        behaviour.Poke(default);
        behaviour.PickUp(default, Vector3.Zero, ReceiverBehaviour.InstantReveal);
        Assert.Null(obj.Transform.Parent);
        obj.Position = new Vector3(9f, 0f, 9f);
        NextFrame();
        behaviour.ReleaseDown(default);

        // Released over nothing: the return is told at once, the clothing stays until the next update.
        Assert.Equal(new[] { "Common/Select:shirt", "Store/Pickup:ShirtObject", "Store/Return:shirt" }, _posted);
        Assert.False(tag.isFinished);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(new Vector3(9f, 0f, 9f), obj.Position);

        behaviour.OnUpdate(0.033f);

        Assert.True(tag.isFinished);
        Assert.False(shown.ActiveSelf);
        Assert.Same(rail.Transform, obj.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 2f), obj.Position);
        // Still three events: the update that puts the clothing back posts nothing more.
        Assert.Equal(3, _posted.Count);
    }

    [Theory]
    [InlineData(false, "Common/Buy:apple")]
    [InlineData(true, "")]
    public void Tapping_food_buys_it_only_when_it_is_not_in_the_cart(bool inCart, string expected)
    {
        var (obj, tag) = Make<FoodStoreFoodActionObjectTag>("AppleObject");
        tag.item = new FoodItem { _id = "apple" };
        tag.isInShoppingCart = inCart;
        var behaviour = new FoodActionObjectBehaviour();
        behaviour.Init(obj);

        // The tap is reported as handled in both cases; the cart flag only decides whether the buy
        // event goes out.
        Assert.True(behaviour.Poke(default));

        Assert.Equal(expected, string.Join("|", _posted));
    }

    [Fact]
    public void Food_dragged_and_cancelled_lies_back_on_its_shelf_hidden_one_update_later()
    {
        var shown = new SceneObject("Apple");
        var (obj, tag) = Make<FoodStoreFoodActionObjectTag>("AppleObject");
        obj.Position = new Vector3(3f, 1f, 0f);
        tag.item = new FoodItem { _id = "apple" };
        tag._food = shown;
        // Hidden on the shelf from the start, so the pickup has to turn it on and the update after
        // the cancel has to turn it off again.
        shown.SetActive(false);
        var behaviour = new FoodActionObjectBehaviour();
        behaviour.Init(obj);

        behaviour.PickUp(default, Vector3.Zero, ReceiverBehaviour.InstantReveal);
        Assert.True(shown.ActiveSelf);
        obj.Position = new Vector3(0f, 0f, 5f);
        NextFrame();
        behaviour.ReleaseCancel(default);
        Assert.Equal(new Vector3(0f, 0f, 5f), obj.Position);
        behaviour.OnUpdate(0.033f);

        Assert.Equal(new[] { "Store/Pickup:apple", "Store/Return:apple" }, _posted);
        Assert.Equal(new Vector3(3f, 1f, 0f), obj.Position);
        Assert.False(shown.ActiveSelf);
        Assert.True(tag.isFinished);
    }

    private void NextFrame()
    {
        EventManager.OnUpdate();
        _sm.Runtime.Step();
    }

    /// <summary>
    /// Object and tag are linked in both directions by hand. The tag comes back unfilled, and the
    /// tests set its item before Init.
    /// </summary>
    private static (ActionObject Object, T Tag) Make<T>(string name) where T : ActionObjectReadonlyData, new()
    {
        var obj = new SceneObject(name).AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<T>();
        tag._actionObject = obj;
        obj._objectReadonlyData.Add(tag);
        return (obj, tag);
    }

    private static string Name(object? data) => data switch
    {
        Item item => item._id,
        Transform transform => transform.SceneObject.Name,
        _ => "-",
    };
}
