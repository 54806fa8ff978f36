using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game;

namespace Kinfolk.Tests.Shell.Core;

/// <summary>The story's lines, in the order told, from its making until it is disposed.</summary>
internal sealed class StoryRecording : IDisposable
{
    private readonly StoryListener _listen;

    public StoryRecording()
    {
        _listen = (_, line, _) => Lines.Add(line);
        GameStory.Told += _listen;
    }

    /// <summary>The lines told so far.</summary>
    public List<string> Lines { get; } = new();

    public void Dispose() => GameStory.Told -= _listen;
}
