namespace Corvane.Kinfolk.Activities;

/// <summary>A bud of a growing flower: it takes its flower's colours, and those of a wilted or a bugged flower.</summary>
public sealed class GreenhouseFlowerBud : Component
{
    /// <summary>Shader names of the six bud colours.</summary>
    public const string Light1 = "_ColorLight1", Dark1 = "_ColorDark1", Light2 = "_ColorLight2", Dark2 = "_ColorDark2", Light3 = "_ColorLight3", Dark3 = "_ColorDark3";

    /// <summary>What a bud shows.</summary>
    public enum BudState
    {
        /// <summary>Its flower's own colours.</summary>
        Normal = 0,

        /// <summary>Wilted colours.</summary>
        Wilted = 1,

        /// <summary>Bugged colours.</summary>
        Bugged = 2,
    }

    /// <summary>The bud's mesh.</summary>
    public Renderer? _meshRenderer;

    /// <summary>One colour set per flower colour.</summary>
    public BudColors[] _healthyColors = Array.Empty<BudColors>();

    /// <summary>The colours of a wilted bud.</summary>
    public BudColors _wiltedColors = new();

    /// <summary>The colours of a bugged bud.</summary>
    public BudColors _buggedColors = new();

    /// <summary>How long a change of colours takes, in seconds.</summary>
    public float _transitionDuration = 0.5f;

    /// <summary>The blend over a change.</summary>
    public AnimationCurve _transitionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private int _colorIndex;
    private BudState _state;
    private float _transitionTimer;
    private BudColors _fromColor = new();
    private BudColors _toColor = new();

    /// <summary>What the bud shows now.</summary>
    public BudState State => _state;

    /// <summary>Colours the bud for a flower colour and its problem, at once.</summary>
    public void SetBudColor(int index, bool isWilted, bool isBugged)
    {
        _colorIndex = index;
        SetBudState(isWilted, isBugged, true);
    }

    /// <summary>Shows the colours of the problem (bugs before wilting); unchanged unless forced.</summary>
    public void SetBudState(bool isWilted, bool isBugged, bool force)
    {
        BudState target = isBugged ? BudState.Bugged : isWilted ? BudState.Wilted : BudState.Normal;
        if (target == _state && !force)
        {
            return;
        }

        BudColors colors = target switch
        {
            BudState.Bugged => _buggedColors,
            BudState.Wilted => _wiltedColors,
            _ => _colorIndex >= 0 && _colorIndex < _healthyColors.Length ? _healthyColors[_colorIndex] : _wiltedColors,
        };
        _fromColor = colors;
        _toColor = colors;
        _state = target;
        _transitionTimer = _transitionDuration;
        colors.WriteTo(_meshRenderer?.Material, 1f, colors);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_transitionTimer <= 0f)
        {
            return;
        }

        _transitionTimer -= Engine.Current.Time.DeltaTime;
        float t = _transitionTimer < 0f || _transitionDuration <= 0f ? 1f : 1f - Math.Clamp(_transitionTimer / _transitionDuration, 0f, 1f);
        _fromColor.WriteTo(_meshRenderer?.Material, Math.Clamp(_transitionCurve.Evaluate(t), 0f, 1f), _toColor);
    }

    /// <summary>Six colours of a flower's material.</summary>
    public sealed class BudColors
    {
        /// <summary>Light and dark colours of the three bands.</summary>
        public Color _light1 = Color.White, _dark1 = Color.White, _light2 = Color.White, _dark2 = Color.White, _light3 = Color.White, _dark3 = Color.White;

        /// <summary>Writes this set blended toward <paramref name="to"/> by <paramref name="p"/> to a material's six colours.</summary>
        public void WriteTo(global::Kinfolk.Platform.Compute.Material? material, float p, BudColors to)
        {
            if (material is null)
            {
                return;
            }

            material.SetColor(Light1, Color.Lerp(_light1, to._light1, p));
            material.SetColor(Dark1, Color.Lerp(_dark1, to._dark1, p));
            material.SetColor(Light2, Color.Lerp(_light2, to._light2, p));
            material.SetColor(Dark2, Color.Lerp(_dark2, to._dark2, p));
            material.SetColor(Light3, Color.Lerp(_light3, to._light3, p));
            material.SetColor(Dark3, Color.Lerp(_dark3, to._dark3, p));
        }
    }
}
