/*
 * Names fixed scene positions that serve as camera starting points. The values are set once when
 * the type is initialised and the fields cannot be reassigned. Vector3 is a value type, so a
 * reader gets a copy and can change it without moving the locator.
 */
namespace Corvane.Kinfolk.Core.Camera;

/// <summary>Fixed camera positions of the town, handed to the town state as its first camera position.</summary>
public static class NeighbourhoodCameraLocators
{
#pragma warning disable CS1591 // The names say what each locator is.
    public static readonly Vector3 GreenHouse = Vector3.Zero;
    /// <summary>
    /// Five locators, this one among them, have coordinates of their own; the other eleven equal
    /// the scene origin, so a position alone does not identify its place.
    /// </summary>
    public static readonly Vector3 FoodStore = new(13f, 0f, 7f);
    public static readonly Vector3 ClothesStore = Vector3.Zero;
    public static readonly Vector3 Clinic = Vector3.Zero;
    public static readonly Vector3 PicnicTable = new(10.09428f, 5.13245f, 9.113052f);
    public static readonly Vector3 Fountain = Vector3.Zero;
    public static readonly Vector3 RufosHouse = new(-1.7767916f, 0.82635176f, -12.548f);
    public static readonly Vector3 OdaliesHouse = Vector3.Zero;
    public static readonly Vector3 QuillHouse = Vector3.Zero;
    public static readonly Vector3 MilosHouse = Vector3.Zero;
    public static readonly Vector3 YsoldesHouse = Vector3.Zero;
    public static readonly Vector3 SkatePark = Vector3.Zero;
    public static readonly Vector3 FootballField = Vector3.Zero;
    public static readonly Vector3 BasketballField = Vector3.Zero;
    public static readonly Vector3 SprayPaintWall = new(-14.380878f, -0.8357331f, -11.929188f);
    public static readonly Vector3 Cooking = new(11.69103f, 4.832703f, 7.8840818f);
#pragma warning restore CS1591
}
