namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The head and body renderers of one character on the shared character template.</summary>
[Serializable]
public sealed class SkinData
{
    /// <summary>The character.</summary>
    public CharacterId _characterId;

    /// <summary>Its body renderer.</summary>
    public SkinnedMeshRenderer? _body;

    /// <summary>Its head renderer.</summary>
    public SkinnedMeshRenderer? _head;
}
