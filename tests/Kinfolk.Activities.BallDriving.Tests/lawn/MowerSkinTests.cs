/*
 * Checks what snow mode changes on a mower: material, plough, cutter, speed and width. Snow mode
 * is reached in two ways, by SetSnowMode before a game starts or by ApplyTownSeason, which works
 * it out from the world's location and active event. Mower builds one with its parts wired by
 * hand, while the cutter test leaves the cutter out and has a loader bring it. MowerController
 * keeps static state, so it is reset around each test.
 */
using System;
using Corvane.Kinfolk.Activities.Lawn;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Activities.Cooking.FoodStore;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The mower in snow: the plough, its skin and cutter, its width with the cutter, and the town's winter plough.</summary>
public sealed class MowerSkinTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new();
    private readonly Material _paint = new("Props/Mower");
    private readonly Material _plough = new("Props/MowerSnowPlough");

    /// <summary>
    /// The debug video switch is static and would otherwise carry over from one test to the next;
    /// Dispose resets it again for the tests that follow.
    /// </summary>
    public MowerSkinTests() => MowerController.ResetForBoot();

    public void Dispose()
    {
        MowerController.ResetForBoot();
        _fx.Dispose();
    }

    /// <summary>
    /// A season source that reports one fixed event, so a test picks the season without a calendar.
    /// </summary>
    private sealed class Season(SeasonalEventType active) : ISeasonalEventSource
    {
        public SeasonalEventType ActiveEvent { get; } = active;
    }

    /// <summary>
    /// The plough starts inactive and the paint is the starting material, so a test that finds the
    /// plough showing knows that the mower put it on. The plough is both the object switched by
    /// snow mode and the parent that is scaled with the cutter.
    /// </summary>
    private MowerController Mower()
    {
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        var body = new SceneObject("Body");
        body.Transform.SetParent(mower.Transform);
        mower._tiltTransform = body.Transform;
        mower._mowerRenderer = body.AddComponent<MeshRenderer>();
        mower._mowerRenderer.SharedMaterial = _paint;
        mower._mowerSnowPlowMaterial = _plough;
        var plough = new SceneObject("Plough");
        plough.SetActive(false);
        mower._plowParent = plough.Transform;
        mower._snowModeEnableObjects.Add(plough);
        var binder = new SceneObject("Cutter").AddComponent<MowerCutterBinder>();
        binder._grassCutter = new SceneObject("Blades").Transform;
        binder._snowCutter = new SceneObject("SnowBlade").Transform;
        binder._mowerFx = new SceneObject("GrassFx");
        mower._cutter = binder.Transform;
        return mower;
    }

    /// <summary>
    /// Grass and snow swap every part: exactly one of the two cutters is active, and the grass
    /// effects go with the grass blades. Snow also lowers the base speed from 10 to 3.5 and moves
    /// the tilt pivot back by 0.3.
    /// </summary>
    [Theory]
    [InlineData(true, "Props/MowerSnowPlough", 3.5f, -0.3f)]
    [InlineData(false, "Props/Mower", 10f, 0f)]
    public void A_snow_game_puts_on_the_plough_its_skin_and_snow_cutter_and_slows_the_mower(bool snow, string shader, float speed, float pivotZ)
    {
        var mower = Mower();
        mower.SetSnowMode(snow);
        mower.InitForGame();
        var binder = mower._cutter!.GetComponent<MowerCutterBinder>()!;

        Assert.Equal(shader, mower._mowerRenderer!.SharedMaterial!.ShaderName);
        Assert.Equal(snow, mower._plowParent!.SceneObject.ActiveSelf);
        Assert.Equal(snow, binder._snowCutter!.SceneObject.ActiveSelf);
        Assert.Equal(!snow, binder._grassCutter!.SceneObject.ActiveSelf);
        Assert.Equal(!snow, binder._mowerFx!.ActiveSelf);
        Assert.Equal(speed, mower.BaseSpeed);
        Assert.Equal(pivotZ, mower._tiltTransform!.LocalPosition.Z);
        mower.DeInitForGame();
    }

    [Fact]
    public void In_snow_the_plough_widens_with_the_cutter()
    {
        var mower = Mower();
        mower.SetSnowMode(true);
        mower.SetRadius(2f);
        // The width is followed over updates, so 20 frames of 0.05, one second, let it settle on
        // the radius before it is compared.
        for (int i = 0; i < 20; i++)
        {
            mower.OnUpdate(0.05f);
        }

        Assert.Equal(2f, mower.Radius, 4);
        Assert.Equal(2f, mower._plowParent!.LocalScale.X, 4);
        // Height keeps its scale; the plough grows sideways and not upwards.
        Assert.Equal(1f, mower._plowParent.LocalScale.Y);
    }

    /// <summary>
    /// Both conditions are needed: a winter event counts in the neighbourhood but not on the lawn,
    /// and Halloween in the neighbourhood does not count.
    /// </summary>
    [Theory]
    [InlineData(WorldLocation.Neighbourhood, SeasonalEventType.Winter, true)]
    [InlineData(WorldLocation.Neighbourhood, SeasonalEventType.Christmas, true)]
    [InlineData(WorldLocation.Neighbourhood, SeasonalEventType.Halloween, false)]
    [InlineData(WorldLocation.Lawn, SeasonalEventType.Winter, false)]
    public void The_town_mower_wears_the_plough_through_a_winter_or_christmas_event(WorldLocation location, SeasonalEventType season, bool plough)
    {
        _fx.World.CurrentLocation = location;
        _fx.World._seasonalEventManager = new Season(season);
        var mower = Mower();
        mower.ApplyTownSeason();

        Assert.Equal(plough, mower.IsSnowMode);
        Assert.Equal(plough, mower._plowParent!.SceneObject.ActiveSelf);
        Assert.Equal(plough ? "Props/MowerSnowPlough" : "Props/Mower", mower._mowerRenderer!.SharedMaterial!.ShaderName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cutter_is_loaded_once_under_the_mower_with_its_grass_effects_only_on_grass(bool snow)
    {
        var template = SceneObject.CreateDetached("LawnMowerCutter");
        // The radius is read from the cutter's own scale, so 1.6 here must come back as the
        // mower's Radius.
        template.Transform.LocalScale = new System.Numerics.Vector3(1.6f);
        var binder = template.AddComponent<MowerCutterBinder>();
        var fx = new SceneObject("GrassFx");
        fx.Transform.SetParent(template.Transform);
        binder._mowerFx = fx;
        using var loader = new StateAssetLoader(new OneTemplateAssetManager(template));
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        mower._cutterBinderPrefab = new Corvane.Packwright.AssetReference("LawnMowerCutter");
        mower.SetSnowMode(snow);

        mower.InitForGame(loader);
        var placed = mower._cutter!;
        mower.DeInitForGame();
        // The second entry goes by another route with the same loader. It must find the cutter
        // from the game still in place: the same transform, and one child under the mower instead
        // of two.
        mower.InitForCharacterSelection(loader);

        Assert.Same(placed, mower._cutter);
        Assert.Same(mower.Transform, placed.Parent);
        Assert.Equal(1, mower.Transform.ChildCount);
        Assert.Equal(1.6f, mower.Radius);
        Assert.Equal(!snow, placed.GetComponent<MowerCutterBinder>()!._mowerFx!.ActiveSelf);
    }

    [Fact]
    public void The_debug_video_switch_turns_every_mowers_plough_effects_on_and_off()
    {
        var mower = Mower();
        var vfx = mower.SceneObject.AddComponent<MowerVfxController>();
        vfx._psPlowVacuum = new SceneObject("Vacuum").AddComponent<ParticleSystem>();
        mower._mowerVfxController = vfx;
        _fx.Step();

        // Setting the static property reaches the mower at once: the effects are checked straight
        // after it, with no frame in between.
        MowerController.DbgMowerVideoOverride = true;
        Assert.True(vfx._psPlowVacuum.IsPlaying);
        Assert.True(vfx._psPlowVacuum.SceneObject.ActiveSelf);

        MowerController.DbgMowerVideoOverride = false;
        Assert.False(vfx._psPlowVacuum.SceneObject.ActiveSelf);
    }
}
