using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>An authored place for a character in an activity's selection scene; a copy of the scene links its own objects.</summary>
[Serializable]
public sealed class PlaceholderData
{
    /// <summary>Where the character stands.</summary>
    public Transform? _placeholder;

    /// <summary>The character's selection button.</summary>
    public ButtonUi? _selectionButton;

    /// <summary>The poke receiver on the character's spot.</summary>
    public ProxyGestureReceiver? _gestureReceiver;

    /// <summary>The character the place is for.</summary>
    public CharacterId _characterId;
}
