using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>The base of the check-list rows: a title and one item per option, ticked when the model holds its index.</summary>
public abstract class DeveloperMenuCheckListUiComponent : DeveloperMenuItemListUiComponent<DeveloperMenuCheckListItemUiComponent>
{
    /// <summary>Draws a check list whose options are shown by their text form; <paramref name="invoke"/> passes a click to the model.</summary>
    protected void BindCheckList<T>(DeveloperMenuCheckList<T> model, System.Action<int, string> invoke)
    {
        if (!BeginItems(model.Label))
        {
            return;
        }

        T[] options = model.Options;
        for (int i = 0; i < options.Length; i++)
        {
            string text = options[i]?.ToString() ?? string.Empty;
            DeveloperMenuCheckListItemUiComponent item = AddItem(text);
            item.Bind(i, text, model.SelectedIndexes.Contains(i), (index, option) =>
            {
                Log("Checkbox '" + model.Label + "' selected with value of '" + option + "'");
                invoke(index, option);
                DeveloperMenuCheckListItemUiComponent clicked = Elements[index];
                clicked.SetSelected(!clicked.IsSelected);
            });
        }

        Present(model.Label);
    }
}
