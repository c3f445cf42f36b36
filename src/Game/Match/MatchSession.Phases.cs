namespace Chess.Match;

public sealed partial class MatchSession
{
    /// <summary>
    /// The one answer to "may I act now": whether <paramref name="operation"/> is allowed in
    /// <paramref name="phase"/>. Whether it would then do something (a move to take back, a
    /// hint not yet shown) is the operation's own question.
    /// </summary>
    public static bool Allows(MatchPhase phase, MatchOperation operation) => phase switch
    {
        MatchPhase.PersonToMove => true,
        // Takeback and redo bring the live position back first; a move is played on the live board only.
        MatchPhase.ShowingEarlier => operation != MatchOperation.Play,
        MatchPhase.Sliding or MatchPhase.ComputerThinking or MatchPhase.Ended => operation == MatchOperation.Step,
        _ => false,
    };

    /// <summary>True when <paramref name="operation"/> is allowed in the match's phase now.</summary>
    public bool MayAct(MatchOperation operation) => Allows(Phase, operation);
}
