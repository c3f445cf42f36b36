namespace Chess.Scenes.Settings;

/// <summary>One row of the settings screen: its caption, its options, the one chosen now and what choosing does.</summary>
/// <param name="Name">The row's object names start with it ("Board").</param>
/// <param name="Caption">The text above the options.</param>
/// <param name="Options">The options' labels.</param>
/// <param name="Chosen">The index of the option chosen now.</param>
/// <param name="Choose">Keeps the option of that index.</param>
public sealed record SettingRow(string Name, string Caption, string[] Options, Func<int> Chosen, Action<int> Choose);
