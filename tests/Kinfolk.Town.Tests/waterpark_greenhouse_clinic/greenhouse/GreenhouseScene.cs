/*
 * Builds in code the scene that greenhouse tests run on. The constructor creates tools, beds and
 * pot and wires them by setting their fields; a test then fills the manager, calls Init, and moves
 * time with Step or Run. AddWorld is an optional second layer that must come before AddCharacter,
 * because it sets up the controller from which characters get their behaviour. Building a scene
 * touches static state, so Dispose has to run before another scene is used.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Corvane.Timeline;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Persistence;
using Kinfolk.Tests.SequencingUi.Timeline;
using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;

namespace Kinfolk.Tests.Town.Greenhouse;

/// <summary>
/// A small greenhouse: three beds two metres apart, the big pot, the tools and a red seed bag with its sowing
/// sequence, over a greenhouse model whose problem draws never bring one.
/// </summary>
internal sealed class GreenhouseScene : IDisposable
{
    /// <summary>
    /// Fx, Data and Beds have initializers and so exist before this body runs. Within it the order
    /// matters: the stalk prefab and the tools come first, because beds and pot take references to
    /// them.
    /// </summary>
    public GreenhouseScene()
    {
        // The order shared by the tags is static; it is reset here and again in Dispose, so no
        // scene starts from what an earlier one left.
        GreenhouseActionObjectTag.ResetSharedOrder();
        Fx.Journal.Activate("greenhouse-info");
        Manager = new GreenhouseManager(Data, () => 1f);
        StalkPrefab = NewStalkPrefab();
        Can = Tool(ObjectType.WaterCan, "Can");
        Spray = Tool(ObjectType.BugSpray, "Spray");
        Scissors = Tool(ObjectType.Scissors, "Scissors");
        SeedBag = Tool(ObjectType.SeedBag, "SeedBag");
        SeedBag._timelineDirector = new SceneObject("SowSequence").AddComponent<TimelineDirector>();
        // The times are seconds on a three-second sequence, which starts only after the bag's
        // glide. A test that waits for the sowing must therefore allow for both.
        SeedBag._timelineDirector.TimelineAsset = TimelineFixture.Asset(
            3.0,
            new TimelineBookmark(GreenhouseActionObjectTag.OpenBagBookmark, 0.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(GreenhouseActionObjectTag.OpenBagEndBookmark, 0.5),
            new TimelineBookmark(GreenhouseActionObjectTag.PlantSeedBookmark, 0.6, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(GreenhouseActionObjectTag.SpawnSeedPileBookmark, 1.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(GreenhouseActionObjectTag.PlantSeedEndBookmark, 1.5),
            new TimelineBookmark(GreenhouseActionObjectTag.ReappearBookmark, 2.0));
        // The bag stops one unit above its bed, so over bed 1 it rests at (2, 1, 0).
        SeedBag._snapToPositionOffset = new Vector3(0f, 1f, 0f);

        for (int i = 0; i < 3; i++)
        {
            var bed = new SceneObject("Bed" + i).AddComponent<GreenhouseGardenBedAction>();
            // The beds stand at x = 0, 2 and 4; tests place tool tips by these numbers.
            bed.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            bed._bedIndex = i;
            bed._flowerStalkPrefab = StalkPrefab;
            bed._boxCollider = bed.SceneObject.AddComponent<BoxCollider>();
            bed._scissorsTag = Scissors;
            Beds.Add(bed);
        }

        var potObject = new SceneObject("BigPot");
        // Ten units along z keep the pot clear of the beds, so a tool held over one is not over
        // the other.
        potObject.Transform.Position = new Vector3(0f, 0f, 10f);
        Plant = potObject.AddComponent<GreenhousePottedPlant>();
        for (int i = 0; i < 5; i++)
        {
            Plant._stages.Add(new SceneObject("PotStage" + i));
        }

        Plant._flowerBudPrefab = new SceneObject("PotBud");
        // The position in the list is the colour index: 0 is red and 1 purple, as in the stalk
        // prefab below.
        Plant._flowerPrefabs.Add(new SceneObject("PotFlowerRed"));
        Plant._flowerPrefabs.Add(new SceneObject("PotFlowerPurple"));
        for (int i = 0; i < 3; i++)
        {
            Plant._locatorsStage1.Add(Child(potObject, "Bud" + i));
            Plant._locatorsStage2.Add(Child(potObject, "BigBud" + i));
            Plant._locatorsStage3.Add(Child(potObject, "Flower" + i));
        }

        // The pot's action shares its object with the plant. It gets the can through a field,
        // while the beds receive can and spray in Init.
        Pot = potObject.AddComponent<GreenhouseFlowerPotAction>();
        Pot._greenhousePottedPlant = Plant;
        Pot._wateringCollider = potObject.AddComponent<BoxCollider>();
        Pot._wateringCanTag = Can;
        Pot._scissorsTag = Scissors;
    }

    public SavedGameFixture Fx { get; } = new();

    public DiskSavedGreenhouseData Data { get; } = new();

    public GreenhouseManager Manager { get; }

    public SceneObject StalkPrefab { get; }

    public List<GreenhouseGardenBedAction> Beds { get; } = new();

    public GreenhousePottedPlant Plant { get; }

    public GreenhouseFlowerPotAction Pot { get; }

    public GreenhouseActionObjectTag Can { get; }

    public GreenhouseActionObjectTag Spray { get; }

    public GreenhouseActionObjectTag Scissors { get; }

    public GreenhouseActionObjectTag SeedBag { get; }

    /// <summary>
    /// Kept apart from the constructor so that a test can put flowers into the manager first. It
    /// has to run before beds or pot are used, since it gives them the manager.
    /// </summary>
    public void Init()
    {
        foreach (var bed in Beds)
        {
            bed.Init(Manager, Can, Spray);
        }

        Pot.Init(Manager);
    }

    /// <summary>Steps the engine (every component's own part) and the beds (the greenhouse state's part) by frames.</summary>
    public void Step(int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            // The engine steps first, so that DeltaTime already belongs to this frame when the
            // beds receive it. The manager's OnUpdate is not called here, so growth times stay
            // under the test's control.
            Fx.Runtime.Step();
            float dt = Fx.Runtime.Engine.Time.DeltaTime;
            foreach (var bed in Beds)
            {
                bed.OnUpdate(dt);
            }
        }
    }

    /// <summary>Steps frames for about that many seconds.</summary>
    public void Run(float seconds)
    {
        float dt = 0f;
        while (dt <= 0f)
        {
            // The first frame of a run may take no time.
            Step();
            dt = Fx.Runtime.Engine.Time.DeltaTime;
            seconds -= dt;
        }

        // The remaining time is divided by the last frame's length and rounded. With frames of
        // 0.05 s, Run(0.2) spends one frame above and three here. At least one frame runs even for
        // 0 seconds, and the result assumes an even frame length.
        Step(Math.Max(0, (int)MathF.Round(seconds / dt)));
    }

    /// <summary>Holds a tool with its tip at a place, as the player's drag does.</summary>
    public static void Hold(GreenhouseActionObjectTag tool, Vector3 tip, bool byPlayer = true)
    {
        // A tool already in hand is only moved, so repeated calls do not start a new pickup.
        if (!tool.IsPickedUp)
        {
            tool.OnPickup(byPlayer);
        }

        // For the tools made here the root also serves as the healing location, so moving the root
        // moves the tip.
        tool.Transform.Position = tip;
    }

    public List<Corvane.Kinfolk.Sdk.AnalyticsEvent> Events(string name) => Fx.EventsOf("greenhouse-info", name);

    /// <summary>
    /// Stays null until AddWorld; Dispose uses it to tell whether there is a world to take down.
    /// </summary>
    public WorldContext? World { get; private set; }

    /// <summary>
    /// A world registry and scheduler over the scene, in which every character gets a greenhouse behaviour (the
    /// scheduler is not stepped: a focused character holds its item and its place, without walking).
    /// </summary>
    public void AddWorld()
    {
        var now = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
        // Game time is static, so it is cleared and then started at a fixed moment, which keeps
        // results independent of the real clock.
        Corvane.Kinfolk.Game.GameTime.Reset();
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new DiskSavedGameTime(now, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        World = new WorldContext(null, null, null, null, null, new Corvane.Kinfolk.Persistence.WorldState());
        WorldContext.Instance = World;
        var controller = new ActionObjectController();
        var noop = new SceneObject("Noop").AddComponent<NoopAction>();
        noop._actionId._id = -1;
        controller.Init(new[] { noop }, null);
        var shared = new Corvane.Kinfolk.Game.Characters.MomentsCharacterSharedState();
        // All characters share one state object. Objects without a character get a behaviour that
        // does nothing. The override is set before the location is entered, so it is in place for
        // everything registered later.
        controller.SetCreateBehaviourOverride(o => o.Character is not null ? new GreenhouseCharacterActionObjectBehaviour(shared) : new NullActionObjectBehaviour());
        World._actionObjectController = controller;
        controller.CommitEnteringLocation(true);
    }

    /// <summary>A character of the world with its greenhouse behaviour.</summary>
    public ActionObject AddCharacter(Corvane.Kinfolk.Core.Character.CharacterId id)
    {
        // Needs AddWorld first, as World is used below without a null check.
        var actionObject = new SceneObject(id.ToString()).AddComponent<ActionObject>();
        var tag = actionObject.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        tag._item = new Corvane.Kinfolk.Items.CharacterItem { _characterId = id };
        // The tag is listed on the action object before registration, so the controller finds the
        // character when it takes the object in.
        actionObject._objectReadonlyData.Add(tag);
        World!.RegisterActionObject(actionObject);
        // An update of zero seconds lets the controller handle the new object without any time
        // passing.
        World._actionObjectController!.OnUpdate(0f);
        return actionObject;
    }

    /// <summary>
    /// Meant for characters made by AddCharacter; one with another kind of behaviour would fail the
    /// cast.
    /// </summary>
    public static GreenhouseCharacterActionObjectBehaviour Behaviour(ActionObject character) =>
        (GreenhouseCharacterActionObjectBehaviour)character.Character!.Behaviour!;

    public void Dispose()
    {
        GreenhouseActionObjectTag.ResetSharedOrder();
        if (World is not null)
        {
            // The location is left while the world instance is still set, and only then are the
            // static references cleared. The fixture goes last, as the scene was built on it.
            World._actionObjectController?.ExitLocation();
            WorldContext.Instance = null;
            ActionObjectController.s_current = null;
            Corvane.Kinfolk.Game.GameTime.Reset();
        }

        Fx.Dispose();
    }

    private static Transform Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.Transform;
    }

    private static GreenhouseActionObjectTag Tool(ObjectType type, string name)
    {
        var root = new SceneObject(name);
        var actionObject = root.AddComponent<ActionObject>();
        var tag = root.AddComponent<GreenhouseActionObjectTag>();
        tag._type = type;
        tag._actionObject = actionObject;
        tag._healingLocation = root.Transform;
        // Links the tag to its action object in both directions: beds and pot are handed the
        // action object, while tests hold the tag.
        actionObject._objectReadonlyData.Add(tag);
        root.AddComponent<BoxCollider>();
        return tag;
    }

    private static SceneObject NewStalkPrefab()
    {
        // Stalk, action object and tag sit on one root and point to one another, so a planted
        // flower can be dragged like a tool and traced back to its stalk.
        var root = new SceneObject("FlowerStalk");
        var stalk = root.AddComponent<GreenhouseFlowerStalk>();
        var actionObject = root.AddComponent<ActionObject>();
        var tag = root.AddComponent<GreenhouseActionObjectTag>();
        tag._type = ObjectType.Flower;
        tag._actionObject = actionObject;
        tag._flowerStalk = stalk;
        actionObject._objectReadonlyData.Add(tag);
        root.AddComponent<BoxCollider>();
        stalk._actionObject = actionObject;
        stalk._actionObjectTag = tag;
        stalk._locators.Add(Child(root, "Locator0"));
        stalk._locators.Add(Child(root, "Locator1"));
        var bud = new SceneObject("Bud");
        bud.AddComponent<GreenhouseFlowerBud>();
        stalk._flowerBudPrefab = bud;
        stalk._flowerPrefabs.Add(new SceneObject("FlowerRed"));
        stalk._flowerPrefabs.Add(new SceneObject("FlowerPurple"));
        return root;
    }
}
