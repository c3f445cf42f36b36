using Chess.Notation;
using Chess.Platform;
using Chess.Record;
using Chess.Rules;

namespace Chess.Presentation;

/// <summary>
/// Under each side's name: the figures it has taken, most valuable first, and how far ahead in
/// material it is ("+3"), counted from the start position and the record's captures and promotions.
/// </summary>
public sealed class CapturedView : RecordView
{
    private static readonly PieceType[] ByValue = [PieceType.QUEEN, PieceType.ROOK, PieceType.BISHOP, PieceType.KNIGHT, PieceType.PAWN];

    /// <summary>Small figures for what white took (black's pieces) and what black took.</summary>
    public UiImage[] byWhite = [], byBlack = [];

    /// <summary>The light discs behind those figures, one per figure.</summary>
    public UiImage[] whiteBacks = [], blackBacks = [];

    /// <summary>The material lead next to the side that has it.</summary>
    public UiText whiteLead = null!, blackLead = null!;

    /// <summary>The picture of a taken piece: [kind, 0 for white's pieces, 1 for black's].</summary>
    public Func<PieceType, bool, Sprite> picture = null!;

    private readonly int[] counts = new int[6];

    /// <summary>The value of a piece for the material count: 1, 3, 3, 5, 9, the king none.</summary>
    public static int ValueOf(PieceType type) => type switch
    {
        PieceType.PAWN => 1,
        PieceType.KNIGHT or PieceType.BISHOP => 3,
        PieceType.ROOK => 5,
        PieceType.QUEEN => 9,
        _ => 0,
    };

    /// <summary>White's material minus black's after the record's moves.</summary>
    public static int Lead(MatchRecord record)
    {
        var lead = 0;
        foreach (var piece in Fen.Parse(record.StartFen).Placement)
        {
            if (piece is { } p)
                lead += p.White ? ValueOf(p.Type) : -ValueOf(p.Type);
        }

        foreach (var move in record.Moves)
        {
            var gain = (move.Captured is { } taken ? ValueOf(taken) : 0) + (move.Promotion is { } made ? ValueOf(made) - 1 : 0);
            lead += move.Side == Side.White ? gain : -gain;
        }

        return lead;
    }

    /// <inheritdoc/>
    protected override void Redraw(MatchRecord record)
    {
        Fill(record, Side.White, byWhite, whiteBacks);
        Fill(record, Side.Black, byBlack, blackBacks);
        var lead = Lead(record);
        whiteLead.Text = lead > 0 ? $"+{lead}" : "";
        blackLead.Text = lead < 0 ? $"+{-lead}" : "";
    }

    private void Fill(MatchRecord record, Side taker, UiImage[] icons, UiImage[] backs)
    {
        Array.Clear(counts);
        foreach (var move in record.Moves)
        {
            if (move.Side == taker && move.Captured is { } taken)
                counts[(int)taken]++;
        }

        var i = 0;
        foreach (var type in ByValue)
        {
            for (var n = 0; n < counts[(int)type] && i < icons.Length; n++, i++)
            {
                icons[i].Sprite = picture(type, taker == Side.Black);
                icons[i].Enabled = true;
            }
        }

        for (; i < icons.Length; i++)
            icons[i].Enabled = false;
        for (var b = 0; b < backs.Length && b < icons.Length; b++)
            backs[b].Enabled = icons[b].Enabled;
    }
}
