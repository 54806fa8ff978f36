namespace Kinfolk.Platform.Net;

/// <summary>How a web request ended; the numbers follow the engine's own order.</summary>
public enum WebRequestResult
{
    /// <summary>Still running.</summary>
    InProgress = 0,

    /// <summary>The whole answer was received (which says nothing yet of its status code).</summary>
    Success = 1,

    /// <summary>The server could not be reached, or the transfer broke off.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError = 3,

    /// <summary>The answer could not be written.</summary>
    DataProcessingError = 4,
}
