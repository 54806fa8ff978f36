/*
 * Checks the shipped content: each spline container found in the JSON files must be long enough to
 * give SplineController two samples. The test finds the repository root, parses each file below
 * its content folder, and rebuilds a Spline from the knots that FindContainers yields.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Game.Utility;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Effects;

public sealed class ShippedSplineTests
{
    [Fact]
    public void Every_shipped_spline_is_long_enough_for_at_least_two_samples()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder that holds the solution file, so the build
        // output's depth does not matter.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        // Read from a new controller, so the check follows the default segment length if that
        // changes.
        float spacing = new SplineController()._segmentLength;
        int found = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(dir!.FullName, "content"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var container in FindContainers(doc.RootElement))
            {
                var knots = new List<Vector3>();
                foreach (var k in container.GetProperty("_knots").EnumerateArray())
                {
                    knots.Add(new Vector3(k[0].GetSingle(), k[1].GetSingle(), k[2].GetSingle()));
                }

                // A container without a _closed field counts as open.
                bool closed = container.TryGetProperty("_closed", out var c) && c.GetBoolean();
                var spline = new Spline(knots, closed);
                // The cast drops the fraction: at a spacing of 0.1 a spline of 0.15 gives 1 sample
                // and fails.
                Assert.True((int)(spline.Length / spacing) >= 2, file + ": a spline of " + spline.Length + " is too short to be asked");
                found++;
            }
        }

        // Without this, a search that matched nothing would pass.
        Assert.True(found >= 2, "the town's walk and drive paths are shipped");
    }

    /// <summary>
    /// Walks the JSON depth first and yields the "fields" object of each node whose type is
    /// SplineContainer. It goes on into the children of a match too, so nested containers are also
    /// found.
    /// </summary>
    private static IEnumerable<JsonElement> FindContainers(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String && t.GetString() == typeof(SplineContainer).FullName && e.TryGetProperty("fields", out var fields))
            {
                yield return fields;
            }

            foreach (var p in e.EnumerateObject())
            {
                foreach (var inner in FindContainers(p.Value))
                {
                    yield return inner;
                }
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                foreach (var inner in FindContainers(item))
                {
                    yield return inner;
                }
            }
        }
    }
}
