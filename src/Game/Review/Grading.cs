namespace Chess.Review;

/// <summary>
/// The thresholds of the grades, in the mover's winning chance (0 to 1) lost against the best
/// move, and how each grade is written: its name, its sign and its standard NAG.
/// </summary>
public static class Grading
{
    /// <summary>Below this the move is as good as the best.</summary>
    public const double BestBelow = 0.02;

    /// <summary>Below this the move is good.</summary>
    public const double GoodBelow = 0.05;

    /// <summary>Below this the move is an inaccuracy.</summary>
    public const double InaccuracyBelow = 0.10;

    /// <summary>Below this the move is a mistake; from here on a blunder.</summary>
    public const double MistakeBelow = 0.20;

    /// <summary>The grades, best first.</summary>
    public static readonly IReadOnlyList<MoveGrade> All = [MoveGrade.Best, MoveGrade.Good, MoveGrade.Inaccuracy, MoveGrade.Mistake, MoveGrade.Blunder];

    /// <summary>
    /// The grade of a move that loses <paramref name="lost"/> of its side's winning chance; the
    /// engine's own choice (<paramref name="enginesMove"/>) is the best whatever the scores say,
    /// since the deeper look after it is all that differs.
    /// </summary>
    public static MoveGrade Of(double lost, bool enginesMove) =>
        enginesMove || lost < BestBelow ? MoveGrade.Best
        : lost < GoodBelow ? MoveGrade.Good
        : lost < InaccuracyBelow ? MoveGrade.Inaccuracy
        : lost < MistakeBelow ? MoveGrade.Mistake
        : MoveGrade.Blunder;

    /// <summary>The standard NAG of the grade: 6 ("?!"), 2 ("?"), 4 ("??"), 0 for none.</summary>
    public static int Nag(MoveGrade grade) => grade switch
    {
        MoveGrade.Inaccuracy => 6,
        MoveGrade.Mistake => 2,
        MoveGrade.Blunder => 4,
        _ => 0,
    };

    /// <summary>The grade a NAG stands for, or null for one that is none of the three.</summary>
    public static MoveGrade? FromNag(int nag) => nag switch
    {
        6 => MoveGrade.Inaccuracy,
        2 => MoveGrade.Mistake,
        4 => MoveGrade.Blunder,
        _ => null,
    };

    /// <summary>The sign players write after the move: "?!", "?", "??"; empty for the good ones.</summary>
    public static string Sign(MoveGrade grade) => grade switch
    {
        MoveGrade.Inaccuracy => "?!",
        MoveGrade.Mistake => "?",
        MoveGrade.Blunder => "??",
        _ => "",
    };

    /// <summary>The grade in a word, as the panel and the stored comment write it.</summary>
    public static string Name(MoveGrade grade) => grade.ToString();

    /// <summary>Reads a grade's name as <see cref="Name"/> writes it.</summary>
    public static bool TryParse(string text, out MoveGrade grade) => Enum.TryParse(text, ignoreCase: false, out grade) && Enum.IsDefined(grade);
}
