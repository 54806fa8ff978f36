namespace Kinfolk.Platform.Input;

/// <summary>
/// What a <see cref="TouchScriptPlayer"/> asks of the scene it plays into: the screen point of a named object to
/// aim at, and whether a named object is active. The host supplies it (<see cref="SceneTouchTargets"/> is the
/// scene's own); the story and the states entered are told to the player instead (<see cref="TouchScriptPlayer.Signal"/>).
/// </summary>
public interface ITouchScriptScene
{
    /// <summary>The screen point of an object by name or path; false with what is in the way (missing, inactive, off screen).</summary>
    bool TryAim(string name, out Vector2 screenPoint, out string problem);

    /// <summary>
    /// Where an object by name or path is drawn, on the screen or off it: x and y in pixels, z the depth in front of
    /// the camera (0 or less: behind it); false with what is in the way (missing, inactive, no camera draws it).
    /// </summary>
    bool TryLocate(string name, out Vector3 screen, out string problem);

    /// <summary>
    /// Screen pixels per pixel of a script's offset from the named object (offsets are written for the screen the
    /// interface is placed for): an interface element's scale with its canvas; 1 unless the scene says otherwise.
    /// </summary>
    float OffsetScale(string name) => 1f;

    /// <summary>Whether an object of that name or path is active in the hierarchy.</summary>
    bool IsActive(string name);
}
