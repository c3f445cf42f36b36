using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>
/// The side panel, laid out once for everything the match shows and offers, top to bottom: the
/// mode line, the turn with its status line and the timer, each side's taken pieces, the move
/// list, a move field, a line of text, the features' buttons (<see cref="PanelButtons"/>, in their
/// fixed order, two columns) and the key hint.
/// </summary>
public static class SidePanel
{
    /// <summary>Rows of the move list.</summary>
    public const int MoveRows = 5;

    /// <summary>Taken pieces shown per side.</summary>
    public const int CapturedIcons = 15;

    // The turn label keeps the height it has always had on the panel, and the band below the move
    // list stays plain unless the text line has something to say.
    private const float Margin = 22, RowHeight = 28;
    // Each side's row holds two lines of taken figures.
    private const float SideRowHeight = 50, TakenPitch = 23;
    private const int TakenPerLine = 8;
    private const float ModeY = 12, SidesY = 40, TopRuleY = 146, TurnY = 160, RuleY = 240, ListY = 250;
    // The timer is narrow enough to leave the status its longest words ("No legal move") on one line.
    private const float TimerWidth = 66;
    private const float FieldY = 440, KeysY = PanelButtons.BandTop + PanelButtons.BandHeight + PanelButtons.Gap;

    /// <summary>The top of the panel's line of text under the move list, from the panel's top edge.</summary>
    public const float LineY = 398;

    /// <summary>Builds the panel; the buttons call the given actions.</summary>
    public static SidePanelParts Build(string mode, MatchSession session, Action toggleLook, Action flip, Action back)
    {
        var size = GameLayout.PanelSize;
        var panel = UiKit.Card(null, "SidePanel", UiPlace.Centered(GameLayout.PanelOffset, size), MatchUi.PanelLayer);
        // Beside the board, which the camera fits into the view above a banner.
        panel.GetComponent<UiRect>()!.InView = true;
        var inner = size.X - 2 * Margin;
        var modeText = UiKit.Label(panel, "Mode", Top(0, ModeY, inner, 24), mode, 18, UiPalette.MutedText);
        if (session.Setup.VsComputer)
        {
            modeText.GameObject.AddComponent<OpponentLabel>(l =>
            {
                l.label = modeText;
                l.session = session;
            });
        }

        var captured = SidesBlock(panel);
        captured.session = session;
        ClockLabels(panel, session);
        UiKit.Panel(panel, "TopRule", Top(0, TopRuleY, inner, 2), UiPalette.SurfaceEdge);
        var (turn, status, timer) = TurnBlock(panel, inner);
        UiKit.Panel(panel, "Rule", Top(0, RuleY, inner, 2), UiPalette.SurfaceEdge);
        var list = MoveList(panel, inner);
        list.session = session;

        // A little wider than the rest: it may carry a path.
        var line = UiKit.Label(panel, "PanelLine", Top(0, LineY, size.X - 12, 30), "", 17, UiPalette.MutedText);
        // The opening's name has the line while nothing else is said there.
        var opening = UiKit.Label(panel, "OpeningText", Top(0, LineY, inner, 30), "", 17, UiPalette.MutedText);
        opening.GameObject.AddComponent<OpeningView>(v => (v.label, v.line, v.session) = (opening, line, session));
        var field = MoveFieldOf(panel, inner);
        field.session = session;

        // The features' buttons, in their fixed order; a new feature adds its own to the list.
        var buttons = panel.AddComponent<PanelButtons>(b =>
        {
            b.panel = panel;
            b.session = session;
        });
        buttons.Add(new PanelButton("TakeBackButton", "Take back", session.TakeBack, 10))
            .AddComponent<LiveMatchOnly>(o => o.session = session);
        buttons.Add(new PanelButton("RedoButton", "Redo", session.Redo, 20))
            .AddComponent<LiveMatchOnly>(o => o.session = session);
        buttons.Add(new PanelButton("HintButton", "Hint", session.AskHint, 30))
            .AddComponent<HintOffer>(o => o.session = session);
        buttons.Add(new PanelButton("ResignButton", "Resign", session.Resign, 40))
            .AddComponent<ResignOffer>(o => o.session = session);
        // Under the standard rules only, and not again in a position where it was declined.
        buttons.Add(new PanelButton("DrawOfferButton", "Offer a draw", session.OfferDraw, 42)
        {
            OfferedIn = phase => session.Setup.Rules == RuleSet.Standard && MatchSession.Allows(phase, MatchOperation.Resign) && session.Controller.DeclinedBy is null,
        });
        // Offered only while nothing can progress, to a person to move.
        var standard = session.Setup.Rules == RuleSet.Standard;
        buttons.Add(new PanelButton("ClaimButton", standard ? "Claim a draw" : "Claim: no progress", session.Claim, 45)
        {
            OfferedIn = phase => MatchSession.Allows(phase, MatchOperation.Resign) && session.Record is { NoProgress: true },
            Wide = !standard,
        });
        var look = buttons.Add(new PanelButton("LookButton", "3D look", toggleLook, 50));
        buttons.Add(new PanelButton("ViewButton", "View", () => Camera.Main?.GetComponent<ViewSwitch>()?.ViewKey(), 60));
        buttons.Add(new PanelButton("FlipButton", "Flip board", flip, 70));
        buttons.Add(new PanelButton("BackButton", "Back", back, 80));
        UiKit.Label(panel, "Keys", Top(0, KeysY, inner, 22), "F1 keys \u00B7 T look \u00B7 F flip \u00B7 Esc leaves", 17, UiPalette.MutedText);
        return new SidePanelParts(modeText, turn, status, timer, look.Transform.GetChild(0).GameObject.GetComponent<UiText>()!, line, list, captured, field) { Buttons = buttons };
    }

    /// <summary>
    /// The move field's place as an offset from the screen centre. Once the match is over the field
    /// takes no moves, so the finished match's View board control sits there, clear of the text line.
    /// </summary>
    public static UiPlace FieldPlace =>
        UiPlace.Centered(new(GameLayout.PanelOffset.X, GameLayout.PanelOffset.Y - GameLayout.PanelSize.Y / 2 + FieldY + 18), new(GameLayout.PanelWidth - 2 * Margin, 38));

    // A click on the field opens it, as Enter does.
    private static MoveField MoveFieldOf(GameObject panel, float inner)
    {
        var field = UiKit.Panel(panel, "MoveField", Top(0, FieldY, inner, 36), UiPalette.Background, 0.3f);
        var text = UiKit.Label(field, "MoveFieldText", UiPlace.Inset(10), "", 19, UiPalette.MutedText, align: TextAlign.Left);
        var view = field.AddComponent<MoveField>(f => f.label = text);
        field.AddComponent<UiButton>().AddListener(view.Open);
        return view;
    }

    private static (UiText Turn, UiText Status, UiText Timer) TurnBlock(GameObject panel, float inner)
    {
        // The kings sit on a light disc, as on the board: a black king on the dark panel would read as white.
        UiKit.Image(panel, "TurnDisc", Top(-inner / 2 + 34, TurnY, 68, 68), Disc());
        var badge = UiKit.Image(panel, "TurnBadge", Top(-inner / 2 + 34, TurnY + 6, 56, 56), MatchUi.WhiteKing);
        var left = Margin + 80;
        var turn = UiKit.Label(panel, "TurnText", UiPlace.At(new(0, 0), new(left, TurnY + 8), new(inner - 80, 36)), "White Turn", 28, bold: true, align: TextAlign.Left);
        var status = UiKit.Label(panel, "StatusText", UiPlace.At(new(0, 0), new(left, TurnY + 44), new(inner - 80 - TimerWidth, 28)), "", 17, UiPalette.Danger, bold: true, align: TextAlign.Left);
        badge.AddComponent<TurnBadge>(b =>
        {
            b.label = turn;
            b.white = MatchUi.WhiteKing;
            b.black = MatchUi.BlackKing;
        });
        // The timer shares the line under the turn with the status, on the right.
        var timer = UiKit.Label(panel, "TimerText", UiPlace.At(new(1, 0), new(-Margin, TurnY + 44), new(TimerWidth, 28)), "00:00", 20, UiPalette.MutedText, bold: true, align: TextAlign.Right);
        return (turn, status, timer);
    }

    private static CapturedView SidesBlock(GameObject panel)
    {
        var rows = new[] { ("White", SidesY), ("Black", SidesY + SideRowHeight) };
        var icons = new UiImage[2][];
        var backs = new UiImage[2][];
        var leads = new UiText[2];
        for (var s = 0; s < 2; s++)
        {
            var (name, y) = rows[s];
            UiKit.Label(panel, name + "Name", UiPlace.At(new(0, 0), new(Margin, y), new(70, 30)), name, 20, align: TextAlign.Left);
            (icons[s], backs[s]) = TakenRow(panel, name, y);
            leads[s] = UiKit.Label(panel, name + "Lead", UiPlace.At(new(1, 0), new(-Margin, y), new(40, 30)), "", 20, UiPalette.MutedText, bold: true, align: TextAlign.Right);
        }

        var pictures = FigureArt.Pictures();

        return panel.AddComponent<CapturedView>(v =>
        {
            v.byWhite = icons[0];
            v.byBlack = icons[1];
            v.whiteBacks = backs[0];
            v.blackBacks = backs[1];
            v.whiteLead = leads[0];
            v.blackLead = leads[1];
            v.picture = (type, white) => pictures[(int)type, white ? 0 : 1];
        });
    }

    // Each side's time under its name; blank without a clock.
    private static void ClockLabels(GameObject panel, MatchSession session)
    {
        var white = UiKit.Label(panel, "WhiteClock", UiPlace.At(new(0, 0), new(Margin, SidesY + 26), new(70, 22)), "", 18, bold: true, align: TextAlign.Left);
        var black = UiKit.Label(panel, "BlackClock", UiPlace.At(new(0, 0), new(Margin, SidesY + SideRowHeight + 26), new(70, 22)), "", 18, bold: true, align: TextAlign.Left);
        panel.AddComponent<ClockView>(v =>
        {
            v.white = white;
            v.black = black;
            v.normal = white.Color;
            v.session = session;
        });
    }

    // Two lines of figures side by side, never on top of each other, each on a light disc: a black
    // figure on the dark panel would not read.
    private static (UiImage[] Icons, UiImage[] Backs) TakenRow(GameObject panel, string name, float y)
    {
        var icons = new UiImage[CapturedIcons];
        var backs = new UiImage[CapturedIcons];
        for (var i = 0; i < CapturedIcons; i++)
        {
            var at = new Vector2(Margin + 70 + i % TakenPerLine * TakenPitch, y + 4 + i / TakenPerLine * TakenPitch);
            backs[i] = UiKit.Image(panel, $"{name}TakenDisc{i}", UiPlace.At(new(0, 0), at, new(TakenPitch - 1, TakenPitch - 1)), Disc()).GetComponent<UiImage>()!;
            icons[i] = UiKit.Image(panel, $"{name}Taken{i}", UiPlace.At(new(0, 0), at - new Vector2(0.5f, 0.5f), new(TakenPitch, TakenPitch)), MatchUi.WhiteKing).GetComponent<UiImage>()!;
            backs[i].Enabled = icons[i].Enabled = false;
        }

        return (icons, backs);
    }

    private static MoveListView MoveList(GameObject panel, float inner)
    {
        UiKit.Panel(panel, "MoveListGround", Top(0, ListY - 4, inner, MoveRows * RowHeight + 8), UiPalette.Background, 0.08f);
        var numbers = new UiText[MoveRows];
        var whites = new UiText[MoveRows];
        var blacks = new UiText[MoveRows];
        var whiteMarks = new UiImage[MoveRows];
        var blackMarks = new UiImage[MoveRows];
        float numberX = Margin + 8, whiteX = Margin + 60, blackX = Margin + 60 + (inner - 68) / 2, cell = (inner - 68) / 2;
        for (var r = 0; r < MoveRows; r++)
        {
            var y = ListY + r * RowHeight;
            numbers[r] = UiKit.Label(panel, $"MoveNumber{r}", UiPlace.At(new(0, 0), new(numberX, y), new(46, RowHeight)), "", 19, UiPalette.MutedText, align: TextAlign.Left);
            whiteMarks[r] = Mark(panel, $"WhiteMark{r}", whiteX - 6, y, cell);
            whites[r] = UiKit.Label(panel, $"WhiteMove{r}", UiPlace.At(new(0, 0), new(whiteX, y), new(cell - 8, RowHeight)), "", 20, align: TextAlign.Left);
            blackMarks[r] = Mark(panel, $"BlackMark{r}", blackX - 6, y, cell);
            blacks[r] = UiKit.Label(panel, $"BlackMove{r}", UiPlace.At(new(0, 0), new(blackX, y), new(cell - 8, RowHeight)), "", 20, align: TextAlign.Left);
        }

        MoveListView view = null!;
        // A click on a move shows the position after it, as stepping there would.
        for (var r = 0; r < MoveRows; r++)
        {
            var row = r;
            whites[r].GameObject.AddComponent<UiButton>(b => b.AddListener(() => view.Clicked(row, black: false)));
            blacks[r].GameObject.AddComponent<UiButton>(b => b.AddListener(() => view.Clicked(row, black: true)));
        }

        return view = panel.AddComponent<MoveListView>(v =>
        {
            v.numbers = numbers;
            v.whites = whites;
            v.blacks = blacks;
            v.whiteMarks = whiteMarks;
            v.blackMarks = blackMarks;
        });
    }

    private static UiImage Mark(GameObject panel, string name, float x, float y, float width)
    {
        var mark = UiKit.Panel(panel, name, UiPlace.At(new(0, 0), new(x, y + 1), new(width - 2, RowHeight - 2)), UiPalette.Accent, 0.3f).GetComponent<UiImage>()!;
        mark.Enabled = false;
        return mark;
    }

    // Hangs from the panel's top edge, moved right of the centre by x.
    private static UiPlace Top(float x, float y, float width, float height) => UiPlace.At(new(0.5f, 0), new(x, y), new(width, height));

    private static Sprite Disc() => new ShapeSprite("turn disc", ShapeKind.Ellipse, GamePalette.LightTile, 0, UiPalette.SurfaceEdge, 0.05f);
}

/// <summary>What the match drives on the side panel.</summary>
public sealed record SidePanelParts(UiText Mode, UiText Turn, UiText Status, UiText Timer, UiText LookLabel, UiText Line, MoveListView MoveList, CapturedView Captured, MoveField MoveField)
{
    /// <summary>The panel's buttons, which a feature adds its own to.</summary>
    public PanelButtons Buttons { get; init; } = null!;
}
