namespace Corvane.Kinfolk.Sdk;

/// <summary>Told when a received remote configuration has become the applied one.</summary>
public delegate void OnConfigurationAppliedDelegate(AbTestConfigurationManager manager);
