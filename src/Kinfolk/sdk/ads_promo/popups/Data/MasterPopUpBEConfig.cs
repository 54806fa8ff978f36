using System.Globalization;
using System.Text;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.PopUpLogic.Data;

/// <summary>The pop-up gate's limits: the start-of-session window, the pause between pop-ups after it, and the state groups of the rules.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class MasterPopUpBEConfig
{
    /// <summary>Pop-ups allowed within the start-of-session window.</summary>
    [RecordKey("sL")]
    public int StartSessionPopUpCountLimit = 3;

    /// <summary>Seconds of session running time that count as the session's start.</summary>
    [RecordKey("sSWD")]
    public int StartSessionTimeWindowDurationSeconds = 10;

    /// <summary>Seconds after a pop-up closed before another may open (outside the window).</summary>
    [RecordKey("mSWD")]
    public int MidSessionCooldownDurationSeconds = 15;

    /// <summary>Named groups of state names usable in transition rules.</summary>
    [RecordKey("tSGs")]
    public List<PopUpTransitionStateGroup?>? TransitionStateGroups = new();

    /// <inheritdoc />
    public override string ToString()
    {
        var groups = new StringBuilder();
        if (TransitionStateGroups is not null)
        {
            foreach (var group in TransitionStateGroups)
            {
                if (group is null)
                {
                    continue;
                }

                groups.Append('(').Append(group.GroupName).Append(": { ");
                if (group.StateNames is not null)
                {
                    groups.AppendJoin(",", group.StateNames);
                }

                groups.Append("})");
            }
        }

        return string.Format(CultureInfo.InvariantCulture, "[MasterPopUpBEConfig: StartSessionPopUpCountLimit={0}, StartSessionTimeWindowDurationSeconds={1}, MidSessionCooldownDurationSeconds={2}, PopUpTransitionStateGroups={3}]", StartSessionPopUpCountLimit, StartSessionTimeWindowDurationSeconds, MidSessionCooldownDurationSeconds, groups);
    }
}
