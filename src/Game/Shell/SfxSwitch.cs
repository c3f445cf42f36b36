using Chess.Platform;

namespace Chess.Shell;

/// <summary>The sound switch of the home screen and its settings: "SfxPref" between "On" and "Off".</summary>
public static class SfxSwitch
{
    /// <summary>True when the switch shows sound on: only "On" does, though only "Off" mutes.</summary>
    public static bool ShowsOn => string.Equals(Settings.GetString(SFXController.PrefKey), "On", StringComparison.Ordinal);

    /// <summary>Flips the switch and keeps it; returns whether it now shows on.</summary>
    public static bool Toggle()
    {
        // Anything but "On" counts as off here, so one press always leads back to a known value.
        var on = !ShowsOn;
        Settings.SetString(SFXController.PrefKey, on ? "On" : "Off");
        Settings.Flush();
        return on;
    }
}
