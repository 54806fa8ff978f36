using System;
using System.IO;
using Kinfolk.Platform.Compute;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// Each run is a host process of its own, so it goes beside the in-process runs of other classes.
public sealed class HostFrameTests
{
    [Fact]
    public void A_drawn_run_writes_its_frames_as_pictures_and_the_day_light_lays_shadows_on_the_town()
    {
        string data = Directory.CreateTempSubdirectory("kinfolk-frames-").FullName;
        try
        {
            var (exitCode, output, _) = HostProcess.Run("--data", data, "--seconds", "6", "--save-frames", "--screen", "320x180@300");
            Assert.Equal(0, exitCode);

            string picture = Path.Combine(data, "frames", "day1-0600.png");
            Assert.True(File.Exists(picture), output);
            (int width, int height, byte[] rgba) = PngDecoder.Decode(File.ReadAllBytes(picture));
            Assert.Equal((320, 180), (width, height));

            // The lawn in the sun and the lawn in a shadow are both green, the shadowed one far darker.
            int sunny = 0, shaded = 0;
            for (int i = 0; i < rgba.Length; i += 4)
            {
                int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                if (g > r + 20 && g > b + 20)
                {
                    sunny += g > 200 ? 1 : 0;
                    shaded += g < 150 ? 1 : 0;
                }
            }

            Assert.True(sunny > 10_000, "sunny lawn texels: " + sunny);
            Assert.True(shaded > 20, "shaded lawn texels: " + shaded);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
