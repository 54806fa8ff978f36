using System;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.Bench;

/// <summary>
/// The greenhouse's growth step over forty bed flowers and the pot, as every frame of the game runs it: most
/// flowers grow through the band in which a problem is drawn each whole second, a few are ill and wait. A steady
/// frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GreenhouseGrowthBenchmarks
{
    private const float Frame = 1f / 60f;

    private HeadlessRuntime _runtime = null!;
    private GreenhouseManager _greenhouse = null!;
    private DiskSavedGreenhouseData _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        _data = new DiskSavedGreenhouseData();

        // Draws above every chance: the flowers are drawn each second without falling ill.
        _greenhouse = new GreenhouseManager(_data, static () => 0.5f);
        for (int i = 0; i < 40; i++)
        {
            var flower = _greenhouse.AddFlowerToBed(i, i % 6, 10f + (i % 20));
            flower._isWilted = i % 10 == 0;
        }

        _greenhouse.PutFlowerInPot(0f, 1);
        for (int i = 0; i < 600; i++)
        {
            GrowthFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void GrowthFrame()
    {
        _greenhouse.OnUpdate(Frame);

        // Fully grown flowers start over in the band, so the draws go on in every measured frame.
        var flowers = _data._flowerData!;
        for (int i = 0; i < flowers.Count; i++)
        {
            if (flowers[i]._growTime >= GreenhouseManager.FloweringTime)
            {
                flowers[i]._growTime = GreenhouseManager.VegetatingTime;
            }
        }
    }
}
