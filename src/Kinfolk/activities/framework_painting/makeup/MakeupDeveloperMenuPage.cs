using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The make-up state's developer page, while a make-up visit runs: the palette list's snap speed (the glide speed
/// below which it settles on a palette) and its top scroll speed after a fling, tuned live.
/// </summary>
public sealed class MakeupDeveloperMenuPage : DeveloperMenuPageWithContext<MakeupState>
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Makeup";

    /// <summary>The page's id, the key of the make-up state.</summary>
    public const string PageId = "makeup";

    /// <summary>Makes the page; its context is registered under <see cref="PageId"/>.</summary>
    public MakeupDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc />
    public override bool CanBuild() => Context is not null;

    /// <inheritdoc />
    protected override void Build()
    {
        var state = Context!;
        AddFloatSlider("Snap Velocity", state.Debug_GetSnapVelocity(), 0f, 50f, 1, SliderCallbackMode.OnChange, state.Debug_SetSnapVelocityThreshold, 0.5f, 0.5f);
        AddFloatSlider("Max Scroll Velocity", state.Debug_GetMaxVelocity(), 0f, 200f, 0, SliderCallbackMode.OnChange, state.Debug_SetScrollMaxVelocity, 5f, 5f);
    }
}
