namespace Chess.Looks;

/// <summary>One choice the settings screen offers, kept under its own key as the name of the option chosen.</summary>
/// <param name="Key">The settings key ("BoardTheme").</param>
/// <param name="Caption">The row's caption on the settings screen.</param>
/// <param name="Options">The options' names, as kept and as shown.</param>
/// <param name="Default">The option a fresh start has: today's look.</param>
public sealed record LookChoice(string Key, string Caption, string[] Options, int Default);
