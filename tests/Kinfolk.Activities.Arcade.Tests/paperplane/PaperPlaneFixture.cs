using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>A plane with a grabbable model on the simulated clock, thrown by the touches a finger makes.</summary>
internal sealed class PaperPlaneFixture : IDisposable
{
    public const float Dt = 0.1f;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public PaperPlaneFixture()
    {
        var model = new SceneObject("Model");
        model.SetActive(false);
        var look = model.AddComponent<PaperPlaneModel>();
        var grip = new SceneObject("Grip");
        grip.Transform.SetParent(model.Transform, false);
        grip.AddComponent<BoxCollider>();
        look._dragColliderTransform = grip.Transform;
        ModelTemplate = model;
        Plane = new SceneObject("Plane").AddComponent<PaperPlane>();
        Plane._minDragDeltaMagnitudeForRotation = 100f;
        Plane._throwMultiplier = 1f;
        Plane._maxThrowMagnitude = 1f;
        Plane._gravity = 0f;
        Plane._airResistance = 0f;
        Plane.OnFuelEmptyTap += () => EmptyTaps++;
        Plane.OnStoppedFlying += d => Landings += d + ";";
        Plane.Init(model, new PaperPlanePlanSharedSettings());
    }

    public SceneObject ModelTemplate { get; }

    public PaperPlane Plane { get; }

    public int EmptyTaps { get; private set; }

    public string Landings { get; private set; } = string.Empty;

    /// <summary>Picks the plane up at the origin, drags it by <paramref name="drag"/> and lets go.</summary>
    public void Throw(Vector3 drag)
    {
        Plane.OnTouchBegan(Vector3.Zero, new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
        Plane.OnTouchMoved(drag);
        Plane.OnTouchEnded();
    }

    /// <summary>Throws, then puts the plane at a height with a fly vector of the test's choosing.</summary>
    public void Fly(Vector3 position, Vector3 flyDirection)
    {
        Throw(new Vector3(0.5f, 0.5f, 0f));
        Plane.Transform.Position = position;
        Plane.FlyDirection = flyDirection;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Plane.OnUpdate(Dt);
        }
    }

    public void Dispose() => _runtime.Dispose();
}
