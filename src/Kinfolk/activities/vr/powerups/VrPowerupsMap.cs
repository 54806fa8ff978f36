using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>The pick-up face texture and the icon sprite of each power-up type; authored.</summary>
public sealed class VrPowerupsMap
{
    /// <summary>A type's pick-up texture.</summary>
    [Serializable]
    public struct TextureTypeKeyPair
    {
        /// <summary>The type.</summary>
        public VrPowerup.Type _type;

        /// <summary>Its texture.</summary>
        public Texture? _texture;
    }

    /// <summary>A type's icon.</summary>
    [Serializable]
    public struct SpriteTypeKeyPair
    {
        /// <summary>The type.</summary>
        public VrPowerup.Type _type;

        /// <summary>Its sprite.</summary>
        public Sprite? _sprite;
    }

    /// <summary>The textures; authored.</summary>
    public List<TextureTypeKeyPair> _textures = new();

    /// <summary>The sprites; authored.</summary>
    public List<SpriteTypeKeyPair> _sprites = new();

    /// <summary>The first texture of the type, or none.</summary>
    public Texture? GetTextureForType(VrPowerup.Type type)
    {
        for (int i = 0; i < _textures.Count; i++)
        {
            if (_textures[i]._type == type)
            {
                return _textures[i]._texture;
            }
        }

        return null;
    }

    /// <summary>The first sprite of the type, or none.</summary>
    public Sprite? GetSpriteForType(VrPowerup.Type type)
    {
        for (int i = 0; i < _sprites.Count; i++)
        {
            if (_sprites[i]._type == type)
            {
                return _sprites[i]._sprite;
            }
        }

        return null;
    }
}
