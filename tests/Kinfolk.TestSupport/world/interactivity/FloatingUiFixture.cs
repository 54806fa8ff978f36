/*
 * Builds a CharacterFloatingUi from fresh scene objects so that tests can drive its bubbles and
 * buttons over a running state machine. The constructor shows state A, points EventManager at the
 * same manager, makes the state record and accept events, then fills the catalogs and the
 * interface's fields before calling Init for one character. Tests move time with Step, which only
 * runs frames, or with NextFrame, which also closes the event window. Dispose takes down the
 * interface before the state machine it was built over.
 */
using Corvane.Kinfolk.Game.Characters;
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.StateMachine;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.World.Interactivity;

/// <summary>A character's floating interface with every bubble and button, over a running state that records the posted events.</summary>
internal sealed class FloatingUiFixture : IDisposable
{
    public readonly StateMachineFixture Sm = new();
    /// <summary>
    /// Filled by the state's handler in order of arrival. Mask is written as 0 for every entry, so
    /// only Type and Data tell events apart.
    /// </summary>
    public readonly List<(string Type, object? Data, uint Mask)> Events = new();
    public readonly CharacterFloatingUi Ui;
    public readonly NeedsCatalog Needs = new();
    public readonly WishesCatalog Wishes = new();

    /// <summary>Closes this frame's event window and steps into the next, as the game's frame does: each tap gets a frame of its own.</summary>
    public void NextFrame()
    {
        EventManager.OnUpdate();
        Sm.Runtime.Step();
    }

    public FloatingUiFixture()
    {
        // Current<StateA>() below needs state A to be the running one, so it is shown and a frame
        // is stepped before the handler is attached.
        Sm.Show(A);
        EventManager.Init(Sm.Manager, allowSendingPostUpdateCall: false);
        Sm.Runtime.Step();
        Sm.Current<StateA>().Handles = e =>
        {
            // The handler answers true for every event, whatever its type, so no test has to list
            // the events it expects beforehand.
            Events.Add((e.EventType, e.EventData, 0));
            return true;
        };

        var needs = new List<NeedsCatalog.NeedItem>();
        // Only Food and Sleep get an icon, while the loop below covers every Wish value; a test
        // about another need has to add its item here. Sprites and textures carry the enum value's
        // name, so an icon can be recognised by it.
        foreach (Need need in new[] { Need.Food, Need.Sleep })
        {
            needs.Add(new NeedsCatalog.NeedItem { _need = need, _needIcon = new Sprite(need.ToString(), new Texture(need.ToString())) });
        }

        Needs._items = needs.ToArray();
        var wishes = new List<WishesCatalog.WishItem>();
        foreach (Wish wish in Enum.GetValues<Wish>())
        {
            wishes.Add(new WishesCatalog.WishItem { _wish = wish, _icon = new Sprite(wish.ToString(), new Texture(wish.ToString())) });
        }

        Wishes._items = wishes.ToArray();

        var root = new SceneObject("FloatingUi");
        Ui = root.AddComponent<CharacterFloatingUi>();
        Ui._needsCatalog = Needs;
        Ui._wishesCatalog = Wishes;
        Ui._characterBubbleTweenAnimator = Part<ShowHideTweenAnimator>(root, "CharacterBubble");
        Ui._needBubbleTweenAnimator = Part<ShowHideTweenAnimator>(root, "NeedBubble");
        Ui._resolvingNeedSilhouetteTweenAnimator = Part<ShowHideTweenAnimator>(root, "Silhouette");
        Ui._progressBubbleTweenAnimator = Part<ShowHideTweenAnimator>(root, "Progress");
        Ui._collectableExperienceTweenAnimator = Part<ShowHideTweenAnimator>(root, "Xp");
        Ui._activityBubbleTweenAnimator = Part<ShowHideTweenAnimator>(root, "Activity");
        Ui._needIconRenderer = Image(root, "NeedIcon");
        Ui._wishIconRenderer = Image(root, "WishIcon");
        Ui._resolvedNeedIconRenderer = Image(root, "ResolvedNeed");
        Ui._resolvedWishIconRenderer = Image(root, "ResolvedWish");
        Ui._resolvingNeedSilhouetteIconRenderer = Image(root, "SilhouetteIcon");
        Ui._activityIconRenderer = Image(root, "ActivityIcon");
        Ui._progressFill = Image(root, "Fill");
        Ui._needWishButton = Part<ButtonUi>(root, "NeedWishButton");
        Ui._collectXpButton = Part<ButtonUi>(root, "XpButton");
        Ui._activityButton = Part<ButtonUi>(root, "ActivityButton");

        // The bubbles' buttons only forward the tap: the floating interface posts and locks its own events.
        foreach (ButtonUi button in new[] { Ui._needWishButton, Ui._collectXpButton, Ui._activityButton })
        {
            button._stateEvent = new StateEventData(string.Empty, 0);
        }

        // Init follows all the field assignments, so whatever it reads from them is already in
        // place.
        Ui.Init(CharacterId.Odalie, null, null, 1f);
    }

    /// <summary>
    /// Puts the component on a new child of root. The parent is set before AddComponent, so the
    /// component never exists without it.
    /// </summary>
    public static T Part<T>(SceneObject root, string name) where T : Component, new()
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(root.Transform);
        return so.AddComponent<T>();
    }

    /// <summary>
    /// Gives the setter three entries, so slots 0 to 2 can be addressed.
    /// </summary>
    public static RendererImageSetter Image(SceneObject root, string name)
    {
        var setter = Part<RendererImageSetter>(root, name);
        setter._rendererImages.Add(new RendererImage { _texName = "_Tex0" });
        setter._rendererImages.Add(new RendererImage { _texName = "_Tex1" });
        setter._rendererImages.Add(new RendererImage { _texName = "_Tex2" });
        return setter;
    }

    public void Step(int frames = 1) => Sm.Runtime.Step(frames);

    public void Dispose()
    {
        // Runs while the state machine and its runtime still exist.
        Ui.Deinit();
        Sm.Dispose();
    }
}
