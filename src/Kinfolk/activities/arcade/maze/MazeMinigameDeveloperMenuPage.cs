/*
 * Builds a developer page that tunes a running maze controller and starts any of its levels. Build
 * flattens the controller's level catalogue into a list kept in a field, loads the settings of the
 * chosen steering type, then lays out controls whose callbacks write back later. Camera sliders
 * change the controller directly, while physics, ball and gyro sliders change only the page's own
 * settings field, which a button hands to the controller. Choosing another steering type reloads
 * that field and requests a new build. Skipping the tutorial works apart from the controller
 * instance, through the tutorial manager and the saved maze record.
 */
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Corvane.Keystone;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// The maze's developer page over the running gameplay controller: the gyroscope's presence, skipping the maze
/// tutorials, live camera and steering tuning (applied on "Apply Settings") and playing any level. It writes the
/// save, so it exists only in development builds.
/// </summary>
public sealed class MazeMinigameDeveloperMenuPage : DeveloperMenuPageWithContext<MazeGameplayController>
{
    private InputSettingsType _inputSettingsType;
    /// <summary>
    /// Reloaded from the controller by each Build and each change of steering type, so slider edits
    /// not yet applied do not outlast either.
    /// </summary>
    private InputSettings _inputSettings;
    /// <summary>
    /// Null until the first Build, which fills it; later builds reuse the same list.
    /// </summary>
    private List<MazeLevelData>? _levels;
    /// <summary>
    /// Runs parallel to _levels: the name at an index belongs to the level at that index.
    /// </summary>
    private string[] _levelNames = Array.Empty<string>();
    /// <summary>
    /// Kept in a field so that the chosen level survives a rebuild of the page.
    /// </summary>
    private int _selectedLevelIndex;

    /// <summary>The page's name.</summary>
    public const string PageName = "Maze";

    /// <summary>The page's id, the key of its gameplay controller.</summary>
    public const string PageId = "maze-minigame";

    /// <summary>Makes the page; its context is registered under <see cref="PageId"/>.</summary>
    public MazeMinigameDeveloperMenuPage()
        : base(PageName, PageId)
    {
    }

    /// <summary>Which steering's tuning is edited.</summary>
    public enum InputSettingsType
    {
        /// <summary>Touch steering.</summary>
        BallTouch = 0,

        /// <summary>Tilt steering.</summary>
        Gyro = 1,
    }

    /// <summary>Whether the page may be offered (development builds only).</summary>
    public static bool IsAvailable => !BuildConfig.IsRelease;

    /// <summary>The working copy of the tuning being edited.</summary>
    public InputSettings WorkingSettings => _inputSettings;

    /// <inheritdoc />
    public override bool CanBuild() => Context is not null;

    /// <inheritdoc />
    protected override void Build()
    {
        // Relies on CanBuild, which is false while there is no context.
        var controller = Context!;
        if (_levels is null)
        {
            _levels = new List<MazeLevelData>();
            if (controller.Debug_MazeData is { } data)
            {
                for (int c = 0; c < data._collections.Count; c++)
                {
                    // Levels are appended by collection, then by definition, so a first definition
                    // with 2 levels and a second with 3 take indices 0 to 1 and 2 to 4.
                    var definitions = data._collections[c]._definitions;
                    for (int d = 0; d < definitions.Count; d++)
                    {
                        _levels.AddRange(definitions[d]._levels);
                    }
                }
            }

            _levelNames = new string[_levels.Count];
            for (int i = 0; i < _levels.Count; i++)
            {
                _levelNames[i] = _levels[i].Name;
            }
        }

        _inputSettings = controller.Debug_GetInputSettings(_inputSettingsType);
        const int places = 2;
        const SliderCallbackMode mode = SliderCallbackMode.OnChange;
        AddHeader("Info");
        AddLabel("Gyro", DeviceMotion.SupportsGyroscope ? "Available" : "Unavailable");
        AddButton("Skip Tutorial", SkipTutorial);
        AddHeader("Camera Settings");
        // The three camera sliders write to the controller's fields as they change and do not wait
        // for "Apply Settings".
        AddFloatSlider("Camera Speed", controller._cameraFollowSpeed, 0f, 10f, places, mode, v => controller._cameraFollowSpeed = v, 0.1f, 0.1f);
        AddFloatSlider("Camera Look Ahead Factor", controller._cameraLookAheadFactor, 0f, 0.2f, places, mode, v => controller._cameraLookAheadFactor = v, 0.1f, 0.1f);
        AddFloatSlider("Camera Look Ahead Radius", controller._cameraLookAheadRadius, 0.1f, 2f, places, mode, v => controller._cameraLookAheadRadius = v, 0.1f, 0.1f);
        AddHeader("Input Settings");
        // The sliders below were created with the previous type's values, so a rebuild is needed
        // to show those of the new type.
        AddDropdownEnum("Input Settings", _inputSettingsType, value =>
        {
            _inputSettingsType = (InputSettingsType)value;
            _inputSettings = controller.Debug_GetInputSettings(_inputSettingsType);
            RequestRebuild();
        });
        AddHeader("Physics Settings");
        AddFloatSlider("Gravity", _inputSettings._gravity, 0f, 10f, places, mode, v => _inputSettings._gravity = v, 0.1f, 0.1f);
        AddHeader("Ball Settings");
        AddFloatSlider("Ball Input Sensitivity", _inputSettings._ballInputSensitivity, 0f, 10f, places, mode, v => _inputSettings._ballInputSensitivity = v, 0.1f, 0.1f);
        AddFloatSlider("Ball Max Force", _inputSettings._ballMaxForce, 0f, 100f, places, mode, v => _inputSettings._ballMaxForce = v, 0.1f, 0.1f);
        AddFloatSlider("Ball Mass", _inputSettings._ballMass, 0f, 10f, places, mode, v => _inputSettings._ballMass = v, 0.1f, 0.1f);
        AddFloatSlider("Ball Drag", _inputSettings._ballDrag, 0f, 100f, places, mode, v => _inputSettings._ballDrag = v, 0.1f, 0.1f);
        AddFloatSlider("Ball Angular Drag", _inputSettings._ballAngularDrag, 0f, 100f, places, mode, v => _inputSettings._ballAngularDrag = v, 0.1f, 0.1f);
        AddFloatSlider("Ball Dynamic Friction", _inputSettings._ballDynamicFriction, 0f, 1f, places, mode, v => _inputSettings._ballDynamicFriction = v, 0.1f, 0.1f);
        AddFloatSlider("Ball Static Friction", _inputSettings._ballStaticFriction, 0f, 1f, places, mode, v => _inputSettings._ballStaticFriction = v, 0.1f, 0.1f);
        AddDropdownEnum("Ball Force Mode", _inputSettings._ballForceMode, value => _inputSettings._ballForceMode = (ForceMode)value);
        // Shown for both steering types, as these sliders edit whichever settings are loaded.
        AddHeader("Gyro Settings");
        AddFloatSlider("Gyro DeadZone Threshold", _inputSettings._deadZoneThreshold, 0f, 50f, places, mode, v => _inputSettings._deadZoneThreshold = v, 0.1f, 0.1f);
        AddFloatSlider("Gyro Max Tilt", _inputSettings._gyroMaxTilt, 0f, 90f, places, mode, v => _inputSettings._gyroMaxTilt = v, 0.1f, 0.1f);
        // The lambda reads both fields when pressed, so it sends the latest slider values under
        // the type then selected.
        AddButton("Apply Settings", () => controller.Debug_SetInputSettings(_inputSettingsType, _inputSettings));
        AddHeader("Level Testing");
        AddDropdown("Level", _selectedLevelIndex, _levelNames, (index, _) => _selectedLevelIndex = index);
        AddButton("Play", () =>
        {
            // With no levels the index stays 0 and 0 < 0 is false, so the button does nothing
            // instead of indexing an empty list.
            if (_selectedLevelIndex >= 0 && _selectedLevelIndex < _levels!.Count)
            {
                controller.Debug_LoadLevel(_levels[_selectedLevelIndex]);
            }
        });
    }

    /// <summary>
    /// Tutorial progress is held in two places, the overall maze tutorial and the record's list of
    /// finished level types, and the selection screen consults both when it decides which types to
    /// offer.
    /// </summary>
    private static void SkipTutorial()
    {
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        if (tutorials is not null && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.Maze))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.Maze, true);
        }

        // Without a saved record only the overall tutorial is marked complete.
        if (MazeGameplayController.SavedMazeRecord is not { } record)
        {
            return;
        }

        // A missing list is created and stored in the record in one step, so the additions below
        // land in the record itself.
        var completed = record._tutorialCompletedLevelTypes ??= new List<int>();
        // Emptying first prevents duplicates when some types were already finished; the list ends
        // as 0, 1, 2.
        completed.Clear();
        foreach (MazeLevelType type in Enum.GetValues<MazeLevelType>())
        {
            completed.Add((int)type);
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.MazeSelectionState);
        }
    }
}
