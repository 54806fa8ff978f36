using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Which renderers the cameras see: a rendered frame opens a pass, each camera's culling marks what it sees, and the
/// pass's end tells the components of a renderer's object when it came into view (<c>OnBecameVisible</c>) or left the
/// view of every camera, was switched off or destroyed (<c>OnBecameInvisible</c>). Allocates nothing once its lists
/// have grown.
/// </summary>
public sealed class RendererVisibility
{
    private readonly List<Renderer> _visible = new(64);
    private readonly List<Component> _components = new(8);
    private long _pass;

    /// <summary>How many renderers are in view now.</summary>
    public int VisibleCount => _visible.Count;

    /// <summary>Opens the pass of a rendered frame.</summary>
    public void BeginPass() => _pass++;

    /// <summary>A camera sees the renderer in this pass; one newly in view tells its object's components at once.</summary>
    public void MarkSeen(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer._seenPass = _pass;
        if (renderer.IsVisible)
        {
            return;
        }

        renderer.IsVisible = true;
        _visible.Add(renderer);
        Tell(renderer, visible: true);
    }

    /// <summary>Ends the pass: a renderer no camera saw in it, or no longer live, leaves the view.</summary>
    public void EndPass()
    {
        for (int i = _visible.Count - 1; i >= 0; i--)
        {
            Renderer renderer = _visible[i];
            if (renderer._seenPass == _pass && renderer.IsActiveAndEnabled)
            {
                continue;
            }

            renderer.IsVisible = false;
            _visible[i] = _visible[^1];
            _visible.RemoveAt(_visible.Count - 1);
            Tell(renderer, visible: false);
        }
    }

    private void Tell(Renderer renderer, bool visible)
    {
        renderer.SceneObject.GetComponents(_components);
        for (int i = 0; i < _components.Count; i++)
        {
            try
            {
                if (visible)
                {
                    _components[i].OnBecameVisible();
                }
                else
                {
                    _components[i].OnBecameInvisible();
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                PlatformLog.Error("RendererVisibility: " + renderer.SceneObject.Name + " failed to take its " + (visible ? "coming" : "leaving") + " view: " + e.Message);
            }
        }

        _components.Clear();
    }
}
