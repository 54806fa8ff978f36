using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// One place of the podium: an opponent's rig stands there in the skin of its race, or the player's rig takes the
/// place, and the place's animation moves whichever stands there.
/// </summary>
public sealed class RcCarOnPodium : Component
{
    /// <summary>The skin variants of the opponent's rig standing on the place.</summary>
    public SkinVariantsController? _aiSkinVariantsController;

    /// <summary>The place's animation, its tracks named after the rig's parts.</summary>
    public TimelineDirector? _timeline;

    /// <summary>Seconds before the place's animation starts.</summary>
    public float _startDelay;

    private SceneObject? _playerRig;

    /// <summary>The player's rig while it stands on the place, or none.</summary>
    public SceneObject? PlayerRig => _playerRig;

    /// <summary>The opponent's rig on the place takes the skin manager and the variant, and is shown.</summary>
    public void SetAiRigSkinVariant(SkinManager? skinManager, int variantIndex)
    {
        if (_aiSkinVariantsController is not { } skins)
        {
            return;
        }

        skins.SceneObject.SetActive(true);
        skins._skinManager = skinManager;
        skins.SetVariant(variantIndex);
    }

    /// <summary>
    /// The player's rig takes the place in its skin, the opponent's rig is hidden, and the animation's tracks bind to the
    /// rig's parts ("LeftFrontWheel", "RightFrontWheel" and "BackWheels2" only when the rig has them).
    /// </summary>
    public void SetPlayerRig(SceneObject rig, SkinManager? skinManager, int skinIndex)
    {
        _playerRig = rig;
        rig.Transform.SetParent(Transform, false);
        rig.Transform.LocalPosition = Vector3.Zero;
        rig.Transform.LocalRotation = Quaternion.Identity;
        rig.SetActive(true);
        RcCarRigSkin.Apply(rig, skinManager, skinIndex);
        _aiSkinVariantsController?.SceneObject.SetActive(false);
        if (_timeline is not { TimelineAsset: not null } timeline)
        {
            return;
        }

        var parts = rig.GetComponentInChildren<RcCarRig>(true);
        timeline.SetTrackBinding("Root", rig.Transform);
        timeline.SetTrackBinding("Body", parts?._body);
        timeline.SetTrackBinding("BackWheels", parts?._backWheels);
        timeline.SetTrackBinding("Antenna", parts?._antenna);
        BindWhenPresent(timeline, "LeftFrontWheel", parts?._leftFrontWheel);
        BindWhenPresent(timeline, "RightFrontWheel", parts?._rightFrontWheel);
        BindWhenPresent(timeline, "BackWheels2", parts?._backWheelsSecondSet);
        timeline.RefreshBindings();
    }

    /// <summary>The place's animation starts again after the start delay.</summary>
    public void Play()
    {
        if (_timeline is not { TimelineAsset: not null } timeline)
        {
            return;
        }

        timeline.Player.Stop();
        timeline.Player.PlayWithDelay(_startDelay);
    }

    /// <summary>Takes the player's rig off the place again and shows the opponent's rig, for the next tournament.</summary>
    public void ClearPlayerRig()
    {
        if (_playerRig is { } rig)
        {
            _playerRig = null;
            SceneObject.Destroy(rig);
        }

        _aiSkinVariantsController?.SceneObject.SetActive(true);
    }

    private static void BindWhenPresent(TimelineDirector timeline, string track, Transform? part)
    {
        if (part is not null)
        {
            timeline.SetTrackBinding(track, part);
        }
    }
}
