using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Input;

/// <summary>
/// The keyboard of a development machine, as the game tests it: whether a key went down in the current frame.
/// A pressed key is down during the next frame the engine runs and released during the frame after it.
/// </summary>
public static class Keyboard
{
    private static readonly Dictionary<KeyCode, int> s_downFrame = new();

    /// <summary>Whether the key went down in the current frame.</summary>
    public static bool GetKeyDown(KeyCode key) =>
        Engine.HasCurrent && s_downFrame.TryGetValue(key, out int frame) && frame == Engine.Current.Time.FrameCount;

    /// <summary>Whether the key was released in the current frame.</summary>
    public static bool GetKeyUp(KeyCode key) =>
        Engine.HasCurrent && s_downFrame.TryGetValue(key, out int frame) && frame + 1 == Engine.Current.Time.FrameCount;

    /// <summary>Presses a key (a touch script or a test stands in for the keyboard).</summary>
    public static void Press(KeyCode key)
    {
        s_downFrame[key] = (Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0) + 1;
    }

    /// <summary>Forgets every key press (between tests).</summary>
    public static void Reset() => s_downFrame.Clear();
}
