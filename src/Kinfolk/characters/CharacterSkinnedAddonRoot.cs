using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The root of a skinned add-on put on a character (a bandage, say).</summary>
public sealed class CharacterSkinnedAddonRoot : Component
{
    /// <summary>The character transform the add-on is bound to, once equipped.</summary>
    public Transform? _boundTo;
}
