using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// Where GL puts the top of what it draws into a texture. A window's rows lie top down in the
/// driver's memory and a texture's bottom up, so a triangle drawn into a texture meets the pixels
/// from the other side, and a pixel centred exactly on the edge between two triangles can take the
/// other one's colour. With the clip origin at the top while drawing into the still layer, its
/// rows lie as the window's and its pixels come out as the window's would.
/// </summary>
internal static unsafe partial class ClipOrigin
{
    private const int LowerLeft = 0x8CA1, UpperLeft = 0x8CA2, NegativeOneToOne = 0x935E;
    private const int NumExtensions = 0x821D, Extensions = 0x1F03;

    private static delegate* unmanaged<int, int, void> clipControl;
    private static bool looked;

    /// <summary>Whether the driver lets the origin be moved (OpenGL's clip control, looked up through the GL library).</summary>
    public static bool Movable
    {
        get
        {
            if (!looked)
            {
                looked = true;
                clipControl = Find();
            }

            return clipControl != null;
        }
    }

    /// <summary>Puts the origin at the top: rows come top down, as in the window.</summary>
    public static void Top() => clipControl(UpperLeft, NegativeOneToOne);

    /// <summary>Puts the origin back at the bottom, GL's own.</summary>
    public static void Bottom() => clipControl(LowerLeft, NegativeOneToOne);

    private static delegate* unmanaged<int, int, void> Find()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var getStringi = (delegate* unmanaged<int, uint, byte*>)glXGetProcAddressARB("glGetStringi");
            if (getStringi == null)
                return null;
            glGetIntegerv(NumExtensions, out var count);
            for (uint i = 0; i < count; i++)
            {
                if (Marshal.PtrToStringAnsi((nint)getStringi(Extensions, i)) == "GL_ARB_clip_control")
                    return (delegate* unmanaged<int, int, void>)glXGetProcAddressARB("glClipControl");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another GL library: the layer is drawn bottom up.
        }

        return null;
    }

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(int name, out int value);
}
