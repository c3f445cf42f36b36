using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// The depth test that passes only what lies strictly nearer. rlgl's own passes ties too: a
/// shadow laid on the board after the still layer would then darken the rim of a figure's foot,
/// which stands at the board's own depth and which the shadow, drawn before the figures, lies under.
/// </summary>
internal static partial class StrictDepth
{
    private const int Less = 0x0201, LessOrEqual = 0x0203;

    private static bool missing;

    /// <summary>From now on ties fail; false where the GL library cannot be called so.</summary>
    public static bool Begin() => Set(Less);

    /// <summary>Ties pass again, as rlgl has it.</summary>
    public static void End() => Set(LessOrEqual);

    private static bool Set(int function)
    {
        if (missing || !OperatingSystem.IsLinux())
            return false;
        try
        {
            glDepthFunc(function);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glDepthFunc(int function);
}
