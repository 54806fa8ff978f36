namespace Corvane.Kinfolk.Game.Band;

/// <summary>The band's one-shot sounds: the curtain's intro and outro, fireworks and the wishes' sounds (golden or regular).</summary>
public sealed class BandSfxOrchestrator : Component
{
    /// <summary>The regular wishes' sounds.</summary>
    public BandCharacterSfx _regularSfx = new();

    /// <summary>The golden wish's sounds.</summary>
    public BandCharacterSfx _goldenSfx = new();

    /// <summary>The curtain opens.</summary>
    public EventReference _introSfx;

    /// <summary>The curtain closes.</summary>
    public EventReference _outroSfx;

    /// <summary>Fireworks.</summary>
    public EventReference _fireworksSfx;

    /// <summary>Plays the intro.</summary>
    public void PlayIntro() => Play(_introSfx);

    /// <summary>Plays the outro.</summary>
    public void PlayOutro() => Play(_outroSfx);

    /// <summary>Plays the fireworks.</summary>
    public void PlayFireworks() => Play(_fireworksSfx);

    /// <summary>A wish appears.</summary>
    public void ShowWish(BandInputCharacter? input) => Play(For(input)._wishSpawnSfx);

    /// <summary>A wish failed.</summary>
    public void FailWish(BandInputCharacter? input) => Play(For(input)._wishFailSfx);

    /// <summary>A wish completed.</summary>
    public void CompleteWish(BandInputCharacter? input) => Play(For(input)._wishCompleteSfx);

    private BandCharacterSfx For(BandInputCharacter? input) => input?._characterId == CharacterId.Count ? _goldenSfx : _regularSfx;

    private static void Play(EventReference sound)
    {
        if (!sound.IsNull)
        {
            AudioManager.PlayEvent(sound, true);
        }
    }
}
