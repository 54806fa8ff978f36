namespace Kinfolk.Platform.Scene;

/// <summary>The scene of an engine: its root objects in creation order.</summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Rendering.Camera> _cameras = new();
    private readonly List<Rendering.Renderer> _renderers = new();
    private long _structureVersion;
    private long _renderersVersion = -1;
    private readonly List<Rendering.Renderer> _liveRenderers = new();
    private readonly List<int> _livePlaces = new();
    private long _liveRenderersVersion = -1;
    private long _liveRenderersLiveness = -1;
    private long _rendererLiveness;

    /// <summary>The enabled cameras of active objects, in the order they were enabled; a render pipeline draws them each frame.</summary>
    public IReadOnlyList<Rendering.Camera> Cameras => _cameras;

    internal void AddCamera(Rendering.Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Rendering.Camera camera) => _cameras.Remove(camera);

    /// <summary>Number of root objects.</summary>
    public int RootCount => _roots.Count;

    /// <summary>A root object by index.</summary>
    public SceneObject GetRoot(int index) => _roots[index];

    /// <summary>Finds an active object by name anywhere in the scene, depth first; null when none.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = Find(_roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;

        static SceneObject? Find(SceneObject obj, string name)
        {
            if (!obj.ActiveSelf)
            {
                return null;
            }

            if (obj.Name == name)
            {
                return obj;
            }

            var t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var found = Find(t.GetChild(i).SceneObject, name);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    /// <summary>Collects every live component of type T in the scene, depth first from the roots, after clearing the list.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        var scratch = new List<T>();
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(scratch);
            results.AddRange(scratch);
        }
    }

    /// <summary>
    /// Every renderer in the scene, live or not, depth first from the roots (each object's components in order, then
    /// its children): what a walk of the active hierarchy finds, once filtered by
    /// <see cref="Component.IsActiveAndEnabled"/>. Collected again only after the scene's shape changed (an object
    /// added, moved or removed, a component added or removed), so a camera's culling does not walk the scene each
    /// frame. The list is the scene's own: read it, do not keep it past the frame.
    /// </summary>
    internal List<Rendering.Renderer> Renderers
    {
        get
        {
            if (_renderersVersion != _structureVersion)
            {
                _renderers.Clear();
                for (int i = 0; i < _roots.Count; i++)
                {
                    _roots[i].AppendComponentsInChildren(_renderers, includeInactive: true);
                }

                _renderersVersion = _structureVersion;
            }

            return _renderers;
        }
    }

    /// <summary>
    /// The renderers of <see cref="Renderers"/> that are live (<see cref="Component.IsActiveAndEnabled"/>), in the
    /// same order, and each one's place in that list; filtered again only after the scene's shape changed or a
    /// renderer was switched on or off, so a cull does not look at every renderer switched off each frame. The lists
    /// are the scene's own: read them, do not keep them past the frame.
    /// </summary>
    internal List<Rendering.Renderer> LiveRenderers(out List<int> places)
    {
        List<Rendering.Renderer> all = Renderers;
        if (_liveRenderersVersion != _structureVersion || _liveRenderersLiveness != _rendererLiveness)
        {
            _liveRenderers.Clear();
            _livePlaces.Clear();
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i]._live)
                {
                    _liveRenderers.Add(all[i]);
                    _livePlaces.Add(i);
                }
            }

            _liveRenderersVersion = _structureVersion;
            _liveRenderersLiveness = _rendererLiveness;
        }

        places = _livePlaces;
        return _liveRenderers;
    }

    /// <summary>
    /// A number that changes whenever <see cref="LiveRenderers"/> may answer otherwise: the scene's shape changed or a
    /// renderer was switched on or off.
    /// </summary>
    internal long RenderersVersion => _structureVersion + _rendererLiveness;

    /// <summary>A renderer became live or stopped being live.</summary>
    internal void RendererLivenessChanged() => _rendererLiveness++;

    /// <summary>The scene's shape changed: an object was added, moved among its siblings or parents, or removed, or a component was added or removed.</summary>
    internal void ShapeChanged() => _structureVersion++;

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
            _structureVersion++;
        }
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            _structureVersion++;
        }
    }
}
