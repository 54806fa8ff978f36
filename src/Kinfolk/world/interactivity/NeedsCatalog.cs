using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>The icon of each need.</summary>
public sealed class NeedsCatalog
{
    /// <summary>The icons by need (authored).</summary>
    public Dictionary<Need, Sprite> _icons = new();

    /// <summary>The need's icon, or none.</summary>
    public Sprite? GetNeedIcon(Need need) => _icons.TryGetValue(need, out var s) ? s : null;
}
