/*
 * Boots the game on a fresh data folder, runs it into town, queues the clothes store and steps the
 * runtime until that state is current. Each test then uses the store's real mirror, register, bill
 * dialog, HUD buttons or purchase panel. Time moves only when a test steps the runtime, so most
 * actions are followed by Step or by a StepUntil with a step limit before their effects are
 * checked. Story lines are collected from the static GameStory.Told, which Dispose leaves again
 * before it shuts the game down and deletes the folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Stores;

/// <summary>The shipped clothes store in a booted game: its mirror and its cash register.</summary>
public sealed class ClothesStoreSceneActionTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly ClothesStoreState _store;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public ClothesStoreSceneActionTests()
    {
        _listen = (_, text, _) => _story.Add(text);
        // Subscribed before the game is created, so lines told during its start are collected too.
        GameStory.Told += _listen;
        _run = new GameRun(_data);
        _run.RunInTown(1);
        // The return state is handed over on entry; it is where the store's close button leads in
        // the HUD test.
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.ClothesStoreState,
            new ClothesStoreState.ClothesStoreStateData { _returnState = SceneSM.Base.NeighbourhoodState }, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Current is ClothesStoreState, 600);
        // If the store was not reached within the step limit, this cast fails here and not later
        // inside a test.
        _store = (ClothesStoreState)Current!;
        _run.Runtime.Step(2);
    }

    /// <summary>
    /// Read afresh from layer 0 at each use, so it follows state changes, while _store keeps
    /// pointing at the store after it has been left.
    /// </summary>
    private static StateComponent? Current => ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent;

    /// <summary>
    /// Looked up in the current world, so it can be used only once the store's scene is up.
    /// </summary>
    private static ClothesStoreMirrorAction Mirror => WorldContext.Instance!.GetAction<ClothesStoreMirrorAction>()!;

    private static ClothesStoreRegisterAction Register => WorldContext.Instance!.GetAction<ClothesStoreRegisterAction>()!;

    public void Dispose()
    {
        GameStory.Told -= _listen;
        // The game is shut down before its data folder is deleted, so that it is no longer using
        // the files.
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [Fact]
    public void Characters_dropped_at_the_mirror_take_its_places_facing_it_until_it_is_full_and_a_pick_up_ends_it()
    {
        var characters = Characters();
        Assert.True(characters.Count >= 3, "the fixture needs three characters");
        var mirror = Mirror;
        // The question is asked again for the second character, after the first has taken a place,
        // so this also shows that one occupant does not fill the mirror.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(mirror.CanInteractWith(characters[i]), characters[i].StoryName);
            mirror.InteractWith(characters[i], mirror.Transform.Position, true);
            _run.Runtime.Step(1);
        }

        var glass = mirror._mirrorTransform!.Position;
        for (int i = 0; i < 2; i++)
        {
            var character = characters[i];
            Assert.Same(mirror, character.CurrentAction);
            Assert.Contains(character.StoryName + " admires itself in the mirror", _story);
            Assert.True(Behaviour(character).IsInMirrorAction);
            // Forward is the Z axis turned by the character's rotation. The direction to the glass
            // is flattened to the floor so that height plays no part, and a dot product above 0.99
            // allows about 8 degrees of error.
            var forward = Vector3.Transform(Vector3.UnitZ, character.Rotation);
            var toGlass = Vector3.Normalize(new Vector3(glass.X - character.Position.X, 0f, glass.Z - character.Position.Z));
            Assert.True(Vector3.Dot(forward, toGlass) > 0.99f, character.StoryName + " faces " + forward);
        }

        Assert.NotEqual(characters[0].Position, characters[1].Position);
        Assert.False(mirror.CanInteractWith(characters[2]), "a full mirror is no drop target");

        // Picked up, the first leaves the mirror for good: the store does not send it back.
        var first = Behaviour(characters[0]);
        first.PickUp(default, characters[0].Position, ReceiverBehaviour.InstantReveal);
        Assert.False(first.IsInMirrorAction);
        // PickUp clears the mirror flag at once, but the running script must still be interrupted
        // and a step taken before CurrentAction has moved on and the place is free.
        WorldContext.Instance!._actionObjectController!.InterruptCurrentScript(characters[0], 0);
        _run.Runtime.Step(1);
        Assert.NotSame(mirror, characters[0].CurrentAction);
        Assert.Contains(characters[0].StoryName + " leaves the mirror", _story);
        Assert.True(mirror.CanInteractWith(characters[2]), "a place is free again");
    }

    // Whether the character's time at the mirror is up, the animation event heard, then whether it stops: only the
    // end of a mirror loop past its time ends it, whatever the event's case.
    [Theory]
    [InlineData(false, "MirrorLoopFinished", false)]
    [InlineData(true, "MirrorLoopFinished", true)]
    [InlineData(true, "mirrorloopfinished", true)]
    [InlineData(true, "loop", false)]
    public void The_mirror_ends_at_the_end_of_a_loop_once_the_time_is_up(bool timeUp, string token, bool finished)
    {
        var character = Characters()[0];
        var mirror = Mirror;
        mirror.InteractWith(character, mirror.Transform.Position, true);
        _run.Runtime.Step(1);
        Assert.Same(mirror, character.CurrentAction);

        // Zero has already passed and MaxValue is never reached, which fixes the outcome without
        // waiting for the clock.
        character._actionEndTime = timeUp ? TimeSpan.Zero : TimeSpan.MaxValue;
        mirror.TryToFinish(character, token);

        Assert.Equal(finished, mirror.IsFinished(character));
    }

    [Fact]
    public void A_tap_on_the_register_opens_the_bill_and_a_character_dropped_there_waits_at_a_place()
    {
        var character = Characters()[0];
        var register = Register;
        register.InteractWith(character, register.Transform.Position, true);
        _run.Runtime.Step(1);
        Assert.Same(register, character.CurrentAction);
        Assert.Contains(character.StoryName + " waits at the register", _story);
        // Poke has two overloads: this one pokes the character standing at the register, the one
        // taking a Ray is the player's tap on the register itself and opens the bill.
        Assert.True(register.Poke(character), "a poke on the waiting character is taken");

        Assert.True(register.Poke(default(Ray)));
        // The bits above the lowest 24 of a state's value give its layer, so the dialog is looked
        // up on its own layer, apart from the store on layer 0.
        var dialog = ManagerSystem.StateMachineManager!.GetLayerState((int)(SceneSM.Dialog.ClothesStoreBillDialogState >> 24));
        _run.Runtime.StepUntil(() => dialog.IsCurrentState(SceneSM.Dialog.ClothesStoreBillDialogState), 300);
        Assert.True(dialog.IsCurrentState(SceneSM.Dialog.ClothesStoreBillDialogState));
        Assert.Contains("the player taps the register", _story);
    }

    // The bill's rows show the buyer wearing the item, rendered by the icon renderer from the character's template;
    // giving an item back asks the rows' icons afresh and lets the old ones go, and leaving frees them all.
    [Fact]
    public void The_bills_rows_get_rendered_icons_that_are_freed_on_refill_and_on_leaving()
    {
        var items = ManagerSystem.InventoryManager!;
        var pirate = (WardrobeItem)items.TryGetItem("wardrobe_pirate_0")!;
        var knight = (WardrobeItem)items.TryGetItem("wardrobe_knight_0")!;
        // The purchases are passed straight to the dialog, so the bill is tested without anyone
        // trying the outfits on in the store.
        var data = new Corvane.Kinfolk.States.ClothesStoreDialogData
        {
            _pendingPurchases = new List<ClothesEquipData> { new(CharacterId.Rufo, pirate), new(CharacterId.Ysolde, knight) },
        };
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Dialog.ClothesStoreBillDialogState, data, SceneStateLoadFlags.Default);
        var dialog = ManagerSystem.StateMachineManager!.GetLayerState((int)(SceneSM.Dialog.ClothesStoreBillDialogState >> 24));
        _run.Runtime.StepUntil(() => dialog.IsCurrentState(SceneSM.Dialog.ClothesStoreBillDialogState), 300);
        var bill = (Corvane.Kinfolk.States.ClothesStoreBillDialogState)dialog.CurrentSceneComponent!;
        // Icons arrive some steps after the dialog opens; row 1 is the last filled row, so its
        // icon is the one waited for.
        _run.Runtime.StepUntil(() => bill._clothesStoreBillElements[1].Icon is not null, 10);

        // The shipped rows show the picture on their own image, beside the price.
        var rows = bill._clothesStoreBillElements;
        var first = rows[0]._rawImage!.RenderTexture!;
        Assert.Same(first, rows[0].Icon);
        Assert.Equal(pirate._price.ToString(System.Globalization.CultureInfo.InvariantCulture), rows[0]._priceText!.Text);
        Assert.Equal((256, 256), (first.Width, first.Height));

        // Rufo's own model, skinned: the outfit's red over his middle, his orange legs below it, nothing beside him.
        Vector4 middle = first.GetTexel(128, 128), legs = first.GetTexel(128, 64);
        // Red must be more than twice both green and blue, so a grey or white surface fails.
        Assert.True(middle.W == 1f && middle.X > 2 * middle.Y && middle.X > 2 * middle.Z, middle.ToString());
        // Orange means red over green over blue; the floor of 0.25 on green keeps a dark red from
        // passing.
        Assert.True(legs.W == 1f && legs.X > legs.Y && legs.Y > legs.Z && legs.Y > 0.25f, legs.ToString());
        Assert.Equal(0f, first.GetTexel(16, 128).W);
        Assert.NotNull(rows[1].Icon);
        // Two purchases fill two rows, so the third has no picture.
        Assert.Null(rows[2].Icon);
        Assert.Contains("an icon of CharacterTemplate is rendered at 256 x 256", string.Join("\n", _story), StringComparison.Ordinal);
        Assert.Contains("the bill's row 0 pictures Rufo in wardrobe_pirate_0, its centre #", string.Join("\n", _story), StringComparison.Ordinal);

        // Held before the return because the refill replaces the row's icon, and the old texture
        // must then be checked.
        var second = rows[1].Icon!;
        Assert.True(bill.OnEvent(new StateEvent("Store/Return", pirate)));
        Assert.False(first.IsCreated || second.IsCreated); // the first filling's icons are let go
        Assert.Null(rows[0].Purchase);
        _run.Runtime.StepUntil(() => rows[1].Icon is not null, 10);
        // The knight stays in row 1 although row 0 is now empty: rows do not move up when an item
        // is given back.
        Assert.Same(knight, rows[1].Purchase!.WardrobeItem);
        var refilled = rows[1].Icon!;
        // One purchase is left, so the refill leaves one request, with none remaining from the
        // first filling.
        Assert.Single(bill.RenderIconRequests);

        Assert.True(bill.OnEvent(new StateEvent("Common/Close", null)));
        // The icons are freed on leaving, so the checks wait until the dialog is no longer the
        // current state.
        _run.Runtime.StepUntil(() => !dialog.IsCurrentState(SceneSM.Dialog.ClothesStoreBillDialogState), 300);
        Assert.False(refilled.IsCreated);
        Assert.Null(rows[1].Icon);
        Assert.False(rows[1]._rawImage!.HasTexture);
        Assert.Empty(bill.RenderIconRequests);
    }

    // The store's HUD as shipped: its settings button opens the settings over the store, its close button leaves
    // for the state the store was opened from.
    [Theory]
    [InlineData("SettingsButton", "SettingsState")]
    [InlineData("CloseButton", "NeighbourhoodState")]
    public void The_stores_hud_buttons_lead_where_they_say(string button, string state)
    {
        var hud = _store._commonStateUiController!;
        Assert.True(hud.IsInitialized);
        var ui = hud.Transform.Find(button)!.SceneObject.GetComponent<Corvane.Kinfolk.Ui.ButtonUi>()!;

        // The button's own event, as its tap posts it.
        Assert.True(_store.OnEvent(new StateEvent(ui._stateEvent.EventType, null)));
        _run.Runtime.StepUntil(() => Current?.GetType().Name == state, 600);
        Assert.Equal(state, Current?.GetType().Name);
    }

    // An outfit the player does not own, tried on, shows its purchase panel over the wearer, and the panel keeps
    // riding over the wearer as it walks about the store.
    [Fact]
    public void A_pending_purchase_panel_rides_over_its_wearer()
    {
        var wearer = _store.LoadedCharacters[0];
        var body = wearer._characterInstance!.ActionObject!;
        // Picks an outfit that must become a pending purchase: it has a price, any character may
        // wear it, it is nobody's default and the player holds none. First throws if the shipped
        // items contain no such outfit.
        var outfit = System.Linq.Enumerable.First(ManagerSystem.WardrobeItemsManager!.WardrobeItems, i => i._price > 0 && !i._isOnlyForSpecificCharacter && !i._isDefaultForCharacter
            && ManagerSystem.InventoryManager!.GetItemBalance(i) == 0);
        Assert.True(_store.OnEvent(new StateEvent("Common/Equip", new Corvane.Kinfolk.Props.ClothesEquipData(wearer.Id, outfit))));
        // The panels are indexed by the character id's numeric value, not by the order of the
        // loaded characters.
        var panel = _store._onePurchaseUi[(int)wearer.Id]!;
        Assert.True(panel.SceneObject.ActiveSelf);

        // Two positions are tried because a panel placed only once, when it was shown, could not
        // match both. The body's position is read again after the step, so the comparison uses
        // where it stands by then.
        foreach (var at in new[] { new Vector3(1f, 0f, 2f), new Vector3(-2f, 0f, 0.5f) })
        {
            body.Transform.Position = at;
            _run.Runtime.Step(1);
            Assert.Equal(body.Transform.Position + ClothesStoreState.PanelOffset, panel.Transform.Position);
        }
    }

    private ClothesStoreCharacterActionObjectBehaviour Behaviour(ActionObject character) =>
        WorldContext.Instance!._actionObjectController!.GetBehaviour<ClothesStoreCharacterActionObjectBehaviour>(character)!;

    /// <summary>
    /// The list keeps the order of LoadedCharacters, so an index means the same character here and
    /// there. Each of them needs a live instance in the scene.
    /// </summary>
    private List<ActionObject> Characters()
    {
        var characters = new List<ActionObject>();
        for (int i = 0; i < _store.LoadedCharacters.Count; i++)
        {
            characters.Add(_store.LoadedCharacters[i]._characterInstance!.ActionObject!);
        }

        return characters;
    }
}
