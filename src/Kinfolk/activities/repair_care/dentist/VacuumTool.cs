namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The debris step's premium tool: every bit near the nozzle turns towards it (faster the closer it is), stretches,
/// and once its tip passes the nozzle flies in and vanishes.
/// </summary>
public sealed class VacuumTool : DentistDebrisTool
{
    /// <summary>The nozzle.</summary>
    public Transform? _vacuumPoint;

    /// <summary>A point inside the tube.</summary>
    public Transform? _insideVacuumPoint;

    /// <summary>The running sequence ("Start", "End").</summary>
    public TimelineDirector? _timeline;

    /// <summary>Bits whose tip is within this of the nozzle are pulled.</summary>
    public float _vacuumSuckDistance = 0.2f;

    /// <summary>Radians per second of turning at full pull.</summary>
    public float _debrisRotateToVacuumSpeed = 5f;

    /// <summary>Length factor per second of stretching at full pull.</summary>
    public float _debrisStretchSpeed = 2f;

    /// <summary>Units per second of flying in.</summary>
    public float _debrisFlyInSpeed = 1f;

    /// <summary>The pull on a bit whose tip is at a distance from the nozzle: 1 − distance / reach.</summary>
    public static float Pull(float distance, float reach) => reach <= 0f ? 0f : 1f - (distance / reach);

    /// <inheritdoc />
    public override void OnTouchTool(Ray screenRay, Vector3 hitPoint)
    {
        base.OnTouchTool(screenRay, hitPoint);
        _timeline?.Player.PlayBookmark("Start");
        PlayStartUsingSfx();
    }

    /// <inheritdoc />
    public override void OnStopUsingTool()
    {
        base.OnStopUsingTool();
        _timeline?.Player.PlayBookmark("End");
        PlayStopUsingSfx();
        if (CleaningState is { } step)
        {
            var list = step.Debris;
            for (int i = 0; i < list.Count; i++)
            {
                list[i]._holding = false;
            }
        }
    }

    /// <inheritdoc />
    public override void UpdateToolPosition(Ray screenRay)
    {
        base.UpdateToolPosition(screenRay);
        if (CleaningState is not { } step || _vacuumPoint is null)
        {
            return;
        }

        Vector3 nozzle = _vacuumPoint.Position;
        float dt = DeltaTime;
        var list = step.Debris;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            DentistDebris debris = list[i];
            Transform bit = debris.Transform;
            float f = Vector3.Distance(debris.Tip, nozzle);
            float p;
            if (debris._suckingIn)
            {
                debris._holding = true;
                p = 1f;
            }
            else
            {
                p = Pull(f, _vacuumSuckDistance);
                debris._holding = p > 0f;
                if (p <= 0f && f >= 0.01f)
                {
                    continue;
                }
            }

            Vector3 toNozzle = nozzle - bit.Position;
            if (toNozzle.Length() >= 0.00001f)
            {
                Quaternion target = RotationMath.LookRotation(toNozzle);
                float maxDegrees = MathF.Max(0f, p) * _debrisRotateToVacuumSpeed * dt * 180f / MathF.PI;
                bit.Rotation = RotationMath.RotateTowards(bit.Rotation, target, maxDegrees);
            }

            if (f >= 0.01f && !debris._suckingIn)
            {
                float before = Vector3.Dot(nozzle - debris.Tip, bit.Position - debris.Tip);
                Vector3 scale = bit.LocalScale;
                float change = dt * p * _debrisStretchSpeed * (before > 0f ? -1f : 1f);
                bit.LocalScale = new Vector3(scale.X, scale.Y, MathF.Max(0.01f, scale.Z + change));
                float after = Vector3.Dot(nozzle - debris.Tip, bit.Position - debris.Tip);
                if (MathF.Sign(after) != MathF.Sign(before))
                {
                    debris._suckingIn = true;
                    PlayPullOutParticles(bit);
                }

                continue;
            }

            if (!debris._suckingIn)
            {
                debris._suckingIn = true;
                PlayPullOutParticles(bit);
            }

            bit.Position += bit.Forward * (_debrisFlyInSpeed * dt);
            float rootToTip = Vector3.Distance(bit.Position, debris.Tip);
            float rootToNozzle = Vector3.Distance(bit.Position, nozzle);
            if (rootToTip > rootToNozzle && rootToTip > 0f)
            {
                Vector3 s = bit.LocalScale;
                bit.LocalScale = new Vector3(s.X, s.Y, s.Z * rootToNozzle / rootToTip);
            }

            if (_insideVacuumPoint is not null && Vector3.Distance(bit.Position, _insideVacuumPoint.Position) < rootToNozzle)
            {
                step.RemoveDebris(debris);
                SceneObject.Destroy(debris.SceneObject);
            }
        }
    }
}
