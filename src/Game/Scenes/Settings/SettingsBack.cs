using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Settings;

/// <summary>The settings scene's keys: the back key leaves it for the home screen, Enter presses Back.</summary>
public sealed class SettingsBack : Component
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.BackKeyReleased)
            SettingsScene.Leave();
        else if (Input.KeyReleased(Key.Confirm))
            DefaultButton.ClickTopmost();
    }
}
