using System.Numerics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;
using ChromaClimb.Input;
using ChromaClimb.Platform;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Desktop;

/// <summary>
/// The real window under the X server: a click pressed and released with no pause in between
/// (as a touchpad tap or a macro sends it) presses the menu button under it.
/// </summary>
public sealed class InstantClickTests
{
    [WindowFact]
    public void An_instant_click_on_the_privacy_panel_accepts_the_policy()
    {
        using var x = XTest.Open();
        Assert.True(x is not null, "the X server has no XTest extension (libxtst6)");
        using var dataDir = new TempDir("click");
        var data = dataDir.Path;
        // nobody answers the notification question here: it is declined without a dialog
        File.WriteAllText(Path.Join(data, "platform-settings.json"), """{ "Permissions": { "AutoAnswer": "Deny" } }""");
        var accept = AcceptButtonCentre();

        using var app = RunningApp.Start(["--data-dir", data, "--windowed", "540x960", "--verbose"]);
        app.WaitForLine(GlfwPointerHook.EventsLine);
        app.WaitForLine("Splash Finished");
        (int X, int Y)? corner = null;
        app.WaitUntil(() => (corner = x.FindWindow(AppInfo.Title)) is not null, 20, "the game's window");

        x.MoveTo(corner!.Value.X + (int)accept.X, corner.Value.Y + (int)accept.Y);
        x.InstantClick();

        var settings = Path.Join(data, "settings.json");
        app.WaitUntil(() => Accepted(settings), 30, "the accepted policy in the saved record");
    }

    /// <summary>Where the Accept button sits in a 540 x 960 window, from the same menu laid out headless.</summary>
    private static Vector2 AcceptButtonCentre()
    {
        var menu = MenuApp.Launch(startDuration: 0f);
        menu.Host.Step(2);
        var rect = MenuApp.Button(menu.Ui.privacyPanel!, "AcceptButton").SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(540, 960), menu.World.Ui.SurfaceSize);
        return rect.PixelRect.Center;
    }

    private static bool Accepted(string settingsPath)
    {
        if (!File.Exists(settingsPath))
        {
            return false;
        }

        try
        {
            var store = new FileSettingsStore(settingsPath, new MemoryLog());
            return GameDataReader.TryRead(store.GetString(PersistentDataManager.Key), out var record, out _) && record!.AcceptedPrivacyPolicy;
        }
        catch (IOException)
        {
            // caught between the game's write and its rename: try again
            return false;
        }
    }
}
