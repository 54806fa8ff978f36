using System;
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class AnimationStreamWriteTests
{
    private struct PropertyJob : IAnimationJob
    {
        public PropertyStreamHandle Handle;
        public bool[] Written;

        public readonly void ProcessAnimation(AnimationStream stream)
        {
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
        string name = property switch { "int" => "Notch", "bool" => "Lit", _ => "Level" };
        var handle = animator.BindStreamProperty(knob.Transform, typeof(Dial), name);
        if (property == "gone")
        {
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
}
