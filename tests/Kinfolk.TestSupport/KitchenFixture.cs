/*
 * Builds a cooking scene from code and steps it by hand for tests. The constructor resets shared
 * statics, starts a simulated runtime and wires camera, stations, recipe card and CookingState
 * together. The With methods add optional parts and must run before Entered or AtFirstStation,
 * which enter the state and step it until it has settled. Food and MixingIngredient register what
 * they build with the shared cooking state, so they come after entering. Dispose leaves the state
 * if it is still current and resets the statics again.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.TestSupport;

/// <summary>
/// A small kitchen built in code: a camera looking along +z, a recipe board on the left, three stations of a burger
/// (cutting board, frying pan, plate) 1.5 apart, a counter under them and the kitchen's state entered on them. The
/// kitchen is stepped by hand, as the state machine steps it.
/// </summary>
public sealed class KitchenFixture : IDisposable
{
    /// <summary>
    /// Used both as the runtime's frame step and as the delta given to the kitchen, so engine time
    /// and kitchen time advance together.
    /// </summary>
    public const float Step = 1f / 30f;

    /// <summary>
    /// Set by WithPainter, so that Dispose resets the graphics device and the compute helpers just
    /// for fixtures that changed them.
    /// </summary>
    private bool _paints;

    public KitchenFixture()
    {
        // These statics belong to the process, not to the fixture, so they are cleared before
        // anything below is built on them.
        ManagerSystem.ResetStatics();
        CookingStateShared.ResetForBoot(); // batter textures another test left counted would be counted here too
        Runtime = HeadlessRuntime.Simulated(frameStep: Step);
        Screen.SetResolution(1920, 1080);

        Camera = new SceneObject("Camera").AddComponent<Camera>();
        // The same point as _recipePosition below, so the camera begins where the recipe view ends
        // up; the start position lies one unit higher and one further back.
        Camera.Transform.Position = new Vector3(-10f, 1.5f, -5f);
        Animator = new SceneObject("CameraRig").AddComponent<CookingCameraAnimator>();
        Animator._camera = Camera;
        // Half a second is 15 steps. Entered and AtFirstStation wait for fixed times, so longer
        // transitions here need longer waits there.
        Animator._transitionDuration = 0.5f;
        Animator._moveFromRecipeDuration = 0.5f;
        Animator._recipeStartPosition = Place("RecipeStart", new Vector3(-10f, 2.5f, -6f));
        Animator._recipePosition = Place("Recipe", new Vector3(-10f, 1.5f, -5f));
        Animator._zoomOutPosition = Place("Overview", new Vector3(0f, 3f, -6f));
        Animator._minMaxPositionOffset = new Vector2(-1.5f, 1.5f);
        Animator._aspectRatio_9_16 = new CookingCameraAnimator.CookingCameraParameters { _recipeFov = 40f, _zoomOutFov = 50f };
        // Both aspect settings share the same values, so the recipe and overview fields of view,
        // 40 and 50, do not depend on which one is picked.
        Animator._aspectRatio_3_4 = Animator._aspectRatio_9_16;

        Input = new SceneObject("Input").AddComponent<CookingInputHandler>();
        Input._3dCamera = Camera;

        // Built before the stations because Station stores Counter in each touch area. Its scale
        // of 6 along x is wider than the row of stations, whose areas of width 1 are centred at
        // -1.5, 0 and 1.5.
        Counter = Touchable<CookingCounterInteractable>("Counter", new Vector3(0f, 0f, 0f), new Vector3(6f, 0.2f, 2f));
        Counter._cookingCameraAnimator = Animator;
        CuttingBoard = Station("CuttingBoard", CookingStationType.CuttingBoard, -1.5f);
        FryingPan = Station("FryingPan", CookingStationType.FryingPan, 0f);
        Plating = Station("Plating", CookingStationType.Plating, 1.5f);
        // Five units straight ahead of the camera's first position and ten to the left of the
        // stations, so the board and the counter are viewed from separate places.
        Card = Touchable<CookingRecipeInteractable>("Burger", new Vector3(-10f, 1.5f, 0f), new Vector3(1f, 1f, 0.1f));
        Card._recipeType = CookingRecipeType.Burger;

        Kitchen = new SceneObject("Kitchen").AddComponent<CookingState>();
        Kitchen._inputHandler = Input;
        Kitchen._cookingCameraAnimator = Animator;
        Kitchen._cookingCounterInteractable = Counter;
        Kitchen._cookingInteractableObjects = new CookingInteractableBase?[] { Counter };
        Kitchen._recipeInteractableObjects = new CookingInteractableBase?[] { Card };
        Kitchen._cookingRecipeStations = new[]
        {
            new CookingStateShared.CookingRecipeStation
            {
                // Must match the type on Card and the one AtFirstStation selects, since this is
                // the sole recipe the kitchen is given.
                _recipeType = CookingRecipeType.Burger,
                _stations = new[] { Entry(CuttingBoard), Entry(FryingPan), Entry(Plating) },
            },
        };
        // Takes the time from the engine instead of the wall clock, so measured durations depend
        // on the frames stepped and not on the speed of the machine.
        Kitchen.AnalyticsClock = () => TimeSpan.FromSeconds(Runtime.Engine.Time.UnscaledTime);
    }

    public HeadlessRuntime Runtime { get; }

    public Camera Camera { get; }

    public CookingCameraAnimator Animator { get; }

    public CookingInputHandler Input { get; }

    public CookingCounterInteractable Counter { get; }

    public CookingStationBase CuttingBoard { get; }

    public CookingStationBase FryingPan { get; }

    public CookingStationBase Plating { get; }

    public CookingRecipeInteractable Card { get; }

    public CookingState Kitchen { get; }

    /// <summary>
    /// The exclamation mark only quiets the compiler: while the kitchen has no shared state this
    /// yields null, and Active, Food and MixingIngredient fail on it.
    /// </summary>
    public CookingStateShared Shared => Kitchen.CookingStateShared!;

    public CookingStationType Active => Shared.ActiveStation._stationType;

    /// <summary>The belt of <see cref="WithBelt"/>, or none.</summary>
    public CookingConveyorInteractable? Belt { get; private set; }

    /// <summary>The drag controllers of <see cref="WithBelt"/>.</summary>
    public DraggableParentController[] Controllers { get; private set; } = Array.Empty<DraggableParentController>();

    /// <summary>
    /// Gives the kitchen (before it is entered) a conveyor belt in front of the stations, with a tray template, the
    /// burger's placeholders (the last one for a video when asked), <paramref name="controllers"/> drag controllers
    /// and a drag surface on the drag layer.
    /// </summary>
    public KitchenFixture WithBelt(int ingredients, int controllers = 3, bool lastForVideo = false)
    {
        // The touch area hangs on the fixed Conveyor object, while the trays hang under the
        // separate Belt object handed over as _conveyor. Moving that transform carries the trays
        // along and leaves the touch area where it is.
        var beltObject = new SceneObject("Conveyor");
        beltObject.Transform.Position = new Vector3(0f, 1.2f, -1.2f);
        Belt = beltObject.AddComponent<CookingConveyorInteractable>();
        var area = new SceneObject("Area") { Layer = CookingInputHandler.InteractableLayer };
        area.Transform.SetParent(beltObject.Transform, false);
        area.Transform.LocalScale = new Vector3(14f, 0.1f, 0.6f);
        Belt._collider = area.AddComponent<BoxCollider>();
        var moving = new SceneObject("Belt");
        moving.Transform.SetParent(beltObject.Transform, false);
        var trays = new SceneObject("Trays");
        trays.Transform.SetParent(moving.Transform, false);
        trays.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        Belt._conveyor = moving.Transform;
        Belt._trayParent = trays.Transform;
        Belt._worldCamera = Camera;
        var template = new SceneObject("TrayTemplate") { Layer = CookingInputHandler.InteractableLayer };
        template.Transform.SetParent(beltObject.Transform, false);
        template.Transform.LocalScale = new Vector3(0.42f, 0.04f, 0.42f);
        var tray = template.AddComponent<CookingConveyorBeltTrayInteractable>();
        tray._collider = template.AddComponent<BoxCollider>();
        // Switched off once it is complete, so the template is not an active, touchable tray
        // itself.
        template.SetActive(false);
        Belt._ingredientTrayPrefab = tray;
        var foodList = new CookingConveyorBeltFoodPlaceholder?[ingredients];
        for (int i = 0; i < ingredients; i++)
        {
            var placeholder = new SceneObject("Food" + i).AddComponent<CookingConveyorBeltFoodPlaceholder>();
            // With four ingredients and lastForVideo set, index 3 is marked. With zero ingredients
            // the list is empty and nothing is marked.
            placeholder._isForVideo = lastForVideo && i == ingredients - 1;
            placeholder.SceneObject.SetActive(false);
            foodList[i] = placeholder;
        }

        // Written through the array element, so the list lands in the kitchen's own burger entry;
        // index 0 is the one entry the constructor made.
        Kitchen._cookingRecipeStations[0]._foodList = foodList;
        Kitchen._cookingConveyorInteractable = Belt;
        // Replaces the constructor's list, so Counter has to be named again beside the belt.
        Kitchen._cookingInteractableObjects = new CookingInteractableBase?[] { Counter, Belt };
        Controllers = new DraggableParentController[controllers];
        for (int i = 0; i < controllers; i++)
        {
            var obj = new SceneObject("Drag" + i);
            // Every controller gets a spring joint on its own object, so drags held by different
            // controllers do not share a joint.
            Controllers[i] = obj.AddComponent<DraggableParentController>();
            Controllers[i]._springJoint = obj.AddComponent<SpringJoint>();
            Controllers[i]._springJoint!.Spring = 40f;
        }

        Kitchen._draggableParentControllers = Controllers;
        // A wide, thin slab at the counter's height, on the drag surface layer instead of the
        // interactable layer, so a query for one layer can leave out the other.
        var surface = new SceneObject("DragSurface") { Layer = CookingFoodObjectInteractable.DragSurfaceLayer };
        surface.Transform.Position = new Vector3(0f, 0f, 0f);
        surface.Transform.LocalScale = new Vector3(40f, 0.02f, 20f);
        surface.AddComponent<BoxCollider>();
        return this;
    }

    /// <summary>The hints' hand of <see cref="WithHand"/>, or none.</summary>
    public Corvane.Kinfolk.Ui.TutorialHand? Hand { get; private set; }

    /// <summary>Gives the kitchen (before it is entered) the hand its stations show their hints with, and a saved game whose tutorials it completes.</summary>
    public KitchenFixture WithHand()
    {
        Hand = new SceneObject("TutorialHand").AddComponent<Corvane.Kinfolk.Ui.TutorialHand>();
        Hand.SceneObject.SetActive(false);
        Kitchen._tutorialHand = Hand;
        // Held in a static of ManagerSystem and therefore assigned after the constructor's
        // ResetStatics, which comes first in any chain.
        ManagerSystem.SecondaryTutorialManager = new Corvane.Kinfolk.Persistence.SecondaryTutorialManager(new Corvane.Kinfolk.Persistence.GamePersistenceManager());
        return this;
    }

    /// <summary>Gives the kitchen (before it is entered) a food painter over a fully capable device, put back when the fixture ends.</summary>
    public CookingPainter WithPainter()
    {
        // The device is reset first, then the compute helpers, and Init runs last, so that its
        // checks with the test shader and material see the fresh device and not an earlier result.
        GraphicsDevice.Reset();
        Corvane.Kinfolk.Utils.ComputeUtils.ResetForBoot();
        Corvane.Kinfolk.Utils.ComputeUtils.Init(Corvane.Kinfolk.Utils.ComputeTestShaders.CreateWriteTestShader(), Corvane.Kinfolk.Utils.ComputeTestShaders.CreateValidationMaterial());
        _paints = true;
        CookingPainter painter = new SceneObject("Painter").AddComponent<CookingPainter>();
        Kitchen._cookingPainter = painter;
        // Hands back the painter and not the fixture, so this call ends a chain; keep the fixture
        // in a variable to enter the kitchen afterwards.
        return painter;
    }

    /// <summary>A loose food on the counter with a box collider, a body and the overview's handler in every slot.</summary>
    public CookingFoodObjectInteractableParent Food(string name, Vector3 position, int groupID = -1)
    {
        var obj = new SceneObject(name) { Layer = CookingInputHandler.InteractableLayer };
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(0.15f);
        var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
        food._collider = obj.AddComponent<BoxCollider>();
        food._rigidbody = obj.AddComponent<Rigidbody>();
        // Without gravity the food stays where the test put it while frames are stepped.
        food._rigidbody.UseGravity = false;
        var handler = new SceneObject(name + "Handler");
        handler.Transform.SetParent(obj.Transform, false);
        var drag = handler.AddComponent<CookingStateFoodInteractable>();
        // Food and handler point at each other: the handler needs its parent to act on, and the
        // food finds the handler through its slots.
        drag._interactableParent = food;
        food._cookingStateFoodInteractable = drag;
        // The same handler fills the station slots too, so the food gets the general drag
        // behaviour whichever slot is looked up.
        food._cookingCuttableItemInteractable = drag;
        food._cookingFryableItemInteractable = drag;
        food._cookingPlatableItemInteractable = drag;
        food._cookingStationMixingItemInteractable = drag;
        // Registers the food with the running kitchen through Shared, which is why the kitchen
        // must have been entered first.
        Shared.AddSpawnedFoodIngredient(food, false, groupID);
        return food;
    }

    /// <summary>
    /// A mixing bowl of radius 0.5 at the origin over the kitchen's camera: its batter's top at y = 0, its sinking
    /// level 0.1 below, a round batter surface with its simulation, and the batter's trigger volume. Not yet initialised.
    /// </summary>
    public (CookingStationMixingBowl Bowl, Collider Trigger) MixingBowl()
    {
        var surface = new SceneObject("Batter");
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("BatterSurface");
        var mesh = surface.AddComponent<CookingStationMixingBowlMeshGenerator>();
        mesh._meshFilter = surface.AddComponent<MeshFilter>();
        mesh._collider = surface.AddComponent<MeshCollider>();
        // The generator gets the very material the renderer shows, so changes made through either
        // are seen by both.
        mesh._material = renderer.SharedMaterial;
        mesh._radius = 0.5f;
        var sim = surface.AddComponent<CookingStationBatterSimulation>();
        sim._computeShader = CookingBatterPrograms.CreateBatterShader();
        sim._renderer = renderer;
        sim._simCamera = Camera;
        // The simulation uses the generator's collider, so touches are tested against the same
        // surface that is generated.
        sim._simCollider = mesh._collider;
        var volume = new SceneObject("BatterVolume") { Layer = CookingStationMixingItemInteractable.BatterTriggerLayer };
        // One unit wide to match the bowl's diameter of 2 * 0.5, and 0.2 high around y = 0, so its
        // lower face lies at the sinking level of -0.1.
        volume.Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;

        var bowl = new SceneObject("Bowl").AddComponent<CookingStationMixingBowl>();
        bowl._simulation = sim;
        bowl._meshGenerator = mesh;
        // Left at the origin, which gives the batter's top at y = 0; just the subsurface below has
        // to be moved.
        bowl._batterSurface = new SceneObject("Top").Transform;
        bowl._batterSubsurface = new SceneObject("Deep").Transform;
        bowl._batterSubsurface.Position = new Vector3(0f, -0.1f, 0f);
        return (bowl, trigger);
    }

    /// <summary>A loose ingredient of size 0.1 with a body and the bowl's handler, spawned in the kitchen.</summary>
    public (CookingFoodObjectInteractableParent Food, CookingStationMixingItemInteractable Item) MixingIngredient(string name, Corvane.Kinfolk.Items.FoodItem.FoodReactionType reaction)
    {
        // Unlike Food, this uses the loose food layer, carries a renderer and a reaction type, and
        // leaves the body's gravity at its default.
        var obj = new SceneObject(name) { Layer = CookingStationMixingItemInteractable.LooseFoodLayer };
        obj.Transform.LocalScale = new Vector3(0.1f);
        var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
        food._collider = obj.AddComponent<BoxCollider>();
        food._rigidbody = obj.AddComponent<Rigidbody>();
        food._renderer = obj.AddComponent<MeshRenderer>();
        food._foodReactionType = reaction;
        var handler = new SceneObject(name + "Mixing");
        handler.Transform.SetParent(obj.Transform, false);
        var item = handler.AddComponent<CookingStationMixingItemInteractable>();
        item._interactableParent = food;
        // Two slots are filled, the mixing one and the general one, both with the mixing handler.
        // The cutting, frying and plating slots stay unset, so this food is meant for the bowl.
        food._cookingStationMixingItemInteractable = item;
        food._cookingStateFoodInteractable = item;
        Shared.AddSpawnedFoodIngredient(food, false, -1);
        return (food, item);
    }

    /// <summary>Enters the kitchen and steps until the recipe board takes touches.</summary>
    public KitchenFixture Entered()
    {
        Kitchen.OnEnter(null);
        // 1.5 seconds are 45 steps, well beyond the half-second camera move set in the
        // constructor.
        Frames(seconds: 1.5f);
        return this;
    }

    /// <summary>Enters, chooses the burger and steps until the camera is at its first station.</summary>
    public KitchenFixture AtFirstStation()
    {
        // Enters by itself, so do not call Entered before it. The recipe is chosen after the board
        // has settled, and another 60 steps cover the camera's way to the station.
        Entered();
        Kitchen.SelectRecipe(CookingRecipeType.Burger);
        Frames(seconds: 2f);
        return this;
    }

    /// <summary>A painted quad facing the camera at a point, its paint set up for the running kitchen.</summary>
    public static CookingPaintable Paintable(Vector3 at)
    {
        // A unit square in the z = 0 plane. The second UV set is the position plus 0.5, so the
        // local point (0.25, 0) lies at (0.75, 0.5) in the paint map.
        var mesh = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) },
            Uv2 = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var food = new SceneObject("Painted");
        food.Transform.Position = at;
        MeshFilter filter = food.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        MeshRenderer renderer = food.AddComponent<MeshRenderer>();
        var material = new Material("food");
        material.SetTexture(Shader.PropertyToID(CookingPaintable.PaintMapProperty), null);
        renderer.SharedMaterial = material;
        // Set by hand to the quad's size, with a depth of 0.01 because the mesh is flat.
        renderer.LocalBounds = new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0.01f));
        CookingPaintable paintable = food.AddComponent<CookingPaintable>();
        paintable._meshFilter = filter;
        paintable._meshRenderer = renderer;
        // Comes last, after mesh, renderer and material are in place for it to work with.
        paintable.Init(null, true);
        return paintable;
    }

    /// <summary>Steps the kitchen (and the engine) frame by frame.</summary>
    public void Frames(int count = 1, float seconds = 0f)
    {
        // A positive seconds value overrides count and is rounded up to whole frames: 0.05 s is
        // 1.5 steps and so runs 2. With seconds left at zero, a count of zero steps nothing.
        int frames = seconds > 0f ? (int)MathF.Ceiling(seconds / Step) : count;
        for (int i = 0; i < frames; i++)
        {
            // The engine goes first, so the kitchen's update sees this frame's time and physics;
            // the late update follows the update within the same frame.
            Runtime.Step();
            Kitchen.OnUpdate(Step);
            Kitchen.OnLateUpdate(Step);
        }
    }

    /// <summary>The screen point of a world point through the kitchen camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        // The third component of the result is dropped, as touches are given in two dimensions.
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Makes an object on the layer of touchable things, with the collider beside the interactable.
    /// The object's scale also scales the box, so it sets the size of the touch area. The counter,
    /// the recipe card and the station areas are built with it.
    /// </summary>
    public static T Touchable<T>(string name, Vector3 position, Vector3 scale) where T : CookingInteractableBase, new()
    {
        var obj = new SceneObject(name) { Layer = CookingInputHandler.InteractableLayer };
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var interactable = obj.AddComponent<T>();
        interactable._collider = obj.AddComponent<BoxCollider>();
        return interactable;
    }

    public void Dispose()
    {
        // Leaves the kitchen only if its shared state is still the current instance. A kitchen
        // that was never entered, or whose state has since been replaced, is skipped. This happens
        // before the runtime is disposed, so OnExit still has a live engine and scene.
        if (Kitchen.CookingStateShared is { } shared && CookingStateShared.Instance == shared)
        {
            Kitchen.OnExit();
        }

        Runtime.Dispose();
        // Clears the managers again, including a tutorial manager set by WithHand, so the next
        // test does not inherit them.
        ManagerSystem.ResetStatics();
        Screen.Reset();
        if (_paints)
        {
            Corvane.Kinfolk.Utils.ComputeUtils.ResetForBoot();
            GraphicsDevice.Reset();
        }
    }

    /// <summary>
    /// Marks a spot with an empty object, for the fields that expect a Transform and not a bare
    /// position.
    /// </summary>
    private static Transform Place(string name, Vector3 position)
    {
        var t = new SceneObject(name).Transform;
        t.Position = position;
        return t;
    }

    /// <summary>
    /// Reads the type from the station's touch area, so the entry cannot disagree with it. The
    /// station must already have its interactable, and one of another class makes the cast throw.
    /// </summary>
    private static CookingStateShared.CookingStation Entry(CookingStationBase station) =>
        new() { _stationType = ((CookingStationInteractable)station.StationInteractable!).StationType, _station = station };

    /// <summary>
    /// The touch area is a separate object at the station's position, not a child, so moving the
    /// station later does not take it along. The camera target sits at the same x, 4 units in front
    /// and at height 2.
    /// </summary>
    private CookingStationBase Station(string name, CookingStationType type, float x)
    {
        var station = new SceneObject(name).AddComponent<CookingStationBase>();
        station.Transform.Position = new Vector3(x, 0.3f, 0f);
        var area = Touchable<CookingStationInteractable>(name + "Area", new Vector3(x, 0.3f, 0f), new Vector3(1f, 0.2f, 1f));
        area._stationType = type;
        area._counter = Counter;
        station._stationInteractable = area;
        station._cameraTarget = Place(name + "View", new Vector3(x, 2f, -4f));
        station._cameraSettings_9_16 = new CookingStationBase.CameraSettingsData { _cameraFov = 30f };
        // Differs from the 9:16 settings in both offset and field of view, 40 against 30, so the
        // camera's final pose shows which set was used.
        station._cameraSettings_3_4 = new CookingStationBase.CameraSettingsData { _positionOffset = new Vector3(0f, 0f, -1f), _cameraFov = 40f };
        return station;
    }
}
