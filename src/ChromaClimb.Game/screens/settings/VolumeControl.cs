using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens.Settings;

/// <summary>Which channel a volume slider sets.</summary>
public enum SoundChannel
{
    Music,
    Effects,
}

/// <summary>
/// A volume slider of the settings: it shows the player's level for its channel and its
/// percentage, sets the level while it is dragged (the channel follows at once) and keeps it in
/// the preferences when it is let go. The effects slider plays the click on letting go, so the
/// player hears the new level. The channel's on/off switch works as before: off stays silent.
/// </summary>
public sealed class VolumeControl : Component
{
    public SoundChannel channel;
    public UiSlider? slider;
    public UiText? valueText;

    /// <summary>The knob on the bar, anchored at its left end; it rides from one end to the other.</summary>
    public UiRect? knob;

    private Preferences? preferences;
    private int shown = -1;

    protected override void Created()
    {
        if (slider is null)
        {
            return;
        }

        slider.MinValue = 0f;
        slider.MaxValue = Preferences.MaxVolume;
        slider.WholeNumbers = true;
        slider.Step = 10f;
        slider.Interactable = true;
        slider.ValueChanged += Moved;
        slider.Committed += Let;
    }

    protected override void Shown() => Refresh();

    protected override void EachFrame()
    {
        if (knob is null || slider?.Track is not { } track)
        {
            return;
        }

        // the knob's centre from one rounded end of the bar to the other, canvas units
        var width = track.Size.X;
        var radius = track.Size.Y * 0.5f;
        var x = radius + slider.NormalizedValue * (width - 2f * radius);
        if (knob.AnchoredPosition.X != x)
        {
            knob.AnchoredPosition = new System.Numerics.Vector2(x, knob.AnchoredPosition.Y);
        }
    }

    protected override void BeforeFirstFrame() => Refresh();

    /// <summary>Shows the stored level (another panel may have changed it).</summary>
    public void Refresh()
    {
        preferences ??= Preferences.Of(World);
        var level = Level;
        if (slider is not null && !slider.Dragging)
        {
            slider.Value = level;
        }

        ShowText(level);
    }

    private int Level => channel == SoundChannel.Music ? preferences!.MusicVolume : preferences!.EffectsVolume;

    private void Moved(float value)
    {
        preferences ??= Preferences.Of(World);
        var level = (int)MathF.Round(value);
        if (channel == SoundChannel.Music)
        {
            preferences.SetMusicVolume(level, keep: false);
        }
        else
        {
            preferences.SetEffectsVolume(level, keep: false);
        }

        ShowText(level);
    }

    private void Let(float value)
    {
        Moved(value);
        preferences!.KeepVolumes();
        if (channel == SoundChannel.Effects)
        {
            SoundManager.instance?.PlayClick();
        }
    }

    private void ShowText(int level)
    {
        if (valueText is not null && level != shown)
        {
            shown = level;
            valueText.Text = NumberTexts.Percent(level);
        }
    }
}
