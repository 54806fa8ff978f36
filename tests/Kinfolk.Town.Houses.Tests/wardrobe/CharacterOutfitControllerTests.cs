/*
 * Checks how a character's body is dressed: the outfit instance is created, its bones are bound to
 * the body's by name, its mesh is fitted and its variant texture applied, and taking it off undoes
 * this. The tests share a wardrobe fixture and a manager, which holds the saved outfit per
 * character; OutfitBody adds the body, its controller, the asset loader and the skins.
 * EquipCurrentItem reads the saved choice from the manager, while EquipItem puts on the given
 * outfit directly. Counts of outfits, loaded assets and live textures show whether anything was
 * left behind.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Props;
using Kinfolk.Platform.Compute;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Wardrobe;

public sealed class CharacterOutfitControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so saved outfits and loaded assets do not carry
    /// over from one test to the next.
    /// </summary>
    private readonly WardrobeFixture _fx = new();
    private readonly WardrobeItemsManager _manager;

    public CharacterOutfitControllerTests()
    {
        // The field initializer has already built the fixture when the constructor body runs, so
        // the manager can be made from it here.
        _manager = _fx.Manager();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_saved_outfit_is_bound_to_the_bodys_bones_by_name_and_fitted_to_the_body()
    {
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo);

        body.Controller.EquipCurrentItem();

        var shirt = body.Shirt;
        var rig = body.Controller.JointCache!.Cache!;
        Assert.Equal("rufo_default", body.Controller.GetCurrentlyEquippedWardrobeItem()?._id);
        // Bone order matters as well as the names: mesh weights refer to bones by index, so the
        // list must keep the order the outfit was modelled with.
        Assert.Equal(new[] { "Hips", "Spine", "Chest", "ArmL", "ArmR" }, Array.ConvertAll(shirt.Bones, b => b!.SceneObject.Name));
        // Same instance, not merely same name: the shirt has to follow the body's own joints to
        // move with it.
        Assert.Same(rig["Hips"], shirt.RootBone);
        Assert.Same(rig["Chest"], shirt.GetBone(2));
        // The number in the name is the body's index, 0 for Rufo, and shows that a fitted copy
        // replaced the modelled mesh.
        Assert.Equal("Deformed Mesh 0", shirt.SharedMesh!.Name);
        Assert.Equal(1, body.OutfitCount);
    }

    [Fact]
    public void A_body_on_the_default_lattice_wears_the_modelled_mesh()
    {
        var body = new OutfitBody(_fx, _manager, DeformationType.Odalie);

        body.Controller.EquipItem(_manager.GetWardrobeItem("pirate_0"), applyVariant: true, onCharacter: false);

        // The modelled mesh keeps its own name; a fitted copy would be called Deformed Mesh
        // followed by the body's index.
        Assert.Equal("OutfitEveryday", body.Shirt.SharedMesh!.Name);
    }

    [Fact]
    public void A_missing_bone_is_logged_and_its_slot_left_empty()
    {
        // The last argument names the bone the body is built without.
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo, "ArmL");

        body.Controller.EquipCurrentItem();

        // ArmL is slot 3 of Hips, Spine, Chest, ArmL, ArmR. The slot stays as null and ArmR keeps
        // slot 4, since closing the gap would shift the indices the mesh weights use.
        Assert.Null(body.Shirt.GetBone(3));
        Assert.Equal("ArmR", body.Shirt.GetBone(4)!.SceneObject.Name);
        Assert.Contains("Can't find matching bone for 'ArmL'.", _fx.Saved.Errors);
    }

    [Fact]
    public void A_missing_root_bone_raises_after_the_new_instance_is_destroyed_and_its_asset_released()
    {
        // Unlike a limb bone, a missing root bone stops the dressing with an exception.
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo, "Hips");

        var error = Assert.Throws<InvalidOperationException>(() => body.Controller.EquipCurrentItem());

        Assert.Equal("Can't find matching root bone for 'Hips'.", error.Message);
        // The failed attempt has to clean up after itself: no instance on the body, no loaded
        // template and no current outfit, so a later attempt starts from nothing.
        Assert.Equal(0, body.OutfitCount);
        Assert.False(body.Loader.IsLoaded(OutfitBody.Template));
        Assert.Null(body.Controller.GetCurrentlyEquippedItem());
    }

    [Fact]
    public void Putting_on_a_second_outfit_takes_the_first_off_and_releases_it()
    {
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo);
        body.Controller.EquipItem(_manager.GetWardrobeItem("pirate_0"), applyVariant: true, onCharacter: false);
        // Kept before the change, because afterwards the controller only gives out the new outfit.
        var first = body.Controller.GetCurrentlyEquippedItem()!;

        body.Controller.EquipItem(_manager.GetWardrobeItem("police_0"), applyVariant: true, onCharacter: false);

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(1, body.OutfitCount);
        Assert.Equal("police_0", body.Controller.GetCurrentlyEquippedWardrobeItem()?._id);
        body.Controller.UnequipCurrentItem();
        // Checked once both outfits are off: the template would still be loaded if either of them
        // had kept its hold on it.
        Assert.False(body.Loader.IsLoaded(OutfitBody.Template));
    }

    // Ears: the outfit's own flag, or its Ysolde-only flag on Ysolde; hair only on Ysolde; the late step scales the
    // covered bones (ears to a hair above zero).
    [Theory]
    [InlineData(DeformationType.Rufo, false, false, true)]
    [InlineData(DeformationType.Ysolde, true, true, true)]
    public void The_outfit_hides_the_ears_hair_and_tail_it_covers(DeformationType type, bool ears, bool hair, bool tail)
    {
        // The hat has only the Ysolde flag for the ears, so Rufo's row expects them at full size
        // while the tail, which has no such condition, is hidden on both bodies.
        var hat = WardrobeFixture.Outfit("hat", WardrobeType.Witch, -1);
        hat._scaleDownEars = false;
        hat._scaleDownEarsYsoldeOnly = true;
        hat._scaleDownYsoldeHair = true;
        hat._scaleDownTail = true;
        var body = new OutfitBody(_fx, _manager, type);

        body.Controller.EquipItem(hat, applyVariant: true, onCharacter: false);
        // The scaling happens in the late step, so the bones keep their size until a frame has
        // run.
        Step(body);

        Assert.Equal((ears, hair, tail), (body.Controller.AreEarsScaledDown, body.Controller.IsHairScaledDown, body.Controller.IsTailScaledDown));
        Assert.Equal(ears ? new Vector3(0.00001f) : Vector3.One, body.Ear.LocalScale);
        Assert.Equal(hair ? Vector3.Zero : Vector3.One, body.Hair.LocalScale);
        Assert.Equal(tail ? Vector3.Zero : Vector3.One, body.Tail.LocalScale);
    }

    [Theory]
    [InlineData(DeformationType.Hanger)]
    [InlineData(DeformationType.Mannequin)]
    public void Mannequins_and_hangers_are_not_dressed_in_a_saved_outfit(DeformationType type)
    {
        var body = new OutfitBody(_fx, _manager, type);

        body.Controller.EquipCurrentItem();

        Assert.Null(body.Controller.GetCurrentlyEquippedItem());
    }

    [Fact]
    public void The_swimsuit_comes_off_back_into_the_saved_outfit_and_its_variant()
    {
        // The saved choice is set before the body is dressed, so EquipCurrentItem picks up
        // pirate_1 and not the default.
        _manager.EquipItem(CharacterId.Rufo, "pirate_1", sendEvent: false);
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo);
        body.Controller.EquipCurrentItem();

        body.Controller.EquipSwimsuit();
        // Read while the swimsuit is on, since taking it off replaces the current outfit.
        string? swimming = body.Controller.GetCurrentlyEquippedWardrobeItem()?._id;
        body.Controller.UnequipSwimsuit();

        Assert.Equal("rufo_swimsuit", swimming);
        Assert.Equal("pirate_1", body.Controller.GetCurrentlyEquippedWardrobeItem()?._id);
        // The saved map must still name pirate_1 after the swimsuit; it is the record that tells
        // the controller what to go back to.
        Assert.Equal("pirate_1", _fx.Map[0]);
        Assert.Equal(1, body.Controller.GetCurrentlyEquippedItem()!._skinVariantsController!.CurrentVariant);
        Assert.Same(body.Controller.GetCurrentlyEquippedItem()!._skinVariantsController!.RenderedTexture, body.Shirt.Material!.GetTexture(Shader.PropertyToID("_BaseMap")));
        // Three outfits were worn in turn, but just one variant texture is alive: taking an outfit
        // off has to free the texture rendered for it.
        Assert.Equal(1, body.Skins.LiveTextureCount);
    }

    [Fact]
    public void Changing_the_variant_remembers_that_variant_of_the_theme()
    {
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo);
        body.Controller.EquipItem(_manager.GetWardrobeItem("pirate_0"), applyVariant: true, onCharacter: false);

        body.Controller.ChangeVariant(1);
        // Taken before RemoveVariant, so that the check covers the change from pirate_0 to
        // pirate_1 alone.
        string? changed = body.Controller.GetCurrentlyEquippedWardrobeItem()?._id;
        body.Controller.RemoveVariant();

        Assert.Equal("pirate_1", changed);
        // Removing the variant frees its rendered texture rather than merely detaching it from the
        // shirt.
        Assert.Equal(0, body.Skins.LiveTextureCount);
    }

    [Fact]
    public void The_silhouette_and_the_highlight_are_second_materials_added_once_and_taken_away()
    {
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo);
        body.Controller.EquipCurrentItem();

        body.Controller.EnableSilhouette(true);
        // The second call must change nothing; a silhouette added twice would make three materials
        // and leave one behind when switched off.
        body.Controller.EnableSilhouette(true);
        var silhouette = body.BodyRenderer.SharedMaterials;
        // The silhouette goes first, so that the highlight is the only extra material and sits at
        // index 1.
        body.Controller.EnableSilhouette(false);
        body.Controller.EnableHighlight(true);
        var highlighted = body.Shirt.SharedMaterials;
        body.Controller.EnableHighlight(false);

        Assert.Equal(new[] { "Body", "Silhouette" }, Array.ConvertAll(silhouette, m => m!.Name));
        Assert.Equal(1, body.BodyRenderer.MaterialCount);
        Assert.Equal(1, body.HeadRenderer.MaterialCount);
        Assert.Equal(2, highlighted.Length);
        Assert.Equal("Highlight", highlighted[1]!.Name);
        Assert.Equal(1, body.Shirt.MaterialCount);
    }

    [Fact]
    public void The_late_step_allocates_nothing()
    {
        var hat = WardrobeFixture.Outfit("hat", WardrobeType.Witch, -1);
        hat._scaleDownEars = true;
        hat._scaleDownTail = true;
        var body = new OutfitBody(_fx, _manager, DeformationType.Rufo);
        body.Controller.EquipItem(hat, applyVariant: true, onCharacter: false);
        // One frame runs before the measurement, so that work done only the first time does not
        // count as an allocation of the repeated step.
        Step(body);

        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // comparison; a hundred calls must leave it exactly where it was.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            body.Controller.ScaleDownCoveredBones();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private void Step(OutfitBody body) => _fx.Saved.Runtime.Engine.StepFrame();
}
