using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>
/// The arena's colour scheme: every three stage-mode levels, or with every endless difficulty step, the scene's
/// coloured materials fade to the next colour of the sequence while the floor grid flashes. Each fade ends on its
/// target colour. The materials are shared, so the colours they had before the first change are kept: each game
/// starts from them, and they are given back when the arena goes.
/// </summary>
public sealed class VrLevelColorController : Component
{
    private static readonly int s_gridIntensity = Shader.PropertyToID("_GridIntensity");

    /// <summary>Seconds of one change.</summary>
    public float _animationDuration = 0.3f;

    /// <summary>Delay before a change outside the endless mode.</summary>
    public float _stageModeAnimationDelay = 2f;

    /// <summary>The fades' easing (linear when absent).</summary>
    public AnimationCurve? _colorAnimationCurve;

    /// <summary>The grid intensity at curve values 0 and 1.</summary>
    public Vector2 _gridIntensityStartEndFloat = new(0.3f, 2f);

    /// <summary>The grid flash's shape (linear when absent).</summary>
    public AnimationCurve? _gridIntensityAnimationCurve;

    /// <summary>The floor, carrying the grid intensity; authored.</summary>
    public Renderer? _floorRenderer;

    /// <summary>What each scheme changes; authored.</summary>
    public List<LevelColorData> _levelColors = new();

    /// <summary>The sound of a change; authored.</summary>
    public EventReference _sfxEventColorChange;

    /// <summary>The scheme shown.</summary>
    public VrLevelColor CurrentLevelColor = VrLevelColor.None;

    /// <summary>The scheme of each step.</summary>
    public List<VrLevelColor> _colorSequence = new() { VrLevelColor.Purple, VrLevelColor.Blue, VrLevelColor.Green, VrLevelColor.Orange, VrLevelColor.Red };

    private readonly List<ColorFade> _colorTimers = new(16);
    private readonly List<AuthoredColor> _authoredColors = new(16);
    private Material? _gridMaterial;
    private float _authoredGridIntensity;
    private bool _inEndlessGameMode;
    private int _levelIndex = -1;
    private bool _flashPlaying;
    private float _flashDelay;
    private float _flashElapsed;

    /// <summary>The fades running.</summary>
    public int RunningFadeCount => _colorTimers.Count;

    /// <summary>Starts the colours for a game of that mode, from the materials' own colours, whatever the last game ended on.</summary>
    public void Init(GameMode gameMode)
    {
        _inEndlessGameMode = gameMode == GameMode.Endless;
        _levelIndex = -1;
        RestoreAuthoredColors();
    }

    /// <summary>
    /// Stops the fades and gives every colour and the grid intensity the changes touched back their values from before
    /// the first change; the next change always fades, as from the start.
    /// </summary>
    public void RestoreAuthoredColors()
    {
        _colorTimers.Clear();
        _flashPlaying = false;
        CurrentLevelColor = VrLevelColor.None;
        for (int i = 0; i < _authoredColors.Count; i++)
        {
            var authored = _authoredColors[i];
            authored.Material.SetColor(authored.Property, authored.Color);
        }

        _gridMaterial?.SetFloat(s_gridIntensity, _authoredGridIntensity);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RestoreAuthoredColors();

    /// <summary>The scheme of an endless difficulty.</summary>
    public void SetLevelColor(ChunkDifficulty chunkDifficulty)
    {
        var color = _colorSequence[Math.Clamp((int)chunkDifficulty, 0, _colorSequence.Count - 1)];
        if (color != CurrentLevelColor)
        {
            SetLevelColor(color);
        }
    }

    /// <summary>The scheme of a stage-mode level: one step every three levels, the last from the end of the sequence on.</summary>
    public void SetLevelColor(int levelIndex)
    {
        if (levelIndex == _levelIndex)
        {
            return;
        }

        _levelIndex = levelIndex;
        var color = _colorSequence[Math.Clamp(levelIndex / 3, 0, _colorSequence.Count - 1)];
        if (color != CurrentLevelColor)
        {
            SetLevelColor(color);
        }
    }

    /// <summary>Fades to a scheme (after the stage delay outside the endless mode) with a grid flash and a sound.</summary>
    public void SetLevelColor(VrLevelColor levelColor)
    {
        CurrentLevelColor = levelColor;
        float delay = _inEndlessGameMode ? 0f : _stageModeAnimationDelay;
        int running = _colorTimers.Count;
        var data = Find(levelColor);
        if (data is not null)
        {
            for (int r = 0; r < data._colorChanges.Count; r++)
            {
                var entry = data._colorChanges[r];
                if (entry._renderer?.SharedMaterial is not { } material)
                {
                    continue;
                }

                for (int c = 0; c < entry._shaderPropertyAndColors.Count; c++)
                {
                    var target = entry._shaderPropertyAndColors[c];
                    int id = Shader.PropertyToID(target._shaderProperty);
                    KeepAuthored(material, id);
                    _colorTimers.Add(new ColorFade(material, id, material.GetColor(id), target._color, delay));
                }
            }
        }

        AudioManager.PlayEvent(_sfxEventColorChange, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Vr, "VR: the arena turns " + levelColor.ToString().ToLowerInvariant() + " (" + (_colorTimers.Count - running).ToString(System.Globalization.CultureInfo.InvariantCulture) + " colours fading)");
        }

        _flashPlaying = true;
        _flashDelay = delay;
        _flashElapsed = 0f;
    }

    /// <summary>Advances the flash, then the fades; the flash's end sets every fade on its target and ends them.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_colorTimers.Count == 0 && !_flashPlaying)
        {
            return;
        }

        if (_flashPlaying && Advance(ref _flashDelay, ref _flashElapsed, deltaTime, out float flash))
        {
            SetGrid(flash);
            if (flash >= 1f)
            {
                _flashPlaying = false;
                for (int i = 0; i < _colorTimers.Count; i++)
                {
                    _colorTimers[i].Apply(1f, _colorAnimationCurve);
                }

                _colorTimers.Clear();
                return;
            }
        }

        for (int i = 0; i < _colorTimers.Count; i++)
        {
            var fade = _colorTimers[i];
            if (Advance(ref fade.Delay, ref fade.Elapsed, deltaTime, out float t))
            {
                fade.Apply(t, _colorAnimationCurve);
            }

            _colorTimers[i] = fade;
        }
    }

    private bool Advance(ref float delay, ref float elapsed, float deltaTime, out float progress)
    {
        progress = 0f;
        if (delay > 0f)
        {
            delay -= deltaTime;
            return false;
        }

        progress = _animationDuration > 0f ? Math.Min(1f, elapsed / _animationDuration) : 1f;
        elapsed += deltaTime;
        return true;
    }

    private void KeepAuthored(Material material, int property)
    {
        for (int i = 0; i < _authoredColors.Count; i++)
        {
            if (ReferenceEquals(_authoredColors[i].Material, material) && _authoredColors[i].Property == property)
            {
                return;
            }
        }

        _authoredColors.Add(new AuthoredColor(material, property, material.GetColor(property)));
    }

    private void SetGrid(float progress)
    {
        if (_gridMaterial is null && _floorRenderer?.SharedMaterial is { } grid)
        {
            _gridMaterial = grid;
            _authoredGridIntensity = grid.GetFloat(s_gridIntensity);
        }

        float k = Math.Clamp(_gridIntensityAnimationCurve?.Evaluate(progress) ?? progress, 0f, 1f);
        float value = _gridIntensityStartEndFloat.X + ((_gridIntensityStartEndFloat.Y - _gridIntensityStartEndFloat.X) * k);
        _floorRenderer?.SharedMaterial?.SetFloat(s_gridIntensity, value);
    }

    private LevelColorData? Find(VrLevelColor color)
    {
        for (int i = 0; i < _levelColors.Count; i++)
        {
            if (_levelColors[i]._vrLevelColor == color)
            {
                return _levelColors[i];
            }
        }

        return _levelColors.Count > 0 ? _levelColors[0] : null;
    }

    private readonly record struct AuthoredColor(Material Material, int Property, Color Color);

    private struct ColorFade
    {
        public float Delay;
        public float Elapsed;
        private readonly Material _material;
        private readonly int _property;
        private readonly Color _start;
        private readonly Color _target;

        public ColorFade(Material material, int property, Color start, Color target, float delay)
        {
            _material = material;
            _property = property;
            _start = start;
            _target = target;
            Delay = delay;
            Elapsed = 0f;
        }

        public readonly void Apply(float t, AnimationCurve? curve)
        {
            float c = t >= 1f ? 1f : Math.Clamp(curve?.Evaluate(t) ?? t, 0f, 1f);
            _material.SetColor(_property, new Color(
                _start.R + ((_target.R - _start.R) * c),
                _start.G + ((_target.G - _start.G) * c),
                _start.B + ((_target.B - _start.B) * c),
                _start.A + ((_target.A - _start.A) * c)));
        }
    }
}
