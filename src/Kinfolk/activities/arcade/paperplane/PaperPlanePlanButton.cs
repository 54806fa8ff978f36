using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>One plan's button on the plan selection: the button and the plan's picture.</summary>
public sealed class PaperPlanePlanButton : Component
{
    /// <summary>The button.</summary>
    public ButtonUi? _button;

    /// <summary>The plan's picture.</summary>
    public UiImage? _image;
}
