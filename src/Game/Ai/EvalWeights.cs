namespace Chess.Ai;

/// <summary>
/// The weights of what the deep search's evaluation adds to the positional tables, in hundredths
/// of a pawn, by name. One table, so that the tuning tool can fit them to the results of the
/// game's own engine games and write them back here.
/// </summary>
internal static class EvalWeights
{
    /// <summary>A passed pawn by the steps it has made (0 to 5), with many officers on the board.</summary>
    public const int PassedEarly = 0;

    /// <summary>A passed pawn by the steps it has made (0 to 5), in the ending.</summary>
    public const int PassedLate = 6;

    /// <summary>A pawn with another of its side on its file.</summary>
    public const int Doubled = 12;

    /// <summary>A pawn with none of its side on the files beside it.</summary>
    public const int Isolated = 13;

    /// <summary>In the ending, per step made and per square: the other king far from a passed pawn's way, the own one near.</summary>
    public const int PassedKings = 14;

    /// <summary>A passed pawn the other king cannot catch, with no officer left to stop it.</summary>
    public const int Unstoppable = 15;

    /// <summary>In the ending, the king per step nearer the middle.</summary>
    public const int KingMiddle = 16;

    /// <summary>In the ending, the king's start: what it loses in a corner.</summary>
    public const int KingCorner = 17;

    /// <summary>Against a lone king: being the side with more.</summary>
    public const int LoneKing = 18;

    /// <summary>Against a lone king: per step it stands from the middle.</summary>
    public const int LoneKingEdge = 19;

    /// <summary>Against a lone king: per step the own king is nearer it.</summary>
    public const int LoneKingClose = 20;

    /// <summary>Per square a knight reaches beyond four, early and late.</summary>
    public const int KnightReach = 21;

    /// <summary>Per square a bishop reaches beyond six, early and late.</summary>
    public const int BishopReach = 23;

    /// <summary>Per square a rook reaches beyond seven, early and late.</summary>
    public const int RookReach = 25;

    /// <summary>Per square a queen reaches beyond thirteen, early and late.</summary>
    public const int QueenReach = 27;

    /// <summary>With many officers: an own pawn just in front of the king (its file or one beside).</summary>
    public const int ShelterNear = 29;

    /// <summary>With many officers: an own pawn two rows in front of the king.</summary>
    public const int ShelterFar = 30;

    /// <summary>With many officers: a file at the king without a pawn of its side.</summary>
    public const int ShelterOpen = 31;

    /// <summary>With many officers: a king away from its first two rows.</summary>
    public const int KingAway = 32;

    /// <summary>The weights, by the indices above; the tuning tool changes them in its own process only.</summary>
    public static readonly int[] Values =
    [
        -1, 4, 9, 14, 25, 40,
        0, 9, 19, 39, 83, 123,
        -8, -9,
        4, 390,
        12, 30,
        200, 30, 12,
        2, 2, 6, 5, 9, 4, 1, 6,
        13, 6, -14, -20,
    ];

    /// <summary>The name of each weight, for the tuning tool's report.</summary>
    public static readonly string[] Names =
    [
        "passed early 0", "passed early 1", "passed early 2", "passed early 3", "passed early 4", "passed early 5",
        "passed late 0", "passed late 1", "passed late 2", "passed late 3", "passed late 4", "passed late 5",
        "doubled", "isolated",
        "passed kings", "unstoppable",
        "king middle", "king corner",
        "lone king", "lone king edge", "lone king close",
        "knight reach early", "knight reach late", "bishop reach early", "bishop reach late",
        "rook reach early", "rook reach late", "queen reach early", "queen reach late",
        "shelter near", "shelter far", "shelter open", "king away",
    ];
}
