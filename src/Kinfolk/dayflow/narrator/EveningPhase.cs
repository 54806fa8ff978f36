/*
 * Runs the evening along one of two paths, chosen anew at each update by whether the bus trip is
 * on. During the trip it offers no care scenarios and cannot finish; an evening that starts there
 * gives the characters staggered due times, which OnUpdate turns into go-home wishes. Off the trip
 * OnUpdate resolves the wishes still open and sets the bus to despawn. The two lists carry this
 * work between calls.
 */
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The evening wave: a short series of scenarios that empties the pool; an evening begun on the bus trip sends the characters home.</summary>
public sealed class EveningPhase : DayPhase
{
    /// <summary>
    /// Characters still to be given the wish, each with the in-game time after which it is due.
    /// </summary>
    private readonly List<(CharacterId Id, TimeSpan Time)> _charactersToSpawnGoHome = new();
    /// <summary>
    /// Characters whose go-home wish is resolved after the trip, including those who already had it
    /// when the evening began.
    /// </summary>
    private readonly List<LoadedCharacter> _affectedGoHomeCharacters = new();

    /// <inheritdoc />
    public override CareScenarioCollection? CareScenarioCollection => IsOnBusTrip ? null : _careScenarioCollection;

    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
        if (!IsOnBusTrip || WorldContext.Instance?._characterManager is not { } characters)
        {
            return;
        }

        var unlocked = characters.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._character?.Wish == Wish.GoHome)
            {
                _affectedGoHomeCharacters.Add(unlocked[i]);
            }
            else
            {
                // The random delay spreads the wishes out: at 100 s of in-game time a draw of 4
                // makes the wish due after 104 s. A character that is not loaded is scheduled too.
                _charactersToSpawnGoHome.Add((unlocked[i].Id, Game.GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Simulation.Range(3f, 10f))));
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(DayContext ctx, TimeSpan deltaTime)
    {
        if (IsOnBusTrip)
        {
            // Runs backwards because RemoveAt shifts the later entries down.
            for (int i = _charactersToSpawnGoHome.Count - 1; i >= 0; i--)
            {
                var (id, time) = _charactersToSpawnGoHome[i];
                // An entry that is not yet due, or whose character is not loaded, stays in the
                // list and is tried again at the next update.
                if (time >= Game.GameTime.InGameTime || ctx._narratorManager?.GetUnlockedCharacter(id) is not { _characterInstance: not null, _character: { } character } loaded)
                {
                    continue;
                }

                // The wish resolves itself after 30 seconds and is worth no XP.
                character.SetWish(Wish.GoHome, 30f, 0, false);
                _affectedGoHomeCharacters.Add(loaded);
                _charactersToSpawnGoHome.RemoveAt(i);
            }

            return;
        }

        for (int i = 0; i < _affectedGoHomeCharacters.Count; i++)
        {
            // The wish is tested again because it may have ended or changed since the character
            // was listed.
            if (_affectedGoHomeCharacters[i]._character is { Wish: Wish.GoHome } character)
            {
                character.ResolveNeedOrWish();
            }
        }

        _affectedGoHomeCharacters.Clear();
        if (ctx._busTripManager is { _tutorialBusTripState: not BusTripManager.TutorialBusTripState.None } bus)
        {
            bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Despawn;
        }
    }

    /// <inheritdoc />
    public override bool CanFinish(int currentXp) => currentXp >= XpToFinishPhase && !IsOnBusTrip;

    /// <inheritdoc />
    public override void OnFinish(DayContext ctx, bool interrupted)
    {
        // A phase ended during the trip has had no off-trip update to release the bus, so it is
        // done here as well.
        if (ctx._busTripManager is { _tutorialBusTripState: not BusTripManager.TutorialBusTripState.None } bus)
        {
            bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Despawn;
        }

        _charactersToSpawnGoHome.Clear();
        _affectedGoHomeCharacters.Clear();
    }

    /// <inheritdoc />
    public override void OnReset()
    {
        _charactersToSpawnGoHome.Clear();
        _affectedGoHomeCharacters.Clear();
        base.OnReset();
    }
}
