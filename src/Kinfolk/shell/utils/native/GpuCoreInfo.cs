using Kinfolk.Platform.Native;

namespace Corvane.Kinfolk.Utils
{
    /// <summary>Reads the GPU core count from the device's native GPU information library.</summary>
    public static class GpuCoreInfo
    {
        /// <summary>The native library's name.</summary>
        public const string LibraryName = "bindings_maligpuinfo";

        /// <summary>The entry point: no arguments, a 32-bit result.</summary>
        public const string CoresNumberEntryPoint = "bindings_maligpuinfo_get_cores_number";

        private static Func<int>? s_getCoresNumber;

        /// <summary>The GPU core count (0 or less when the GPU does not tell); fails when the library is missing (the caller owns the fallback).</summary>
        public static int GetCoresNumber()
        {
            s_getCoresNumber ??= NativeBridge.ResolveEntryPoint<Func<int>>(LibraryName, CoresNumberEntryPoint);
            return s_getCoresNumber();
        }

        /// <summary>Forgets the resolved entry point.</summary>
        internal static void Reset() => s_getCoresNumber = null;
    }
}
