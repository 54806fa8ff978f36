using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Ads;
using Corvane.Packwright;


namespace Corvane.Kinfolk.Managers;

/// <summary>A mini-game of the game wall with its lock.</summary>
public sealed class KinfolkMinigame : MiniGame
{
    /// <summary>How the mini-game is unlocked.</summary>
    public LockType _lockType;

    /// <summary>The prop that unlocks it.</summary>
    public Item? _propItem;

    /// <summary>The level that unlocks it.</summary>
    public int _level;

    /// <summary>The character that unlocks it.</summary>
    public CharacterItem? _characterItem;

    /// <summary>The icon; may be empty.</summary>
    public AssetReference _spriteReference = new();

    /// <summary>The icon loaded through the state's loader, or none when the reference is empty.</summary>
    public object? GetSprite(StateAssetLoader stateAssetLoader) =>
        _spriteReference.RuntimeKeyIsValid ? stateAssetLoader.Load<object>(_spriteReference) : null;
}
