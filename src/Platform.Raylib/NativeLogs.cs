using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Keeps standard output for the game's own lines. Raylib prints its chatter to standard output,
/// so it is silenced (or, with CHESS_RAYLIB_LOG=1, sent to standard error); ALSA's complaints
/// about a missing sound card are silenced too, since the audio backend reports that itself.
/// </summary>
internal static unsafe class NativeLogs
{
    /// <summary>Call before the window opens: Raylib's own lines.</summary>
    public static void Configure()
    {
        if (Environment.GetEnvironmentVariable("CHESS_RAYLIB_LOG") == "1")
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Info);
            Rl.SetTraceLogCallback(&OnRaylibLog);
        }
        else
        {
            Rl.SetTraceLogLevel(TraceLogLevel.None);
        }
    }

    /// <summary>Call before the sound device opens; it need not be on the window's thread.</summary>
    public static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&OnAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(nint file, int line, nint function, int err, nint format)
    {
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        const int Size = 1024;
        var buffer = stackalloc byte[Size];
        vsnprintf(buffer, Size, format, args);
        Console.Error.WriteLine($"raylib: {Marshal.PtrToStringUTF8((nint)buffer)}");
    }
}
