namespace Chess.Match;

/// <summary>Where a match stands, as far as what a person may do next is concerned.</summary>
public enum MatchPhase
{
    /// <summary>A person is to move and nothing is under way.</summary>
    PersonToMove,

    /// <summary>A move is under way: a figure held, the promotion chooser open, a slide, or the hand-over after it.</summary>
    Sliding,

    /// <summary>The computer is to move and looks for its move.</summary>
    ComputerThinking,

    /// <summary>A pop-up asks a question (leave, resign); it takes every key.</summary>
    PopUpOpen,

    /// <summary>A person is to move while an earlier position of the record is shown.</summary>
    ShowingEarlier,

    /// <summary>The match is over.</summary>
    Ended,
}

/// <summary>What a feature asks the match to do.</summary>
public enum MatchOperation
{
    /// <summary>Play a move (typed, or the hint's).</summary>
    Play,

    /// <summary>Take back the last move (against the computer, its reply too).</summary>
    TakeBack,

    /// <summary>Play a taken-back move again.</summary>
    Redo,

    /// <summary>Look for a suggested move.</summary>
    Hint,

    /// <summary>Ask whether to resign.</summary>
    Resign,

    /// <summary>Step through the record's earlier positions.</summary>
    Step,
}
