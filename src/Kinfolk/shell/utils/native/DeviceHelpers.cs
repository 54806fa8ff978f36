using System;
using System.IO;
using Kinfolk.Platform.App;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Rendering;

namespace Corvane.MaliGpuInfo
{
    /// <summary>Reads the GPU core count from the device's native GPU information library.</summary>
    public static class MaliGpuInfo
    {
        /// <summary>The native library's name.</summary>
        public const string LibraryName = "bindings_maligpuinfo";

        /// <summary>The entry point: no arguments, a 32-bit result.</summary>
        public const string CoresNumberEntryPoint = "bindings_maligpuinfo_get_cores_number";

        private static Func<int>? s_getCoresNumber;

        /// <summary>The GPU core count; fails when the library is missing (the caller owns the fallback).</summary>
        public static int GetCoresNumber()
        {
            s_getCoresNumber ??= NativeBridge.ResolveEntryPoint<Func<int>>(LibraryName, CoresNumberEntryPoint);
            return s_getCoresNumber();
        }

        /// <summary>Forgets the resolved entry point.</summary>
        internal static void Reset() => s_getCoresNumber = null;
    }
}

namespace Corvane.Kinfolk.Utils
{
    /// <summary>Device facts the game asks for.</summary>
    public static class DeviceInfo
    {
        /// <summary>The density the game renders at, or <paramref name="fallbackDpi"/> when the device does not report one.</summary>
        public static float GetRenderDPI(float fallbackDpi)
        {
            float dpi = Screen.Dpi;
            return dpi > 0f ? dpi : fallbackDpi;
        }
    }

    /// <summary>Fixed facts of this build, used to skip developer-only paths.</summary>
    public static class BuildInfo
    {
        /// <summary>True in the shipped build.</summary>
        public static bool IsReleaseBuild()
        {
#if DEBUG
            return false;
#else
            return true;
#endif
        }

        /// <summary>False: the game never runs inside the authoring tools here.</summary>
        public static bool IsEditor() => false;

        /// <summary>False: this is not a native simulation build.</summary>
        public static bool IsNativeSim() => false;
    }

    /// <summary>Forces four skin weights per vertex while a close-up state (make-up, dentist, feeding) is shown.</summary>
    public static class Force4SkinWeights
    {
        private static SkinWeights _restoreSkingWeights = QualitySettings.SkinWeights;

        /// <summary>Saves the current setting and sets four bones per vertex.</summary>
        public static void Force()
        {
            _restoreSkingWeights = QualitySettings.SkinWeights;
            QualitySettings.SkinWeights = SkinWeights.FourBones;
        }

        /// <summary>Puts the saved setting back.</summary>
        public static void Restore() => QualitySettings.SkinWeights = _restoreSkingWeights;
    }

    /// <summary>Releases unused assets on low memory, one operation at a time.</summary>
    public static class ResourceManager
    {
        /// <summary>The unloading in progress, or none.</summary>
        public static PlatformOperation? UnloadingResources { get; private set; }

        /// <summary>Starts unloading unused assets unless an earlier unloading has not finished.</summary>
        public static void UnloadUnusedResources()
        {
            if (UnloadingResources is { IsDone: false })
            {
                return;
            }

            UnloadingResources = Engine.Current.Settings.UnloadUnusedAssetsAsync();
        }

        /// <summary>Forgets the remembered operation.</summary>
        internal static void Reset() => UnloadingResources = null;
    }

    /// <summary>Cheap file-system probes.</summary>
    public static class FileUtils
    {
        /// <summary>
        /// Whether a directory can be listed: false when it is missing or access is denied; other
        /// errors propagate.
        /// </summary>
        public static bool DirectoryExistsFast(string path)
        {
            try
            {
                using var entries = Directory.EnumerateFileSystemEntries(path).GetEnumerator();
                entries.MoveNext();
                return true;
            }
            catch (DirectoryNotFoundException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }

        /// <summary>Whether a file exists and is not empty; false on any error.</summary>
        public static bool FileExists(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists && info.Length > 0;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }
}
