using System.Text;

namespace Chess.Notation;

/// <summary>
/// The comments and NAGs a game's main line carries, gathered while it is read: each belongs to
/// the move before it, and a comment before the first move to the game's start. Several comments
/// of one move are joined with a space; of several NAGs the first is kept.
/// </summary>
internal sealed class MoveNotes
{
    private readonly Dictionary<int, string> comments = [];
    private readonly Dictionary<int, int> nags = [];

    /// <summary>The comment before the first move, or null.</summary>
    public string? Start { get; private set; }

    /// <summary>Adds a comment read after <paramref name="movesRead"/> moves (0: before the first).</summary>
    public void AddComment(int movesRead, string comment)
    {
        var clean = Clean(comment);
        if (clean.Length == 0)
            return;
        if (movesRead == 0)
            Start = Start is null ? clean : Start + " " + clean;
        else
            comments[movesRead - 1] = comments.TryGetValue(movesRead - 1, out var before) ? before + " " + clean : clean;
    }

    /// <summary>Adds a NAG read after <paramref name="movesRead"/> moves (at least one).</summary>
    public void AddNag(int movesRead, int nag) => nags.TryAdd(movesRead - 1, nag);

    /// <summary>One comment per move, null where there is none; empty when no move has one.</summary>
    public IReadOnlyList<string?> Comments(int moveCount) =>
        comments.Count == 0 ? [] : Enumerable.Range(0, moveCount).Select(i => comments.GetValueOrDefault(i)).ToList();

    /// <summary>One NAG per move, 0 where there is none; empty when no move has one.</summary>
    public IReadOnlyList<int> Nags(int moveCount) =>
        nags.Count == 0 ? [] : Enumerable.Range(0, moveCount).Select(i => nags.GetValueOrDefault(i)).ToList();

    // A comment wrapped over lines reads as one line.
    private static string Clean(string comment)
    {
        var text = new StringBuilder(comment.Length);
        foreach (var c in comment.Trim())
        {
            if (!char.IsWhiteSpace(c))
                text.Append(c);
            else if (text.Length > 0 && text[^1] != ' ')
                text.Append(' ');
        }

        return text.ToString();
    }
}
