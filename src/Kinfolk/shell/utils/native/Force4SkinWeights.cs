namespace Corvane.Kinfolk.Utils
{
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
}
