using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>One button a feature puts on the side panel: its object's name, its label, what it does, where it comes in the order, and the phases it is offered in.</summary>
/// <param name="Name">The button object's name ("HintButton").</param>
/// <param name="Label">The text on it.</param>
/// <param name="OnClick">What a press does.</param>
/// <param name="Order">Its place among the panel's buttons, smallest first, left to right and row by row.</param>
public sealed record PanelButton(string Name, string Label, Action OnClick, int Order)
{
    /// <summary>The phases the button is offered in; every phase unless the feature says otherwise.</summary>
    public Func<MatchPhase, bool> OfferedIn { get; init; } = _ => true;

    /// <summary>True for a button whose label needs both columns: it takes a row of its own.</summary>
    public bool Wide { get; init; }
}

/// <summary>
/// The side panel's buttons: each feature adds its own, and the panel lays out those the match
/// offers in its phase in their fixed order, two columns (a wide one takes a row of its own), in
/// the band between the move field and the key hint. More rows than the band holds at the usual height get lower buttons, so the band
/// never overflows, whatever the window's size (the panel scales with the window).
/// </summary>
public sealed class PanelButtons : Component
{
    /// <summary>Top of the band, from the panel's top edge, in panel units.</summary>
    public const float BandTop = 484;

    /// <summary>Height of the band.</summary>
    public const float BandHeight = 4 * ButtonHeight + 3 * Gap;

    /// <summary>Usual height of one button.</summary>
    public const float ButtonHeight = 38;

    /// <summary>Space between two buttons.</summary>
    public const float Gap = 6;

    private const float Margin = 22;
    private const int MaxButtons = 64;

    private readonly List<(PanelButton Entry, GameObject Button)> buttons = [];
    private ulong laidOut = ulong.MaxValue;

    /// <summary>The match whose phase decides which buttons are offered.</summary>
    public MatchSession? session;

    /// <summary>The panel the buttons stand on.</summary>
    public GameObject panel = null!;

    /// <summary>Every button added, in their order.</summary>
    public IEnumerable<PanelButton> Entries => buttons.Select(b => b.Entry);

    /// <summary>Adds a feature's button in its place in the order and lays the panel out again; returns the button's object.</summary>
    public GameObject Add(PanelButton entry)
    {
        if (buttons.Count == MaxButtons)
            throw new InvalidOperationException($"The panel holds at most {MaxButtons} buttons.");
        var button = UiKit.Button(panel, entry.Name, UiPlace.At(Vector2.Zero, Vector2.Zero, new(1, 1)), entry.Label, entry.OnClick, ButtonStyle.Secondary with { FontSize = 20 });
        var at = buttons.FindLastIndex(b => b.Entry.Order <= entry.Order) + 1;
        buttons.Insert(at, (entry, button));
        laidOut = ulong.MaxValue;
        Layout(Offered());
        return button;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var offered = Offered();
        if (offered != laidOut)
            Layout(offered);
    }

    // One bit per button, in order: the buttons offered in the match's phase now.
    private ulong Offered()
    {
        MatchPhase? phase = session?.Record is null ? null : session.Phase;
        ulong bits = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (phase is not { } p || buttons[i].Entry.OfferedIn(p))
                bits |= 1UL << i;
        }

        return bits;
    }

    private void Layout(ulong offered)
    {
        laidOut = offered;
        var (places, rows) = Places(offered);
        var height = Math.Min(ButtonHeight, (BandHeight - (rows - 1) * Gap) / rows);
        var width = (GameLayout.PanelWidth - 2 * Margin - Gap) / 2;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i].Button;
            if (places[i] is not var (row, column))
            {
                button.SetActive(false);
                continue;
            }

            var size = new Vector2(buttons[i].Entry.Wide ? 2 * width + Gap : width, height);
            UiPlace.At(Vector2.Zero, new(Margin + column * (width + Gap), BandTop + row * (height + Gap)), size).ApplyTo(button.GetComponent<UiRect>()!);
            button.SetActive(true);
        }
    }

    // Row and column of each offered button, two to a row in their order; a wide one takes a row of its own.
    private ((int Row, int Column)?[] Places, int Rows) Places(ulong offered)
    {
        var places = new (int Row, int Column)?[buttons.Count];
        int row = 0, column = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            if ((offered & (1UL << i)) == 0)
                continue;
            var wide = buttons[i].Entry.Wide;
            if (wide && column == 1)
                (row, column) = (row + 1, 0);
            places[i] = (row, column);
            if (wide || column == 1)
                (row, column) = (row + 1, 0);
            else
                column = 1;
        }

        return (places, Math.Max(1, column == 0 ? row : row + 1));
    }
}
