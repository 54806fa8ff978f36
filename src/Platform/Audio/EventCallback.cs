namespace Kinfolk.Platform.Audio;

/// <summary>
/// An instance's callback, called on the audio system's own callback thread (never on the main thread) for
/// the moments its mask names; the properties are given for the programmer-sound moments, else null.
/// </summary>
public delegate AudioResult EventCallback(EventCallbackType type, EventInstance instance, ProgrammerSoundProperties? properties);
