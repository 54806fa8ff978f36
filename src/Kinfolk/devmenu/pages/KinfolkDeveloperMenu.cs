using System.Globalization;
using Corvane.DeveloperMenu.Presentation;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.DevMenu;

/// <summary>
/// The game's developer menu in a development build: the authored menu object with the game's pages under the
/// root "Developer", opened by the F12 key or a four-finger tap; its log lines join the story and the log.
/// A release build makes none.
/// </summary>
public sealed class KinfolkDeveloperMenu
{
    /// <summary>The fingers of the tap that opens the menu.</summary>
    public const int OpeningFingers = 4;

    private bool _wasVisible;

    private KinfolkDeveloperMenu(DeveloperMenuComponent component, DeveloperRootPage root)
    {
        Component = component;
        Root = root;
    }

    /// <summary>The menu component.</summary>
    public DeveloperMenuComponent Component { get; }

    /// <summary>The root page.</summary>
    public DeveloperRootPage Root { get; }

    /// <summary>
    /// Makes the menu from its authored object in a development build; none (and nothing made) in a release build or
    /// without the object.
    /// </summary>
    public static KinfolkDeveloperMenu? Create(SceneObject? template)
    {
        if (!Engine.Current.Settings.IsDevelopmentBuild || template is null)
        {
            return null;
        }

        SceneObject menuObject = SceneObject.Instantiate(template);
        menuObject.Name = template.Name;
        if (menuObject.GetComponent<DeveloperMenuComponent>() is not { } component)
        {
            PlatformLog.Error("The developer menu object '" + template.Name + "' has no menu component; the game runs without the menu.");
            SceneObject.Destroy(menuObject);
            return null;
        }

        var menu = new KinfolkDeveloperMenu(component, new DeveloperRootPage());
        component.OnMessageLogged += Tell;
        component.Initialize(menu.Root);
        menu.Root.SetSettingsPage(component.Menu.SettingsPage);
        return menu;
    }

    /// <summary>The frame step: the F12 key or a four-finger tap opens the menu where it was left; a close tells the kept opacity.</summary>
    public void OnUpdate()
    {
        bool visible = Component.Visible;
        if (!visible && (Keyboard.GetKeyDown(KeyCode.F12) || IsOpeningTap()))
        {
            Component.OpenActiveOrRoot();
            visible = true;
        }

        if (_wasVisible && !visible)
        {
            Tell("closed with the opacity " + Component.GetOpacity().ToString("0.##", CultureInfo.InvariantCulture) + " kept");
        }

        _wasVisible = visible;
    }

    private static bool IsOpeningTap()
    {
        int count = TouchInput.TouchCount;
        if (count < OpeningFingers)
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            if (TouchInput.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private static void Tell(string message)
    {
        PlatformLog.Log("DeveloperMenu: " + message);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.DeveloperMenu, "developer menu: " + message);
        }
    }
}
