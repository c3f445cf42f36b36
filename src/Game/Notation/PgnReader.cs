/*
 * Turns PGN text into PgnGame objects with a scanner that moves one index forward through the
 * text. TryReadGame drives it: ReadTags takes the leading tag pairs, ReadMoves picks a helper by
 * the next character until a result, the next game's tags or the end, and the outcome is
 * cross-checked before the game is built. The reading helpers return null on success or a one-line
 * problem, which goes straight up to the caller. Moves are checked here for shape, not for
 * legality.
 */
using System.Text;
using System.Text.RegularExpressions;
using Chess.Platform;

namespace Chess.Notation;

/// <summary>
/// Reads PGN games one after another from a text, keeping its place and line number so that a
/// fault is named where it is.
/// </summary>
internal sealed class PgnReader
{
    /// <summary>
    /// These end a token even without white space, so "e4{good}" and "e4)" split right after the
    /// move.
    /// </summary>
    private const string Delimiters = "{}();[]$<>*";

    private static readonly Regex MoveShape = new(@"^(O-O(-O)?|0-0(-0)?|[KQRBN]?[a-h]?[1-8]?x?[a-h][1-8](=?[QRBNqrbn])?)[+#]?$", RegexOptions.CultureInvariant);

    private static readonly Regex MoveNumber = new(@"^[0-9]+\.*", RegexOptions.CultureInvariant);

    private readonly string text;
    /// <summary>
    /// Index of the next unread character; line must grow with each '\n' it passes, or faults name
    /// the wrong line.
    /// </summary>
    private int at;
    private int line = 1;

    /// <summary>
    /// A byte order mark is not white space to .NET, so left in place it would be read as a token
    /// ahead of the first tag.
    /// </summary>
    public PgnReader(string text) => this.text = text.TrimStart('\uFEFF');

    /// <summary>True when only white space and escape lines are left.</summary>
    public bool AtEnd()
    {
        // Asking also moves the place to the next meaningful character, which lets ReadTags and
        // ReadMoves look at text[at] straight after.
        SkipSpace();
        return at >= text.Length;
    }

    /// <summary>
    /// Call it only when AtEnd is false: at the end of the text it would succeed with an empty game
    /// and the result "*". After a failure the place stays where reading stopped.
    /// </summary>
    public bool TryReadGame(out PgnGame game, out string error)
    {
        game = null!;
        var tags = new List<PgnTag>();
        var moves = new List<string>();
        var notes = new MoveNotes();
        string? marker = null;
        error = ReadTags(tags) ?? ReadMoves(moves, notes, out marker) ?? "";
        if (error.Length > 0)
            return false;
        // PgnTag is a struct, so Find gives a default one with a null Value when the tag is
        // absent.
        var tagged = tags.Find(t => t.Name == "Result").Value;
        if (marker is not null && tagged is not null && tagged != marker)
        {
            error = $"line {line}: the game ends in {marker}, but its Result tag says {SafeText.Escape(tagged)}";
            return false;
        }

        if (tags.Find(t => t.Name == "FEN").Value is { } fen && !Fen.TryParse(fen, out _, out var fenError))
        {
            error = $"the FEN tag is no position: {fenError}";
            return false;
        }

        game = new PgnGame(tags, moves, marker ?? tagged ?? "*")
        {
            StartComment = notes.Start,
            MoveComments = notes.Comments(moves.Count),
            MoveNags = notes.Nags(moves.Count),
        };
        return true;
    }

    private string? ReadTags(List<PgnTag> tags)
    {
        while (!AtEnd() && text[at] == '[')
        {
            at++;
            SkipBlanks();
            var start = at;
            while (at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] == '_'))
                at++;
            if (at == start)
                return $"line {line}: a tag pair has no name";
            var name = text[start..at];
            SkipBlanks();
            if (at >= text.Length || text[at] != '"')
                return $"line {line}: tag {SafeText.Escape(name)} has no value in quotes";
            if (ReadQuoted() is not { } value)
                return $"line {line}: the value of tag {SafeText.Escape(name)} is not closed";
            SkipBlanks();
            if (at >= text.Length || text[at] != ']')
                return $"line {line}: tag {SafeText.Escape(name)} is not closed with ]";
            at++;
            tags.Add(new PgnTag(name, value));
        }

        return null;
    }

    /// <summary>
    /// Starts on the opening quote and ends just past the closing one. A line break before that
    /// gives null, so an unclosed value cannot swallow the tags after it.
    /// </summary>
    private string? ReadQuoted()
    {
        var value = new StringBuilder();
        for (at++; at < text.Length && text[at] is not ('\n' or '\r'); at++)
        {
            var c = text[at];
            if (c == '"')
            {
                at++;
                return value.ToString();
            }

            // Undoes Pgn's Escape: \" gives a quote and \\ one backslash; before other characters
            // the backslash is kept.
            if (c == '\\' && at + 1 < text.Length && text[at + 1] is '"' or '\\')
                c = text[++at];
            value.Append(c);
        }

        return null;
    }

    private string? ReadMoves(List<string> moves, MoveNotes notes, out string? marker)
    {
        marker = null;
        var depth = 0;
        var variationLine = 0;
        while (!AtEnd())
        {
            var c = text[at];
            if (c == '[')
            {
                // At depth 0 a [ opens the next game's tags and stays unread for the next call;
                // inside a variation it leads to the unclosed error below.
                if (depth > 0)
                    break;
                return null;
            }

            // Each arm moves the place forward or returns a problem, so the loop ends. NAGs inside
            // a variation get a count of 0, which keeps none.
            var problem = c switch
            {
                '{' => depth == 0 ? ReadComment(notes, moves.Count) : SkipComment(),
                ';' => SkipToLineEnd(),
                '(' => Open(ref depth, ref variationLine),
                ')' => depth-- > 0 ? Step() : $"line {line}: a ) closes no variation",
                '$' => ReadNag(notes, depth == 0 ? moves.Count : 0),
                '<' => SkipPast('>', "a < is never closed"),
                _ => ReadSymbol(moves, depth, ref marker),
            };
            if (problem is not null)
                return problem;
            if (marker is not null)
                return null;
        }

        return depth > 0 ? $"line {variationLine}: a variation is never closed" : null;
    }

    private string? Open(ref int depth, ref int variationLine)
    {
        // Only the outermost ( sets the line, so an unclosed variation is reported where it began.
        if (depth++ == 0)
            variationLine = line;
        return Step();
    }

    private string? ReadSymbol(List<string> moves, int depth, ref string? marker)
    {
        var start = at;
        // The star is itself a delimiter, so the loop below would stop on it at once and report it
        // as unexpected.
        if (text[at] == '*')
            at++;
        while (at < text.Length && !char.IsWhiteSpace(text[at]) && !Delimiters.Contains(text[at]))
            at++;
        if (at == start)
            return $"line {line}: unexpected {text[at]}";
        var token = text[start..at];
        if (token is "1-0" or "0-1" or "1/2-1/2" or "*")
        {
            if (depth == 0)
                marker = token;
            return null;
        }

        // "12." and "12..." stand alone or glued to their move ("12.e4").
        var number = MoveNumber.Match(token);
        // "12." gives an empty token and "12.e4" gives "e4". In "0-0" the match is just "0", with
        // no dot and more text after it, so castling stays whole.
        if (number.Success && (number.Length == token.Length || token[number.Length - 1] == '.'))
            token = token[number.Length..];
        token = token.TrimStart('.').TrimEnd('!', '?');
        if (token is "" or "e.p.")
            return null;
        // Variation moves are tested too, so a malformed one fails the game although it would not
        // be kept.
        if (!MoveShape.IsMatch(token))
            return $"line {line}: {SafeText.Quote(text[start..at])} is not a move";
        if (depth == 0)
            moves.Add(token);
        return null;
    }

    private string? SkipComment() => SkipPast('}', "a comment { is never closed");

    // A comment of the main line belongs to the move before it (or, before the first move, to the game's start).
    private string? ReadComment(MoveNotes notes, int movesRead)
    {
        var start = at + 1;
        var problem = SkipComment();
        // The place is now just past the brace: for "{ok}" at index 0, start is 1 and at is 4, so
        // the slice 1..3 is "ok".
        if (problem is null)
            notes.AddComment(movesRead, text[start..(at - 1)]);
        return problem;
    }

    // A NAG of the main line belongs to the move before it; 0 moves read keeps none.
    private string? ReadNag(MoveNotes notes, int movesRead)
    {
        var start = ++at;
        while (at < text.Length && char.IsAsciiDigit(text[at]))
            at++;
        if (at == start)
            return $"line {line}: a $ without a number";
        // A number too large for an int is dropped without an error.
        if (movesRead > 0 && int.TryParse(text.AsSpan(start, at - start), out var nag))
            notes.AddNag(movesRead, nag);
        return null;
    }

    private string? SkipPast(char end, string problem)
    {
        // Kept because line moves on while searching, and the fault should name where the opening
        // character stood.
        var startLine = line;
        for (at++; at < text.Length; at++)
        {
            if (text[at] == end)
                return Step();
            if (text[at] == '\n')
                line++;
        }

        return $"line {startLine}: {problem}";
    }

    private string? SkipToLineEnd()
    {
        // Stops on the newline itself, leaving it for SkipSpace to count.
        while (at < text.Length && text[at] != '\n')
            at++;
        return null;
    }

    private string? Step()
    {
        at++;
        return null;
    }

    // White space, and lines starting with % (escaped from PGN by their writer).
    private void SkipSpace()
    {
        while (at < text.Length)
        {
            var c = text[at];
            if (c == '%' && (at == 0 || text[at - 1] == '\n'))
                SkipToLineEnd();
            else if (!char.IsWhiteSpace(c))
                return;
            else
            {
                if (c == '\n')
                    line++;
                at++;
            }
        }
    }

    private void SkipBlanks()
    {
        // Newlines are not skipped, so a tag pair split over two lines is reported as a fault.
        while (at < text.Length && text[at] is ' ' or '\t')
            at++;
    }
}
