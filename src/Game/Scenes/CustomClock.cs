using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// The custom time control: its minutes and its increment, each between a – and a + button. A step
/// keeps the control at once as the next match's clock. It starts from the control chosen now (10+5
/// when there is none) and holds its value while its screen is open, so that Custom, chosen again
/// after another control, brings it back.
/// </summary>
public sealed class CustomClock : Component
{
    /// <summary>The custom value offered while no control is chosen.</summary>
    public static readonly TimeControl Fresh = new(10, 5);

    /// <summary>The label that shows the minutes.</summary>
    public UiText minutesText = null!;

    /// <summary>The label that shows the increment.</summary>
    public UiText incrementText = null!;

    /// <summary>Runs after every change of the kept control, so that the rows showing it fill anew.</summary>
    public Action? changed;

    private TimeControl? value;

    /// <summary>The custom control as it stands.</summary>
    public TimeControl Value => value ??= ClockSettings.Current ?? Fresh;

    /// <summary>Builds the row into <paramref name="parent"/>: <paramref name="place"/> places each part by its centre and size.</summary>
    public static CustomClock Build(GameObject parent, Vector2 centre, float width, Func<Vector2, Vector2, UiPlace> place, float fontSize = 18)
    {
        CustomClock custom = null!;
        var style = ButtonStyle.Secondary with { FontSize = fontSize + 4 };
        const float Step = 44, Height = 36;
        var half = (width - 16) / 2;
        UiText Part(string name, float left, string unit, Action<int> step)
        {
            UiKit.Button(parent, $"Clock{name}DownButton", place(new(left + (Step / 2), centre.Y), new(Step, Height)), "–", () => step(-1), style);
            UiKit.Button(parent, $"Clock{name}UpButton", place(new(left + half - (Step / 2), centre.Y), new(Step, Height)), "+", () => step(1), style);
            return UiKit.Label(parent, $"Clock{name}Value", place(new(left + (half / 2), centre.Y), new(half - (2 * Step) - 8, Height)), unit, fontSize);
        }

        var minutes = Part("Minutes", centre.X - (width / 2), "min", m => custom.Step(m, 0));
        var increment = Part("Increment", centre.X + 8, "s a move", s => custom.Step(0, s));
        custom = parent.AddComponent<CustomClock>(c =>
        {
            c.minutesText = minutes;
            c.incrementText = increment;
        });
        return custom;
    }

    /// <inheritdoc/>
    protected override void Start() => ShowValue();

    /// <summary>
    /// Changes the minutes by <paramref name="minutes"/> and the increment by <paramref name="seconds"/>,
    /// each held within its bounds, and keeps the control.
    /// </summary>
    public void Step(int minutes, int seconds) => Set(Value.Minutes + minutes, Value.IncrementSeconds + seconds);

    /// <summary>Sets the minutes and the increment, each held within its bounds, and keeps the control.</summary>
    public void Set(int minutes, int seconds)
    {
        value = new TimeControl(Math.Clamp(minutes, TimeControl.MinMinutes, TimeControl.MaxMinutes), Math.Clamp(seconds, 0, TimeControl.MaxIncrement));
        Choose();
    }

    /// <summary>Keeps the custom control as the next match's clock.</summary>
    public void Choose()
    {
        SFXController.PlaySound("Click");
        ClockSettings.Set(Value);
        ShowValue();
        changed?.Invoke();
    }

    private void ShowValue()
    {
        minutesText.Text = $"{Value.Minutes} min";
        incrementText.Text = $"{Value.IncrementSeconds} s a move";
    }
}
