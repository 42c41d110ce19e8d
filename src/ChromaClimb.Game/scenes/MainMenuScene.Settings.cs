using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Screens.Settings;

namespace ChromaClimb.Game.Scenes;

// the settings window, the same in the menu and over a paused run: the sound switches with their
// volume sliders, the colour-blind mode, the gentler flashes, the controls (a window of its own)
// and, in the menu, the two pages
public static partial class MainMenuScene
{
    /// <summary>How far a switch's knob sits from the middle, canvas units (right: on).</summary>
    private const float KnobTravel = 42f;

    private const float RowWidth = 760f;

    private static string GameVersion => typeof(MainMenuScene).Assembly.GetName().Version?.ToString(3) ?? "";

    private static void OpenTerms() => GameManager.instance?.OpenTerms();

    private static SceneObject BuildSettings(SceneObject canvas, UiHandler ui, StartHandler start) => BuildSettingsWindow(canvas, ui, start);

    /// <summary>
    /// The settings window on <paramref name="canvas"/>, hidden; with <paramref name="pages"/> it
    /// also opens the privacy policy and the terms (the menu's). Sets the screens' sound buttons.
    /// </summary>
    internal static SceneObject BuildSettingsWindow(SceneObject canvas, UiHandler ui, StartHandler? pages)
    {
        var height = pages is null ? 1070f : 1220f;
        var root = Modal(canvas, "SettingPanel", 900f, height, "SETTINGS", out var window);
        var close = Clicky(RoundButton(window, "Close", MenuArt.Close, MenuArt.Red, ui.HideSettingPanel, 1f, 0f, 100f, -30f, 30f));

        ui.OnOffSprite = [MenuArt.ToggleOn, MenuArt.ToggleOff];
        ui.musicButton = SoundRow(window, "Music", "Music", MenuArt.MusicOn, MenuArt.MusicOff, ui.MusicToggle, SoundChannel.Music, 190f);
        ui.sfxButton = SoundRow(window, "Sfx", "Sound Effects", MenuArt.SfxOn, MenuArt.SfxOff, ui.SfxToggle, SoundChannel.Effects, 400f);
        PreferenceRow(window, "ColourBlind", "Colour-blind mode", "A symbol on every colour", MenuArt.ColourBlind, PreferenceKind.ColourBlindMode, 600f);
        PreferenceRow(window, "GentleFlashes", "Gentler flashes", "Softer flashes, less shaking", MenuArt.GentleFlashes, PreferenceKind.GentleFlashes, 760f);

        // one window at a time: the controls take the settings' place and give it back when closed
        var controls = BuildControls(canvas, () => root.SetActive(true));
        Clicky(Button(window, "ControlsButton", "Controls", MenuArt.CardLight, () =>
        {
            root.SetActive(false);
            controls.SetActive(true);
        }, 0.5f, 0f, 620f, 110f, 0f, 920f, icon: MenuArt.Controls, fontSize: 44f));

        if (pages is not null)
        {
            Clicky(Button(window, "PrivacyButton", "Privacy Policy", MenuArt.CardLight, pages.OpenPrivacy, 0.5f, 0f, 370f, 100f, -195f, 1060f, fontSize: 38f));
            Clicky(Button(window, "TermsButton", "Terms of Use", MenuArt.CardLight, OpenTerms, 0.5f, 0f, 370f, 100f, 195f, 1060f, fontSize: 38f));
        }

        Label(window, "Version", "ChromaClimb " + GameVersion, 30f, MenuArt.Muted, 0.5f, 1f, 600f, 50f, 0f, -45f);
        Keys(root, ui.musicButton, close);
        return root;
    }

    /// <summary>
    /// A sound row: icon, name and level on the left; the on/off switch with the channel's volume
    /// slider right under it (so Down on the keys goes from the switch to its slider).
    /// </summary>
    private static UiButton SoundRow(SceneObject window, string name, string caption, string onIcon, string offIcon, Action toggle, SoundChannel channel,
        float y)
    {
        var row = Box(window, name + "Row", new Rgba(0f, 0f, 0f, 0.25f), 0.5f, 0f, RowWidth, 190f, 0f, y, radius: 40f);
        var icon = Icon(row.SceneObject, "Icon", onIcon, 0f, 0.5f, 84f, 80f, 0f);
        Label(row.SceneObject, "Caption", caption, 44f, Rgba.White, 0f, 0.5f, 340f, 64f, 320f, -24f, bold: true, align: TextAlign.Left);
        var value = Label(row.SceneObject, "Value", "100%", 32f, MenuArt.Muted, 0f, 0.5f, 340f, 44f, 320f, 30f, bold: true, align: TextAlign.Left);
        var toggleButton = Switch(row.SceneObject, name + "Button", toggle, icon, onIcon, offIcon, -42f);

        var track = UiBuilder.Button(row.SceneObject, name + "Volume", new Rgba(0f, 0f, 0f, 0.45f), null, null);
        track.Image!.Rect.At(1f, 0.5f, 230f, 34f, -130f, 48f);
        track.Image.CornerRadius = 17f;
        track.Image.BorderWidth = 3f;
        track.Image.BorderColor = new Rgba(1f, 1f, 1f, 0.3f);
        var fill = Box(track.SceneObject, "Fill", MenuArt.Accent, 0.5f, 0.5f, 222f, 26f, radius: 13f);
        fill.GradientBottom = MenuArt.Accent.Scaled(0.8f);
        fill.FillMethod = FillMethod.Horizontal;
        var knob = Box(track.SceneObject, "Knob", Rgba.White, 0f, 0.5f, 50f, 50f, radius: 25f);
        knob.Shadow = true;
        var slider = track.SceneObject.AddComponent(new UiSlider { Fill = fill, Track = track.Image.Rect });
        row.SceneObject.AddComponent(new VolumeControl { channel = channel, slider = slider, valueText = value, knob = knob.Rect });
        return toggleButton;
    }

    /// <summary>A row with a switch kept in the preferences: icon, name, a line saying what it does.</summary>
    private static void PreferenceRow(SceneObject window, string name, string caption, string hint, string picture, PreferenceKind kind, float y)
    {
        var row = Box(window, name + "Row", new Rgba(0f, 0f, 0f, 0.25f), 0.5f, 0f, RowWidth, 140f, 0f, y, radius: 40f);
        var icon = Icon(row.SceneObject, "Icon", picture, 0f, 0.5f, 84f, 80f, 0f);
        Label(row.SceneObject, "Caption", caption, 42f, Rgba.White, 0f, 0.5f, 400f, 60f, 350f, -22f, bold: true, align: TextAlign.Left);
        Label(row.SceneObject, "Hint", hint, 30f, MenuArt.Muted, 0f, 0.5f, 400f, 44f, 350f, 32f, align: TextAlign.Left);
        var b = Switch(row.SceneObject, name + "Button", null, icon, picture, picture, 0f);
        row.SceneObject.AddComponent(new PreferenceSwitch { kind = kind, button = b, onPicture = MenuArt.ToggleOn, offPicture = MenuArt.ToggleOff });
    }

    /// <summary>An on/off switch at the row's right end; its knob and the row's icon follow its picture.</summary>
    private static UiButton Switch(SceneObject row, string name, Action? toggle, UiImage icon, string onIcon, string offIcon, float y)
    {
        var b = UiBuilder.Button(row, name, MenuArt.Green, null, toggle);
        b.Image!.Rect.At(1f, 0.5f, 170f, 84f, -130f, y);
        b.Image.CornerRadius = 42f;
        MenuArt.Apply(b.Image, MenuArt.ToggleOn);
        var knob = Box(b.SceneObject, "Knob", Rgba.White, 0.5f, 0.5f, 64f, 64f, KnobTravel, 0f, radius: 32f);
        knob.Shadow = true;
        row.AddComponent(new SwitchIcon
        {
            toggle = b,
            icon = icon,
            onPicture = MenuArt.ToggleOn,
            onIcon = onIcon,
            offIcon = offIcon,
            knob = knob.Rect,
            knobTravel = KnobTravel,
        });
        return b;
    }
}
