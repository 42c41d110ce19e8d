using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens.Settings;

/// <summary>The switches of the settings that live in the preferences rather than the game record.</summary>
public enum PreferenceKind
{
    ColourBlindMode,
    GentleFlashes,
}

/// <summary>
/// An on/off switch of the settings bound to a preference: a press flips it (kept at once, with
/// the click) and its picture shows the state, whichever panel changed it last.
/// </summary>
public sealed class PreferenceSwitch : Component
{
    public PreferenceKind kind;
    public UiButton? button;

    /// <summary>The pictures for on and off (the sound switches' ones).</summary>
    public string onPicture = "toggle_on";
    public string offPicture = "toggle_off";

    protected override void Created() => button?.AddListener(Toggle);

    protected override void EachFrame() => Show();

    public bool IsOn
    {
        get
        {
            var p = Preferences.Of(World);
            return kind == PreferenceKind.ColourBlindMode ? p.ColourBlindMode : p.GentleFlashes;
        }
    }

    public void Toggle()
    {
        var p = Preferences.Of(World);
        if (kind == PreferenceKind.ColourBlindMode)
        {
            p.SetColourBlindMode(!p.ColourBlindMode);
        }
        else
        {
            p.SetGentleFlashes(!p.GentleFlashes);
        }

        SoundManager.instance?.PlayClick();
        Show();
    }

    private void Show()
    {
        if (button?.TargetImage is { } picture)
        {
            var wanted = IsOn ? onPicture : offPicture;
            if (picture.Sprite != wanted)
            {
                // the picture's own colour comes with it (green on, grey off)
                Data.MenuArt.Apply(picture, wanted);
            }
        }
    }
}
