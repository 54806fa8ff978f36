using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>The shipped sky tile's cloud: its thunder sequence switches the lightning that strikes the plane.</summary>
public sealed class PaperPlaneCloudContentTests : IDisposable
{
    private readonly ShippedContentRuntime _runtime = new(frameStep: 1.0 / 20.0);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_thunder_strikes_with_lightning_for_half_a_second_of_each_pass_and_not_once_the_flight_pauses()
    {
        var cloud = _runtime.Make("PaperPlaneTile_Sky").GetComponentInChildren<PaperPlaneCloud>()!;
        var lit = new List<int>();
        for (int frame = 1; frame <= 120; frame++)
        {
            _runtime.Step(1);
            if (cloud.Lightning)
            {
                lit.Add(frame);
            }
        }

        // Twentieth-second frames over three passes of 2 s: on from 0.25 s for 0.5 s of each pass, in three strikes of
        // 10 or 11 frames (both ends), each 2 s after the one before.
        var strikes = new List<(int First, int Frames)>();
        foreach (int frame in lit)
        {
            if (strikes.Count > 0 && strikes[^1].First + strikes[^1].Frames == frame)
            {
                strikes[^1] = (strikes[^1].First, strikes[^1].Frames + 1);
            }
            else
            {
                strikes.Add((frame, 1));
            }
        }

        string seen = string.Join(" ", lit);
        Assert.True(strikes.Count == 3, seen);
        Assert.InRange(strikes[0].First, 5, 7);
        for (int i = 0; i < strikes.Count; i++)
        {
            Assert.True(strikes[i].Frames is 10 or 11, seen);
            Assert.True(i == 0 || strikes[i].First - strikes[i - 1].First is >= 38 and <= 41, seen);
        }

        // Paused mid-strike (the plane landed), the stopped thunder leaves the cloud without lightning.
        while (!cloud.Lightning)
        {
            _runtime.Step(1);
        }

        cloud.OnPause();
        _runtime.Step(10);
        Assert.False(cloud.Lightning);
    }
}
