using ChromaClimb.Engine.Services;
using Raylib_cs;

namespace ChromaClimb.Platform;

/// <summary>The window's clipboard through raylib.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
