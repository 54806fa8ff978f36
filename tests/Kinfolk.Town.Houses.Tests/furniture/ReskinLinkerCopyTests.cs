/*
 * Checks that instantiating a room gives the copy its own reskin links, pointing at the copy's
 * pieces, while the template's links stay as they were.
 */
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Furniture;

public sealed class ReskinLinkerCopyTests
{
    [Fact]
    public void A_copied_room_reskins_its_own_pieces_not_the_template_s()
    {
        using var rt = HeadlessRuntime.Simulated();
        var template = SceneObject.CreateDetached("room");
        var piece = new SceneObject("sofa");
        // The piece is a child of the room and the link refers to its components, so copying has
        // to redirect references held inside the link object, not just clone the linker.
        piece.Transform.SetParent(template.Transform, worldPositionStays: false);
        var link = new FurnitureReskinItem.ReskinLink
        {
            _meshRenderer = piece.AddComponent<MeshRenderer>(),
            _meshFilter = piece.AddComponent<MeshFilter>(),
            _staticLitObject = piece.AddComponent<StaticLitObject>(),
        };
        template.AddComponent<FurnitureReskinLinker>()._reskinlinks = new[] { link };

        var copy = SceneObject.Instantiate(template);
        var copyPiece = copy.Transform.Find("sofa")!.SceneObject;
        var copied = copy.GetComponent<FurnitureReskinLinker>()!._reskinlinks[0]!;

        // A shared link object would let a reskin of the copy change the template's furniture.
        Assert.NotSame(link, copied);
        Assert.Same(copyPiece.GetComponent<MeshRenderer>(), copied._meshRenderer);
        Assert.Same(copyPiece.GetComponent<MeshFilter>(), copied._meshFilter);
        Assert.Same(copyPiece.GetComponent<StaticLitObjectBase>(), copied._staticLitObject);
        // The template's link must still point at its own sofa after the copy is made.
        Assert.Same(piece.GetComponent<MeshRenderer>(), link._meshRenderer);
    }
}
