using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The device's ratings on entering the kitchen: measured by the painter's probe when never saved, else the saved ones.</summary>
public sealed class KitchenProbeTests
{
    [Theory]
    [InlineData(0, 0, 3, 3)] // never measured: the probe runs and its ratings are saved as rating + 1
    [InlineData(2, 0, 3, 3)] // one rating missing is measured again as well
    [InlineData(1, 2, 1, 2)] // both saved: no probe, the saved ones are used
    public void The_kitchen_saves_the_probe_ratings_or_uses_the_saved_ones(int savedCpu, int savedGpu, int cpuAfter, int gpuAfter)
    {
        GraphicsDevice.Reset();
        ComputeUtils.ResetForBoot();
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
        try
        {
            Measure(savedCpu, savedGpu, cpuAfter, gpuAfter);
        }
        finally
        {
            ComputeUtils.ResetForBoot();
            GraphicsDevice.Reset();
        }
    }

    private static void Measure(int savedCpu, int savedGpu, int cpuAfter, int gpuAfter)
    {
        using var kitchen = new KitchenFixture();
        var persistence = new GamePersistenceManager();
        ManagerSystem.GamePersistenceManager = persistence;
        DiskSavedCookingGameData saved = persistence.DiskSavedUserData._cookingGameDiskData;
        saved._cpuQuality = savedCpu;
        saved._gpuQuality = savedGpu;
        CookingPainter painter = new SceneObject("Painter").AddComponent<CookingPainter>();
        double now = 0d;
        painter.ProbeClock = () => now;
        kitchen.Kitchen._cookingPainter = painter;

        kitchen.Kitchen.OnEnter(null);
        for (int i = 0; i < 90; i++)
        {
            now += 1d / 60d; // a device at 60 frames a second rates high
            kitchen.Frames();
        }

        Assert.Equal((cpuAfter, gpuAfter), (saved._cpuQuality, saved._gpuQuality));
        Assert.Equal((HardwareRating)(cpuAfter - 1), kitchen.Kitchen.CookingStateShared!.CpuRating);
        Assert.Equal((HardwareRating)(gpuAfter - 1), kitchen.Kitchen.CookingStateShared!.GpuRating);
        Assert.Equal(savedCpu < 1 || savedGpu < 1, kitchen.Kitchen.LastProbeReport is not null);
    }
}
