using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Arcade;

/// <summary>
/// The throwing step of the paper-plane activity, as far as the town's characters take part: after each throw
/// the selected character dashes to where the plane came down and carries a new sign post of the throw there.
/// </summary>
public sealed class PaperPlaneThrowingState
{
    private readonly SceneObject? _signTemplate;

    /// <summary>Makes the step with the sign post put up after each throw.</summary>
    public PaperPlaneThrowingState(SceneObject? signTemplate) => _signTemplate = signTemplate;

    /// <summary>
    /// A thrown plane came down: the selected character dashes there and carries a new sign post. Answers whether a
    /// character was sent (not without a selected character, a dash and the sign-carrying action in the world).
    /// </summary>
    public bool OnStoppedFlying(Vector3 landing)
    {
        var world = WorldContext.Instance;
        if (world?.GetSelectedCharacterActionObject() is not { } character || world._actionObjectController is not { } controller
            || world.GetAction<DashAction>() is not { } dash || world.GetAction<PaperPlaneAction>() is not { } carry)
        {
            return false;
        }

        var script = ListActionScript.GetNewInstance().Init(character, true);
        var run = script.AddAction<DashActionState>(dash);
        run._startPosition = character.Position;
        run._targetPosition = landing;
        var sign = script.AddAction<PaperPlaneActionState>(carry);
        if (_signTemplate is not null)
        {
            var post = SceneObject.Instantiate(_signTemplate);
            post.Transform.Position = landing;
            sign._sign = post.Transform;
        }

        controller.StartActionScript(character, script);
        return true;
    }
}
