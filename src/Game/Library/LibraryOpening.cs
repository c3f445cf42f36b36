namespace Chess.Library;

/// <summary>What the library opens at once when it is loaded: a game, and whether to review it straight away (a finished match's Review).</summary>
/// <param name="Game">The game to open.</param>
/// <param name="Review">True to start its review at once (unless a kept review is shown).</param>
public sealed record LibraryOpening(LibraryGame Game, bool Review);
