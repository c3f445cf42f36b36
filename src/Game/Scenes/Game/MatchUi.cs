using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The match scene's screen-space objects that the match controller drives.</summary>
public sealed record MatchUi(UiText TurnText, UiText TimerText, GameObject ExitPopUp, GameObject Victory, UiImage Winner, UiImage Looser, GameObject PreventClick, UiText LookLabel)
{
    /// <summary>Draw layers, bottom to top.</summary>
    public const int PanelLayer = 1, PreventClickLayer = 10, VictoryLayer = 20, ExitLayer = 30;

    /// <summary>The pictures of the two kings on the victory display.</summary>
    public static readonly Sprite WhiteKing = FigureArt.Picture(PieceType.KING, white: true), BlackKing = FigureArt.Picture(PieceType.KING, white: false);

    /// <summary>
    /// Builds the side panel, the exit pop-up, the victory display and the click-blocking overlay.
    /// The buttons reach the scene's match controller when pressed; <paramref name="toggleLook"/>
    /// switches the figures between their two looks.
    /// </summary>
    public static MatchUi Build(Action toggleLook)
    {
        var (turn, timer, look) = SidePanel(toggleLook);
        var exit = ExitPopUpOf();
        var (victory, winner, looser) = VictoryOf();
        var preventClick = UiKit.Panel(null, "PreventClick", UiPlace.Fill, Color.Clear, layer: PreventClickLayer);
        preventClick.GetComponent<UiImage>()!.BlocksPointer = true;
        return new MatchUi(turn, timer, exit, victory, winner, looser, preventClick, look);
    }

    private static GameController Controller => GameController.Instance;

    private static (UiText Turn, UiText Timer, UiText Look) SidePanel(Action toggleLook)
    {
        var size = GameLayout.PanelSize;
        var panel = UiKit.Card(null, "SidePanel", UiPlace.Centered(GameLayout.PanelOffset, size), PanelLayer);
        var inner = size.X - 56;
        var mode = UiKit.Label(panel, "Mode", UiPlace.At(new(0.5f, 0), new(0, 30), new(inner, 28)),
            HomeScreenHandler.vsComp ? "You play white against the computer" : "Two players", 18, UiPalette.MutedText);
        if (HomeScreenHandler.vsComp)
            mode.GameObject.AddComponent<OpponentLabel>(l => l.label = mode);

        // The kings sit on a light disc, as on the board: a black king on the dark panel would read as white.
        UiKit.Image(panel, "TurnDisc", UiPlace.At(new(0.5f, 0), new(0, 72), new(104, 104)), Disc("turn disc", UiPalette.SurfaceEdge));
        var badge = UiKit.Image(panel, "TurnBadge", UiPlace.At(new(0.5f, 0), new(0, 80), new(88, 88)), WhiteKing);
        var turn = UiKit.Label(panel, "TurnText", UiPlace.At(new(0.5f, 0), new(0, 182), new(inner, 48)), "White Turn", 34, bold: true);
        badge.AddComponent<TurnBadge>(b =>
        {
            b.label = turn;
            b.white = WhiteKing;
            b.black = BlackKing;
        });

        UiKit.Panel(panel, "Rule", UiPlace.At(new(0.5f, 0), new(0, 258), new(inner, 2)), UiPalette.SurfaceEdge);
        UiKit.Label(panel, "TimerCaption", UiPlace.At(new(0.5f, 0), new(0, 282), new(inner, 26)), "Match time", 18, UiPalette.MutedText);
        var timer = UiKit.Label(panel, "TimerText", UiPlace.At(new(0.5f, 0), new(0, 310), new(inner, 56)), "00:00", 44, bold: true);

        var small = ButtonStyle.Secondary with { FontSize = 22 };
        var smaller = small with { FontSize = 20 };
        var half = (inner - 12) / 2;
        UiKit.Button(panel, "TakeBackButton", UiPlace.At(new(0.5f, 1), new(-(half + 12) / 2, -210), new(half, 40)), "Take back", () => Controller.TakeBack(), smaller);
        UiKit.Button(panel, "RedoButton", UiPlace.At(new(0.5f, 1), new((half + 12) / 2, -210), new(half, 40)), "Redo", () => Controller.Redo(), smaller);
        var toggle = UiKit.Button(panel, "LookButton", UiPlace.At(new(0.5f, 1), new(0, -150), new(inner, 56)), "3D look", toggleLook, small);
        UiKit.Button(panel, "BackButton", UiPlace.At(new(0.5f, 1), new(0, -80), new(inner, 56)), "Back", () => Controller.backBtnClicked(), small);
        UiKit.Label(panel, "Hint", UiPlace.At(new(0.5f, 1), new(0, -30), new(inner, 26)), "T switches the look \u00B7 Esc leaves", 16, UiPalette.MutedText);
        return (turn, timer, toggle.Transform.GetChild(0).GameObject.GetComponent<UiText>()!);
    }

    private static GameObject ExitPopUpOf()
    {
        var popUp = UiKit.PopUp("ExitPopUp", new(460, 250), "Leave the match?", ExitLayer, out var card);
        UiKit.Label(card, "Message", UiPlace.Centered(new(0, -12), new(400, 32)), "This match will not be kept.", 20, UiPalette.MutedText);
        var button = new Vector2(180, 60);
        UiKit.Button(card, "YesButton", UiPlace.At(new(0.5f, 1), new(-100, -28), button), "Yes", () => Controller.yesBtnClicked(), ButtonStyle.Danger);
        UiKit.Button(card, "NoButton", UiPlace.At(new(0.5f, 1), new(100, -28), button), "No", () => Controller.noBtnClicked());
        return popUp;
    }

    private static (GameObject Victory, UiImage Winner, UiImage Looser) VictoryOf()
    {
        var victory = UiKit.PopUp("VictoryCanvas", new(560, 400), "Match over", VictoryLayer, out var card);
        var winner = KingCard(card, "Winner", -120, WhiteKing, UiPalette.Accent);
        var looser = KingCard(card, "Looser", 120, BlackKing, UiPalette.SurfaceEdge);
        var button = new Vector2(200, 60);
        UiKit.Button(card, "ReplayButton", UiPlace.At(new(0.5f, 1), new(-110, -28), button), "Replay", () => Controller.ReplayBtnClicked(), ButtonStyle.Primary);
        UiKit.Button(card, "HomeButton", UiPlace.At(new(0.5f, 1), new(110, -28), button), "Home", () => Controller.HomeBtnClicked(false));
        return (victory, winner, looser);
    }

    private static Sprite Disc(string name, Color edge) =>
        new ShapeSprite(name, ShapeKind.Ellipse, GamePalette.LightTile, 0, edge, 0.05f);

    /// <summary>A king's picture on a light disc with its caption below.</summary>
    private static UiImage KingCard(GameObject card, string name, float x, Sprite king, Color disc)
    {
        UiKit.Image(card, name + "Disc", UiPlace.Centered(new(x, -20), new(150, 150)), Disc(name + " disc", disc));
        var image = UiKit.Image(card, name + "Image", UiPlace.Centered(new(x, -24), new(124, 124)), king);
        UiKit.Label(card, name + "Caption", UiPlace.Centered(new(x, 78), new(200, 34)), name == "Winner" ? "Winner" : "Loser", 24, bold: name == "Winner");
        return image.GetComponent<UiImage>()!;
    }
}
