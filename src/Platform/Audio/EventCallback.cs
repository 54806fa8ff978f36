namespace Kinfolk.Platform.Audio;

/// <summary>
/// An instance's callback, called on the audio system's own callback thread (never on the main thread) for
/// the moments its mask names; the properties are a <see cref="ProgrammerSoundProperties"/> for the programmer-sound moments, a
/// <see cref="TimelineBeatProperties"/> for a beat, else null.
/// </summary>
public delegate AudioResult EventCallback(EventCallbackType type, EventInstance instance, EventCallbackProperties? properties);
