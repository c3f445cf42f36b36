using Chess.Platform;
using Chess.Review;

namespace Chess.Scenes;

/// <summary>The colours of the grades, on the move list and the evaluation graph.</summary>
public static class ReviewPalette
{
    /// <summary>The evaluation graph's ground (black's share) and white's share.</summary>
    public static readonly Color GraphGround = Color.Hex("#2F353D"), GraphWhite = Color.Hex("#D9D3C7");

    /// <summary>A grade's colour.</summary>
    public static Color Of(MoveGrade grade) => grade switch
    {
        MoveGrade.Best => Color.Hex("#5FB38A"),
        MoveGrade.Good => Color.Hex("#8FA3B8"),
        MoveGrade.Inaccuracy => Color.Hex("#E3C04A"),
        MoveGrade.Mistake => Color.Hex("#E5883A"),
        _ => Color.Hex("#E0504A"),
    };

    /// <summary>The mark a move of this grade gets beside it in the list: a star, a tick, or its sign.</summary>
    public static string Mark(MoveGrade grade) => grade switch
    {
        MoveGrade.Best => "\u2605",
        MoveGrade.Good => "\u2713",
        _ => Grading.Sign(grade),
    };
}
