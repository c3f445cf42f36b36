namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The back button: opens the pop-up that asks whether to leave.</summary>
    public void backBtnClicked()
    {
    }

    /// <summary>The pop-up's "no": closes it.</summary>
    public void noBtnClicked()
    {
    }

    /// <summary>The pop-up's "yes": back to the home screen.</summary>
    public void yesBtnClicked()
    {
    }

    /// <summary>The victory display's Replay: a fresh match in the same mode.</summary>
    public void ReplayBtnClicked()
    {
    }

    /// <summary>The victory display's Home: back to the home screen.</summary>
    public void HomeBtnClicked(bool isExit)
    {
    }
}
