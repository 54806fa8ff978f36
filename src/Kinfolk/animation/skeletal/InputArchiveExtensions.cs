namespace Skeletal;

/// <summary>Reading skeletal objects from archives.</summary>
public static class InputArchiveExtensions
{
    /// <summary>Makes a new animation and loads it from the archive; the animation is disposed if loading fails.</summary>
    public static Animation ReadAnimation(this InputArchive iarchive)
    {
        var animation = new Animation();
        try
        {
            animation.Load(iarchive);
            return animation;
        }
        catch
        {
            animation.Dispose();
            throw;
        }
    }
}
