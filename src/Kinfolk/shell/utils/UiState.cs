namespace Corvane.Kinfolk.Core
{
    /// <summary>Global state of the user interface.</summary>
    public static class UiState
    {
        internal static bool _touchBlockerActive;

        /// <summary>Switches the global touch blocker on or off.</summary>
        public static void SetGlobalTouchBlockerActive(bool active) => _touchBlockerActive = active;

        /// <summary>Whether the global touch blocker is on.</summary>
        public static bool IsGlobalTouchBlockerActive() => _touchBlockerActive;
    }
}
