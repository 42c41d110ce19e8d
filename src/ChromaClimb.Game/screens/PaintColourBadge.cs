using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The character's colour on the HUD: the paint bar's drop and fill take the paint of the tiles
/// the character may pass, and a change of colour bursts out of the drop as a ring of the new paint.
/// In the colour-blind mode the drop carries the colour's symbol too.
/// </summary>
public sealed class PaintColourBadge : Component
{
    /// <summary>Seconds the ring of a colour change takes to burst and fade.</summary>
    public const float SplashSeconds = 0.45f;

    /// <summary>How much bigger the drop pops at a change, as a share of its size.</summary>
    public const float Pop = 0.45f;

    public UiImage? ball;
    public UiImage? fill;
    public UiImage? splash;

    /// <summary>The colour's symbol on the drop, shown in the colour-blind mode.</summary>
    public UiImage? symbol;

    private Colour shown = (Colour)(-1);
    private bool shownSymbols;
    private Progress.Preferences? preferences;
    private float sinceChange = float.PositiveInfinity;

    /// <summary>The colour shown now.</summary>
    public Colour ShownColour => shown;

    /// <summary>A colour change is bursting out of the drop.</summary>
    public bool Splashing => sinceChange < SplashSeconds;

    protected override void EachFrame()
    {
        if (GameHandler.instance is not { } handler)
        {
            return;
        }

        var colour = handler.playerColour;
        var symbols = (preferences ??= Progress.Preferences.Of(World)).ColourBlindMode;
        if (colour != shown)
        {
            // the first colour of the run is just shown; later ones splash
            var first = shown == (Colour)(-1);
            shown = colour;
            shownSymbols = symbols;
            Paint(handler.ToneOf(colour));
            ShowSymbol(colour, handler.ToneOf(colour), symbols);
            sinceChange = first ? float.PositiveInfinity : 0f;
        }
        else if (symbols != shownSymbols)
        {
            // the mode was switched: the tones move and the symbol comes or goes, without a splash
            shownSymbols = symbols;
            Paint(handler.ToneOf(colour));
            ShowSymbol(colour, handler.ToneOf(colour), symbols);
        }
        else if (sinceChange < SplashSeconds)
        {
            sinceChange += World.Time.UnscaledDeltaTime;
        }

        Animate();
    }

    private void Paint(Rgba tone)
    {
        if (ball is not null)
        {
            ball.Color = tone;
        }

        if (fill is not null)
        {
            fill.Color = tone;
            fill.GradientBottom = tone.Scaled(0.72f);
        }

        if (splash is not null)
        {
            splash.Color = tone.WithAlpha(0f);
        }
    }

    private void ShowSymbol(Colour colour, Rgba tone, bool on)
    {
        if (symbol is null)
        {
            return;
        }

        symbol.Enabled = on;
        if (on)
        {
            symbol.Sprite = Data.PaintSymbols.Sprite(colour);
            symbol.Color = Data.PaintSymbols.Ink(tone);
        }
    }

    private void Animate()
    {
        var k = Splashing ? sinceChange / SplashSeconds : 1f;
        if (ball is not null)
        {
            // a quick swell that settles back
            var ease = 1f - k;
            ball.Rect.Scale = 1f + Pop * ease * ease;
        }

        if (splash is not null)
        {
            // shown and hidden by its alpha: switching it on and off would rebuild the UI's lists
            splash.Rect.Scale = 1f + 1.6f * (1f - (1f - k) * (1f - k));
            splash.Color = splash.Color.WithAlpha(Splashing ? 0.9f * (1f - k) : 0f);
        }
    }
}
