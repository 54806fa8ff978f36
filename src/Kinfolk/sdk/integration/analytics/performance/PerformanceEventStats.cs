namespace Corvane.Keystone.PerformanceTracker.Internal.Model;

/// <summary>Statistics of one measurement; a one-shot measurement has one sample, its value as the average and no optional values.</summary>
/// <param name="Average">The average (ms).</param>
/// <param name="SamplesCount">The number of samples.</param>
/// <param name="Median">The median (ms), when known.</param>
/// <param name="HitchesLowCutoff30">The percentage of frames 30 % over the average, when known.</param>
/// <param name="HitchesHighCutoff70">The percentage of frames 70 % over the average, when known.</param>
/// <param name="StandardDeviation">The standard deviation (ms), when known.</param>
public readonly record struct PerformanceEventStats(float Average, int SamplesCount, float? Median = null, float? HitchesLowCutoff30 = null, float? HitchesHighCutoff70 = null, float? StandardDeviation = null);
