using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens;

/// <summary>Opens one of the game's pages in the system's browser, with the menu's reader standing by should none open it.</summary>
public static class PageOpener
{
    public static void Open(World world, string path)
    {
        var request = world.Browser.Open(GameSettings.PageUrl(path));
        if (PageReader.instance is { IsAttached: true } reader && reader.World == world)
        {
            reader.Watch(request, path);
        }
    }
}
