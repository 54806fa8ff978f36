using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.DeveloperMenu.Presentation.Elements;
using Kinfolk.Platform.Assets;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>The authored table of row view templates, one per element kind.</summary>
public sealed class DeveloperMenuUiElementCollection : DataAsset
{
    /// <summary>The entries in authored order.</summary>
    public List<DeveloperMenuUiElementCollectionEntry> elements = new();

    /// <summary>The template of the first entry that draws exactly the model's own type; none when no entry does.</summary>
    public DeveloperMenuElementUiComponent? GetTemplate(DeveloperMenuElement model)
    {
        System.Type type = model.GetType();
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].element is { } template && template.GetDomainType() == type)
            {
                return template;
            }
        }

        return null;
    }
}
