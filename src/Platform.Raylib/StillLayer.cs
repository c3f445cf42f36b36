using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>How a frame of a slide draws the world's still part.</summary>
internal enum StillUse
{
    /// <summary>The layer holds it: laid as it is.</summary>
    Lay,

    /// <summary>The slide starts, or the still part held still since the frame before: drawn into the layer again, then laid.</summary>
    Redraw,

    /// <summary>It keeps changing: the frame draws the world whole, as without the layer.</summary>
    Whole,
}

/// <summary>
/// What of the 3D world holds still while a slide runs (the board, its marks and the figures that
/// do not move), drawn once into a texture with its depth and laid into each frame after, so the
/// frame draws only the few figures that move, in front of or behind the others as before. A
/// software renderer pays for each of the world's tens of thousands of triangles every frame; the
/// layer costs one picture the size of the window.
/// </summary>
/// <remarks>
/// Each frame lists what it would draw still, in order (<see cref="Add"/>), and the layer is laid
/// only where that list is what it holds; so a mark that appears or a figure that starts moving
/// is seen in the frame it happens. The layer is drawn in a slide's first frame, and again when
/// what holds still has changed and then held still for a frame; while it keeps changing the
/// frames are drawn whole.
/// </remarks>
internal sealed class StillLayer : IDisposable
{
    private readonly StillList list = new();
    private bool failed, hasShader;
    private uint framebuffer, color, depth;
    private int width, height, depthLocation;
    private long frame;
    private Shader shader;

    /// <summary>
    /// Whether the layer was made (or cannot be): until then a quiet frame of the 3D look draws
    /// itself once into the layer and lays it (<see cref="Warm"/>), so the driver prepares its
    /// programs for the layer's drawing then rather than in the first frames of a slide.
    /// </summary>
    public bool Made => framebuffer != 0 || failed;

    /// <summary>Counts a frame drawn, whether it draws the 3D look or not.</summary>
    public void NextFrame() => frame++;

    /// <summary>Starts the frame's list.</summary>
    public void Begin() => list.Begin();

    /// <summary>Adds one thing the frame draws still: what (a sprite, a mesh), where and in what colour.</summary>
    public void Add(object? what, in Matrix4x4 placing, Color tint, int detail = 0) => list.Add(what, placing, tint, detail);

    /// <summary>Adds a sprite the frame draws still into <paramref name="rect"/>.</summary>
    public void Add(object? what, ScreenRect rect, Color tint, int detail) =>
        Add(what, new Matrix4x4(rect.X, rect.Y, rect.Width, rect.Height, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0), tint, detail);

    /// <summary>How this frame draws the still part, from its list against what the layer holds and the frame before listed.</summary>
    public StillUse Decide() => failed ? StillUse.Whole : list.Decide(frame, Rl.GetRenderWidth(), Rl.GetRenderHeight());

    /// <summary>Turns what follows into the layer, cleared to <paramref name="background"/>; false when it cannot be made here.</summary>
    public bool BeginRedraw(Color background)
    {
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        if (framebuffer != 0 && (w != width || h != height))
            Unload();
        if (framebuffer == 0 && !Load(w, h))
        {
            list.Forget();
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        if (ClipOrigin.Movable)
            ClipOrigin.Top();
        Rl.ClearBackground(background.ToRl());
        return true;
    }

    /// <summary>Ends the layer's drawing; what follows goes to the window again.</summary>
    public void EndRedraw()
    {
        Rlgl.DrawRenderBatchActive();
        if (ClipOrigin.Movable)
            ClipOrigin.Bottom();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Has <paramref name="draw"/> draw into the layer, lays it and calls <paramref name="over"/>
    /// to draw over it; then clears the window to <paramref name="background"/> for the frame itself.
    /// The layer then holds nothing listed.
    /// </summary>
    public void Warm(Color background, Action draw, Action over)
    {
        if (!BeginRedraw(background))
            return;
        draw();
        EndRedraw();
        list.Forget();
        Lay();
        over();
        Rlgl.DrawRenderBatchActive();
        Rl.ClearBackground(background.ToRl());
    }

    /// <summary>Lays the layer over the whole window, its colours and its depth, so what is drawn next hides behind its figures.</summary>
    public void Lay()
    {
        if (!hasShader)
        {
            shader = LoadShader();
            depthLocation = Rl.GetShaderLocation(shader, "depthTexture");
            hasShader = true;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Copied as they are: blending would mix in the layer's alpha.
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(shader);
        Rl.SetShaderValueTexture(shader, depthLocation, new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 });
        var picture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // A texture's rows run bottom up, unless the layer was drawn with the origin at the top.
        Rl.DrawTexturePro(picture, new Rectangle(0, 0, width, ClipOrigin.Movable ? height : -height), new Rectangle(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight()),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    private bool Load(int w, int h)
    {
        // A multisampled window is drawn by a GPU, which needs no layer, and the layer's single
        // sample a pixel would show the still figures' edges unsmoothed while a slide runs.
        if (Multisampling.InWindow())
        {
            failed = true;
            return false;
        }

        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            failed = true;
            return false;
        }

        unsafe
        {
            color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        (width, height) = (w, h);
        if (!complete)
        {
            Unload();
            failed = true;
        }

        return complete;
    }

    private void Unload()
    {
        if (framebuffer == 0)
            return;
        // Unloading the framebuffer unloads its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(color);
        framebuffer = color = depth = 0;
    }

    // The default vertex shader; the fragment takes its depth from the layer's.
    private static unsafe Shader LoadShader()
    {
        var fragment = """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D texture0;
            uniform sampler2D depthTexture;
            out vec4 finalColor;
            void main()
            {
                finalColor = texture(texture0, fragTexCoord);
                gl_FragDepth = texture(depthTexture, fragTexCoord).r;
            }
            """u8;
        // The literal ends in a zero byte, as C strings do.
        fixed (byte* f = fragment)
            return Rl.LoadShaderFromMemory(null, (sbyte*)f);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Unload();
        if (hasShader)
            Rl.UnloadShader(shader);
        hasShader = false;
    }
}
