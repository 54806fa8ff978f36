/*
 * Tests the parts that make up a character in the scene: its tag, addons, icon placement and
 * scripted intros, along with the collection of experience from several characters. The scene
 * tests build their own fixture or headless runtime and drive the component directly, often by
 * setting its fields instead of loading data. Some changes only show after a frame has been
 * stepped, so stepping comes before the assertions. Game time and the manager registry are static;
 * the addon test resets game time on both sides of its run.
 */
using System;
using System.Numerics;
using Corvane.Keystone;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class CharacterPartsTests
{
    /// <summary>
    /// Adds nothing to its base class; it gives the experience test a component to put on a scene
    /// object, so that the inherited collecting method can be called.
    /// </summary>
    private sealed class TownState : KinfolkStateComponent
    {
    }

    [Fact]
    public void A_second_init_of_the_tag_reuses_its_floating_interface_under_the_canvas_and_makes_a_fresh_indicator()
    {
        using var fx = new ActionSystemFixture();
        var canvas = new SceneObject("WorldCanvas").AddComponent<Canvas>();
        fx.World._worldSpaceUiCanvas = canvas;
        var template = CharacterTemplate.Make();
        var tag = template.GetComponent<CharacterActionObjectTag>()!;
        tag._item = new CharacterItem { _characterId = CharacterId.Sorrel };
        var character = new Character(new CharacterPersistency { Id = CharacterId.Sorrel });

        // The first Init creates the floating interface and the drag indicator, and both are kept
        // here for comparison. Deinit followed by a second Init must find the first again but
        // replace the second.
        tag.Init(tag.ActionObject!, character);
        var floating = tag._floatingUi!;
        var indicator = tag._indicator!;
        tag.Deinit();
        tag.Init(tag.ActionObject!, character);
        fx.Step(); // destruction takes effect at the end of the frame

        // Reuse is by instance, so the same object must still be active, named after the character
        // and parented to the world canvas. The indicator follows the opposite rule: the old one
        // is destroyed and a new one takes its place under the character's name.
        Assert.Same(floating, tag._floatingUi);
        Assert.Equal("CharacterFloatingUiSorrel", floating.SceneObject.Name);
        Assert.Same(canvas.Transform, floating.Transform.Parent);
        Assert.True(floating.SceneObject.ActiveSelf);
        Assert.NotSame(indicator, tag._indicator);
        Assert.True(indicator.SceneObject.IsDestroyed);
        Assert.Equal("CharacterDragIndicatorSorrel", tag._indicator!.SceneObject.Name);
        Assert.Same(tag.Transform, tag._vfxController!.Root);
        Assert.Same(tag._characterSkin, tag._vfxController.Skin);
        Assert.Equal(CharacterId.Sorrel, tag._holdableController!.CharacterId);
    }

    [Fact]
    public void Leaving_collects_the_characters_experience_in_order_and_stops_at_the_first_with_none()
    {
        using var fx = new CharacterFixture(xpPool: 100);
        var characters = new CharacterManager();
        ManagerSystem.CharacterManager = characters;
        foreach (var (id, xp) in new[] { (CharacterId.Rufo, 10), (CharacterId.Odalie, 0), (CharacterId.Quill, 20) })
        {
            // Resolving the need is what turns its reserved experience into something collectable.
            // The three amounts add up to 30, well inside the pool of 100, so the pool does not
            // limit the outcome.
            var character = fx.Make(id);
            characters._unlockedCharacters.Add(new LoadedCharacter(null, character));
            character.SetNeed(Need.Food, 0f, xp, false);
            character.ResolveNeedOrWish();
        }

        new SceneObject("Town").AddComponent<TownState>().CollectAllEnabledCharactersXp();

        // Rufo's 10 is collected, then Odalie with 0 ends the walk. Quill's 20 therefore stays
        // collectable although it is more than nothing; skipping Odalie instead of stopping would
        // make the last assertion fail.
        Assert.False(fx.Progression.CanCharacterCollectXp(CharacterId.Rufo));
        Assert.True(fx.Progression.CanCharacterCollectXp(CharacterId.Quill));
    }

    [Fact]
    public void An_addon_comes_off_after_a_base_entry_once_worn_for_its_minimum_lifetime()
    {
        using var sm = new StateMachineFixture();
        GameTime.Reset();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var driver = new SceneObject("Clock").AddComponent<Clock>();
        try
        {
            // Init runs twice with the same manager, and the counts below must come out as if it
            // had run once.
            var addons = CharacterTemplate.Make().GetComponent<CharacterAddonController>()!;
            addons.Init(sm.Manager);
            addons.Init(sm.Manager);
            var bandage = new SceneObject("Bandage");
            bandage.AddComponent<CharacterSkinnedAddonRoot>();
            var shortOne = addons.EquipAddon(bandage, 0.5f)!;
            var longOne = addons.EquipAddon(bandage, 30f)!;

            // After two seconds the 0.5 second minimum is over, yet both addons stay: age alone
            // removes nothing, and showing the dialog does not count as the entry that does.
            sm.Runtime.StepSeconds(2);
            Assert.Equal(2, addons.Addons.Count);
            sm.Show(StateMachineFixture.Dialog);
            sm.Runtime.StepSeconds(1);
            Assert.Equal(2, addons.Addons.Count);

            // Entering A triggers the removal. Both addons have been worn for about three seconds
            // by then, which is past 0.5 but far short of 30, so only the first is destroyed.
            sm.Show(StateMachineFixture.A);
            sm.Runtime.StepSeconds(1);
            Assert.True(shortOne.SceneObject.IsDestroyed);
            Assert.Single(addons.Addons);
            Assert.False(longOne.SceneObject.IsDestroyed);
            addons.CleanupBeforeDestroy();
        }
        finally
        {
            // The clock object goes first and the static game time is reset after it, even when an
            // assertion fails, so that later tests do not inherit this time.
            SceneObject.Destroy(driver.SceneObject);
            GameTime.Reset();
        }
    }

    /// <summary>
    /// The only offset registered is 0.5 upwards for Milo in the wardrobe configuration. The first
    /// row matches on both character and configuration; the other two each miss on one of them and
    /// stay at zero.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Milo, IconConfigType.Wardrobe, 0f, 0.5f)]
    [InlineData(CharacterId.Milo, IconConfigType.ProgressionReward, 0f, 0f)]
    [InlineData(CharacterId.Rufo, IconConfigType.Wardrobe, 0f, 0f)]
    public void A_wardrobe_icon_copy_is_shifted_by_its_character_offset_for_the_configuration(CharacterId id, IconConfigType type, float x, float y)
    {
        using var runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();
        var copy = CharacterTemplate.Make();
        var icon = copy.AddComponent<CharacterIconGeneration>();
        icon._characterOutfitController = copy.GetComponent<CharacterOutfitController>();
        icon._characterIconGenerationRootOffsets.Add(new CharacterIconGenerationRootOffset { _characterId = CharacterId.Milo, _iconConfigType = IconConfigType.Wardrobe, _offset = new Vector3(0, 0.5f, 0) });
        var request = new CharacterIconGeneration.WardrobeCharacterIconGenerationData { _characterId = id };

        // The configuration type is handed over first and the offset is checked after the second
        // call, so the two calls belong in this order.
        icon.InitForIconGeneration(type, null, request);
        icon.OnSettingsTransformationsApplied(request);

        Assert.Equal(new Vector3(x, y, 0), copy.Transform.LocalPosition);
        Assert.Equal(id, copy.GetComponent<CharacterSkin>()!.CharacterId);
        Assert.True(icon.IsPlayerDisabled);
    }

    /// <summary>
    /// The rows show the arithmetic: a key of 1025 with no need is the wish's own number, and
    /// 10000000 with no wish is a need numbered 10 times a million. The factor keeps the two ranges
    /// apart as long as wish numbers stay below a million.
    /// </summary>
    [Theory]
    [InlineData(Wish.Basketball, Need.None, 1025, "Basketball")]
    [InlineData(Wish.None, Need.Food, 10000000, "Food")]
    [InlineData(Wish.None, Need.None, 0, "")]
    public void A_scripted_intro_is_keyed_by_its_wish_plus_its_need_times_a_million(Wish wish, Need need, int key, string name)
    {
        // A football entry stands first in the catalog, so the lookup has to compare keys and
        // cannot pass by returning the first entry.
        var entry = new ScriptedIntroDataEntry { _wish = wish, _need = need };
        var catalog = new ScriptedIntroCatalog { _scriptedIntros = { new ScriptedIntroDataEntry { _wish = Wish.Football }, entry } };

        Assert.Equal(key, entry.GetId());
        Assert.Equal(name, entry.ToString());
        Assert.Same(entry, catalog.GetScriptedIntroFromKey(key));
    }

    [Fact]
    public void A_prop_intro_is_found_by_the_prop_id_skipping_intros_without_a_prop()
    {
        var kite = new ScriptedIntroDataEntry { _propData = { _prop = new PropItem { _id = "prop_kite" } } };
        var catalog = new ScriptedIntroCatalog { _scriptedIntros = { new ScriptedIntroDataEntry(), kite } };

        // The lookup is given a new item with the same id, which proves that ids are compared and
        // not instances. An unknown id gives null.
        Assert.Same(kite, catalog.GetScriptedIntroForProp(new PropItem { _id = "prop_kite" }));
        Assert.Null(catalog.GetScriptedIntroForProp(new PropItem { _id = "prop_maze" }));
    }

    private sealed class Clock : Component
    {
        /// <summary>
        /// Game time moves only when it is updated, so this ticks it once per frame while the
        /// runtime is stepped.
        /// </summary>
        protected override void OnFrame() => GameTime.Update();
    }
}
