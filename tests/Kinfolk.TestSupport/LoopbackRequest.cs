using System.Collections.Generic;
using System.Text;

namespace Kinfolk.TestSupport;

/// <summary>One request as the loopback server received it: its method, path with query, headers and raw body.</summary>
public sealed record LoopbackRequest(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    /// <summary>The path without the query.</summary>
    public string Path => PathAndQuery.Split('?')[0];

    /// <summary>The body read as UTF-8.</summary>
    public string BodyText => Encoding.UTF8.GetString(Body);
}
