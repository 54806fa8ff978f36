/*
 * Checks the components that swap a sprite, swap a text key or hide an object according to the
 * store group. Most tests force the group through the static StoreRegion.Override, then activate
 * an object whose fields are already filled and read what it shows. The override and the
 * localization manager are global, so Dispose resets both before the runtime goes.
 */
using System;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Ui;
using Corvane.LocalizationV2;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class RegionalLocalizatorTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    /// <summary>
    /// Keys and texts pair up by position: "title" gives "Kinfolk" and "title.cn" gives "Kinfolk
    /// CN".
    /// </summary>
    public RegionalLocalizatorTests() =>
        Localizer.Initialize(new LocalizationManager(new[] { "title", "title.cn" }, new[] { "Kinfolk", "Kinfolk CN" }));

    public void Dispose()
    {
        StoreRegion.Override = null;
        LocalizationManager.Reset();
        _rt.Dispose();
    }

    /// <summary>A logo and a title made the way a template makes them: fields first, then the object comes alive.</summary>
    private (UiImage Logo, UiText Title) Screen(StoreGroup group, bool applyForIos)
    {
        StoreRegion.Override = group;
        var obj = new SceneObject("Screen");
        obj.SetActive(false);
        var image = obj.AddComponent<UiImage>();
        var sprites = obj.AddComponent<CNSpriteLocalizator>();
        sprites._replaceTargetObject = image;
        sprites._cnItem = new Sprite("LogoCn", new Texture("Logo"));
        sprites._applyForCNIos = applyForIos;
        var text = obj.AddComponent<UiText>();
        var localizer = obj.AddComponent<TMPLocalizer>();
        // The key is a private field, so it is set by reflection. If the field is renamed, this
        // still compiles but GetField returns null and the call throws.
        typeof(TMPLocalizer).GetField("_key", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(localizer, "title");
        var keys = obj.AddComponent<CNTmpL10nLocalizator>();
        // The target is the localizer, not the text: its key is replaced, and the localizer then
        // writes the title itself.
        keys._replaceTargetObject = localizer;
        keys._cnItem = "title.cn";
        keys._applyForCNIos = applyForIos;
        obj.SetActive(true);
        _rt.Step();
        return (image, text);
    }

    /// <summary>
    /// Chinese Android is localized even with the iOS flag off, the Chinese App Store only with it
    /// on, and Google Play not even then.
    /// </summary>
    [Theory]
    [InlineData(StoreGroup.ChinaAndroid, false, true)]
    [InlineData(StoreGroup.ChinaAppStore, true, true)]
    [InlineData(StoreGroup.ChinaAppStore, false, false)]
    [InlineData(StoreGroup.GooglePlay, true, false)]
    public void Chinese_store_groups_get_their_own_sprite_and_key_before_the_text_is_shown(StoreGroup group, bool applyForIos, bool localized)
    {
        var (logo, title) = Screen(group, applyForIos);

        // No sprite is assigned in Screen, so without a swap the logo has none and its name reads
        // as null.
        Assert.Equal(localized ? "LogoCn" : null, logo.Sprite?.Name);
        Assert.Equal(localized, logo.PreserveAspect);
        Assert.Equal(localized ? "Kinfolk CN" : "Kinfolk", title.Text);
    }

    /// <summary>
    /// The flag concerns Android alone, which is why the App Store badge stays visible beside the
    /// Chinese Android one.
    /// </summary>
    [Theory]
    [InlineData(StoreGroup.GooglePlay, false)]
    [InlineData(StoreGroup.Amazon, false)]
    [InlineData(StoreGroup.ChinaAndroid, true)]
    [InlineData(StoreGroup.AppStore, true)]
    public void A_visibility_controller_hiding_other_android_regions_hides_every_android_group_but_the_chinese(StoreGroup group, bool visible)
    {
        StoreRegion.Override = group;
        var obj = new SceneObject("Badge");
        obj.SetActive(false);
        obj.AddComponent<CNVisibilityController>()._hideForRowAndroid = true;

        obj.SetActive(true);

        Assert.Equal(visible, obj.ActiveSelf);
    }

    [Fact]
    public void A_store_group_the_game_does_not_know_is_logged_once_and_counts_as_the_default_region()
    {
        // No override is set here, so the group has to come from the simulator's settings.
        using var rig = new Kinfolk.Tests.Sdk.Core.Native.NativeTestRig();
        rig.Simulator.Settings.StoreGroup = "unheard-of";
        var obj = new SceneObject("Badge");
        obj.SetActive(false);
        var visibility = obj.AddComponent<CNVisibilityController>();
        // Hiding is switched on for Chinese Android only, so a badge that stays active shows that
        // the unknown group is not taken for that one.
        visibility._hideForCnAndroid = true;

        obj.SetActive(true);

        Assert.True(obj.ActiveSelf);
        Assert.Single(rig.Logs, l => l.Message.Contains("CNVisibilityController: the store group is not known", StringComparison.Ordinal));
    }
}
