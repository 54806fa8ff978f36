using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Kite;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Shows on the town's kite prop the kite a character made: its shape, its painting and its tail decorations, or
/// the default kite when it has none. The painting files are named by the save, so only plain file names in the
/// kites' folder are read; anything else is refused with a log line and the kite stays unpainted.
/// </summary>
public sealed class KitePropDetailLoader : Component
{
    /// <summary>The painting texture's shader property.</summary>
    public static readonly int s_paintingTex = Shader.PropertyToID("_PaintingTex");

    /// <summary>The painting effect texture's shader property.</summary>
    public static readonly int s_fxTex = Shader.PropertyToID("_FxTex");

    /// <summary>Whether the material shows the painting.</summary>
    public static readonly int s_paintingTextureEnabled = Shader.PropertyToID("_PaintingTextureEnabled");

    /// <summary>One view per kite shape.</summary>
    public List<KiteView> _kiteViews = new();

    /// <summary>The kite shown when none is saved.</summary>
    public SceneObject? _defaultKite;

    /// <summary>Edge length of the painting textures.</summary>
    public int _textureSize = 512;

    /// <summary>The tail decorations, named by their ids.</summary>
    public List<SceneObject> _tailDecorTemplates = new();

    /// <summary>The tail's hanging points, in order.</summary>
    public List<Transform> _tailDecorLocators = new();

    /// <summary>The scale of a hung decoration.</summary>
    public float _decorScale = 0.7f;

    private RenderTexture? _paintingRT;
    private RenderTexture? _paintingFxRT;
    private bool _painted;

    /// <summary>The painting texture in use, or none.</summary>
    public RenderTexture? PaintingTexture => _paintingRT;

    /// <summary>Shows the kite of the character's slot, or the default kite; decorations hung before are taken down.</summary>
    public void LoadKiteData(int characterId)
    {
        for (int i = 0; i < _tailDecorLocators.Count; i++)
        {
            if (_tailDecorLocators[i] is { ChildCount: >= 2 } locator)
            {
                SceneObject.Destroy(locator.GetChild(1).SceneObject);
            }
        }

        if (Corvane.Kinfolk.Managers.ManagerSystem.KiteManager is { } kites && kites.TryGetSaveData(characterId, out var saved))
        {
            SetupKitePaintedShape(saved);
            SetupKiteTailDecor(saved._data._tailDecorIds ?? new List<string>());
            TellLook(characterId, saved);
            return;
        }

        for (int i = 0; i < _kiteViews.Count; i++)
        {
            _kiteViews[i]._shapeObject?.SetActive(false);
        }

        _defaultKite?.SetActive(true);
        _painted = false;
        TellLook(characterId, null);
    }

    /// <summary>
    /// Shows the saved shape (the default kite when no view has it) and paints it when both painting files can be
    /// read; otherwise the shape shows unpainted.
    /// </summary>
    public void SetupKitePaintedShape(KiteSaveData saved)
    {
        KiteView? view = null;
        for (int i = 0; i < _kiteViews.Count; i++)
        {
            bool match = _kiteViews[i]._shapeId == saved._data._shape;
            _kiteViews[i]._shapeObject?.SetActive(match);
            if (match)
            {
                view = _kiteViews[i];
            }
        }

        _painted = false;
        if (view is null)
        {
            _defaultKite?.SetActive(true);
            return;
        }

        _defaultKite?.SetActive(false);
        ReleaseTextures();
        _paintingRT = new RenderTexture(_textureSize, _textureSize, GraphicsFormat.R8G8B8A8_UNorm, GraphicsFormat.None);
        _paintingFxRT = new RenderTexture(_textureSize, _textureSize, GraphicsFormat.R8_UNorm, GraphicsFormat.None);
        _paintingRT.Create();
        _paintingFxRT.Create();
        bool painted = Load(_paintingRT, saved._paintingTexturePath) & Load(_paintingFxRT, saved._paintingFxTexturePath);
        if (view._renderer?.Material is not { } material)
        {
            return;
        }

        _painted = painted;

        if (painted)
        {
            material.SetTexture(s_paintingTex, _paintingRT);
            material.SetTexture(s_fxTex, _paintingFxRT);
        }

        material.SetFloat(s_paintingTextureEnabled, painted ? 1f : 0f);
    }

    /// <summary>Hangs the decorations by id at the tail's points in order; empty ids, unknown ids and ids past the last point are left out.</summary>
    public void SetupKiteTailDecor(IReadOnlyList<string> ids)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (string.IsNullOrEmpty(ids[i]) || Template(ids[i]) is not { } template || i >= _tailDecorLocators.Count)
            {
                continue;
            }

            var locator = _tailDecorLocators[i];
            var decor = SceneObject.Instantiate(template, locator);
            decor.Transform.Position = locator.Position;
            decor.Transform.Rotation = locator.Rotation;
            decor.GetComponent<KiteTailDecorAnimationSwitcher>()?.SwitchToNeighbourhoodIdleAnimation();
            decor.Transform.LocalScale = new Vector3(_decorScale, _decorScale, _decorScale);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => ReleaseTextures();

    private static bool Load(RenderTexture texture, string? fileName)
    {
        if (!SavedArtworkFiles.TryGetFilePath(SavedArtworkFiles.KiteFolder, fileName, out string path)
            && !SavedArtworkFiles.TryCheckStoredPath(SavedArtworkFiles.KiteFolder, fileName, out path))
        {
            PlatformLog.Warning("KitePropDetailLoader: the saved kite names its painting \"" + fileName + "\", not a plain file name in " + SavedArtworkFiles.KiteFolder + "; it is not read");
            return false;
        }

        return RenderTexturePersistence.Load(texture, path);
    }

    // The story tells which kite a character plays with: the saved picture by its file, or why it shows without one.
    private void TellLook(int characterId, KiteSaveData? saved)
    {
        if (!GameStory.IsHeard)
        {
            return;
        }

        string who = "the kite of " + ((CharacterId)characterId).ToString("G");
        if (saved is null)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, who + " is the default kite: none has been made");
        }
        else if (_painted)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, who + " wears the saved picture " + System.IO.Path.GetFileName(saved._paintingTexturePath) + " on its " + ((KiteShape)saved._data._shape).ToString("G") + " shape");
        }
        else
        {
            GameStory.Tell(StoryEvent.TownActivityAction, who + " shows its " + ((KiteShape)saved._data._shape).ToString("G") + " shape without the saved picture " + System.IO.Path.GetFileName(saved._paintingTexturePath));
        }
    }

    private SceneObject? Template(string id)
    {
        for (int i = 0; i < _tailDecorTemplates.Count; i++)
        {
            if (_tailDecorTemplates[i] is { } template && string.Equals(template.Name, id, System.StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    private void ReleaseTextures()
    {
        _paintingRT?.Dispose();
        _paintingFxRT?.Dispose();
        _paintingRT = null;
        _paintingFxRT = null;
    }
}
