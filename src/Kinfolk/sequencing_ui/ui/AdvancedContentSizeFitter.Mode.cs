namespace Corvane.Kinfolk.Ui;

public sealed partial class AdvancedContentSizeFitter
{
    /// <summary>How a limit of a content-size fitter is given.</summary>
    public enum Mode
    {
        /// <summary>A size in canvas units.</summary>
        Pixels = 0,

        /// <summary>A fraction of the parent rectangle's size.</summary>
        RelativeToParent = 1,
    }
}
