using System.Collections.Generic;

namespace Kinfolk.Host;

/// <summary>
/// What a host run told, kept for a caller that reads it rather than the printed text: the story's lines without
/// their stamps, the warnings and errors logged, and the touch script's failure, if any. Filled from any thread.
/// </summary>
public sealed class HostRunReport
{
    private readonly List<string> _story = new();
    private readonly List<string> _warnings = new();
    private readonly List<string> _errors = new();

    /// <summary>The story's lines in order, each without its day and clock stamp.</summary>
    public IReadOnlyList<string> Story
    {
        get
        {
            lock (_story)
            {
                return _story.ToArray();
            }
        }
    }

    /// <summary>The warnings logged, in order.</summary>
    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_warnings)
            {
                return _warnings.ToArray();
            }
        }
    }

    /// <summary>The errors, failed assertions and exceptions logged, in order.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToArray();
            }
        }
    }

    /// <summary>The error line that stopped the touch script, or none.</summary>
    public string? TouchFailure { get; internal set; }

    /// <summary>Whether the touch script played every step.</summary>
    public bool TouchFinished { get; internal set; }

    internal void AddStory(string text)
    {
        lock (_story)
        {
            _story.Add(text);
        }
    }

    internal void AddLog(string message, Kinfolk.Platform.Logging.LogKind kind)
    {
        List<string>? list = kind switch
        {
            Kinfolk.Platform.Logging.LogKind.Warning => _warnings,
            Kinfolk.Platform.Logging.LogKind.Log => null,
            _ => _errors,
        };
        if (list is not null)
        {
            lock (list)
            {
                list.Add(HostStory.StripLevel(message));
            }
        }
    }
}
