/*
 * Builds in code what would otherwise be authored: a character object with its controllers, heads
 * and UI templates, and the catalogue items that go with it. Make wires each part into the
 * CharacterActionObjectTag on the root, through which the parts are reached. Items is independent
 * of it, but both use CharacterId, so an item and a head belong together by that value.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Characters;

/// <summary>A small shared character template with every part the manager initialises, and catalogue items for it.</summary>
internal static class CharacterTemplate
{
    public static SceneObject Make()
    {
        var root = new SceneObject("CharacterTemplate");
        var actionObject = root.AddComponent<ActionObject>();
        var tag = root.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(root.Transform);
        tag._jointCache = root.AddComponent<JointCache>();
        tag._jointCache.Root = rig.Transform;
        tag._characterSkin = root.AddComponent<CharacterSkin>();
        // Counts from 0 up to, but not including, CharacterId.Count, so each id below it gets a
        // head. The heads start inactive and each has its own material, so a change to one
        // character's material leaves the others alone.
        for (int i = 0; i < (int)CharacterId.Count; i++)
        {
            var id = (CharacterId)i;
            var head = new SceneObject(id + "Head");
            head.Transform.SetParent(root.Transform);
            head.SetActive(false);
            var renderer = head.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMaterial = new Material("Character");
            tag._characterSkin._skins.Add(new SkinData { _characterId = id, _head = renderer });
        }

        tag._characterSpeechController = root.AddComponent<CharacterSpeechController>();
        tag._characterAnimationController = root.AddComponent<CharacterAnimationController>();
        tag._characterOutfitController = root.AddComponent<CharacterOutfitController>();
        tag._characterAddonController = root.AddComponent<CharacterAddonController>();
        tag._vfxController = root.AddComponent<CharacterVfxController>();
        tag._holdableController = root.AddComponent<CharacterHoldableController>();
        // The two UI templates hang under one inactive holder, so they are kept out of play
        // without their own active flags being touched.
        var templates = new SceneObject("Templates");
        templates.Transform.SetParent(root.Transform);
        templates.SetActive(false);
        var indicator = new SceneObject("Indicator");
        indicator.Transform.SetParent(templates.Transform);
        tag._indicatorTemplate = indicator.AddComponent<CharacterIndicator>();
        var floating = new SceneObject("FloatingUi");
        floating.Transform.SetParent(templates.Transform);
        tag._characterFloatingUiTemplate = floating.AddComponent<CharacterFloatingUi>();
        return root;
    }

    /// <summary>
    /// Gives one item for each pair, in the order given and without removing duplicates; no pairs
    /// give an empty list. A default character gets a default amount of 1, any other 0, and the
    /// item id is "character_" followed by the enum name.
    /// </summary>
    public static List<IItem> Items(params (CharacterId Id, bool IsDefault)[] characters)
    {
        var items = new List<IItem>();
        foreach (var (id, isDefault) in characters)
        {
            items.Add(new CharacterItem { _id = "character_" + id, _characterId = id, _isDefault = isDefault, _defaultAmount = isDefault ? 1 : 0 });
        }

        return items;
    }
}
