/*
 * Plays the menus through a headless MenuApp with the wheel, the keyboard, the d-pad and the
 * stick. The tests open a screen by clicking its home button, send input through the Press and
 * Wheel helpers, and then read the scroll position or the UI's focus. Down, Left and Right
 * translate one direction into the key of the chosen device, so a single walk through the menu
 * serves all three.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Input;

/// <summary>The menus without a mouse: the wheel scrolls the store and the wardrobe; arrows, the d-pad or the stick move a focus, A or Enter presses, B or Escape goes back.</summary>
public sealed class MenuNavigationTests
{
    public enum Pad
    {
        Keyboard,
        DPad,
        Stick,
    }

    [Theory]
    [InlineData("StoreButton")]
    [InlineData("InventoryButton")]
    public void The_mouse_wheel_scrolls_the_store_and_the_wardrobe_under_the_pointer(string opener)
    {
        var app = MenuApp.LaunchReady();
        // The props are unlocked before the screen is opened, so it is opened with all of them
        // owned.
        OwnEveryProp(app);
        app.Click(app.HomeButton(opener));
        var scroll = ShownScroll(app);
        var centre = scroll.viewport!.PixelRect.Center;
        app.World.Input.MovePointer(centre);
        app.Host.Step();

        Wheel(app, -2f);
        var down = scroll.content!.AnchoredPosition.Y;
        Assert.True(down < 0f, $"rolled towards the player: the content moves up ({down})");

        Wheel(app, 1f);
        Assert.True(scroll.content.AnchoredPosition.Y > down);
        Wheel(app, 50f);
        // After two notches down and one up the content is one notch from the top. Rolling up by
        // 50 must stop at exactly 0 and not run past it.
        Assert.Equal(0f, scroll.content.AnchoredPosition.Y);

        // not over the content, or under a window: the wheel leaves it alone
        app.World.Input.MovePointer(new System.Numerics.Vector2(centre.X, 20f));
        // Rolling down from the top is the direction in which the content could move, so an
        // unchanged 0 shows that the wheel was ignored and not merely clamped.
        Wheel(app, -2f);
        Assert.Equal(0f, scroll.content.AnchoredPosition.Y);
        app.World.Input.MovePointer(centre);
        // The pointer is back over the content, so now only the window on top can be what keeps
        // the wheel away.
        app.Ui.ShowNotEnougnCoinsPanel();
        app.Host.Step();
        Wheel(app, -2f);
        Assert.Equal(0f, scroll.content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(Pad.Keyboard)]
    [InlineData(Pad.DPad)]
    [InlineData(Pad.Stick)]
    public void A_visible_focus_moves_through_the_menu_presses_and_goes_back(Pad pad)
    {
        var app = MenuApp.LaunchReady();
        var focus = app.World.Ui.Focus;
        Assert.False(focus.Visible, "no focus before a key");

        // The first direction key only brings the focus up on the play button; moving starts with
        // the second one.
        Press(app, pad, Down(pad));
        Assert.True(focus.Visible);
        Assert.Same(app.HomeButton("PlayButton"), focus.Focused);

        // down to the nearest of the row of screen buttons, then along it
        Press(app, pad, Down(pad));
        Assert.Equal("InventoryButton", focus.Focused!.SceneObject.Name);
        Press(app, pad, Left(pad));
        Assert.Equal("StoreButton", focus.Focused!.SceneObject.Name);
        // The store button is the left end of the row: another Left stays there and does not wrap
        // round.
        Press(app, pad, Left(pad));
        Assert.Equal("StoreButton", focus.Focused!.SceneObject.Name);
        // Two steps right from the store pass the inventory button and end on the calendar.
        Press(app, pad, Right(pad));
        Press(app, pad, Right(pad));
        Assert.Equal("CalendarButton", focus.Focused!.SceneObject.Name);

        Press(app, pad, pad == Pad.Keyboard ? Key.Enter : Key.GamepadA);
        Assert.True(app.Ui.rewardPanel!.ActiveSelf);
        Assert.True(focus.Visible, "the focus follows the player into the calendar");
        Assert.True(UiLayers.LayerOf(focus.Focused!.SceneObject) == app.World.Input.TopLayer);

        Press(app, pad, pad == Pad.Keyboard ? Key.Escape : Key.GamepadB);
        Assert.False(app.Ui.rewardPanel.ActiveSelf);
        // Closing the calendar gives the focus back to the button that opened it, not to the play
        // button.
        Assert.Equal("CalendarButton", focus.Focused!.SceneObject.Name);

        // a pointer press hides the focus
        app.Host.TapAt(new System.Numerics.Vector2(270f, 700f));
        Assert.False(focus.Visible);
    }

    [Fact]
    public void The_store_scrolls_to_the_card_that_takes_the_focus()
    {
        var app = MenuApp.LaunchReady();
        app.Click(app.HomeButton("StoreButton"));
        var scroll = ShownScroll(app);
        var focus = app.World.Ui.Focus;

        for (var i = 0; i < 12; i++)
        {
            app.Host.PressKey(Key.Down);
        }

        var card = focus.Focused!.TargetImage!.Rect.PixelRect;
        Assert.True(scroll.content!.AnchoredPosition.Y < 0f, "scrolled down");
        // The bottom edge is the one checked because it leaves the viewport first when the focus
        // moves down.
        Assert.InRange(card.Bottom, scroll.viewport!.PixelRect.Y, scroll.viewport.PixelRect.Bottom);
    }

    [Fact]
    public void Enter_without_a_focus_shows_it_first_and_presses_nothing()
    {
        var app = MenuApp.LaunchReady();

        app.Host.PressKey(Key.Enter);

        Assert.True(app.World.Ui.Focus.Visible);
        Assert.Equal(0, app.HomeButton("PlayButton").ClickCount);
        app.Host.PressKey(Key.Enter);
        Assert.Equal(1, app.HomeButton("PlayButton").ClickCount);
    }

    /// <summary>
    /// The discard arm stands for the stick here and in Left and Right, so a value added to Pad
    /// would silently be played as the stick.
    /// </summary>
    private static Key Down(Pad pad) => pad switch { Pad.Keyboard => Key.Down, Pad.DPad => Key.GamepadDown, _ => Key.StickDown };

    private static Key Left(Pad pad) => pad switch { Pad.Keyboard => Key.Left, Pad.DPad => Key.GamepadLeft, _ => Key.StickLeft };

    private static Key Right(Pad pad) => pad switch { Pad.Keyboard => Key.Right, Pad.DPad => Key.GamepadRight, _ => Key.StickRight };

    private static void Press(MenuApp app, Pad pad, Key key)
    {
        // Guards the helpers above: a d-pad or stick case that sent a keyboard key would pass
        // without testing the gamepad.
        Assert.True(pad == Pad.Keyboard || key.ToString().StartsWith("Gamepad") || key.ToString().StartsWith("Stick"));
        app.Host.PressKey(key);
    }

    private static void Wheel(MenuApp app, float notches)
    {
        app.World.Input.AddScroll(notches);
        app.Host.Step();
    }

    /// <summary>
    /// Single throws unless exactly one scroll area is active, so call this only after a scrolling
    /// screen has been opened.
    /// </summary>
    private static ScrollArea ShownScroll(MenuApp app) =>
        app.World.Objects.Select(o => o.GetComponent<ScrollArea>()).Single(s => s is { IsActiveAndEnabled: true })!;

    private static void OwnEveryProp(MenuApp app)
    {
        foreach (var p in app.Data.HatsData!.Concat(app.Data.GlassesData!))
        {
            p!.isUnlocked = true;
        }
    }
}
