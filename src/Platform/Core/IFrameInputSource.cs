namespace Kinfolk.Platform.Core;

/// <summary>Work that runs in the input phase of every frame, before any frame callback.</summary>
public interface IFrameInputSource
{
    /// <summary>Processes this frame's input.</summary>
    void ProcessFrameInput();
}
