using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Follows a sound switch: when the switch's picture is the "on" one the icon shows
/// <see cref="onIcon"/>, otherwise <see cref="offIcon"/>, and the switch takes the colour of its state.
/// </summary>
public sealed class SwitchIcon : Component
{
    public UiButton? toggle;
    public UiImage? icon;
    public string? onPicture;
    public string? onIcon;
    public string? offIcon;

    /// <summary>The switch's knob: right of the middle when on, left when off.</summary>
    public UiRect? knob;

    public float knobTravel = 42f;

    protected override void EachFrame()
    {
        var picture = toggle?.TargetImage;
        if (picture is null || icon is null)
        {
            return;
        }

        var on = picture.Sprite == onPicture;
        var wanted = on ? onIcon : offIcon;
        if (icon.Sprite != wanted)
        {
            icon.Sprite = wanted;
            MenuArt.Apply(picture, picture.Sprite);
        }

        var x = on ? knobTravel : -knobTravel;
        if (knob is not null && knob.AnchoredPosition.X != x)
        {
            knob.AnchoredPosition = new Vector2(x, knob.AnchoredPosition.Y);
        }
    }
}
