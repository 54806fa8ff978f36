namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The opponent's car: it holds the gas whenever it may drive and steers straight for its target on the track; near
/// the player's car it is drawn as a translucent fresnel ghost, from the ghost distance on it is opaque.
/// </summary>
public sealed class AiRcCar : RcCar
{
    /// <summary>The shader of the ghost material a renderer without one is given.</summary>
    public const string GhostShaderName = "RcCar/Ghost";

    private static readonly int s_alpha = Shader.PropertyToID("_Alpha");
    private static readonly int s_fresnelScale = Shader.PropertyToID("_FresnelScale");
    private static readonly int s_fresnelBias = Shader.PropertyToID("_FresnelBias");
    private static readonly int s_fresnelColor = Shader.PropertyToID("_FresnelColor");

    /// <summary>The car's renderer, whose own material takes the ghost look.</summary>
    public Renderer? _renderer;

    /// <summary>From this distance to the player on the car is opaque.</summary>
    public float _ghostEffectMaxDistance = 0.4f;

    /// <summary>The alpha right at the player.</summary>
    public float _ghostAlpha = 0.3f;

    /// <summary>The fresnel scale right at the player.</summary>
    public float _ghostFresnelScale = 1f;

    /// <summary>The fresnel bias right at the player.</summary>
    public float _ghostFresnelBias = 1f;

    /// <summary>The fresnel colour right at the player.</summary>
    public Color _ghostFresnelColor = Color.White;

    private bool _canDrive;

    /// <summary>Whether it may drive; setting it false also releases the gas.</summary>
    public bool CanDrive
    {
        get => _canDrive;
        set
        {
            _canDrive = value;
            if (!value)
            {
                _isAccelerating = false;
            }
        }
    }

    /// <summary>The start, then it may drive.</summary>
    public override void OnStartDriving()
    {
        base.OnStartDriving();
        CanDrive = true;
    }

    /// <summary>While it may drive: the gas, and the ghost look from its distance to the player.</summary>
    public void UpdateBehavior(RcCar player)
    {
        if (!_canDrive)
        {
            return;
        }

        _isAccelerating = true;
        UpdateMaterial(player.Position);
    }

    /// <summary>The ghost look from the distance to the position.</summary>
    public void UpdateMaterial(Vector3 position) => UpdateMaterial(Vector3.Distance(Position, position));

    /// <summary>The ghost look from a distance: translucent fresnel near, opaque from the ghost distance on.</summary>
    public void UpdateMaterial(float distance)
    {
        if (_renderer is not { } renderer)
        {
            return;
        }

        // A renderer authored without a material draws with the ghost shader; its own copy is made once, on the grid.
        renderer.SharedMaterial ??= new Material(GhostShaderName);
        var material = renderer.Material!;

        float t = _ghostEffectMaxDistance > 0f ? Math.Clamp(distance / _ghostEffectMaxDistance, 0f, 1f) : 1f;
        material.SetFloat(s_alpha, _ghostAlpha + (t * (1f - _ghostAlpha)));
        material.SetFloat(s_fresnelScale, _ghostFresnelScale * (1f - t));
        material.SetFloat(s_fresnelBias, _ghostFresnelBias * (1f - t));
        var c = _ghostFresnelColor;
        material.SetColor(s_fresnelColor, new Color(c.R + (t * (1f - c.R)), c.G + (t * (1f - c.G)), c.B + (t * (1f - c.B)), c.A + (t * (1f - c.A))));
    }
}
