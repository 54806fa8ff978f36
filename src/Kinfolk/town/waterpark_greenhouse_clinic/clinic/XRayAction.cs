using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>
/// The x-ray: the character stands in x-ray materials while the arm shows it; a character cured here leaves with a
/// bandage for a while.
/// </summary>
public sealed class XRayAction : ClinicNeedAction
{
    /// <summary>Where the floating bubble sits relative to the head while the character is in the x-ray.</summary>
    public static readonly Vector3 HeadAnchorOffset = new(0f, 0.65f, 0.7f);

    /// <summary>The x-ray look; authored, may be absent.</summary>
    public XRayMaterials? _xRayMaterials;

    /// <summary>The x-ray arm.</summary>
    public ActionObject? _xrayArm;

    /// <summary>The bandage put on a character cured here.</summary>
    public SceneObject? _bandagePrefab;

    /// <summary>Seconds the bandage stays at least.</summary>
    public float _bandageMinLifetime = 120f;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        XRayArm()?.OnCharacterEnteredXray();
        _xRayMaterials?.Enable(actionObject);
        if (actionObject.Character is { _floatingUi: { } bubble, _jointCache: { } joints } && joints.TryGetJoint(JointType.Head) is { } head)
        {
            bubble.SetCustomAnchor(head, HeadAnchorOffset, 1f);
        }

        Tell(actionObject, "is x-rayed");
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        _locatorGroup?.TryReleaseLocator(actionObject);
        if (TryGetActionState<BaseNeedActionState>(actionObject, out var state) && state!._resolvedNeed && _bandagePrefab is not null
            && actionObject.Character?._characterAddonController is { } addons)
        {
            addons.EquipAddon(_bandagePrefab, _bandageMinLifetime);
            Tell(actionObject, "gets a bandage for " + _bandageMinLifetime.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }

        XRayArm()?.OnCharacterLeftXray();
        XRayMaterials.Disable(actionObject);
        actionObject.Character?._floatingUi?.ResetCustomAnchors();
        base.OnFinished(next, actionObject, reason);
    }

    private XRayArmBehaviour? XRayArm() =>
        _xrayArm is null ? null : WorldContext.Instance?._actionObjectController?.FindBehaviour<XRayArmBehaviour>(_xrayArm);
}
