using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>A character's small icons shown by its floating interface.</summary>
public sealed class CharacterIcons
{
    /// <summary>The small portrait.</summary>
    public Sprite? _smallIcon;

    /// <summary>The small silhouette.</summary>
    public Sprite? _smallSilhouetteIcon;
}
