using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>How a character shows in the user interface: icons, colours and place in the character tray.</summary>
public sealed class CharacterConfigNew
{
    /// <summary>The character.</summary>
    public CharacterId _id;

    /// <summary>Whether the character is there from the start.</summary>
    public bool _isDefault;

    /// <summary>The character's icon.</summary>
    public AssetReference _characterIcon = new();

    /// <summary>The character's silhouette icon.</summary>
    public AssetReference _characterSilhouetteIcon = new();

    /// <summary>The character's small icon.</summary>
    public AssetReference _characterIconSmall = new();

    /// <summary>The character's small silhouette icon.</summary>
    public AssetReference _characterSilhouetteIconSmall = new();

    /// <summary>The character's colour.</summary>
    public Color _characterColor;

    /// <summary>The background colour behind the character's icon.</summary>
    public Color _characterBackgroundColor;

    /// <summary>The character's place in the on-screen character tray.</summary>
    public int _orderInTray;
}
