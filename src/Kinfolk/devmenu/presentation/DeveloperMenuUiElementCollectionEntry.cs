using Corvane.DeveloperMenu.Presentation.Elements;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>One entry of the view table: a row view template.</summary>
public sealed class DeveloperMenuUiElementCollectionEntry
{
    /// <summary>The template of a row view.</summary>
    public DeveloperMenuElementUiComponent? element;
}
