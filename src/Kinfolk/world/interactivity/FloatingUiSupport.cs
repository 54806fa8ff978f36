using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Corvane.Kinfolk.Utils;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>A part of the floating interface that stays at a joint of the character.</summary>
[Serializable]
public struct JointFollower
{
    /// <summary>The followed joint.</summary>
    public JointType _jointType;

    /// <summary>The follower that places the part.</summary>
    public FollowObject? _followObject;

    /// <summary>The part's authored offset from the joint.</summary>
    public Vector3 _offset;
}

/// <summary>Particle systems played for one main bubble state.</summary>
[Serializable]
public struct StateVfx
{
    /// <summary>The state.</summary>
    public MainBubbleState _state;

    /// <summary>The played particle systems.</summary>
    public ParticleSystem[] _particleSystems;
}

/// <summary>A character's small icons shown by its floating interface.</summary>
public sealed class CharacterIcons
{
    /// <summary>The small portrait.</summary>
    public Sprite? _smallIcon;

    /// <summary>The small silhouette.</summary>
    public Sprite? _smallSilhouetteIcon;
}

/// <summary>The data of the "Character/CollectXp" event.</summary>
public sealed class CollectXpActionEventData
{
    /// <summary>The character whose experience is collected.</summary>
    public CharacterId _characterId;

    /// <summary>Whether the experience is collected without a tap.</summary>
    public bool _autoClaim;
}

/// <summary>One picture slot of a renderer's material: the texture property and its scale-and-offset property.</summary>
[Serializable]
public sealed class RendererImage
{
    /// <summary>The texture property's name.</summary>
    public string _texName = "_MainTex";

    /// <summary>The scale-and-offset property's name.</summary>
    public string _texSTName = "_MainTex_ST";

    /// <summary>The picture set when the component is made, or none.</summary>
    public Sprite? _defaultSprite;
}

/// <summary>
/// Sets the pictures, colours and values of a mesh renderer through one property block, so that the
/// shared material is never copied. Pictures are addressed by their index in <see cref="_rendererImages"/>.
/// </summary>
public sealed class RendererImageSetter : Component
{
    /// <summary>The renderer drawn with the pictures.</summary>
    public MeshRenderer? _renderer;

    /// <summary>The picture slots (authored).</summary>
    public List<RendererImage> _rendererImages = new();

    private MaterialPropertyBlock? _propertyBlock;

    /// <summary>The renderer's overrides (made on first use).</summary>
    public MaterialPropertyBlock PropertyBlock => _propertyBlock ??= new MaterialPropertyBlock();

    /// <summary>Whether the picture's object is switched on.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>The texture in a slot, or none.</summary>
    public Texture? GetTexture(int index) => index >= 0 && index < _rendererImages.Count ? PropertyBlock.GetTexture(_rendererImages[index]._texName) : null;

    /// <summary>The sprite set in a slot last, or none.</summary>
    public Sprite? GetSprite(int index) => _sprites.TryGetValue(index, out var s) ? s : null;

    private readonly Dictionary<int, Sprite?> _sprites = new();

    /// <summary>Sets a slot to a sprite: its texture and its cut as scale and offset.</summary>
    public void SetSprite(Sprite? sprite, int index)
    {
        if (index < 0 || index >= _rendererImages.Count)
        {
            return;
        }

        var image = _rendererImages[index];
        _sprites[index] = sprite;
        PropertyBlock.SetTexture(image._texName, sprite?.Texture);
        Vector2 offset = sprite?.UvMin ?? Vector2.Zero;
        Vector2 scale = sprite is null ? Vector2.One : sprite.UvMax - sprite.UvMin;
        PropertyBlock.SetVector(image._texSTName, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
    }

    /// <summary>Sets a slot to a whole texture.</summary>
    public void SetTexture(Texture? texture, int index)
    {
        if (index < 0 || index >= _rendererImages.Count)
        {
            return;
        }

        var image = _rendererImages[index];
        _sprites[index] = null;
        PropertyBlock.SetTexture(image._texName, texture);
        PropertyBlock.SetVector(image._texSTName, new Vector4(1, 1, 0, 0));
    }

    /// <summary>Sets a slot to a texture rendered at run time.</summary>
    public void SetRenderTexture(Texture? texture, int index) => SetTexture(texture, index);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color color) => PropertyBlock.SetColor(name, color);

    /// <summary>Sets a float property.</summary>
    public void AddOverrideProperty(string name, float value) => PropertyBlock.SetFloat(name, value);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        for (int i = 0; i < _rendererImages.Count; i++)
        {
            if (_rendererImages[i]._defaultSprite is { } sprite)
            {
                SetSprite(sprite, i);
            }
        }
    }
}
