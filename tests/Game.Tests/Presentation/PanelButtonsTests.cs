/*
 * Checks where the panel's buttons stand by resolving their rectangles at the current window size
 * and comparing them with an expected order of names. Each layout test starts a match, resizes the
 * window, brings the match to the wanted phase and steps a frame before it measures. AssertLaidOut
 * holds the shared rules; the tests for the claim and the draw offer add how wide those stand and
 * beside what.
 */
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Game;

namespace Chess.Game.Tests.Presentation;

/// <summary>The panel lays out the buttons the features added, in their order, those the phase offers, inside the panel at any window size.</summary>
public sealed class PanelButtonsTests
{
    private static readonly string[] Today = ["TakeBackButton", "RedoButton", "HintButton", "ResignButton", "LookButton", "ViewButton", "FlipButton", "BackButton"];

    private static ScreenRect Rect(MatchScene match, string name) =>
        match.Host.World.Find(name)!.GetComponent<UiRect>()!.Resolve(match.Host.Engine.ScreenWidth, match.Host.Engine.ScreenHeight);

    /// <summary>
    /// The comparisons are strict, so buttons that only touch along an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the resolved rectangles.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    // Left to right, row by row, none over another, all on the panel above its key hint.
    private static void AssertLaidOut(MatchScene match, IReadOnlyList<string> order)
    {
        var panel = Rect(match, "SidePanel");
        var keys = Rect(match, "Keys");
        var rects = order.Select(n => Rect(match, n)).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            Assert.True(Inside(rects[i], panel), $"{order[i]} {rects[i]} is not inside the panel {panel}");
            Assert.True(rects[i].Y + rects[i].Height <= keys.Y + 0.5f, $"{order[i]} covers the key hint");
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i], rects[j]), $"{order[i]} and {order[j]} overlap");
                // A higher row comes first; tops within one pixel count as the same row, where the
                // smaller X comes first. Tops of 100 and 100.6 are therefore compared by X, 100
                // and 140 by row.
                var before = rects[i].Y < rects[j].Y - 1 || (MathF.Abs(rects[i].Y - rects[j].Y) <= 1 && rects[i].X < rects[j].X);
                Assert.True(before, $"{order[i]} does not come before {order[j]}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(820, 760)]
    [InlineData(1900, 700)]
    [InlineData(640, 900)]
    public void Todays_buttons_stand_in_their_order_on_the_panel(int width, int height)
    {
        using var match = MatchScene.Start();
        match.Host.Resize(width, height);
        match.Host.Step(0);
        AssertLaidOut(match, Today);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(820, 760)]
    public void A_button_offered_only_at_the_end_comes_in_its_place_and_many_still_fit(int width, int height)
    {
        // The rook mates on a8 behind Black's own pawns, so a single move takes the match from
        // playing to ended.
        using var match = MatchScene.Start("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        match.Host.Resize(width, height);
        var buttons = match.Host.World.FindFirst<PanelButtons>()!;
        var pressed = 0;
        // Order 15 puts Review between Take back and Redo, as the expected list for the ended
        // match shows, though it is added after the built-in buttons.
        buttons.Add(new PanelButton("ReviewButton", "Review", () => pressed++, 15) { OfferedIn = p => p == MatchPhase.Ended });
        // These orders come after all of today's buttons. The label is the name without its last
        // six letters, so AnalysisButton reads Analysis.
        foreach (var (name, order) in new[] { ("AnalysisButton", 85), ("ClaimButton", 90), ("DrawButton", 95), ("SettingsButton", 99) })
            buttons.Add(new PanelButton(name, name[..^6], () => { }, order));
        match.Host.Step(0);

        // A button the phase does not offer cannot be found by name at all, so it is left out of
        // the playing order.
        Assert.Null(match.Host.World.Find("ReviewButton"));
        string[] playing = [.. Today, "AnalysisButton", "ClaimButton", "DrawButton", "SettingsButton"];
        AssertLaidOut(match, playing);

        match.PressMove("a1a8");
        match.Host.Step(0);
        Assert.NotNull(match.Controller.Record.End);
        // Review goes in at index 1 and the rest of the playing order follows unchanged, which
        // makes thirteen buttons to fit.
        string[] ended = ["TakeBackButton", "ReviewButton", .. playing[1..]];
        AssertLaidOut(match, ended);
        match.Host.World.Find("ReviewButton")!.GetComponent<UiButton>()!.Click();
        Assert.Equal(1, pressed);
    }

    /// <summary>The claim's long label gets both columns: a row of its own, the others around it in their order.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 900)]
    public void The_claim_takes_a_row_of_its_own_across_both_columns(int width, int height)
    {
        // The half-move clock stands at 99; the quiet rook move brings it to 100, the fifty-move
        // mark, and the claim appears.
        using var match = MatchScene.Start("k7/8/8/8/8/8/8/KR6 w - - 99 80");
        match.Host.Resize(width, height);
        match.PressMove("b1b2");
        match.Host.Step(0);

        AssertLaidOut(match, ["TakeBackButton", "RedoButton", "HintButton", "ResignButton", "ClaimButton", "LookButton", "ViewButton", "FlipButton", "BackButton"]);
        var (claim, left, right) = (Rect(match, "ClaimButton"), Rect(match, "LookButton"), Rect(match, "ViewButton"));
        // Look and View share the row below, one in each column, so their outer edges give the
        // full width the claim must span, within a pixel.
        Assert.True(MathF.Abs(claim.X - left.X) <= 1 && MathF.Abs(claim.X + claim.Width - (right.X + right.Width)) <= 1, $"{claim} does not span {left} and {right}");
        Assert.True(Rect(match, "ResignButton").Y < claim.Y && claim.Y < left.Y, "the claim does not stand in a row between Resign's and the look's");
    }

    /// <summary>Under the standard rules the offer of a draw comes after Resign and the claim, in one column, after it; all still fit.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(820, 760)]
    [InlineData(640, 900)]
    public void The_standard_rules_offer_and_claim_stand_in_their_places(int width, int height)
    {
        // The same position and move as in the claim test, but under the standard rules the draw
        // offer is on the panel too.
        using var match = MatchScene.Under(Chess.Rules.RuleSet.Standard, "k7/8/8/8/8/8/8/KR6 w - - 99 80");
        match.Host.Resize(width, height);
        match.PressMove("b1b2");
        match.Host.Step(0);

        AssertLaidOut(match, ["TakeBackButton", "RedoButton", "HintButton", "ResignButton", "DrawOfferButton", "ClaimButton", "LookButton", "ViewButton", "FlipButton", "BackButton"]);
        // Equal tops and widths show that the claim now takes one column beside the offer instead
        // of a whole row.
        var (offer, claim) = (Rect(match, "DrawOfferButton"), Rect(match, "ClaimButton"));
        Assert.True(MathF.Abs(offer.Y - claim.Y) <= 1 && MathF.Abs(offer.Width - claim.Width) <= 1, $"{offer} and {claim} do not share a row");
    }
}
