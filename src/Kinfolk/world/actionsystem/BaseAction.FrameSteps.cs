/*
 * Records as flags which per-frame methods a type overrides. The constructor passes the runtime
 * type to FrameStepsOf, which answers from a static table shared by all instances and fills it on
 * first sight of a type.
 */
namespace Corvane.Kinfolk.Game.World;

public partial class BaseAction
{
    private static readonly Dictionary<Type, ActionFrameSteps> s_frameStepsByType = new();
    private static readonly System.Threading.Lock s_frameStepsLock = new();

    private readonly ActionFrameSteps _frameSteps;

    /// <summary>Looks up which per-frame calls the action's type overrides.</summary>
    public BaseAction() => _frameSteps = FrameStepsOf(GetType());

    /// <summary>The per-frame calls the action's type overrides.</summary>
    public ActionFrameSteps FrameSteps => _frameSteps;

    /// <summary>The per-frame calls an action type (or, for its update alone, a script or behaviour type) overrides; worked out once per type.</summary>
    internal static ActionFrameSteps FrameStepsOf(Type type)
    {
        // Look-up and Add share one lock, since Add throws if another thread has stored the same
        // type in between.
        lock (s_frameStepsLock)
        {
            if (!s_frameStepsByType.TryGetValue(type, out var steps))
            {
                steps = type.IsSubclassOf(typeof(BaseActionScript)) ? UpdateStepOf(type, typeof(BaseActionScript))
                    : type.IsAssignableTo(typeof(ActionObjectBehaviour)) ? UpdateStepOf(type, typeof(ActionObjectBehaviour), typeof(float))
                    : ActionFrameStepsOf(type);
                s_frameStepsByType.Add(type, steps);
            }

            return steps;
        }
    }

    private static ActionFrameSteps ActionFrameStepsOf(Type type)
    {
        // Parameter types follow each method's declared order: OnUpdate takes the float first,
        // OnLateUpdate the object first. A type overriding just OnUpdate and IsFinished gets
        // Update | FinishedCheck.
        var steps = Overrides(type, typeof(BaseAction), nameof(OnUpdate), typeof(float), typeof(ActionObject)) ? ActionFrameSteps.Update : ActionFrameSteps.None;
        steps |= Overrides(type, typeof(BaseAction), nameof(OnLateUpdate), typeof(ActionObject), typeof(float)) ? ActionFrameSteps.LateUpdate : ActionFrameSteps.None;
        steps |= Overrides(type, typeof(BaseAction), nameof(IsFinished), typeof(ActionObject)) ? ActionFrameSteps.FinishedCheck : ActionFrameSteps.None;
        return steps;
    }

    /// <summary>
    /// Here nameof supplies only the text "OnUpdate"; the parameter list picks the signature, empty
    /// for scripts and one float for behaviours.
    /// </summary>
    private static ActionFrameSteps UpdateStepOf(Type type, Type baseType, params Type[] parameters) =>
        Overrides(type, baseType, nameof(OnUpdate), parameters) ? ActionFrameSteps.Update : ActionFrameSteps.None;

    private static bool Overrides(Type type, Type baseType, string name, params Type[] parameters) =>
        TypeOverrides.Overrides(type, baseType, name, parameters);
}
