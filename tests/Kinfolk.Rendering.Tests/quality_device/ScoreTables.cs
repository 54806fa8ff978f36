/*
 * Builds the small CPU and GPU score tables that the rating tests hand to the quality manager in
 * place of full ones, so the expected ratings depend only on the few rows here.
 */
using System.Collections.Generic;
using Corvane.CpuInfo;
using Corvane.Kinfolk.Rendering;

namespace Kinfolk.Tests.Rendering.QualityDevice;

/// <summary>Small score tables for the rating tests.</summary>
internal static class ScoreTables
{
    public static CpuScoreData Cpu() => new()
    {
        _cpuScoreDataEntries = new List<CpuScoreDataEntry>
        {
            new() { _arch = UArch.CortexA53, _isBad = true },
            new() { _arch = UArch.CortexA55, _isBad = true },
            new() { _arch = UArch.CortexA78, _isBad = false },
        },
    };

    public static GpuScoreData Gpu(params (GpuVendor Vendor, string Model, int Cores, float Score)[] entries)
    {
        var table = new GpuScoreData();
        // Called without rows, this falls back to a default pair. The g78 row with 14 cores
        // matches the phone set up by the rating tests, and its score of 85 is what rates that GPU
        // High.
        if (entries.Length == 0)
        {
            entries = new[] { (GpuVendor.Mali, "g78", 14, 85f), (GpuVendor.Adreno, "610", 0, 45f) };
        }

        foreach (var (vendor, model, cores, score) in entries)
        {
            table._scoresData.Add(new GpuScoreDataEntry { _vendor = vendor, _model = model, _coreCount = cores, _score = score });
        }

        return table;
    }
}
