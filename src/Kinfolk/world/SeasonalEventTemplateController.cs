namespace Corvane.Kinfolk.Game.World;

/// <summary>Sits on a seasonal template and starts and stops its seasonal actions.</summary>
public sealed class SeasonalEventTemplateController : Component
{
    /// <summary>Components of the template; those that are seasonal actions are driven, in list order.</summary>
    public List<Component> _liveOpsActions = new();

    /// <summary>Starts each seasonal action.</summary>
    public void Init(bool introStory)
    {
        for (int i = 0; i < _liveOpsActions.Count; i++)
        {
            if (_liveOpsActions[i] is ILiveOpsAction action)
            {
                action.Init(introStory);
            }
        }
    }

    /// <summary>Stops each seasonal action.</summary>
    public void Deinit()
    {
        for (int i = 0; i < _liveOpsActions.Count; i++)
        {
            if (_liveOpsActions[i] is ILiveOpsAction action)
            {
                action.DeInit();
            }
        }
    }
}
