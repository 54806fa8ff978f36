namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public abstract partial class BallGameActionScript<TSelf, TController, TPlayer, TAction>
{
    /// <summary>
    /// Offers the activity over a newly selected player, and over a joiner who was outside the area once it has come in.
    /// The world's selection is read here rather than subscribed to, so games coming and going build no delegates.
    /// </summary>
    private protected void UpdateActivityBubbles()
    {
        var selected = WorldContext.Instance?.SelectedCharacterId;
        if (selected != _lastSelectedCharacterId)
        {
            _lastSelectedCharacterId = selected;
            if (selected is { } id && FindPlayer(id) is not null && IsActivityOffered)
            {
                SetActivityFloatingUi(id, false);
            }
        }

        // The game's own fields first: the day's permission asks the narrator through its phases, and most frames
        // nobody is watched for.
        if (_monitoredCharacterId is { } monitoredId && !_wasMonitoredCharacterInBounds && WorldContext.AreActivitiesEnabled
            && FindPlayer(monitoredId) is { } monitored && IsInsideArea(monitored.Position))
        {
            _wasMonitoredCharacterInBounds = true;
            _monitoredCharacterId = null;
            SetActivityFloatingUi(monitoredId, false);
        }
    }

    private void SetActivityFloatingUi(CharacterId id, bool isCharacterLeaving)
    {
        if (!WorldContext.AreActivitiesEnabled)
        {
            return;
        }

        if (isCharacterLeaving)
        {
            if (_monitoredCharacterId == id)
            {
                _monitoredCharacterId = null;
            }

            RefreshBubbles(id, true);
            return;
        }

        if (FindPlayer(id) is not { } player)
        {
            return;
        }

        if (IsInsideArea(player.Position))
        {
            RefreshBubbles(id, false);
        }
        else
        {
            _monitoredCharacterId = id;
            _wasMonitoredCharacterInBounds = false;
        }
    }

    private void RefreshBubbles(CharacterId id, bool isCharacterLeaving)
    {
        _bubbleTags.Clear();
        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            if (ActiveObjects[i].Character is { } tag)
            {
                _bubbleTags.Add(tag);
            }
        }

        ActionUtils.SetGroupActivityFloatingUi(_bubbleTags, id, isCharacterLeaving, ActivityState, ActivityName, ActivityName, null, null, null);
    }
}
