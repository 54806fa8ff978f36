using Corvane.DeveloperMenu.Domain;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>The paper plane's folding, while it shows: skip one step, skip to the last step, or fold the whole plane.</summary>
public sealed class PaperPlaneFoldingDeveloperMenuPage : DeveloperMenuPageWithContext<PaperPlaneFoldingState>
{
    /// <summary>The page's name.</summary>
    public const string PageName = "Paper plane";

    /// <summary>The page's id, the key of the folding state.</summary>
    public const string PageId = "paper-plane-folding";

    /// <summary>Makes the page; its context is registered under <see cref="PageId"/>.</summary>
    public PaperPlaneFoldingDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <inheritdoc />
    public override bool CanBuild() => Context is not null;

    /// <inheritdoc />
    protected override void Build()
    {
        AddButton("Skip Step", () => Context?.SkipStep_Dev());
        AddButton("Skip To Last Step", () => Context?.SkipToLast_Dev());
        AddButton("Skip All", () => Context?.SkipAll_Dev());
    }
}
