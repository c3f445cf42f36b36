using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes.Settings;

/// <summary>Builds the scene "Chess_Settings" that the home screen's Settings button opens: the settings screen with the sound switch.</summary>
public static class SettingsScene
{
    /// <summary>Creates the scene's objects in the current world.</summary>
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>(c => c.Background = UiPalette.Background);
        var sfx = new GameObject("SFXController");
        sfx.AddComponent<AudioSource>();
        sfx.AddComponent<SFXController>();
        TransitionOverlay.Create();
        SettingsScreen.Build(1, offerSound: true, Leave);
        new GameObject("SettingsKeys").AddComponent<SettingsBack>();
    }

    /// <summary>Back to the home screen.</summary>
    public static void Leave()
    {
        SFXController.PlaySound("Click");
        SceneManager.Load(SceneList.HomeScreen);
    }
}
