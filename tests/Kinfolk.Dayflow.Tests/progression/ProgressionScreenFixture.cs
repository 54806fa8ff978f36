/*
 * Builds a working progression screen without any scene file, for tests that open it and look at
 * its cells, icons and scrolling. The constructor wires the list, the scroll controller and the
 * icon generator to one fake asset manager; Open then feeds in rewards and state, and RenderIcons
 * moves the icon renderer on by hand. A test calls Open before it asks for cells. The world
 * context and the tweens are static, so Dispose has to clear them for the next test.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.ProceduralAnimation;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.StateMachine;

namespace Kinfolk.Tests.Dayflow.Progression;

/// <summary>
/// A progression screen built in code: a list 12 units wide of cells 4 long (so three cells show), a cell template
/// with every part, the icon renderer, a catalogue with two props and the character Odalie (whose icon is a sprite),
/// and a location camera. Rewards are written as "level=id".
/// </summary>
internal sealed class ProgressionScreenFixture : IDisposable
{
    public ProgressionScreenFixture()
    {
        // Property initialisers run before this body, so the headless runtime, the assets and the
        // icon renderer exist already. The world context is global and gets only what is set here,
        // the camera.
        WorldContext.Instance = new WorldContext(null, null, null, null, null, null);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, -20f);
        WorldContext.Instance._worldCamera = camera;
        Sprite = new Sprite("OdalieIcon", new Texture("OdalieIcon"), new System.Numerics.Vector2(0.25f, 0.5f), new System.Numerics.Vector2(0.75f, 1f));
        // The name must match the asset reference given to Odalie's icon below, as the loader
        // looks assets up in this same fake manager.
        Assets.Add("OdalieIcon", Sprite);
        var odalie = new CharacterItem { _id = "Odalie", _itemType = ItemType.Character, _characterId = CharacterId.Odalie };
        odalie._characterConfigNew._characterIcon = new AssetReference("OdalieIcon");
        var items = new List<Item> { odalie, new Item { _id = "prop_a", _itemType = ItemType.Prop, _prefab = new AssetReference("prop_a") }, new Item { _id = "prop_b", _itemType = ItemType.Prop, _prefab = new AssetReference("prop_b") } };
        // The catalogue and the character manager are given the same item objects, so Odalie is
        // one instance in both.
        var catalog = new ItemCatalog { _items = items.ToArray() };
        // The catalogue is initialised before the inventory manager receives it.
        catalog.Init();
        Loader = new StateAssetLoader(Assets);
        Generator.Init(Loader, Icons, new CharacterManager(items, null, null, null, null, null, null, null, null, null, null), new InventoryManager(catalog, new Corvane.Kinfolk.Persistence.GamePersistenceManager(), null), null, Assets, null);

        var root = new SceneObject("Screen");
        List = root.AddComponent<RecyclingList>();
        List._viewportSize = 12f;
        Path = root.AddComponent<ProgressionScrollViewController>();
        Path._scroller = List;
        // The cell size and the viewport belong together: 12 / 4 = 3 cells in view. Changing
        // either one changes which cells exist in the tests.
        Path._cellSize = 4f;
        Path._cellPrefab = CellTemplate();
        Path._scrollFocusDuration = 1f;
        for (int i = 0; i < 2; i++)
        {
            var layer = new SceneObject("Layer" + i);
            // The two layers differ only in their horizontal scale, 0.5 and 1.5, and share a
            // position, so a difference in how they move comes from the scale or their order.
            layer.Transform.LocalScale = new System.Numerics.Vector3(0.5f + i, 1f, 1f);
            layer.Transform.Position = new System.Numerics.Vector3(1f, 2f, 3f);
            Path._parallaxTransforms.Add(layer.Transform);
        }
    }

    /// <summary>
    /// Initialisers run in the order they are written, so the runtime has to stay first: the
    /// objects below are created while it is up.
    /// </summary>
    public HeadlessRuntime Runtime { get; } = HeadlessRuntime.Simulated();

    public FakeAssetManager Assets { get; } = new();

    public StateAssetLoader Loader { get; }

    public IconRenderManager Icons { get; } = new(new Kinfolk.Tests.Rendering.Icons.IconSubjectAssets(), null);

    public ProgressionIconGenerator Generator { get; } = new();

    public RecyclingList List { get; }

    public ProgressionScrollViewController Path { get; }

    public Sprite Sprite { get; }

    /// <summary>
    /// Open puts a new object here, so a reference taken before Open is not the one the screen
    /// works on.
    /// </summary>
    public ProgressionStateData Data { get; private set; } = new();

    /// <summary>Opens the screen over rewards "level=id" with the colours given.</summary>
    public void Open(int focus, int lastSeenXp, int targetXp, int colours, params string[] rewards)
    {
        // Rewards keep the order of the arguments, and the level is taken from the text and not
        // from the position. "3=prop_a" becomes a reward for level 3 with one entry, prop_a, of
        // amount 1; text without "=" or with a level that is no number throws.
        var configuration = new LevelRewardsConfiguration { _rewards = new List<LevelReward?>() };
        foreach (string reward in rewards)
        {
            var parts = reward.Split('=');
            configuration._rewards.Add(new LevelReward
            {
                _level = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                _rewards = new List<LevelRewardEntry?> { new LevelRewardEntry { _id = parts[1], _amount = 1 } },
            });
        }

        for (int i = 0; i < colours; i++)
        {
            // The red part is the colour's index, so a test can tell which gradient colour was
            // used. Colours are added to those already on the path, so a second Open would extend
            // the first one's list.
            Path._gradientColors.Add(new Color(i, 0f, 0f, 1f));
        }

        Data = new ProgressionStateData { _focusRewardLevel = focus, _lastSeenXp = lastSeenXp, _targetXp = targetXp };
        // Init comes last, when the rewards, the colours and the state are all in place.
        Path.Init(Generator, configuration, Data);
    }

    /// <summary>
    /// The cast lets null through, so for an index without a cell view the failure would show only
    /// when the result is used.
    /// </summary>
    public ProgressionCell Cell(int index) => (ProgressionCell)List.GetCellViewAtDataIndex(index)!;

    /// <summary>One frame of the icon renderer: it takes the next request and finishes it.</summary>
    public void RenderIcons()
    {
        // Each call serves one request, so icons for two props take two calls.
        Icons.OnUpdate();
        Icons.OnLateUpdate();
    }

    public void Dispose()
    {
        WorldContext.Instance = null;
        // Running tweens are dropped while the runtime is still there; it was created first and
        // goes last.
        Tweens.ResetForBoot();
        Runtime.Dispose();
    }

    /// <summary>
    /// Builds the object that the list uses as its cell prefab. What moves with the cell's
    /// animation hangs under AnimationRoot, with the icon and the level text one step deeper under
    /// InFront, while the rope and the claim timeline sit directly on the cell and stay out of that
    /// movement.
    /// </summary>
    private static SceneObject CellTemplate()
    {
        var cell = new SceneObject("Cell");
        var view = cell.AddComponent<ProgressionCell>();
        SceneObject Child(string name, SceneObject parent)
        {
            // The child is returned as an object and not as a component, so that it can serve as
            // the parent of further parts.
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform, false);
            return child;
        }

        var animation = Child("AnimationRoot", cell);
        view._animationRoot = animation.Transform;
        var balloon = Child("Balloon", animation).AddComponent<ProgressionCellBalloon>();
        view._balloonController = balloon;
        var balloonRoot = Child("BalloonRoot", balloon.SceneObject);
        // The balloon's root is a child of its own beside the two anchors, so moving it towards
        // one of them does not move the anchors.
        balloon._balloonRoot = balloonRoot.Transform;
        balloon._balloonRenderer = balloonRoot.AddComponent<MeshRenderer>();
        balloon._leftAnchor = Child("Left", balloon.SceneObject).Transform;
        balloon._rightAnchor = Child("Right", balloon.SceneObject).Transform;
        // The anchors lie one unit to either side, so left and right can be told apart by the sign
        // of x.
        balloon._leftAnchor.LocalPosition = new System.Numerics.Vector3(-1f, 0f, 0f);
        balloon._rightAnchor.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f);
        view._checkmark = Child("Checkmark", animation).AddComponent<MeshRenderer>();
        view._outline = Child("Outline", animation).AddComponent<MeshRenderer>();
        view._flagLitObject = Child("Flags", animation).AddComponent<MeshRenderer>();
        // The outline is both the cell's own part and an entry in this list, so one renderer is
        // reached by two paths.
        view._boundAdjustments.Add(view._outline);
        view._progressionHeart = Child("Heart", animation);
        view._infrontRoot = Child("InFront", animation).Transform;
        view._iconGenRenderer = Child("Icon", view._infrontRoot.SceneObject).AddComponent<MeshRenderer>();
        view._level = Child("Level", view._infrontRoot.SceneObject).AddComponent<UiText>();
        view._ropeBridge = Child("Rope", cell).AddComponent<RopeBridge>();
        view._rewardClaimTimeline = Child("Claim", cell).AddComponent<Corvane.Timeline.TimelineDirector>();
        // The claim timeline lasts half a second and has only a marker track, so it takes time to
        // play but animates nothing.
        view._rewardClaimTimeline.TimelineAsset = new Corvane.Timeline.TimelineAsset(0.5, new Corvane.Timeline.TimelineTrack("Markers", Corvane.Timeline.TimelineTrackKind.Marker));
        view._flagsAnimationDuration = 1f;
        // Switched off last, with all parts attached, so the template itself does not act as a
        // cell in the scene.
        cell.SetActive(false);
        return cell;
    }
}
