namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// The game's resolver chain. The record groups are consulted in one fixed order: persistence, quality
/// settings, analytics events, the SDK's, managers, render pipeline, SDK integration, utilities, remote
/// configuration, vivarium data, and last the standard set. The first group that knows a type supplies
/// its formatter, even when a later group knows the type too.
/// </summary>
public static class RecordResolverChain
{
    /// <summary>
    /// Makes the chain of the groups that exist in this build, in their fixed order. Each module's group
    /// takes its own place in this list as the module arrives.
    /// </summary>
    public static CompositeResolver CreateDefault()
    {
        return new CompositeResolver(
            PersistenceRecordResolver.Instance,
            Corvane.Kinfolk.Analytics.Events.AnalyticsEventsResolver.Instance,
            Corvane.Keystone.Backend.Configuration.KeystoneRecordResolver.Instance,
            Corvane.Kinfolk.Managers.ManagersRecordResolver.Instance,
            Corvane.Kinfolk.Rendering.RenderPipelineRecordResolver.Instance,
            Corvane.Kinfolk.Sdk.KeystoneIntegrationResolver.Instance,
            UtilsRecordResolver.Instance,
            Corvane.Kinfolk.BackendConfiguration.BackendConfigurationResolver.Instance,
            Corvane.Kinfolk.Minigames.Vivarium.Data.VivariumDataResolver.Instance,
            StandardResolver.Instance);
    }
}
