namespace Corvane.Kinfolk.Game.World;

/// <summary>Two characters meet at a fixed place and talk there, facing an authored direction.</summary>
public class SocializeWithLocationAction : ProxyAiActionBase
{
    /// <summary>Where the two talk.</summary>
    public Transform? _talkLocation;

    /// <summary>The direction they face.</summary>
    public Vector3 _orientation = Vector3.UnitX;

    /// <summary>The talking action; the world's one when not set.</summary>
    public SocializeAction? _socializeAction;

    /// <summary>Makes the script of a conversation at a place; the behaviours set it once their conversation scripts exist.</summary>
    public static Func<ActionObject, ActionObject, SocializeActionBase, Vector3, Vector3, bool, BaseActionScript>? s_makeConversationAtScript;

    private SocializeAction? Socialize => _socializeAction ??= WorldContext.Instance?.GetAction<SocializeAction>();

    /// <inheritdoc />
    public override IAiAction? AiAction => Socialize;

    /// <inheritdoc />
    public override ObjectLocatorGroup? TargetObjectLocatorGroup => null;

    /// <summary>
    /// The conversation at the place, started on the partner too. Without a partner the character gets an
    /// ordinary moment action instead, and the conversation cool-down starts only when a conversation follows.
    /// </summary>
    public override BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        var socialize = Socialize;
        var world = WorldContext.Instance;
        var partner = socialize?.GetAvailableCharacter(context);
        var self = context._characterContext._actionObject;
        if (socialize is null || partner?._actionObject is null || self is null || world is null)
        {
            return world!._momentCoordinator!.GetActionScript(context);
        }

        context._aiWorldContext._nextAllowedSocializeTime = GameTime.InGameTime + TimeSpan.FromSeconds(SocializeSpeechTiming.Current._conversationCooldown);
        var position = _talkLocation?.Position ?? Transform.Position;
        bool walk = parameters._mode == Characters.ActivityActionScript.Mode.GoTo;
        var script = s_makeConversationAtScript?.Invoke(self, partner._actionObject, socialize, position, _orientation, walk)
            ?? SocializeActionBase.s_makeConversationScript?.Invoke(self, partner._actionObject, socialize, position)
            ?? SingleActionScript.GetNewInstance().Init(self, socialize, null, false);
        world._actionObjectController?.StartActionScript(partner._actionObject, script);
        return script;
    }
}
