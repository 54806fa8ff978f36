namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>Two characters meet at two spots facing each other and talk standing, in the world's socialize action.</summary>
public sealed class SocializeActionScript : SocializeActionScriptBase<SocializeActionBase, SocializeActionBaseState, SocializeActionScript>
{
    /// <summary>
    /// The script the AI's conversation actions and a drop of one character on another start on both: walking and
    /// talking for the walk-and-talk action, otherwise the two walking towards each other at the meeting point.
    /// </summary>
    public static BaseActionScript MakeConversationScript(ActionObject first, ActionObject second, SocializeActionBase action, Vector3 point) =>
        action is SocializeAndWalkAiAction walk
            ? SocializeAndWalkActionScript.GetNewInstance().InitWalk(first, second, SocializeMode.GoToLocation, walk, false, point, Vector3.UnitX)
            : GetNewInstance().Init(first, second, SocializeMode.GoToEachOther, action, false, point, Vector3.UnitX);

    /// <summary>The script of a talk at a place: both walk to (or are placed at) the two spots on the place's line.</summary>
    public static BaseActionScript MakeConversationAtScript(ActionObject first, ActionObject second, SocializeActionBase action, Vector3 position, Vector3 orientation, bool walk) =>
        GetNewInstance().Init(first, second, walk ? SocializeMode.GoToLocation : SocializeMode.Immediate, action, false, position, orientation);
}
