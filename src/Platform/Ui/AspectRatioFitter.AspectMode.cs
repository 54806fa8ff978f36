namespace Kinfolk.Platform.Ui;

public partial class AspectRatioFitter
{
    /// <summary>What an aspect-ratio fitter's size follows.</summary>
    public enum AspectMode
    {
        /// <summary>Nothing: the size is left alone.</summary>
        None = 0,

        /// <summary>The height follows the width.</summary>
        WidthControlsHeight = 1,

        /// <summary>The width follows the height.</summary>
        HeightControlsWidth = 2,

        /// <summary>The largest size of the ratio inside the parent.</summary>
        FitInParent = 3,

        /// <summary>The smallest size of the ratio that covers the parent.</summary>
        EnvelopeParent = 4,
    }
}
