namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>A button that opens another page.</summary>
public sealed class DeveloperMenuOpenPageButton : DeveloperMenuElement
{
    /// <summary>Makes one, interactable unless told otherwise.</summary>
    public DeveloperMenuOpenPageButton(DeveloperMenuPage page, bool interactable = true)
    {
        Page = page;
        Interactable = interactable;
    }

    /// <summary>The page it opens.</summary>
    public DeveloperMenuPage Page { get; }

    /// <summary>Whether it can be pressed.</summary>
    public bool Interactable { get; set; }
}
