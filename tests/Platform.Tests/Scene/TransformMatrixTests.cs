/*
 * Checks that the world matrix, its inverse and the version numbers a Transform keeps stay in step
 * with the local values and parents they derive from. Fresh works out the matrix from local values
 * alone and serves as the yardstick; comparisons with it allow no tolerance. Versions are only
 * compared with earlier ones of the same transform: an equal version promises an unchanged pose,
 * and a change must raise it. The tests go from a fixed chain, through single setters, to a long
 * random mix of changes and reads.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Scene;

public sealed class TransformMatrixTests
{
    // The world matrix multiplied up the chain afresh, as a kept one must equal bit for bit.
    private static Matrix4x4 Fresh(Transform t)
    {
        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation. With scale 2 and an offset of 5, a local x of 1 lands at 1 * 2 + 5 = 7.
        Matrix4x4 m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            // Multiplies from the leaf upwards, as (leaf * middle) * root. Float products are not
            // associative, so leaf * (middle * root) can differ in the last bits and would then
            // fail the exact comparisons. A change to the grouping here or in Transform has to be
            // made in both.
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        }

        return m;
    }

    [Fact]
    public void A_kept_world_matrix_follows_every_change_along_its_chain()
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        var other = new SceneObject("other");
        middle.Transform.SetParent(root.Transform, worldPositionStays: false);
        leaf.Transform.SetParent(middle.Transform, worldPositionStays: false);
        leaf.Transform.LocalPosition = new Vector3(0.3f, 1.7f, -2.1f);
        other.Transform.LocalPosition = new Vector3(5f, 0f, 5f);
        other.Transform.LocalScale = new Vector3(2f, 1f, 2f);

        // Runs after each change. Reading the matrix here also leaves a kept value behind, so the
        // next change has something stale to replace. The leaf has a parent at each call, first
        // middle and later root.
        void Check()
        {
            Assert.Equal(Fresh(leaf.Transform), leaf.Transform.LocalToWorldMatrix);
            // The world position is the local position taken through the parent's matrix, so the
            // leaf's own rotation and scale play no part.
            Assert.Equal(Vector3.Transform(leaf.Transform.LocalPosition, Fresh(leaf.Transform.Parent!)), leaf.Transform.Position);
        }

        Check();
        root.Transform.LocalPosition = new Vector3(4f, 0f, 1f);
        Check();
        middle.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, 0f);
        Check();
        root.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        Check();
        // Sets a world value, which has to be turned back into a local one through root and middle
        // before the matrix can follow.
        leaf.Transform.Position = new Vector3(9f, 1f, 3f);
        Check();
        // Moves a whole branch: the leaf is not touched itself, but its chain now runs through
        // middle and other, with other's uneven scale.
        middle.Transform.SetParent(other.Transform, worldPositionStays: true);
        Check();
        leaf.Transform.SetParent(root.Transform, worldPositionStays: false);
        Check();
        // The leaf hangs from root by now, so turning its former ancestor must leave it alone.
        other.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        Check();
    }

    [Fact]
    public void A_pose_set_at_once_moves_the_world_only_when_a_bit_of_it_differs()
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = new SceneObject("root");
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(root.Transform, worldPositionStays: false);
        var position = new Vector3(0.3f, 1.7f, -2.1f);
        // Not of unit length: the squares add up to 0.01 + 0.49 + 0.49 = 0.99. SetLocalPose has to
        // normalise it, as the next assertion expects.
        var rotation = new Quaternion(0.1f, 0.7f, 0f, 0.7f);
        leaf.Transform.SetLocalPose(position, rotation, Vector3.One);
        Assert.Equal((position, Quaternion.Normalize(rotation), Vector3.One), (leaf.Transform.LocalPosition, leaf.Transform.LocalRotation, leaf.Transform.LocalScale));
        Assert.Equal(Fresh(leaf.Transform), leaf.Transform.LocalToWorldMatrix);

        long version = leaf.Transform.WorldVersion;
        // Passes the raw rotation again. It must be compared after normalising, because the stored
        // value differs from the one given and would otherwise look like a change each time.
        leaf.Transform.SetLocalPose(position, rotation, Vector3.One);
        Assert.Equal(version, leaf.Transform.WorldVersion);

        // A zero of the other sign is another pose to the bit.
        leaf.Transform.SetLocalPose(position, rotation with { Z = -0f }, Vector3.One);
        Assert.True(leaf.Transform.WorldVersion > version);
        Assert.Equal(Fresh(leaf.Transform), leaf.Transform.LocalToWorldMatrix);

        // Taken anew because the step above raised it. From here only the root changes, and the
        // leaf's version must still go up.
        version = leaf.Transform.WorldVersion;
        root.Transform.SetLocalPose(new Vector3(4f, 0f, 1f), Quaternion.Identity, Vector3.One);
        Assert.True(leaf.Transform.WorldVersion > version);
        Assert.Equal(Fresh(leaf.Transform), leaf.Transform.LocalToWorldMatrix);
    }

    // Each of the ten values of a pose (position, rotation, scale) in turn, given with its sign flipped.
    public static TheoryData<int> PoseValues => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(PoseValues))]
    public void A_pose_set_at_once_is_a_change_when_any_one_of_its_values_differs_by_a_bit(int value)
    {
        using var rt = HeadlessRuntime.Simulated();
        var t = new SceneObject("joint").Transform;

        // A rotation that stays unit with any sign flipped, so the normalised value is the one given; zeros and a NaN
        // tell their signs apart only by their bits.
        float[] pose = { 0f, float.NaN, -2.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 3f };
        (Vector3, Quaternion, Vector3) Pose(float[] v) => (new Vector3(v[0], v[1], v[2]), new Quaternion(v[3], v[4], v[5], v[6]), new Vector3(v[7], v[8], v[9]));
        void Set(float[] v) => t.SetLocalPose(Pose(v).Item1, Pose(v).Item2, Pose(v).Item3);

        Set(pose);
        long version = t.LocalVersion;
        // A separate array with the same bits. The NaN in it is unequal to itself under ==, so an
        // ordinary float comparison would report a change here.
        Set((float[])pose.Clone());
        Assert.Equal(version, t.LocalVersion);

        var other = (float[])pose.Clone();
        // int.MinValue has only the top bit set, so the XOR flips the sign and nothing else: 3
        // becomes -3, 0 becomes -0, and the NaN stays a NaN.
        other[value] = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(other[value]) ^ int.MinValue);
        Set(other);
        Assert.True(t.LocalVersion > version);
        // Index 0 to 2 is the position, 3 to 6 the rotation and 7 to 9 the scale, so 8 reads
        // LocalScale[1]. Comparing bits is what tells -0 from 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(other[value]), BitConverter.SingleToInt32Bits(value switch
        {
            < 3 => t.LocalPosition[value],
            < 7 => value switch { 3 => t.LocalRotation.X, 4 => t.LocalRotation.Y, 5 => t.LocalRotation.Z, _ => t.LocalRotation.W },
            _ => t.LocalScale[value - 7],
        }));
    }

    /// <summary>
    /// Each name selects a case in the test's Set function. "rotation" is the default there, so a
    /// name added without its own case would silently test the rotation again.
    /// </summary>
    public static TheoryData<string> Setters => new() { "local position", "local rotation", "local scale", "position", "rotation" };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Setting_what_a_transform_holds_already_leaves_its_world_as_it_was(string setter)
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = new SceneObject("root");
        // A turned and scaled parent makes the world setters convert for real. Setting the same
        // world value twice must still give the same local value to the bit.
        root.Transform.SetLocalPose(new Vector3(1f, 2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), new Vector3(2f, 2f, 2f));
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(root.Transform, worldPositionStays: false);
        var child = new SceneObject("child");
        child.Transform.SetParent(leaf.Transform, worldPositionStays: false);
        void Set(Transform t, float amount)
        {
            switch (setter)
            {
                case "local position": t.LocalPosition = new Vector3(amount, 0.5f, -1f); break;
                case "local rotation": t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, amount); break;
                case "local scale": t.LocalScale = new Vector3(1f, amount, 1f); break;
                case "position": t.Position = new Vector3(amount, 0.5f, -1f); break;
                default: t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, amount); break;
            }
        }

        Set(leaf.Transform, 0.3f);
        var pose = (leaf.Transform.LocalPosition, leaf.Transform.LocalRotation, leaf.Transform.LocalScale);
        // Read from the child below the leaf, so the test sees whether a change, or the lack of
        // one, reaches descendants.
        long version = child.Transform.WorldVersion;
        Matrix4x4 world = child.Transform.LocalToWorldMatrix;

        // The same value again, read back or as first given: what the world sees is unchanged, to the bit.
        Set(leaf.Transform, 0.3f);
        Assert.Equal(pose, (leaf.Transform.LocalPosition, leaf.Transform.LocalRotation, leaf.Transform.LocalScale));
        Assert.Equal(version, child.Transform.WorldVersion);
        Assert.Equal(world, child.Transform.LocalToWorldMatrix);

        Set(leaf.Transform, 0.9f);
        Assert.True(child.Transform.WorldVersion > version);
        Assert.Equal(Fresh(child.Transform), child.Transform.LocalToWorldMatrix);
    }

    [Fact]
    public void World_versions_matrices_and_inverses_follow_any_mix_of_changes_reads_and_re_parenting()
    {
        // Reads between changes leave some transforms known and others not; every mix must still see each change.
        using var rt = HeadlessRuntime.Simulated();
        var objects = new SceneObject[7];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = new SceneObject("t" + i);
        }

        // Builds two trees: 0 > 1 > 2 > 3 with 4 also under 1, and 5 > 6 apart from them.
        objects[1].Transform.SetParent(objects[0].Transform, worldPositionStays: false);
        objects[2].Transform.SetParent(objects[1].Transform, worldPositionStays: false);
        objects[3].Transform.SetParent(objects[2].Transform, worldPositionStays: false);
        objects[4].Transform.SetParent(objects[1].Transform, worldPositionStays: false);
        objects[6].Transform.SetParent(objects[5].Transform, worldPositionStays: false);

        // The fixed seed makes a failure repeatable. Adding, dropping or reordering a draw changes
        // all the steps after it.
        var random = new System.Random(17);
        var seenMatrix = new Matrix4x4[objects.Length];
        var seenVersion = new long[objects.Length];
        // Reads each transform once, so the first comparison in the loop has an earlier matrix and
        // version to go by.
        for (int i = 0; i < objects.Length; i++)
        {
            seenMatrix[i] = objects[i].Transform.LocalToWorldMatrix;
            seenVersion[i] = objects[i].Transform.WorldVersion;
        }

        for (int step = 0; step < 400; step++)
        {
            var target = objects[random.Next(objects.Length)].Transform;
            switch (random.Next(4))
            {
                case 0:
                    target.LocalPosition += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle());
                    break;
                case 1:
                    target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6f);
                    break;
                case 2:
                    var parent = objects[random.Next(objects.Length)].Transform;
                    // Hanging a transform below its own descendant would close a loop, and walking
                    // up the parents would not end. Such a draw changes nothing in this step.
                    if (!parent.IsChildOf(target))
                    {
                        // One draw in three detaches the target and makes it a root; the other
                        // draws hang it under the chosen parent.
                        target.SetParent(random.Next(3) == 0 ? null : parent, worldPositionStays: random.Next(2) == 0);
                    }

                    break;
                case 3:
                    // A world position set below a parent goes through the parent's kept inverse.
                    var wanted = new Vector3(random.NextSingle() * 4f, random.NextSingle(), -random.NextSingle() * 3f);
                    // Without a parent, local and world position are the same.
                    Vector3 local = wanted;
                    if (target.Parent is { } p)
                    {
                        Matrix4x4.Invert(Fresh(p), out Matrix4x4 toParent);
                        local = Vector3.Transform(wanted, toParent);
                    }

                    target.Position = wanted;
                    // Exact, so Position has to invert the same matrix and transform the point in
                    // the same way as the lines above.
                    Assert.Equal(local, target.LocalPosition);
                    break;
            }

            // Read a few transforms only, so the rest stay unknown until a later step.
            for (int reads = random.Next(3); reads >= 0; reads--)
            {
                int i = random.Next(objects.Length);
                var t = objects[i].Transform;
                long version = t.WorldVersion;
                Matrix4x4 world = t.LocalToWorldMatrix;
                Assert.Equal(Fresh(t), world);
                Matrix4x4.Invert(world, out Matrix4x4 inverse);
                Assert.Equal(inverse, t.WorldToLocalMatrix);
                // An equal version promises the matrix seen last time. A different one must be
                // higher, but the matrix need not differ: a version may rise without a visible
                // change.
                if (version == seenVersion[i])
                {
                    Assert.Equal(seenMatrix[i], world);
                }
                else
                {
                    Assert.True(version > seenVersion[i]);
                }

                seenMatrix[i] = world;
                seenVersion[i] = version;
            }
        }
    }
}
