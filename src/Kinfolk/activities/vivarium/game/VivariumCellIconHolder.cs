using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>The part of a tray cell that shows the piece's rendered icon.</summary>
public sealed class VivariumCellIconHolder : Component
{
    /// <summary>The image element the icon is drawn in; authored.</summary>
    public UiRawImage? _icon;

    /// <summary>The image element the icon is drawn in.</summary>
    public UiRawImage? Icon => _icon;
}
