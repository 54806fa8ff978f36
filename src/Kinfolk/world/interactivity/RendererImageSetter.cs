using Kinfolk.Platform.Ui;
using Compute = Kinfolk.Platform.Compute;
using MaterialPropertyBlock = Kinfolk.Platform.Ui.MaterialPropertyBlock;

namespace Corvane.Kinfolk.Game.World.Interactivity;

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
        ForgetRenderTexture(index);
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
        if (texture is not null)
        {
            ForgetRenderTexture(index);
        }

        PropertyBlock.SetTexture(image._texName, texture);
        PropertyBlock.SetVector(image._texSTName, new Vector4(1, 1, 0, 0));
    }

    /// <summary>
    /// Sets a slot to a texture rendered at run time (a sprite or texture set there before is let go): the mesh
    /// renderer draws it through its own property block; none empties the slot.
    /// </summary>
    public void SetRenderTexture(Compute.RenderTexture? texture, int index)
    {
        if (index < 0 || index >= _rendererImages.Count)
        {
            return;
        }

        var image = _rendererImages[index];
        SetTexture(null, index);
        _renderTextures[index] = texture;
        if (_renderer is { } renderer && !string.IsNullOrEmpty(image._texName))
        {
            var block = new Compute.MaterialPropertyBlock();
            renderer.GetPropertyBlock(block);
            block.SetTexture(Compute.Shader.PropertyToID(image._texName), texture);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>The rendered texture in a slot, or none.</summary>
    public Compute.RenderTexture? GetRenderTexture(int index) => _renderTextures.GetValueOrDefault(index);

    private readonly Dictionary<int, Compute.RenderTexture?> _renderTextures = new();

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color color) => PropertyBlock.SetColor(name, color);

    /// <summary>Sets a float property.</summary>
    public void AddOverrideProperty(string name, float value) => PropertyBlock.SetFloat(name, value);

    private void ForgetRenderTexture(int index)
    {
        if (_renderTextures.Remove(index) && _renderer is { } renderer && !string.IsNullOrEmpty(_rendererImages[index]._texName))
        {
            var block = new Compute.MaterialPropertyBlock();
            renderer.GetPropertyBlock(block);
            block.SetTexture(Compute.Shader.PropertyToID(_rendererImages[index]._texName), null);
            renderer.SetPropertyBlock(block);
        }
    }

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
