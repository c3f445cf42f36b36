using System.Numerics;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>The hint's marks: a blue square under the figure on each of the suggested move's two squares.</summary>
public static class HintArt
{
    /// <summary>The marks' colour: blue, apart from the board's greens, the last move's yellow and the check's red.</summary>
    public static readonly Color Fill = new(64, 132, 230, 150);

    /// <summary>A hidden mark named <paramref name="name"/>; <see cref="Place"/> puts it on a square and shows it.</summary>
    public static GameObject Mark(string name)
    {
        var mark = new GameObject(name);
        mark.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = MarkColours.Hint(Looks.LookSettings.IsOn(Looks.LookSettings.ColourBlind));
            r.SortingOrder = BoardArt.HoverOrder;
        });
        mark.SetActive(false);
        return mark;
    }

    /// <summary>Shows <paramref name="mark"/> on the square with index 8·y + x, where the board, turned or not, has it.</summary>
    public static void Place(GameObject mark, int square)
    {
        int x = square & 7, y = square >> 3;
        mark.Transform.Position = SceneManager.FindFirst<BoardFlip>()?.Center(x, y) ?? new Vector3(x - 3.5f, y - 3.5f, 0);
        mark.SetActive(true);
    }
}
