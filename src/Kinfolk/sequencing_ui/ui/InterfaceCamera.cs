using Corvane.Kinfolk.Core.Utils;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Makes its object's camera the interface camera: orthographic over the HUD canvases, which are laid out in pixels
/// of 1920 x 1080, so that its view is one canvas unit a pixel of that layout; it draws the interface layer only and
/// clears the depth alone, keeping what the scene's cameras drew under the interface. Where it looks from (over the
/// layout's middle, in front of every canvas plane) is the object's own placement.
/// </summary>
public sealed class InterfaceCamera : Component
{
    /// <summary>Half the view's height in canvas units: half the layout's height.</summary>
    public float _orthographicSize = UiManager.ReferenceHeight / 2f;

    /// <summary>The layers drawn: the interface's.</summary>
    public int _cullingMask = (int)SceneObjectLayerMask.UI;

    /// <summary>What is cleared before the interface is drawn.</summary>
    public CameraClearFlags _clearFlags = CameraClearFlags.Depth;

    /// <summary>The near clip distance.</summary>
    public float _nearClipPlane = 0.3f;

    /// <summary>The far clip distance.</summary>
    public float _farClipPlane = 1000f;

    /// <summary>Gives the object's camera the interface view; nothing without a camera.</summary>
    public void Apply()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        camera.Orthographic = true;
        camera.OrthographicSize = _orthographicSize;
        camera.CullingMask = _cullingMask;
        camera.ClearFlags = _clearFlags;
        camera.NearClipPlane = _nearClipPlane;
        camera.FarClipPlane = _farClipPlane;
    }

    /// <inheritdoc/>
    protected override void OnCreate() => Apply();
}
