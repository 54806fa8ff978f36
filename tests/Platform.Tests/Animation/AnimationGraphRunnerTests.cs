/*
 * Checks that animation graphs give the same result whether their pose work runs on one thread or
 * several. MakeRig builds a six-joint chain with its own playing graph, a Swing script node fed by
 * a SwingJob, and each runtime step takes it through PrepareFrame, ProcessFrame and CompleteFrame.
 * The rigs of a run append to one list, told, which records the order of the prepare and complete
 * calls, while counters in Swing show which calls left the main thread. Pose packs a run into
 * comparable strings; the other two tests change rigs or graphs between frames and look at what
 * the next frames do.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class AnimationGraphRunnerTests
{
    private const int Joints = 6;

    // A rig's pose work: a swing worked out from the rig's own clock, kept for its job.
    private sealed class Swing : ScriptNodeBehaviour
    {
        public readonly List<string> Told;
        public readonly string Name;
        public readonly float[] Angles = new float[Joints];
        public float Time;
        /// <summary>
        /// The thread the rig was built on, which is also the one that steps the runtime; the three
        /// Off counters count calls made on any other thread.
        /// </summary>
        public int MainThread;
        public int PreparedOff;
        public int CompletedOff;
        public int PosedOff;
        public bool FailPose;
        /// <summary>
        /// Runs inside PrepareFrame before the clock moves and the event line is logged, so a test
        /// can change graphs in the middle of a frame.
        /// </summary>
        public Action? OnPrepare;

        public Swing(string name, List<string> told)
        {
            Name = name;
            Told = told;
        }

        public override void PrepareFrame(ScriptNode node, in AnimationFrameInfo info)
        {
            PreparedOff += Environment.CurrentManagedThreadId == MainThread ? 0 : 1;
            OnPrepare?.Invoke();
            Time += info.DeltaTime;
            Told.Add(Name + " event " + Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        public override bool ProcessFrame(ScriptNode node)
        {
            PosedOff += Environment.CurrentManagedThreadId == MainThread ? 0 : 1;
            if (FailPose)
            {
                throw new InvalidOperationException(Name + " cannot pose");
            }

            for (int i = 0; i < Joints; i++)
            {
                // Joint i swings i + 1 times as fast, shifted by the length of the name: for Rufo
                // at 0.05 seconds, joint 0 gets sin(0.05 + 4), about -0.79.
                Angles[i] = MathF.Sin((Time * (i + 1)) + Name.Length);
            }

            // Long enough that the rigs' pose work overlaps when it runs side by side.
            Thread.SpinWait(2000);
            return true;
        }

        public override void CompleteFrame(ScriptNode node)
        {
            CompletedOff += Environment.CurrentManagedThreadId == MainThread ? 0 : 1;
            Told.Add(Name + " completed");
        }
    }

    // Writes the swing into the joints, then turns the last joint toward the first one's world position, as a look-at does.
    private struct SwingJob : IAnimationJob
    {
        /// <summary>
        /// A class reference, so a copy of the job struct still reads the same Angles array that
        /// the script node fills.
        /// </summary>
        public Swing Swing;
        public TransformStreamHandle[] Handles;

        public readonly void ProcessAnimation(AnimationStream stream)
        {
            for (int i = 0; i < Handles.Length; i++)
            {
                var turn = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Swing.Angles[i]);
                stream.SetLocalTRS(Handles[i], new Vector3(0, 1, 0), turn, Vector3.One);
            }

            // These world positions depend on the local poses written just above and on whatever
            // the rig hangs from, so the look would come out differently if a parent rig were
            // posed later or at the same time.
            var from = stream.GetPosition(Handles[^1]);
            var to = stream.GetPosition(Handles[0]);
            var look = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X - from.X, to.Z - from.Z));
            stream.SetRotation(Handles[^1], look);
        }

        public readonly void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    private sealed record Rig(Swing Swing, Transform[] Joints, AnimationGraph Graph);

    private static Rig MakeRig(HeadlessRuntime rt, string name, Transform parent, List<string> told)
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Transform.SetParent(parent);
        animator.Transform.LocalPosition = new Vector3(name.Length, 0, 0);
        var joints = new Transform[Joints];
        var handles = new TransformStreamHandle[Joints];
        var above = animator.Transform;
        for (int i = 0; i < Joints; i++)
        {
            joints[i] = new SceneObject(name + " joint " + i).Transform;
            joints[i].SetParent(above);
            handles[i] = animator.BindStreamTransform(joints[i]);
            above = joints[i];
        }

        var swing = new Swing(name, told) { MainThread = Environment.CurrentManagedThreadId };
        var graph = new AnimationGraph(rt.Engine, name);
        var script = graph.CreateScriptNode(swing, 1);
        var job = graph.CreateJobNode(new SwingJob { Swing = swing, Handles = handles }, 0);
        graph.Connect(job, script, 0);
        graph.CreateOutput("output", animator).Source = script;
        // Played last, once the chain is wired. The order of these calls across the rigs is the
        // play order the tests expect.
        graph.Play();
        return new Rig(swing, joints, graph);
    }

    // Poses the rigs for a while at a thread count (with Milo hanging from Rufo's third joint when nested); the story
    // told, then every joint's pose and versions counted from the start.
    private static (List<string> Told, List<string> Joints, int OffMain) Pose(int threads, bool nested, string? failing = null)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.05);
        rt.Engine.AnimationGraphs.ThreadCount = threads;
        rt.Step(1);
        // Transform versions come from a static counter that is not reset between runs, so the
        // versions below are taken relative to this mark; otherwise equal runs would print
        // different numbers.
        long start = Transform.LatestVersion;
        var told = new List<string>();
        var town = new SceneObject("Town").Transform;
        var rigs = new List<Rig>();
        foreach (string name in new[] { "Rufo", "Odalie", "Quill", "Ysolde", "Milo", "Sorrel" })
        {
            // Three rigs exist when the fourth name, Ysolde, comes up, so in the nested case that
            // rig hangs from Joints[2] of Rufo and the other five stay under Town.
            var parent = nested && rigs.Count == 3 ? rigs[0].Joints[2] : town;
            rigs.Add(MakeRig(rt, name, parent, told));
        }

        foreach (var rig in rigs)
        {
            rig.Swing.FailPose = rig.Swing.Name == failing;
        }

        rt.Step(40);
        // Added after the run, so the errors stand behind the whole story and do not shift the
        // fixed indexes the test reads.
        foreach (var e in rt.Engine.CallbackExceptions)
        {
            told.Add("error " + e.Message);
        }

        var joints = new List<string>();
        int offMain = 0;
        foreach (var rig in rigs)
        {
            // PosedOff is left out, since ProcessFrame may leave the main thread here.
            offMain += rig.Swing.PreparedOff + rig.Swing.CompletedOff;
            foreach (var joint in rig.Joints)
            {
                // The versions are part of the text, so two runs must agree on them too, not only
                // on where the joints end up.
                joints.Add($"{joint.SceneObject.Name} {joint.LocalPosition} {joint.LocalRotation} {joint.Position} v{joint.LocalVersion - start} w{joint.WorldVersion - start}");
            }
        }

        joints.Add("latest v" + (Transform.LatestVersion - start));
        return (told, joints, offMain);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, null)]
    [InlineData(false, "Quill")]
    public void Rigs_posed_side_by_side_end_as_on_one_thread_with_their_events_in_order_on_the_main_thread(bool nested, string? failing)
    {
        var one = Pose(1, nested, failing);
        Assert.Equal(0, one.OffMain);

        // Two, three and four threads share the six rigs out evenly and unevenly.
        for (int threads = 2; threads <= 4; threads++)
        {
            var many = Pose(threads, nested, failing);
            Assert.Equal(one.Told, many.Told);
            Assert.Equal(one.Joints, many.Joints);
            Assert.Equal(0, many.OffMain);
        }

        // Each frame prepares every rig in play order, then completes them in the same order.
        Assert.Equal("Rufo event 0.05", one.Told[0]);
        Assert.Equal("Sorrel event 0.05", one.Told[5]);
        Assert.Equal("Rufo completed", one.Told[6]);
        Assert.Equal("Sorrel completed", one.Told[11]);
        if (failing is not null)
        {
            // One error for each of the 40 frames: a throw does not take the rig out of later
            // frames.
            Assert.Equal(40, one.Told.FindAll(line => line == "error " + failing + " cannot pose").Count);
        }
    }

    // Rigs that stood apart stop standing apart when one is moved under another or binds a joint of another, from the
    // next frame on: their pose work then runs on the main thread alone, whatever was found the frames before.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Rigs_that_come_to_nest_are_posed_on_the_main_thread_from_the_next_frame_on(bool caches, bool bindOutside)
    {
        // A static switch that outlives the test, so the old value is put back in the finally
        // block even when an assertion throws.
        bool cachesWere = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated(frameStep: 0.05);
            rt.Engine.AnimationGraphs.ThreadCount = 4;
            rt.Step(1);
            var told = new List<string>();
            var town = new SceneObject("Town").Transform;
            var rigs = new List<Rig>();
            foreach (string name in new[] { "Rufo", "Odalie", "Quill", "Ysolde", "Milo", "Sorrel" })
            {
                rigs.Add(MakeRig(rt, name, town, told));
            }

            rt.Step(10);
            var milo = rigs[4];
            // The Rig record holds no animator, so it is reached as the parent of the first joint.
            var miloAnimator = milo.Joints[0].Parent!.SceneObject.GetComponent<Animator>()!;
            if (bindOutside)
            {
                // No job uses this handle; the binding alone must be enough to tie Milo's rig to
                // Rufo's.
                _ = miloAnimator.BindStreamTransform(rigs[0].Joints[2]);
            }
            else
            {
                miloAnimator.Transform.SetParent(rigs[0].Joints[2]);
            }

            foreach (var rig in rigs)
            {
                // Clears the counts of the first ten frames, when the rigs stood apart and could
                // be posed on other threads.
                rig.Swing.PosedOff = 0;
            }

            rt.Step(20);
            foreach (var rig in rigs)
            {
                Assert.Equal(0, rig.Swing.PosedOff);
            }

            Assert.Empty(rt.Engine.CallbackExceptions);
        }
        finally
        {
            FrameCaches.Enabled = cachesWere;
        }
    }

    // The graphs played from frame to frame change, also while one of them is prepared: each frame prepares the
    // graphs playing at its start that still play, each once and in play order, and completes the same ones.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_frame_poses_the_graphs_playing_as_it_starts_once_each_in_play_order(bool caches)
    {
        bool cachesWere = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated(frameStep: 0.05);
            rt.Step(1);
            var told = new List<string>();
            var town = new SceneObject("Town").Transform;
            var rigs = new Dictionary<string, Rig>();
            foreach (string name in new[] { "Rufo", "Odalie", "Quill", "Ysolde" })
            {
                rigs[name] = MakeRig(rt, name, town, told);
            }

            // Plays one frame and returns its lines without the times. The change runs before the
            // clear, and ConvertAll builds a new list, so clearing told later does not touch an
            // earlier result.
            List<string> Frame(Action? before = null)
            {
                before?.Invoke();
                told.Clear();
                rt.Step(1);
                return told.ConvertAll(line => line.Contains(" event ", StringComparison.Ordinal) ? line[..line.IndexOf(" event ", StringComparison.Ordinal)] : line);
            }

            Assert.Equal(["Rufo", "Odalie", "Quill", "Ysolde", "Rufo completed", "Odalie completed", "Quill completed", "Ysolde completed"], Frame());
            Assert.Equal(["Rufo", "Quill", "Ysolde", "Rufo completed", "Quill completed", "Ysolde completed"], Frame(() => rigs["Odalie"].Graph.Stop()));
            // Odalie was stopped for the last frame and plays again, so it joins at the end,
            // behind Ysolde.
            Assert.Equal(["Quill", "Ysolde", "Odalie", "Quill completed", "Ysolde completed", "Odalie completed"], Frame(() =>
            {
                rigs["Rufo"].Graph.Destroy();
                rigs["Odalie"].Graph.Play();
            }));

            // Quill stops Odalie, further on in the frame, and starts Rufo again, who waits for the next frame.
            rigs["Rufo"] = MakeRig(rt, "Milo", town, told);
            // MakeRig plays the graph at once, so it is stopped here to stay out until Quill
            // starts it. The key is Rufo while the log says Milo.
            rigs["Rufo"].Graph.Stop();
            rigs["Quill"].Swing.OnPrepare = () =>
            {
                rigs["Odalie"].Graph.Stop();
                rigs["Rufo"].Graph.Play();
                rigs["Quill"].Swing.OnPrepare = null;
            };
            Assert.Equal(["Quill", "Ysolde", "Quill completed", "Ysolde completed"], Frame());
            Assert.Equal(["Quill", "Ysolde", "Milo", "Quill completed", "Ysolde completed", "Milo completed"], Frame());
            Assert.Equal(["Milo", "Milo completed"], Frame(() =>
            {
                rigs["Quill"].Graph.Stop();
                rigs["Ysolde"].Graph.Destroy();
            }));
            Assert.Empty(Frame(() => rigs["Rufo"].Graph.Stop()));
            // Odalie now comes before Quill, although it followed Quill in an earlier frame: the
            // latest Play call decides the place.
            Assert.Equal(["Odalie", "Quill", "Odalie completed", "Quill completed"], Frame(() =>
            {
                rigs["Odalie"].Graph.Play();
                rigs["Quill"].Graph.Play();
            }));
            Assert.Empty(rt.Engine.CallbackExceptions);
        }
        finally
        {
            FrameCaches.Enabled = cachesWere;
        }
    }
}
