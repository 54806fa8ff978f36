/*
 * Checks how food in the frying pan browns, how the heat knob drives the oil and smoke, and how a
 * tap tosses food. The constructor builds a knob, a pan with a surface and a subsurface, and a
 * touch area by hand inside an entered kitchen, then initialises them. Tests add food through
 * Fryable, set the heat with UpdateIntensity, and call UpdateFood or the touch handlers directly,
 * so each elapsed time is exact. Gravity is static state that one test changes, so Dispose puts it
 * back.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

public sealed class FryingPanTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the kitchen, the pan and the knob never
    /// carry state from one case to the next.
    /// </summary>
    private readonly KitchenFixture _k = new KitchenFixture().WithHand().Entered();
    private readonly CookingStationFryingPan _pan;
    private readonly CookingFryingIntensityController _knob;
    private readonly CookingStationFryingPanInteractable _panArea;

    public FryingPanTests()
    {
        _knob = KitchenFixture.Touchable<CookingFryingIntensityController>("Knob", new Vector3(1f, 0.3f, 0f), new Vector3(0.1f));
        _knob._intensityButtonTransform = new SceneObject("KnobButton").Transform;
        // With a track from 0 to 1, the z a test passes is also the share of the track, and the
        // heat falls as z rises.
        _knob._zMinMax = new Vector2(0f, 1f);
        _knob._oilPS = new SceneObject("Oil").AddComponent<ParticleSystem>();
        _knob._smokePS = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        // The alpha of 0.8 matches none of the expected heats, so the smoke check can pass only if
        // the pan writes the alpha.
        _knob._smokePS.StartColor = new Color(0.5f, 0.5f, 0.5f, 0.8f);
        _knob.Init(_k.Shared);

        _pan = new SceneObject("Pan").AddComponent<CookingStationFryingPan>();
        _pan._cookingFryingIntensityController = _knob;
        _pan._panSurface = Place("Surface", 0.3f);
        _pan._panSubsurface = Place("Subsurface", 0.2f);
        _panArea = KitchenFixture.Touchable<CookingStationFryingPanInteractable>("PanArea", new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.2f, 1f));
        _panArea._stationType = CookingStationType.FryingPan;
        _pan._stationInteractable = _panArea;
        // Init comes after the knob, both depth markers and the touch area are assigned, so the
        // pan starts with all of them in place.
        _pan.Init(_k.Shared, null);
    }

    public void Dispose()
    {
        // The flip test replaces the static gravity; left changed, it would alter the toss speeds
        // that other tests expect.
        PhysicsScene.Gravity = PhysicsScene.DefaultGravity;
        _pan.DeInit();
        _k.Dispose();
    }

    /// <summary>
    /// The fried value grows by 0.2 x depth x heat x seconds. Depth runs from 0 at the surface (y
    /// 0.3) to 1 at the subsurface (y 0.2) and is clamped there; heat is 1 minus the knob's z. For
    /// y 0.25, z 0.5 and 2 s that is 0.2 x 0.5 x 0.5 x 2 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 1f, 0f)] // at the surface: no frying
    [InlineData(0.2f, 0f, 1f, 0.2f)] // at the subsurface, full heat: fried in 5 s
    [InlineData(0.05f, 0f, 1f, 0.2f)] // below it counts as full depth
    [InlineData(0.2f, 0.5f, 1f, 0.1f)] // half heat
    [InlineData(0.25f, 0.5f, 2f, 0.1f)] // half depth, half heat, two seconds
    [InlineData(0.2f, 1f, 1f, 0f)] // the knob at its far end: no heat
    public void Food_in_the_pan_fries_by_its_depth_the_heat_and_the_time(float y, float knobZ, float seconds, float expected)
    {
        CookingFryableItemInteractable food = Fryable(y, inside: true);
        CookingFryableItemInteractable outside = Fryable(0.2f, inside: false);
        _knob.UpdateIntensity(knobZ);

        _pan.UpdateFood(seconds);

        Assert.Equal(expected, food.FriedValue, 4);
        Assert.Equal(0f, outside.FriedValue);
        // The material must carry the same value as the food, since the look of the frying is
        // driven by it.
        Assert.Equal(expected, food.Renderer!.Material!.GetFloat("_FriedAmount"), 4);
    }

    /// <summary>
    /// The value is tested before a step, not clamped after it: 0.995 + 0.2 x 0.05 = 1.005 is kept,
    /// and the next full second adds nothing because the food is already past 1.
    /// </summary>
    [Fact]
    public void A_last_step_may_pass_fried_and_then_frying_stops()
    {
        CookingFryableItemInteractable food = Fryable(0.2f, inside: true);
        food.FriedValue = 0.995f;
        _knob.UpdateIntensity(0f);

        _pan.UpdateFood(0.05f);
        Assert.Equal(1.005f, food.FriedValue, 4);

        _pan.UpdateFood(1f);
        Assert.Equal(1.005f, food.FriedValue, 4);
    }

    [Fact]
    public void The_knob_clamps_to_its_track_and_its_near_end_gives_the_curves_top()
    {
        // The curve rises from 0.1 to 0.9 but is read from the far end of the track, so z 0 gives
        // 0.9 and z 1 gives 0.1.
        _knob._intensityCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 0.9f);
        float told = -1f;
        _knob.OnIntensityChanged += i => told = i;

        _knob.UpdateIntensity(-3f);
        Assert.Equal(0f, _knob._intensityButtonTransform!.Position.Z);
        Assert.Equal(0.9f, _knob.Intensity, 4);
        Assert.Equal(0.9f, told, 4);

        _knob.UpdateIntensity(4f);
        Assert.Equal(1f, _knob._intensityButtonTransform.Position.Z);
        Assert.Equal(0.1f, _knob.Intensity, 4);
    }

    /// <summary>
    /// The rate is rounded to the nearest whole number with ties going to the even one: 2.5 becomes
    /// 2 and 7.5 becomes 8. Rounding halves up would give 3 for the first case.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2f)]
    [InlineData(0.75f, 8f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    public void Oil_drops_follow_ten_times_the_heat_rounded_half_to_even_and_smoke_takes_the_heat_as_alpha(float intensity, float rate)
    {
        _knob.UpdateIntensity(1f - intensity);

        // A step of zero seconds fries nothing but still passes the heat on to the oil and the
        // smoke.
        _pan.UpdateFood(0f);

        Assert.Equal(rate, _knob._oilPS!.EmissionRate);
        Assert.Equal(intensity, _knob._smokePS!.StartColor.A, 4);
        Assert.Equal(0.5f, _knob._smokePS.StartColor.R);
        Assert.Equal(4f, CookingFryingIntensityController.OilRate(0.35f));
    }

    /// <summary>
    /// The upward speed is the square root of 2 x gravity x height: for 9.81 and 0.4 that is the
    /// root of 7.848, or 2.8014. It replaces the falling speed of -1 rather than adding to it,
    /// while the sideways speed is kept.
    /// </summary>
    [Theory]
    [InlineData(-9.81f, 2.8014f)]
    [InlineData(-4f, 1.7889f)]
    public void A_flip_jumps_to_the_height_and_turns_twice_in_the_flight(float gravity, float speed)
    {
        PhysicsScene.Gravity = new Vector3(0f, gravity, 0f);
        var body = new SceneObject("Pancake").AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0.3f, -1f, -0.2f);

        CookingFryableItemInteractable.Flip(body, 0.4f, 2f);

        Assert.Equal(speed, body.Velocity.Y, 3);
        Assert.Equal((0.3f, -0.2f), (body.Velocity.X, body.Velocity.Z));
        // The flight lasts 2 x speed / gravity, about 0.571 s at 9.81, so two full turns (4 pi)
        // need about 22 radians per second around x alone.
        float flight = 2f * body.Velocity.Y / -gravity;
        Assert.Equal(2f * 2f * MathF.PI / flight, body.AngularVelocity.X, 3);
        Assert.Equal((0f, 0f), (body.AngularVelocity.Y, body.AngularVelocity.Z));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Only_a_tap_on_food_inside_the_pan_tosses_it(bool inside, bool tap, int flips)
    {
        CookingFryableItemInteractable food = Fryable(0.2f, inside);
        int told = 0;
        _panArea._onFoodFlipped += _ => told++;
        Rigidbody body = food.Rigidbody!;
        body.Mass = 0.15f;
        Vector2 at = _k.ScreenOf(food.Transform.Position);

        // Touching food inside the pan swaps in the pushed mass until the touch ends, whether or
        // not it was a tap; food outside keeps its own mass throughout.
        food.OnTouchBegin(new TouchData(3, at));
        Assert.Equal(inside ? CookingFryableItemInteractable.PushedMass : 0.15f, body.Mass);
        food.OnTouchEnded(new TouchData(3, at), tap);

        Assert.Equal(flips, told);
        Assert.Equal(0.15f, body.Mass); // the food's own mass again, light enough to be carried on
        // 2.8014 is the speed that reaches a height of 0.4 under normal gravity, as in the flip
        // test above.
        Assert.Equal(flips == 1 ? 2.8014f : 0f, body.Velocity.Y, 3);
        Assert.True(_pan.WasFlipTutorialShown == (flips == 1));
    }

    // An idle new player is shown a tap on the food in the pan, not before 5 s idle, and the toss hides it for good.
    [Fact]
    public void The_flip_hint_taps_the_food_in_the_pan_after_five_idle_seconds_until_it_is_tossed()
    {
        CookingFryableItemInteractable food = Fryable(0.2f, inside: true);
        // The pan has to be told of the food before it can point the hint at it.
        _pan.OnFoodIngredientSpawned(food.Parent);
        TutorialHand hand = _k.Hand!;

        _k.Shared._timeSinceLastInteraction = 4.9f;
        _pan.OnUpdateActive(0.01f);
        Assert.Equal(TutorialHand.Motion.None, hand.Shown);

        _k.Shared._timeSinceLastInteraction = 5f;
        _pan.OnUpdateActive(0.01f);
        Assert.Equal((TutorialHand.Motion.Click, 1, true), (hand.Shown, hand.ShownCount, hand.SceneObject.ActiveSelf));

        Vector2 at = _k.ScreenOf(food.Transform.Position);
        food.OnTouchBegin(new TouchData(3, at));
        food.OnTouchEnded(new TouchData(3, at), true);
        Assert.False(hand.SceneObject.ActiveSelf);

        // Even twice the idle time and a fresh entry must not bring the hint back, so the count
        // stays at 1.
        _k.Shared._timeSinceLastInteraction = 10f;
        _pan.Enter();
        _pan.OnUpdateActive(0.01f);
        Assert.Equal(1, hand.ShownCount);
    }

    /// <summary>
    /// Builds a food at the given height with a frying part as its child. The child keeps a zero
    /// local offset, so its depth in the pan is that of the food.
    /// </summary>
    private CookingFryableItemInteractable Fryable(float y, bool inside)
    {
        CookingFoodObjectInteractableParent food = _k.Food("Pancake", new Vector3(0f, y, 0f));
        var handler = new SceneObject("PancakeFrying");
        handler.Transform.SetParent(food.Transform, false);
        var fryable = handler.AddComponent<CookingFryableItemInteractable>();
        fryable._interactableParent = food;
        var renderer = handler.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Pancake");
        fryable._renderer = renderer;
        food._cookingFryableItemInteractable = fryable;
        fryable.Init(_k.Shared, food.InputData);
        // The flag is set by hand, so no physics step is needed to bring the food into the pan.
        fryable.InsidePan = inside;
        return fryable;
    }

    private static Transform Place(string name, float y)
    {
        var t = new SceneObject(name).Transform;
        t.Position = new Vector3(0f, y, 0f);
        return t;
    }
}
