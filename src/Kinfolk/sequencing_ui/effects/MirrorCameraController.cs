namespace Corvane.Kinfolk.Effects;

/// <summary>Runs a mirror's camera only while the main camera stands left of a set x position.</summary>
public sealed class MirrorCameraController : Component
{
    /// <summary>The cameras; authored.</summary>
    public Camera? mainCamera, mirrorCamera;

    /// <summary>The x position at or left of which the mirror camera runs.</summary>
    public float activationPositionX = -2f;

    /// <summary>On entering: the mirror camera off.</summary>
    public void OnEnter()
    {
        if (mirrorCamera is not null)
        {
            mirrorCamera.Enabled = false;
        }
    }

    /// <summary>Each frame: the mirror camera on exactly while the main camera is at or left of the x position.</summary>
    public void OnUpdate()
    {
        if (mirrorCamera is not null && mainCamera is not null)
        {
            mirrorCamera.Enabled = mainCamera.Transform.Position.X <= activationPositionX;
        }
    }
}
