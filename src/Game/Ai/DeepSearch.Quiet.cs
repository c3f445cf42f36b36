namespace Chess.Ai;

public sealed partial class DeepSearch
{
    /// <summary>
    /// The loaded position as the search sees it, for the tuning tool, which reads the evaluation's
    /// terms off it. Changing it changes the next search.
    /// </summary>
    internal SearchPosition Position => position;

    /// <summary>
    /// The loaded position's score for the mover as it stands and after the capture search the deep
    /// levels end their lines with; the two differ where a capture (or a check to answer) is pending.
    /// The tuning tool fits the evaluation on positions where they agree.
    /// </summary>
    internal (int Static, int Captures) QuietScores()
    {
        Prepare();
        limits = new SearchLimits(Nodes: 1_000_000);
        cancel = default;
        nodes = 0;
        stopped = false;
        stopAsked = false;
        selectiveDepth = 0;
        clock.Restart();
        ClearOrdering();
        lineKeys[0] = position.Hash(0);
        repetitionFloor = 0;
        var stand = Evaluate(0);
        var captures = Quiesce(0, 0, -Infinity, Infinity);
        clock.Stop();
        return (stand, stopped ? -Infinity : captures);
    }
}
