using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;
using Machine = Corvane.AnimationStateMachine.AnimationStateMachine;

namespace Kinfolk.Bench;

/// <summary>
/// One frame of a character animated through the shipped character machine on the shipped rig: the controller
/// steps the player, which walks and runs on the speed blend tree, restarts its cycle each loop and switches
/// between the walk and the idle contexts every two seconds; the rig samples, blends and writes the pose. A
/// warmed-up step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CharacterAnimationControllerBenchmarks
{
    private const float Frame = 1f / 30f;

    private HeadlessRuntime _runtime = null!;
    private CharacterAnimationController _controller = null!;
    private SkeletalAnimator _rig = null!;
    private Context _walk = null!;
    private Context _idle = null!;
    private Action<ActionObject?> _onFinished = null!;
    private int _frame;
    private int _phases;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: Frame);
        var bundle = BundleResolver.LoadShipped("animation");
        _ = new AnimationStateMachineManager(reference => bundle.LoadAsset(reference.RuntimeKey, typeof(object)), _ => { }, null);

        var character = new SceneObject("Rufo");
        _rig = SceneObject.Instantiate((SceneObject)bundle.LoadAsset("CharacterRig")!).GetComponent<SkeletalAnimator>()!;
        _rig.Transform.SetParent(character.Transform, worldPositionStays: false);
        _rig.ClearAnimationStates();
        _rig.TriggerEvents = false;
        _rig.SceneObject.AddComponent<SkeletalSkeletonAnimator>()._animator = _rig;
        var player = character.AddComponent<AnimationStateMachinePlayer>();
        player.Enabled = false;
        player._animationStateMachine = (Machine)bundle.LoadAsset("AnimationStateMachines/Character")!;
        _controller = character.AddComponent<CharacterAnimationController>();
        _controller.Init(null, CharacterId.Rufo);
        _controller.RegisterOnPhaseFinish(_ => _phases++);
        _onFinished = _ => { };
        _walk = (Context)bundle.LoadAsset("AnimationStateMachines/Contexts/Walk")!;
        _idle = (Context)bundle.LoadAsset("AnimationStateMachines/Contexts/Idle")!;
        _controller.PushContextAndRegisterOnFinish(_walk, _onFinished);
        for (int i = 0; i < 600; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void ControllerStep() => Step();

    private void Step()
    {
        _frame++;
        if (_frame % 60 == 0)
        {
            // Every two seconds the walk gives way to an idle and back, as actions end and start.
            var (from, to) = _frame % 120 == 0 ? (_idle, _walk) : (_walk, _idle);
            _controller.PopContextAndUnregisterOnFinish(from, _onFinished);
            _controller.PushContextAndRegisterOnFinish(to, _onFinished);
            _controller.OnUpdate(1e-6f);
        }

        _controller.SetSpeed((_frame % 90) / 90f);
        _controller.OnUpdate(Frame);
        _rig.Evaluate(Frame);
    }

}
