using System.Diagnostics.CodeAnalysis;
using System.Reflection;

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

    /// <summary>Whether the action's type has its own body for the call (else the call does nothing).</summary>
    public bool HasFrameStep(ActionFrameSteps step) => (_frameSteps & step) != 0;

    private static ActionFrameSteps FrameStepsOf(Type type)
    {
        lock (s_frameStepsLock)
        {
            if (!s_frameStepsByType.TryGetValue(type, out var steps))
            {
                steps = Overrides(type, nameof(OnUpdate), typeof(float), typeof(ActionObject)) ? ActionFrameSteps.Update : ActionFrameSteps.None;
                steps |= Overrides(type, nameof(OnLateUpdate), typeof(ActionObject), typeof(float)) ? ActionFrameSteps.LateUpdate : ActionFrameSteps.None;
                steps |= Overrides(type, nameof(IsFinished), typeof(ActionObject)) ? ActionFrameSteps.FinishedCheck : ActionFrameSteps.None;
                s_frameStepsByType.Add(type, steps);
            }

            return steps;
        }
    }

    // Whether the type's public method of that name and signature is declared below the base; unsure counts as yes.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no action type's method is trimmed.")]
    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        try
        {
            return type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, parameters)?.DeclaringType != typeof(BaseAction);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
