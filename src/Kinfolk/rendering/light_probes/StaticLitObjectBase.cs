namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A mesh that does not move and is lit per vertex: from authored day and night colours, or baked from the active
/// probe group the first time it starts and again whenever the scene switches groups. Enabled objects are listed so
/// that a group switch can re-bake them all.
/// </summary>
public abstract class StaticLitObjectBase : Component
{
    /// <summary>Every enabled static lit object, in the order enabled.</summary>
    public static readonly List<StaticLitObjectBase> _activeLitObjects = new();

    /// <summary>The authored id: names the object's cache file and keys the bake record.</summary>
    public int _id;

    /// <summary>How the object gets its light.</summary>
    public ProbeStaticBakeType _bakeType;

    /// <summary>The authored day light, one colour per vertex.</summary>
    public Color[]? _bakedIrradiance;

    /// <summary>The authored night light, one colour per vertex.</summary>
    public Color[]? _nightBakedIrradience;

    /// <summary>Authored; not used at run time.</summary>
    public bool _visibleOnce;

    /// <summary>The mesh the object draws, possibly shared.</summary>
    public abstract Mesh? GetSharedMesh();

    /// <summary>The mesh the bake writes into.</summary>
    public abstract Mesh? GetMesh();

    /// <summary>The transform that places the mesh.</summary>
    public abstract Transform GetTransform();

    /// <summary>Whether the object has what it draws with.</summary>
    public abstract bool IsValid();

    /// <summary>Bakes (or applies the authored colours) again; a forced bake skips the cache.</summary>
    public abstract void OnActiveGroupProbeReBake(bool forceBake);

    /// <summary>The renderer that draws the object.</summary>
    public abstract Renderer? GetRenderer();

    /// <summary>Puts the authored colours of the current light on the mesh drawn.</summary>
    public abstract void SetRuntimeColors();

    /// <summary>Destroys what the object made and forgets it.</summary>
    public abstract void Clean();

    /// <summary>
    /// Puts a mesh the bake made readable in the drawn mesh's place, so the baked colours are what is drawn.
    /// </summary>
    public abstract void ReplaceMesh(Mesh readable);

    /// <summary>
    /// The authored colours for the light now in force (the night array under a night group, else the day array),
    /// replaced by an array of (1000, 0, 1000, 1000) when missing or not one per vertex.
    /// </summary>
    protected Color[] ChosenColors(int vertexCount)
    {
        bool night = LightProbeManager.ActiveGroup is { _lightSettingGroup: LightSettingGroup.Night };
        Color[]? chosen = night ? _nightBakedIrradience : _bakedIrradiance;
        if (chosen is null || chosen.Length != vertexCount)
        {
            chosen = new Color[vertexCount];
            Array.Fill(chosen, new Color(1000f, 0f, 1000f, 1000f));
            if (night)
            {
                _nightBakedIrradience = chosen;
            }
            else
            {
                _bakedIrradiance = chosen;
            }
        }

        return chosen;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _activeLitObjects.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => _activeLitObjects.Remove(this);

    /// <inheritdoc/>
    protected override void OnFirstFrame() => OnActiveGroupProbeReBake(false);

    /// <inheritdoc/>
    protected override void OnDestroy() => Clean();
}
