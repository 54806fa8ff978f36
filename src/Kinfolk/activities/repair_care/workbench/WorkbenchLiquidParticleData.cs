using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>How the cleaning liquid builds foam on a dirty surface and how the wipe takes it off.</summary>
public sealed class WorkbenchLiquidParticleData : DataAsset
{
    /// <summary>Tolerance at both ends of the foam amount.</summary>
    public float _progressCompleteThreshold = 0.1f;

    /// <summary>The liquid's tuning.</summary>
    public Settings _cleaningLiquidSettings = new();

    /// <summary>The wipe's tuning (its factor is negative: it takes foam off).</summary>
    public Settings _cleaningWipeSettings = new();

    /// <summary>The tuning of one cleaning tool.</summary>
    [Serializable]
    public sealed class Settings
    {
        /// <summary>Foam change per second at full smoothing; the sign is the direction.</summary>
        public float _factor = 1f;

        /// <summary>How fast the smoothing rises per second of dragging.</summary>
        public float _smoothingIncreaseFactor = 1f;

        /// <summary>How fast the smoothing would fall; the cleaning tools never let it fall.</summary>
        public float _smoothingDecreaseFactor = 1.5f;

        /// <summary>The foam's curve as authored.</summary>
        public AnimationCurve _progressCurve = AnimationCurve.Ramp();
    }
}
