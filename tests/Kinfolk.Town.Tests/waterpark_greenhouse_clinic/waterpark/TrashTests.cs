/*
 * Drives a trash spawner and a trash can through a simulated world, checking when thrown pieces
 * appear and land, and who or what the can takes. The constructor builds the world, places both
 * objects in it and records the story lines; each test then taps, equips or drops something and
 * lets game time run through StepSeconds. The pieces come from a small holdable manager defined at
 * the end, whose DynamicHoldables list shows what is still in the world. Action state, tweens and
 * the story event are static, so they are reset or released on both sides of a test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.States;
using Corvane.Tweening;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class TrashTests : IDisposable
{
    private const int CanId = 9321;
    /// <summary>
    /// Built by the field initializer, so it exists before the constructor hands it to the fixture,
    /// and the tests can read the same manager the world uses.
    /// </summary>
    private readonly TrashHoldables _holdables = new();
    private readonly ActionSystemFixture _fx;
    private readonly TrashSpawnerInteractable _spawner;
    private readonly TrashCanAction _can;
    private readonly DragAction _drag;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public TrashTests()
    {
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        var config = Stations((CanId, Array.Empty<Need>(), 10f));
        // Matches the single place added to the can's locator group below; the station data and
        // the group have to agree on the count.
        config._actionDatas[0]._locatorCount = 1;
        // A frame is 0.05 s, so the 0.5 s spawn delay below spans ten frames and the waits in the
        // tests are whole numbers of frames.
        _fx = new ActionSystemFixture(config, _holdables, frameStep: 0.05);
        _fx.Controller.SetCreateBehaviourOverride(CommonStateUtils.OnCreateBehaviour);
        _drag = _fx.AddAction<DragAction>("Drag", 908);
        _fx.AddAction<HoldableEquipAction>("Equip", 906);
        _holdables.OnLocationEnter();

        _spawner = new SceneObject("TrashSpawner").AddComponent<TrashSpawnerInteractable>();
        // The ice cream of the catalogue is left out, so a throw can only yield trash. The tests
        // check counts and the start of the story line, not which piece the seeded random source
        // picks.
        _spawner._trashTypes = new List<HoldableType> { HoldableType.TrashApple, HoldableType.TrashBanana, HoldableType.TrashSodaCan };
        _spawner._spawnDelay = 0.5f;
        _spawner._random = new RandomSource(3);

        _can = new SceneObject("TrashCan").AddComponent<TrashCanAction>();
        // The id has to be set before RegisterAction, since it ties this can to the station data
        // configured under the same number.
        _can._actionId._id = CanId;
        _can.Transform.Position = new Vector3(3, 0, 0);
        var group = _can.SceneObject.AddComponent<ObjectLocatorGroup>();
        var place = new SceneObject("Place");
        place.Transform.Position = new Vector3(3, 0, -0.6f);
        group._locators.Add(new ObjectLocator { _locator = place.Transform });
        _can._locatorGroup = group;
        var yeet = new SceneObject("Yeet");
        // Two units above the ground, the height that a dropped piece is later compared with to
        // show that it is falling.
        yeet.Transform.Position = new Vector3(3, 2, 0);
        _can._trashYeetPoint = yeet.Transform;
        _fx.World.RegisterAction(_can);
        // The delegate is kept in a field because Dispose must remove the very same instance; a
        // second lambda with the same body would not unsubscribe it.
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        Tweens.ResetForBoot();
        BaseAction.CleanupAllState();
    }

    /// <summary>
    /// Runs whole frames until the given game time has passed. The small tolerance keeps rounding
    /// in the summed frame times from adding a frame: nine frames of 0.05 may add up to just under
    /// 0.45 and still count as enough.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds - 1e-4f)
        {
            _fx.Step();
            elapsed += Engine.Current.Time.DeltaTime;
        }
    }

    // Each tap schedules its own throw after the delay; with no walkable ground around, the piece still lands, at its
    // own drop position, squashed at first and not pokeable until it has landed.
    [Fact]
    public void Each_tap_throws_one_piece_after_the_delay_and_it_cannot_be_poked_in_flight()
    {
        _spawner.InteractWithout();
        StepSeconds(0.1f);
        // These two taps fall in the same frame, 0.1 s after the first, so their throws are both
        // due at 0.6 s and must not be merged into one.
        _spawner.InteractWithout();
        _spawner.InteractWithout();
        // The clock now stands at 0.55 s: past the first throw, due at 0.5 s, but short of the
        // other two, due at 0.6 s.
        StepSeconds(0.45f);
        Assert.Single(_holdables.DynamicHoldables);
        var first = _holdables.DynamicHoldables[0];
        Assert.False(first._canBePoked);

        // At 0.75 s the later two are out as well, while the first has had about a quarter of a
        // second to land.
        StepSeconds(0.2f);
        Assert.Equal(3, _holdables.DynamicHoldables.Count);
        Assert.True(first._canBePoked);
        StepSeconds(0.6f);
        Assert.All(_holdables.DynamicHoldables, piece =>
        {
            Assert.True(piece._canBePoked);
            Assert.Equal(Vector3.One, piece.ActionObject!.Transform.LocalScale);
            Assert.Equal(0f, piece.ActionObject.Position.Y, 3);
        });
        Assert.Equal(3, _story.FindAll(l => l.StartsWith("TrashSpawner throws ", StringComparison.Ordinal)).Count);
    }

    // A character is taken only when it holds trash and comes by its own walk to the can or by the player's drag; a
    // piece dropped on the can falls in from the throw-in point and is gone 0.35 s later.
    [Theory]
    [InlineData(HoldableType.TrashBanana, "drag", true)]
    [InlineData(HoldableType.IceCream, "drag", false)]
    [InlineData(HoldableType.TrashBanana, "walk", true)]
    [InlineData(HoldableType.TrashBanana, "nothing", false)]
    public void The_can_takes_a_character_only_with_trash_in_hand_on_its_own_walk_or_a_drag(HoldableType held, string comes, bool accepted)
    {
        // The character needs its tag, an initialised holdable controller, an unlocked entry and a
        // registration in the world before it can hold an item and be offered to the can.
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);
        var tag = rufo.Character!;
        tag._holdableController = rufo.SceneObject.AddComponent<CharacterHoldableController>();
        tag._holdableController.Init(CharacterId.Rufo);
        _fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character!));
        _fx.World.RegisterActionObject(rufo);
        var item = _holdables.SpawnDynamicHoldable(held)!;
        _fx.Step();
        tag._holdableController.EquipAtJoint(item.Behaviour!);
        if (comes == "drag")
        {
            // The drag script makes dragging the character's current action, which is what tells
            // this case from merely standing there with trash.
            _fx.Controller.StartSingleActionScript(rufo, _drag, true);
        }
        else if (comes == "walk")
        {
            _fx.Controller.StartActionScript(rufo, ActivityActionScript.GetNewInstance().Init(_can, ActivityActionScript.Mode.TeleportClose, false, null, null));
        }

        _fx.Step();
        if (comes == "walk")
        {
            // Its own walk was let in: the can's drop-in already ran.
            Assert.Empty(_holdables.DynamicHoldables);
            Assert.Contains("Rufo throws " + item.ActionObject!.StoryName + " into the trash can", _story);
            return;
        }

        // The two refusals each miss one condition: the ice cream comes by a drag but is no trash,
        // and the last banana is trash but its holder runs no script. For them the test ends here.
        Assert.Equal(accepted, _can.CanInteractWith(rufo));
        if (accepted)
        {
            _can.InteractWith(rufo, _can.Transform.Position, true);
            StepSeconds(0.2f);
            Assert.Empty(_holdables.DynamicHoldables);
            // The item reference is still held after the piece has left the manager's list, so its
            // story name can be read for the comparison.
            Assert.Contains("Rufo throws " + item.ActionObject!.StoryName + " into the trash can", _story);
        }
    }

    [Fact]
    public void Trash_dropped_on_the_can_falls_in_and_is_gone_after_its_fall()
    {
        var piece = _holdables.SpawnDynamicHoldable(HoldableType.TrashSodaCan)!;
        _fx.Step();
        Assert.True(_can.CanInteractWith(piece.ActionObject!));

        _can.InteractWith(piece.ActionObject!, _can.Transform.Position, true);
        // After 0.25 s the piece is still listed but already below the throw-in point at height 2;
        // the further 0.2 s makes 0.45 s, past the end of its 0.35 s fall.
        StepSeconds(0.25f);
        Assert.Single(_holdables.DynamicHoldables);
        Assert.True(piece.ActionObject!.Position.Y < 2f);
        StepSeconds(0.2f);
        Assert.Empty(_holdables.DynamicHoldables);
    }

    // Trash and a cone as their catalogue bundle would give them.
    private sealed class TrashHoldables : HoldableManager
    {
        public TrashHoldables() => HoldablesCatalog._items = new[]
        {
            new HoldableCatalogItem { _holdableType = HoldableType.TrashApple },
            new HoldableCatalogItem { _holdableType = HoldableType.TrashBanana },
            new HoldableCatalogItem { _holdableType = HoldableType.TrashSodaCan },
            new HoldableCatalogItem { _holdableType = HoldableType.IceCream },
        };

        /// <summary>
        /// Builds the object in code instead of loading a bundle. The tag class follows the type:
        /// ice cream gets its own tag and everything else the trash tag, which gives the can test
        /// an item to refuse.
        /// </summary>
        protected override SceneObject? LoadTemplate(HoldableCatalogItem item)
        {
            var obj = new SceneObject(item._holdableType.ToString()).AddComponent<ActionObject>();
            HoldableActionObjectTag tag = item._holdableType == HoldableType.IceCream ? obj.SceneObject.AddComponent<HoldableIceCreamTag>() : obj.SceneObject.AddComponent<HoldableTrashTag>();
            tag._actionObject = obj;
            tag.type = item._holdableType;
            tag._attachToJoint = true;
            obj._objectReadonlyData.Add(tag);
            return obj.SceneObject;
        }
    }
}
