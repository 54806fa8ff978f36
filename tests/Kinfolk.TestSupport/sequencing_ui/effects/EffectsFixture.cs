using System;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.SequencingUi.Effects;

/// <summary>An engine on the simulated clock at 64 frames a second (steps exact in binary) with a narrator whose phase and sleep tests set.</summary>
internal sealed class EffectsFixture : IDisposable
{
    public const double FrameStep = 1.0 / 64.0;

    public readonly HeadlessRuntime Runtime;
    public readonly NarratorManager Narrator = new(null, null, null, null, null, null, null, null, null, null, null, null);

    public EffectsFixture()
    {
        ManagerSystem.ResetStatics();
        GameTime.Reset();
        Tweens.ResetForBoot();
        Corvane.Kinfolk.Rendering.LightProbeManager.ResetForBoot();

        // The lights ask the current world for its houses: a world an earlier test left behind is not this town's.
        WorldContext.Instance = null;
        Runtime = HeadlessRuntime.Simulated(frameStep: FrameStep);
        Runtime.Engine.RethrowCallbackExceptions = true;
        ManagerSystem.NarratorManager = Narrator;
    }

    public void Phase(DayPhaseType type) => Narrator.ChangePhase(new DayPhase { _type = type });

    public SceneObject Object(string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.SetActive(active);
        return o;
    }

    public void Dispose()
    {
        Tweens.ResetForBoot();
        ManagerSystem.ResetStatics();
        WorldContext.Instance = null;
        Runtime.Dispose();
    }
}
