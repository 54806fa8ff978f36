using Kinfolk.Platform.App;

namespace Corvane.Kinfolk.Utils
{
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
}
