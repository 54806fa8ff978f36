namespace Kinfolk.Tests.AssetBundles;

/// <summary>How the loopback server answers a bundle download.</summary>
public enum ServeMode
{
    Good,
    NotFound,
    ServerError,
    Stall,
    Abort,
    WrongBytes,
    Truncated,
    ChunkedCutShort,
    LongerThanCatalogue,
    LongerThanCatalogueChunked,
    RedirectToFile,
}
