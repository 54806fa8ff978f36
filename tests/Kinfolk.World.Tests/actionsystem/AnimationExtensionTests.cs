using System;
using System.Collections.Generic;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class AnimationExtensionTests
{
    private static readonly List<string> s_runs = new();

    // The extensions handed their data, in the order they were handed it.
    private static readonly List<string> s_handed = new();

    private struct TagJob : IAnimationJob
    {
        public string? Tag;

        public void ProcessAnimation(AnimationStream stream) => s_runs.Add(Tag ?? "(no data)");

        public void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    // Reads the root in its root-motion pass, into its one cell.
    private struct RootReadingJob : IAnimationJob
    {
        public TransformStreamHandle Root;
        public System.Numerics.Vector3[]? Seen;

        public void ProcessAnimation(AnimationStream stream)
        {
        }

        public void ProcessRootMotion(AnimationStream stream) => Seen![0] = stream.GetLocalPosition(Root);
    }

    private sealed class RootReader : AnimationExtension<RootReadingJob>
    {
        public TransformStreamHandle _root;
        public readonly System.Numerics.Vector3[] _seen = new System.Numerics.Vector3[1];

        public override int Order => 1;

        public override void SetJobData(AnimationGraphNode node) =>
            ((AnimationJobNode<RootReadingJob>)node).SetJobData(new RootReadingJob { Root = _root, Seen = _seen });
    }

    private sealed class Extension : AnimationExtension<TagJob>
    {
        public int _order;
        public string _tag = string.Empty;

        public override int Order => _order;

        public override void SetJobData(AnimationGraphNode node)
        {
            s_handed.Add(_tag);
            ((AnimationJobNode<TagJob>)node).SetJobData(new TagJob { Tag = _tag });
        }
    }

    // A job that does nothing in its root-motion pass.
    private struct QuietJob : IJobWithoutRootMotion
    {
        public void ProcessAnimation(AnimationStream stream)
        {
        }

        public void ProcessRootMotion(AnimationStream stream)
        {
        }
    }

    private sealed class QuietExtension : AnimationExtension<QuietJob>
    {
        public override int Order => 1;

        public override void SetJobData(AnimationGraphNode node) => s_handed.Add("quiet");
    }

    // Takes its victim out of the job list while it is handed its data.
    private sealed class Remover : AnimationExtension<QuietJob>
    {
        public AnimationExtension? _victim;

        public override int Order => 0;

        public override void SetJobData(AnimationGraphNode node)
        {
            s_handed.Add("remover");
            _victim?.SetEnabled(false);
            _victim = null;
        }
    }

    // An extension that is not a component: the animator hands it its data through the interface.
    private sealed class PlainExtension : IAnimationExtension
    {
        public int Order => 6;

        public void BindSkeleton()
        {
        }

        public void SetJobData(AnimationGraphNode node) => ((AnimationJobNode<TagJob>)node).SetJobData(new TagJob { Tag = "plain" });
    }

    // A rig playing one still clip, so every evaluation makes a pose and runs the jobs.
    private static SkeletalAnimator Rig()
    {
        var rig = new SceneObject("Rig").AddComponent<SkeletalAnimator>();
        var skeleton = new SkeletalSkeleton { Bindings = new[] { new SkeletalSkeletonBinding(string.Empty) } };
        var track = new SkeletalTrackKeys();
        var resource = new SkeletalAnimationClipResource { Skeleton = skeleton };
        resource.AnimationData = SkeletalAnimationArchive.Write(1f, new[] { track });
        var state = rig.AddAnimationState(new SkeletalAnimationClip { AnimationClipResource = resource });
        state.Weight = 1f;
        state.WrapMode = WrapMode.Loop;
        state.Enabled = true;
        return rig;
    }

    private static Extension Add(SkeletalAnimator rig, int order, string tag)
    {
        var e = rig.SceneObject.AddComponent<Extension>();
        e._order = order;
        e._tag = tag;

        // Added to a live object the extension joined at once with order 0; rejoin at its order.
        e.Enabled = false;
        e.Enabled = true;
        return e;
    }

    private static List<string> JobList(SkeletalAnimator rig)
    {
        var tags = new List<string>();
        foreach (var data in rig.PlayableBehaviour!.AnimationExtensions)
        {
            tags.Add(((Extension)data._animationExtension)._tag);
        }

        return tags;
    }

    [Fact]
    public void An_extension_is_in_the_job_list_exactly_while_it_is_active_and_enabled()
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = Rig();
        var ik = Add(rig, 1, "ik");

        Assert.Equal(new[] { "ik" }, JobList(rig));
        ik.SetEnabled(false);
        ik.SetEnabled(false);
        Assert.Empty(JobList(rig));

        // Switched on while the component is off, it only joins when the component comes back.
        ik.Enabled = false;
        ik.SetEnabled(true);
        Assert.Empty(JobList(rig));
        ik.Enabled = true;
        Assert.Equal(new[] { "ik" }, JobList(rig));
        ik.SceneObject.SetActive(false);
        Assert.Empty(JobList(rig));
    }

    [Fact]
    public void Extension_jobs_run_after_the_pose_job_in_order_and_equal_orders_keep_their_arrival()
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = Rig();
        var retarget = Add(rig, 3, "retarget");
        var cache = Add(rig, 0, "cache");
        var shapesA = Add(rig, 2, "shapes A");
        Add(rig, 2, "shapes B");
        Assert.Equal(new[] { "cache", "shapes A", "shapes B", "retarget" }, JobList(rig));

        s_runs.Clear();
        rig.Evaluate();
        Assert.Equal(new[] { "cache", "shapes A", "shapes B", "retarget" }, s_runs);

        // Removing one reconnects its neighbours: the next one now reads from the previous one.
        shapesA.SetEnabled(false);
        cache.SetEnabled(false);
        var pose = rig.PlayableBehaviour!.AnimationScriptPlayable!;
        Assert.Same(pose, rig.PlayableBehaviour.AnimationExtensions[0]._animationScriptPlayable.GetInput(0));
        s_runs.Clear();
        rig.Evaluate();
        Assert.Equal(new[] { "shapes B", "retarget" }, s_runs);
        Assert.NotNull(retarget);
    }

    // The pose job writes the root in its root-motion pass while an extension may read it there.
    [Fact]
    public void An_extension_reading_the_root_in_its_root_motion_pass_sees_the_pose_written_there()
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = Rig();
        rig.Evaluate();
        var reader = rig.SceneObject.AddComponent<RootReader>();
        reader._root = rig.EngineAnimator!.BindStreamTransform(rig.Transform);
        rig.Transform.LocalPosition = new System.Numerics.Vector3(5, 6, 7);
        reader._seen[0] = new System.Numerics.Vector3(-1, -1, -1);
        rig.Evaluate();
        Assert.Equal(System.Numerics.Vector3.Zero, reader._seen[0]);
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Transform.LocalPosition);
    }

    // The game's extension kinds side by side with one of another kind and one that is not a component: each job must get its own extension's data,
    // which only a frame's evaluation hands over (the nodes are made with empty data).
    [Fact]
    public void Every_frame_hands_each_extension_kind_its_own_jobs_data()
    {
        using var rt = HeadlessRuntime.Simulated();
        var rig = Rig();
        var ik = Join(rig.SceneObject.AddComponent<CharacterIKController>());
        var face = Join(rig.SceneObject.AddComponent<BoneBlendShapeAnimator>());
        var cache = Join(rig.SceneObject.AddComponent<CachePreRetargetJoints>());
        var tag = Add(rig, 5, "other");
        var plain = new PlainExtension();
        rig.AddAnimationExtension<TagJob>(plain);

        s_runs.Clear();
        rig.Evaluate();
        Assert.True(JobOf<CharacterIKControllerJobData>(rig, ik)._jobDatas.IsCreated);
        Assert.NotNull(JobOf<BoneBlendShapeJobData>(rig, face)._blendedFace);
        Assert.True(JobOf<CachePreRetargetJointsJob>(rig, cache)._resultsPosition.IsCreated);
        Assert.Equal("other", JobOf<TagJob>(rig, tag).Tag);
        Assert.Equal("plain", JobOf<TagJob>(rig, plain).Tag);
        Assert.Equal(new[] { "other", "plain" }, s_runs);
    }

    // The extensions are handed their data in list order and the pose job leaves the root to its animation pass only
    // while no extension's job reads it in its root-motion pass, over frames with the same list and after every change
    // to it, also one made while the extensions are handed their data (the rest of the list is handed its data as it
    // stands then).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_extensions_handed_their_data_are_the_ones_listed_when_they_are_handed_it(bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var rt = HeadlessRuntime.Simulated();
            var rig = Rig();
            var quiet = Join(rig.SceneObject.AddComponent<QuietExtension>());
            var remover = Join(rig.SceneObject.AddComponent<Remover>());
            var pose = (AnimationJobNode<SkeletalAnimatorAnimationJob>)rig.PlayableBehaviour!.AnimationScriptPlayable!;

            void Frame(string[] handed, bool rootInAnimationPass)
            {
                s_handed.Clear();
                rig.Evaluate();
                Assert.Equal(handed, s_handed);
                Assert.True(pose.GetJobData().HasRootJoint);
                Assert.Equal(caches && rootInAnimationPass, pose.GetJobData().RootInAnimationPass);
            }

            Frame(new[] { "remover", "quiet" }, rootInAnimationPass: true);
            Frame(new[] { "remover", "quiet" }, rootInAnimationPass: true);
            var loud = Add(rig, 2, "loud");
            Frame(new[] { "remover", "quiet", "loud" }, rootInAnimationPass: false);
            Frame(new[] { "remover", "quiet", "loud" }, rootInAnimationPass: false);
            remover._victim = quiet;
            Frame(new[] { "remover", "loud" }, rootInAnimationPass: false);
            loud.SetEnabled(false);
            Frame(new[] { "remover" }, rootInAnimationPass: true);
            Frame(new[] { "remover" }, rootInAnimationPass: true);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    private static T Join<T>(T extension) where T : AnimationExtension
    {
        extension.Enabled = false;
        extension.Enabled = true;
        return extension;
    }

    private static TJob JobOf<TJob>(SkeletalAnimator rig, IAnimationExtension extension) where TJob : struct, IAnimationJob
    {
        foreach (var data in rig.PlayableBehaviour!.AnimationExtensions)
        {
            if (ReferenceEquals(data._animationExtension, extension))
            {
                return ((AnimationJobNode<TJob>)data._animationScriptPlayable).GetJobData();
            }
        }

        throw new InvalidOperationException("Not in the job list.");
    }

    [Fact]
    public void Adding_an_extension_before_the_animator_has_a_graph_is_refused()
    {
        using var rt = HeadlessRuntime.Simulated();
        var obj = new SceneObject("Rig");
        obj.SetActive(false);
        var rig = obj.AddComponent<SkeletalAnimator>();

        Assert.Equal("Graph invalid!", Assert.Throws<InvalidOperationException>(() => rig.AddAnimationExtension<TagJob>(new Extension())).Message);
    }
}
