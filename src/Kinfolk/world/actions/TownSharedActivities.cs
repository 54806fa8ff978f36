using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The authored data of the town's shared activities: the speech timing the talking animations read, and the
/// walking-conversation path.
/// </summary>
public sealed class TownSharedActivities : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>Seconds between two AI conversations.</summary>
    public float _conversationCooldown = 30f;

    /// <summary>Five lengths per talk animation: short, medium, long, intro and a spare value.</summary>
    public float[] _animationDurations = Array.Empty<float>();

    /// <summary>The knots of the walking-conversation path.</summary>
    public List<Vector3> _walkPath = new();

    /// <summary>The speech timing as the talking actions read it.</summary>
    public SocializeSpeechTiming CreateSpeechTiming() => new() { _conversationCooldown = _conversationCooldown, _animationDurations = _animationDurations };

    /// <summary>The walking path, or none with fewer than two knots.</summary>
    public Spline? CreateWalkPath() => _walkPath.Count >= 2 ? new Spline(_walkPath) : null;
}
