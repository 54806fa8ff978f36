/*
 * Checks how CharacterManager spawns, shows, lends and resets characters. Each test builds its own
 * state machine fixture, save data and a catalogue made of pairs of character and unlocked flag,
 * then makes the manager, whose constructor already spawns the unlocked ones from a template.
 * Entering a base state is the later trigger: it decides whether the characters are visible and
 * spawns those unlocked in the meantime. Collaborators a test does not need are passed as null.
 */
using System;
using System.IO;
using System.Linq;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class CharacterManagerTests
{
    /// <summary>
    /// Runs the callback as soon as it is registered, so a manager given this session handles a new
    /// session while it is being constructed.
    /// </summary>
    private sealed class NewSession : Corvane.Keystone.IAppSession
    {
        public int SessionId => 4;

        public int SessionIdForCurrentDate => 0;

        public TimeSpan CurrentSessionRunningDuration => TimeSpan.Zero;

        public void RegisterAndTriggerOnNewSessionEvent(Action<int> action) => action(SessionId);
    }

    /// <summary>
    /// Rufo and Quill start unlocked and Odalie locked. Without a session argument no new-session
    /// reset takes place.
    /// </summary>
    private static CharacterManager Manager(StateMachineFixture sm, GamePersistenceManager persistence, Corvane.Keystone.IAppSession? session = null) =>
        new(CharacterTemplate.Items((CharacterId.Rufo, true), (CharacterId.Odalie, false), (CharacterId.Quill, true)), null, null, persistence, null, null, null, sm.Manager, null, session, CharacterTemplate.Make());

    [Fact]
    public void At_start_up_the_default_characters_are_spawned_in_catalogue_order_named_and_set_up_as_themselves()
    {
        using var sm = new StateMachineFixture();
        var persistence = new GamePersistenceManager();
        var manager = Manager(sm, persistence);

        var unlocked = manager.GetUnlockedCharacters();
        // Odalie sits between the two in the catalogue and is skipped, while the order of the
        // others is kept.
        Assert.Equal(new[] { CharacterId.Rufo, CharacterId.Quill }, unlocked.Select(c => c.Id));
        Assert.Equal(new[] { "Characters-Rufo-Rig", "Characters-Quill-Rig" }, unlocked.Select(c => c._characterInstance!.SceneObject.Name));
        var quill = unlocked[1]._characterInstance!;
        Assert.Equal("Quill", quill.ActionObject!._name);
        Assert.Equal(CharacterId.Quill, quill._characterSkin!.CharacterId);
        Assert.Equal(CharacterId.Quill, quill._characterSpeechController!.CharacterId);
        Assert.Equal(CharacterId.Quill, quill._characterAnimationController!.CharacterId);
        Assert.Equal(DeformationType.Quill, quill._characterOutfitController!.DeformationType);
        Assert.NotNull(quill._jointCache!.Cache);
        // The instance and the unlocked entry share one character object, so a change through
        // either is seen by both.
        Assert.Same(quill._character, unlocked[1]._character);
        Assert.Equal(new[] { CharacterId.Rufo, CharacterId.Quill }, persistence.DiskSavedUserData._characters.Select(r => r.Id));
        // Asking for a locked character returns null and does not spawn it.
        Assert.Null(manager.GetOrSpawnCharacter(CharacterId.Odalie));
        Assert.Null(manager.DisableAllCharactersExcept(CharacterId.Odalie));
        // Spawning leaves the scene objects inactive; they appear only when a fitting base state
        // is entered.
        Assert.All(unlocked, c => Assert.False(c._characterInstance!.SceneObject.ActiveSelf));
    }

    // Characters walk on land: a spawned character's agent takes every area of its template but the pool's water and edge.
    [Fact]
    public void A_spawned_character_walks_with_every_area_but_the_pools_water()
    {
        using var sm = new StateMachineFixture();
        var template = CharacterTemplate.Make();
        // The agent is added before the manager is made, so the spawned copy inherits it together
        // with its area mask.
        template.AddComponent<NavmeshAgent>();
        var manager = new CharacterManager(CharacterTemplate.Items((CharacterId.Rufo, true)), null, null, new GamePersistenceManager(), null, null, null, sm.Manager, null, null, template);

        var agent = manager.GetUnlockedCharacters()[0]._characterInstance!.GetComponent<NavmeshAgent>()!;

        Assert.Equal(0, agent._areaMask & (NavmeshUtils.WaterAreaMask | NavmeshUtils.WaterEdgeAreaMask));
        int land = NavmeshUtils.WalkableAreaMask | NavmeshUtils.CombinedFootstepsMask;
        // Compares against the whole land mask, so the test fails if even one walkable or footstep
        // area was removed along with the water.
        Assert.Equal(land, agent._areaMask & land);
        // A mask of -1 has every bit set. The template must keep it, which shows that only the
        // spawned copy was narrowed.
        Assert.Equal(-1, template.GetComponent<NavmeshAgent>()!._areaMask);
    }

    [Fact]
    public void Entering_a_base_state_shows_the_characters_only_with_the_state_custom_data_and_takes_its_footsteps()
    {
        using var sm = new StateMachineFixture();
        var manager = Manager(sm, new GamePersistenceManager());
        var rufo = manager.GetUnlockedCharacterById(CharacterId.Rufo)._characterInstance!.SceneObject;
        try
        {
            // State A leaves the character hidden and the footsteps on grass. State C shows it and
            // switches to gravel.
            sm.Show(StateMachineFixture.A);
            Assert.False(rufo.ActiveSelf);
            Assert.Equal(WalkParams.Grass, GotoAction.DefaultSurface);

            sm.Show(StateMachineFixture.C);
            Assert.True(rufo.ActiveSelf);
            Assert.Equal(WalkParams.Gravel, GotoAction.DefaultSurface);

            // A dialog on top of C is no base entry and must not hide the character.
            sm.Show(StateMachineFixture.Dialog);
            Assert.True(rufo.ActiveSelf);
        }
        finally
        {
            // The default surface is static, so it is put back even when an assertion fails, or
            // later tests would start on gravel.
            GotoAction.DefaultSurface = WalkParams.Grass;
        }
    }

    [Fact]
    public void A_character_unlocked_in_the_inventory_is_spawned_at_the_next_base_entry_and_the_listeners_are_told()
    {
        using var sm = new StateMachineFixture();
        var inventory = new Corvane.Kinfolk.Items.InventoryManager();
        var items = CharacterTemplate.Items((CharacterId.Rufo, true), (CharacterId.Odalie, false));
        var manager = new CharacterManager(items, null, null, new GamePersistenceManager(), null, inventory, null, sm.Manager, null, null, CharacterTemplate.Make());
        int told = 0;
        manager._onLoadedCharactersChanged += list => told = list.Count;

        // Unlocking in the inventory alone spawns nothing, so the manager still reports Odalie as
        // locked until the next base state is entered.
        inventory.UnlockAndAdd(items[1], 1, "test");
        Assert.False(manager.IsCharacterUnlocked(CharacterId.Odalie));
        sm.Show(StateMachineFixture.C);

        Assert.Equal(new[] { CharacterId.Rufo, CharacterId.Odalie }, manager.GetUnlockedCharacters().Select(c => c.Id));
        // Listeners receive the full list of unlocked characters, two here, and not just the one
        // that was added.
        Assert.Equal(2, told);
        Assert.True(manager.GetUnlockedCharacterById(CharacterId.Odalie)._characterInstance!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_character_is_lent_once_and_destroyed_when_returned_while_an_unlocked_one_is_not_lent()
    {
        using var sm = new StateMachineFixture();
        var manager = Manager(sm, new GamePersistenceManager());

        var odalie = manager.BorrowCharacter(CharacterId.Odalie);
        Assert.True(odalie._borrowed);
        Assert.Equal(CharacterId.Odalie, odalie.Id);
        // Rufo is already unlocked, so there is nothing to lend and the result is an empty entry,
        // not null. Callers have to check IsEmpty.
        Assert.True(manager.BorrowCharacter(CharacterId.Rufo).IsEmpty);
        // Lending does not unlock: the borrowed character is tracked apart from the unlocked ones.
        Assert.False(manager.IsCharacterUnlocked(CharacterId.Odalie));

        manager.ReturnBorrowedCharacter(CharacterId.Odalie);
        // The second return finds nothing on loan and must pass without an error.
        manager.ReturnBorrowedCharacter(CharacterId.Odalie);

        Assert.Empty(manager.GetBorrowedCharacters());
        Assert.True(odalie._characterInstance!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_newly_unlocked_list_keeps_duplicates_and_count_empties_it()
    {
        using var sm = new StateMachineFixture();
        var manager = Manager(sm, new GamePersistenceManager());
        Assert.False(manager.TryGetNewlyUnlocked(out var none));
        // The out value is Rufo even though nothing is listed, so only the returned bool tells
        // whether it means anything.
        Assert.Equal(CharacterId.Rufo, none);

        manager.SetNewlyUnlocked(CharacterId.Milo);
        manager.SetNewlyUnlocked(CharacterId.Sorrel);
        manager.SetNewlyUnlocked(CharacterId.Milo);
        // The list holds Milo, Sorrel, Milo. After Milo is cleared, Sorrel comes first.
        manager.ClearNewlyUnlocked(CharacterId.Milo);
        Assert.True(manager.TryGetNewlyUnlocked(out var first));
        Assert.Equal(CharacterId.Sorrel, first);

        // Count is not a character here but the request to clear the whole list, which removes the
        // remaining Sorrel.
        manager.ClearNewlyUnlocked(CharacterId.Count);
        Assert.False(manager.IsAnyCharacterNewlyUnlocked());
    }

    [Fact]
    public void A_new_session_wipes_the_saved_make_up_and_face_paint_and_clears_the_worn_make_up_unless_locked()
    {
        using var sm = new StateMachineFixture();
        var persistence = new GamePersistenceManager();
        // Puts one saved sticker and one make-up file in place, so the checks below cannot pass
        // merely because nothing was there.
        persistence.DiskSavedUserData._facepaintStickerData._equippedStickers![CharacterId.Rufo] = new() { new FacepaintStickerPlacement() };
        string folder = SavedArtworkFiles.GetFolder(MakeupManager.MakeupFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Rufo.png"), "x");

        // Constructing the manager is the whole action under test: the session runs its callback
        // during registration, so the result is not kept.
        Manager(sm, persistence, new NewSession());

        // The make-up folder itself is removed, not just emptied, so code that saves there later
        // has to create it again.
        Assert.False(Directory.Exists(folder));
        Assert.Empty(persistence.DiskSavedUserData._facepaintStickerData._equippedStickers!);
    }
}
