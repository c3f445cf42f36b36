using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The match scene's screen-space objects that the match controller and the views drive.</summary>
public sealed record MatchUi(SidePanelParts Panel, GameObject ExitPopUp, GameObject Victory, UiImage Winner, UiImage Looser, GameObject PreventClick, VictoryCard VictoryCard, UiText Reason)
{
    /// <summary>The leave pop-up's line under its question.</summary>
    public UiText ExitMessage { get; init; } = null!;

    /// <summary>Draw layers, bottom to top.</summary>
    public const int PanelLayer = 1, PreventClickLayer = 10, VictoryLayer = 20, ExitLayer = 30;

    /// <summary>The pictures of the two kings on the victory display.</summary>
    public static readonly Sprite WhiteKing = FigureArt.Picture(PieceType.KING, white: true), BlackKing = FigureArt.Picture(PieceType.KING, white: false);

    /// <summary>The turn label.</summary>
    public UiText TurnText => Panel.Turn;

    /// <summary>The match timer.</summary>
    public UiText TimerText => Panel.Timer;

    /// <summary>The look button's label.</summary>
    public UiText LookLabel => Panel.LookLabel;

    /// <summary>
    /// Builds the side panel for the match <paramref name="session"/> plays, the exit pop-up, the
    /// victory display and the click-blocking overlay.
    /// The buttons reach the scene's match controller when pressed; <paramref name="toggleLook"/>
    /// switches the figures between their two looks and <paramref name="flip"/> turns the board.
    /// </summary>
    public static MatchUi Build(MatchSession session, Action toggleLook, Action flip)
    {
        var mode = session.Setup.VsComputer ? "You play white against the computer" : "Two players";
        var panel = SidePanel.Build(mode, session, toggleLook, flip, () => session.Controller.backBtnClicked());
        var (exit, message) = ExitPopUpOf(session);
        var (victory, winner, looser, card, reason) = VictoryOf(session);
        var preventClick = UiKit.Panel(null, "PreventClick", UiPlace.Fill, Color.Clear, layer: PreventClickLayer);
        preventClick.GetComponent<UiImage>()!.BlocksPointer = true;
        return new MatchUi(panel, exit, victory, winner, looser, preventClick, card, reason) { ExitMessage = message };
    }

    private static (GameObject PopUp, UiText Message) ExitPopUpOf(MatchSession session)
    {
        var popUp = UiKit.PopUp("ExitPopUp", new(460, 250), "Leave the match?", ExitLayer, out var card);
        var message = UiKit.Label(card, "Message", UiPlace.Centered(new(0, -12), new(400, 32)), GameController.SavedOnLeave, 20, UiPalette.MutedText);
        var button = new Vector2(180, 60);
        UiKit.Button(card, "YesButton", UiPlace.At(new(0.5f, 1), new(-100, -28), button), "Yes", () => session.Controller.yesBtnClicked(), ButtonStyle.Danger);
        UiKit.Button(card, "NoButton", UiPlace.At(new(0.5f, 1), new(100, -28), button), "No", () => session.Controller.noBtnClicked()).AsDefault();
        return (popUp, message);
    }

    private static (GameObject Victory, UiImage Winner, UiImage Looser, VictoryCard Card, UiText Reason) VictoryOf(MatchSession session)
    {
        var victory = UiKit.PopUp("VictoryCanvas", new(560, 460), "Match over", VictoryLayer, out var card);
        // Laid out in the view, as the panel is: with a banner below, the View board control still
        // lands on the panel's field instead of sticking out past its edge.
        victory.GetComponent<UiRect>()!.InView = true;
        var winner = KingCard(card, "Winner", -120, -30, WhiteKing, UiPalette.Accent);
        var looser = KingCard(card, "Looser", 120, -30, BlackKing, UiPalette.SurfaceEdge);
        // With no winner the kings stand side by side under their colours' names, on like discs.
        card.AddComponent<VictoryKings>(k =>
        {
            k.winnerCaption = winner.Caption;
            k.looserCaption = looser.Caption;
            k.winnerDisc = winner.Disc;
            k.winnerSprite = winner.Disc.Sprite!;
            k.evenSprite = looser.Disc.Sprite!;
            k.session = session;
        });
        var reason = UiKit.Label(card, "ReasonText", UiPlace.Centered(new(0, 116), new(500, 34)), "", 24, bold: true);
        var button = new Vector2(160, 60);
        var replay = UiKit.Button(card, "ReplayButton", UiPlace.At(new(0.5f, 1), new(-ReviewOffer.BesideReview, -28), button), "Replay", () => session.Controller.ReplayBtnClicked(), ButtonStyle.Primary).AsDefault();
        var review = UiKit.Button(card, "ReviewButton", UiPlace.At(new(0.5f, 1), new(0, -28), button), "Review", () => MatchReview.Open(session));
        var home = UiKit.Button(card, "HomeButton", UiPlace.At(new(0.5f, 1), new(ReviewOffer.BesideReview, -28), button), "Home", () => session.Controller.HomeBtnClicked(false));
        card.AddComponent<ReviewOffer>(o =>
        {
            o.button = review;
            o.replay = replay.GetComponent<UiRect>()!;
            o.home = home.GetComponent<UiRect>()!;
            o.session = session;
        });

        VictoryCard view = null!;
        // The control stays when the card goes: it sits on the panel, beside the card.
        // Clear and over everything but the control: with the card hidden, a click anywhere brings it back.
        var backdrop = UiKit.Button(victory, "VictoryBackdrop", UiPlace.Fill, "", () => view.ShowCard(), ButtonStyle.Secondary with { Fill = Color.Clear });
        backdrop.SetActive(false);
        var toggle = UiKit.Button(victory, "ViewBoardButton", SidePanel.FieldPlace, "View board", () => view.Toggle(), ButtonStyle.Secondary with { FontSize = 22 });
        view = victory.AddComponent<VictoryCard>(v =>
        {
            v.card = card;
            v.veil = victory.GetComponent<UiImage>()!;
            v.backdrop = backdrop;
            v.label = toggle.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
        });
        return (victory, winner.Image, looser.Image, view, reason);
    }

    private static Sprite Disc(string name, Color edge) =>
        new ShapeSprite(name, ShapeKind.Ellipse, GamePalette.LightTile, 0, edge, 0.05f);

    /// <summary>A king's picture on a light disc with its caption below.</summary>
    private static (UiImage Image, UiImage Disc, UiText Caption) KingCard(GameObject card, string name, float x, float y, Sprite king, Color disc)
    {
        var back = UiKit.Image(card, name + "Disc", UiPlace.Centered(new(x, y), new(150, 150)), Disc(name + " disc", disc));
        var image = UiKit.Image(card, name + "Image", UiPlace.Centered(new(x, y - 4), new(124, 124)), king);
        var caption = UiKit.Label(card, name + "Caption", UiPlace.Centered(new(x, y + 98), new(200, 34)), name == "Winner" ? "Winner" : "Loser", 24, bold: name == "Winner");
        return (image.GetComponent<UiImage>()!, back.GetComponent<UiImage>()!, caption);
    }
}
