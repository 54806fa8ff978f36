/*
 * Checks how an animation graph walks its chain of nodes and how animator handles reach transforms
 * and properties. Small jobs and script behaviours write their names into the static s_log, so a
 * test clears the list, runs the graph and compares the order of the lines. Graphs run either
 * through Play and a runtime step or directly through Evaluate, which is used here without Play.
 * The last two tests leave the log aside and read the transforms, the lamp and the validity flags
 * that the jobs wrote.
 */
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class AnimationGraphTests
{
    /// <summary>
    /// Static so that the job structs reach it without holding a reference. xUnit runs the tests of
    /// one class one after another, so their lines do not mix as long as each test clears the list
    /// before it looks.
    /// </summary>
    private static readonly List<string> s_log = new();

    private struct NamedJob : IAnimationJob
    {
        public string Name;

        public void ProcessAnimation(AnimationStream stream) => s_log.Add(Name);

        public void ProcessRootMotion(AnimationStream stream) => s_log.Add("root " + Name);
    }

    private struct MoveJob : IAnimationJob
    {
        public TransformStreamHandle Joint;
        public PropertyStreamHandle Glow;

        public void ProcessAnimation(AnimationStream stream)
        {
            stream.SetLocalTRS(Joint, new Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, Vector3.One);
            stream.SetFloat(Glow, 0.75f);
        }

        public void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    private struct ValidityJob : IAnimationJob
    {
        public TransformStreamHandle[] Joints;
        /// <summary>
        /// Copying the struct copies only the references to its two arrays, so a test can read
        /// Valid and replace an entry of Joints after the node is made.
        /// </summary>
        public bool[] Valid;

        public void ProcessAnimation(AnimationStream stream)
        {
            for (int i = 0; i < Joints.Length; i++)
            {
                Valid[i] = stream.IsValid(Joints[i]);
                // Written whatever the flag says: a handle that is not valid must leave the
                // transforms alone. Index 0 writes x = 1, index 69 writes x = 70.
                stream.SetLocalPosition(Joints[i], new Vector3(i + 1, 0, 0));
            }
        }

        public void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    private sealed class Recorder : ScriptNodeBehaviour
    {
        public readonly List<float> Steps = new();
        public int Stops;

        public override void PrepareFrame(ScriptNode node, in AnimationFrameInfo info)
        {
            Steps.Add(info.DeltaTime);
            s_log.Add("prepare");
        }

        public override void OnGraphStop(ScriptNode node) => Stops++;
    }

    private sealed class NamedScript(string name) : ScriptNodeBehaviour
    {
        public override void PrepareFrame(ScriptNode node, in AnimationFrameInfo info) => s_log.Add("prepare " + name);

        public override bool ProcessFrame(ScriptNode node)
        {
            s_log.Add("pose " + name);
            return true;
        }

        public override void CompleteFrame(ScriptNode node) => s_log.Add("complete " + name);
    }

    private sealed class Lamp : Component
    {
        public float Glow;
    }

    [Fact]
    public void The_graph_prepares_its_script_node_then_runs_the_jobs_from_the_far_end_of_the_chain()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.25);
        rt.Step(1);
        var animator = new SceneObject("Rig").AddComponent<Animator>();
        var graph = new AnimationGraph(rt.Engine, "Rig");
        var recorder = new Recorder();
        var script = graph.CreateScriptNode(recorder, 1);
        var pose = graph.CreateJobNode(new NamedJob { Name = "pose" }, 0);
        var late = graph.CreateJobNode(new NamedJob { Name = "late" }, 1);
        var early = graph.CreateJobNode(new NamedJob { Name = "early" }, 1);
        graph.CreateOutput("output", animator).Source = script;

        // pose -> late -> script, then insert early between pose and late.
        graph.Connect(pose, late, 0);
        graph.Connect(late, script, 0);
        graph.Disconnect(late, 0);
        graph.Connect(early, late, 0);
        graph.Connect(pose, early, 0);
        s_log.Clear();
        graph.Play();
        rt.Step(1);

        // The script node is prepared first. Root motion then runs over the whole chain before any
        // pose, and both passes go from the node farthest from the output towards it.
        Assert.Equal(new[] { "prepare", "root pose", "root early", "root late", "pose", "early", "late" }, s_log);
        Assert.Equal(new[] { 0.25f }, recorder.Steps);

        // With the animator disabled the jobs stay idle, but the script node is still prepared,
        // which makes the second entry in Steps.
        animator.Enabled = false;
        s_log.Clear();
        rt.Step(1);
        Assert.Equal(new[] { "prepare" }, s_log);

        graph.Stop();
        rt.Step(1);
        Assert.Equal(1, recorder.Stops);
        Assert.Equal(2, recorder.Steps.Count);
    }

    [Fact]
    public void Each_evaluation_runs_the_chain_as_it_is_connected_now()
    {
        using var rt = HeadlessRuntime.Simulated();
        var animator = new SceneObject("Rig").AddComponent<Animator>();
        var graph = new AnimationGraph(rt.Engine, "Rig");
        var script = graph.CreateScriptNode(new Recorder(), 1);
        var a = graph.CreateJobNode(new NamedJob { Name = "a" }, 1);
        var b = graph.CreateJobNode(new NamedJob { Name = "b" }, 1);
        var c = graph.CreateJobNode(new NamedJob { Name = "c" }, 0);
        var output = graph.CreateOutput("output", animator);
        output.Source = script;
        graph.Connect(a, script, 0);

        // Evaluates once and joins the lines, leaving out the root motion pass so that each job
        // shows up one time.
        string Run()
        {
            s_log.Clear();
            graph.Evaluate(0f);
            return string.Join(",", s_log.FindAll(static line => !line.StartsWith("root ", System.StringComparison.Ordinal)));
        }

        Assert.Equal("prepare,a", Run());
        Assert.Equal("prepare,a", Run());
        graph.Connect(b, a, 0);
        Assert.Equal("prepare,b,a", Run());
        graph.Connect(c, b, 0);
        Assert.Equal("prepare,c,b,a", Run());
        // Cutting a's input drops b and c together, as both reach the output only through a.
        graph.Disconnect(a, 0);
        Assert.Equal("prepare,a", Run());
        graph.Connect(b, a, 0);
        graph.DestroyNode(c);
        Assert.Equal("prepare,b,a", Run());
        // The script node takes its input from a, and a from b, so it is not among the inputs of
        // the new source and is no longer prepared.
        output.Source = b;
        Assert.Equal("b", Run());
        graph.DestroyNode(b);
        Assert.Equal(string.Empty, Run());
        output.Source = script;
        // Destroying b has also freed a's input, so a runs alone.
        Assert.Equal("prepare,a", Run());
    }

    [Fact]
    public void Every_output_prepares_poses_and_completes_the_script_nodes_its_chain_holds_now()
    {
        using var rt = HeadlessRuntime.Simulated();
        var graph = new AnimationGraph(rt.Engine, "Rig");
        var a = graph.CreateScriptNode(new NamedScript("a"), 1);
        var b = graph.CreateScriptNode(new NamedScript("b"), 1);
        var c = graph.CreateScriptNode(new NamedScript("c"), 1);
        var first = graph.CreateOutput("first", new SceneObject("Rig").AddComponent<Animator>());
        first.Source = a;

        string Run()
        {
            s_log.Clear();
            graph.Evaluate(0f);
            return string.Join(",", s_log);
        }

        Assert.Equal("prepare a,pose a,complete a", Run());
        Assert.Equal("prepare a,pose a,complete a", Run());
        first.Source = b;
        Assert.Equal("prepare b,pose b,complete b", Run());
        graph.Connect(a, b, 0);
        // Script nodes go from the output inwards, b before the a that feeds it, the reverse of
        // the job order. Each phase covers the whole chain before the next begins.
        Assert.Equal("prepare b,prepare a,pose b,pose a,complete b,complete a", Run());
        graph.Disconnect(b, 0);
        Assert.Equal("prepare b,pose b,complete b", Run());
        graph.CreateOutput("second", new SceneObject("Other").AddComponent<Animator>()).Source = c;
        // With two outputs the phases still do not interleave: both nodes are prepared, then both
        // posed, then both completed.
        Assert.Equal("prepare b,prepare c,pose b,pose c,complete b,complete c", Run());
        graph.DestroyNode(b);
        Assert.Equal("prepare c,pose c,complete c", Run());
    }

    [Fact]
    public void Jobs_write_only_through_handles_that_are_still_bound()
    {
        // The setter is what carries a bound float into the component, so it is registered before
        // the binding below. Brightness, which has no setter registered here, comes back unbound.
        AnimatableProperties.RegisterFloat<Lamp>("Glow", static (lamp, v) => lamp.Glow = v);
        using var rt = HeadlessRuntime.Simulated();
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(rig.Transform);
        var lamp = arm.AddComponent<Lamp>();
        var graph = new AnimationGraph(rt.Engine, "Rig");
        var job = new MoveJob
        {
            Joint = animator.BindStreamTransform(arm.Transform),
            Glow = animator.BindStreamProperty(arm.Transform, typeof(Lamp), "Glow"),
        };
        var node = graph.CreateJobNode(job, 0);
        graph.CreateOutput("output", animator).Source = node;

        Assert.False(animator.BindStreamProperty(arm.Transform, typeof(Lamp), "Brightness").IsBound);
        graph.Evaluate(0f);
        Assert.Equal(new Vector3(1, 2, 3), arm.Transform.LocalPosition);
        Assert.Equal(0.75f, lamp.Glow);

        // Moves the arm back so that a write through a released handle would show: the job still
        // holds the old handles and would set (1, 2, 3).
        arm.Transform.LocalPosition = Vector3.Zero;
        animator.UnbindAllStreamAndSceneHandles();
        graph.Evaluate(0f);
        Assert.Equal(Vector3.Zero, arm.Transform.LocalPosition);
    }

    [Fact]
    public void Many_handles_stay_bound_to_their_own_transforms_until_destroyed_or_released()
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        var joints = new Transform[70];
        // One handle more than there are joints: the last stays at its default, bound to nothing,
        // until the end of the test.
        var handles = new TransformStreamHandle[joints.Length + 1];
        for (int i = 0; i < joints.Length; i++)
        {
            joints[i] = new SceneObject("Joint" + i).Transform;
            joints[i].SetParent(rig.Transform);
            handles[i] = animator.BindStreamTransform(joints[i]);
        }

        var destroyed = joints[33];
        SceneObject.DestroyImmediate(destroyed.SceneObject);
        var job = new ValidityJob { Joints = handles, Valid = new bool[handles.Length] };
        var graph = new AnimationGraph(rt.Engine, "Rig");
        graph.CreateOutput("output", animator).Source = graph.CreateJobNode(job, 0);

        graph.Evaluate(0f);
        // The destroyed joint still counts as bound: the count stays 70 while its handle reads as
        // invalid.
        Assert.Equal(joints.Length, animator.BoundTransformCount);
        for (int i = 0; i < joints.Length; i++)
        {
            Assert.Equal(i != 33, job.Valid[i]);
            if (i != 33)
            {
                Assert.Equal(new Vector3(i + 1, 0, 0), joints[i].LocalPosition);
            }
        }

        Assert.False(job.Valid[joints.Length]);

        // After a release, a new binding reuses the first slot; the old handles there stay invalid.
        animator.UnbindAllStreamAndSceneHandles();
        Assert.Equal(0, animator.BoundTransformCount);
        // The earlier evaluation left x = 1 here, and a stale handle that still wrote would bring
        // it back.
        joints[0].LocalPosition = Vector3.Zero;
        var fresh = new SceneObject("Fresh").Transform;
        // Stored into the array the job already shares, so the node sees it without being rebuilt;
        // index 70 then writes x = 71.
        handles[joints.Length] = animator.BindStreamTransform(fresh);
        graph.Evaluate(0f);
        Assert.Equal(new Vector3(joints.Length + 1, 0, 0), fresh.LocalPosition);
        Assert.Equal(Vector3.Zero, joints[0].LocalPosition);
        Assert.True(job.Valid[joints.Length]);
        Assert.DoesNotContain(true, job.Valid[..joints.Length]);
    }
}
