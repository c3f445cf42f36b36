using Chess.Platform;

namespace Chess.Match;

public sealed partial class GameController
{
    // The label only changes once a second; rewriting it every frame would make a string per frame.
    private int shownSeconds = -1;

    /// <inheritdoc/>
    protected override void Update()
    {
        ShowTimer((float)ElapsedSeconds);
        RunClock();
    }

    /// <summary>"mm:ss" of match time (since the scene loaded, plus a continued match's earlier time); the minutes wrap after an hour, both parts truncated.</summary>
    private void ShowTimer(float t)
    {
        var minutes = (int)(t / 60f % 60f);
        var seconds = (int)(t % 60f);
        var shown = minutes * 60 + seconds;
        // An idle window only draws when asked: the next whole second changes the label.
        Engine.Require.RequestFrameAt(Engine.Require.SceneLoadedAt + Math.Floor(t) + 1 - elapsedBefore);
        if (shown == shownSeconds)
            return;
        shownSeconds = shown;
        timerText.Text = $"{minutes:00}:{seconds:00}";
    }

    /// <summary>The back key, as the scene's key router hands it over: with the match over it only closes an open pop-up; it never opens one.</summary>
    public void BackKey()
    {
        if (ExitPopUp.ActiveSelf)
            ExitPopUp.SetActive(false);
        else if (!victoryCanvas.ActiveSelf)
            OpenExitPopUp();
    }
}
