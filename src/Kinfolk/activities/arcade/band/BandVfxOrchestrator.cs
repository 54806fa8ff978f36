using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The stage's looks: the wish bubbles with their countdown, the beat particles per bar type and beat kind, the hint
/// shown a while after a failed wish (counted in the visit's records), at most five touch trails and the song's
/// progress bar. It holds no rules: the stage tells it what happened.
/// </summary>
public sealed class BandVfxOrchestrator : Component
{
    /// <summary>How many touch trails show at once.</summary>
    public const int MaxTrails = 5;

    /// <summary>Seconds after a failed wish before the hint shows in the tutorial.</summary>
    public const float TutorialHintDelay = 2f;

    /// <summary>Seconds after a failed wish before the hint shows otherwise.</summary>
    public const float HintDelay = 5f;

    /// <summary>The effects per character id; the entry at <see cref="CharacterId.Count"/> is the golden wish's.</summary>
    public BandCharacterVfx?[] _characterVfxs = new BandCharacterVfx?[(int)CharacterId.Count + 1];

    /// <summary>The song's progress; authored, optional.</summary>
    public BandVfxProgressBar? _progressBarVfx;

    /// <summary>Where the trails live; authored, optional.</summary>
    public Transform? _inputParent;

    /// <summary>The trail copied for each finger; authored, optional.</summary>
    public BandVfxInput? _inputVfxPrefab;

    /// <summary>The stage light's flash; authored, optional.</summary>
    public BandVfxLighting? _lightingVfx;

    private readonly Stack<BandVfxInput> _inputVfxPool = new(MaxTrails);
    private readonly Dictionary<int, BandVfxInput> _activeInputVfx = new(MaxTrails);
    private BandAnalytics? _analytics;
    private bool _tutorial;
    private float _tutorialTimer = -1f;
    private BandCharacterVfx? _hintEntry;
    private bool _newWish;
    private bool _firstWish = true;

    /// <summary>How many trails show.</summary>
    public int ActiveTrails => _activeInputVfx.Count;

    /// <summary>Whether a hint is waiting to show.</summary>
    public bool IsHintPending => _tutorialTimer >= 0f;

    /// <summary>
    /// Sets the stage's looks up for a song: each stage character's bubble follows its skeleton (the golden bubble
    /// follows no one), bubbles hidden, no wish shown yet.
    /// </summary>
    public void Init(IReadOnlyList<LoadedCharacter> loadedCharacters, BandAnalytics? analytics, bool tutorial)
    {
        ArgumentNullException.ThrowIfNull(loadedCharacters);
        _analytics = analytics;
        _tutorial = tutorial;
        _firstWish = true;
        _newWish = false;
        _tutorialTimer = -1f;
        for (int i = 0; i < _characterVfxs.Length; i++)
        {
            _characterVfxs[i]?._ui?.Init(null);
            _characterVfxs[i]?._tutorial?.SetActive(false);
        }

        for (int i = 0; i < loadedCharacters.Count; i++)
        {
            var loaded = loadedCharacters[i];
            if ((uint)loaded.Id < (uint)CharacterId.Count && _characterVfxs[(int)loaded.Id]?._ui is { } ui)
            {
                ui.Init(loaded._characterInstance?._jointCache);
            }
        }

        _progressBarVfx?.SetReskin(BandVfxProgressBarType.Normal);
        _lightingVfx?.Init();
        _inputVfxPrefab?.SceneObject.SetActive(false);
    }

    /// <summary>Stops every timer and takes the trails back.</summary>
    public void Deinit()
    {
        _progressBarVfx?.Stop();
        _lightingVfx?.Stop();
        _tutorialTimer = -1f;
        for (int i = 0; i < _characterVfxs.Length; i++)
        {
            _characterVfxs[i]?._ui?.Stop();
        }

        foreach (var trail in _activeInputVfx.Values)
        {
            trail.SceneObject.SetActive(false);
            _inputVfxPool.Push(trail);
        }

        _activeInputVfx.Clear();
    }

    /// <summary>Runs the fill of the progress bar over the beat.</summary>
    public void SetProgressTarget(int bar, int beat, int barsCount, float beatLength) => _progressBarVfx?.SetProgressTarget(bar, beat, barsCount, beatLength);

    /// <summary>A wish appears: its particles, its bubble (no countdown on the very first) and the trails in its colour.</summary>
    public void ShowWish(BandInputCharacter input, float beatLength)
    {
        if (Entry(input) is { } entry)
        {
            entry._wishSpawnParticle?.Play();
            entry._ui?.ShowWish(_firstWish, beatLength);
        }

        foreach (var trail in _activeInputVfx.Values)
        {
            trail.SetColor(input._inputVfxColor);
        }

        _newWish = true;
        _firstWish = false;
    }

    /// <summary>A wish failed: its particles, its red bubble, the fail skin, and the hint after a while unless one is coming or showing.</summary>
    public void FailWish(BandInputCharacter input)
    {
        var entry = Entry(input);
        entry?._wishFailParticle?.Play();
        entry?._ui?.FailWish();
        if (_tutorialTimer < 0f && entry?._tutorial is not { ActiveSelf: true })
        {
            _hintEntry = entry;
            _tutorialTimer = _tutorial ? TutorialHintDelay : HintDelay;
        }

        _progressBarVfx?.SetReskin(BandVfxProgressBarType.Fail);
        _progressBarVfx?.Stop();
    }

    /// <summary>A wish completed: its particles, its bubble hidden, the skin for its kind, the hint dropped.</summary>
    public void CompleteWish(BandInputCharacter input)
    {
        var entry = Entry(input);
        entry?._wishCompleteParticle?.Play();
        entry?._ui?.CompleteWish();
        _progressBarVfx?.SetReskin(input._characterId == CharacterId.Count ? BandVfxProgressBarType.Special : BandVfxProgressBarType.Normal);
        _lightingVfx?.WishComplete(input);
        _tutorialTimer = -1f;
        if (entry?._tutorial is { ActiveSelf: true } hint)
        {
            hint.SetActive(false);
        }

        _newWish = false;
    }

    /// <summary>A touch: a trail (while fewer than five show) starts, moves or ends with its finger.</summary>
    public void OnInputEvent(int finger, Vector2 screenPosition, BandInputCharacter? input, BandInputPhase phase)
    {
        if (phase == BandInputPhase.Start)
        {
            if (_activeInputVfx.Count >= MaxTrails || _activeInputVfx.ContainsKey(finger) || TakeTrail() is not { } trail)
            {
                return;
            }

            _activeInputVfx.Add(finger, trail);
            if (input is not null)
            {
                trail.SetColor(input._inputVfxColor);
            }

            trail.OnInputEvent(screenPosition, phase);
            return;
        }

        if (!_activeInputVfx.TryGetValue(finger, out var active))
        {
            return;
        }

        active.OnInputEvent(screenPosition, phase);
        if (phase == BandInputPhase.End)
        {
            _activeInputVfx.Remove(finger);
            active.SceneObject.SetActive(false);
            if (_inputVfxPool.Count < MaxTrails)
            {
                _inputVfxPool.Push(active);
            }
            else
            {
                SceneObject.Destroy(active.SceneObject);
            }
        }
    }

    /// <summary>Plays the beat particles of a character (or the golden set) for its bar type and beat kind.</summary>
    public void PlayBeatVfx(CharacterId characterId, BandBarType barType, BandBeatType beatType)
    {
        if ((uint)characterId >= (uint)_characterVfxs.Length || _characterVfxs[(int)characterId] is not { } entry)
        {
            return;
        }

        for (int i = 0; i < entry._bars.Count; i++)
        {
            if (entry._bars[i] is { } bar && bar._bars.Contains(barType))
            {
                bar.For(beatType)?.Play();
            }
        }
    }

    /// <summary>The pending wish's pulse on a beat, except on the beat its wish appeared.</summary>
    public void PlayWishBeatVfx(BandInputCharacter input)
    {
        if (_newWish)
        {
            _newWish = false;
            return;
        }

        Entry(input)?._wishBeatParticles?.Play();
    }

    /// <summary>Moves the bubbles, the progress bar and the hint's wait on.</summary>
    public void Advance(float seconds)
    {
        _progressBarVfx?.Advance(seconds);
        _lightingVfx?.Advance(seconds);
        for (int i = 0; i < _characterVfxs.Length; i++)
        {
            _characterVfxs[i]?._ui?.Advance(seconds);
        }

        if (_tutorialTimer < 0f)
        {
            return;
        }

        _tutorialTimer -= seconds;
        if (_tutorialTimer <= 0f)
        {
            _tutorialTimer = -1f;
            _analytics?.HandShown();
            _hintEntry?._tutorial?.SetActive(true);
        }
    }

    private BandCharacterVfx? Entry(BandInputCharacter input) =>
        (uint)input._characterId < (uint)_characterVfxs.Length ? _characterVfxs[(int)input._characterId] : null;

    private BandVfxInput? TakeTrail()
    {
        if (_inputVfxPool.Count > 0)
        {
            return _inputVfxPool.Pop();
        }

        if (_inputVfxPrefab is not { } template)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template.SceneObject, _inputParent ?? template.Transform.Parent);
        copy.Transform.LocalScale = Vector3.One;
        return copy.GetComponent<BandVfxInput>();
    }
}
