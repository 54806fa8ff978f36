namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>Where a tapped interactive object stands.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class CoordinatesData
{
    /// <summary>X coordinate.</summary>
    [RecordKey("x")]
    public double X;

    /// <summary>Y coordinate.</summary>
    [RecordKey("y")]
    public double Y;

    /// <summary>Z coordinate.</summary>
    [RecordKey("z")]
    public double Z;

    /// <summary>Makes a record with every field empty.</summary>
    public CoordinatesData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public CoordinatesData(double x, double y, double z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>The coordinates of a scene position, widened to double precision.</summary>
    public static CoordinatesData From(Vector3 position) => new(position.X, position.Y, position.Z);
}
