namespace Corvane.Kinfolk.Utils;

/// <summary>Whether a screen point (whole pixels) lies under the banner advertisement.</summary>
public delegate bool IsScreenPointInsideBanner(int screenX, int screenY);
