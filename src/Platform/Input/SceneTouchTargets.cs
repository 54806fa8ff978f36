using System.Globalization;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Input;

/// <summary>
/// Aims a touch script at the scene's objects. A name finds the first object of that name depth first from the
/// roots (an active one before an inactive one); a path <c>A/B/C</c> finds A so and then its descendants by name.
/// An interface element (an object with a <see cref="RectTransform"/>) is aimed at the centre of its rectangle as
/// the event system sees it (through its <see cref="Canvas"/>'s camera, or straight on the screen); any other object at its position through the camera that
/// draws it: the nearest camera among its parents' descendants that draws to the screen (not into a texture), else
/// the host's default camera.
/// </summary>
public sealed class SceneTouchTargets : ITouchScriptScene
{
    private readonly Engine _engine;
    private readonly Func<Camera?>? _defaultCamera;
    private readonly List<Camera> _cameras = new(4);
    private string? _name;
    private string _first = string.Empty;
    private string? _rest;

    /// <summary>Aims into an engine's scene; <paramref name="defaultCamera"/> draws what no camera of its own hierarchy draws.</summary>
    public SceneTouchTargets(Engine engine, Func<Camera?>? defaultCamera = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _defaultCamera = defaultCamera;
    }

    /// <summary>Finds an object by name or path: an active one first, else an inactive one; none when there is none.</summary>
    public SceneObject? Find(string name)
    {
        // A wait asks for the same name every frame: its parts are split once.
        if (!string.Equals(name, _name, StringComparison.Ordinal))
        {
            int slash = name.IndexOf('/');
            _first = slash < 0 ? name : name.Substring(0, slash);
            _rest = slash < 0 ? null : name.Substring(slash + 1);
            _name = name;
        }

        string first = _first;
        string? rest = _rest;
        SceneObject? inactive = null;
        var scene = _engine.Scene;
        for (int i = 0; i < scene.RootCount; i++)
        {
            if (Find(scene.GetRoot(i), first, rest, ref inactive) is { } found)
            {
                return found;
            }
        }

        return inactive;
    }

    /// <inheritdoc/>
    public bool IsActive(string name) => Find(name) is { ActiveInHierarchy: true };

    /// <inheritdoc/>
    public bool TryAim(string name, out Vector2 screenPoint, out string problem)
    {
        if (!TryLocate(name, out Vector3 screen, out problem))
        {
            screenPoint = default;
            return false;
        }

        screenPoint = new Vector2(screen.X, screen.Y);
        if (!IsOnScreen(screen))
        {
            problem = "it is off screen at " + screen.X.ToString("0", CultureInfo.InvariantCulture) + " " + screen.Y.ToString("0", CultureInfo.InvariantCulture)
                + (screen.Z > 0f ? string.Empty : " (behind the camera)");
            return false;
        }

        return true;
    }

    /// <inheritdoc/>
    public bool TryLocate(string name, out Vector3 screen, out string problem)
    {
        screen = default;
        SceneObject? target = Find(name);
        if (target is null)
        {
            problem = "no object of that name";
            return false;
        }

        if (!target.ActiveInHierarchy)
        {
            problem = "it is inactive";
            return false;
        }

        if (target.GetComponent<RectTransform>() is { } rect)
        {
            // As the event system hits it: through its canvas's camera, or straight on the screen without one.
            Rect r = rect.LocalRect;
            Vector3 centre = rect.Transform.TransformPoint(new Vector3(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f), 0f));
            screen = target.GetComponentInParent<Canvas>()?.WorldCamera is { } uiCamera ? uiCamera.WorldToScreenPoint(centre) : new Vector3(centre.X, centre.Y, 1f);
        }
        else if (CameraFor(target) is { } camera)
        {
            screen = camera.WorldToScreenPoint(target.Transform.Position);
        }
        else
        {
            problem = "no camera draws it";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    /// <inheritdoc/>
    public float OffsetScale(string name) =>
        Find(name) is { } target && target.GetComponent<RectTransform>() is not null && target.GetComponentInParent<Canvas>() is { } canvas
            ? canvas.RootCanvas.LayoutFit
            : Canvas.FitScale(Canvas.DefaultPixelLayout);

    private static bool IsOnScreen(Vector3 screen) => screen.Z > 0f && screen.X >= 0f && screen.X < Screen.Width && screen.Y >= 0f && screen.Y < Screen.Height;

    private Camera? CameraFor(SceneObject target)
    {
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            t.SceneObject.GetComponentsInChildren(_cameras);
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i] is { IsActiveAndEnabled: true, TargetTexture: null } camera)
                {
                    _cameras.Clear();
                    return camera;
                }
            }
        }

        _cameras.Clear();
        return _defaultCamera?.Invoke();
    }

    // Follows a path of child names without splitting it.
    private static SceneObject? Descendant(Transform from, string path)
    {
        Transform current = from;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                if (part.SequenceEqual(current.GetChild(i).SceneObject.Name))
                {
                    next = current.GetChild(i);
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            start = end + 1;
        }

        return current.SceneObject;
    }

    private static SceneObject? Find(SceneObject obj, string first, string? rest, ref SceneObject? inactive)
    {
        if (obj.IsDestroyed)
        {
            return null;
        }

        if (obj.Name == first)
        {
            SceneObject? found = rest is null ? obj : Descendant(obj.Transform, rest);
            if (found is not null)
            {
                if (found.ActiveInHierarchy)
                {
                    return found;
                }

                inactive ??= found;
            }
        }

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i).SceneObject, first, rest, ref inactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
