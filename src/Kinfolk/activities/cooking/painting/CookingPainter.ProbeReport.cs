namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingPainter
{
    /// <summary>What the hardware probe measured: frames per second of each phase and the ratings they map to.</summary>
    public struct ProbeReport
    {
        /// <summary>Frames per second of the CPU phase.</summary>
        public float _cpuFps;

        /// <summary>Frames per second of the GPU phase.</summary>
        public float _gpuFps;

        /// <summary>The CPU rating.</summary>
        public HardwareRating _cpuRating;

        /// <summary>The GPU rating.</summary>
        public HardwareRating _gpuRating;
    }
}
