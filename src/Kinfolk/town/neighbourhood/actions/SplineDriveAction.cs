namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The drive of a remote-controlled car that a character steers; it drives as the plain drive does.</summary>
public class SplineDriveAction : DriveAction
{
}
