using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChromaClimb.Hosting;

/// <summary>
/// raylib saves a screenshot (F12) or a GIF (Ctrl+F12) into the working directory from inside its
/// frame end, and the key cannot be switched off. Every file raylib itself would save goes through
/// its save callback; refusing there keeps F12 for the game. The game writes its own files.
/// </summary>
internal static unsafe class RaylibFileGuard
{
    public static void Install() => Raylib.SetSaveFileDataCallback(&RefuseSave);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static CBool RefuseSave(sbyte* fileName, void* data, int size) => false;
}
