namespace Corvane.Kinfolk.Utils
{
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
}
