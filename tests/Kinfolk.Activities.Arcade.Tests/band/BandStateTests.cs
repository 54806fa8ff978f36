/*
 * Checks two band screens on the headless runtime: the selection, which picks song size and
 * picture by the number of unlocked characters, and the stage, which stops time while it asks
 * about leaving. Both work on static state, the character manager and GameTime, which outlives a
 * test. The previous manager is therefore kept when the test object is built, and Dispose puts it
 * back and lets time run again.
 */
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Band;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

public sealed class BandStateTests : System.IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    /// <summary>
    /// Read when the instance is created, before the test body replaces the manager. It may be
    /// null, and null is then restored.
    /// </summary>
    private readonly Corvane.Kinfolk.Game.Characters.CharacterManager? _previousCharacters = Corvane.Kinfolk.Managers.ManagerSystem.CharacterManager;

    public void Dispose()
    {
        Corvane.Kinfolk.Managers.ManagerSystem.CharacterManager = _previousCharacters;
        // The exit question sets this static scale to 0. If an assertion fails before the popup is
        // closed, time would stay stopped for later tests without this line.
        GameTime.TimeScale = 1f;
        _rt.Dispose();
    }

    // Two or fewer characters unlocked offer a song for two with the two-character picture; three or more a song for three.
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(5, 3, true)]
    public void The_selection_offers_a_song_by_the_number_of_unlocked_characters(int unlocked, int offered, bool threePicture)
    {
        var characters = new Corvane.Kinfolk.Game.Characters.CharacterManager();
        for (int i = 0; i < unlocked; i++)
        {
            // Only the number of entries matters to the selection, so the same default value is
            // added each time.
            characters._unlockedCharacters.Add(default);
        }

        // Must be in place before OnEnter, where the selection reads the number of unlocked
        // characters.
        Corvane.Kinfolk.Managers.ManagerSystem.CharacterManager = characters;
        var selection = _rt.Add<BandSelectionState>();
        selection._leftButton = selection.SceneObject.AddComponent<Corvane.Kinfolk.Ui.ButtonUi>();
        selection._leftImage = selection.SceneObject.AddComponent<Kinfolk.Platform.Ui.UiImage>();
        selection._twoCharacters = new Kinfolk.Platform.Ui.Sprite("Two", new Kinfolk.Platform.Ui.Texture("Two"));
        selection._threeCharacters = new Kinfolk.Platform.Ui.Sprite("Three", new Kinfolk.Platform.Ui.Texture("Three"));

        selection.OnEnter(null);

        // The button's event data is the number of players asked for: 2 for one or two unlocked
        // characters, and 3 from three on, even with five.
        Assert.Equal(offered, selection._leftButton.GetEventData());
        Assert.Same(threePicture ? selection._threeCharacters : selection._twoCharacters, selection._leftImage.Sprite);
        selection.OnExit();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_question_closing_gives_the_time_back_also_when_the_stage_is_gone_by_then(bool confirmed)
    {
        var stage = _rt.Add<BandState>();
        stage.AskToLeave();
        // Two clocks are stopped, the engine's and the game's own, and closing the popup has to
        // start both again.
        Assert.Equal(0f, _rt.Engine.Time.TimeScale);
        Assert.Equal(0f, GameTime.TimeScale);

        // The step lets the runtime carry out the destruction before the answer arrives. The C#
        // object is still reachable through the variable, so OnPopupClosed runs on a stage whose
        // scene object is gone, and must give the time back for either answer.
        SceneObject.Destroy(stage.SceneObject);
        _rt.Step();
        stage.OnPopupClosed(confirmed);

        Assert.Equal(1f, _rt.Engine.Time.TimeScale);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
