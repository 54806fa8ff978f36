/*
 * Runs small animation jobs through a graph and checks what their stream writes do to joints and
 * component properties. Each test binds handles on an animator, places a job node behind the
 * graph's output, evaluates, then reads the transforms or fields back. Jobs report through arrays,
 * since a copy of a job struct still shares its arrays with the test. Joint poses come from a
 * SoaTransform read as forty floats: value k of lane l lies at index 4 k + l, with position in k 0
 * to 2, rotation in 3 to 6 and scale in 7 to 9.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed unsafe class AnimationStreamWriteTests
{
    private struct LaneJob : IAnimationJob
    {
        public TransformStreamHandle Handle;
        /// <summary>
        /// Points into the stack frame of the test that built the job, so the graph must be
        /// evaluated before that method returns.
        /// </summary>
        public SoaTransform* Element;
        public int Lane;
        /// <summary>
        /// The write is skipped when this equals the joint's present version; the tests pass -2
        /// where the write must happen.
        /// </summary>
        public long Kept;
        /// <summary>
        /// Slot 0 takes 1 or 0 for whether the handle was valid, slot 1 the version handed back.
        /// Being an array, it can be filled from a readonly method and read by the test afterwards.
        /// </summary>
        public long[] Result;

        public readonly void ProcessAnimation(AnimationStream stream)
        {
            // The run is opened before the write and closed straight after it, because the write
            // takes its version stamp through the run passed by reference.
            var stamps = TransformStampRun.Begin();
            Result[0] = stream.TrySetLocalTRS(Handle, Element, Lane, Kept, ref stamps, out long version) ? 1 : 0;
            stamps.End();
            Result[1] = version;
        }

        public readonly void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    // Moves the first joint, writes every joint from its lane (through a run, or one by one), then turns the last.
    private struct RunJob : IAnimationJob
    {
        public TransformStreamHandle[] Handles;
        public SoaTransform* Element;
        /// <summary>
        /// Chooses between two ways of writing the same values, so that the stamps taken by each
        /// can be compared.
        /// </summary>
        public bool InRun;

        public readonly void ProcessAnimation(AnimationStream stream)
        {
            var f = (float*)Element;
            // The first joint is written twice in a pass: x becomes f[1] here (3 in frame 2), then
            // lane 0 sets it to f[0] (2 in frame 2). The extra write takes a stamp before the run
            // begins, so the run has to continue from it.
            stream.SetLocalPosition(Handles[0], new Vector3(f[1], 0f, 0f));
            var stamps = InRun ? TransformStampRun.Begin() : default;
            for (int i = 0; i < Handles.Length; i++)
            {
                if (InRun)
                {
                    // Joint i reads lane i, so there can be at most four handles. The result is
                    // discarded because the handles stay bound while the chain is posed.
                    stream.TrySetLocalTRS(Handles[i], Element, i, -2, ref stamps, out _);
                }
                else
                {
                    // Gathers one lane by hand: the values of a lane lie four floats apart, so x,
                    // y and z of the position are at i, 4 + i and 8 + i.
                    stream.SetLocalTRS(
                        Handles[i],
                        new Vector3(f[i], f[4 + i], f[8 + i]),
                        new System.Numerics.Quaternion(f[12 + i], f[16 + i], f[20 + i], f[24 + i]),
                        new Vector3(f[28 + i], f[32 + i], f[36 + i]));
                }
            }

            if (InRun)
            {
                // Closed before the turn below, so that write takes its stamp outside the run, as
                // it does when the joints are written one by one.
                stamps.End();
            }

            // Lane 3 has just given the last joint the identity rotation, so this turn changes it
            // again in each frame. The angle f[2] belongs to the still lane and stays at 2
            // radians.
            stream.SetLocalRotation(Handles[^1], System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, f[2]));
        }

        public readonly void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    private struct PropertyJob : IAnimationJob
    {
        public PropertyStreamHandle Handle;
        public bool[] Written;

        public readonly void ProcessAnimation(AnimationStream stream)
        {
            // All three kinds are tried on one handle, so a setter that answered to the wrong kind
            // would show up as an extra true.
            Written[0] = stream.TrySetFloat(Handle, 0.5f);
            Written[1] = stream.TrySetInt(Handle, 3);
            Written[2] = stream.TrySetBool(Handle, true);
        }

        public readonly void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    private sealed class Dial : Component
    {
        public float Level;
        public int Notch;
        public bool Lit;
    }

    [Theory]
    [InlineData("float", true, false, false)]
    [InlineData("int", false, true, false)]
    [InlineData("bool", false, false, true)]
    [InlineData("gone", false, false, false)]
    [InlineData("released", false, false, false)]
    public void A_property_write_reports_whether_it_reached_a_setter_of_its_kind(string property, bool wroteFloat, bool wroteInt, bool wroteBool)
    {
        AnimatableProperties.RegisterFloat<Dial>("Level", static (dial, v) => dial.Level = v);
        AnimatableProperties.RegisterInt<Dial>("Notch", static (dial, v) => dial.Notch = v);
        AnimatableProperties.RegisterBool<Dial>("Lit", static (dial, v) => dial.Lit = v);
        using var rt = HeadlessRuntime.Simulated();
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        var knob = new SceneObject("Knob");
        knob.Transform.SetParent(rig.Transform);
        var dial = knob.AddComponent<Dial>();
        // The cases "gone" and "released" fall through to Level, a float property, so their float
        // write fails because of the lost binding and not because of a wrong kind.
        string name = property switch { "int" => "Notch", "bool" => "Lit", _ => "Level" };
        var handle = animator.BindStreamProperty(knob.Transform, typeof(Dial), name);
        if (property == "gone")
        {
            // Destroyed after binding, so the handle outlives its target. The dial variable still
            // refers to the component, and its fields can be read below.
            SceneObject.DestroyImmediate(knob);
        }
        else if (property == "released")
        {
            animator.UnbindAllStreamAndSceneHandles();
        }

        var job = new PropertyJob { Handle = handle, Written = new bool[3] };
        var graph = new AnimationGraph(rt.Engine, "Rig");
        graph.CreateOutput("output", animator).Source = graph.CreateJobNode(job, 0);
        graph.Evaluate(0f);

        Assert.Equal(new[] { wroteFloat, wroteInt, wroteBool }, job.Written);
        Assert.Equal(wroteFloat ? 0.5f : 0f, dial.Level);
        Assert.Equal(wroteInt ? 3 : 0, dial.Notch);
        Assert.Equal(wroteBool, dial.Lit);
    }

    // kept: "none" writes always, "current" is the joint's version now (the write is skipped), "older" one before it.
    [Theory]
    [InlineData(0, "none")]
    [InlineData(1, "none")]
    [InlineData(2, "older")]
    [InlineData(3, "none")]
    [InlineData(1, "current")]
    [InlineData(2, "released")]
    public void A_joint_written_from_a_lane_takes_that_lane_unless_its_version_is_the_kept_one(int lane, string kept)
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        var joint = new SceneObject("Joint").Transform;
        joint.SetParent(rig.Transform);
        joint.LocalPosition = new Vector3(9f, 9f, 9f);
        // Taken after the position is set, so a later difference can come from the job's write
        // alone.
        long before = joint.LocalVersion;
        var handle = animator.BindStreamTransform(joint);
        if (kept == "released")
        {
            animator.UnbindAllStreamAndSceneHandles();
        }

        // Value k of lane l is 10 k + l, but the rotation of lane l is the unit one along its axis l (which normalising keeps).
        var element = default(SoaTransform);
        var f = (float*)&element;
        for (int k = 0; k < 10; k++)
        {
            for (int l = 0; l < 4; l++)
            {
                f[(4 * k) + l] = k is >= 3 and < 7 ? (k - 3 == l ? 1f : 0f) : (10 * k) + l;
            }
        }

        var job = new LaneJob
        {
            Handle = handle,
            Element = &element,
            Lane = lane,
            Kept = kept switch { "current" => before, "older" => before - 1, _ => -2 },
            Result = new long[2],
        };
        var graph = new AnimationGraph(rt.Engine, "Rig");
        graph.CreateOutput("output", animator).Source = graph.CreateJobNode(job, 0);
        graph.Evaluate(0f);

        // A skipped write still counts as success: "current" gives 1 and the unchanged version,
        // while a released handle gives 0 and -1.
        bool valid = kept != "released";
        bool writes = valid && kept != "current";
        Assert.Equal(valid ? 1 : 0, job.Result[0]);
        Assert.Equal(valid ? joint.LocalVersion : -1, job.Result[1]);
        Assert.Equal(writes, joint.LocalVersion != before);
        // Lane 2, for example, expects position (2, 12, 22), rotation (0, 0, 1, 0) and scale (72,
        // 82, 92). In lane 3 the unit rotation is the identity, so position and scale alone show
        // the write there.
        var axis = new float[4];
        axis[lane] = 1f;
        var expected = writes
            ? (new Vector3(lane, 10 + lane, 20 + lane), new System.Numerics.Quaternion(axis[0], axis[1], axis[2], axis[3]), new Vector3(70 + lane, 80 + lane, 90 + lane))
            : (new Vector3(9f, 9f, 9f), System.Numerics.Quaternion.Identity, Vector3.One);
        Assert.Equal(expected, (joint.LocalPosition, joint.LocalRotation, joint.LocalScale));
    }

    // Four joints in a chain posed for three frames, by the engine (each graph in its own block of stamps) or by the
    // graph alone (the next stamps of all); lane 2 holds still, so its later writes change nothing and take no stamp.
    private static List<string> PoseChain(bool inRun, bool byEngine)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.05);
        rt.Step(1);
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        var joints = new Transform[4];
        var handles = new TransformStreamHandle[4];
        // Each joint hangs under the one before it, so moving the first moves the whole chain.
        var above = rig.Transform;
        for (int i = 0; i < joints.Length; i++)
        {
            joints[i] = new SceneObject("Joint " + i).Transform;
            joints[i].SetParent(above);
            handles[i] = animator.BindStreamTransform(joints[i]);
            above = joints[i];
        }

        // The job keeps the address of this local, so refilling it in each frame feeds new values
        // to the same node.
        var element = default(SoaTransform);
        var job = new RunJob { Handles = handles, Element = &element, InRun = inRun };
        var graph = new AnimationGraph(rt.Engine, "Rig");
        graph.CreateOutput("output", animator).Source = graph.CreateJobNode(job, 0);
        if (byEngine)
        {
            graph.Play();
        }

        // Versions count on across runs in a shared counter. Recording them relative to this start
        // lets two separate runs give equal text.
        long start = Transform.LatestVersion;
        var seen = new List<string>();
        for (int frame = 1; frame <= 3; frame++)
        {
            var f = (float*)&element;
            for (int k = 0; k < 10; k++)
            {
                for (int l = 0; l < 4; l++)
                {
                    // In frame 2, value 1 of lane 3 is 10 + 3 + 2 = 15, while lane 2 leaves the
                    // frame out and stays at 12. The rotations are the same in each frame.
                    f[(4 * k) + l] = k is >= 3 and < 7 ? (k - 3 == l ? 1f : 0f) : (10 * k) + l + (l == 2 ? 0 : frame);
                }
            }

            if (byEngine)
            {
                rt.Step(1);
            }
            else
            {
                graph.Evaluate(0f);
            }

            foreach (var joint in joints)
            {
                seen.Add($"{frame} {joint.SceneObject.Name} {joint.LocalPosition} {joint.LocalRotation} v{joint.LocalVersion - start}");
            }

            // The newest stamp of all is recorded too, since a stamp replaced later in the same
            // pass can no longer be seen on its joint.
            seen.Add($"{frame} latest v{Transform.LatestVersion - start}");
        }

        return seen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Writes_through_a_run_take_the_stamps_they_take_one_by_one(bool byEngine)
    {
        var alone = PoseChain(inRun: false, byEngine);
        var run = PoseChain(inRun: true, byEngine);

        // Joined into one text, so poses, joint versions and the newest version must all agree, in
        // order.
        Assert.Equal(string.Join("\n", alone), string.Join("\n", run));
    }
}
