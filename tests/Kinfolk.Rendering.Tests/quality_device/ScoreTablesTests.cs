/*
 * Checks how hardware is scored and how those ratings switch scenery off. The theories feed rows
 * of CPU clusters, GPU entries and names to the scoring classes, with tables built by ScoreTables.
 * The deactivation fact sets ratings in GlobalQualitySettings, builds objects through Made, and
 * steps a headless runtime to see which stay active. Because those ratings are static, the
 * constructor and Dispose both reset them.
 */
using System;
using Corvane.CpuInfo;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Rendering.QualityDevice;

public sealed class ScoreTablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before every theory row
    /// as well as every fact.
    /// </summary>
    public ScoreTablesTests() => GlobalQualitySettings.ResetForBoot();

    public void Dispose() => GlobalQualitySettings.ResetForBoot();

    /// <summary>
    /// Columns are the clusters, then the expected score, bad core count and good core count. The
    /// score is not the good count itself: one good core gives 1, two give 2, and four still give
    /// 2.
    /// </summary>
    public static TheoryData<(UArch, uint)[], float, int, int> CpuCases => new()
    {
        { new[] { (UArch.CortexA53, 4u), (UArch.CortexA76, 4u) }, 2f, 4, 4 }, // an unlisted design counts as good
        { new[] { (UArch.CortexA53, 7u), (UArch.CortexA76, 1u) }, 1f, 7, 1 },
        { new[] { (UArch.CortexA53, 4u), (UArch.CortexA55, 4u) }, 0f, 8, 0 },
        { new[] { (UArch.CortexA78, 2u) }, 2f, 0, 2 }, // listed, not bad
    };

    [Theory]
    [MemberData(nameof(CpuCases))]
    public void The_cpu_score_counts_good_cores((UArch, uint)[] clusters, float score, int bad, int good)
    {
        var list = Array.ConvertAll(clusters, c => new Cluster { UArch = c.Item1, CoreCount = c.Item2 });
        // Tuple elements are evaluated left to right, so GetScore has filled b and g before they
        // are read. Swapping the order would not compile.
        Assert.Equal((score, bad, good), (ScoreTables.Cpu().GetScore(list, out int b, out int g), b, g));
        // Score data created without a table gives 2 for these same clusters, even for the row
        // that has no good core.
        Assert.Equal(2f, new CpuScoreData().GetScore(list, out _, out _));
    }

    /// <summary>
    /// Columns are the reported name, its core count, the entries as (family, model, cores, score),
    /// and the expected score. A result of -1 means that no entry was usable.
    /// </summary>
    public static TheoryData<string, int, (GpuVendor, string, int, float)[], float> GpuCases => new()
    {
        { "Mali-G76", 12, new[] { (GpuVendor.Mali, "g76", 10, 1f), (GpuVendor.Mali, "g76", 12, 2f) }, 2f }, // the exact core count at once
        { "Mali-G76", 12, new[] { (GpuVendor.Mali, "g76", 10, 1f), (GpuVendor.Mali, "g76", 16, 2f) }, 1f }, // nearest: 2 against 4
        { "Mali-G76", 12, new[] { (GpuVendor.Mali, "g76", 10, 1f), (GpuVendor.Mali, "g76", 14, 2f) }, 1f }, // a tie keeps the earlier
        { "Adreno (TM) 610", -1, new[] { (GpuVendor.Adreno, "61", 0, 9f), (GpuVendor.Adreno, "610", 0, 3f), (GpuVendor.Adreno, "610", 0, 4f) }, 3f }, // "61" does not match "610"
        { "Mali-G76", 12, new[] { (GpuVendor.Mali, "g76", 0, 5f) }, -1f }, // the nearest has no core count
        { "Mali-G76", 12, new[] { (GpuVendor.Adreno, "g76", 12, 5f) }, -1f }, // another family
        { "Weird 3000", -1, new[] { (GpuVendor.Unknown, "weird", 0, 7f) }, 7f },
        { "IMG PowerVR GE8320", 0, new[] { (GpuVendor.PowerVR, "ge8320", 0, 22f) }, 22f },
    };

    [Theory]
    [MemberData(nameof(GpuCases))]
    public void The_gpu_score_matches_family_model_and_core_count(string name, int cores, (GpuVendor, string, int, float)[] entries, float expected)
    {
        Assert.Equal(expected, ScoreTables.Gpu(entries).GetScore(name, cores));
    }

    /// <summary>
    /// The names are lower case already. "the adreno" contains a family name but does not start
    /// with it, so it stays Unknown.
    /// </summary>
    [Theory]
    [InlineData("adreno (tm) 640", GpuVendor.Adreno)]
    [InlineData("mali-g78", GpuVendor.Mali)]
    [InlineData("powervr rogue", GpuVendor.PowerVR)]
    [InlineData("img bxm", GpuVendor.PowerVR)]
    [InlineData("apple a12", GpuVendor.Apple)]
    [InlineData("vivante gc7000", GpuVendor.Vivante)]
    [InlineData("the adreno", GpuVendor.Unknown)]
    public void The_gpu_family_is_told_by_the_name_start(string name, GpuVendor vendor) => Assert.Equal(vendor, GpuScoreData.GetVendor(name));

    [Fact]
    public void Deactivations_switch_scenery_off_at_or_below_their_rating_the_delayed_one_on_the_third_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        // The CPU comes out as Medium here: a threshold of Low keeps its object on, while a
        // threshold equal to Medium switches it off.
        GlobalQualitySettings.SetRatings(HardwareRating.Medium, HardwareRating.High, HardwareRating.High);
        var cpuKept = Made<CpuPerformanceBasedDeactivation>(c => c._cpuDisableRating = HardwareRating.Low);
        var cpuOff = Made<CpuPerformanceBasedDeactivation>(_ => { });
        var gpuOff = Made<GpuPerformanceBasedDeactivation>(_ => { });
        var delayed = Made<DelayedCpuPerformanceBasedDeactivation>(c => c._cpuDisableRating = HardwareRating.Medium);

        Assert.Equal((false, false, true), (cpuOff.ActiveSelf, gpuOff.ActiveSelf, cpuKept.ActiveSelf));
        // Two frames leave the delayed object active and the third switches it off, so splitting
        // the steps pins the exact frame.
        rt.Step(2);
        Assert.True(delayed.ActiveSelf);
        rt.Step(1);
        Assert.False(delayed.ActiveSelf);
        // The delayed component has also removed itself from the object by then.
        Assert.Null(delayed.GetComponent<DelayedCpuPerformanceBasedDeactivation>());
    }

    // The component's settings are authored before its object first becomes active, as a loaded scene has them.
    private static SceneObject Made<T>(Action<T> author)
        where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        author(obj.AddComponent<T>());
        obj.SetActive(true);
        return obj;
    }
}
