using System.Numerics;
using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>
/// Where the match scene's parts sit. The board (8 × 8 world units, centred on the world origin)
/// and the side panel share one frame, "GameContainer", of the reference screen's proportions
/// (16:9). The camera fits that frame and UI sizes scale with the same screen side, so a panel
/// placed in reference pixels from the screen centre stays beside the board at any window size.
/// </summary>
public static class GameLayout
{
    /// <summary>Height of "GameContainer" in world units: the framed board plus a margin.</summary>
    public const float ContainerHeight = 9.4f;

    /// <summary>Side of the board's frame, which carries the file and rank letters.</summary>
    public const float FrameSize = 9f;

    /// <summary>Width of the side panel and the gap before it, in reference pixels.</summary>
    public const float PanelWidth = 340, PanelGap = 40;

    /// <summary>Width of "GameContainer" in world units.</summary>
    public static float ContainerWidth => ContainerHeight * UiRect.ReferenceSize.X / UiRect.ReferenceSize.Y;

    /// <summary>Reference pixels per world unit on the reference screen.</summary>
    public static float PixelsPerUnit => UiRect.ReferenceSize.Y / ContainerHeight;

    /// <summary>Centre of "GameContainer", where the camera looks: board and panel side by side, centred together.</summary>
    public static Vector2 ContainerCenter
    {
        get
        {
            var groupWidth = FrameSize + (PanelGap + PanelWidth) / PixelsPerUnit;
            var left = -FrameSize / 2 - (ContainerWidth - groupWidth) / 2;
            return new Vector2(left + ContainerWidth / 2, 0);
        }
    }

    /// <summary>The side panel's centre as an offset from the screen centre, in reference pixels.</summary>
    public static Vector2 PanelOffset =>
        new((FrameSize / 2 - ContainerCenter.X) * PixelsPerUnit + PanelGap + PanelWidth / 2, 0);

    /// <summary>The side panel's size in reference pixels: as tall as the board's frame.</summary>
    public static Vector2 PanelSize => new(PanelWidth, FrameSize * PixelsPerUnit);

    /// <summary>World position of the centre of the tile (x, y).</summary>
    public static Vector3 TileCenter(int x, int y) => new(x - 3.5f, y - 3.5f, 0);
}
