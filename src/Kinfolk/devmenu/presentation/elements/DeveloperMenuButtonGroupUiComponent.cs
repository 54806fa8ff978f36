/*
 * Builds a grid of buttons from a group model: row objects with their own stack layouts, filled in
 * order with button views copied from one template. Binding discards the previous buttons and rows
 * and starts afresh, so both lists describe the latest grid. Rows are made first because each
 * button is parented to one, and layouts run last, once the buttons are in place.
 */
using Corvane.DeveloperMenu.Domain.Elements;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Elements;

/// <summary>A group of buttons in rows of a given number of columns.</summary>
public sealed class DeveloperMenuButtonGroupUiComponent : DeveloperMenuElementUiComponent
{
    /// <summary>The name of a row of buttons.</summary>
    public const string RowName = "ButtonGroupRow";

    [Authored]
    private DeveloperMenuButtonUiComponent? _buttonTemplate = null;

    private readonly List<DeveloperMenuButtonUiComponent> _elements = new();
    private readonly List<SceneObject> _rows = new();

    /// <summary>The button views now shown.</summary>
    public IReadOnlyList<DeveloperMenuButtonUiComponent> Elements => _elements;

    /// <summary>The rows now shown.</summary>
    public IReadOnlyList<SceneObject> Rows => _rows;

    /// <inheritdoc/>
    public override Type GetDomainType() => typeof(DeveloperMenuButtonGroup);

    /// <inheritdoc/>
    public override void Bind(DeveloperMenuElement binding)
    {
        // A model of another type, or a missing template, leaves the grid already shown untouched.
        if (binding is not DeveloperMenuButtonGroup model || _buttonTemplate is null)
        {
            return;
        }

        DestroyItems(_elements);
        for (int i = 0; i < _rows.Count; i++)
        {
            SceneObject.DestroyImmediate(_rows[i]);
        }

        _rows.Clear();
        DeveloperMenuButton[] buttons = model.Buttons;
        _elements.Capacity = Math.Max(_elements.Capacity, buttons.Length);
        // A column count of zero or less becomes 1, which also keeps the divisions below from
        // dividing by zero.
        int columns = Math.Max(1, model.Columns);
        // Rounds up so a partly filled last row still exists: 7 buttons in 3 columns give 3 rows,
        // and button 6 lands in row 6 / 3 = 2. No buttons give no rows.
        int rows = (int)Math.Ceiling(buttons.Length / (double)columns);
        Vector2 buttonSize = _buttonTemplate.GetComponent<RectTransform>()?.Size ?? new Vector2(100f, 56f);
        for (int r = 0; r < rows; r++)
        {
            var row = new SceneObject(RowName);
            row.Transform.SetParent(Transform, worldPositionStays: false);
            row.AddComponent<RectTransform>().Size = new Vector2(buttonSize.X, buttonSize.Y);
            UiStackLayout layout = row.AddComponent<UiStackLayout>();
            layout.Spacing = model.Spacing;
            _rows.Add(row);
        }

        for (int i = 0; i < buttons.Length; i++)
        {
            SceneObject row = _rows[i / columns];
            DeveloperMenuButtonUiComponent view = MakeItem(_buttonTemplate, row.Transform, buttons[i].Label);
            view.SetTextAlignment(TextAlignment.Center);
            view.OnBind(buttons[i]);
            _elements.Add(view);
        }

        // Rows are arranged once filled, and before the group's own layout that holds them.
        for (int r = 0; r < _rows.Count; r++)
        {
            _rows[r].GetComponent<UiStackLayout>()!.Layout();
        }

        GetComponent<UiStackLayout>()?.Layout();
    }
}
