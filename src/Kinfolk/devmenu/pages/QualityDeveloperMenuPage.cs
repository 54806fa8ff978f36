/*
 * Lets a developer pick CPU, GPU and memory ratings and push them to the quality manager in one
 * go. Building copies the manager's ratings into three fields, the dropdowns change only those
 * fields, and the button hands them over together, so a rebuild before it is pressed drops the
 * picks.
 */
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Presentation;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>The device's quality: a rating for each of CPU, GPU and memory, applied together, and the quality text.</summary>
public sealed class QualityDeveloperMenuPage : DeveloperMenuPage
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Quality";

    /// <summary>The page's id.</summary>
    public const string PageId = "quality";

    /// <summary>
    /// Names come ordered by value, so a dropdown index casts to the right rating only while the
    /// enum's values run from 0 without gaps.
    /// </summary>
    private readonly string[] _ratings = Enum.GetNames<HardwareRating>();
    private HardwareRating _cpu;
    private HardwareRating _gpu;
    private HardwareRating _memory;

    /// <summary>Makes the page.</summary>
    public QualityDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc/>
    public override bool CanBuild() => ManagerSystem.PerformanceAndQualitySettingsManager is not null;

    /// <inheritdoc/>
    protected override void Build()
    {
        // The null-forgiving mark rests on CanBuild, true only while the manager exists.
        PerformanceAndQualitySettingsManager quality = ManagerSystem.PerformanceAndQualitySettingsManager!;
        (_cpu, _gpu, _memory) = (quality.CpuRating, quality.GpuRating, quality.MemoryRating);
        AddHeader("Ratings");
        AddDropdown("CPU", (int)_cpu, _ratings, (index, _) => _cpu = (HardwareRating)index);
        AddDropdown("GPU", (int)_gpu, _ratings, (index, _) => _gpu = (HardwareRating)index);
        AddDropdown("Memory", (int)_memory, _ratings, (index, _) => _memory = (HardwareRating)index);
        AddButton("Apply", Apply);
        AddLabel("Quality", quality.GetQualitySettingsString());
    }

    private void Apply()
    {
        // The manager is looked up again at the press; without one, nothing is applied or logged.
        if (ManagerSystem.PerformanceAndQualitySettingsManager is not { } quality)
        {
            return;
        }

        quality.OverrideQualitySettings(_cpu, _gpu, _memory);
        bool lowPerf = ShaderGlobals.IsKeywordEnabled(PerformanceAndQualitySettingsManager.LowPerfKeyword);
        DeveloperMenuComponent.Instance?.Log("Quality is now " + quality.GetQualitySettingsString() + "; " + PerformanceAndQualitySettingsManager.LowPerfKeyword + " " + (lowPerf ? "enabled" : "disabled"));
        // The label's text is fixed when built, so only a rebuild shows the new quality.
        RequestRebuild();
    }
}
