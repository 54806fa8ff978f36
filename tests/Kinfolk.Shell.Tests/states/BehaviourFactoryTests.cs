/*
 * Checks which behaviour CommonStateUtils.OnCreateBehaviour makes for an action object, judged by
 * the read-only data the object carries. Each case builds an object with the given data types in
 * the given order, passes it to the factory and compares the result's type. Cases with two types
 * show that the factory's own order of preference decides, not the order on the object. A separate
 * test covers a choice that depends on a field's value. The simulated runtime exists before any
 * scene object is made and is disposed after the case.
 */
using System;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Xunit;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Shell.States;

public sealed class BehaviourFactoryTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    // The object's read-only data, in the order it carries them, and the behaviour the factory makes.
    [Theory]
    [InlineData(typeof(CharacterActionObjectBehaviour), typeof(CharacterActionObjectTag), typeof(PropActionObjectTag))]
    [InlineData(typeof(XRayArmBehaviour), typeof(XRayArmReadonlyData))]
    [InlineData(typeof(RcCarPropBehaviour), typeof(RcCarPropTag))]
    [InlineData(typeof(RcCarActionObjectBehaviour), typeof(RcCarReadOnlyTag))]
    [InlineData(typeof(LawnMowerActionObjectBehaviour), typeof(LawnMoverActionObjectTag))]
    [InlineData(typeof(KiteAndSkateboardActionObjectBehaviour), typeof(KiteActionObjectTag))]
    [InlineData(typeof(KiteAndSkateboardActionObjectBehaviour), typeof(SkateboardActionObjectTag))]
    [InlineData(typeof(MazeActionObjectBehaviour), typeof(MazeActionObjectTag))]
    [InlineData(typeof(PaperPlanesActionObjectBehaviour), typeof(PaperPlanesObjectTag))]
    [InlineData(typeof(PropActionObjectBehaviour), typeof(PropActionObjectTag))]
    [InlineData(typeof(ClothesActionObjectBehaviour), typeof(ClothesActionObjectTag))]
    [InlineData(typeof(FoodActionObjectBehaviour), typeof(FoodStoreFoodActionObjectTag))]
    [InlineData(typeof(GreenhouseActionObjectBehaviour), typeof(GreenhouseActionObjectTag))]
    [InlineData(typeof(BeachBallActionObjectBehaviour), typeof(HoldableBeachBallTag))]
    [InlineData(typeof(HoldableConsumableBehaviour), typeof(HoldableConsumableTag))]
    [InlineData(typeof(HoldableActionObjectBehaviour), typeof(HoldableActionObjectTag))]
    [InlineData(typeof(KinfolkActionObjectBehaviour))]
    // The earlier row wins whatever order the data are carried in.
    [InlineData(typeof(PropActionObjectBehaviour), typeof(HoldableActionObjectTag), typeof(PropActionObjectTag))]
    [InlineData(typeof(RcCarPropBehaviour), typeof(RcCarReadOnlyTag), typeof(RcCarPropTag))]
    [InlineData(typeof(XRayArmBehaviour), typeof(GreenhouseActionObjectTag), typeof(XRayArmReadonlyData))]
    [InlineData(typeof(ClothesActionObjectBehaviour), typeof(FoodStoreFoodActionObjectTag), typeof(ClothesActionObjectTag))]
    public void The_first_row_the_object_matches_makes_its_behaviour(Type expected, params Type[] carried)
    {
        var behaviour = CommonStateUtils.OnCreateBehaviour(Carrying(carried));

        // Compares the exact type, so a subclass of the expected behaviour would not pass.
        Assert.Equal(expected, behaviour.GetType());
    }

    /// <summary>
    /// The tag type is the same as in the RcCarPropBehaviour row above; the flag on it is what
    /// changes the outcome.
    /// </summary>
    [Fact]
    public void An_auxiliary_rc_car_prop_gets_the_auxiliary_behaviour()
    {
        // The object carries a single tag, hence index 0. The flag must be set before the factory
        // runs, because the choice is made during that call.
        var obj = Carrying(new[] { typeof(RcCarPropTag) });
        ((RcCarPropTag)obj._objectReadonlyData[0])._auxiliaryDraggableProp = true;

        Assert.IsType<RcCarAuxiliaryPropBehaviour>(CommonStateUtils.OnCreateBehaviour(obj));
    }

    /// <summary>
    /// Adds the data in the order given, so the list order is the order written in the test row. An
    /// empty array gives an object without data, which is the row expecting
    /// KinfolkActionObjectBehaviour.
    /// </summary>
    private static ActionObject Carrying(Type[] carried)
    {
        var obj = new SceneObject("Object").AddComponent<ActionObject>();
        foreach (var type in carried)
        {
            // Each type named in a row must derive from ActionObjectReadonlyData, otherwise this
            // cast throws.
            var data = (ActionObjectReadonlyData)obj.SceneObject.AddComponent(type);
            // Data and object are linked in both directions by hand here: the data points to its
            // owner and the owner lists the data.
            data._actionObject = obj;
            obj._objectReadonlyData.Add(data);
        }

        return obj;
    }
}
