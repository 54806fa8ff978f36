using System;
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Animation.IK;

/// <summary>A small bone hierarchy under an animator, and a way to run code as a job on its stream.</summary>
internal sealed class StreamRig : IDisposable
{
    public StreamRig()
    {
        Runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 30.0);
        Root = new SceneObject("Rig");
        Animator = Root.AddComponent<Animator>();
    }

    public HeadlessRuntime Runtime { get; }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    /// <summary>A bone at a world position under a parent (the rig's root when none).</summary>
    public Transform Bone(string name, Vector3 position, Transform? parent = null)
    {
        var bone = new SceneObject(name).Transform;
        bone.SetParent(parent ?? Root.Transform);
        bone.Position = position;
        return bone;
    }

    /// <summary>Runs <paramref name="body"/> as the animation pass of a job on the rig's stream.</summary>
    public void Run(Action<AnimationStream> body)
    {
        var graph = new AnimationGraph(Runtime.Engine, "test");
        var node = graph.CreateJobNode(new DelegateJob { Body = body }, 0);
        graph.CreateOutput("output", Animator).Source = node;
        graph.Evaluate(0f);
        graph.Destroy();
    }

    public void Dispose() => Runtime.Dispose();

    private struct DelegateJob : IAnimationJob
    {
        public Action<AnimationStream> Body;

        public readonly void ProcessAnimation(AnimationStream stream) => Body(stream);

        public readonly void ProcessRootMotion(AnimationStream stream)
        {
        }
    }
}
