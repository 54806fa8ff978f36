/*
 * Checks how a garment is fitted to a body by a lattice, a grid of control points around the mesh
 * that pulls the vertices along when moved. Make() builds a lattice over the mesh's bounds, after
 * which each vertex is bound to the eight corners of its cell with weights. CreateDeformedMesh
 * applies given offsets, while DeformAndReSkin takes them from a character's own lattice and can
 * also copy bone weights from the body. Characters marked as using the default lattice keep the
 * modelled mesh.
 */
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Wardrobe;

public sealed class MeshLatticeDeformerTests
{
    // A unit cube centred on the origin (its corners give the bounds) and the points the tests bind.
    private static readonly Vector3[] s_cube =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), Vector3.Zero, new(0.25f, 0.1f, -0.2f),
    };

    [Fact]
    public void A_point_in_the_middle_of_a_two_by_two_by_two_lattice_weighs_every_corner_equally()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var deformer = Make(s_cube);

        // Vertex 2 is the origin, the exact middle of the cell.
        var binding = deformer._deformData[2];

        Assert.Equal(8, deformer._latticePoints.Length);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), deformer._latticePoints[0]);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), deformer._latticePoints[7]);
        // The binding lists the corners with the three index bits reversed: slot 1 (001) holds
        // point 4 (100) and slot 3 (011) holds point 6 (110). Weights belong to slots, so the two
        // arrays have to keep the same order.
        Assert.Equal(new[] { 0, 4, 2, 6, 1, 5, 3, 7 }, binding.latticeIndices);
        // Halfway along each of three axes gives 0.5 x 0.5 x 0.5 = 0.125, and the eight together
        // make 1.
        Assert.All(binding.laticeWeights, w => Assert.Equal(0.125f, w, 5));
    }

    // The lower end of each lattice interval lies outside it: the lattice's first plane and anything outside the box
    // are bound to nothing and stay where they are; a point on a control point follows that point alone.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.25f, 0.1f, -0.2f, 0f, 1f, 0f)]
    [InlineData(-0.5f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -0.5f, 0.2f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 1f, 0f)]
    public void Moving_every_control_point_up_moves_the_points_inside_the_lattice_by_as_much(float x, float y, float z, float dx, float dy, float dz)
    {
        using var runtime = HeadlessRuntime.Simulated();
        // Two opposite corners are enough to fix the bounds. The lattice is built from them before
        // the garment is swapped in, so a tested point such as x = 2 can lie outside it instead of
        // stretching it.
        var deformer = Make(new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) });
        // The tested point is vertex 2; the two before it only fill up the mesh.
        var garment = new Mesh("Garment") { Vertices = new[] { Vector3.Zero, Vector3.Zero, new Vector3(x, y, z) } };
        deformer._skinnedMeshRenderer!.SharedMesh = garment;
        deformer._readWriteMesh = garment;
        // The bindings belong to the old mesh until they are calculated again for the garment's
        // vertices.
        deformer.CalcLatticeWeights();
        var offsets = new Vector3[8];
        for (int i = 0; i < offsets.Length; i++)
        {
            offsets[i] = Vector3.UnitY;
        }

        var mesh = deformer.CreateDeformedMesh(offsets, 3)!;

        var moved = mesh.Vertices[2];
        // A point bound to nothing has a weight sum of zero, and dividing by that would give NaN,
        // so this is checked apart from the position.
        Assert.False(float.IsNaN(moved.X) || float.IsNaN(moved.Y) || float.IsNaN(moved.Z));
        Assert.Equal(x + dx, moved.X, 4);
        Assert.Equal(y + dy, moved.Y, 4);
        Assert.Equal(z + dz, moved.Z, 4);
        Assert.Equal("Deformed Mesh 3", mesh.Name);
        Assert.Same(mesh, deformer._skinnedMeshRenderer!.SharedMesh);
    }

    [Fact]
    public void A_body_with_its_own_lattice_gets_a_deformed_copy_and_a_default_body_keeps_the_modelled_mesh()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var deformer = Make(s_cube);
        var source = deformer._skinnedMeshRenderer!.SharedMesh!;
        // Normals and weights are given per vertex, four of each, so that the deformed copy has
        // something to carry over.
        source.Normals = new Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX };
        source.BoneWeights = new BoneWeight[4];
        var wide = deformer.GetCharacterLatticeData((int)DeformationType.Mannequin)!;
        // Clearing the flag is what makes the moved points count; with it set the body would keep
        // the modelled mesh.
        wide._useDefaultLattice = false;
        for (int i = 0; i < wide._latticePoints.Length; i++)
        {
            wide._latticePoints[i] += Vector3.UnitY;
        }

        // The default body goes first, while the renderer still holds the source mesh, so that
        // Same can show it was left untouched.
        deformer.DeformAndReSkin((int)DeformationType.Odalie, null);
        var kept = deformer._skinnedMeshRenderer.SharedMesh;
        deformer.DeformAndReSkin((int)DeformationType.Mannequin, null);
        var made = deformer._skinnedMeshRenderer.SharedMesh!;

        Assert.Same(source, kept);
        Assert.Equal("Deformed Mesh 6", made.Name);
        // Vertex 3 starts at y = 0.1 and the whole lattice was raised by 1, giving 1.1; x and z
        // stay as they were.
        Assert.Equal(1.1f, made.Vertices[3].Y, 4);
        Assert.Equal((0.25f, -0.2f), (made.Vertices[3].X, made.Vertices[3].Z));
        Assert.Equal(source.Normals, made.Normals);
        Assert.Equal(source.Triangles, made.Triangles);
        Assert.Equal(7, deformer._characterLatticeData.Count);
        Assert.Null(deformer.GetCharacterLatticeData(-1));
    }

    [Fact]
    public void Asking_for_a_body_beyond_the_authored_lattices_adds_default_ones_up_to_it()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var deformer = Make(s_cube);
        // Leaves the lattices 0 to 5, so that asking for the hanger at index 7 has to add both 6
        // and 7.
        deformer._characterLatticeData.RemoveRange(6, deformer._characterLatticeData.Count - 6);

        var hanger = deformer.GetCharacterLatticeData((int)DeformationType.Hanger)!;

        Assert.Equal(8, deformer._characterLatticeData.Count);
        Assert.True(hanger._useDefaultLattice);
        Assert.Equal(deformer._latticePoints, hanger._latticePoints);
        // The added lattice has equal points but its own array; with a shared one, moving a
        // character's points would also move the base lattice.
        Assert.NotSame(deformer._latticePoints, hanger._latticePoints);
    }

    [Fact]
    public void The_re_skin_pass_stores_the_nearest_body_vertex_bone_weights()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var deformer = Make(s_cube);
        deformer._reSkinWhenDeform = true;
        var lattice = deformer.GetCharacterLatticeData(0)!;
        // No point is moved, so the vertices keep their places, but the flag must be off for the
        // pass to run on a deformed copy.
        lattice._useDefaultLattice = false;
        var body = new Mesh("Body")
        {
            Vertices = new[] { new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f), Vector3.Zero },
            BoneWeights = new[] { Bone(1), Bone(2), Bone(3) },
        };

        deformer.DeformAndReSkin(0, body);

        var weights = deformer._skinnedMeshRenderer!.SharedMesh!.BoneWeights;
        // The garment's two corners lie equally far from a body corner and the body's centre,
        // squared distance 0.75, and the earlier body vertex wins, giving bones 1 and 2. The other
        // two vertices are nearest the centre, bone 3.
        Assert.Equal(new[] { 1, 2, 3, 3 }, System.Array.ConvertAll(weights, w => w.BoneIndex0));
    }

    /// <summary>
    /// The full weight goes to one bone, so BoneIndex0 alone tells which body vertex was copied.
    /// </summary>
    private static BoneWeight Bone(int index) => new(index, 1f, 0, 0f, 0, 0f, 0, 0f);

    /// <summary>
    /// The mesh has to be on the renderer before CreateLattice, which takes the bounds and the
    /// bindings from it.
    /// </summary>
    private static MeshLatticeDeformer Make(Vector3[] vertices)
    {
        var shirt = new SceneObject("Shirt");
        var renderer = shirt.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = new Mesh("Shirt") { Vertices = vertices, Triangles = new[] { 0, 1, 2 } };
        var deformer = shirt.AddComponent<MeshLatticeDeformer>();
        deformer.CreateLattice(6, updateCharacters: true);
        return deformer;
    }
}
