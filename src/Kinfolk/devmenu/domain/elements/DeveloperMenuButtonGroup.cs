namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>Buttons laid out in rows of a number of columns.</summary>
public sealed class DeveloperMenuButtonGroup : DeveloperMenuElement
{
    /// <summary>Makes a group.</summary>
    public DeveloperMenuButtonGroup(int columns, DeveloperMenuButton[] buttons, int spacing)
    {
        Columns = columns;
        Buttons = buttons;
        Spacing = spacing;
    }

    /// <summary>Buttons per row.</summary>
    public int Columns { get; }

    /// <summary>The buttons in order.</summary>
    public DeveloperMenuButton[] Buttons { get; }

    /// <summary>The gap between the buttons of a row.</summary>
    public int Spacing { get; }
}
