using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>A kitchen on a simulated clock for the kitchen benchmarks: its camera and camera rig, its input handler and the kitchen state itself, not yet entered.</summary>
internal sealed class KitchenRig : IDisposable
{
    /// <summary>The length of one frame, seconds.</summary>
    public const float Frame = 1f / 30f;

    public KitchenRig()
    {
        ManagerSystem.ResetStatics();
        Runtime = HeadlessRuntime.Simulated(frameStep: Frame);
        Camera = new SceneObject("Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 2f, -4f);
        var animator = new SceneObject("CameraRig").AddComponent<CookingCameraAnimator>();
        animator._camera = Camera;
        animator._transitionDuration = 0.2f;
        animator._moveFromRecipeDuration = 0.2f;
        Input = new SceneObject("Input").AddComponent<CookingInputHandler>();
        Input._3dCamera = Camera;
        Kitchen = new SceneObject("Kitchen").AddComponent<CookingState>();
        Kitchen._inputHandler = Input;
        Kitchen._cookingCameraAnimator = animator;
        Kitchen.AnalyticsClock = static () => TimeSpan.Zero;
    }

    public HeadlessRuntime Runtime { get; }

    public Camera Camera { get; }

    public CookingInputHandler Input { get; }

    public CookingState Kitchen { get; }

    /// <summary>Steps the clock and the kitchen's frame and late frame <paramref name="count"/> times.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step();
            Kitchen.OnUpdate(Frame);
            Kitchen.OnLateUpdate(Frame);
        }
    }

    /// <summary>Leaves the kitchen and stops the clock.</summary>
    public void Dispose()
    {
        Kitchen.OnExit();
        Runtime.Dispose();
        ManagerSystem.ResetStatics();
    }
}
