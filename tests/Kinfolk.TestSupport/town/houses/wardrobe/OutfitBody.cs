/*
 * Builds a minimal character body and attaches a real outfit controller to it, so that tests can
 * equip outfits and inspect the result. The constructor creates the bone tree and renderers
 * through Child, fills the controller's fields and calls Init last. Named bones can be left out to
 * exercise rigs that lack them. Tests then work through Controller and read OutfitCount and Shirt.
 */
using Corvane.Kinfolk.SkinVariants;
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;

namespace Kinfolk.Tests.Town.Houses.Wardrobe;

/// <summary>
/// A body to dress with the shipped outfit template: a rig Rig/Hips/Spine/Chest with arms, an ear, a tail and a hair
/// bone, a body and a head renderer under Skins, and an outfit controller over a wardrobe fixture and the shipped
/// content's asset manager.
/// </summary>
internal sealed class OutfitBody
{
    /// <summary>
    /// The names in withoutBones apply to every node made through Child, including Skins, Body and
    /// Head. Passing "Tail" yields a node called "TailMissing" in the same place.
    /// </summary>
    public OutfitBody(WardrobeFixture wardrobe, WardrobeItemsManager manager, DeformationType type, params string[] withoutBones)
    {
        // Shipped content is switched on before the asset manager is created over it.
        wardrobe.Saved.UseShippedContent();
        Assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        Loader = new AssetLoader(Assets);
        Root = new SceneObject("Body");
        var rig = Child(Root.Transform, "Rig", withoutBones);
        var hips = Child(rig, "Hips", withoutBones);
        var spine = Child(hips, "Spine", withoutBones);
        var chest = Child(spine, "Chest", withoutBones);
        Child(chest, "ArmL", withoutBones);
        Child(chest, "ArmR", withoutBones);
        Ear = Child(chest, "EarL", withoutBones);
        Tail = Child(hips, "Tail", withoutBones);
        Hair = Child(chest, "Hair", withoutBones);
        var skins = Child(Root.Transform, "Skins", withoutBones);
        BodyRenderer = Child(skins, "Body", withoutBones).SceneObject.AddComponent<SkinnedMeshRenderer>();
        BodyRenderer.SharedMaterial = new Material("Body");
        // One vertex at the origin is enough to give the body renderer a mesh; the head renderer
        // gets only a material.
        BodyRenderer.SharedMesh = new Mesh("BodyMesh") { Vertices = new[] { Vector3.Zero } };
        HeadRenderer = Child(skins, "Head", withoutBones).SceneObject.AddComponent<SkinnedMeshRenderer>();
        HeadRenderer.SharedMaterial = new Material("Head");
        var joints = Root.AddComponent<Corvane.Kinfolk.Core.Character.JointCache>();
        joints.Root = rig;
        Controller = Root.AddComponent<CharacterOutfitController>();
        Controller._rendererRoot = skins;
        Controller._bindTarget = Root.Transform;
        Controller._jointCache = joints;
        // The bone arrays hold the transforms themselves, so they stay filled even when a bone was
        // renamed as missing; only a lookup by name notices the difference.
        Controller._earBones = new Transform?[] { Ear };
        Controller._tailBones = new Transform?[] { Tail };
        Controller._hairBones = new Transform?[] { Hair };
        Controller._silhoetteMaterial = new Material("Silhouette");
        Controller._highLightMaterial = new Material("Highlight");
        Skins = new SkinManager(null);
        // Init comes after all the field assignments, so the controller starts with its renderers,
        // joints, bones and materials in place.
        Controller.Init(Loader, manager, type, Skins);
    }

    public AssetManager Assets { get; }

    public AssetLoader Loader { get; }

    public SceneObject Root { get; }

    public SkinManager Skins { get; }

    public Transform Ear { get; }

    public Transform Tail { get; }

    public Transform Hair { get; }

    public SkinnedMeshRenderer BodyRenderer { get; }

    public SkinnedMeshRenderer HeadRenderer { get; }

    public CharacterOutfitController Controller { get; }

    public static AssetReference Template => new("Outfit_Everyday");

    /// <summary>How many outfit instances hang under the body.</summary>
    public int OutfitCount
    {
        // Only direct children of the root are examined, so an outfit parented deeper, under a
        // bone for example, is not counted.
        get
        {
            int n = 0;
            for (int i = 0; i < Root.Transform.ChildCount; i++)
            {
                if (Root.Transform.GetChild(i).SceneObject.GetComponent<Corvane.Kinfolk.Game.Characters.CharacterSkinnedAddonRoot>() is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// Needs an equipped item with at least one renderer; with nothing equipped, the access throws.
    /// </summary>
    public SkinnedMeshRenderer Shirt => Controller.GetCurrentlyEquippedItem()!.SkinnedMeshRenderers[0]!;

    private static Transform Child(Transform parent, string name, string[] skip)
    {
        // A skipped bone is renamed so the rig keeps its shape but the name is missing.
        var child = new SceneObject(Array.IndexOf(skip, name) >= 0 ? name + "Missing" : name);
        // The child keeps its local values, so each new node sits at its parent's origin.
        child.Transform.SetParent(parent, worldPositionStays: false);
        return child.Transform;
    }
}
