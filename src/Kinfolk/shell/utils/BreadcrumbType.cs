namespace Corvane.CvLogs;

/// <summary>What a breadcrumb left for the crash reporter stands for.</summary>
public enum BreadcrumbType
{
    Manual = 0,
    Error = 1,
    Log = 2,
    Navigation = 3,
    Process = 4,
    Request = 5,
    State = 6,
    User = 7,
}
