using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Analytics;

/// <summary>
/// Keeps the event builder's sink and its active groups: the remote configuration names the groups whose
/// on-demand events are sent, and each configuration replaces the whole set. One instance, built by the
/// SDK start-up right after the remote-configuration manager.
/// </summary>
public sealed class BigQueryManager
{
    /// <summary>Stores the sink (also in the builder) (the SDK start-up then lets the builder watch the consent), and follows the active groups of every configuration.</summary>
    public BigQueryManager(IBigQueryPlugin bigQueryPlugin, BackendConfigurationManager? backendConfigurationManager)
    {
        BigQueryPlugin = bigQueryPlugin ?? throw new ArgumentNullException(nameof(bigQueryPlugin));
        BigQueryEventBuilder.Sink = bigQueryPlugin;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(ApplyActiveGroups);
    }

    /// <summary>Raised after every change of the active groups.</summary>
    public event Action? OnActiveGroupsChanged;

    /// <summary>The native sink.</summary>
    public IBigQueryPlugin BigQueryPlugin { get; }

    /// <summary>
    /// Replaces the active groups with the configuration's list: blank entries are dropped, the others
    /// taken as they are (no trimming, no case folding); a missing list leaves none active.
    /// </summary>
    public void ApplyActiveGroups(CommonBackendConfiguration configuration)
    {
        var active = BigQueryEventBuilder.ActiveGroupIds;
        active.Clear();
        if (configuration?.ActiveBqEventGroups is { } groups)
        {
            foreach (string? group in groups)
            {
                if (!string.IsNullOrWhiteSpace(group))
                {
                    active.Add(group);
                }
            }
        }

        OnActiveGroupsChanged?.Invoke();
    }
}
