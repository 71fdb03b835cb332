using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Raylib saves a picture of the window into the working folder on its own F12 (screenshot000.png, ...). The game
/// writes its own screenshots into the data folder and asks raylib to write no file at all, so every file raylib
/// would write is dropped here and reported as written.
/// </summary>
internal static unsafe class NativeFileGuard
{
    public static void Install() => Raylib.SetSaveFileDataCallback(&Drop);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Drop(sbyte* fileName, void* data, int size)
    {
        try
        {
            Log.Info($"raylib's own file {Marshal.PtrToStringUTF8((IntPtr)fileName)} not written ({size} bytes)");
        }
        catch
        {
            // Nothing may escape into native code.
        }

        return true;
    }
}
