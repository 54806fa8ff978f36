namespace Corvane.Kinfolk.Game;

/// <summary>What a line of the game's story tells.</summary>
public enum StoryEvent
{
    /// <summary>A state was entered on a layer.</summary>
    StateEntered,

    /// <summary>A state was left on a layer.</summary>
    StateLeft,

    /// <summary>The world entered a location.</summary>
    LocationEntered,

    /// <summary>A character got a need or a wish.</summary>
    NeedOrWishGiven,

    /// <summary>A character's need or wish was resolved.</summary>
    NeedOrWishResolved,

    /// <summary>A character's need or wish went without being resolved.</summary>
    NeedOrWishGivenUp,

    /// <summary>Two characters talked.</summary>
    Conversation,

    /// <summary>A character played a game.</summary>
    Game,

    /// <summary>Experience was gained; the amount is the experience.</summary>
    XpGained,

    /// <summary>Coins were gained; the amount is the coins.</summary>
    CoinsGained,

    /// <summary>An item other than coins was gained; the amount is how many.</summary>
    ItemGained,

    /// <summary>The player reached a new level; the amount is the level.</summary>
    LevelUp,

    /// <summary>The game was saved.</summary>
    Saved,

    /// <summary>Saving the game failed.</summary>
    SaveFailed,

    /// <summary>The player selected a character.</summary>
    CharacterSelected,

    /// <summary>An action started because the player touched the screen.</summary>
    StartedByTouch,

    /// <summary>A character set out on a plan of its own: a station, a house, a free spot, the player's view.</summary>
    CharacterPlan,

    /// <summary>A button's tap was accepted: its event was posted or its listeners told.</summary>
    ButtonTapped,

    /// <summary>A location's lighting was switched: day, evening, night, or the night effects faded in.</summary>
    LightingChanged,

    /// <summary>The render pipeline chose the size the game renders at for the display.</summary>
    RenderSizeChosen,

    /// <summary>A received remote configuration took effect at a state entry.</summary>
    ConfigurationApplied,

    /// <summary>A character turned its head toward something (a dragged character toward what is under it).</summary>
    LookedAt,

    /// <summary>The backend accepted the player's user state.</summary>
    UserStateSent,

    /// <summary>A sequence's sound marker played its sound.</summary>
    SequenceSound,

    /// <summary>A character commented on something.</summary>
    Comment,

    /// <summary>A character greeted another.</summary>
    Greeting,

    /// <summary>A sequence's animation track moved its object.</summary>
    SequenceAnimation,

    /// <summary>A prop was placed, picked up, put down or hidden.</summary>
    PropStateChanged,

    /// <summary>A prop was tapped.</summary>
    PropTapped,

    /// <summary>A first-time tutorial moved on a step.</summary>
    TutorialStep,

    /// <summary>A tutorial hint hand was shown or hidden.</summary>
    HintHand,

    /// <summary>A level's reward was handed out into the inventory.</summary>
    LevelRewardClaimed,

    /// <summary>The seasonal event in force changed.</summary>
    SeasonalEventChanged,

    /// <summary>The narrator started a day script.</summary>
    DayScriptStarted,

    /// <summary>A day phase started (morning, free play, evening, night or a tutorial phase).</summary>
    DayPhaseStarted,

    /// <summary>The narrator handed out a care scenario's needs and wishes.</summary>
    CareScenarioSpawned,

    /// <summary>The narrator's sleep state changed.</summary>
    SleepStateChanged,

    /// <summary>The night's time became ready to start, or started.</summary>
    NightTime,

    /// <summary>A new day started after a finished one.</summary>
    NewDay,

    /// <summary>An animation a character's action waited on played to its finish event.</summary>
    AnimationFinished,

    /// <summary>A ball game's pass, shot, kick-up run or goal.</summary>
    BallPlay,

    /// <summary>The welcome screen showed, or its player continued, asked for the privacy policy or the hub map.</summary>
    WelcomeScreen,

    /// <summary>A character's intro story started, reached one of its animation tokens, or ended with what it opens next.</summary>
    IntroStory,

    /// <summary>The progression screen opened or closed, or the town went up to it or came back down from it.</summary>
    ProgressionScreen,

    /// <summary>The town's props-tray lesson moved on a step, or the props tray opened or closed.</summary>
    PropTrayTutorial,

    /// <summary>Odalie's house tutorial moved on a step: the wish, the tray, Rufo in the room, the make-up, the end.</summary>
    OdalieHouseTutorialStep,

    /// <summary>The town's level-up flow: a level-up with or without a reward, or the camera coming back down with a new prop.</summary>
    LevelUpFlow,

    /// <summary>A prop was moved to another location or into the props tray.</summary>
    PropMoved,

    /// <summary>A character picked up or dropped a holdable.</summary>
    HoldableChanged,

    /// <summary>The HUD's progression bar filled, held for a level-up or previewed the next reward.</summary>
    ProgressionBar,

    /// <summary>A HUD widget changed: the direction indicator, the black bars, the cinema button.</summary>
    HudWidget,

    /// <summary>A setting was changed or a settings page acted.</summary>
    Settings,

    /// <summary>A character used the holdable in its hand.</summary>
    HoldableUsed,

    /// <summary>A character put on an outfit, or the wardrobe's new day put every character back in its default outfit.</summary>
    OutfitChanged,

    /// <summary>A room was shown in a furniture reskin, or a reskin was unlocked or seen.</summary>
    FurnitureReskin,

    /// <summary>The bus came to a location or left it, or a character got on or off it.</summary>
    BusTrip,

    /// <summary>The town's clock moved into another part of the day, or its skip-night button showed or hid.</summary>
    TownClock,

    /// <summary>A character sat down at the picnic table, started eating there or got up.</summary>
    PicnicTable,

    /// <summary>A character used a house's shower, toilet, water station, bed or seat, or a room's furniture was switched.</summary>
    HouseInterior,

    /// <summary>A character started or left an activity station, or did something there (a tool, a song, a critter, a dish).</summary>
    Station,

    /// <summary>A station asked the location to enter its activity ("Common/EnterActivity"), or refused a tap.</summary>
    ActivityRequested,

    /// <summary>A character started or stopped playing with a toy of the town, flew, landed, grinded, or a tap asked for the toy's activity.</summary>
    ToyPlay,

    /// <summary>A character came to or left a place of the town (the fountain, the cauldron, the ice rink), or fell or crashed there.</summary>
    TownPlace,

    /// <summary>A tray of the HUD opened or closed (with its reason), or something was taken out of it (and wobbles, for a prop tapped out) or put back.</summary>
    Tray,

    /// <summary>A town ball hit something that reacts to it (a hoop, a goal, a court's ground), hard enough to hear.</summary>
    BallImpact,

    /// <summary>A night XP heart flew to the progression bar while everyone slept.</summary>
    NightHeart,

    /// <summary>At the picnic table's feeding screen a character was given a food, a food was bought, or a purchase was refused.</summary>
    Feeding,

    /// <summary>The town asked for a screen from one of its events (a house, a building, the picnic table, the cooking corner, the exit question), or could not.</summary>
    TownRequest,

    /// <summary>A scripted intro started in the town, gave its need or wish, or ended.</summary>
    ScriptedIntro,

    /// <summary>The town's night time-lapse started or stopped, or a new day placed the characters in their houses.</summary>
    TownNight,

    /// <summary>A town spot offered through a rewarded video was offered, unlocked, used, locked again or refused.</summary>
    TownVideoSpot,

    /// <summary>A character sat or tricked on a skate ramp, drove an RC car along its track, painted the town wall or watched, or decorated for winter.</summary>
    TownActivityAction,

    /// <summary>In the food store a food went into the cart or onto the belt, was paid (or its payment refused), or the store opened.</summary>
    FoodStore,

    /// <summary>A step of a cleaning level reached its end.</summary>
    CleaningStep,

    /// <summary>In the kitchen a recipe was chosen, the camera reached a station or the overview, or food was trashed or discarded.</summary>
    Cooking,

    /// <summary>The band game: a song chosen or refused, a wish expected, performed or failed, a bar played or retried, the song's end and its coins.</summary>
    Band,

    /// <summary>Spray paint: a picture opened, a stencil painted, the picture finished with its coins and sticker pack, saved or left, and the visit's finish event.</summary>
    SprayPaint,

    /// <summary>A sticker pack was opened, a sticker was stuck on or taken off an album page, or an album was completed.</summary>
    StickerAlbum,

    /// <summary>The ball maze: a run and its levels started, the ball in play, a goal, a fall, a key, a bug squished, the game over and its coins.</summary>
    Maze,

    /// <summary>Basketball: the mode chosen, a basket or a miss, a round's end, a dunk, the game's coins and best time, the visit's end.</summary>
    Basketball,

    /// <summary>The paper-plane activity: a screen entered, a fold step done, a throw, a landing with its distance, the series' best and its end.</summary>
    PaperPlane,

    /// <summary>Football: the selection, a match and its attempts, goals and misses, the game over with its coins and pack, the visit's end.</summary>
    Football,

    /// <summary>Make-up and face paint: a character painted, the selections, the outro and the visit's finish event.</summary>
    Makeup,

    /// <summary>Kite making: a shape chosen, a step begun or finished, the kite's coins and sticker pack, the kite saved or the visit left.</summary>
    Kite,

    /// <summary>The RC-car tournament: screens entered, a track and car chosen, a race started and finished, coins, a sticker pack, the standings.</summary>
    RcCarRace,

    /// <summary>The lawn mowing game: screens entered, a mode and rider chosen, lawns cut and gates passed, coins, a sticker pack.</summary>
    Lawn,

    /// <summary>The waterslide: the race's start, boosts, hits and tunnels, the player's finish and place, the game over with its coins, best time and stars.</summary>
    Waterslide,

    /// <summary>The workbench: its phases, each part taken off and put on, a repair's end and the next prop unlocked.</summary>
    Workbench,

    /// <summary>The cinema: entered and left, a thumbnail chosen, a video's play and end, the reward pop-up and what it granted.</summary>
    Cinema,

    /// <summary>The skate run: the selection, the ride's start, each crash with the hearts left, the game over with its distance and coins.</summary>
    SkateRun,

    /// <summary>The VR lane shooter: its games, each stage cleared, the power-ups taken, the barrier's health, the level complete and its rewards.</summary>
    Vr,

    /// <summary>The dentist: each step entered and finished, debris pulled, the clean level written and the decorations placed.</summary>
    Dentist,

    /// <summary>The clothes store: entered and left, an outfit tried on, bought with its coins or refused.</summary>
    ClothesStore,

    /// <summary>The greenhouse: a flower wilting or getting bugs as it grows, and each cure.</summary>
    Greenhouse,

    /// <summary>The hub map of the studio's other games: opened and closed, the game's sound muted for it and back.</summary>
    HubMap,

    /// <summary>The wardrobe: opened and closed, each outfit put on, a colour not owned sent to the clothes store.</summary>
    Wardrobe,

    /// <summary>The waterpark's attractions: a line joined or moved up, a cabin's change, the jacuzzi's jets and farts, jumps, dives and slides.</summary>
    Waterpark,

    /// <summary>The gift screen: the backend's gifts granted and shown by kind.</summary>
    Gifts,

    /// <summary>The clinic: entered and left, the doctor outfit tried on, kept or given back, its stations' check-ups.</summary>
    Clinic,

    /// <summary>An automatic pop-up shown or held back at a change of screen, and why.</summary>
    PopUp,

    /// <summary>The consent flow: a collection pending, started, or the preferences collected.</summary>
    Compliance,

    /// <summary>Ads: a rewarded video shown with its placement and result, a watch-ad spinner shown, an interstitial shown at a change of screen.</summary>
    Ads,

    /// <summary>The light probes: a static object's per-vertex light baked or read from its cache.</summary>
    LightProbeBake,

    /// <summary>An icon rendered for the game's screens, or a request dropped.</summary>
    IconRendered,

    /// <summary>The device's hardware ratings and the quality they chose, at start-up and at each override.</summary>
    QualityChosen,

    /// <summary>The developer menu: opened and closed, its pages, the settings changed on them.</summary>
    DeveloperMenu,

    /// <summary>Promotional news: its dialog opened, manual or automatic, and closed.</summary>
    News,

    /// <summary>The studio's video gallery: ready or not, opened at an address, a full-screen video's close and reward, the cinema's videos of the day.</summary>
    VideoGallery,

    /// <summary>The game wall: opened with its tiles, a tile seen or tapped, a mini-game entered or the reward claimed, closed.</summary>
    GameWall,

    /// <summary>The vivarium: the tutorial's steps, the tray's tabs, presets, blocks and critters placed, food given, tools used.</summary>
    Vivarium,

    /// <summary>An activity's own files (a picture, the vivarium's meshes or layout) could not be written.</summary>
    FileWriteFailed,

    /// <summary>A sequence's tween track started moving, turning or scaling its object.</summary>
    SequenceTween,

    /// <summary>A sequence's shader track started changing the material its object shows.</summary>
    SequenceShade,
}
